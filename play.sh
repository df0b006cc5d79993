#!/usr/bin/env bash
# Builds the game in Release and plays it; arguments go to the game (try --help).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Missing packages are reported but never stop the game: --headless needs none of them.
"$root/scripts/setup.sh" || echo "play.sh: setup reported a problem (see above); trying to start anyway." >&2

# The build's output is shown only when it fails, so the game's own output starts the terminal.
if ! build_log="$(dotnet build "$root/src/SalonDay.App/SalonDay.App.csproj" -c Release -v quiet -nologo 2>&1)"; then
  printf '%s\n' "$build_log" >&2
  echo "play.sh: the build failed" >&2
  exit 1
fi

# No cd: paths given to the game (--data-dir, --screenshot) stay relative to the caller's directory.
exec dotnet "$root/src/SalonDay.App/bin/Release/net10.0/salonday.dll" "$@"
