#!/usr/bin/env bash
# Copies the rounded NanumSquareRound fonts (SIL Open Font License 1.1) and their licence from Debian's
# fonts-nanum (Bold, Regular) and fonts-nanum-extra (ExtraBold) packages into assets/Fonts, or into
# DIR/assets/Fonts with --out DIR. The picture tools read only these committed copies.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
[ "${1:-}" = "--out" ] && [ -n "${2:-}" ] && root="$2"
src=/usr/share/fonts/truetype/nanum
out="$root/assets/Fonts"
for f in NanumSquareRoundB.ttf NanumSquareRoundR.ttf NanumSquareRoundEB.ttf; do
  if [ ! -f "$src/$f" ]; then
    echo "copy-fonts: $src/$f is missing; install it with: apt-get install fonts-nanum fonts-nanum-extra" >&2
    exit 1
  fi
done
lic=/usr/share/doc/fonts-nanum-extra/copyright
[ -f "$lic" ] || lic=/usr/share/doc/fonts-nanum/copyright
if [ ! -f "$lic" ]; then
  echo "copy-fonts: the licence text ($lic) is missing" >&2
  exit 1
fi
mkdir -p "$out"
for f in NanumSquareRoundB.ttf NanumSquareRoundR.ttf NanumSquareRoundEB.ttf; do cp "$src/$f" "$out/$f"; done
cp "$lic" "$out/OFL-NanumSquareRound.txt"
echo "copy-fonts: NanumSquareRound B, R and EB with their licence copied to $out"
