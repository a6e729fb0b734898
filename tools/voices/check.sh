#!/usr/bin/env bash
# Measures every narration clip (length, silence, clipping, loudness), checks that
# every clip the game asks for exists, and compares the eight character voices.
set -euo pipefail
cd "$(dirname "$0")"
exec python3 check.py "$@"
