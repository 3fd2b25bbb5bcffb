#!/usr/bin/env bash
# Kills the game outright at random moments and checks, after each kill, that the chips on disk (profile, roster and
# the table journal) are exactly those before the killed run plus the rules' rewards less the rules' losses.
#   bench/kill.sh [SIMULATION_KILLS] [WINDOW_KILLS]      (defaults: 100 and 20; not run by CI)
# Simulation kills: `--simulate 500 --human`, tiers 0-3 in turn, one data folder per tier carried from kill to kill
# (so every run after the first starts by giving back what the killed one left at its table), killed with SIGKILL at
# a random moment once the run has announced itself. Window kills: the tour in a real window under Xvfb, killed at a
# random moment after the player has sat down, on the profile its folder carries from kill to kill (--reuse-data).
set -u
cd "$(dirname "$0")/.."
SIM_KILLS=${1:-100}
WINDOW_KILLS=${2:-20}
WORK=$(mktemp -d /tmp/tablestakes-kill-XXXXXX)
dotnet build -c Release bench/TableStakes.Bench -v q -nologo >/dev/null || exit 1
OUT=bench/TableStakes.Bench/bin/Release/net10.0
GAME="$OUT/TableStakes.dll"
AUDIT="dotnet $OUT/TableStakes.Bench.dll audit"

# Each run is killed at a random moment of its own length: a run that ends by itself first is no kill, does not
# count, and the next run of its tier is aimed inside the length it showed.
sim_exact=0
declare -A span=([0]=4 [1]=4 [2]=4 [3]=4)
k=0
ran=0
while ((k < SIM_KILLS)); do
    tier=$((k % 4))
    ran=$((ran + 1))
    dir="$WORK/sim-tier$tier/data"
    mkdir -p "$dir"
    log="$WORK/sim-$ran.out"
    dotnet "$GAME" --simulate 500 --human --tier "$tier" --seed "$ran" --data-dir "$dir" >"$log" 2>&1 &
    pid=$!
    # The run's books start when it announces itself.
    for _ in $(seq 400); do grep -q '^simulating' "$log" 2>/dev/null && break; sleep 0.05; done
    t0=$(date +%s.%N)
    sleep "$(awk -v r=$RANDOM -v s="${span[$tier]}" 'BEGIN { printf "%.2f", r / 32767 * s }')"
    if grep -q '^books balance' "$log" || ! kill -0 "$pid" 2>/dev/null; then
        wait "$pid" 2>/dev/null
        span[$tier]=$(awk -v a="$t0" -v b="$(date +%s.%N)" 'BEGIN { printf "%.2f", (b - a) * 0.8 }')
        continue
    fi
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    k=$((k + 1))
    if report=$($AUDIT "$dir"); then sim_exact=$((sim_exact + 1)); else echo "simulation kill $k (tier $tier): $report"; fi
done
SIM_RUNS=$ran

# The window's check: the table opened with the chips the folder held before the run (a journal's included) plus the
# start's bot reward, and the chips on disk are those less what the rules took at the table.
descendants() { local c; for c in $(ps -o pid= --ppid "$1"); do descendants "$c"; echo "$c"; done; }
window_exact=0
dir="$WORK/window/data"
mkdir -p "$dir"
k=0
ran=0
while ((k < WINDOW_KILLS && ran < 3 * WINDOW_KILLS)); do
    ran=$((ran + 1))
    read -r loaded total poor < <(dotnet "$OUT/TableStakes.Bench.dll" books "$dir")
    # A journal the last kill left names that run: only this run's own table counts as the player sitting.
    stale=$(jq -r '.run' "$dir/table-journal.json" 2>/dev/null)
    log="$WORK/window-$ran.out"
    xvfb-run -a dotnet "$GAME" --tour "$WORK/window-$ran-shots" --data-dir "$dir" --reuse-data >"$log" 2>&1 &
    pid=$!
    seated=0
    for _ in $(seq 1200); do
        if jq -e --arg stale "$stale" 'select(.run != $stale) | .after.owners[] | select(.owner == -1 and .chips > 0)' "$dir/table-journal.json" >/dev/null 2>&1; then seated=1; break; fi
        sleep 0.05
    done
    # The tour plays its frames as fast as it can: the player sits for about two seconds of wall time.
    [ "$seated" = 1 ] && sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", r / 32767 * 1.5 }')"
    ended=0
    grep -q 'application quit' "$log" && ended=1
    # The tour goes on to the lobby after the table: a kill after the table has closed is no kill at the table.
    game_log=$(ls -t "$dir"/logs/*.log 2>/dev/null | head -1)
    [ -n "$game_log" ] && ! grep "scene '.*' loaded" "$game_log" | tail -1 | grep -q "'Gameroom'" && ended=1
    # The game first (as a crash would end it), then the X server and the wrapper.
    for p in $(descendants "$pid"); do kill -9 "$p" 2>/dev/null; done
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if [ "$seated" != 1 ]; then echo "window run $ran: the player never sat down"; continue; fi
    # A tour that finished before the moment came was no kill; nor was one whose "← Lobby" had settled the table
    # (the journal goes with the click, the scene a frame later), said so that it can be seen.
    [ "$ended" = 1 ] && continue
    if [ ! -e "$dir/table-journal.json" ] && grep -q "15-table-stood-up" "$game_log" 2>/dev/null; then
        echo "window run $ran: killed as the player left the room, after the table had settled; not counted"
        continue
    fi
    k=$((k + 1))
    if report=$(dotnet "$OUT/TableStakes.Bench.dll" audit-table "$dir" "$loaded" "$total" "$poor"); then
        window_exact=$((window_exact + 1))
    else
        echo "window kill $k: $report"
    fi
done

echo "simulation kills exact: $sim_exact of $SIM_KILLS (runs started: $SIM_RUNS)"
echo "window kills exact:     $window_exact of $k"
echo "folders and outputs in $WORK"
