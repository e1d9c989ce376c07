#!/usr/bin/env bash
# Whole-process figures of the window: the game racing at 1280x720 (autoplay, --stats over race frames) against
# the bare Raylib-cs program (bench/Bare: ~300 lit boxes, a ground plane, HUD text, MSAA 4x), interleaved on one
# virtual screen, with the peak resident memory of each. Not part of CI; needs Xvfb. From the repository root:
#   bash bench/window-run.sh [game-seconds] [rounds] [-- extra game options, e.g. --quality low]
set -euo pipefail
seconds=${1:-60}
rounds=${2:-2}
shift $(($# < 2 ? $# : 2))
[[ ${1:-} == "--" ]] && shift
extra=("$@")
out=$(mktemp -d)
dotnet build src/Game -c Release -nologo -v q >/dev/null
dotnet build bench/Bare -c Release -nologo -v q >/dev/null
game=src/Game/bin/Release/net10.0/Zorvanta.dll
bare=bench/Bare/bin/Release/net10.0/Zorvanta.Bench.Bare.dll
screen=(-a -s "-screen 0 1280x720x24")

for ((r = 1; r <= rounds; r++)); do
  # The bare program runs as long as the game's race part roughly lasts, so both see the same machine.
  xvfb-run "${screen[@]}" /usr/bin/time -v -o "$out/bare-$r.time" \
    dotnet "$bare" --seconds 30 >"$out/bare-$r.log" 2>&1
  xvfb-run "${screen[@]}" /usr/bin/time -v -o "$out/game-$r.time" \
    dotnet "$game" --autoplay --stats --quit-after "$seconds" --seed 7 --window 1280x720 \
    --data-dir "$out/data-$r" "${extra[@]}" >"$out/game-$r.log" 2>&1
done

field() { sed -n "s/.*$1=\([0-9.]*\).*/\1/p" "$2" | tail -1; }
rss() { awk -F': ' '/Maximum resident set size/ {print int($2 / 1024)}' "$1"; }
echo "figures (window 1280x720, game ${seconds} s with autoplay, seed 7, ${rounds} interleaved rounds; logs in $out):"
for ((r = 1; r <= rounds; r++)); do
  gf=$(field fps "$out/game-$r.log")
  bf=$(field fps "$out/bare-$r.log")
  gr=$(rss "$out/game-$r.time")
  br=$(rss "$out/bare-$r.time")
  echo "  round $r: game $gf fps (p50 $(field p50_ms "$out/game-$r.log") ms, p99 $(field p99_ms "$out/game-$r.log") ms," \
    "$(field draw_calls "$out/game-$r.log") draw calls), bare $bf fps: ratio $(awk -v g="$gf" -v b="$bf" 'BEGIN { printf "%.2f", g / b }');" \
    "peak RSS game $gr MB, bare $br MB: ratio $(awk -v g="$gr" -v b="$br" 'BEGIN { printf "%.2f", g / b }')"
done
