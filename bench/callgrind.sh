# Counting instructions with valgrind's callgrind, for the bench scripts that source it: every
# thread is counted apart and only the main thread's count is kept (the runtime's waiting threads
# don't add theirs), and each run is made three times and the least taken (the set-up's own count
# wanders by a few hundred million between runs, when its collections fall). Needs $dll (the bench
# program) and $work (a scratch folder) set by the script.

callgrind_once() {   # out-file bench-args... -> instructions of the main thread
  local out=$1; shift
  DOTNET_TieredCompilation=0 DOTNET_gcConcurrent=0 DOTNET_EnableWriteXorExecute=0 \
    valgrind --tool=callgrind --separate-threads=yes --callgrind-out-file="$out" \
    dotnet "$dll" "$@" > /dev/null 2>&1
  # the main thread's file is the one ending in -01
  awk '/^(summary|totals):/ {print $2; exit}' "$out"-01
}

callgrind_least() {   # name bench-args... -> the least of three runs' instructions
  local name=$1; shift
  for try in 1 2 3; do callgrind_once "$work/cg-$name-$try" "$@" > "$work/n-$name-$try" & done
  wait
  cat "$work"/n-"$name"-* | sort -n | head -1
}
