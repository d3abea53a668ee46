#!/bin/bash
# The ray query's cost against the peer engine's as instructions on the main thread, counted by
# valgrind's callgrind (each thread counted apart), so the figure doesn't move with the machine's
# other load: both cast the physics benchmark's batch of 1,000 rays through the same 2,000 shapes.
# Each figure is the difference of two runs of different lengths, so the set-up drops out; each
# run is made three times and the least taken. The timed benchmark (PhysicsQueryBenchmarks) is
# the budget; this count is for progress between its runs.
# usage: bench/ray-instructions.sh [BATCHES (20)]   (valgrind; takes a minute or two)
set -euo pipefail
cd "$(dirname "$0")/.."
batches=${1:-20}
dotnet build -c Release bench/Deckhand.Bench -v q -nologo > /dev/null
dll=bench/Deckhand.Bench/bin/Release/net10.0/Deckhand.Bench.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

. bench/callgrind.sh

count() {   # engine batches -> the least of three runs' instructions
  callgrind_least "$1-$2" --cast-rays "$1" "$2"
}

per_ray() {   # engine -> instructions per ray
  local short long
  short=$(count "$1" 2); long=$(count "$1" $((2 + batches)))
  awk -v n="$batches" -v a="$short" -v b="$long" 'BEGIN { printf "%.1f\n", (b - a) / n / 1000 }'
}

per_ray ours > "$work/ours" &
per_ray peer > "$work/peer" &
wait
ours=$(cat "$work/ours"); peer=$(cat "$work/peer")
printf "ours: %8.1f instructions per ray (main thread)\n" "$ours"
printf "peer: %8.1f instructions per ray (main thread)\n" "$peer"
awk -v o="$ours" -v p="$peer" 'BEGIN { printf "ratio ours/peer: %.3f\n", o / p }'
