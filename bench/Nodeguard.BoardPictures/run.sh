#!/usr/bin/env bash
# Pictures of the board, or the one-frame click check, in a virtual screen with Mesa's software renderer.
#   bench/Nodeguard.BoardPictures/run.sh --out DIR --wave 30 --sizes 540x960,360x960,960x600
#   bench/Nodeguard.BoardPictures/run.sh --click-check [--picture PATH]
#       (needs xdotool) clicks an empty node from outside, then its Build button, and checks that each
#       press and release arrive within one frame, that the first opens the build menu (the picture shows
#       it) and the second builds once without reaching the board under the button.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh pictures
quietly dotnet build bench/Nodeguard.BoardPictures/Nodeguard.BoardPictures.csproj -c Release -nologo -v quiet
screen=1920x1200
. scripts/virtual-screen.sh
dll=bench/Nodeguard.BoardPictures/bin/Release/net10.0/Nodeguard.BoardPictures.dll
if [ "${1:-}" != "--click-check" ]; then dotnet "$dll" "$@"; exit $?; fi

command -v xdotool >/dev/null || { echo "the click check needs xdotool (apt-get install xdotool)" >&2; exit 1; }
limit=${CLICK_CHECK_TIMEOUT:-300}
fail() { cat "$work/check.log" >&2 2>/dev/null; echo "click-check: FAILED: $*" >&2; exit 1; }
# The program asks for each click with a line "click-check: click at X Y" and waits for "clicked" on
# the pipe, which is held open meanwhile.
mkfifo "$work/go"
dotnet "$dll" "$@" < "$work/go" > "$work/check.log" 2>&1 &
app=$!
exec 4>"$work/go"
window=
clicks=0
deadline=$((SECONDS + limit))
while kill -0 "$app" 2>/dev/null; do
  [ "$SECONDS" -lt "$deadline" ] || { kill "$app" 2>/dev/null || true; fail "the check did not finish within $limit s"; }
  mapfile -t spots < <(sed -n 's/^click-check: click at \([0-9]*\) \([0-9]*\).*/\1 \2/p' "$work/check.log")
  if [ "${#spots[@]}" -le "$clicks" ]; then sleep 0.1; continue; fi
  while [ -z "$window" ]; do
    [ "$SECONDS" -lt "$deadline" ] || { kill "$app" 2>/dev/null || true; fail "no window named Nodeguard"; }
    window=$(xdotool search --name '^Nodeguard$' 2>/dev/null | head -1) || sleep 0.1
  done
  # One click: xdotool sends the press and the release back to back and returns once the X server has
  # taken them; the game, not drawing meanwhile, reads both in its next frame.
  read -r x y <<< "${spots[$clicks]}"
  xdotool mousemove --window "$window" "$x" "$y" click 1
  echo clicked >&4
  clicks=$((clicks + 1))
done
exec 4>&-
status=0
wait "$app" || status=$?
grep "^click-check" "$work/check.log"
exit $status
