# Sourced by the scripts that open the window without a display: starts Xvfb on a free display and
# exports DISPLAY, points ALSA at a card that does not exist (so the game runs silent at once) and
# picks Mesa's software renderer. Needs $work (a temporary folder the caller removes) and sets xvfb_pid,
# which the caller's cleanup stops. Optional: $screen (default 1920x1080).
printf 'pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH=$work/asound.conf
export LIBGL_ALWAYS_SOFTWARE=1
# -noreset: by default the server starts over whenever its last client leaves, and a window opened
# during that (right after the game's own display probe, on a busy machine) fails to connect.
Xvfb -displayfd 3 -screen 0 "${screen:-1920x1080}x24" -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { cat "$work/xvfb.log" >&2; echo "Xvfb did not start" >&2; exit 1; }
export DISPLAY=:$(tr -d '[:space:]' < "$work/display")
