#!/usr/bin/env bash
# Long play in the real window: the game under Xvfb, driven with xdotool through a pass after pass
# of worksheets (every school year, every area, a few slots each, answers typed and the work area
# tapped), the tables, the robot, the players and the costume, and back to Home each time. Every
# 30 s it samples the game: resident (VmRSS) and private (Pss_Anon) memory, open files, threads,
# and the game's own count of GPU textures and managed heap (KIVO_STATS_SECONDS).
#   bench/window/long-play.sh [minutes=60] [build=native|jit] [out=long-play.tsv]
# Prints the curve (one row a sample) to the output file and a summary: growth from the end of the
# first pass to the end, for each figure. Needs xvfb and xdotool.
set -uo pipefail
cd "$(dirname "$0")/../.."
minutes="${1:-60}"
build="${2:-native}"
out="${3:-long-play.tsv}"
case "$build" in
    native) game=(artifacts/native/linux-x64/Kivo.Matematicas.Desktop) ;;
    jit) game=(dotnet src/Kivo.Matematicas.Desktop/bin/Release/net10.0/Kivo.Matematicas.Desktop.dll) ;;
esac

work="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1280x960x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
KIVO_STARTUP_TIMES=1 KIVO_STATS_SECONDS=${STATS_SECONDS:-30} "${game[@]}" --data-dir "$work/data" >"$work/log" 2>&1 &
pid=$!
sampler=""
# The game's own output is kept beside the curve (its "[stats]" and "[startup]" lines).
trap 'kill $sampler $pid 2>/dev/null; wait $pid 2>/dev/null; kill $xvfb 2>/dev/null; cp "$work/log" "$out.log" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 300); do grep -q "scene Home settled" "$work/log" && break; sleep 0.1; done
window="$(xdotool search --pid "$pid" | head -1)"

tap() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1 sleep 0.08 mouseup 1; sleep "${3:-0.4}"; }
keys() { xdotool key --window "$window" --delay 120 "$@"; sleep 0.3; }
scene() { grep -o 'scene [A-Za-z]* loaded' "$work/log" | tail -1 | cut -d' ' -f2; }
# Back to Home from wherever the pass is: the back button, Escape for a dialog.
home() {
    for _ in 1 2 3 4 5; do
        [[ "$(scene)" == Home ]] && { sleep 1; return; }
        keys Escape
        tap 58 73 2
    done
}

sample() {
    local start=$SECONDS
    printf 'seconds\tpass\trss_kB\tpss_anon_kB\tfds\tthreads\ttextures\tmanaged_kB\n' >"$out"
    while kill -0 "$pid" 2>/dev/null; do
        local rss anon fds threads stats
        rss="$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status")"
        threads="$(awk '/^Threads/ {print $2}' "/proc/$pid/status")"
        anon="$(awk '/^Pss_Anon:/ {print $2}' "/proc/$pid/smaps_rollup")"
        fds="$(ls "/proc/$pid/fd" | wc -l)"
        stats="$(grep '^\[stats\]' "$work/log" | tail -1)"
        printf '%d\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$((SECONDS - start))" "$(cat "$work/pass" 2>/dev/null || echo 0)" "$rss" "$anon" "$fds" "$threads" \
            "$(awk '{print $5}' <<<"$stats")" "$(awk '{print $7}' <<<"$stats")" >>"$out"
        sleep 30
    done
}
echo 0 >"$work/pass"
sample &
sampler=$!

end=$((SECONDS + minutes * 60))
years=("302 393" "640 393" "978 393" "302 655" "640 655" "978 655")
areas=(155 366 560 755 950 1140)
slots=("228 376" "503 376" "778 376" "1053 376" "228 582" "503 582")
pass=0
while ((SECONDS < end)) && kill -0 "$pid" 2>/dev/null; do
    pass=$((pass + 1))
    echo "$pass" >"$work/pass"
    # Worksheets: one school year a pass, every area, two slots of each.
    read -r yx yy <<<"${years[$(((pass - 1) % 6))]}"
    for a in "${!areas[@]}"; do
        for s in 0 1; do
            ((SECONDS < end)) || break 2
            tap "$yx" "$yy" 2.5
            tap "${areas[$a]}" 173 1
            read -r sx sy <<<"${slots[$(((pass + a + s) % 6))]}"
            tap "$sx" "$sy" 3
            for answer in 1 2 3; do
                keys $((RANDOM % 10)) $((RANDOM % 10)) Return
                tap $((300 + RANDOM % 300)) $((350 + RANDOM % 400)) 0.3
                tap $((860 + RANDOM % 260)) $((420 + RANDOM % 320)) 1.2
            done
            home
        done
    done
    ((SECONDS < end)) || break
    # The tables: the first bomb, a few answers.
    tap 490 870 3
    tap 122 306 3
    for _ in 1 2 3 4; do keys $((RANDOM % 10)) $((RANDOM % 10)) Return; sleep 1; done
    home
    # The robot: its training, a few answers.
    tap 277 870 3
    tap 997 828 3
    for _ in 1 2 3; do keys $((RANDOM % 10)) Return; sleep 1; done
    home
    # The players, choosing the second and the first again; the costume.
    tap 912 870 3
    tap 640 460 2
    home
    tap 912 870 3
    tap 326 460 2
    home
    tap 115 110 3
    tap $((400 + RANDOM % 500)) $((300 + RANDOM % 400)) 1
    home
done
if ! kill -0 "$pid" 2>/dev/null; then
    echo "long play: the game ended early; it said:"
    tail -5 "$work/log"
fi
kill "$sampler" 2>/dev/null
echo "passes: $pass in $minutes min; $(grep -c 'ERROR\|Exception' "$work/log") error lines in the game's output; screens opened:"
grep -o 'scene [A-Za-z]* loaded' "$work/log" | sort | uniq -c | sort -rn | awk '{ printf "  %s %s", $1, $3 } END { print "" }'
# Growth from the first sample after the first pass to the last sample.
awk -F'\t' 'NR == 1 { next } $2 >= 2 && !base { for (i = 3; i <= 8; i++) b[i] = $i; base = 1 } { for (i = 3; i <= 8; i++) { l[i] = $i; if ($i > m[i]) m[i] = $i } }
    END { split("rss_kB pss_anon_kB fds threads textures managed_kB", n, " ");
          for (i = 3; i <= 8; i++) printf "%-12s after pass 1 %8s  last %8s  max %8s  growth %8s\n", n[i - 2], b[i], l[i], m[i], l[i] - b[i] }' "$out"
