#!/usr/bin/env bash
# Starts the game's window COUNT times in a row under a virtual display, optionally while the machine is kept
# busy, and counts how each start ended. A start that dies (a signal, exit 134 or 139) is a crash; the run ends
# with exit 1 when any start crashed.
#
#   bash bench/window-starts.sh [--count N] [--load none|engine-tests|spin:N] [--frames N] [--game DLL]
#                               [-- extra railfire options]
#
#   --count N            starts to make (default 200)
#   --load engine-tests  run the Engine tests over and over beside the starts (default)
#   --load spin:N        run N busy loops beside the starts
#   --load none          add no load of our own
#   --frames N           frames each start runs (default 3)
#   --game DLL           the build to start (default src/Desktop/bin/Debug/net10.0/railfire.dll); a copy of a
#                        build keeps the figures apart from rebuilds made meanwhile
#
# Build first (dotnet build Railfire.slnx). Without DISPLAY the script runs itself under xvfb-run, so every
# start shares one X server the way the window tests do.
set -uo pipefail
cd "$(dirname "$0")/.."

count=200
load=engine-tests
frames=3
game=src/Desktop/bin/Debug/net10.0/railfire.dll
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --count) count="$2"; shift 2 ;;
    --load) load="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --game) game="$2"; shift 2 ;;
    --) shift; extra=("$@"); break ;;
    *) echo "window-starts: unknown option $1" >&2; exit 2 ;;
  esac
done

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" --count "$count" --load "$load" --frames "$frames" --game "$game" -- "${extra[@]}"
fi

if [ ! -f "$game" ]; then
  echo "window-starts: $game is missing; build first" >&2
  exit 2
fi

work=$(mktemp -d)
load_pids=()
stop_load() {
  for pid in "${load_pids[@]}"; do
    kill -- "-$pid" 2>/dev/null || kill "$pid" 2>/dev/null
  done
  for pid in "${load_pids[@]}"; do
    wait "$pid" 2>/dev/null
  done
  rm -rf "$work"
}
trap stop_load EXIT

# Each load runs in its own process group (set -m), so stopping it stops its children too.
set -m
case "$load" in
  none) ;;
  engine-tests)
    (while true; do dotnet test tests/Engine.Tests --no-build -nologo -v quiet >/dev/null 2>&1; done) &
    load_pids+=($!)
    ;;
  spin:*)
    for _ in $(seq "${load#spin:}"); do
      (while :; do :; done) &
      load_pids+=($!)
    done
    ;;
  *) echo "window-starts: unknown load $load" >&2; exit 2 ;;
esac
set +m
# Give the load time to reach its working pace before the first start.
[ "$load" = none ] || sleep 10

declare -A exits=()
crashes=0
load_sum=0
first_crash=""
for i in $(seq "$count"); do
  one=$(cut -d ' ' -f 1 /proc/loadavg)
  load_sum=$(awk -v a="$load_sum" -v b="$one" 'BEGIN { print a + b }')
  # The subshell reports a start killed by a signal on its own standard error, kept out of the figures.
  code=$( (dotnet "$game" --frames "$frames" --seed 1 --data-dir "$work/data" "${extra[@]}" >"$work/out" 2>"$work/err"; echo $?) 2>/dev/null)
  exits[$code]=$(( ${exits[$code]:-0} + 1 ))
  if [ "$code" -ge 128 ]; then
    crashes=$((crashes + 1))
    if [ -z "$first_crash" ]; then
      first_crash="start $i exited with $code; standard error:"$'\n'"$(tail -n 20 "$work/err")"
    fi
  fi
  if [ $((i % 20)) -eq 0 ]; then
    echo "window-starts: $i of $count, $crashes crashed, load now $one"
  fi
done

summary=""
for code in $(printf '%s\n' "${!exits[@]}" | sort -n); do
  summary+=" exit $code: ${exits[$code]};"
done
mean=$(awk -v s="$load_sum" -v n="$count" 'BEGIN { printf "%.1f", s / n }')
echo "window-starts: $count starts,${summary} $crashes crashed; mean load average $mean on $(nproc) cores (load: $load)"
[ -n "$first_crash" ] && echo "$first_crash"
[ "$crashes" -eq 0 ]
