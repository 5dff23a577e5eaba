#!/usr/bin/env bash
# Runs the render bench on a virtual screen with Mesa's software renderer (what CI and this machine have).
# Arguments go to the bench, e.g.: bench/Nodeguard.RenderBench/run.sh --frames 600 --screenshot artifacts/bench.png
# The bench runs silent: with ALSA's null output the sound thread never waits and keeps a core (and the
# stream's lock) busy, which would measure the sound output rather than the renderer.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-bench.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
printf 'pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH=$work/asound.conf
export LIBGL_ALWAYS_SOFTWARE=1
dotnet build bench/Nodeguard.RenderBench/Nodeguard.RenderBench.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { cat "$work/xvfb.log" >&2; echo "Xvfb did not start" >&2; exit 1; }
DISPLAY=:$(tr -d '[:space:]' < "$work/display") dotnet bench/Nodeguard.RenderBench/bin/Release/net10.0/Nodeguard.RenderBench.dll "$@"
