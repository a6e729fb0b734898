#!/usr/bin/env bash
# Builds assets/CREDITS.md from the CREDITS.part.md of every asset tool that has one.
# Run it again whenever a tool's part changes.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/assets/CREDITS.md"
{
  echo "# Credits"
  echo
  echo "Every picture, sound, voice and font under \`assets/\` is made by a tool under \`tools/\`. This file lists"
  echo "each outside source, its licence and the attribution it asks for, collected from the tools' own"
  echo "\`CREDITS.part.md\` files by \`tools/art-village/collect-credits.sh\`."
  for t in art-village art-missions voices synth; do
    part="$root/tools/$t/CREDITS.part.md"
    if [ -f "$part" ]; then
      echo
      echo "<!-- from tools/$t/CREDITS.part.md -->"
      echo
      cat "$part"
    else
      echo "collect-credits: tools/$t/CREDITS.part.md not found; left out" >&2
    fi
  done
} > "$out"
echo "collect-credits: wrote $out"
