#!/usr/bin/env bash
# Takes a picture of every screen of the game at every window size and in every language, into a folder you name,
# so the pictures can be looked at without being committed.
#
#   tools/screens/make.sh OUT_DIR [SIZES] [LANGUAGES] [SCREENS]
#
#   SIZES      default "1280x720 1024x768 640x360 1920x1080 2560x720 2560x1440"
#   LANGUAGES  default "en ko"
#   SCREENS    default: the village (whole, and scrolled to both ends), each panel, the quit question and every
#              mission at its first round (mission:0 ... mission:13); any name that --show accepts
#
# Needs xvfb-run (package xvfb). Each picture is one short run of the game in a virtual screen with its own empty
# save folder, the clock stepped at 60 frames a second, so the same command gives the same pictures.
set -euo pipefail

out="${1:?usage: tools/screens/make.sh OUT_DIR [SIZES] [LANGUAGES] [SCREENS]}"
sizes="${2:-1280x720 1024x768 640x360 1920x1080 2560x720 2560x1440}"
langs="${3:-en ko}"
missions=14
default_screens="village village-full left right consent missions collection settings result gate quit"
for ((i = 0; i < missions; i++)); do default_screens+=" mission:$i"; done
screens="${4:-$default_screens}"

root="$(cd "$(dirname "$0")/../.." && pwd)"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
echo "building the game..."
dotnet build "$root/src/App" -c Release -v q -nologo >/dev/null
dll="$root/src/App/bin/Release/net10.0/NumberVillage.dll"

# Frames to wait before the picture: past the splash (about 4.5 s), and for a mission past its intro card too.
frames_for() {
  case "$1" in
    mission:*) echo 900 ;;
    quit) echo 560 ;;
    *) echo 330 ;;
  esac
}

n=0
for lang in $langs; do
  for size in $sizes; do
    for screen in $screens; do
      file="$out/${screen//:/_}_${size}_${lang}.png"
      data="$(mktemp -d)"
      xvfb-run -a -s "-screen 0 3900x1600x24" dotnet "$dll" --size "$size" --lang "$lang" --show "$screen" \
        --data-dir "$data" --fixed-step --seed 1 --screenshot "$file" --frames "$(frames_for "$screen")" >/dev/null 2>&1 \
        || echo "failed: $screen at $size in $lang" >&2
      rm -rf "$data"
      n=$((n + 1))
    done
  done
done
echo "$n pictures in $out"
