#!/usr/bin/env bash
# The real window measured from outside, the JIT build and the native build side by side:
#   first picture   seconds from the process starting to its first drawn frame
#   Home            seconds from the process starting until Home is shown and still (the boot's
#                   authored waits and fades, 3.4 s, included, and Home's own entrance: its school
#                   years pop in one after another for 0.45 s, the last 0.25 s of it after the fade)
#   resident        VmRSS on Home once its memory was handed back, where it goes (/proc/PID/smaps),
#                   and Pss (pages shared with other processes counted by share)
#   idle CPU        share of one core, left alone on Home and on the first calculation worksheet
# Each run starts Xvfb and the game, reads the game's "[startup]" lines (KIVO_STARTUP_TIMES=1),
# samples /proc, then taps its way to the worksheet with xdotool. Builds alternate run by run;
# medians are printed. Needs xvfb, xdotool, and the native build's toolchain (see README).
#   bench/window/measure.sh [runs=3] [sample-seconds=10]
# SKIP_BUILD=1 uses the builds already there.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-3}"
sample="${2:-10}"

jit_dll=src/Kivo.Matematicas.Desktop/bin/Release/net10.0/Kivo.Matematicas.Desktop.dll
native_exe=artifacts/native/linux-x64/Kivo.Matematicas.Desktop
if [[ "${SKIP_BUILD:-}" != 1 ]]; then
    dotnet build -c Release -v q -nologo src/Kivo.Matematicas.Desktop >/dev/null
    dotnet publish -v q -nologo src/Kivo.Matematicas.Desktop -p:PublishProfile=native-linux-x64 >/dev/null
fi

work="$(mktemp -d)"
xvfb_pid="" game_pid=""
stop() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null && wait "$game_pid" 2>/dev/null || true
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null && wait "$xvfb_pid" 2>/dev/null || true
    game_pid="" xvfb_pid=""
}
trap 'stop; [[ -n "${KEEP:-}" ]] && echo "kept $work" >&2 || rm -rf "$work"' EXIT

command_of() { if [[ "$1" == jit ]]; then echo "dotnet $jit_dll"; else echo "$native_exe"; fi; }
hz="$(getconf CLK_TCK)"
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
cpu_share() { # pid seconds -> percent of one core
    local t0 t1
    t0="$(ticks "$1")"; sleep "$2"; t1="$(ticks "$1")"
    awk -v d="$((t1 - t0))" -v hz="$hz" -v s="$2" 'BEGIN { printf "%.1f", 100 * d / hz / s }'
}
wait_for() { # file pattern seconds
    local end=$((SECONDS + $3))
    until grep -q "$2" "$1" 2>/dev/null; do
        ((SECONDS < end)) || return 1
        kill -0 "$game_pid" 2>/dev/null || return 1
        sleep 0.05
    done
}
tap() { # x y on the 1280 x 960 layout, scaled to the window
    local geometry w h
    geometry="$(xdotool getwindowgeometry --shell "$window")"
    w="$(sed -n 's/^WIDTH=//p' <<<"$geometry")"; h="$(sed -n 's/^HEIGHT=//p' <<<"$geometry")"
    xdotool mousemove --window "$window" "$((($1 * w) / 1280))" "$((($2 * h) / 960))" mousedown 1 sleep 0.08 mouseup 1
}

# One measured start of build $1 with data folder $2; appends a line to $work/$1.results:
# first-picture home rss gl runtime anon other home-cpu worksheet-cpu pss worksheet-rss
measure() {
    local build="$1" data="$2" log="$work/$1.log"
    Xvfb -displayfd 3 -screen 0 1280x960x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb_pid=$!
    for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    export DISPLAY=":$(cat "$work/display")"
    rm -f "$work/display"
    : >"$log" # emptied here: the game's own redirection happens after this shell moves on
    # shellcheck disable=SC2046
    KIVO_STARTUP_TIMES=1 $(command_of "$build") --data-dir "$data" >"$log" 2>&1 &
    game_pid=$!
    if ! wait_for "$log" "scene Home settled" 30; then
        echo "$build: Home did not appear; the game said:" >&2
        tail -20 "$log" >&2
        stop
        return 1
    fi
    local first home
    first="$(awk '/^\[startup\].*first picture/ {print $2; exit}' "$log")"
    home="$(awk '/^\[startup\].*scene Home settled/ {print $2; exit}' "$log")"
    # Resident memory once the settled screen has handed back what its loading used.
    wait_for "$log" "memory handed back" 15 || echo "$build: no \"memory handed back\" line; sampling anyway" >&2
    sleep 1
    local rss pss mem home_cpu
    rss="$(awk '/^VmRSS/ {print $2}' "/proc/$game_pid/status")"
    pss="$(awk '/^Pss:/ {print $2}' "/proc/$game_pid/smaps_rollup")"
    mem="$(awk '/^[0-9a-f]+-/ {name = $6} /^Rss:/ {
            if (name ~ /libLLVM|\/dri\/|libgallium|libGL|libglapi|libGLX|libEGL/) gl += $2
            else if (name ~ /libcoreclr|libclrjit|libhostfxr|libhostpolicy|\.dll$|libSystem\.|Kivo\.Matematicas\.Desktop$/) rt += $2
            else if (name == "" || name == "[heap]" || name ~ /^\[stack/) anon += $2
            else other += $2 }
          END { printf "%d %d %d %d", gl, rt, anon, other }' "/proc/$game_pid/smaps")"
    home_cpu="$(cpu_share "$game_pid" "$sample")"

    window="$(xdotool search --pid "$game_pid" 2>/dev/null | head -1)"
    local sheet_cpu="-" sheet_rss="-"
    if [[ -n "$window" ]]; then
        tap 302 393   # school year 1
        wait_for "$log" "scene SlotSelection loaded" 10 || true
        sleep 1.5
        tap 380 173   # the calculation area
        sleep 1.5
        tap 226 372   # its first slot
        if wait_for "$log" "scene VisorFichasCalculo loaded" 10; then
            xdotool mousemove 1279 959
            sleep 4
            sheet_cpu="$(cpu_share "$game_pid" "$sample")"
            sheet_rss="$(awk '/^VmRSS/ {print $2}' "/proc/$game_pid/status")"
        else
            echo "$build: the worksheet did not open (the screens' layout changed?)" >&2
        fi
    fi
    echo "$build: first picture ${first:-?} s, Home ${home:-?} s, ${rss} kB, Home ${home_cpu} %, worksheet ${sheet_cpu} %" >&2
    echo "${first:--} ${home:--} $rss $mem $home_cpu $sheet_cpu $pss $sheet_rss" >>"$work/$build.results"
    stop
}

for build in jit native; do
    # A first start fills the data folder and its caches (font atlases); the counted ones reuse it.
    mkdir -p "$work/$build-data"
    measure "$build" "$work/$build-data" >/dev/null || exit 1
    : >"$work/$build.results"
done
for run in $(seq "$runs"); do
    for build in jit native; do
        echo "run $run: $build" >&2
        measure "$build" "$work/$build-data" || exit 1
    done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) { print "-"; exit } m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; print m }'; }
column_median() { awk -v c="$2" '{ print $c }' "$work/$1.results" | grep -v '^-$' | median; }
printf '%-34s %12s %12s\n' "median of $runs runs" "JIT" "native"
row() { printf "%-34s %12s %12s\n" "$1" "$(column_median jit "$2" | awk "{printf \"$3\", \$1 $4}")" "$(column_median native "$2" | awk "{printf \"$3\", \$1 $4}")"; }
row "first picture (s)" 1 "%.2f" ""
row "Home shown and still (s)" 2 "%.2f" ""
row "  beyond the 3.4 s of waits (s)" 2 "%.2f" "- 3.4"
row "  beyond waits + entrance, 3.65 s" 2 "%.2f" "- 3.65"
row "resident on Home (MB)" 3 "%.1f" "/ 1024"
row "  OpenGL driver libraries (MB)" 4 "%.1f" "/ 1024"
row "  .NET runtime and game code (MB)" 5 "%.1f" "/ 1024"
row "  anonymous, heap, stacks (MB)" 6 "%.1f" "/ 1024"
row "  other files and shared (MB)" 7 "%.1f" "/ 1024"
row "proportional (Pss) on Home (MB)" 10 "%.1f" "/ 1024"
row "idle CPU on Home (% of a core)" 8 "%.1f" ""
row "idle CPU on a worksheet (%)" 9 "%.1f" ""
row "resident on the worksheet (MB)" 11 "%.1f" "/ 1024"
