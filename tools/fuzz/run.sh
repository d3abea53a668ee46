#!/usr/bin/env bash
# Coverage-guided fuzzing of one reader of outside bytes with AFL++ and SharpFuzz:
#   tools/fuzz/run.sh TARGET SECONDS [OUT]
# TARGET is catalogue, script, strings, preferences, cache or font (or "all", one after another).
# Builds the harness, instruments the game's assemblies, gathers the seeds (the real files, and
# those made in code), and fuzzes for SECONDS; findings go to OUT (default .fuzz/TARGET). Ends 1 when
# a crash or a hang was found, 0 otherwise, and 3 when AFL++ or the instrumenting tool is missing.
# A finding is replayed with the harness as built (not instrumented):
#   dotnet run --project tools/fuzz -c Release -- TARGET .fuzz/TARGET/default/crashes/id:...
set -uo pipefail
cd "$(dirname "$0")/../.."
target=${1:?target}; seconds=${2:?seconds}; out=${3:-.fuzz/$target}
targets=(catalogue script strings preferences cache font)

if [ "$target" = all ]; then
  status=0
  for t in "${targets[@]}"; do "$0" "$t" "$seconds" ".fuzz/$t" || status=$?; done
  exit $status
fi

if ! command -v afl-fuzz >/dev/null; then echo "fuzz: afl-fuzz (Debian package afl++) is not installed; skipped" >&2; exit 3; fi
tool=${SHARPFUZZ:-$(command -v sharpfuzz || echo "$HOME/.dotnet/tools/sharpfuzz")}
if [ ! -x "$tool" ]; then
  dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0 >/dev/null 2>&1 || true
  tool="$HOME/.dotnet/tools/sharpfuzz"
fi
if [ ! -x "$tool" ]; then echo "fuzz: the sharpfuzz tool could not be installed; skipped" >&2; exit 3; fi

# the harness, built once and instrumented once (a marker file says it was)
bin=${FUZZ_BIN:-.fuzz/bin}
if [ ! -e "$bin/.instrumented" ] || [ -n "$(find engine content game backends tools/fuzz -name '*.cs' -newer "$bin/.instrumented" -print -quit)" ]; then
  rm -rf "$bin"
  dotnet publish tools/fuzz -c Release -o "$bin" -p:PublishReadyToRun=false >/dev/null || { echo "fuzz: the harness doesn't build" >&2; exit 2; }
  for dll in Deckhand.Engine Deckhand.Content Deckhand.Game Deckhand.Backends.Raylib; do
    "$tool" "$bin/$dll.dll" >/dev/null || { echo "fuzz: $dll.dll couldn't be instrumented" >&2; exit 2; }
  done
  touch "$bin/.instrumented"
fi

# the seeds: the real files the game reads, and those made in code
seeds=.fuzz/seeds/$target
rm -rf "$seeds"; mkdir -p "$seeds"
case "$target" in
  catalogue) cp content/catalogue.txt "$seeds/" ;;
  script) cp tests/playthroughs/*.txt "$seeds/" ;;
  strings) cp content/resources/My/lang.txt "$seeds/" ;;
  preferences) cp tools/fuzz/seeds/preferences/* "$seeds/" ;;
  # made by the harness as built, not instrumented (instrumented code runs only under the fuzzer)
  cache|font) dotnet run --project tools/fuzz -c Release -- seeds ".fuzz/made-$target" >/dev/null && cp ".fuzz/made-$target/$target"/* "$seeds/" ;;
  *) echo "fuzz: unknown target $target; targets: ${targets[*]}" >&2; exit 2 ;;
esac

mkdir -p "$out"
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
export DOTNET_TieredCompilation=0 DOTNET_CLI_TELEMETRY_OPTOUT=1
afl-fuzz -i "$seeds" -o "$out" -t 10000 -m none -V "$seconds" -- dotnet "$bin/Deckhand.Fuzz.dll" "$target" >"$out/afl.log" 2>&1
stats="$out/default/fuzzer_stats"
if [ ! -e "$stats" ]; then echo "fuzz: $target: afl-fuzz didn't start (see $out/afl.log)" >&2; tail -5 "$out/afl.log" >&2; exit 2; fi
field() { grep "^$1 " "$stats" | sed 's/.*: //'; }
crashes=$(field saved_crashes); hangs=$(field saved_hangs)
echo "fuzz: $target: $(field execs_done) executions in $(field run_time) s, coverage $(field bitmap_cvg), $(field corpus_count) inputs, $crashes crashes, $hangs hangs"
[ "$crashes" = 0 ] && [ "$hangs" = 0 ]
