#!/usr/bin/env bash
# Resident memory of a busy fight in the window: the bot plays seed 1 under a virtual screen for SECONDS of game
# time while VmRSS and VmHWM are read from /proc every 2 s; prints the figures every 40 s and the largest.
# With BREAKDOWN set to a folder, /proc/PID/smaps is kept there whenever the resident memory reaches a new high
# (peak-smaps.txt, with the second it was taken) and at every 40 s line, and what was resident at the peak is
# summed by mapping (shared libraries by name, the native heap, anonymous blocks by size) into breakdown.txt.
# Not part of the test run.
#
#   [BREAKDOWN=DIR] scripts/window-memory.sh [SECONDS] [APP]   (defaults: 420 s; APP published here natively, as the game
#   ships, when not given)
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-420}
app=${2:-}
breakdown=${BREAKDOWN:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$app" ]; then
  dotnet publish src/App -c Release -r linux-x64 -o "$work/bin" -v q >/dev/null || { echo "publish failed"; exit 1; }
  app="$work/bin/Swarmbreak"
fi
[ -n "$breakdown" ] && mkdir -p "$breakdown"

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
    t=$(( $(date +%s) - start ))
    if [ "$rss" -gt "$peak" ]; then
      peak=$rss
      [ -n "$breakdown" ] && { echo "# ${t} s, VmRSS ${rss} kB"; cat "/proc/$pid/smaps"; } > "$breakdown/peak-smaps.tmp" 2>/dev/null \
        && mv "$breakdown/peak-smaps.tmp" "$breakdown/peak-smaps.txt"
    fi
    hwm=${h:-$hwm}
    if [ "$t" -ge "$next" ]; then
      echo "${t} s: resident $((rss / 1024)) MiB"
      [ -n "$breakdown" ] && cat "/proc/$pid/smaps" > "$breakdown/smaps-$t.txt" 2>/dev/null
      next=$((next + 40))
    fi
  fi
  sleep 2
done
wait
echo "largest resident $((peak / 1024)) MiB (VmHWM $((hwm / 1024)) MiB)"
grep '^summary ' "$work/out.txt" | cut -c1-200
if [ -n "$breakdown" ] && [ -f "$breakdown/peak-smaps.txt" ]; then
  cp "$work/out.txt" "$breakdown/out.txt"
  scripts/smaps-breakdown.sh "$breakdown/peak-smaps.txt" | tee "$breakdown/breakdown.txt"
fi
