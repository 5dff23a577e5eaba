#!/usr/bin/env bash
# Pictures of the board, or the one-frame click check, in a virtual screen with Mesa's software renderer.
#   bench/Nodeguard.BoardPictures/run.sh --out DIR --wave 30 --sizes 540x960,360x960,960x600
#   bench/Nodeguard.BoardPictures/run.sh --click-check     (needs xdotool: clicks the window once)
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-pictures.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
dotnet build bench/Nodeguard.BoardPictures/Nodeguard.BoardPictures.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
screen=1920x1200
. scripts/virtual-screen.sh
dll=bench/Nodeguard.BoardPictures/bin/Release/net10.0/Nodeguard.BoardPictures.dll
if [ "${1:-}" != "--click-check" ]; then dotnet "$dll" "$@"; exit $?; fi

command -v xdotool >/dev/null || { echo "the click check needs xdotool (apt-get install xdotool)" >&2; exit 1; }
dotnet "$dll" "$@" > "$work/check.log" 2>&1 &
app=$!
for _ in $(seq 1 200); do grep -q "click-check: ready" "$work/check.log" && break; sleep 0.1; done
sleep 2
window=$(xdotool search --name '^Nodeguard$' | head -1)
# One click in the middle of the window: xdotool sends the press and the release back to back.
xdotool mousemove --window "$window" 270 480 click 1
status=0
wait "$app" || status=$?
grep "click-check" "$work/check.log"
exit $status
