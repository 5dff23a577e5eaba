#!/usr/bin/env bash
# The turret collection and detail in the real window, on a virtual screen with Mesa's software renderer:
#   bench/Nodeguard.CollectionBench/run.sh --pictures artifacts/collection    pictures of each screen
#   bench/Nodeguard.CollectionBench/run.sh --fps                               frame times of each screen, uncapped
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-collection.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
dotnet build bench/Nodeguard.CollectionBench/Nodeguard.CollectionBench.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
. scripts/virtual-screen.sh
dotnet bench/Nodeguard.CollectionBench/bin/Release/net10.0/Nodeguard.CollectionBench.dll "$@"
