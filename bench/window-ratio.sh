#!/usr/bin/env bash
# The game's window frame against a plain Raylib-cs program drawing the same frame, side by side.
# Each pair runs the hub mid-cast in the game (--perf-report, the last frame captured with
# --capture-frame), then the plain program replaying a frame as many times (bench/PlainRaylib
# --replay); it prints both frames' busy time (the frame without its wait) and its 99th percentile,
# the ratio, and the peak memory of both processes (the plain one holds the same textures).
#   --window WxH      the window's size (default 1280x720); at any other size the cast is started
#                     with Enter (bench/mid-cast-hd.txt), as the pointer's spot moves with the size
#   --fixture FILE    replay this captured frame (a .tar.gz of a --capture-frame folder) instead of
#                     the game's own last frame: a reference that stays put while the drawing
#                     changes. bench/mid-cast-1080.tar.gz is the hub mid-cast at 1920x1080 as it
#                     was drawn before the window learnt to draw less (25,041 calls).
# Needs a display (DISPLAY=:N, e.g. Xvfb, its screen at least the window's size).
# Usage: bench/window-ratio.sh [--window WxH] [--fixture FILE] [PAIRS (5)] [FRAMES (600)]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
window=1280x720
fixture=
while [ $# -gt 0 ]; do
    case "$1" in
        --window) window=$2; shift 2 ;;
        --fixture) fixture=$(cd "$(dirname "$2")" && pwd)/$(basename "$2"); shift 2 ;;
        *) break ;;
    esac
done
pairs=${1:-5}
frames=${2:-600}
script="$root/bench/mid-cast.txt"
[ "$window" = 1280x720 ] || script="$root/bench/mid-cast-hd.txt"
dotnet build "$root/app" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/PlainRaylib" -c Release -nologo -v q >/dev/null
game="$root/app/bin/Release/net10.0/deckhand"
plain="$root/bench/PlainRaylib/bin/Release/net10.0/plain-raylib"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -n "$fixture" ]; then
    mkdir -p "$work/fixture"
    tar xzf "$fixture" -C "$work/fixture"
fi

busy() { awk '$1 == "busy" { print $2 }' "$1"; }
busy99() { awk '$1 == "busy" { print $4 }' "$1"; }
peak() { awk -F: '/Maximum resident set size/ { printf "%.0f", $2 / 1024 }' "$1"; }

what=${fixture:-its own last frame}
echo "window $window, $frames frames a run; the plain program replays $what"
printf '%-6s %12s %12s %8s %10s %10s %12s %12s %8s\n' pair "game busy" "plain busy" ratio "game p99" "plain p99" "game MiB" "plain MiB" ratio
for pair in $(seq 1 "$pairs"); do
    rm -rf "$work/capture" "$work/config"
    /usr/bin/time -v "$game" --window "$window" --frames "$frames" --dt 0.016666668 --seed 1 --input-script "$script" \
        --perf-report --capture-frame "$work/capture" --config-dir "$work/config" >"$work/game.txt" 2>"$work/game.time"
    replay="$work/capture"
    [ -n "$fixture" ] && replay="$work/fixture"
    /usr/bin/time -v "$plain" --replay "$replay" --frames "$frames" --report >"$work/plain.txt" 2>"$work/plain.time"
    g=$(busy "$work/game.txt"); p=$(busy "$work/plain.txt")
    gm=$(peak "$work/game.time"); pm=$(peak "$work/plain.time")
    printf '%-6s %9s ms %9s ms %8.3f %7s ms %7s ms %12s %12s %8.3f\n' "$pair" "$g" "$p" "$(echo "$g / $p" | bc -l)" \
        "$(busy99 "$work/game.txt")" "$(busy99 "$work/plain.txt")" "$gm" "$pm" "$(echo "$gm / $pm" | bc -l)"
done
