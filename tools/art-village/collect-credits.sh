#!/usr/bin/env bash
# Builds assets/CREDITS.md (or DIR/assets/CREDITS.md with --out DIR) from the CREDITS.part.md of every asset tool.
# Run it again whenever a tool's part changes.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dest="$root"
[ "${1:-}" = "--out" ] && [ -n "${2:-}" ] && dest="$2"
mkdir -p "$dest/assets"
out="$dest/assets/CREDITS.md"
trap 'rm -f "$out.tmp"' EXIT
{
  echo "# Credits"
  echo
  echo "Every picture, sound, voice and font under \`assets/\` is made by a tool under \`tools/\`. This file lists"
  echo "each outside source, its licence and the attribution it asks for, collected from the tools' own"
  echo "\`CREDITS.part.md\` files by \`tools/art-village/collect-credits.sh\`."
  for t in art-village art-missions voices synth; do
    part="$root/tools/$t/CREDITS.part.md"
    if [ ! -f "$part" ]; then
      echo "collect-credits: tools/$t/CREDITS.part.md not found" >&2
      exit 1
    fi
    echo
    echo "<!-- from tools/$t/CREDITS.part.md -->"
    echo
    cat "$part"
  done
} > "$out.tmp"
mv "$out.tmp" "$out"
echo "collect-credits: wrote $out"
