#!/usr/bin/env bash
# The desktop game against a bare MonoGame window, measured in one run on one virtual screen, alternating:
#   - start-up: first frame shown, and the main menu taking input (game only), from launch; median of --starts runs
#   - play: the game under --autoplay and the bare window each for --minutes; CPU of one core between the warm-up
#     and the end, resident memory at the end (and its peak, and by kind of mapping: bench/desktop/smaps.sh);
#     median of --plays runs
# Both programs print "First frame shown N ms after launch"; the game also prints "Menu ready N ms after launch".
#
#   bench/desktop/run.sh [--minutes M] [--starts N] [--plays K] [--warmup S] [--game DIR] [--bare DIR]
#
# --game takes a build output folder or an unpacked download (the folder holding `pulprush`).
# Without --game/--bare it builds both in Release first (into bench/desktop/out). Sound goes to OpenAL's null
# device in both, so the game mixes as it would for a player and neither needs a sound card.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
minutes=10 starts=6 plays=1 warmup="" game="" bare=""
while [ $# -gt 0 ]; do
  case $1 in
    --minutes) minutes=$2; shift 2 ;;
    --starts) starts=$2; shift 2 ;;
    --plays) plays=$2; shift 2 ;;
    --warmup) warmup=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --bare) bare=$2; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown option $1 (try --help)" >&2; exit 2 ;;
  esac
done
# The warm-up (start-up and the first round's pictures) is left out of the CPU figure.
if [ -z "$warmup" ]; then warmup=$(awk -v m="$minutes" 'BEGIN { w = m * 60 / 5; if (w > 60) w = 60; printf "%d", w }'); fi

if [ -z "${BENCH_DESKTOP_INNER:-}" ]; then
  if [ -z "$game" ]; then
    game="$here/out/game"
    dotnet build "$root/src/PulpRush.Desktop" -c Release -o "$game" -nologo -v q >&2
  fi
  if [ -z "$bare" ]; then
    bare="$here/out/bare"
    dotnet build "$here/BareWindow" -c Release -o "$bare" -nologo -v q >&2
  fi
  command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 1; }
  export BENCH_DESKTOP_INNER=1
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --minutes "$minutes" --starts "$starts" --plays "$plays" \
    --warmup "$warmup" --game "$(cd "$game" && pwd)" --bare "$(cd "$bare" && pwd)"
fi

export ALSOFT_DRIVERS=null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
hz=$(getconf CLK_TCK)

# The game is a build output (run by dotnet) or a published download (its own program, `pulprush`).
if [ -f "$game/PulpRush.Desktop.dll" ]; then game_cmd=(dotnet "$game/PulpRush.Desktop.dll")
elif [ -x "$game/pulprush" ]; then game_cmd=("$game/pulprush")
elif [ -x "$game/PulpRush.Desktop" ]; then game_cmd=("$game/PulpRush.Desktop")
else echo "no game in $game (PulpRush.Desktop.dll, pulprush or PulpRush.Desktop)" >&2; exit 1; fi

# launch NAME ARGS...: starts a program with its own data folder; sets pid and log.
launch() {
  local name=$1; shift
  log="$work/$name.$RANDOM.log"
  mkdir -p "$work/data"
  local data; data=$(mktemp -d -p "$work/data")
  if [ "$name" = game ]; then "${game_cmd[@]}" --windowed --data-dir "$data" "$@" 2>"$log" >/dev/null &
  else dotnet "$bare/BareWindow.dll" "$@" 2>"$log" >/dev/null &
  fi
  pid=$!
}

# await LINE [SECONDS]: waits until the log has a line containing LINE; prints its number of ms.
await() {
  local i
  for ((i = 0; i < ${2:-60} * 20; i++)); do
    if grep -q "$1" "$log"; then grep -m1 "$1" "$log" | sed -E 's/.* ([0-9]+) ms after launch.*/\1/'; return 0; fi
    if ! kill -0 "$pid" 2>/dev/null; then break; fi
    sleep 0.05
  done
  echo "never saw '$1'; log:" >&2; cat "$log" >&2; echo NA
}

stop() { kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; }

ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }

status_kb() { awk -v k="$1:" '$1 == k { print $2 }' "/proc/$pid/status"; }

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print "NA"; else if (NR % 2) print a[(NR + 1) / 2]; else print (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "NA" || b == "NA" || b == 0) print "—"; else printf "%.2f×", a / b }'; }

echo "# bench/desktop: $(date -u '+%Y-%m-%d %H:%M UTC'), $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "# game: $game"
echo "# start-up runs: $starts each; play runs: $plays each of $minutes min (CPU after a ${warmup} s warm-up)"
echo

: >"$work/game.first" >"$work/game.menu" >"$work/bare.first"
for ((r = 1; r <= starts; r++)); do
  launch game
  first=$(await "First frame shown")
  menu=$(await "Menu ready")
  stop
  launch bare
  bfirst=$(await "First frame shown")
  stop
  echo "start $r: game first frame $first ms, menu ready $menu ms; bare first frame $bfirst ms"
  echo "$first" >>"$work/game.first"; echo "$menu" >>"$work/game.menu"; echo "$bfirst" >>"$work/bare.first"
done

: >"$work/game.cpu" >"$work/game.rss" >"$work/bare.cpu" >"$work/bare.rss" >"$work/game.fps" >"$work/bare.fps"
play() { # NAME ARGS...
  local name=$1; shift
  launch "$name" "$@"
  sleep "$warmup"
  local t0 c0 t1 c1 rss hwm anon file
  t0=$(date +%s.%N); c0=$(ticks)
  sleep "$(awk -v m="$minutes" -v w="$warmup" 'BEGIN { print m * 60 - w }')"
  t1=$(date +%s.%N); c1=$(ticks)
  rss=$(status_kb VmRSS); hwm=$(status_kb VmHWM); anon=$(status_kb RssAnon); file=$(status_kb RssFile)
  local kinds; kinds=$("$here/smaps.sh" "$pid" 0 | sed 's/^resident [0-9]* MB: //; s/,$//')
  stop
  local fps; fps=$(grep -m1 "frames shown in" "$log" | sed -E 's/.*\(([0-9.]+) a second\).*/\1/')
  local cpu; cpu=$(awk -v a="$c0" -v b="$c1" -v s="$t0" -v e="$t1" -v hz="$hz" 'BEGIN { printf "%.1f", (b - a) / hz / (e - s) * 100 }')
  echo "play $name: CPU $cpu % of one core at ${fps:-?} frames a second; resident $((rss / 1024)) MB (anonymous $((anon / 1024)), files $((file / 1024)), peak $((hwm / 1024)))"
  echo "  resident MB by kind: $kinds"
  echo "$cpu" >>"$work/$name.cpu"; echo "$((rss / 1024))" >>"$work/$name.rss"; echo "${fps:-NA}" >>"$work/$name.fps"
  # The game says on quitting how many draw calls its frames took.
  if grep -q "Drawing: " "$log"; then echo "play $name: $(grep -m1 "Drawing: " "$log" | sed -E 's/.*Drawing: //')"; fi
}
for ((r = 1; r <= plays; r++)); do
  play game --autoplay
  play bare
done

gf=$(median <"$work/game.first"); gm=$(median <"$work/game.menu"); bf=$(median <"$work/bare.first")
gc=$(median <"$work/game.cpu"); bc=$(median <"$work/bare.cpu"); gr=$(median <"$work/game.rss"); br=$(median <"$work/bare.rss")
gs=$(median <"$work/game.fps"); bs=$(median <"$work/bare.fps")
echo
echo "| median | game | bare window | ratio |"
echo "|---|---|---|---|"
echo "| first frame after launch | $gf ms | $bf ms | $(ratio "$gf" "$bf") |"
echo "| menu takes input after launch | $gm ms | (its first frame) $bf ms | $(ratio "$gm" "$bf") |"
echo "| CPU of one core while playing | $gc % | $bc % | $(ratio "$gc" "$bc") |"
echo "| frames shown a second (whole run) | $gs | $bs | $(ratio "$gs" "$bs") |"
echo "| resident memory after $minutes min | $gr MB | $br MB | $(ratio "$gr" "$br") |"
