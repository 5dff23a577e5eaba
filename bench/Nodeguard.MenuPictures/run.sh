#!/usr/bin/env bash
# Pictures of the battle menus in the real window (each face of the turret menu, the gas-miner menu), on a
# virtual screen with Mesa's software renderer:  bench/Nodeguard.MenuPictures/run.sh --out artifacts/menus
# With --hud: the HUD instead (start, task hint and panel, a claimed reward, a lost life, a banner with toasts).
# With --tutorials: every tutorial, each brought on by what the battle does.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh menus
quietly dotnet build bench/Nodeguard.MenuPictures/Nodeguard.MenuPictures.csproj -c Release -nologo -v quiet
. scripts/virtual-screen.sh
dotnet bench/Nodeguard.MenuPictures/bin/Release/net10.0/Nodeguard.MenuPictures.dll "$@"
