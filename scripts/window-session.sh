# Sourced, with a short name, by the scripts that build a program and run it in the real window on a
# virtual screen (the benches' and tools' run.sh, the tour, the smoke run), from the repository's root:
#   . scripts/window-session.sh NAME
# Makes the temporary folder $work (nodeguard-NAME.*) and removes it on exit, stopping the virtual screen
# scripts/virtual-screen.sh started (it sets xvfb_pid). `quietly COMMAND...` runs a build step with its
# output kept in $work/build.log, shown only when the step fails, which ends the script.
work=$(mktemp -d "${TMPDIR:-/tmp}/nodeguard-${1:?window-session.sh needs a name}.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
quietly() { "$@" >> "$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }; }
