#!/usr/bin/env bash
# Smoke run of the desktop build: opens the window on a virtual screen, renders 300 frames and
# saves the last one to artifacts/smoke.png. Fails on a crash, a hang or a blank picture. Then a
# click from outside (xdotool) on a node of the battle, its press and release read within one frame
# as a touchpad sends them, must open the build menu (artifacts/click-check.png shows it), and a
# click on Build must build there without reaching the board under the button.
# Needs only Debian and the .NET SDK; installs the virtual screen, software OpenGL and xdotool when missing.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
cd "$repo"
frames=${SMOKE_FRAMES:-300}
limit=${SMOKE_TIMEOUT:-120}
shot=artifacts/smoke.png

fail() { echo "smoke: FAILED: $*" >&2; exit 1; }

# Xvfb and its xauth; Mesa's software OpenGL; the X libraries the window layer loads at run time;
# ALSA, so that audio finds its null output instead of a card; xdotool for the click.
packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxrandr2 libxi6
  libxinerama1 libxext6 libxrender1 libasound2 xdotool)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  [ "$(id -u)" -eq 0 ] || fail "missing packages ${missing[*]} (run as root to install them)"
  echo "smoke: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt_log=$(mktemp)
  { apt-get update -qq && apt-get install -y -qq "${missing[@]}"; } >"$apt_log" 2>&1 \
    || { cat "$apt_log" >&2; rm -f "$apt_log"; fail "could not install ${missing[*]}"; }
  rm -f "$apt_log"
fi

. scripts/window-session.sh smoke

# No sound card here: point ALSA's default device at its null output.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH=$work/asound.conf
# Mesa's software renderer, even if the machine has some other GL driver.
export LIBGL_ALWAYS_SOFTWARE=1

echo "smoke: building (Release)"
dotnet build src/Nodeguard/Nodeguard.csproj -c Release -nologo -v quiet > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; fail "build failed"; }
dll=src/Nodeguard/bin/Release/net10.0/Nodeguard.dll
[ -f "$dll" ] || fail "build produced no $dll"

# Xvfb picks a free display itself and writes its number to the given descriptor. -noreset keeps it
# from starting over when its last client leaves: a window opened meanwhile (right after the game's
# display probe, on a busy machine) would fail to connect.
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do
  [ -s "$work/display" ] && break
  kill -0 "$xvfb_pid" 2>/dev/null || { cat "$work/xvfb.log" >&2; fail "Xvfb did not start"; }
  sleep 0.1
done
[ -s "$work/display" ] || fail "Xvfb did not report a display"
display=:$(tr -d '[:space:]' < "$work/display")

mkdir -p artifacts
rm -f "$shot"
echo "smoke: running $frames frames on display $display"
set +e
DISPLAY=$display timeout --kill-after=10 "$limit" \
  dotnet "$dll" --frames "$frames" --screenshot "$shot" --data-dir "$work/data" --seed 1
status=$?
set -e

case $status in
  0) ;;
  124|137) fail "the game did not finish $frames frames within ${limit} s" ;;
  3) fail "the picture is blank ($shot)" ;;
  *) fail "the game exited with status $status" ;;
esac
[ -s "$shot" ] || fail "the game exited normally but wrote no $shot"

echo "smoke: clicks on a node and its Build button in the real window"
bash bench/Nodeguard.BoardPictures/run.sh --click-check --picture artifacts/click-check.png \
  || fail "a click on a node did not open the build menu, or a click on Build did not build"
echo "smoke: ok ($shot, artifacts/click-check.png)"
