#!/usr/bin/env bash
# Builds everything (warnings are errors) and runs every test project, the window test under Xvfb.
# Installs Xvfb when it is missing. Works unattended: no prompts, no standard input needed.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "Installing Xvfb for the window test..."
    if [ "$(id -u)" -eq 0 ]; then SUDO=(); else SUDO=(sudo -n); fi
    export DEBIAN_FRONTEND=noninteractive
    "${SUDO[@]}" apt-get update -qq
    "${SUDO[@]}" apt-get install -y -qq xvfb xauth </dev/null >/dev/null
fi

dotnet build Tubaroo.sln -c Release -warnaserror
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Tubaroo.sln -c Release --no-build </dev/null
