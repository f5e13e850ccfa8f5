#!/usr/bin/env bash
# CPU per frame of the game against the bare Raylib program (tools/BareTable), every frame drawn,
# side by side in one run: the menu, the match at its first aim, the Arcade and the Challenge, a
# break seen from above and the same break with the follow camera, and the bare program, one after
# another on the same virtual display, ROUNDS times in turn. Prints min and median of each and their
# ratios to the bare program (and the follow view's to the view from above).
# Usage: tools/frame-ratio.sh [DISPLAY_NUMBER (84)] [ROUNDS (3)] [FRAMES (600)]
set -euo pipefail
display="${1:-84}"
rounds="${2:-3}"
frames="${3:-600}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/PoolGame" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/BareTable" -c Release -v q -nologo >/dev/null
game="$root/src/PoolGame/bin/Release/net10.0/PoolGame.dll"
bare="$root/tools/BareTable/bin/Release/net10.0/BareTable.dll"

# A break at full power (the power slider dragged down and let go), and the same with the follow camera on.
printf '120 down 55 160\n130 move 55 300\n140 move 55 560\n150 up 55 560\n' >"$work/break.txt"
printf '60 key C\n120 down 55 160\n130 move 55 300\n140 move 55 560\n150 up 55 560\n' >"$work/follow.txt"

# The median of the per-second "cpu X ms/frame" figures, past the first three seconds of start-up.
steady() { grep -o 'cpu [0-9.]* ms/frame' | awk '{print $2}' | tail -n +4 | sort -g | awk '{v[NR]=$1} END {if (NR == 0) {print "nan"} else {print v[int((NR + 1) / 2)]}}'; }

in_x() { xvfb-run -n "$display" -s "-screen 0 1280x720x24 -noreset" "$@"; }

run_game() {
    local scene="$1" input="${2:-}"
    local data="$work/data"
    rm -rf "$data"
    mkdir -p "$data"
    # Help already seen, so the match opens on the table.
    echo '{"ints":{"first":1}}' >"$data/settings.json"
    in_x dotnet "$game" --data-dir "$data" --scene "$scene" --stats --draw-every-frame --steady-clock --frames "$frames" ${input:+--input "$input"} >/dev/null 2>&1 || true
    steady <"$data/pool.log"
}

run_bare() { in_x dotnet "$bare" --frames "$frames" 2>/dev/null | steady; }

names=(menu match arcade challenge break follow bare)
declare -A got
for i in $(seq "$rounds"); do
    got[menu]+=" $(run_game MainMenuScene)"
    got[match]+=" $(run_game TwoPeopleScene)"
    got[arcade]+=" $(run_game ArcadeScene)"
    got[challenge]+=" $(run_game ChallengeScene)"
    got[break]+=" $(run_game TwoPeopleScene "$work/break.txt")"
    got[follow]+=" $(run_game TwoPeopleScene "$work/follow.txt")"
    got[bare]+=" $(run_bare)"
    echo "round $i:$(for n in "${names[@]}"; do printf ' %s %s' "$n" "$(echo ${got[$n]} | awk '{print $NF}')"; done) (cpu ms/frame, all threads)"
done

stats() { echo "$@" | tr ' ' '\n' | sort -g | awk 'NF {v[++n]=$1} END {printf "%s %s\n", v[1], v[int((n + 1) / 2)]}'; }
read -r bare_min bare_med < <(stats ${got[bare]})
read -r top_min top_med < <(stats ${got[break]})
printf '%-34s %7s %7s %12s %12s\n' "cpu ms/frame, every frame drawn" min median "/ bare min" "/ bare med"
for n in "${names[@]}"; do
    read -r lo mid < <(stats ${got[$n]})
    awk -v n="$n" -v a="$lo" -v b="$mid" -v c="$bare_min" -v d="$bare_med" 'BEGIN { printf "%-34s %7.1f %7.1f %12.2f %12.2f\n", n, a, b, a / c, b / d }'
done
read -r f_min f_med < <(stats ${got[follow]})
awk -v a="$f_min" -v b="$f_med" -v c="$top_min" -v d="$top_med" 'BEGIN { printf "%-34s %7s %7s %12.2f %12.2f\n", "follow view / view from above", "", "", a / c, b / d }'
