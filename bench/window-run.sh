#!/usr/bin/env bash
# Whole-process figures of the window: the game racing (autoplay, --stats over race frames) against the bare Raylib-cs
# program (bench/Bare: ~300 lit boxes, a ground plane, HUD text), interleaved on one virtual screen, with matched
# settings: the same window size, frame cap and the anti-aliasing of the game's quality. Prints each round's frame
# rate and peak resident memory of both and their ratios, then the medians. Not part of CI; needs Xvfb. From the
# repository root:
#   bash bench/window-run.sh [--seconds S] [--rounds R] [--quality low|medium|high] [--max-fps N] [--window WxH]
#                            [--game DLL] [-- extra game options]
# Defaults: 60 game seconds, 3 rounds, low, no frame cap (0), 1280x720, the game built from this tree.
set -euo pipefail
seconds=60 rounds=3 quality=low fps=0 size=1280x720 game=
while (($#)); do
  case $1 in
    --seconds) seconds=$2; shift 2 ;;
    --rounds) rounds=$2; shift 2 ;;
    --quality) quality=$2; shift 2 ;;
    --max-fps) fps=$2; shift 2 ;;
    --window) size=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --) shift; break ;;
    *) echo "window-run: unknown option $1" >&2; exit 2 ;;
  esac
done
extra=("$@")
out=$(mktemp -d)
if [[ -z $game ]]; then
  dotnet build src/Game -c Release -nologo -v q >/dev/null
  game=src/Game/bin/Release/net10.0/Zorvanta.dll
fi
dotnet build bench/Bare -c Release -nologo -v q >/dev/null
bare=bench/Bare/bin/Release/net10.0/Zorvanta.Bench.Bare.dll
screen=(-a -s "-screen 0 ${size}x24")

for ((r = 1; r <= rounds; r++)); do
  # The bare program runs about as long as the game's race part lasts, so both see the same machine.
  xvfb-run "${screen[@]}" /usr/bin/time -v -o "$out/bare-$r.time" \
    dotnet "$bare" --seconds $((seconds / 2)) --fps "$fps" --quality "$quality" --window "$size" >"$out/bare-$r.log" 2>&1
  xvfb-run "${screen[@]}" /usr/bin/time -v -o "$out/game-$r.time" \
    dotnet "$game" --autoplay --stats --quit-after "$seconds" --seed 7 --window "$size" --quality "$quality" --max-fps "$fps" \
    --data-dir "$out/data-$r" "${extra[@]}" >"$out/game-$r.log" 2>&1
done

field() { sed -n "s/.*[ :]$1=\([0-9.]*\).*/\1/p" "$2" | tail -1; }
rss() { awk -F': ' '/Maximum resident set size/ {print int($2 / 1024)}' "$1"; }
median() { sort -g | awk '{ v[NR] = $1 } END { printf "%.2f", NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "figures (window $size, quality $quality, frame cap $fps (0: none), game ${seconds} s with autoplay, seed 7, ${rounds} interleaved rounds; logs in $out):"
: >"$out/ratios"
for ((r = 1; r <= rounds; r++)); do
  gf=$(field fps "$out/game-$r.log")
  bf=$(field fps "$out/bare-$r.log")
  gr=$(rss "$out/game-$r.time")
  br=$(rss "$out/bare-$r.time")
  fr=$(awk -v g="$gf" -v b="$bf" 'BEGIN { printf "%.2f", g / b }')
  mr=$(awk -v g="$gr" -v b="$br" 'BEGIN { printf "%.2f", g / b }')
  # A round whose game never reached a race (a slow machine spends the run in menus) has no frame rate to compare.
  if [[ $(field frames "$out/game-$r.log") == 0 ]]; then
    echo "  round $r: the game raced no frames in ${seconds} s (see $out/game-$r.log); peak RSS game $gr MB, bare $br MB: ratio $mr"
    continue
  fi
  echo "$fr $mr" >>"$out/ratios"
  echo "  round $r: game $gf fps (p50 $(field p50_ms "$out/game-$r.log") ms, p99 $(field p99_ms "$out/game-$r.log") ms," \
    "$(field draw_calls "$out/game-$r.log") draw calls), bare $bf fps: ratio $fr; peak RSS game $gr MB, bare $br MB: ratio $mr"
done
echo "median ratios: frame rate $(awk '{ print $1 }' "$out/ratios" | median), peak memory $(awk '{ print $2 }' "$out/ratios" | median)"
