#!/usr/bin/env bash
# Regenerates every sound of the game, encodes it as Ogg Vorbis and measures the result.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
cd "$here"
python3 voices.py
python3 effects.py
python3 jingles.py
python3 music.py
python3 encode.py
python3 check.py "$@"
