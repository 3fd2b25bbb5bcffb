#!/usr/bin/env bash
# Kills the game outright at random moments and checks, after each kill, that the chips on disk (profile, roster and
# the table journal) are exactly those before the killed run plus the rules' rewards less the rules' losses.
#   bench/kill.sh [SIMULATION_KILLS] [WINDOW_KILLS]      (defaults: 100 and 20; not run by CI)
# Simulation kills: `--simulate 500 --human`, tiers 0-3 in turn, one data folder per tier carried from kill to kill
# (so every run after the first starts by giving back what the killed one left at its table), killed with SIGKILL at
# a random moment once the run has announced itself. Window kills: the tour in a real window under Xvfb, killed at a
# random moment after the player has sat down.
set -u
cd "$(dirname "$0")/.."
SIM_KILLS=${1:-100}
WINDOW_KILLS=${2:-20}
WORK=$(mktemp -d /tmp/tablestakes-kill-XXXXXX)
dotnet build -c Release bench/TableStakes.Bench -v q -nologo >/dev/null || exit 1
OUT=bench/TableStakes.Bench/bin/Release/net10.0
GAME="$OUT/TableStakes.dll"
AUDIT="dotnet $OUT/TableStakes.Bench.dll audit"

sim_exact=0
for ((k = 1; k <= SIM_KILLS; k++)); do
    tier=$(((k - 1) % 4))
    dir="$WORK/sim-tier$tier/data"
    mkdir -p "$dir"
    log="$WORK/sim-$k.out"
    dotnet "$GAME" --simulate 500 --human --tier "$tier" --seed "$k" --data-dir "$dir" >"$log" 2>&1 &
    pid=$!
    # The run's books start when it announces itself.
    for _ in $(seq 200); do grep -q '^simulating' "$log" 2>/dev/null && break; sleep 0.05; done
    sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", r / 32767 * 4 }')"
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if report=$($AUDIT "$dir"); then sim_exact=$((sim_exact + 1)); else echo "simulation kill $k (tier $tier): $report"; fi
done

# The window's check: the table opened with the chips the folder held before the run (a journal's included) plus the
# start's bot reward, and the chips on disk are those less what the rules took at the table.
descendants() { local c; for c in $(ps -o pid= --ppid "$1"); do descendants "$c"; echo "$c"; done; }
window_exact=0
dir="$WORK/window/data"
mkdir -p "$dir"
for ((k = 1; k <= WINDOW_KILLS; k++)); do
    read -r loaded total poor < <(dotnet "$OUT/TableStakes.Bench.dll" books "$dir")
    log="$WORK/window-$k.out"
    xvfb-run -a dotnet "$GAME" --tour "$WORK/window-$k-shots" --data-dir "$dir" >"$log" 2>&1 &
    pid=$!
    seated=0
    for _ in $(seq 12000); do
        if jq -e '.after.owners[] | select(.owner == -1 and .chips > 0)' "$dir/table-journal.json" >/dev/null 2>&1; then seated=1; break; fi
        sleep 0.05
    done
    # The tour plays its frames as fast as it can: the player sits for about two seconds of wall time.
    [ "$seated" = 1 ] && sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", r / 32767 * 2 }')"
    # The game first (as a crash would end it), then the X server and the wrapper.
    for p in $(descendants "$pid"); do kill -9 "$p" 2>/dev/null; done
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if [ "$seated" != 1 ]; then echo "window kill $k: the player never sat down"; continue; fi
    if report=$(dotnet "$OUT/TableStakes.Bench.dll" audit-table "$dir" "$loaded" "$total" "$poor"); then
        window_exact=$((window_exact + 1))
    else
        echo "window kill $k: $report"
    fi
done

echo "simulation kills exact: $sim_exact of $SIM_KILLS"
echo "window kills exact:     $window_exact of $WINDOW_KILLS"
echo "folders and outputs in $WORK"
