#!/usr/bin/env bash
# The game's window frame against a plain Raylib-cs program drawing the same frame, side by side.
# Each pair runs the hub mid-cast in the game (bench/mid-cast.txt, --perf-report, the last frame
# captured with --capture-frame), then the plain program replaying that frame as many times
# (bench/PlainRaylib --replay); it prints both frames' busy time (the frame without its wait), the
# ratio, and the peak memory of both processes (the plain one holds the same textures).
# Needs a display (DISPLAY=:N, e.g. Xvfb). Usage: bench/window-ratio.sh [PAIRS (5)] [FRAMES (600)]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
pairs=${1:-5}
frames=${2:-600}
dotnet build "$root/app" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/PlainRaylib" -c Release -nologo -v q >/dev/null
game="$root/app/bin/Release/net10.0/deckhand"
plain="$root/bench/PlainRaylib/bin/Release/net10.0/plain-raylib"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

busy() { awk '$1 == "busy" { print $2 }' "$1"; }
peak() { awk -F: '/Maximum resident set size/ { printf "%.0f", $2 / 1024 }' "$1"; }

printf '%-6s %12s %12s %8s %12s %12s %8s\n' pair "game busy" "plain busy" ratio "game MiB" "plain MiB" ratio
for pair in $(seq 1 "$pairs"); do
    rm -rf "$work/capture"
    /usr/bin/time -v "$game" --frames "$frames" --dt 0.016666668 --seed 1 --input-script "$root/bench/mid-cast.txt" \
        --perf-report --capture-frame "$work/capture" --config-dir "$work/config" >"$work/game.txt" 2>"$work/game.time"
    /usr/bin/time -v "$plain" --replay "$work/capture" --frames "$frames" --report >"$work/plain.txt" 2>"$work/plain.time"
    g=$(busy "$work/game.txt"); p=$(busy "$work/plain.txt")
    gm=$(peak "$work/game.time"); pm=$(peak "$work/plain.time")
    printf '%-6s %9s ms %9s ms %8.3f %12s %12s %8.3f\n' "$pair" "$g" "$p" "$(echo "$g / $p" | bc -l)" "$gm" "$pm" "$(echo "$gm / $pm" | bc -l)"
done
