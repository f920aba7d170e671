#!/bin/sh
# Removes what install.sh put under ~/.local. Saved games, settings and logs (in
# ~/.config/salvo) and the local leaderboard (~/.local/share/salvo) are kept.
set -eu

data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/salvo"
bin="$HOME/.local/bin/salvo"

# The command only if it is ours: a "salvo" of something else is left alone.
if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$lib/Salvo" ]; then rm -f "$bin"; fi
rm -f "$data/applications/salvo.desktop"
for icon in "$data"/icons/hicolor/*/apps/salvo.png; do
    [ -e "$icon" ] && rm -f "$icon"
done
rm -rf "$lib"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Salvo is removed. Saved games and settings are kept in ${XDG_CONFIG_HOME:-$HOME/.config}/salvo."
