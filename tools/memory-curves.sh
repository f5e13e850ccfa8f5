#!/usr/bin/env bash
# Plots the samples of tools/memory-runs.sh: resident memory, the managed heap and the C heap held,
# over an hour of Arcade and of Challenge (game minutes) and over the scene changes, each with the
# band of ±10 % round its figure after the first minute (the first 30 scene changes). Needs gnuplot
# (apt-get install -y gnuplot-nox).
# Usage: tools/memory-curves.sh RUNS_FOLDER [PNG (docs/perf/memory.png)]
set -euo pipefail
runs="${1:?usage: tools/memory-curves.sh RUNS_FOLDER [PNG]}"
root="$(cd "$(dirname "$0")/.." && pwd)"
png="${2:-$root/docs/perf/memory.png}"
mkdir -p "$(dirname "$png")"

# Resident memory once the first minute (the first 30 scene changes) is over.
base() { awk -F'\t' -v col="$2" -v from="$3" 'NR > 1 && $col >= from { print $4; exit }' "$runs/$1.tsv"; }
arcade=$(base arcade 1 60)
challenge=$(base challenge 1 60)
scenes=$(base scenes 17 30)

gnuplot <<PLOT
set terminal pngcairo size 1500,520 font "DejaVu Sans,10"
set output "$png"
set datafile separator "\t"
set key bottom right box opaque
set grid
set multiplot layout 1,3 title "Memory of the game over long uncapped runs (resident set, managed heap, C heap held; band: ±10 % of the figure after the first minute)"
set ylabel "MB"
set yrange [0:*]
set xlabel "game minutes"
set title "Arcade levels, one hour"
plot $arcade*0.9 with filledcurves y1=$arcade*1.1 fc rgb "#dde8f4" title "±10 %", \
     "$runs/arcade.tsv" every ::1 using (\$1/60):4 with lines lw 2 lc rgb "#1f5fa8" title "resident", \
     "" every ::1 using (\$1/60):5 with lines lc rgb "#d08a00" title "managed", \
     "" every ::1 using (\$1/60):8 with lines lc rgb "#3a8a3a" title "C heap held"
set title "Challenge runs, one hour"
plot $challenge*0.9 with filledcurves y1=$challenge*1.1 fc rgb "#dde8f4" title "±10 %", \
     "$runs/challenge.tsv" every ::1 using (\$1/60):4 with lines lw 2 lc rgb "#1f5fa8" title "resident", \
     "" every ::1 using (\$1/60):5 with lines lc rgb "#d08a00" title "managed", \
     "" every ::1 using (\$1/60):8 with lines lc rgb "#3a8a3a" title "C heap held"
set xlabel "scene changes"
set title "Scene changes"
plot $scenes*0.9 with filledcurves y1=$scenes*1.1 fc rgb "#dde8f4" title "±10 %", \
     "$runs/scenes.tsv" every ::1 using 17:4 with lines lw 2 lc rgb "#1f5fa8" title "resident", \
     "" every ::1 using 17:5 with lines lc rgb "#d08a00" title "managed", \
     "" every ::1 using 17:8 with lines lc rgb "#3a8a3a" title "C heap held"
unset multiplot
PLOT
echo "$png"
