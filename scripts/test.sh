#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test; the window tests run under a
# virtual X display. On a fresh Debian machine it first installs what the window needs.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# X server, GL (Mesa's software renderer), the X libraries SDL opens, a font, and a small single-file
# font with the Chinese, Japanese and Korean letters the first one lacks (player names come in any writing).
packages=(
  xvfb xauth
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxinerama1 libxss1 libxxf86vm1
  fontconfig fonts-dejavu-core fonts-droid-fallback
  e2fsprogs  # chattr: a folder read-only even for root, for the data-folder window test
)
missing=()
for package in "${packages[@]}"; do
  dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
done
if ((${#missing[@]})); then
  echo "Installing: ${missing[*]}"
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then sudo=(sudo); fi
  "${sudo[@]}" apt-get update -q
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET SDK (dotnet) is needed: https://dotnet.microsoft.com/download" >&2
  exit 1
fi

dotnet build RocketGame.slnx -c Release -warnaserror

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test RocketGame.slnx -c Release --no-build 2>&1 | tee "$log" || status=$?

# One closing line for all test assemblies together.
awk '/^(Passed|Failed)! +- Failed:/ {
       gsub(",", ""); failed += $4; passed += $6; skipped += $8
     }
     END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"
exit "$status"
