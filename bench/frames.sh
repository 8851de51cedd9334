#!/usr/bin/env bash
# Frame times in the window, uncapped: for ROUNDS interleaved rounds (default 3) the floor's blit
# (bench/Nightreel.Floor), the main menu, level one mid-dialogue and the widget gallery, FRAMES frames each
# (default 1000), then one walk through the transitions. Prints each run's p50/p95/p99 and draw calls, the
# medians over the rounds and the ratio of the menu's p99 to the floor's. Needs a display (xvfb-run -a).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-3}
frames=${FRAMES:-1000}
dotnet build -c Release bench/Nightreel.Benchmarks -v q -nologo >/dev/null
dotnet build -c Release bench/Nightreel.Floor -v q -nologo >/dev/null
bench=bench/Nightreel.Benchmarks/bin/Release/net10.0/Nightreel.Benchmarks.dll
floor=bench/Nightreel.Floor/bin/Release/net10.0/nightreel-floor.dll
out=$(mktemp)
trap 'rm -f "$out"' EXIT

# A field NAME=VALUE at the start of a line or after a space (the floor prints one a line, the game one line).
field() { sed -n "s/\(.* \|^\)$1=\([^ ]*\).*/\2/p"; }
median() { sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print a[(NR + 1) / 2]; else print (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

for round in $(seq "$rounds"); do
  floor_out=$(dotnet "$floor" --frames "$frames")
  echo "round=$round scene=floor p50_ms=$(field blit_p50_ms <<<"$floor_out") p99_ms=$(field blit_p99_ms <<<"$floor_out")" | tee -a "$out"
  for scene in menu level gallery; do
    echo "round=$round $(dotnet "$bench" frames "$scene" "$frames" 2>/dev/null | grep '^scene=')" | tee -a "$out"
  done
done
dotnet "$bench" transitions 2>/dev/null | grep -E '^(transition|error)'

echo "medians over $rounds rounds:"
for scene in floor menu level gallery; do
  line=$(grep " scene=$scene " "$out")
  echo "  $scene: p50_ms=$(field p50_ms <<<"$line" | median) p95_ms=$(field p95_ms <<<"$line" | median) p99_ms=$(field p99_ms <<<"$line" | median) draw_calls=$(field draw_calls <<<"$line" | median)"
done
ratios=$(paste <(grep " scene=menu " "$out" | field p99_ms) <(grep " scene=floor " "$out" | field p99_ms) | awk '$2 > 0 { print $1 / $2 }')
echo "  menu p99 / floor's blit p99 = $(median <<<"$ratios") (median of the rounds' ratios; goal <= 1.5)"
