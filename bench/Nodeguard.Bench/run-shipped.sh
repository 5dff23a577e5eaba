#!/usr/bin/env bash
# Runs the battle bench built the way the game ships: published ReadyToRun (precompiled, so the first
# battle does not wait for the JIT) with profile-guided recompilation off, as the program's project says.
# Arguments go to the bench, e.g.: bench/Nodeguard.Bench/run-shipped.sh --battle 1
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
out=bench/Nodeguard.Bench/bin/shipped
log=$(mktemp "${TMPDIR:-/tmp}/nodeguard-bench-publish.XXXXXX")
trap 'rm -f "$log"' EXIT
dotnet publish bench/Nodeguard.Bench/Nodeguard.Bench.csproj -c Release -nologo -v quiet -o "$out" > "$log" 2>&1 \
  || { cat "$log" >&2; exit 1; }
dotnet "$out/Nodeguard.Bench.dll" "$@"
