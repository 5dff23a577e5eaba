#!/usr/bin/env bash
# Pictures of the battle menus in the real window (each face of the turret menu, the gas-miner menu), on a
# virtual screen with Mesa's software renderer:  bench/Nodeguard.MenuPictures/run.sh --out artifacts/menus
# With --hud: the HUD instead (start, task hint and panel, a claimed reward, a lost life, a banner with toasts).
# With --tutorials: every tutorial, each brought on by what the battle does.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-menus.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
dotnet build bench/Nodeguard.MenuPictures/Nodeguard.MenuPictures.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
. scripts/virtual-screen.sh
dotnet bench/Nodeguard.MenuPictures/bin/Release/net10.0/Nodeguard.MenuPictures.dll "$@"
