#!/bin/sh
# Adds Match 3 to this user's application menu, pointing at the folder this script is in:
#   ./install-desktop-entry.sh           add (or update) the menu entry and the icon
#   ./install-desktop-entry.sh --remove  take them away again
# Nothing outside ~/.local/share (or $XDG_DATA_HOME) is touched; the game itself stays where it is.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/match3.desktop"
icon="$data/icons/hicolor/256x256/apps/match3.png"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "removed $entry and $icon"
    exit 0
elif [ $# -gt 0 ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
fi

# A desktop entry's Exec line gives quotes, dollars, backquotes, backslashes and percent signs meanings of their own.
case "$here" in
    *[\"\$\`\\%]* | *"
"*)
        echo "cannot add a menu entry for $here: move the game to a folder whose path has none of \" \$ \` \\ % or a line break" >&2
        exit 1
        ;;
esac

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/match3.png" "$icon"
tmp="$entry.tmp"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s/Match3"\n' "$here" ;;
        TryExec=*) printf 'TryExec=%s/Match3\n' "$here" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/match3.desktop" > "$tmp"
mv "$tmp" "$entry"
echo "added $entry (the game in $here) and $icon"
