#!/usr/bin/env bash
# The turret collection and detail in the real window, on a virtual screen with Mesa's software renderer:
#   bench/Nodeguard.CollectionBench/run.sh --pictures artifacts/collection    pictures of each screen
#   bench/Nodeguard.CollectionBench/run.sh --fps                               frame times of each screen, uncapped
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
. scripts/window-session.sh collection
quietly dotnet build bench/Nodeguard.CollectionBench/Nodeguard.CollectionBench.csproj -c Release -nologo -v quiet
. scripts/virtual-screen.sh
dotnet bench/Nodeguard.CollectionBench/bin/Release/net10.0/Nodeguard.CollectionBench.dll "$@"
