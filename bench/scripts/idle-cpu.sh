#!/usr/bin/env bash
# CPU the desktop window spends on a screen left alone: started under Xvfb against a running
# server, left to settle, then measured over a window of seconds from the process's own counters
# (every thread, the software OpenGL rasteriser's included). Prints one line per run and the median.
#
#   bench/scripts/idle-cpu.sh SCREEN SERVER_URL [RUNS] [WINDOW_EXE]
#
# SCREEN is login (a new player's first screen), menu (a returning player's menu, after a guest
# login in the same data folder) or match (a match against bots on this computer alone).
set -euo pipefail
screen=${1:?login, menu or match}
server=${2:?server address, e.g. http://127.0.0.1:5450}
runs=${3:-3}
exe=${4:-"$(dirname "$0")/../../src/Tokaru.Desktop/bin/Release/net10.0/Tokaru.Desktop"}
settle=${SETTLE:-10}
window=${WINDOW:-10}
ticks=$(getconf CLK_TCK)

cpu_seconds() { awk -v t="$ticks" '{ print ($14 + $15) / t }' "/proc/$1/stat"; }

measure() {
    local data args pid before after
    data=$(mktemp -d)
    case "$screen" in
        login) args=() ;;
        menu)
            # A guest login first, so the measured run is the silent re-login of a returning player.
            xvfb-run -a "$exe" --data-dir "$data" --server "$server" --autoplay random:Quick:TwoPlayer:500 --exit-after 4 >/dev/null 2>&1 || true
            args=() ;;
        match) args=(--open GameScene) ;;
        *) echo "unknown screen: $screen" >&2; exit 2 ;;
    esac
    xvfb-run -a "$exe" --data-dir "$data" --server "$server" "${args[@]}" --exit-after $((settle + window + 5)) >/dev/null 2>&1 &
    local runner=$!
    # xvfb-run's own command line names the window too; the window's starts with its path.
    for _ in $(seq 100); do
        pid=$(pgrep -n -f "^$exe --data-dir $data" || true)
        [[ -n "$pid" ]] && break
        sleep 0.2
    done
    sleep "$settle"
    before=$(cpu_seconds "$pid")
    sleep "$window"
    after=$(cpu_seconds "$pid")
    wait "$runner" || true
    rm -rf "$data"
    awk -v a="$after" -v b="$before" -v w="$window" 'BEGIN { printf "%.3f\n", (a - b) / w }'
}

results=()
for i in $(seq "$runs"); do
    r=$(measure)
    echo "run $i: $screen cores=$r"
    results+=("$r")
done
median=$(printf '%s\n' "${results[@]}" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')
echo "$screen median cores=$median"
