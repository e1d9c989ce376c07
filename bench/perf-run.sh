#!/usr/bin/env bash
# Whole-process figures of the headless game: simulation speed, race-frame stats, peak memory, and whether two
# processes with the same seed play the same races. Not part of CI; run from the repository root:
#   bash bench/perf-run.sh [game-seconds] [seed]
set -euo pipefail
seconds=${1:-600}
seed=${2:-7}
out=$(mktemp -d)
dotnet build src/Game -c Release -nologo -v q >/dev/null
dll=src/Game/bin/Release/net10.0/Zorvanta.dll
for run in a b; do
  /usr/bin/time -v -o "$out/$run.time" dotnet "$dll" --headless --autoplay --stats \
    --quit-after "$seconds" --seed "$seed" --data-dir "$out/data-$run" >"$out/$run.log" 2>&1 &
done
wait
for run in a b; do
  grep -h "autoplay: level .* finished in" "$out/$run.log" | sed 's/^\[[^]]*\] INFO  //' >"$out/$run.races"
done
wall=$(awk -F': ' '/Elapsed \(wall clock\)/ {split($2, t, ":"); print t[1] * 60 + t[2]}' "$out/a.time")
rss=$(awk -F': ' '/Maximum resident set size/ {print int($2 / 1024)}' "$out/a.time")
echo "figures ($seconds game seconds, seed $seed, two processes side by side; logs in $out):"
echo "  speed: $(awk -v s="$seconds" -v w="$wall" 'BEGIN { printf "%.0f", s / w }')x real time ($wall s wall)"
echo "  peak RSS: $rss MB"
echo "  $(grep -h 'stats:' "$out/a.log" | sed 's/^\[[^]]*\] INFO  //')"
if cmp -s "$out/a.races" "$out/b.races"; then
  echo "  same seed, two processes: identical races ($(wc -l <"$out/a.races") finished)"
else
  echo "  same seed, two processes: races DIFFER"
  diff "$out/a.races" "$out/b.races" | head -6 | sed 's/^/    /'
fi
