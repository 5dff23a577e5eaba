#!/usr/bin/env bash
# The screenshot tour: plays the steps of a tour file (scripts/tour/screens.tour) in the real window
# under a virtual screen, with a fresh data folder and a fixed seed, and saves one PNG per screen in
# OUT_DIR. Fails when a step fails, or a picture is blank or missing. A tool, not a test.
#
# Usage: scripts/tour.sh OUT_DIR [--size WxH] [--locale CODE] [--script FILE] [--seed N]
#   --size    window and virtual screen size (default 540x960)
#   --locale  play in this language, for example zh-Hans (default en)
#   --script  the tour file (default scripts/tour/screens.tour)
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
fail() { echo "tour: FAILED: $*" >&2; exit 1; }
usage() { sed -n '2,10p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//' >&2; exit 2; }

[ $# -ge 1 ] || usage
case $1 in -h|--help) usage ;; esac
out=$(mkdir -p "$1" && cd "$1" && pwd)
shift
size=540x960
locale=en
script=$repo/scripts/tour/screens.tour
seed=1
limit=${TOUR_TIMEOUT:-300}
while [ $# -gt 0 ]; do
  [ $# -ge 2 ] || usage
  case $1 in
    --size) size=$2 ;;
    --locale) locale=$2 ;;
    --script) script=$(cd "$(dirname "$2")" && pwd)/$(basename "$2") ;;
    --seed) seed=$2 ;;
    *) usage ;;
  esac
  shift 2
done
[[ $size =~ ^[0-9]+x[0-9]+$ ]] || fail "--size needs WIDTHxHEIGHT, not '$size'"
[ -f "$script" ] || fail "no tour file $script"

cd "$repo"
command -v Xvfb >/dev/null || fail "Xvfb is missing (scripts/smoke.sh run as root installs what the window needs)"

. scripts/window-session.sh tour

echo "tour: building (Release)"
dotnet build src/Nodeguard/Nodeguard.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; fail "build failed"; }
dll=src/Nodeguard/bin/Release/net10.0/Nodeguard.dll

# The pictures the tour promises: every "shoot NAME" line.
mapfile -t names < <(sed -e 's/#.*//' "$script" | awk '$1 == "shoot" { print $2 }')
[ ${#names[@]} -gt 0 ] || fail "$script takes no pictures"
for name in "${names[@]}"; do rm -f "$out/$name.png"; done

screen=$size
. scripts/virtual-screen.sh
echo "tour: playing $(basename "$script") at $size in $locale on display $DISPLAY"
set +e
timeout --kill-after=10 "$limit" \
  dotnet "$dll" --data-dir "$work/data" --seed "$seed" --locale "$locale" --window "$size" \
    --tour "$script" --tour-out "$out"
status=$?
set -e
case $status in
  0) ;;
  124|137) fail "the tour did not finish within ${limit} s" ;;
  3) fail "a picture is blank" ;;
  *) fail "the game exited with status $status" ;;
esac

for name in "${names[@]}"; do
  [ -s "$out/$name.png" ] || fail "the tour finished but saved no $out/$name.png"
done
echo "tour: ok, ${#names[@]} pictures in $out"
