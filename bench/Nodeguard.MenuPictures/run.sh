#!/usr/bin/env bash
# Pictures of the battle menus in the real window (each face of the turret menu, the gas-miner menu), on a
# virtual screen with Mesa's software renderer:  bench/Nodeguard.MenuPictures/run.sh --out artifacts/menus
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
printf 'pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH=$work/asound.conf
export LIBGL_ALWAYS_SOFTWARE=1
dotnet build bench/Nodeguard.MenuPictures/Nodeguard.MenuPictures.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { cat "$work/xvfb.log" >&2; echo "Xvfb did not start" >&2; exit 1; }
DISPLAY=:$(tr -d '[:space:]' < "$work/display") dotnet bench/Nodeguard.MenuPictures/bin/Release/net10.0/Nodeguard.MenuPictures.dll "$@"
