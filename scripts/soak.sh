#!/usr/bin/env bash
# Soak: several seeded autoplay games in parallel, each for a long stretch of simulated time, each on a data
# folder of its own. Prints one line per seed (exit code, errors logged, peak memory, the run's result) and a
# total; exits 1 if any game failed. Not part of the test run: it takes a few minutes.
#
#   scripts/soak.sh [SEEDS] [SECONDS]      (defaults: 10 seeds, 1800 s = 30 simulated minutes each)
set -uo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-10}
seconds=${2:-1800}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/App -c Release -o "$work/bin" -v q >/dev/null || { echo "build failed"; exit 1; }
measure=()
[ -x /usr/bin/time ] && measure=(/usr/bin/time -f "%M" -o)

for seed in $(seq 1 "$seeds"); do
  (
    mkdir -p "$work/data-$seed"
    if [ ${#measure[@]} -gt 0 ]; then
      "${measure[@]}" "$work/mem-$seed" "$work/bin/Swarmbreak" --headless --autoplay --seed "$seed" \
        --seconds "$seconds" --data-dir "$work/data-$seed" >"$work/out-$seed" 2>"$work/err-$seed"
    else
      "$work/bin/Swarmbreak" --headless --autoplay --seed "$seed" --seconds "$seconds" \
        --data-dir "$work/data-$seed" >"$work/out-$seed" 2>"$work/err-$seed"
    fi
    echo $? >"$work/code-$seed"
  ) &
done
wait

failed=0
for seed in $(seq 1 "$seeds"); do
  code=$(cat "$work/code-$seed")
  summary=$(grep -o 'summary .*' "$work/out-$seed" || true)
  errors=$(sed -n 's/.*"errors":\([0-9]*\).*/\1/p' <<<"$summary")
  result=$(sed -n 's/.*"result":"\([A-Z]*\)".*/\1/p' <<<"$summary")
  memory="n/a"
  [ -s "$work/mem-$seed" ] && memory="$(( $(tail -n 1 "$work/mem-$seed") / 1024 )) MB"
  traces=$(grep -c '^   at ' "$work/err-$seed" || true)
  printf 'seed %2d: exit %s, errors %s, peak memory %s, result %s, stack-trace lines %s\n' \
    "$seed" "$code" "${errors:-?}" "$memory" "${result:-none}" "$traces"
  if [ "$code" -ne 0 ] || [ -z "$summary" ] || [ "${errors:-1}" -ne 0 ] || [ "$traces" -ne 0 ]; then
    failed=$((failed + 1))
  fi
done
echo "$seeds games of $seconds s: $((seeds - failed)) clean, $failed failed"
[ "$failed" -eq 0 ]
