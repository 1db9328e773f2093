#!/usr/bin/env bash
# Measures the game's CPU use in each drawing case of the frame policy, in a virtual X display with a window
# manager (openbox, so minimising works): in use (the mouse moves), focused but untouched for a minute, in the
# background (another window has focus) and minimised, each split into the frame thread, the GL rasteriser's
# threads (LP_NUM_THREADS sets their number) and the rest. Needs Xvfb, openbox, xdotool and x11-utils (xmessage).
#   bench/idle/idle-cpu.sh [path/to/hedgehog.dll] [seconds per case, default 20]
set -euo pipefail
dll=${1:-src/Hedgehog.Desktop/bin/Release/net10.0/hedgehog.dll}
secs=${2:-20}
disp=:$((90 + RANDOM % 100))
data=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$data"' EXIT

Xvfb "$disp" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
sleep 1
export DISPLAY=$disp
openbox >/dev/null 2>&1 &
sleep 1
dotnet "$dll" --data-dir "$data" --size 1280x720 --verbose >/dev/null 2>&1 &
game=$!
win=""
for _ in $(seq 60); do win=$(xdotool search --name "^Hedgehog Island$" 2>/dev/null | head -1 || true); [ -n "$win" ] && break; sleep 0.5; done
[ -n "$win" ] || { echo "no game window"; exit 1; }
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 3

hz=$(getconf CLK_TCK)
ticks() { awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "/proc/$game/stat"; }
# One line per thread: its id, its group (the frame thread, the GL rasteriser's threads, the rest) and its user +
# system ticks. A thread that ends within the case is in the total only.
threads() {
    local t
    for t in /proc/$game/task/*; do
        awk -v tid="${t##*/}" -v main="$game" -v comm="$(cat "$t/comm" 2>/dev/null)" '{
            sub(/^.*\) /, "")  # the name may hold spaces: fields count from the state after it
            print tid, (tid == main ? "frame" : comm ~ /^llvmpipe/ ? "rasteriser" : "other"), $12 + $13 }' "$t/stat" 2>/dev/null || true
    done
}
measure() {
    local a b ta tb
    ta=$(threads); a=$(ticks); sleep "$secs"; b=$(ticks); tb=$(threads)
    { echo "$ta" | sed 's/^/a /'; echo "$tb" | sed 's/^/b /'; } | awk -v hz="$hz" -v s="$secs" -v name="$1" -v all=$((b - a)) '
        $1 == "a" { was[$2] = $4 }
        $1 == "b" { d[$3] += $4 - ($2 in was ? was[$2] : 0) }
        END { f = 100 / hz / s
              printf "%-38s %6.1f %% of a core  (frame thread %.1f, rasteriser %.1f, other %.1f)\n", name, f * all,
                     f * d["frame"], f * d["rasteriser"], f * d["other"] }'
}

echo "rasteriser threads: $(grep -l '^llvmpipe' /proc/$game/task/*/comm 2>/dev/null | wc -l)"
# In use: the pointer moves over the window every half second.
( while kill -0 $game 2>/dev/null; do xdotool mousemove --window "$win" $((200 + RANDOM % 800)) $((200 + RANDOM % 300)); sleep 0.5; done ) &
mover=$!
measure "in use (focused, mouse moving)"
kill $mover; wait $mover 2>/dev/null || true
sleep 62
measure "focused, no input for a minute"
xmessage -geometry 200x80+1300+900 "elsewhere" &
sleep 1
xdotool windowactivate --sync "$(xdotool search --class xmessage | head -1)" 2>/dev/null || true
sleep 2
measure "background (another window focused)"
xdotool windowminimize --sync "$win" 2>/dev/null || xdotool windowminimize "$win"
sleep 2
measure "minimised"
# Back into view, then closed through the window manager, so the game quits as a player would and its log is whole.
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowmap "$win" || true
sleep 2
xdotool key --clearmodifiers alt+F4
for _ in $(seq 20); do kill -0 $game 2>/dev/null || break; sleep 0.5; done
kill $game 2>/dev/null || true
grep -E "Drawing " "$data/hedgehog.log" || true
