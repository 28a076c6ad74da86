#!/usr/bin/env bash
# Resident memory of a busy fight in the window: the bot plays seed 1 under a virtual screen for SECONDS of game
# time while VmRSS and VmHWM are read from /proc every 2 s; prints the figures every 40 s and the largest.
# Not part of the test run.
#
#   scripts/window-memory.sh [SECONDS] [APP]      (defaults: 420 s; APP built here in Release when not given)
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-420}
app=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$app" ]; then
  dotnet build src/App -c Release -o "$work/bin" -v q >/dev/null || { echo "build failed"; exit 1; }
  app="$work/bin/Swarmbreak"
fi

mkdir -p "$work/data"
xvfb-run -a -s "-screen 0 1280x1400x24" "$app" --data-dir "$work/data" --autoplay --seed 1 --seconds "$seconds" \
  > "$work/out.txt" 2>&1 &
pid=""
for _ in $(seq 1 50); do
  pid=$(pgrep -f "^$app --data-dir $work/data" | head -1)
  [ -n "$pid" ] && break
  sleep 0.2
done
[ -n "$pid" ] || { echo "the game did not start"; exit 1; }

start=$(date +%s); peak=0; hwm=0; next=0
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS/{print $2}' "/proc/$pid/status" 2>/dev/null)
  h=$(awk '/^VmHWM/{print $2}' "/proc/$pid/status" 2>/dev/null)
  if [ -n "$rss" ]; then
    [ "$rss" -gt "$peak" ] && peak=$rss
    hwm=${h:-$hwm}
    t=$(( $(date +%s) - start ))
    if [ "$t" -ge "$next" ]; then
      echo "${t} s: resident $((rss / 1024)) MiB"
      next=$((next + 40))
    fi
  fi
  sleep 2
done
wait
echo "largest resident $((peak / 1024)) MiB (VmHWM $((hwm / 1024)) MiB)"
grep '^summary ' "$work/out.txt" | cut -c1-200
