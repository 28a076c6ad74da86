#!/usr/bin/env bash
# Start-up in the window: starts the game N times on fresh data folders under a virtual screen, each until the
# lobby can be played, and prints each start's account (the "startup {json}" line of --debug), then the median
# total and the median time beyond the authored waits. Not part of the test run.
#
#   scripts/startup.sh [RUNS] [APP]      (defaults: 7 runs; APP published here natively, as the game ships, when not given)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
app=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$app" ]; then
  dotnet publish src/App -c Release -r linux-x64 -o "$work/bin" -v q >/dev/null || { echo "publish failed"; exit 1; }
  app="$work/bin/Swarmbreak"
fi

for run in $(seq 1 "$runs"); do
  mkdir -p "$work/data-$run"
  xvfb-run -a -s "-screen 0 1280x1400x24" "$app" --data-dir "$work/data-$run" --until lobby --seconds 30 --debug 2>/dev/null \
    | grep '^startup ' | cut -c9- | tee -a "$work/startup.jsonl"
done

python3 - "$work/startup.jsonl" <<'PY'
import json, statistics, sys
rows = [json.loads(line) for line in open(sys.argv[1]) if line.strip()]
if not rows:
    sys.exit("no start reached the lobby")
totals = [r["totalMs"] for r in rows]
beyond = [r["beyondAuthoredMs"] for r in rows if r["beyondAuthoredMs"] is not None]
print(f"{len(rows)} starts: median {statistics.median(totals):.0f} ms to the interactive lobby, "
      f"{statistics.median(beyond):.0f} ms beyond the authored {rows[0]['authoredMs']:.0f} ms")
PY
