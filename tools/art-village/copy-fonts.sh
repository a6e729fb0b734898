#!/usr/bin/env bash
# Copies the rounded NanumSquareRound fonts (SIL Open Font License 1.1) and their licence
# from Debian's fonts-nanum-extra package into assets/Fonts.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
src=/usr/share/fonts/truetype/nanum
out="$root/assets/Fonts"
mkdir -p "$out"
for f in NanumSquareRoundB.ttf NanumSquareRoundR.ttf; do
  if [ ! -f "$src/$f" ]; then
    echo "copy-fonts: $src/$f is missing; install it with: apt-get install fonts-nanum-extra" >&2
    exit 1
  fi
  cp "$src/$f" "$out/$f"
done
lic=/usr/share/doc/fonts-nanum-extra/copyright
[ -f "$lic" ] || lic=/usr/share/doc/fonts-nanum/copyright
if [ ! -f "$lic" ]; then
  echo "copy-fonts: the licence text ($lic) is missing" >&2
  exit 1
fi
cp "$lic" "$out/OFL-NanumSquareRound.txt"
echo "copy-fonts: NanumSquareRound B and R with their licence copied to $out"
