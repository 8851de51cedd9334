#!/usr/bin/env bash
# Start-up timing: runs the built game ten times until its main menu is ready, in the window and headless,
# and prints the median of first_frame_ms and menu_ready_ms for each. Needs a display for the window runs
# (run it under xvfb-run where there is none).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
dotnet build -c Release src/Nightreel -v q -nologo >/dev/null
program=src/Nightreel/bin/Release/net10.0/nightreel.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) { print "n/a" } else if (NR % 2) { print a[(NR + 1) / 2] } else { print (a[NR / 2] + a[NR / 2 + 1]) / 2 } }'; }

measure() {
  local label=$1; shift
  local first=() ready=()
  for _ in $(seq "$runs"); do
    out=$(dotnet "$program" --exit-when-menu-ready --data-dir "$data" "$@" 2>/dev/null)
    first+=("$(sed -n 's/^first_frame_ms=//p' <<<"$out")")
    ready+=("$(sed -n 's/^menu_ready_ms=//p' <<<"$out")")
  done
  echo "$label: first_frame_ms median $(printf '%s\n' "${first[@]}" | grep . | median), menu_ready_ms median $(printf '%s\n' "${ready[@]}" | grep . | median) over $runs runs"
}

if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then measure window; else echo "window: skipped (no display)"; fi
measure headless --headless
