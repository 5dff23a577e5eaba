#!/usr/bin/env bash
# Pictures of the board, or the one-frame click check, in a virtual screen with Mesa's software renderer.
#   bench/Nodeguard.BoardPictures/run.sh --out DIR --wave 30 --sizes 540x960,360x960,960x600
#   bench/Nodeguard.BoardPictures/run.sh --click-check [--picture PATH]
#       (needs xdotool) clicks an empty node once from outside and checks that the press and the release
#       arrive within one frame and open the build menu; the picture shows the window after the click.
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
limit=${CLICK_CHECK_TIMEOUT:-300}
fail() { cat "$work/check.log" >&2 2>/dev/null; echo "click-check: FAILED: $*" >&2; exit 1; }
# The program reads "clicked" from the pipe once the click is sent; the pipe is held open meanwhile.
mkfifo "$work/go"
dotnet "$dll" "$@" < "$work/go" > "$work/check.log" 2>&1 &
app=$!
exec 4>"$work/go"
at=
for _ in $(seq 1 $((limit * 10))); do
  at=$(sed -n 's/^click-check: click at \([0-9]*\) \([0-9]*\).*/\1 \2/p' "$work/check.log")
  [ -n "$at" ] && break
  kill -0 "$app" 2>/dev/null || { wait "$app" || true; fail "the game stopped before it was ready"; }
  sleep 0.1
done
[ -n "$at" ] || { kill "$app" 2>/dev/null || true; fail "the game was not ready within $limit s"; }
window=
for _ in $(seq 1 300); do
  window=$(xdotool search --name '^Nodeguard$' 2>/dev/null | head -1) && [ -n "$window" ] && break
  sleep 0.1
done
[ -n "$window" ] || { kill "$app" 2>/dev/null || true; fail "no window named Nodeguard"; }
# One click on the node: xdotool sends the press and the release back to back, and returns once the
# X server has taken them; the game, not drawing meanwhile, reads both in its next frame.
read -r x y <<< "$at"
xdotool mousemove --window "$window" "$x" "$y" click 1
echo clicked >&4
exec 4>&-
status=0
for _ in $(seq 1 $((limit * 10))); do kill -0 "$app" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$app" 2>/dev/null; then kill "$app" 2>/dev/null || true; fail "the game did not finish within $limit s of the click"; fi
wait "$app" || status=$?
grep "^click-check" "$work/check.log"
exit $status
