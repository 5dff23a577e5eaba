#!/usr/bin/env bash
# Start-up bench: publishes the game as it ships (ReadyToRun) and runs the bench on a virtual screen with
# Mesa's software renderer, starting the game and a bare window of the same library several times each.
# Arguments go to the bench, e.g.: bench/Nodeguard.StartupBench/run.sh --runs 9 --frames 600
# No sound device (as in the render bench): ALSA's null output keeps a core busy in the sound thread, which
# would weigh on both starts; the game then runs silent, its sounds still decoded as always.
set -euo pipefail
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$repo"
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-startup.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
printf 'pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH=$work/asound.conf NODEGUARD_BENCH_SOUND="no device"
export LIBGL_ALWAYS_SOFTWARE=1
dotnet publish src/Nodeguard/Nodeguard.csproj -c Release -o "$work/game" -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
dotnet publish bench/Nodeguard.StartupBench/Nodeguard.StartupBench.csproj -c Release -r linux-x64 --self-contained false -o "$work/bench" -nologo -v quiet >> "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { cat "$work/xvfb.log" >&2; echo "Xvfb did not start" >&2; exit 1; }
DISPLAY=:$(tr -d '[:space:]' < "$work/display") timeout 600 "$work/bench/Nodeguard.StartupBench" --game "$work/game/Nodeguard" "$@"
