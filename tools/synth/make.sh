#!/usr/bin/env bash
# Regenerates every music loop and sound effect under assets/Audios/{BGM,FX} and measures them.
# Needs the .NET SDK and oggenc (Debian package vorbis-tools). Output is identical on every run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
exec dotnet run -c Release --project "$here/Synth.csproj" -- build --assets "$here/../../assets"
