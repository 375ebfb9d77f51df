#!/usr/bin/env bash
# Plays the game in a window for MINUTES and prints its resident memory (VmRSS) every 30 seconds as
# "seconds megabytes", to see whether a long session's memory levels off. Flags after MINUTES go to the game.
#
#   bench/window-soak.sh 30 --scene Town_Highway --autopilot
#
# Without a display it runs under xvfb-run. On a shared machine pin it to two cores (taskset -c 0-1 ...).
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:?"usage: bench/window-soak.sh MINUTES [game flags...]"}
shift

dotnet build src/Vantrope -c Release -nologo -v quiet >/dev/null
game="$PWD/src/Vantrope/bin/Release/net10.0/Vantrope"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

if [ -n "${DISPLAY:-}" ]; then
    "$game" --data-dir "$data" "$@" >/dev/null 2>&1 &
    pid=$!
else
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$data" "$@" >/dev/null 2>&1 &
    runner=$!
    pid=""
    for _ in $(seq 1 50); do
        pid="$(pgrep -P "$runner" -x Vantrope || true)"
        [ -n "$pid" ] && break
        sleep 0.2
    done
fi

if [ -z "${pid:-}" ]; then
    echo "The game did not start." >&2
    exit 1
fi

end=$((SECONDS + minutes * 60))
start=$SECONDS
while kill -0 "$pid" 2>/dev/null && [ "$SECONDS" -le "$end" ]; do
    kb="$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status")"
    echo "$((SECONDS - start)) $((kb / 1024))"
    sleep 30
done
kill "$pid" 2>/dev/null || true
wait 2>/dev/null || true
