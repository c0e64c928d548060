#!/usr/bin/env bash
# The README's picture: the bot plays the first level in a 540x960 window on a virtual display, and the
# frame FRAMES frames in (default 700, about ten seconds into the run: a gate, a door and its sign ahead) is written to OUT (default
# docs/screenshot.png). A fresh save folder each time, so the picture does not depend on your progress.
# Needs xvfb-run (Debian: apt-get install xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshot.png}"
frames="${2:-700}"
saves="$(mktemp -d)"
trap 'rm -rf "$saves"' EXIT
dotnet build -c Release src/Chopline.Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "src/Chopline.Desktop/bin/Release/net10.0/Chopline.dll" \
  --autoplay --seed 7 --fps 60 --window 540x960 --frames "$frames" --save-dir "$saves" --screenshot "$out"
echo "wrote $out"
