#!/usr/bin/env bash
# Runs the render bench on a virtual screen with Mesa's software renderer (what CI and this machine have).
# Arguments go to the bench, e.g.: bench/Nodeguard.RenderBench/run.sh --frames 600 --screenshot artifacts/bench.png
# The bench runs silent: with ALSA's null output the sound thread never waits and keeps a core (and the
# stream's lock) busy, which would measure the sound output rather than the renderer.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh bench
quietly dotnet build bench/Nodeguard.RenderBench/Nodeguard.RenderBench.csproj -c Release -nologo -v quiet
. scripts/virtual-screen.sh
dotnet bench/Nodeguard.RenderBench/bin/Release/net10.0/Nodeguard.RenderBench.dll "$@"
