#!/usr/bin/env bash
# Regenerates every spoken line under assets/Audios/Narrations/ from lines.csv and voices.csv.
# Needs espeak-ng, sox and oggenc (Debian: espeak-ng sox libsox-fmt-all vorbis-tools).
set -euo pipefail
cd "$(dirname "$0")"
exec python3 make.py "$@"
