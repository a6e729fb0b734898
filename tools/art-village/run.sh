#!/usr/bin/env bash
# Regenerates every picture of this tool, the contact sheets and assets/CREDITS.md (the fonts are inputs: copy-fonts.sh).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet run --project "$root/tools/art-village" -c Release -- "$root"
dotnet run --project "$root/tools/contact-sheet" -c Release -- "$root"
bash "$root/tools/art-village/collect-credits.sh"
