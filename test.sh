#!/usr/bin/env bash
# Builds everything with the analyzers on and runs every test.
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual screen, a pointer and GL; the drawing library needs fontconfig, though the game brings its own faces.
window_packages=(xvfb xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libfontconfig1)

install_window_packages() {
  local missing=() package as_root=()
  for package in "${window_packages[@]}"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  echo "Installing for the window tests: ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
}

if command -v apt-get >/dev/null && command -v dpkg-query >/dev/null; then
  install_window_packages
fi

# Tests that open a window in their own process draw on a virtual screen of the run's own, never on the desktop the script is run
# from: a window manager there gives the test's window the focus that a test takes away from it, and the player's windows, the pointer
# and the keys are no part of a test.
start_virtual_screen() {
  local answer
  answer=$(mktemp -u)
  mkfifo "$answer"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$answer" >/dev/null 2>&1 &
  virtual_screen=$!
  trap 'kill "$virtual_screen" 2>/dev/null || true' EXIT
  read -r screen_number <"$answer"
  rm -f "$answer"
  export DISPLAY=":$screen_number"
}

if command -v Xvfb >/dev/null && command -v xdotool >/dev/null; then
  export HEARTHMARCH_WINDOW_TESTS=1
  start_virtual_screen
  unset WAYLAND_DISPLAY
else
  echo "Skipping the window tests: they need Xvfb and xdotool."
fi

dotnet build -c Release -p:Analyze=true --nologo
dotnet test -c Release --no-build --nologo "$@"
