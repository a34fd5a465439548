#!/usr/bin/env bash
# Idle CPU and resident memory of the real window: starts the game under Xvfb with a fresh data
# folder, lets it reach Home, then samples /proc over a quiet period.
#   bench/window/measure.sh [settle-seconds=8] [sample-seconds=10]
set -euo pipefail
cd "$(dirname "$0")/../.."
settle="${1:-8}"
sample="${2:-10}"

dotnet build -c Release -v q -nologo src/Kivo.Matematicas.Desktop >/dev/null
exe=src/Kivo.Matematicas.Desktop/bin/Release/net10.0/Kivo.Matematicas.Desktop.dll
work="$(mktemp -d)"
xvfb_pid="" game_pid=""
cleanup() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null || true
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# Xvfb picks a free display and writes its number to fd 3.
Xvfb -displayfd 3 -screen 0 1280x960x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb_pid=$!
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
display=":$(cat "$work/display")"

DISPLAY="$display" dotnet "$exe" --data-dir "$work/data" >"$work/game.log" 2>&1 &
game_pid=$!
sleep "$settle"
kill -0 "$game_pid" || { echo "the game exited early:"; cat "$work/game.log"; exit 1; }

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
hz="$(getconf CLK_TCK)"
g0="$(ticks "$game_pid")"; x0="$(ticks "$xvfb_pid")"; t0="$(date +%s.%N)"
sleep "$sample"
g1="$(ticks "$game_pid")"; x1="$(ticks "$xvfb_pid")"; t1="$(date +%s.%N)"
rss_kb="$(awk '/^VmRSS/ {print $2}' "/proc/$game_pid/status")"
hwm_kb="$(awk '/^VmHWM/ {print $2}' "/proc/$game_pid/status")"
# The OpenGL driver's share: under Xvfb that is Mesa's software renderer (llvmpipe and its LLVM),
# which a machine with a graphics driver does not load.
gl_kb="$(awk '/^[0-9a-f]+-/ {name = $6} /^Rss:/ && name ~ /libLLVM|\/dri\/|libGL|libglapi|libgallium/ {sum += $2} END {print sum + 0}' "/proc/$game_pid/smaps")"

awk -v g="$((g1 - g0))" -v x="$((x1 - x0))" -v hz="$hz" -v t0="$t0" -v t1="$t1" \
    -v rss="$rss_kb" -v hwm="$hwm_kb" -v gl="$gl_kb" 'BEGIN {
    secs = t1 - t0
    printf "idle window CPU: %.2f %% of one core over %.1f s (Xvfb: %.2f %%)\n", 100 * g / hz / secs, secs, 100 * x / hz / secs
    printf "resident memory: %.1f MB (peak %.1f MB), of which OpenGL driver libraries %.1f MB\n", rss / 1024, hwm / 1024, gl / 1024
}'
