#!/usr/bin/env bash
# The real window measured from outside, the JIT build and the native build side by side, and
# GCompris and TuxMath (when installed: apt-get install gcompris-qt tuxmath) started the same way:
#   first picture   seconds from the process starting to its first drawn frame (ours only)
#   Home            seconds from the process starting until Home is shown and still (the boot's
#                   authored waits and fades, 3.4 s, included, and Home's own entrance)
#   private         Pss_Anon on Home (/proc/PID/smaps_rollup): the memory that is the game's alone
#                   and that no file backs; what the machine really spends on it
#   peak            VmHWM, the most resident memory the process ever had, start-up included
#   Pss + X         the game's Pss plus its own X server's Pss: pages shared with others counted
#                   by share, and the server's memory for the window's pictures counted too
#   resident        VmRSS on Home, and where it goes (/proc/PID/smaps)
#   idle CPU        share of one core (the game's, and its X server's), left alone on Home, and on
#                   the first calculation worksheet from 10 s after it opened
# Each run starts Xvfb and the program, reads the game's "[startup]" lines (KIVO_STARTUP_TIMES=1),
# samples /proc, then taps its way to the worksheet with xdotool. The peers are sampled on their
# first screen, 8 s after they start (left alone; no worksheet). Programs alternate run by run;
# medians are printed. Needs xvfb, xdotool, and the native build's toolchain (see README).
#   bench/window/measure.sh [runs=3] [sample-seconds=10]
# SKIP_BUILD=1 uses the builds already there; PEERS=0 leaves the peers out.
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

command_of() {
    case "$1" in
        jit) echo "dotnet $jit_dll" ;;
        native) echo "$native_exe" ;;
        gcompris) echo "gcompris-qt" ;;
        tuxmath) echo "tuxmath --windowed" ;;
    esac
}
PATH="$PATH:/usr/games"
builds=(jit native)
if [[ "${PEERS:-1}" != 0 ]]; then
    command -v gcompris-qt >/dev/null && builds+=(gcompris)
    command -v tuxmath >/dev/null && builds+=(tuxmath)
fi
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

# One measured start of program $1 with data folder $2; appends a line to $work/$1.results:
# first home rss gl runtime anon other home-cpu sheet-cpu pss sheet-rss pss-anon hwm x-pss home-x-cpu sheet-x-cpu sheet-pss-anon
measure() {
    local build="$1" data="$2" log="$work/$1.log"
    Xvfb -displayfd 3 -screen 0 1280x960x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb_pid=$!
    for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    export DISPLAY=":$(cat "$work/display")"
    rm -f "$work/display"
    : >"$log" # emptied here: the game's own redirection happens after this shell moves on
    local first="-" home="-"
    if [[ "$build" == jit || "$build" == native ]]; then
        # shellcheck disable=SC2046
        KIVO_STARTUP_TIMES=1 $(command_of "$build") --data-dir "$data" >"$log" 2>&1 &
        game_pid=$!
        if ! wait_for "$log" "scene Home settled" 30; then
            echo "$build: Home did not appear; the game said:" >&2
            tail -20 "$log" >&2
            stop
            return 1
        fi
        first="$(awk '/^\[startup\].*first picture/ {print $2; exit}' "$log")"
        home="$(awk '/^\[startup\].*scene Home settled/ {print $2; exit}' "$log")"
        # Once the settled screen has handed back what its loading used.
        wait_for "$log" "memory handed back" 15 || echo "$build: no \"memory handed back\" line; sampling anyway" >&2
        sleep 1
    else
        # shellcheck disable=SC2046
        HOME="$data" XDG_CONFIG_HOME="$data/config" XDG_DATA_HOME="$data/share" $(command_of "$build") >"$log" 2>&1 &
        game_pid=$!
        sleep 8
        kill -0 "$game_pid" 2>/dev/null || { echo "$build: did not start; it said:" >&2; tail -5 "$log" >&2; stop; return 1; }
    fi
    local rss pss mem home_cpu pss_anon hwm x_pss
    rss="$(awk '/^VmRSS/ {print $2}' "/proc/$game_pid/status")"
    pss="$(awk '/^Pss:/ {print $2}' "/proc/$game_pid/smaps_rollup")"
    pss_anon="$(awk '/^Pss_Anon:/ {print $2}' "/proc/$game_pid/smaps_rollup")"
    x_pss="$(awk '/^Pss:/ {print $2}' "/proc/$xvfb_pid/smaps_rollup")"
    mem="$(awk '/^[0-9a-f]+-/ {name = $6} /^Rss:/ {
            if (name ~ /libLLVM|\/dri\/|libgallium|libGL|libglapi|libGLX|libEGL/) gl += $2
            else if (name ~ /libcoreclr|libclrjit|libhostfxr|libhostpolicy|\.dll$|libSystem\.|Kivo\.Matematicas\.Desktop$/) rt += $2
            else if (name == "" || name == "[heap]" || name ~ /^\[stack/) anon += $2
            else other += $2 }
          END { printf "%d %d %d %d", gl, rt, anon, other }' "/proc/$game_pid/smaps")"
    local x0 x1
    x0="$(ticks "$xvfb_pid")"
    home_cpu="$(cpu_share "$game_pid" "$sample")"
    x1="$(ticks "$xvfb_pid")"
    local home_x_cpu
    home_x_cpu="$(awk -v d="$((x1 - x0))" -v hz="$hz" -v s="$sample" 'BEGIN { printf "%.1f", 100 * d / hz / s }')"

    local sheet_cpu="-" sheet_rss="-" sheet_x_cpu="-" sheet_anon="-"
    window=""
    [[ "$build" == jit || "$build" == native ]] && window="$(xdotool search --pid "$game_pid" 2>/dev/null | head -1)"
    if [[ -n "$window" ]]; then
        tap 302 393   # school year 1
        wait_for "$log" "scene SlotSelection loaded" 10 || true
        sleep 1.5
        tap 380 173   # the calculation area
        sleep 1.5
        tap 226 372   # its first slot
        if wait_for "$log" "scene VisorFichasCalculo loaded" 10; then
            xdotool mousemove 1279 959
            sleep 10 # left alone: whatever the sheet animates on its own has had its time
            x0="$(ticks "$xvfb_pid")"
            sheet_cpu="$(cpu_share "$game_pid" "$sample")"
            x1="$(ticks "$xvfb_pid")"
            sheet_x_cpu="$(awk -v d="$((x1 - x0))" -v hz="$hz" -v s="$sample" 'BEGIN { printf "%.1f", 100 * d / hz / s }')"
            sheet_rss="$(awk '/^VmRSS/ {print $2}' "/proc/$game_pid/status")"
            sheet_anon="$(awk '/^Pss_Anon:/ {print $2}' "/proc/$game_pid/smaps_rollup")"
        else
            echo "$build: the worksheet did not open (the screens' layout changed?)" >&2
        fi
    fi
    hwm="$(awk '/^VmHWM/ {print $2}' "/proc/$game_pid/status")"
    echo "$build: first picture ${first:-?} s, Home ${home:-?} s, private $((pss_anon / 1024)) MiB, peak $((hwm / 1024)) MiB, Home ${home_cpu} %, worksheet ${sheet_cpu} %" >&2
    echo "${first:--} ${home:--} $rss $mem $home_cpu $sheet_cpu $pss $sheet_rss $pss_anon $hwm $x_pss $home_x_cpu $sheet_x_cpu $sheet_anon" >>"$work/$build.results"
    stop
}

for build in "${builds[@]}"; do
    # A first start fills the data folder and its caches (font atlases); the counted ones reuse it.
    mkdir -p "$work/$build-data"
    measure "$build" "$work/$build-data" >/dev/null || exit 1
    : >"$work/$build.results"
done
for run in $(seq "$runs"); do
    for build in "${builds[@]}"; do
        echo "run $run: $build" >&2
        measure "$build" "$work/$build-data" || exit 1
    done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) { print "-"; exit } m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; print m }'; }
column_median() { awk -v c="$2" '{ print $c }' "$work/$1.results" | grep -v '^-$' | median; }
# Pss of the program and its X server together, per run.
sum_median() { awk -v a="$2" -v b="$3" '$a != "-" && $b != "-" { print $a + $b }' "$work/$1.results" | median; }
echo "load: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores (other work on the machine included)"
printf '%-36s' "median of $runs runs"; for b in "${builds[@]}"; do printf ' %10s' "$b"; done; echo
row() { # title column format expression
    printf '%-36s' "$1"
    for b in "${builds[@]}"; do
        printf ' %10s' "$(column_median "$b" "$2" | awk "{ if (\$1 == \"-\") print \"-\"; else printf \"$3\", \$1 $4 }")"
    done
    echo
}
row "first picture (s)" 1 "%.2f" ""
row "Home shown and still (s)" 2 "%.2f" ""
row "private, Pss_Anon, on Home (MiB)" 12 "%.1f" "/ 1024"
row "peak resident, VmHWM (MiB)" 13 "%.1f" "/ 1024"
printf '%-36s' "Pss of program + its X server (MiB)"; for b in "${builds[@]}"; do printf ' %10s' "$(sum_median "$b" 10 14 | awk '{ if ($1 == "-") print "-"; else printf "%.1f", $1 / 1024 }')"; done; echo
row "  of which the X server (MiB)" 14 "%.1f" "/ 1024"
row "resident on Home (MiB)" 3 "%.1f" "/ 1024"
row "  OpenGL driver libraries (MiB)" 4 "%.1f" "/ 1024"
row "  .NET runtime and game code (MiB)" 5 "%.1f" "/ 1024"
row "  anonymous, heap, stacks (MiB)" 6 "%.1f" "/ 1024"
row "  other files and shared (MiB)" 7 "%.1f" "/ 1024"
row "idle CPU on Home (% of a core)" 8 "%.1f" ""
row "  its X server (%)" 15 "%.1f" ""
row "idle worksheet after 10 s (%)" 9 "%.1f" ""
row "  its X server (%)" 16 "%.1f" ""
row "private on the worksheet (MiB)" 17 "%.1f" "/ 1024"
