#!/bin/bash
# The fish sea's cost per fish as instructions on the main thread, counted by valgrind's callgrind
# with every thread in its own count (so the runtime's waiting threads don't add theirs), at 200 and
# 2,000 fish. Each figure is the difference of two runs of different lengths, so the start-up drops
# out; the set-up's own count wanders by a few hundred million between runs (when its collections
# fall), so each run is made three times and the least taken. The count doesn't move with the
# machine's other load; the budget: 2,000 fish cost at most
# 1.3x per fish what 200 do. With --timed it also runs the timed benchmark of the same frame and
# prints its ratio per fish beside the count (shared caches move that one, so it is not a gate).
# usage: bench/sea-instructions.sh [--timed] [FRAMES_AT_2000]   (valgrind; takes a few minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
timed=0
if [ "${1:-}" = "--timed" ]; then timed=1; shift; fi
frames=${1:-40}
dotnet build -c Release bench/Deckhand.Bench -v q -nologo > /dev/null
dll=bench/Deckhand.Bench/bin/Release/net10.0/Deckhand.Bench.dll
dotnet "$dll" --step-sea 20 1 > /dev/null   # the first run of a build paints the art into the cache
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

. bench/callgrind.sh

count() {   # fish frames -> the least of three runs' instructions
  callgrind_least "$1-$2" --step-sea "$1" "$2"
}

per_fish() {   # fish frames -> instructions per fish and frame
  local short long
  short=$(count "$1" 5); long=$(count "$1" $((5 + $2)))
  awk -v n="$1" -v f="$2" -v a="$short" -v b="$long" 'BEGIN { printf "%.1f\n", (b - a) / f / n }'
}

per_fish 200 $((frames * 10)) > "$work/200" &
per_fish 2000 "$frames" > "$work/2000" &
wait
small=$(cat "$work/200"); big=$(cat "$work/2000")
printf "  200 fish: %8.1f instructions per fish and frame (main thread)\n" "$small"
printf " 2000 fish: %8.1f instructions per fish and frame (main thread)\n" "$big"
awk -v s="$small" -v b="$big" 'BEGIN { printf "  ratio 2000/200 per fish: %.3f (budget 1.3)\n", b / s }'

if [ $timed = 1 ]; then
  dotnet "$dll" --filter '*FishSeaBenchmark*' --join --exporters json --artifacts "$work/bdn" > "$work/bdn.log" 2>&1
  report=$(find "$work/bdn" -name '*-report-full-compressed.json' | head -1)
  python3 - "$report" <<'PY'
import json, sys
runs = {}
for b in json.load(open(sys.argv[1]))["Benchmarks"]:
    fish = int(b["Parameters"].split("=")[1])
    runs[fish] = b["Statistics"]["Median"]
for fish in sorted(runs):
    print(f"{fish:5d} fish: {runs[fish] / fish:8.1f} ns per fish and frame (timed, median)")
if 200 in runs and 2000 in runs:
    print(f"  timed ratio 2000/200 per fish: {runs[2000] / 2000 / (runs[200] / 200):.3f} (reported, not gated)")
PY
fi
