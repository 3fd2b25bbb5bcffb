#!/usr/bin/env bash
# Plays the Linux package as a player gets it: unpacked into a fresh folder, with a fresh home, an empty environment
# and no .NET on the path, it plays the whole tour in a window under Xvfb.
#   pack/check/linux.sh DIST VERSION
set -uo pipefail
dist=$1 version=$2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "linux package: $*"; exit 1; }

archive="$dist/TableStakes-$version-linux-x64.tar.gz"
[[ -f "$archive" ]] || fail "$archive is missing"
mkdir -p "$work/unpacked" "$work/home"
tar -C "$work/unpacked" -xzf "$archive" || fail "cannot unpack $archive"
game="$work/unpacked/TableStakes-$version-linux-x64"
for f in TableStakes libraylib.so tablestakes.desktop install.sh PLAYING.txt fonts/DejaVuSans.ttf icons/256x256/apps/tablestakes.png licenses/raylib.txt; do
    [[ -e "$game/$f" ]] || fail "$f is missing"
done
[[ -x "$game/TableStakes" && -x "$game/install.sh" ]] || fail "the executables lost their run bits"

# The menu entry written by install.sh starts the game where it was unpacked.
HOME="$work/home" XDG_DATA_HOME="" sh "$game/install.sh" >/dev/null || fail "install.sh failed"
entry="$work/home/.local/share/applications/tablestakes.desktop"
grep -qF "Exec=\"$game/TableStakes\"" "$entry" || fail "the menu entry does not start $game/TableStakes"

# No PATH at all: the game needs no dotnet, and the font comes from the package (fontconfig's fc-match is not found).
out="$work/tour.txt"
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
    sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$0" PATH=/nonexistent "$1" --tour "$2" --data-dir "$3"' \
    "$work/home" "$game/TableStakes" "$work/tour" "$work/home/data" >"$out" 2>&1
status=$?
[[ $status -eq 0 ]] || { cat "$out"; fail "the tour exited with $status"; }
grep -q "ERROR" "$out" && { cat "$out"; fail "the tour logged an error"; }
pictures=$(ls "$work/tour" 2>/dev/null | wc -l)
[[ $pictures -gt 30 ]] || fail "the tour saved $pictures pictures"
log="$work/home/data/logs/game.log"
head -n1 "$log" | grep -q "Table Stakes $version on .*(native code)" || fail "the log does not start with the version: $(head -n1 "$log")"
grep -q "font.*$game/fonts/DejaVuSans" "$log" || fail "the game did not take the font shipped with it: $(grep -i font "$log" | head -n3)"
echo "linux package: the tour played from the unpacked package ($pictures pictures, no .NET, no PATH)"
