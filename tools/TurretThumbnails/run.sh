#!/usr/bin/env bash
# Renders the product turrets' thumbnails from their 3D models in the real renderer, on a virtual screen
# with Mesa's software renderer, into content/sprites/turrets/ (and their lines of sprites.json):
#   tools/TurretThumbnails/run.sh [OUTPUT_SPRITES_FOLDER]
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-thumbnails.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
dotnet build tools/TurretThumbnails/TurretThumbnails.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
. scripts/virtual-screen.sh
dotnet tools/TurretThumbnails/bin/Release/net10.0/TurretThumbnails.dll "$@"
