#!/usr/bin/env bash
# Start-up bench: publishes the game as it ships (ReadyToRun) and runs the bench on a virtual screen with
# Mesa's software renderer, starting the game and a bare window of the same library several times each.
# Arguments go to the bench, e.g.: bench/Nodeguard.StartupBench/run.sh --runs 9 --frames 600
# No sound device (as in the render bench): ALSA's null output keeps a core busy in the sound thread, which
# would weigh on both starts; the game then runs silent, its sounds still loaded as always.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh startup
quietly dotnet publish src/Nodeguard/Nodeguard.csproj -c Release -o "$work/game" -nologo -v quiet
quietly dotnet publish bench/Nodeguard.StartupBench/Nodeguard.StartupBench.csproj -c Release -r linux-x64 --self-contained false \
  -o "$work/bench" -nologo -v quiet
. scripts/virtual-screen.sh
export NODEGUARD_BENCH_SOUND="no device"
timeout 600 "$work/bench/Nodeguard.StartupBench" --game "$work/game/Nodeguard" "$@"
