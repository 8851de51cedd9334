#!/usr/bin/env bash
# Start-up against its floor. For RUNS interleaved rounds (default 10) it starts:
#   - the game through the README's play command until its main menu is ready, in the window and headless;
#   - the floor (bench/Nightreel.Floor: the same window library opening the same window, one frame drawn);
#   - the peer engine's empty scene (PEER_DIR, default ../shared/peers/godot-empty) when godot3-runner is
#     installed (as root with apt-get it is installed from Debian's archive when missing; PEER=0 skips it);
# then prints the medians of first_frame_ms, menu_ready_ms and peak RSS, and their ratios. One untimed round
# comes first. Without a display it runs itself again under xvfb-run. BASELINE=DIR (another checkout, an earlier
# commit say) adds its play command's window run to every round, so a change is measured against it in one run.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
peer_dir=${PEER_DIR:-../shared/peers/godot-empty}
baseline=${BASELINE:-}

if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run: the window runs need one" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi

peer=""
if [ "${PEER:-1}" != 0 ] && [ -f "$peer_dir/project.godot" ]; then
  if ! command -v godot3-runner >/dev/null && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "installing godot3-runner for the peer's figure..." >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y -qq --no-install-recommends godot3-runner >/dev/null 2>&1 \
      || { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq --no-install-recommends godot3-runner >/dev/null 2>&1; } || true
  fi
  command -v godot3-runner >/dev/null && peer=$peer_dir
fi

# The game as the player starts it (the play command publishes it first when a source changed), the floor built alike.
./play --help >/dev/null
[ -z "$baseline" ] || "$baseline/play" --help >/dev/null
dotnet publish bench/Nightreel.Floor -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
  -o artifacts/floor -nologo -v q >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

has_time=0
[ -x /usr/bin/time ] && has_time=1
# Runs a command, prints its stdout then "peak_rss_mb=N" from the kernel's count of its largest resident set.
run() {
  if [ $has_time = 1 ]; then
    /usr/bin/time -f '%M' -o "$data/rss" "$@" 2>/dev/null || true
    awk '{ printf "peak_rss_mb=%.1f\n", $1 / 1024 }' "$data/rss"
  else
    "$@" 2>/dev/null || true
  fi
}
value() { sed -n "s/^$1=//p" | head -n 1; }
median() { grep . | sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) { print "n/a" } else if (NR % 2) { print a[(NR + 1) / 2] } else { print (a[NR / 2] + a[NR / 2 + 1]) / 2 } }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "n/a" || b == "n/a" || b == 0) print "n/a"; else printf "%.2f", a / b }'; }

declare -A figures
note() { figures[$1]+="$2"$'\n'; }

round() {
  local out
  out=$(run ./play --exit-when-menu-ready --windowed 540x960 --data-dir "$data/window")
  note window_first "$(value first_frame_ms <<<"$out")"; note window_ready "$(value menu_ready_ms <<<"$out")"
  note window_rss "$(value peak_rss_mb <<<"$out")"
  out=$(run ./play --headless --exit-when-menu-ready --data-dir "$data/headless")
  note headless_first "$(value first_frame_ms <<<"$out")"; note headless_ready "$(value menu_ready_ms <<<"$out")"
  if [ -n "$baseline" ]; then
    out=$(run "$baseline/play" --exit-when-menu-ready --windowed 540x960 --data-dir "$data/baseline")
    note baseline_first "$(value first_frame_ms <<<"$out")"; note baseline_ready "$(value menu_ready_ms <<<"$out")"
    note baseline_rss "$(value peak_rss_mb <<<"$out")"
  fi
  out=$(run dotnet artifacts/floor/nightreel-floor.dll)
  note floor_first "$(value first_frame_ms <<<"$out")"; note floor_rss "$(value peak_rss_mb <<<"$out")"
  if [ -n "$peer" ]; then
    out=$(godot3-runner --path "$peer" 2>/dev/null || true)
    note peer_first "$(value first_frame_ms <<<"$out")"
  fi
}

round
figures=()
for i in $(seq "$runs"); do
  round
  echo "round $i/$runs done" >&2
done

m() { printf '%s' "${figures[$1]:-}" | median; }
echo "over $runs interleaved rounds (medians):"
echo "  game, window:   first_frame_ms=$(m window_first) menu_ready_ms=$(m window_ready) peak_rss_mb=$(m window_rss)"
echo "  game, headless: first_frame_ms=$(m headless_first) menu_ready_ms=$(m headless_ready)"
[ -z "$baseline" ] || echo "  baseline, window: first_frame_ms=$(m baseline_first) menu_ready_ms=$(m baseline_ready) peak_rss_mb=$(m baseline_rss)"
echo "  floor:          first_frame_ms=$(m floor_first) peak_rss_mb=$(m floor_rss)"
if [ -n "$peer" ]; then echo "  peer:           first_frame_ms=$(m peer_first)"; else echo "  peer:           skipped (godot3-runner is not installed or $peer_dir is missing)"; fi
echo "ratios:"
echo "  first frame / floor's first frame     = $(ratio "$(m window_first)" "$(m floor_first)")   (goal <= 1.15)"
echo "  menu ready / peer's first frame       = $(ratio "$(m window_ready)" "$(m peer_first)")   (goal <= 0.6)"
echo "  peak RSS at the menu / floor's RSS    = $(ratio "$(m window_rss)" "$(m floor_rss)")   (goal <= 1.25)"
if [ -n "$baseline" ]; then
  echo "  baseline's first frame / floor's      = $(ratio "$(m baseline_first)" "$(m floor_first)")"
  echo "  baseline's peak RSS / floor's         = $(ratio "$(m baseline_rss)" "$(m floor_rss)")"
fi
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null || echo n/a)"
