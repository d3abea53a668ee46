#!/usr/bin/env bash
# Screenshots of a set of scenes, frame for frame the same from run to run (a fixed frame time and
# seed), to compare the look before and after a change to the drawing:
#   bench/screens.sh OUTDIR [WIDTHxHEIGHT (1280x720)]      writes OUTDIR/NAME.png for each scene
#   bench/screens.sh --compare BEFORE AFTER                prints each pair's difference
# The difference is ImageMagick's RMSE over all channels, normalised to 0..1, and the count of pixels
# off by more than 2 % of full scale (AE with -fuzz 2%). Needs a display (DISPLAY=:N, e.g. Xvfb).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
here="$root/bench/screens"
if [ "${1:-}" = "--compare" ]; then
    printf '%-16s %12s %14s\n' scene RMSE "pixels > 2 %"
    for before in "$2"/*.png; do
        name=$(basename "$before" .png)
        after="$3/$name.png"
        rmse=$(compare -metric RMSE "$before" "$after" null: 2>&1 | sed 's/.*(\(.*\))/\1/' || true)
        ae=$(compare -metric AE -fuzz 2% "$before" "$after" null: 2>&1 || true)
        printf '%-16s %12s %14s\n' "$name" "$rmse" "$ae"
    done
    exit 0
fi
out=${1:?usage: bench/screens.sh OUTDIR [WIDTHxHEIGHT]}
size=${2:-1280x720}
mkdir -p "$out"
dotnet build "$root/app" -c Release -nologo -v q >/dev/null
game="$root/app/bin/Release/net10.0/deckhand"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shot() { # NAME FRAMES SCRIPT [OPTIONS...]
    local name=$1 frames=$2 script=$3; shift 3
    rm -rf "$work/config"
    "$game" --window "$size" --frames "$frames" --dt 0.016666668 --seed 1 --input-script "$script" \
        --config-dir "$work/config" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
}
shot start 90 "$here/start.txt"
shot mid-cast 600 "$root/bench/mid-cast-hd.txt"
shot shop 150 "$here/shop.txt"
shot pause 150 "$here/pause.txt"
shot scaling 150 "$here/scaling.txt" --scene "Scaling Check"
ls "$out"
