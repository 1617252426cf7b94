#!/usr/bin/env bash
# The window's figures against their yardsticks, in one run: idle CPU (game vs a minimal Raylib-cs loop), resident
# memory (game vs a window holding only the game's textures vs a minimal window) and the first drawn frame (game vs
# a minimal window). Needs a display; on a headless machine run it as: xvfb-run -a tools/perf-window.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
dotnet build tools/Quorvin.MinimalWindow -c Release -o "$out/minimal" --nologo -v quiet
dotnet build tools/Quorvin.IdleCheck -c Release -o "$out/idle" --nologo -v quiet
dotnet build tests/Quorvin.Smoke -c Release -o "$out/smoke" --nologo -v quiet
"$out/minimal/Quorvin.MinimalWindow" --seconds 10 2>/dev/null | tail -1
"$out/minimal/Quorvin.MinimalWindow" --textures --seconds 10 2>/dev/null | tail -1
# start-up: the yardstick and the game alternately, so both meet the same load
for i in 1 2 3 4 5; do
  "$out/minimal/Quorvin.MinimalWindow" --seconds 0.5 2>/dev/null | tail -1
  "$out/smoke/Quorvin.Smoke" --main --frames 60 2>/dev/null | grep -o -E 'first frame.*process start\)|start-up: .*' | sed 's/^/game: /'
done
"$out/idle/Quorvin.IdleCheck" --seconds 10 --timed 2>/dev/null | grep -v '^WARNING'
rm -rf "$out"
