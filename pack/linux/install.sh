#!/bin/sh
# Adds Table Stakes to the desktop's menu from wherever this folder was unpacked: a menu entry that starts the game
# here, and its icon. Nothing is copied out of this folder but those two; run it again after moving the folder.
#   ./install.sh           add the menu entry and the icon
#   ./install.sh --remove  take them away again (the game's saves stay; see PLAYING.txt)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
entry="$data/applications/tablestakes.desktop"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for size in 16 32 48 64 128 256 512; do rm -f "$icons/${size}x${size}/apps/tablestakes.png"; done
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
    echo "Table Stakes is no longer in the menu. Delete $here to remove the game itself."
    exit 0
fi

mkdir -p "$data/applications"
for size in 16 32 48 64 128 256 512; do
    if [ -f "$here/icons/${size}x${size}/apps/tablestakes.png" ]; then
        mkdir -p "$icons/${size}x${size}/apps"
        cp "$here/icons/${size}x${size}/apps/tablestakes.png" "$icons/${size}x${size}/apps/tablestakes.png"
    fi
done
# The entry's Exec is the game's absolute path, quoted as desktop entries quote: a backslash before " ` $ and \, that
# backslash written twice as every string of the file is, and % doubled.
exec_path=$(printf '%s' "$here/TableStakes" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
sed -e "s|@EXEC@|$(printf '%s' "$exec_path" | sed -e 's/[|&\\]/\\&/g')|" "$here/tablestakes.desktop" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Table Stakes is in the menu (Games). It starts the game in $here."
