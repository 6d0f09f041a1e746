#!/usr/bin/env bash
# Builds everything (warnings are errors) and runs every test project, the window test under Xvfb.
# Installs Xvfb, twm, xdotool, dbus-daemon, PostgreSQL and Chromium when they are missing. Works unattended: no prompts, no standard input needed.
set -euo pipefail
cd "$(dirname "$0")"

# Xvfb for the window test, twm and xdotool for the minimised-window test, dbus-daemon for the
# reminder test's private session bus, PostgreSQL for the ad server's store tests (they start a
# private cluster of their own), Chromium for its dashboard test.
missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v twm >/dev/null 2>&1 || missing+=(twm)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus)
ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || missing+=(postgresql)
command -v chromium >/dev/null 2>&1 || missing+=(chromium)
if [ ${#missing[@]} -gt 0 ]; then
    echo "Installing ${missing[*]} for the tests..."
    if [ "$(id -u)" -eq 0 ]; then SUDO=(); else SUDO=(sudo -n); fi
    export DEBIAN_FRONTEND=noninteractive
    "${SUDO[@]}" apt-get update -qq
    "${SUDO[@]}" apt-get install -y -qq "${missing[@]}" </dev/null >/dev/null
fi

dotnet build Tubaroo.sln -c Release -warnaserror

# The release as a player gets it: the one published file, alone in an empty folder, runs headless
# and reads back the store it made.
release=$(mktemp -d)
trap 'rm -rf "$release"' EXIT
dotnet publish src/Tubaroo.Desktop -c Release -r linux-x64 -o "$release/publish" -warnaserror -v:q -nologo
published=$(ls -A "$release/publish")
if [ "$published" != "tubaroo" ]; then
    echo "The release folder holds more than the executable: $published" >&2
    exit 1
fi
mkdir "$release/alone"
mv "$release/publish/tubaroo" "$release/alone/"
(cd "$release/alone" && ./tubaroo --version && ./tubaroo --headless --frames 300 --data-dir data \
    && ./tubaroo prefs dump --data-dir data | grep -q '"key":"DataBeginDate"')
echo "The release runs alone: $(du -h "$release/alone/tubaroo" | cut -f1)"
# The runner prints one summary per test project; add them up into one closing line.
log=$(mktemp)
trap 'rm -f "$log"; rm -rf "$release"' EXIT
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Tubaroo.sln -c Release --no-build </dev/null 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
awk '/^(Passed|Failed)!/ {
        for (i = 1; i < NF; i++) {
            if ($i == "Passed:") passed += $(i + 1)
            if ($i == "Failed:") failed += $(i + 1)
            if ($i == "Skipped:") skipped += $(i + 1)
        }
    }
    END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"
exit "$status"
