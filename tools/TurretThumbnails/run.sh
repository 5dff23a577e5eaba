#!/usr/bin/env bash
# Renders the product turrets' thumbnails from their 3D models in the real renderer, on a virtual screen
# with Mesa's software renderer, into content/sprites/turrets/ (and their lines of sprites.json):
#   tools/TurretThumbnails/run.sh [OUTPUT_SPRITES_FOLDER]
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh thumbnails
quietly dotnet build tools/TurretThumbnails/TurretThumbnails.csproj -c Release -nologo -v quiet
. scripts/virtual-screen.sh
dotnet tools/TurretThumbnails/bin/Release/net10.0/TurretThumbnails.dll "$@"
