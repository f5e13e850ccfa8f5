#!/usr/bin/env bash
# CPU per frame of the game's match scene and main menu against the bare Raylib table program,
# one after another on the same virtual display, three runs each; prints min and median and the
# ratios game / bare. The game is run as it plays (a frame that changes nothing on screen is not
# drawn again) and with --draw-every-frame (what drawing every frame costs).
# Usage: tools/frame-ratio.sh [DISPLAY_NUMBER (84)] [FRAMES (600)]
set -euo pipefail
display="${1:-84}"
frames="${2:-600}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/PoolGame" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/BareTable" -c Release -v q -nologo >/dev/null
game="$root/src/PoolGame/bin/Release/net10.0/PoolGame.dll"
bare="$root/tools/BareTable/bin/Release/net10.0/BareTable.dll"

# The median of the per-second "cpu X ms/frame" figures, past the first three seconds of start-up.
steady() { grep -o 'cpu [0-9.]* ms/frame' | awk '{print $2}' | tail -n +4 | sort -g | awk '{v[NR]=$1} END {if (NR == 0) {print "nan"} else {print v[int((NR + 1) / 2)]}}'; }

in_x() { xvfb-run -n "$display" -s "-screen 0 1280x720x24 -noreset" "$@"; }

run_game() {
    local data="$work/data-$1${2:-}"
    rm -rf "$data"
    mkdir -p "$data"
    # Help already seen, so the match opens on the table.
    echo '{"ints":{"first":1}}' >"$data/settings.json"
    in_x dotnet "$game" --data-dir "$data" --scene "$1" --stats --frames "$frames" ${2:-} >/dev/null 2>&1 || true
    steady <"$data/pool.log"
}

run_bare() { in_x dotnet "$bare" --frames "$frames" 2>/dev/null | steady; }

declare -a match menu match_all menu_all table
for i in 1 2 3; do
    match+=("$(run_game TwoPeopleScene)")
    menu+=("$(run_game MainMenuScene)")
    match_all+=("$(run_game TwoPeopleScene --draw-every-frame)")
    menu_all+=("$(run_game MainMenuScene --draw-every-frame)")
    table+=("$(run_bare)")
    echo "run $i: match ${match[-1]} (${match_all[-1]} drawing every frame) ms, menu ${menu[-1]} (${menu_all[-1]}) ms, bare ${table[-1]} ms (cpu per frame, all threads)"
done

stats() { printf '%s\n' "$@" | sort -g | awk '{v[NR]=$1} END {printf "%s %s\n", v[1], v[2]}'; }
read -r match_min match_med < <(stats "${match[@]}")
read -r menu_min menu_med < <(stats "${menu[@]}")
read -r match_all_min match_all_med < <(stats "${match_all[@]}")
read -r menu_all_min menu_all_med < <(stats "${menu_all[@]}")
read -r bare_min bare_med < <(stats "${table[@]}")
awk -v a="$match_min" -v b="$match_med" -v c="$menu_min" -v d="$menu_med" -v e="$bare_min" -v f="$bare_med" \
    -v g="$match_all_min" -v h="$match_all_med" -v i="$menu_all_min" -v j="$menu_all_med" 'BEGIN {
    printf "%-28s %8s %8s\n", "cpu ms/frame", "min", "median"
    printf "%-28s %8.1f %8.1f\n", "match scene (TwoPeopleScene)", a, b
    printf "%-28s %8.1f %8.1f\n", "main menu", c, d
    printf "%-28s %8.1f %8.1f\n", "match, drawing every frame", g, h
    printf "%-28s %8.1f %8.1f\n", "menu, drawing every frame", i, j
    printf "%-28s %8.1f %8.1f\n", "bare program", e, f
    printf "%-28s %8.2f %8.2f\n", "match / bare", a / e, b / f
    printf "%-28s %8.2f %8.2f\n", "menu / bare", c / e, d / f
    printf "%-28s %8.2f %8.2f\n", "match every frame / bare", g / e, h / f
    printf "%-28s %8.2f %8.2f\n", "menu every frame / bare", i / e, j / f
}'
