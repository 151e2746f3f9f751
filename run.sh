#!/usr/bin/env bash
# Starts Solvane: builds the Release configuration and opens the game window on the embedded server.
# Any arguments are passed to the game (see README.md), e.g. ./run.sh --window 1600x900
set -euo pipefail
cd "$(dirname "$0")"
. scripts/setup-common.sh
ensure_packages fonts-ipafont-gothic fontconfig libgl1 libglx-mesa0 libgl1-mesa-dri
ensure_dotnet
dotnet build src/Solvane -c Release -nologo -v quiet -clp:NoSummary
exec dotnet src/Solvane/bin/Release/net10.0/Solvane.dll "$@"
