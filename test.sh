#!/usr/bin/env bash
# Runs every test. Installs what the window test needs (Xvfb) when it is missing.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "Installing Xvfb for the window test..."
    if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
    $SUDO apt-get update -qq
    $SUDO apt-get install -y -qq xvfb xauth >/dev/null
fi

dotnet build Tubaroo.sln -c Release -warnaserror
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Tubaroo.sln -c Release --no-build
