#!/bin/sh
# Installs Salvo for this user: the game into ~/.local/lib/salvo, a "salvo" command in
# ~/.local/bin, a menu entry and the icon under ~/.local/share. Nothing needs root.
# ./install.sh --uninstall (or ./uninstall.sh) takes it all away again; saved games stay.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/salvo"
bin="$HOME/.local/bin"
entry="$data/applications/salvo.desktop"

if [ "${1:-}" = "--uninstall" ]; then
    exec sh "$here/uninstall.sh"
fi
if [ "$here" = "$lib" ]; then
    echo "install.sh: Salvo is already installed here; run it from the unpacked download instead." >&2
    exit 1
fi
if [ ! -x "$here/Salvo" ]; then
    echo "install.sh: run it from the unpacked Salvo folder (no Salvo executable beside it)." >&2
    exit 1
fi

# A fresh copy of the game; an older install is replaced, not merged.
rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications"
cp -R "$here/." "$lib/"
rm -f "$lib/install.sh"

# The command, unless a "salvo" of something else is there already.
if [ -e "$bin/salvo" ] && ! { [ -L "$bin/salvo" ] && [ "$(readlink "$bin/salvo")" = "$lib/Salvo" ]; }; then
    echo "install.sh: $bin/salvo is something else; left alone (start the game from the menu or $lib/Salvo)."
else
    ln -sf "$lib/Salvo" "$bin/salvo"
fi
for dir in "$here"/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$dir/salvo.png" "$data/icons/hicolor/$size/apps/salvo.png"
done
sed "s|@EXEC@|\"$lib/Salvo\"|" "$here/salvo.desktop" > "$entry"
rm -f "$lib/salvo.desktop"

# Let the desktop notice the new entry and icon now rather than at the next login.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Salvo is installed: start it from the menu, or run $bin/salvo"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to run \"salvo\" by name.)" ;; esac
echo "To remove it: $lib/uninstall.sh"
