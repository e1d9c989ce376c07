#!/usr/bin/env bash
# Start-up of a returning player against a bare Raylib-cs window (bench/Bare drawing one frame), whole processes
# from their start to their exit, run in turn on one virtual screen; the ratio is taken pair by pair, so a machine
# that slows down mid-run moves both sides alike. Both draw with matched settings: the window size and the game's
# anti-aliasing at the quality given (four samples at high only). Then one verbose run of the game prints where its
# start-up went. Not part of CI; needs Xvfb. From the repository root:
#   bash bench/startup-run.sh [rounds] [quality, default low] [-- game command, default: dotnet src/Game/bin/Release/net10.0/Zorvanta.dll]
set -euo pipefail
rounds=${1:-10}
quality=${2:-low}
shift $(($# < 2 ? $# : 2))
[[ ${1:-} == "--" ]] && shift
game=("$@")
if ((${#game[@]} == 0)); then
  dotnet build src/Game -c Release -nologo -v q >/dev/null
  game=(dotnet src/Game/bin/Release/net10.0/Zorvanta.dll)
fi
dotnet build bench/Bare -c Release -nologo -v q >/dev/null
out=$(mktemp -d)

# Inside one X server: a first start (it writes the save and the preferences a returning player has),
# then the rounds, then the breakdown.
export GAME="${game[*]} --quality $quality" OUT="$out" ROUNDS="$rounds" QUALITY="$quality"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  set -euo pipefail
  $GAME --data-dir "$OUT/data" --autoplay --quit-after 12 >"$OUT/first.log" 2>&1
  run() { local t0=$EPOCHREALTIME; "$@" >/dev/null 2>&1; echo "$t0 $EPOCHREALTIME" | awk "{ printf \"%.3f\", \$2 - \$1 }"; }
  for ((r = 1; r <= ROUNDS; r++)); do
    g=$(run $GAME --data-dir "$OUT/data" --quit-after 0.001)
    b=$(run dotnet bench/Bare/bin/Release/net10.0/Zorvanta.Bench.Bare.dll --seconds -0.999 --quality "$QUALITY")
    echo "$g $b" >>"$OUT/pairs"
    # The first frame on screen, from each process start: the whole process also counts the game quitting as a player
    # would (its save and preferences flushed to disk), which the bare program does not have.
    gf=$($GAME --data-dir "$OUT/data" --quit-after 0.001 --verbose 2>/dev/null | sed -n "s/.*start-up: first frame drawn at \([0-9]*\) ms.*/\1/p" | head -1)
    bf=$(dotnet bench/Bare/bin/Release/net10.0/Zorvanta.Bench.Bare.dll --seconds -0.999 --quality "$QUALITY" | sed -n "s/.*first_frame_ms=\([0-9]*\).*/\1/p")
    echo "$gf $bf" >>"$OUT/firsts"
  done
  $GAME --data-dir "$OUT/data" --quit-after 6 --verbose 2>&1 | grep "start-up: " >"$OUT/breakdown" || true
'

median() { sort -g | awk '{ v[NR] = $1 } END { printf "%.3f", NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "start-up of a returning player at $quality quality, ${rounds} pairs in turn (game, then bare window), whole process in seconds; files in $out:"
awk '{ printf "  pair %d: game %s s, bare %s s, ratio %.2f\n", NR, $1, $2, $1 / $2 }' "$out/pairs"
echo "  where the game's start-up went (one verbose run; times from the process's start):"
sed 's/^.*start-up: /    /' "$out/breakdown"
echo "first frame on screen, from each process's start (the game's --verbose start-up line, the bare's first_frame_ms):"
awk '{ printf "  pair %d: game %s ms, bare %s ms, ratio %.2f\n", NR, $1, $2, $1 / $2 }' "$out/firsts"
echo "median first frame: game $(awk '{ print $1 }' "$out/firsts" | median) ms, bare $(awk '{ print $2 }' "$out/firsts" | median) ms," \
  "ratio $(awk '{ print $1 / $2 }' "$out/firsts" | median | xargs printf '%.2f') (min $(awk '{ print $1 / $2 }' "$out/firsts" | sort -g | head -1 | xargs printf '%.2f')," \
  "max $(awk '{ print $1 / $2 }' "$out/firsts" | sort -g | tail -1 | xargs printf '%.2f'))"
echo "median: game $(awk '{ print $1 }' "$out/pairs" | median) s, bare $(awk '{ print $2 }' "$out/pairs" | median) s," \
  "ratio $(awk '{ print $1 / $2 }' "$out/pairs" | median | xargs printf '%.2f') (min $(awk '{ print $1 / $2 }' "$out/pairs" | sort -g | head -1 | xargs printf '%.2f')," \
  "max $(awk '{ print $1 / $2 }' "$out/pairs" | sort -g | tail -1 | xargs printf '%.2f'))"
