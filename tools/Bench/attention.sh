#!/bin/bash
# The game's CPU time over 10 s watched, 10 s behind another window and 10 s minimised, under a
# window manager on the virtual X server. Needs openbox, xdotool and xmessage (Debian: openbox,
# xdotool, x11-utils) and a Release build. Run it under xvfb-run:
#   xvfb-run -a -s "-screen 0 1280x1024x24" tools/Bench/attention.sh
set -u
export MESA_SHADER_CACHE_DIR=${MESA_SHADER_CACHE_DIR:-$(mktemp -d)}
data=$(mktemp -d)
openbox >/dev/null 2>&1 &
sleep 1
dotnet "$(dirname "$0")/../../src/Tenvik/bin/Release/net10.0/Tenvik.dll" --data-dir "$data" >/dev/null 2>&1 &
pid=$!
sleep 4
win=$(xdotool search --pid $pid 2>/dev/null | tail -1)
[ -z "$win" ] && win=$(xdotool search --name '^Tenvik$' | tail -1)
cpu() { awk '{print $14+$15}' /proc/$pid/stat; }
tick=$(getconf CLK_TCK)
measure() { local a=$(cpu); sleep 10; local b=$(cpu); echo "$1: $(( (b-a)*1000/tick )) ms of CPU in 10 s"; }
xdotool windowactivate --sync $win 2>/dev/null; sleep 1
measure "watched (focused)"
# Another window takes the focus: the game is in the background.
xmessage -geometry +700+100 "another window" >/dev/null 2>&1 &
message=$!
sleep 1
other=$(xdotool search --name 'xmessage' | tail -1)
xdotool windowactivate --sync $other 2>/dev/null; sleep 1
measure "in the background"
kill $message 2>/dev/null
xdotool windowminimize --sync $win 2>/dev/null && sleep 1 && measure "minimised"
xdotool windowactivate --sync $win 2>/dev/null; sleep 1
measure "watched again"
kill $pid; wait $pid 2>/dev/null
kill %1 2>/dev/null
rm -rf "$data"
