#!/bin/bash
# The fish sea's cost per fish in a form that the machine's other load doesn't move: the data reads
# that miss the first level and those that miss a 1 MiB last level (this kind of machine's cache per
# core) for each fish and frame, counted by valgrind's cache model at 200 and 2,000 fish. Each figure
# is the difference of two runs of different lengths, so the start-up drops out. (Instructions are
# left out: valgrind runs the runtime's waiting threads in turn with the game's, so they count theirs.)
# Run it a few times: at 2,000 fish the last-level count spreads by about a tenth from run to run.
# usage: bench/sea-misses.sh [FRAMES_AT_2000]   (valgrind must be installed; takes a few minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-40}
dotnet build -c Release bench/Deckhand.Bench -v q -nologo > /dev/null
dll=bench/Deckhand.Bench/bin/Release/net10.0/Deckhand.Bench.dll
dotnet "$dll" --step-sea 20 1 > /dev/null   # the first run of a build paints the art into the cache

count() {   # fish frames -> "d1-misses ll-misses"
  DOTNET_TieredCompilation=0 DOTNET_gcConcurrent=0 DOTNET_EnableWriteXorExecute=0 \
    valgrind --tool=cachegrind --cache-sim=yes --LL=1048576,16,64 --cachegrind-out-file=/dev/null \
    dotnet "$dll" --step-sea "$1" "$2" 2>&1 |
    awk '/D1 +misses/ {gsub(",", "", $6); d = $6} /LLd +misses/ {gsub(",", "", $6); l = $6} END {print d, l}'
}

per_fish() {   # fish frames
  local short long
  short=($(count "$1" 5)); long=($(count "$1" $((5 + $2))))
  awk -v n="$1" -v f="$2" -v d1="${short[0]}" -v d2="${long[0]}" -v l1="${short[1]}" -v l2="${long[1]}" 'BEGIN {
    printf "%5d fish: per fish and frame %6.1f reads missing the first level, %6.2f missing 1 MiB\n",
      n, (d2 - d1) / f / n, (l2 - l1) / f / n }'
}

per_fish 200 $((frames * 10)) &
per_fish 2000 "$frames" &
wait
