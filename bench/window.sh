#!/usr/bin/env bash
# Measures the Release game in a 1280x720 window under Xvfb, on each screen it can hold:
# CPU % of one core, resident memory and its peak, frames drawn per second, exec -> first drawn frame, and the
# longest frame after the first.
#
#   bench/window.sh                  the first screen, the lobby, the table with bots playing, the player's turn
#   bench/window.sh --long           five minutes at the table: resident memory at minute 1 and minute 5
#   bench/window.sh --screens "table" [-- game options...]
#   bench/window.sh --wine           the Windows package's build under Wine (a fresh prefix), measured the same way
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
screens="first lobby table turn"
long=0
wine=0
extra=()
while [[ $# -gt 0 ]]; do
    case "$1" in
        --long) long=1 ;;
        --wine) wine=1 ;;
        --screens) screens="$2"; shift ;;
        --) shift; extra=("$@"); break ;;
        *) echo "usage: $0 [--long] [--wine] [--screens \"first lobby table turn\"] [-- game options]" >&2; exit 2 ;;
    esac
    shift
done

command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 1; }
work=$(mktemp -d)
if (( wine )); then
    command -v wine >/dev/null || { echo "wine is needed (apt-get install wine)" >&2; exit 1; }
    # Built as the Windows package builds it: self-contained, trimmed, one file, a window program.
    echo "publishing Release for Windows..."
    dotnet publish "$root/src/TableStakes" -c Release -r win-x64 --self-contained -o "$work/bin" -nologo -v q \
        -p:PublishAot=false -p:PublishSingleFile=true -p:PublishTrimmed=true -p:DebugType=none -p:OutputType=WinExe >/dev/null
    export WINEPREFIX="$work/prefix" WINEDLLOVERRIDES="mscoree,mshtml=" WINEDEBUG=-all
    wineboot -i >/dev/null 2>&1 && wineserver -w
    exe="$work/bin/TableStakes.exe"
    run=(wine "$exe")
else
    # Published as a player gets it: Release, compiled to native code for this machine (which needs a C compiler).
    echo "publishing Release..."
    dotnet publish "$root/src/TableStakes" -c Release -o "$work/bin" -nologo -v q >/dev/null
    exe="$work/bin/TableStakes"
    run=("$exe")
fi
game_pid=""
cleanup() {
    if [[ -n "$game_pid" ]] && kill -0 "$game_pid" 2>/dev/null; then kill "$game_pid" 2>/dev/null || true; fi
    if (( wine )); then wineserver -k 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

tick=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
status_kib() { awk -v k="$2:" '$1 == k { print $2 }' "/proc/$1/status"; }
mib() { awk -v k="$1" 'BEGIN { printf "%.0f", k / 1024 }'; }
now() { date +%s.%N; }

# Starts the game holding a screen; sets game_pid and log.
start_game() {
    local screen=$1 data="$work/$1"
    mkdir -p "$data"
    log="$data/logs/game.log"
    # The shell writes its pid and becomes the game, so the pid is the game's own.
    local folder="$data"
    # Under Wine the game sees this machine's folders through its Z: drive.
    if (( wine )); then folder="Z:${data//\//\\}"; fi
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0"; exec "$@"' "$data/pid" \
        "${run[@]}" --hold "$screen" --frame-stats --data-dir "$folder" "${extra[@]}" >"$data/out.txt" 2>&1 &
    local waited=0
    while [[ ! -s "$data/pid" ]]; do sleep 0.05; done
    game_pid=$(cat "$data/pid")
    if (( wine )); then
        # Wine starts the program as a process of its own; its helpers (wineserver and the rest) are not counted.
        until pgrep -n -f "TableStakes.exe --hold $screen" >/dev/null; do sleep 0.05; done
        game_pid=$(pgrep -n -f "TableStakes.exe --hold $screen")
    fi
    until grep -q "hold: $screen reached" "$log" 2>/dev/null; do
        if ! kill -0 "$game_pid" 2>/dev/null || (( waited > 1800 )); then
            echo "$screen: the game did not reach the screen (see $data/out.txt)" >&2
            cat "$data/out.txt" >&2
            exit 1
        fi
        sleep 0.1
        waited=$((waited + 1))
    done
}

stop_game() {
    kill "$game_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    game_pid=""
}

# Frames drawn per second and the longest frame in the log lines after line $1.
frame_figures() {
    tail -n +"$(( $1 + 1 ))" "$log" | awk '/ frames: / {
            for (i = 1; i <= NF; i++) { if ($i == "drawn,") d += $(i - 1); if ($i == "longest") { l = $(i + 1); if (l > m) m = l } }
            n++ }
        END { if (n == 0) print "- -"; else printf "%.1f %.1f\n", d / n, m }'
}

measure() {
    local screen=$1 seconds=$2 settle=$3
    start_game "$screen"
    # The frame that opened the screen is reported with the run's longest, not with the screen's own.
    sleep "$settle"
    local lines t0 c0 t1 c1
    lines=$(wc -l < "$log")
    t0=$(now); c0=$(cpu_ticks "$game_pid")
    sleep "$seconds"
    t1=$(now); c1=$(cpu_ticks "$game_pid")
    local rss hwm
    rss=$(status_kib "$game_pid" VmRSS); hwm=$(status_kib "$game_pid" VmHWM)
    sleep 1.2
    local cpu first fps window_longest run_longest
    cpu=$(awk -v a="$c0" -v b="$c1" -v s="$t0" -v e="$t1" -v t="$tick" 'BEGIN { printf "%.1f", (b - a) / t / (e - s) * 100 }')
    first=$(grep -o 'first frame drawn [0-9]* ms' "$log" | grep -o '[0-9]*' || echo "-")
    read -r fps window_longest < <(frame_figures "$lines")
    read -r _ run_longest < <(frame_figures 0)
    stop_game
    printf "%-6s %5ss  CPU %6s%%  RSS %4s MiB  peak %4s MiB  %5s frames/s  first frame %4s ms  longest frame %6s ms (%s ms since the first)\n" \
        "$screen" "$seconds" "$cpu" "$(mib "$rss")" "$(mib "$hwm")" "$fps" "$first" "$window_longest" "$run_longest"
}

if (( long )); then
    start_game table
    sleep 60
    rss1=$(status_kib "$game_pid" VmRSS)
    sleep 240
    rss5=$(status_kib "$game_pid" VmRSS); hwm=$(status_kib "$game_pid" VmHWM)
    read -r _ run_longest < <(frame_figures 0)
    stop_game
    printf "table, 5 minutes: RSS %s MiB at minute 1, %s MiB at minute 5, peak %s MiB, longest frame %s ms\n" \
        "$(mib "$rss1")" "$(mib "$rss5")" "$(mib "$hwm")" "$run_longest"
    exit 0
fi

for screen in $screens; do
    # The player's turn lasts 20 seconds; it is measured while it runs, once the bots' last moves have settled (their
    # action labels fade and their chips fly for the first two seconds of it).
    case "$screen" in turn) seconds=16; settle=2.5 ;; table) seconds=20; settle=1.5 ;; *) seconds=20; settle=0 ;; esac
    measure "$screen" "$seconds" "$settle"
done
