#!/usr/bin/env bash
# The Linux package as a player installs it: unpack, ./install.sh into a throwaway HOME,
# start the game from the menu entry's Exec line under a virtual display, then uninstall and
# check that nothing of it is left but the saved games.
# SALVO_PACKAGE=FILE.tar.gz tests that package; without it the package is built first.
set -uo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$ROOT"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
passed=0
failed=0
check() { # name, then the command; counts the outcome
    local name="$1"; shift
    if "$@"; then echo "package: ok: $name"; passed=$((passed + 1))
    else echo "package: FAILED: $name"; failed=$((failed + 1)); fi
}

PACKAGE="${SALVO_PACKAGE:-}"
if [ -z "$PACKAGE" ]; then
    echo "package: building the Linux package"
    SALVO_PACKAGE_OUT="$WORK/out" packaging/build.sh 0.0.0-test linux-x64 >"$WORK/build.log" 2>&1 ||
        { tail -n 30 "$WORK/build.log"; echo "package: FAILED: the Linux package does not build"; exit 1; }
    PACKAGE="$(ls "$WORK"/out/salvo-*-linux-x64.tar.gz)"
fi

export HOME="$WORK/home"
unset XDG_DATA_HOME XDG_CONFIG_HOME SALVO_PROFILE
mkdir -p "$HOME/Downloads"
tar -C "$HOME/Downloads" -xzf "$PACKAGE"
UNPACKED="$(ls -d "$HOME"/Downloads/salvo-*/)"
ENTRY="$HOME/.local/share/applications/salvo.desktop"

installs() {
    (cd "$UNPACKED" && ./install.sh) >"$WORK/install.log" 2>&1 || { cat "$WORK/install.log"; return 1; }
    [ -x "$HOME/.local/lib/salvo/Salvo" ] && [ -L "$HOME/.local/bin/salvo" ] && [ -f "$ENTRY" ] &&
        [ -f "$HOME/.local/share/icons/hicolor/256x256/apps/salvo.png" ] &&
        [ -f "$HOME/.local/share/icons/hicolor/16x16/apps/salvo.png" ] &&
        [ -f "$HOME/.local/lib/salvo/Content/Levels/level01.txt" ] &&
        grep -qx "Icon=salvo" "$ENTRY" ||
        { find "$HOME/.local" | head -n 30; return 1; }
}

# The Exec line as a launcher reads it: quotes taken off, field codes (%U, %f …) dropped.
starts_from_the_menu_entry() {
    local exec_line rc
    exec_line="$(sed -n 's/^Exec=//p' "$ENTRY")"
    eval "set -- $exec_line"
    local args=()
    for a in "$@"; do case "$a" in %?) ;; *) args+=("$a") ;; esac; done
    [ ${#args[@]} -ge 1 ] && [ "${args[0]}" = "$HOME/.local/lib/salvo/Salvo" ] || { echo "package: Exec is \"$exec_line\""; return 1; }
    # Started from elsewhere, as a launcher does: the game must find its data by itself.
    (cd / && timeout 180 xvfb-run -n $((300 + RANDOM % 600)) -s "-screen 0 1280x720x24" \
        "${args[@]}" --frames 300 --screenshot "$WORK/menu.png") >"$WORK/run.log" 2>&1
    rc=$?
    [ $rc -eq 0 ] && [ -s "$WORK/menu.png" ] && [ -s "$HOME/.config/salvo/salvo.log" ] ||
        { tail -n 20 "$WORK/run.log"; echo "package: the game exited with $rc"; return 1; }
    python3 tests/smoke/pngcheck.py "$WORK/menu.png" 150 400
}

uninstalls_cleanly() {
    "$HOME/.local/lib/salvo/uninstall.sh" >"$WORK/uninstall.log" 2>&1 || { cat "$WORK/uninstall.log"; return 1; }
    local left
    left="$(find "$HOME/.local" -name '*salvo*' ! -path "$HOME/.local/share/salvo*")"
    [ -z "$left" ] || { echo "package: left behind: $left"; return 1; }
    # The saved games stay.
    [ -f "$HOME/.config/salvo/prefs.json" ] || { echo "package: the saved games went too"; return 1; }
}

check "install.sh puts the game, command, menu entry and icons under ~/.local" installs
check "the menu entry's Exec line starts the game under a virtual display" starts_from_the_menu_entry
check "uninstall.sh removes all of it and keeps the saved games" uninstalls_cleanly

echo "package: $passed checks passed, $failed failed"
[ $failed -eq 0 ]
