#!/usr/bin/env bash
# Runs every test project headless and ends with one line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
config=${CONFIGURATION:-Release}
log=$(mktemp)
trap 'rm -f "$log"' EXIT

dotnet build Nodeguard.slnx -c "$config" -nologo -v quiet 2>&1 | tee -a "$log" | grep -E "error|Warn|Build succeeded" | sort -u
build_status=${PIPESTATUS[0]}
if [ "$build_status" -ne 0 ]; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

dotnet test Nodeguard.slnx -c "$config" --no-build -nologo 2>&1 | tee "$log" | grep -vE '^\s*$'
test_status=${PIPESTATUS[0]}

# Each test assembly prints "Passed!  - Failed: F, Passed: P, ..." or "Failed!  - Failed: F, Passed: P, ...".
read -r passed failed < <(awk '/^(Passed|Failed)! +- /{
    if (match($0, /Passed: *[0-9]+/)) { s = substr($0, RSTART, RLENGTH); gsub(/[^0-9]/, "", s); p += s }
    if (match($0, /Failed: *[0-9]+/)) { s = substr($0, RSTART, RLENGTH); gsub(/[^0-9]/, "", s); f += s }
  } END { print p + 0, f + 0 }' "$log")
if [ "$test_status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
