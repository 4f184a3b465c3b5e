#!/usr/bin/env bash
# Records the game through OpenAL Soft's wave back end and prints the levels of its music and effects:
#   menu-music    the waiting screen for a minute, effects switched off (its music alone)
#   play-music    a minute of --autoplay, effects switched off (the round music alone)
#   play-effects  the same minute of --autoplay, music switched off (the effects alone)
#   play-both     the same minute with both on, as a player hears it (for the peak of the whole mix)
# The three runs go side by side, each in its own X server and throwaway data folder. Needs xvfb-run, python3.
# Usage: bench/music-level/measure.sh [OUT_DIR] [FRAMES]   (FRAMES defaults to 3600, a minute at 60 frames a second)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${1:-$(mktemp -d /tmp/music-level.XXXXXX)}
frames=${2:-3600}
mkdir -p "$out"
dotnet build -c Release "$repo/src/PulpRush.Desktop" -v q -nologo >/dev/null
dll="$repo/src/PulpRush.Desktop/bin/Release/net10.0/PulpRush.Desktop.dll"

record() { # name, prefs key switched off ("" for none), extra args...
    local name=$1 off=$2; shift 2
    local dir="$out/$name"
    rm -rf "$dir"; mkdir -p "$dir/data"
    # 1 switches a sound off; the rest of the store starts fresh.
    if [ -n "$off" ]; then ints="\"$off\": 1"; else ints=""; fi
    printf '{\n  "Ints": { %s },\n  "Texts": {}\n}\n' "$ints" > "$dir/data/prefs.json"
    printf '[general]\ndrivers=wave\n[wave]\nfile=%s\n' "$dir/$name.wav" > "$dir/alsoft.conf"
    ALSOFT_CONF="$dir/alsoft.conf" xvfb-run -a dotnet "$dll" --windowed --data-dir "$dir/data" --seed 7 \
        --frames "$frames" "$@" >"$dir/log.txt" 2>&1 || echo "$name: the game exited with $? (see $dir/log.txt)"
}

record menu-music SOUND_IS_ON &
record play-music SOUND_IS_ON --autoplay &
record play-effects MUSIC_IS_ON --autoplay &
record play-both "" --autoplay &
wait
python3 "$here/analyse.py" "$out/menu-music/menu-music.wav" "$out/play-music/play-music.wav" \
    "$out/play-effects/play-effects.wav" "$out/play-both/play-both.wav"
