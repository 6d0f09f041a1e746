#!/usr/bin/env bash
# Installs Tubaroo for one user as a desktop game: the release executable, its icon at every
# size and its desktop entry, each in its XDG place under the prefix (default ~/.local).
#   packaging/install.sh [--prefix DIR]      publish and install
#   packaging/install.sh --uninstall [--prefix DIR]
# The player's progress (in ~/.local/share/Tubaroo) is never touched, not even by --uninstall.
set -euo pipefail

prefix="$HOME/.local"
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "--prefix needs a folder." >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "Unknown argument '$1'. Usage: $0 [--prefix DIR] [--uninstall]" >&2; exit 2 ;;
    esac
done
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac

repo="$(cd "$(dirname "$0")/.." && pwd)"
bin="$prefix/bin/tubaroo"
entry="$prefix/share/applications/tubaroo.desktop"
icons="$prefix/share/icons/hicolor"
sizes=(16 24 32 48 64 128 256 512)

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if $uninstall; then
    rm -f "$bin" "$entry"
    for size in "${sizes[@]}"; do rm -f "$icons/${size}x${size}/apps/tubaroo.png"; done
    refresh
    echo "Tubaroo is removed from $prefix (the progress in the data folder is kept)."
    exit 0
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "Publishing the release (a minute or two)..."
dotnet publish "$repo/src/Tubaroo.Desktop" -c Release -r linux-x64 -o "$work/release" -v:q -nologo
mkdir -p "$(dirname "$bin")" "$(dirname "$entry")"
install -m 755 "$work/release/tubaroo" "$bin"
"$bin" icon --out "$work/icons" >/dev/null
for size in "${sizes[@]}"; do
    install -D -m 644 "$work/icons/${size}x${size}/apps/tubaroo.png" "$icons/${size}x${size}/apps/tubaroo.png"
done
# The entry names the executable by its full path: the prefix's bin folder need not be on PATH.
sed "s|^Exec=tubaroo$|Exec=\"$bin\"|" "$repo/packaging/tubaroo.desktop" > "$work/tubaroo.desktop"
install -m 644 "$work/tubaroo.desktop" "$entry"
refresh
echo "Tubaroo is installed: $bin, its icon in $icons and its entry $entry."
