#!/usr/bin/env bash
# Regenerates every picture of this tool, the fonts and the contact sheets.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet run --project "$root/tools/art-village" -c Release -- "$root"
bash "$root/tools/art-village/copy-fonts.sh"
dotnet run --project "$root/tools/contact-sheet" -c Release -- "$root"
bash "$root/tools/art-village/collect-credits.sh"
