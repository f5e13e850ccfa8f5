#!/usr/bin/env bash
# The game's memory over long uncapped runs in its real window, under a virtual display: an hour of
# game time of Arcade levels and of Challenge runs played by the modelled player, and 500 scene
# changes, side by side. Writes OUT/arcade.tsv, OUT/challenge.tsv and OUT/scenes.tsv (a sample every
# 10 s of game time) and prints each run's resident memory after its first minute and at its end.
# Usage: tools/memory-runs.sh OUT [DISPLAY_NUMBER (84)] [GAME_MINUTES (60)] [SCENE_CHANGES (500)]
set -euo pipefail
out="${1:?usage: tools/memory-runs.sh OUT [DISPLAY_NUMBER] [GAME_MINUTES] [SCENE_CHANGES]}"
display="${2:-84}"
minutes="${3:-60}"
changes="${4:-500}"
root="$(cd "$(dirname "$0")/.." && pwd)"
mkdir -p "$out"
dotnet build "$root/tools/MemoryRun" -c Release -v q -nologo >/dev/null
tool="$root/tools/MemoryRun/bin/Release/net10.0/MemoryRun.dll"

# Each run keeps its data folder; a few scene changes first draw the pictures into its cache, as an
# earlier start of the game would have, so the runs measure the game as it usually starts.
run() {
    local mode="$1" n="$2"
    shift 2
    local data="$out/data-$mode"
    rm -rf "$data"
    xvfb-run -n "$n" -s "-screen 0 1280x720x24 -noreset" dotnet "$tool" --mode scenes --changes 7 --data-dir "$data" --out "$out/$mode-warmup.tsv" >/dev/null 2>&1
    xvfb-run -n "$n" -s "-screen 0 1280x720x24 -noreset" dotnet "$tool" --mode "$mode" --data-dir "$data" --out "$out/$mode.tsv" "$@" >"$out/$mode.out" 2>&1
}

run arcade "$display" --game-minutes "$minutes" &
run challenge "$((display + 1))" --game-minutes "$minutes" &
run scenes "$((display + 2))" --changes "$changes" &
wait

# Resident memory after the first minute of game time (the scene changes: after their first 30)
# against the most it reached after that and at the end.
for mode in arcade challenge scenes; do
    awk -F'\t' -v mode="$mode" 'NR == 1 { next }
        { if (mode == "scenes" ? $17 >= 30 : $1 >= 60) { if (base == "") base = $4; if ($4 > peak) peak = $4 } last = $4; rounds = $16 }
        END { printf "%-9s after the first minute %6.1f MB, peak %6.1f MB (%+.1f %%), end %6.1f MB (%+.1f %%), %d rounds\n", mode, base, peak, (peak / base - 1) * 100, last, (last / base - 1) * 100, rounds }' "$out/$mode.tsv"
done
