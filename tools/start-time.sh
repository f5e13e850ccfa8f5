#!/usr/bin/env bash
# Start-up of the packaged Linux build (self-contained, ReadyToRun) against `dotnet run` and the
# framework-dependent Release build (`dotnet PoolGame.dll`, compiled by the JIT as it starts), on
# one virtual display: each runs to its first frame and exits (--frames 1), five times after a
# warm-up. Prints the medians of the wall time of the whole command, the game's own "first frame
# drawn ... after the start" (from its process's start, so without dotnet run's build check) and
# the CPU (user + system, all threads and child processes) the command took.
# Usage: tools/start-time.sh [DISPLAY_NUMBER (84)] [RUNS (5)]
set -euo pipefail
display="${1:-84}"
runs="${2:-5}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
xvfb_pid=
trap 'kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"' EXIT

dotnet build "$root/src/PoolGame" -v q -nologo >/dev/null
dotnet build "$root/src/PoolGame" -c Release -v q -nologo >/dev/null
dotnet run -c Release --project "$root/tools/Packager" -- --rid linux-x64 --out "$work/packages" >/dev/null
tar -xzf "$work"/packages/PoolGame-*-linux-x64.tar.gz -C "$work"
packaged=$(echo "$work"/PoolGame-*-linux-x64/PoolGame)

Xvfb ":$display" -screen 0 1280x720x24 -noreset -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
export DISPLAY=":$display"

# One run: "wall first-frame cpu" in seconds.
measure() {
    local data="$work/data"
    rm -rf "$data"
    local out="$work/out" timing="$work/time"
    /usr/bin/time -f "%e %U %S" -o "$timing" "$@" --frames 1 --data-dir "$data" >"$out" 2>&1 || { cat "$out" >&2; return 1; }
    local first
    first=$(grep -o 'First frame drawn [0-9.]* s after the start' "$out" | awk '{print $4}')
    awk -v f="$first" '{printf "%.2f %.2f %.2f\n", $1, f, $2 + $3}' "$timing"
}

median() { sort -g | awk '{v[NR]=$1} END {print v[int((NR + 1) / 2)]}'; }

report() {
    local name=$1; shift
    measure "$@" >/dev/null
    local results=()
    for _ in $(seq 1 "$runs"); do results+=("$(measure "$@")"); done
    local wall first cpu
    wall=$(printf '%s\n' "${results[@]}" | awk '{print $1}' | median)
    first=$(printf '%s\n' "${results[@]}" | awk '{print $2}' | median)
    cpu=$(printf '%s\n' "${results[@]}" | awk '{print $3}' | median)
    printf '%-34s %8s %12s %8s\n' "$name" "$wall" "$first" "$cpu"
}

printf '%-34s %8s %12s %8s\n' "median of $runs runs, seconds" "wall" "first frame" "cpu"
report "package (self-contained, R2R)" "$packaged"
report "dotnet PoolGame.dll (Release)" dotnet "$root/src/PoolGame/bin/Release/net10.0/PoolGame.dll"
report "dotnet run (Debug, built)" dotnet run --no-build --project "$root/src/PoolGame" --
report "dotnet run (Debug, build check)" dotnet run --project "$root/src/PoolGame" --
du -b "$work"/packages/* | awk '{printf "%s %.1f MB\n", $2, $1 / 1048576}' | sed "s|$work/packages/||"
