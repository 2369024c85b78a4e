#!/usr/bin/env bash
# The desktop figures, side by side with a blank Raylib-cs window at 60 frames a second, in one run
# on one virtual display: CPU of the level left alone, process start to first frame (splash without
# a save, level with a save), and bytes allocated per frame in the window. The floor is the blank
# window polling input 60 times a second and drawing nothing after its first frame.
#   bench/desktop.sh [GAME...]        IDLE_SECONDS=60 STARTS=9 CPUS=0,1 by default
# Each GAME is a Holdout.Desktop.dll (run under dotnet, compiled as it goes), the program of a
# Release build (compiled ahead for this machine, on the shared runtime) or a published program,
# so that an older build or a packaged one is measured the same way (the bytes need
# HOLDOUT_TRACE_FRAMES); several are measured in one run, so before and after see the same machine.
# Without GAME the starts are measured for the plain build (what the README's play command,
# `dotnet run -c Release`, runs) and the packaged one (tools/publish.sh). Every start is set
# beside the blank window as the yardstick (a plain `dotnet` Release build, compiled as it goes)
# and beside a blank built the same way as the game; starts run on the CPUS only (two, as on a
# small machine), the idle figures on the whole machine; the idle and the bytes are of the first
# GAME.
set -euo pipefail
cd "$(dirname "$0")/.."
IDLE_SECONDS=${IDLE_SECONDS:-60}
STARTS=${STARTS:-9}
CPUS=${CPUS:-0,1}
dotnet build -c Release bench/Holdout.BlankWindow -v q -nologo >/dev/null
BLANK=bench/Holdout.BlankWindow/bin/Release/net10.0/Holdout.BlankWindow.dll

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The blank built as each kind of game is, on first need: published like the packages, or
# compiled ahead like the game's Release build (its own intermediate folder, beside the plain one's).
published() {
  test -x "$work/blank-published/Holdout.BlankWindow" ||
    tools/publish.sh bench/Holdout.BlankWindow linux-x64 "$work/blank-published" >/dev/null
  echo "$work/blank-published/Holdout.BlankWindow"
}
ahead() {
  test -x "$work/blank-ahead/Holdout.BlankWindow" ||
    dotnet build -c Release bench/Holdout.BlankWindow -p:CompileAheadOnBuild=true \
      -p:AppendRuntimeIdentifierToOutputPath=true -o "$work/blank-ahead" -v q -nologo >/dev/null
  echo "$work/blank-ahead/Holdout.BlankWindow"
}
# Each build to measure: a name, the game and its blank peer. A .dll runs under dotnet; a program
# with the runtime beside it is published; any other program is a build compiled ahead.
builds=()
kind() {
  case "$1" in
    *.dll) echo "dotnet $1|dotnet $BLANK" ;;
    *) if [ -e "$(dirname "$1")/libcoreclr.so" ]; then echo "$1|$(published)"; else echo "$1|$(ahead)"; fi ;;
  esac
}
if [ $# -eq 0 ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  tools/publish.sh src/Holdout.Desktop linux-x64 "$work/game-build" >/dev/null
  builds=("plain|$(kind src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop)" "packaged|$(kind "$work/game-build/Holdout.Desktop")")
else
  n=0
  for g in "$@"; do
    n=$((n + 1))
    builds+=("game$n|$(kind "$g")")
  done
fi
IFS='|' read -r _ RUN BLANK_RUN <<<"${builds[0]}"
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# CPU share of one core over IDLE_SECONDS, after a few seconds to settle.
idle_cpu() {
  "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 4
  local a; a=$(cpu_ticks $pid)
  sleep "$IDLE_SECONDS"
  local b; b=$(cpu_ticks $pid)
  kill $pid; wait $pid 2>/dev/null || true
  echo "scale=1; 100 * ($b - $a) / $ticks / $IDLE_SECONDS" | bc
}

# A start that dies before its first frame leaves no line; the figures say how many did.
first_frame_ms() { { HOLDOUT_TRACE_STARTUP=1 taskset -c "$CPUS" "$@" 2>/dev/null || true; } | sed -n 's/^startup: first frame presented \([0-9]*\) ms.*/\1/p'; }
median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
range() { sort -n | sed -n '1p;$p' | paste -sd-; }

ratio() { echo "scale=2; $1 / $2" | bc; }

saved="$work/saved"
$RUN --data-dir "$saved" --scene 04_Level --frames 30 >/dev/null 2>&1
test -f "$saved/data.dat" || { echo "the level left no save" >&2; exit 1; }

# Each build keeps its own cache folder, as one installed game does (what a build keeps there is
# only good for that build), made by a start at each scene before the measured ones.
for b in "${builds[@]}"; do
  IFS='|' read -r name game _ <<<"$b"
  env XDG_CACHE_HOME="$work/cache-$name" $game --data-dir "$work/warm-$name" --frames 1 >/dev/null 2>&1 || true
  env XDG_CACHE_HOME="$work/cache-$name" $game --data-dir "$saved" --scene 04_Level --frames 1 >/dev/null 2>&1 || true
done

# Interleaved, so a busy moment on the machine hits every build and scene alike.
: >"$work/yardstick.blank"
for b in "${builds[@]}"; do
  IFS='|' read -r name _ _ <<<"$b"
  : >"$work/$name.blank"; : >"$work/$name.splash"; : >"$work/$name.level"
done
for i in $(seq "$STARTS"); do
  first_frame_ms dotnet "$BLANK" 1 >>"$work/yardstick.blank"
  for b in "${builds[@]}"; do
    IFS='|' read -r name game blank <<<"$b"
    first_frame_ms $blank 1 >>"$work/$name.blank"
    first_frame_ms env XDG_CACHE_HOME="$work/cache-$name" $game --data-dir "$work/fresh-$name-$i" --frames 1 >>"$work/$name.splash"
    first_frame_ms env XDG_CACHE_HOME="$work/cache-$name" $game --data-dir "$saved" --scene 04_Level --frames 1 >>"$work/$name.level"
  done
done

frames=$(HOLDOUT_TRACE_FRAMES=1 $RUN --data-dir "$saved" --scene 04_Level --frames 1320 2>/dev/null | grep '^frames:' || echo "frames: (this build does not count them)")

blank_cpu=$(idle_cpu $BLANK_RUN)
floor_cpu=$(idle_cpu $BLANK_RUN floor)
level_cpu=$(idle_cpu $RUN --data-dir "$saved" --scene 04_Level)

for b in "${builds[@]}"; do
  IFS='|' read -r name game blank <<<"$b"
  echo "$name: $game (its blank: $blank)"
done
printf '%-44s %8s %8s %7s\n' "" "Holdout" "blank" "ratio"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone ${IDLE_SECONDS} s" "$level_cpu" "$blank_cpu" "$(ratio "$level_cpu" "$blank_cpu")"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone, against the floor" "$level_cpu" "$floor_cpu" "$(ratio "$level_cpu" "$floor_cpu")"
yardstick=$(median <"$work/yardstick.blank")
for b in "${builds[@]}"; do
  IFS='|' read -r name _ _ <<<"$b"
  blank_start=$(median <"$work/$name.blank")
  for scene in splash level; do
    start=$(median <"$work/$name.$scene")
    printf '%-44s %5s ms %5s ms %6sx   (ranges %s, %s ms; %s of %s started)\n' "first frame, $scene, $name (median)" "$start" "$yardstick" \
      "$(ratio "$start" "$yardstick")" "$(range <"$work/$name.$scene")" "$(range <"$work/yardstick.blank")" "$(wc -l <"$work/$name.$scene")" "$STARTS"
    printf '%-44s %5s ms %5s ms %6sx   (blank range %s ms)\n' "  against the blank built the same way" "$start" "$blank_start" \
      "$(ratio "$start" "$blank_start")" "$(range <"$work/$name.blank")"
  done
done
echo "$frames"
