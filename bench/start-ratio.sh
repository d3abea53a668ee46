#!/usr/bin/env bash
# The game's start-up against a plain Raylib-cs program's, side by side (A B A B ..., the median of
# each and the median of the pairs' ratios), for the two ways a player meets it:
#   play   the README's play command a second time (already built): dotnet run --project app -c Release
#          against dotnet run --project bench/PlainRaylib -c Release, each to one frame in the window
#   first  a first run, the cache folder empty (the graphics driver's own cache too): the built game
#          against plain-raylib, each to one frame; give a release's unpacked executable to time that
# Needs a display (DISPLAY=:N, e.g. Xvfb). Usage: bench/start-ratio.sh [RUNS (7)] [GAME (app's Release build)]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-7}
game=${2:-$root/app/bin/Release/net10.0/deckhand}
dotnet build "$root/app" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/PlainRaylib" -c Release -nologo -v q >/dev/null
plain="$root/bench/PlainRaylib/bin/Release/net10.0/plain-raylib"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CONFIG_HOME="$work/config" XDG_STATE_HOME="$work/state"

# seconds one run of the command takes, with an empty cache folder when asked
seconds() {
    local fresh=$1; shift
    local cache="$work/cache"
    [ "$fresh" = fresh ] && rm -rf "$cache"
    local start end
    start=$(date +%s%N)
    XDG_CACHE_HOME="$cache" "$@" >/dev/null 2>&1
    end=$(date +%s%N)
    echo "scale=3; ($end - $start) / 1000000000" | bc
}
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

compare() {
    local name=$1 fresh=$2 a=$3 b=$4
    : >"$work/a"; : >"$work/b"; : >"$work/r"
    # one of each first, not counted: the build's files and the libraries in the page cache
    seconds "$fresh" $a >/dev/null; seconds "$fresh" $b >/dev/null
    for _ in $(seq 1 "$runs"); do
        ta=$(seconds "$fresh" $a); tb=$(seconds "$fresh" $b)
        echo "$ta" >>"$work/a"; echo "$tb" >>"$work/b"; echo "scale=3; $ta / $tb" | bc >>"$work/r"
    done
    printf '%-6s game %6.3f s   plain %6.3f s   ratio %5.2f (pairs %s to %s)\n' "$name" \
        "$(median <"$work/a")" "$(median <"$work/b")" "$(median <"$work/r")" "$(sort -n "$work/r" | head -1)" "$(sort -n "$work/r" | tail -1)"
}

cd "$root"
compare play warm "dotnet run --project app -c Release -- --frames 1" "dotnet run --project bench/PlainRaylib -c Release -- --frames 1"
compare first fresh "$game --frames 1" "$plain --frames 1"
