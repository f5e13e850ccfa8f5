#!/bin/sh
# Puts the game into this user's applications menu: a desktop entry in
# ~/.local/share/applications that starts the game from this folder, and its icon in the user's
# icon theme. --remove takes both away again. Nothing outside the user's own data folder is touched.
set -eu

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/poolgame.desktop"
sizes="16 24 32 48 64 128 256 512"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
    fi
}

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for s in $sizes; do
        rm -f "$data/icons/hicolor/${s}x${s}/apps/poolgame.png"
    done
    refresh
    echo "Removed $entry and the game's icons."
    exit 0
fi

if [ $# -gt 0 ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
fi

exe="$here/PoolGame"
if [ ! -x "$exe" ] || [ ! -f "$here/poolgame.desktop" ]; then
    echo "$here does not hold the unpacked game (PoolGame and poolgame.desktop): run this script from there." >&2
    exit 1
fi

case "$exe" in
    *'
'*)
        echo "The game's folder has a line break in its path; move it to a plainer one first." >&2
        exit 1
        ;;
esac

# Exec takes a quoted argument: inside the double quotes \ " ` and $ are escaped with a backslash
# and % is doubled; then, as in every value, each backslash is written twice. TryExec is a plain
# value: only the backslashes are doubled.
quoted=$(printf '%s' "$exe" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
plain=$(printf '%s' "$exe" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications"
partial="$entry.partial"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
        TryExec=*) printf 'TryExec=%s\n' "$plain" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/poolgame.desktop" >"$partial"
mv -f "$partial" "$entry"

for s in $sizes; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp -f "$here/icons/hicolor/${s}x${s}/apps/poolgame.png" "$data/icons/hicolor/${s}x${s}/apps/poolgame.png"
done

refresh
echo "Pool is in your applications menu: $entry starts $exe."
