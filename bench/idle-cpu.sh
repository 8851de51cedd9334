#!/usr/bin/env bash
# Idle CPU: starts the built game in its window, lets it settle on its first idle screen, then reads the
# process's CPU time over a span and prints the cores it kept busy (1.00 = one core). Needs a display
# (run it under xvfb-run where there is none). SETTLE and SPAN are seconds; extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
settle=${SETTLE:-15}
span=${SPAN:-10}
dotnet build -c Release src/Nightreel -v q -nologo >/dev/null
program=src/Nightreel/bin/Release/net10.0/nightreel.dll
data=$(mktemp -d)
dotnet "$program" --data-dir "$data" "$@" >/dev/null 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; rm -rf "$data"' EXIT
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
sleep "$settle"
kill -0 "$pid" 2>/dev/null || { echo "the game exited before it settled"; exit 1; }
hz=$(getconf CLK_TCK)
before=$(ticks)
sleep "$span"
after=$(ticks)
awk -v t=$((after - before)) -v hz="$hz" -v s="$span" 'BEGIN { printf "idle_cpu_cores=%.2f over %d s\n", t / hz / s, s }'
