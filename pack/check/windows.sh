#!/usr/bin/env bash
# Plays the Windows package under Wine on Xvfb, as a player gets it: unpacked into a fresh folder, in a fresh Wine
# prefix (no .NET, no Mono, no Gecko).
#   pack/check/windows.sh DIST VERSION tour        the whole tour
#   pack/check/windows.sh DIST VERSION table [S]   held at a table for S seconds (default 60): it must not die
#   pack/check/windows.sh DIST VERSION console     the console companion prints and returns exit codes; a run with no
#                                                  data folder saves in the Wine user's %APPDATA%\TableStakes
set -uo pipefail
dist=$1 version=$2 what=$3 seconds=${4:-60}
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDLLOVERRIDES="mscoree,mshtml=" WINEDEBUG=-all WINEARCH=win64
game_pid=""
cleanup() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null
    wineserver -k 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "windows package ($what): $*"; exit 1; }
# A path of this machine as the Windows program sees it, through Wine's Z: drive.
windows_path() { printf 'Z:%s' "${1//\//\\}"; }

archive="$dist/TableStakes-$version-win-x64.zip"
[[ -f "$archive" ]] || fail "$archive is missing"
unzip -q "$archive" -d "$work/unpacked" || fail "cannot unpack $archive"
game="$work/unpacked/TableStakes-$version-win-x64"
for f in TableStakes.exe TableStakes.com raylib.dll PLAYING.txt fonts/DejaVuSans.ttf licenses/raylib.txt; do
    [[ -e "$game/$f" ]] || fail "$f is missing"
done
command -v wine >/dev/null || fail "wine is not installed"
# The prefix is made before any window opens, and its server allowed to end: one that made it without a display
# would refuse the game its windows.
wineboot -i >/dev/null 2>&1 && wineserver -w || fail "the Wine prefix could not be made"
cd "$game" || exit 1

case "$what" in
tour)
    out="$work/tour.txt"
    timeout 400 xvfb-run -a -s "-screen 0 1280x720x24" wine TableStakes.exe --tour "$(windows_path "$work/tour")" \
        --data-dir "$(windows_path "$work/data")" >"$out" 2>&1
    status=$?
    [[ $status -eq 0 ]] || { cat "$out"; fail "the tour exited with $status"; }
    grep -q "ERROR" "$out" "$work/data/logs/game.log" && { grep "ERROR" "$work/data/logs/game.log"; fail "the tour logged an error"; }
    pictures=$(ls "$work/tour" 2>/dev/null | wc -l)
    [[ $pictures -gt 30 ]] || fail "the tour saved $pictures pictures"
    head -n1 "$work/data/logs/game.log" | grep -q "Table Stakes $version on " || fail "the log does not start with the version"
    echo "windows package: the tour played under Wine ($pictures pictures)"
    ;;
table)
    data="$work/data"
    xvfb-run -a -s "-screen 0 1280x720x24" wine TableStakes.exe --hold table --mute \
        --data-dir "$(windows_path "$data")" >"$work/out.txt" 2>&1 &
    game_pid=$!
    waited=0
    until grep -q "hold: table reached" "$data/logs/game.log" 2>/dev/null; do
        kill -0 "$game_pid" 2>/dev/null || { cat "$work/out.txt"; fail "the game ended before it reached the table"; }
        (( waited++ > 1200 )) && fail "the game did not reach the table in two minutes"
        sleep 0.1
    done
    for ((s = 0; s < seconds; s++)); do
        sleep 1
        kill -0 "$game_pid" 2>/dev/null || { tail -n 20 "$work/out.txt"; fail "the game died after $s s at the table"; }
    done
    grep -q "Fatal error\|Internal CLR error" "$work/out.txt" && { cat "$work/out.txt"; fail "the runtime failed"; }
    grep -q "ERROR" "$data/logs/game.log" && { grep "ERROR" "$data/logs/game.log"; fail "the game logged an error"; }
    # Bots sat down with chips, which the table journals while they are on it.
    [[ -f "$data/table-journal.json" ]] || fail "no chips were on the table (no table journal)"
    # The tour plays scripted input; a held run reads the window's own, through the button hook.
    grep -q "input: every press and release of the mouse button is seen" "$data/logs/game.log" \
        || fail "quick clicks are not seen: $(grep "input:" "$data/logs/game.log")"
    echo "windows package: held at the table under Wine for $seconds s, bots playing, without a fault"
    ;;
console)
    python3 "$here/pe.py" TableStakes.exe TableStakes.com >"$work/pe.txt"
    grep -q "TableStakes.exe: window" "$work/pe.txt" || fail "TableStakes.exe would open a console: $(cat "$work/pe.txt")"
    grep -q "TableStakes.com: console" "$work/pe.txt" || fail "TableStakes.com is not a console program: $(cat "$work/pe.txt")"
    if command -v wrestool >/dev/null; then
        wrestool -l --type=14 TableStakes.exe | grep -q "type=14" || fail "TableStakes.exe carries no icon"
    fi
    # Through Windows' own command interpreter, its output redirected on the Windows side, so the companion's pipes
    # carry it (Wine alone would pass the Linux handles straight through).
    wine cmd /c "TableStakes --version > version.txt" >/dev/null 2>&1
    [[ "$(tr -d '\r' < version.txt)" == "Table Stakes $version" ]] || fail "--version said \"$(cat version.txt)\""
    wine cmd /c "TableStakes --no-such-option 2> error.txt & echo %ERRORLEVEL% > code.txt" >/dev/null 2>&1
    [[ "$(tr -d '\r ' < code.txt)" == "2" ]] || fail "a bad option returned \"$(cat code.txt)\", not 2"
    grep -q "unknown option" error.txt || fail "a bad option printed \"$(cat error.txt)\""
    wine TableStakes.com --simulate 20 --seed 3 >"$work/simulate.txt" 2>&1 || { cat "$work/simulate.txt"; fail "--simulate failed"; }
    grep -qi "hands" "$work/simulate.txt" || fail "--simulate printed nothing: $(cat "$work/simulate.txt")"
    appdata="$WINEPREFIX/drive_c/users/$(whoami)/AppData/Roaming/TableStakes"
    [[ -f "$appdata/SystemHandle.dat" ]] || fail "no save in %APPDATA%\\TableStakes ($(ls "$WINEPREFIX/drive_c/users/$(whoami)/AppData/Roaming" 2>&1))"
    echo "windows package: a window program with its icon; the console companion prints and returns exit codes; the save is in %APPDATA%\\TableStakes"
    ;;
*)
    fail "no such check"
    ;;
esac
