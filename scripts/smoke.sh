#!/usr/bin/env bash
# Smoke run of the desktop build: opens the window on a virtual screen, renders 300 frames and
# saves the last one to artifacts/smoke.png. Fails on a crash, a hang or a blank picture.
# Needs only Debian and the .NET SDK; installs the virtual screen and software OpenGL when missing.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
cd "$repo"
frames=${SMOKE_FRAMES:-300}
limit=${SMOKE_TIMEOUT:-120}
shot=artifacts/smoke.png
run_name=smoke

fail() { echo "smoke: FAILED: $*" >&2; exit 1; }
source scripts/lib/virtual-screen.sh
need_desktop_packages

work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-smoke.XXXXXX")
cleanup() {
  stop_virtual_screen
  rm -rf "$work"
}
trap cleanup EXIT

echo "smoke: building (Release)"
dotnet build src/Nodeguard/Nodeguard.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; fail "build failed"; }
dll=src/Nodeguard/bin/Release/net10.0/Nodeguard.dll
[ -f "$dll" ] || fail "build produced no $dll"

start_virtual_screen "$work" 1920x1080

mkdir -p artifacts
rm -f "$shot"
echo "smoke: running $frames frames on display $display"
set +e
DISPLAY=$display timeout --kill-after=10 "$limit" \
  dotnet "$dll" --frames "$frames" --screenshot "$shot" --data-dir "$work/data" --seed 1
status=$?
set -e

case $status in
  0) ;;
  124|137) fail "the game did not finish $frames frames within ${limit} s" ;;
  3) fail "the picture is blank ($shot)" ;;
  *) fail "the game exited with status $status" ;;
esac
[ -s "$shot" ] || fail "the game exited normally but wrote no $shot"
echo "smoke: ok ($shot)"
