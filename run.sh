#!/usr/bin/env bash
# Starts Solvane: builds the Release configuration (when something changed) and opens the game window on the
# embedded server.
# Any arguments are passed to the game (see README.md), e.g. ./run.sh --window 1600x900
set -euo pipefail
cd "$(dirname "$0")"
. scripts/setup-common.sh
# xdg-utils: the "公式サイト" button and other links open the desktop browser through xdg-open.
ensure_packages fonts-ipafont-gothic fontconfig libgl1 libglx-mesa0 libgl1-mesa-dri xdg-utils
ensure_dotnet
# Built only when a source, project or props file is newer than the last build's stamp.
stamp=src/Solvane/bin/Release/.built-by-run
if [ ! -f "$stamp" ] || [ ! -f src/Solvane/bin/Release/net10.0/Solvane.dll ] || [ -n "$(find src Directory.Build.props Directory.Packages.props \
    \( -name bin -o -name obj \) -prune -o -type f \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.json' \) \
    -newer "$stamp" -print -quit)" ]; then
  # The build's own output is kept out of the way unless the build fails.
  log="${TMPDIR:-/tmp}/solvane-build-$(id -u).log"
  echo "building the game (Release)…" >&2
  if ! dotnet build src/Solvane -c Release -nologo -v quiet -clp:NoSummary > "$log" 2>&1; then
    cat "$log" >&2
    exit 1
  fi
  touch "$stamp"
fi
exec dotnet src/Solvane/bin/Release/net10.0/Solvane.dll "$@"
