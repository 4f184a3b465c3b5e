#!/usr/bin/env bash
# Screenshots of a built desktop program, for comparing two builds pixel for pixel:
# the 120-frame seed-1 start and every --scene arrangement after 90 frames.
#   bench/desktop/screens.sh BUILD_DIR OUT_DIR
set -euo pipefail
build=$1; out=$2
mkdir -p "$out"
exe="$build/PulpRush.Desktop.dll"
scenes=$(dotnet "$exe" --help | sed -n '/^Scenes for --scene:/,$p' | awk 'NR>1 {print $1}' | grep -v '^level:N$')
shoot() { # name, args...
  local name=$1; shift
  local data; data=$(mktemp -d)
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --windowed --data-dir "$data" "$@" \
    --screenshot "$out/$name.png" >/dev/null 2>"$out/$name.log" || echo "failed: $name" >&2
  rm -rf "$data"
}
pids=()
shoot start --frames 120 --seed 1 & pids+=($!)
for s in $scenes; do
  shoot "scene-$s" --scene "$s" --frames 90 --seed 1 & pids+=($!)
  if (( ${#pids[@]} >= 6 )); then wait "${pids[0]}"; pids=("${pids[@]:1}"); fi
done
wait
ls "$out"/*.png | wc -l
