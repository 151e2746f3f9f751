# Shared by run.sh and test.sh: installs what a fresh Debian or Ubuntu machine lacks, saying what it installs.
# Usage: ensure_packages PACKAGE... (installs only the missing ones, with sudo when not root)

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

APT_UPDATED=0
ensure_packages() {
  local missing=()
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "solvane: please install these packages with your system's package manager: ${missing[*]}" >&2
    return 1
  fi
  echo "solvane: installing ${missing[*]}" >&2
  if [ "$APT_UPDATED" -eq 0 ]; then as_root apt-get update -qq >&2; APT_UPDATED=1; fi
  as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

ensure_dotnet() {
  if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then return 0; fi
  echo "solvane: the .NET 10 SDK is missing; trying the distribution's package dotnet-sdk-10.0" >&2
  if ensure_packages dotnet-sdk-10.0 2>/dev/null; then return 0; fi
  echo "solvane: please install the .NET 10 SDK (https://dotnet.microsoft.com/download) and run this again" >&2
  exit 1
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
