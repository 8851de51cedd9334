#!/usr/bin/env bash
# Walks the whole game in a 540x960 window under a virtual screen, with the mouse and the keys only, and saves one
# screenshot of every screen into docs/screens/NN-name.png (or the folder given), optimised when optipng is there.
#   tools/screens-walk.sh [OUT_DIR]      (SCREENS_DISPLAY=N picks the virtual screen's number)
# Needs: the .NET SDK, Xvfb, xdotool, xwd, python3; optipng is optional. A first start on a fresh data folder each run.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$repo/docs/screens}
for tool in Xvfb xdotool xwd python3 dotnet; do
    command -v "$tool" >/dev/null || { echo "screens-walk: $tool is needed (Debian: xvfb, xdotool, x11-apps, python3)" >&2; exit 2; }
done

work=$(mktemp -d)
display=:${SCREENS_DISPLAY:-$((300 + RANDOM % 21))}
xvfb_pid=""
game_pid=""
cleanup() {
    status=$?
    [ "$status" -ne 0 ] && [ -f "$work/game.log" ] && { echo "screens-walk: the game's last lines:" >&2; tail -n 20 "$work/game.log" >&2; }
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build "$repo/src/Nightreel" -v quiet -nologo >/dev/null
Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
export DISPLAY=$display

rm -f "$out"/[0-9][0-9]-*.png "$out"/walk-stopped.png
mkdir -p "$out"
dotnet "$repo/src/Nightreel/bin/Debug/net10.0/nightreel.dll" --data-dir "$work/data" --windowed 540x960 >"$work/game.log" 2>&1 &
game_pid=$!
python3 "$repo/tools/screens_walk.py" "$work/data" "$out"

if command -v optipng >/dev/null; then optipng -quiet -o2 "$out"/[0-9][0-9]-*.png; fi
du -sh "$out"
