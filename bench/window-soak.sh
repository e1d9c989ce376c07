#!/usr/bin/env bash
# The window soak of the robustness suite: the game plays itself (autoplay) in a window on its own virtual screen for
# MINUTES, from a fresh data folder, while its resident memory is read from /proc every INTERVAL seconds. Prints each
# sample, then the working set at 5 minutes and at the end and their ratio, and the run's finish-time and error counts.
# Not part of CI; needs Xvfb. From the repository root:
#   bash bench/window-soak.sh [--minutes M] [--interval S] [--game DLL] [-- extra game options]
# Defaults: 30 minutes, a sample every 30 s, the game built from this tree in Release.
set -euo pipefail
minutes=30 interval=30 game=
while (($#)); do
  case $1 in
    --minutes) minutes=$2; shift 2 ;;
    --interval) interval=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --) shift; break ;;
    *) echo "window-soak: unknown option $1" >&2; exit 2 ;;
  esac
done
extra=("$@")
if [[ -z $game ]]; then
  dotnet build src/Game -c Release -nologo -v q >/dev/null
  game=src/Game/bin/Release/net10.0/Zorvanta.dll
fi
out=$(mktemp -d)
data="$out/data"
seconds=$((minutes * 60))

xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --autoplay --seed 7 --quit-after "$seconds" --data-dir "$data" "${extra[@]}" \
  >"$out/game.log" 2>&1 &
runner=$!

# The game is the process whose command line names this run's own data folder.
pid=
for _ in $(seq 100); do
  for p in $(pgrep -f -- "--data-dir $data" || true); do
    if [[ $(tr '\0' ' ' </proc/"$p"/cmdline 2>/dev/null) == dotnet* ]]; then pid=$p; fi
  done
  [[ -n $pid ]] && break
  sleep 0.2
done
[[ -n $pid ]] || { echo "window-soak: the game did not start (see $out/game.log)"; exit 1; }

echo "window soak: $minutes min, a sample every $interval s, game pid $pid, log $out/game.log"
echo "  minute  rss_mb"
start=$(date +%s)
at5= last=
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS:/ { print int($2 / 1024) }' /proc/"$pid"/status 2>/dev/null || true)
  [[ -z $rss ]] && break
  minute=$(awk -v s=$(($(date +%s) - start)) 'BEGIN { printf "%.1f", s / 60 }')
  echo "  $minute  $rss"
  last=$rss
  if [[ -z $at5 ]] && (($(date +%s) - start >= 300)); then at5=$rss; fi
  sleep "$interval"
done
wait "$runner" || true

finishes=$(grep -c 'race: level [0-9]* finished in' "$out/game.log" || true)
errors=$(grep -c ' ERROR ' "$out/game.log" || true)
echo "  finishes $finishes, error lines $errors"
if [[ -n $at5 && -n $last ]]; then
  awk -v a="$at5" -v b="$last" 'BEGIN { printf "  working set at 5 min %d MB, at the end %d MB: %.2fx\n", a, b, b / a }'
fi
