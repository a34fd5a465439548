#!/usr/bin/env bash
# Starts the game many times, each in a virtual display of its own that resets when its last client
# leaves (as xvfb-run's does), and counts how the starts ended: drew its frames and left (ok), left
# with a message (refused), or was killed by a signal (crash: a segmentation fault, an abort).
#   bench/window/start-loop.sh [starts=500] [parallel=4] [build=native|jit] [game folder=.]
# Several starts run at once so the machine is busy, as it is when a child's computer starts the game
# beside others. The load average is printed at the start and the end. Prints one line per crash
# with what the game said last, then the totals; exits 1 when any start crashed.
set -uo pipefail
starts="${1:-500}"
parallel="${2:-4}"
build="${3:-native}"
root="$(cd "${4:-$(dirname "$0")/../..}" && pwd)"
case "$build" in
    native) game=("$root/artifacts/native/linux-x64/Kivo.Matematicas.Desktop") ;;
    jit) game=(dotnet "$root/src/Kivo.Matematicas.Desktop/bin/Release/net10.0/Kivo.Matematicas.Desktop.dll") ;;
    *) echo "build is native or jit" >&2; exit 2 ;;
esac
[[ -e "${game[-1]}" ]] || { echo "no build at ${game[-1]} (see README for the native build)" >&2; exit 2; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One start: its own Xvfb (no -noreset), its own data folder, a few frames, then it leaves.
one() {
    local n="$1" dir="$work/$1" xvfb rc
    mkdir -p "$dir/data"
    Xvfb -displayfd 3 -screen 0 1280x960x24 -nolisten tcp 3>"$dir/display" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 100); do [[ -s "$dir/display" ]] && break; sleep 0.05; done
    DISPLAY=":$(cat "$dir/display")" timeout 120 "${game[@]}" --data-dir "$dir/data" --frames 20 >"$dir/out" 2>&1
    rc=$?
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
    if ((rc == 0)); then echo "$n ok"
    elif ((rc > 128 && rc != 124)); then echo "$n crash $rc $(tail -3 "$dir/out" | tr '\n' ' ')"
    else echo "$n refused $rc $(tail -1 "$dir/out")"
    fi
    rm -rf "$dir"
}
export -f one
export work
export GAME="${game[*]}"

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores; $starts $build starts, $parallel at a time" >&2
seq "$starts" | xargs -P "$parallel" -I{} bash -c 'game=($GAME); one {}' >"$work/results"
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)" >&2
grep ' crash ' "$work/results" || true
grep ' refused ' "$work/results" | head -5 || true
ok="$(grep -c ' ok$' "$work/results")"
crashed="$(grep -c ' crash ' "$work/results")"
refused="$(grep -c ' refused ' "$work/results")"
echo "starts: $starts, ok: $ok, refused: $refused, crashed: $crashed"
((crashed == 0))
