# Shared by the runs that open the real window without a display (the smoke run, the screenshot tour).
# Source it, then call: need_desktop_packages; start_virtual_screen WORK_DIR SIZE (sets $display);
# stop_virtual_screen. Needs only Debian; installs Xvfb, software OpenGL and ALSA when missing (as root).

# Xvfb and its xauth; Mesa's software OpenGL; the X libraries the window layer loads at run time;
# ALSA, so that audio finds its null output instead of a card.
desktop_packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxrandr2 libxi6
  libxinerama1 libxext6 libxrender1 libasound2)
xvfb_pid=

need_desktop_packages() {
  local missing=() p
  for p in "${desktop_packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  [ "$(id -u)" -eq 0 ] || fail "missing packages ${missing[*]} (run as root to install them)"
  echo "${run_name:-run}: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  local apt_log
  apt_log=$(mktemp)
  { apt-get update -qq && apt-get install -y -qq "${missing[@]}"; } >"$apt_log" 2>&1 \
    || { cat "$apt_log" >&2; rm -f "$apt_log"; fail "could not install ${missing[*]}"; }
  rm -f "$apt_log"
}

# Starts Xvfb on a free display of SIZE (WxH) and points ALSA at its null output; sets $display.
start_virtual_screen() {
  local work=$1 size=$2
  # No sound card here: point ALSA's default device at its null output.
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
  export ALSA_CONFIG_PATH=$work/asound.conf
  # Mesa's software renderer, even if the machine has some other GL driver.
  export LIBGL_ALWAYS_SOFTWARE=1
  # Xvfb picks a free display itself and writes its number to the given descriptor.
  Xvfb -displayfd 3 -screen 0 "${size}x24" -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do
    [ -s "$work/display" ] && break
    kill -0 "$xvfb_pid" 2>/dev/null || { cat "$work/xvfb.log" >&2; fail "Xvfb did not start"; }
    sleep 0.1
  done
  [ -s "$work/display" ] || fail "Xvfb did not report a display"
  display=:$(tr -d '[:space:]' < "$work/display")
}

stop_virtual_screen() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  xvfb_pid=
}
