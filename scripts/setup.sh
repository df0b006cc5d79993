#!/usr/bin/env bash
# Makes sure the system packages the game and its tests need are present.
# As root it installs what is missing; otherwise it only says what to install,
# so starting the game is never blocked by it. Quick when everything is there.
set -uo pipefail

packages=(
  xvfb xauth xdotool
  fonts-wqy-microhei
  libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6
)

say() { printf 'setup: %s\n' "$*" >&2; }

status=0

if ! command -v dotnet >/dev/null 2>&1; then
  say "the .NET SDK ('dotnet') is not on PATH; install .NET SDK 10 and make sure 'dotnet --version' works."
  status=1
fi

missing=()
for pkg in "${packages[@]}"; do
  if [[ "$(dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null)" != "install ok installed" ]]; then
    missing+=("$pkg")
  fi
done

if ((${#missing[@]} == 0)); then
  exit "$status"
fi

if [[ "$(id -u)" -eq 0 ]]; then
  say "installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  # Wait for another apt run (a parallel setup, an unattended upgrade) rather than fail on its lock.
  apt=(apt-get -qq -o DPkg::Lock::Timeout=300)
  if "${apt[@]}" update >/dev/null \
    && "${apt[@]}" install -y --no-install-recommends "${missing[@]}" >/dev/null; then
    say "installed ${missing[*]}"
  else
    say "apt-get could not install ${missing[*]}"
    status=1
  fi
else
  say "missing system packages: ${missing[*]}"
  say "install them with: sudo apt-get install ${missing[*]}"
fi

exit "$status"
