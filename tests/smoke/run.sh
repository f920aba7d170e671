#!/usr/bin/env bash
# Smoke test of the desktop build: runs the gallery under a virtual X display, saves a
# screenshot and checks that it shows a lit scene; checks the option and display errors
# (exit 2 for a bad option, a level outside the maps or a profile that is a file, 3 for no usable display).
# Fails, never passes quietly, when no virtual display can be made.
set -uo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$ROOT"

if ! command -v xvfb-run >/dev/null 2>&1 || ! command -v python3 >/dev/null 2>&1; then
    if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
        echo "smoke: installing the virtual display and GL packages"
        apt-get update -qq >/dev/null 2>&1
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq \
            xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core python3 >/dev/null 2>&1
    fi
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "smoke: FAILED: xvfb-run is missing and could not be installed; no virtual display can be made."
    echo "smoke: 0 checks passed, 1 failed"
    exit 1
fi
if ! command -v python3 >/dev/null 2>&1; then
    echo "smoke: FAILED: python3 is missing; the screenshot cannot be checked."
    echo "smoke: 0 checks passed, 1 failed"
    exit 1
fi

echo "smoke: building the desktop app"
if ! dotnet build src/Salvo.Desktop/Salvo.Desktop.csproj -c Release -nologo -v quiet >/tmp/salvo-smoke-build.log 2>&1; then
    tail -n 30 /tmp/salvo-smoke-build.log
    echo "smoke: FAILED: the desktop app does not build."
    echo "smoke: 0 checks passed, 1 failed"
    exit 1
fi
APP="$ROOT/src/Salvo.Desktop/bin/Release/net10.0/Salvo.dll"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
passed=0
failed=0

check() { # name, then the command; counts the outcome
    local name="$1"; shift
    if "$@"; then echo "smoke: ok: $name"; passed=$((passed + 1))
    else echo "smoke: FAILED: $name"; failed=$((failed + 1)); fi
}

gallery_screenshot() {
    # xvfb-run -a races when several runs start at once (two servers claim one number and
    # one loses its display mid-start), so each try takes a random display number.
    local rc=1 try
    for try in 1 2 3; do
        timeout 180 xvfb-run -n $((300 + RANDOM % 600)) -s "-screen 0 1280x720x24" \
            dotnet "$APP" --scene Gallery --frames 120 --screenshot "$WORK/gallery.png" --profile "$WORK/profile" \
            >"$WORK/gallery.log" 2>&1
        rc=$?
        grep -q "Failed to open display\|Xvfb failed to start" "$WORK/gallery.log" || break
        echo "smoke: the virtual display was lost (try $try); trying another display number"
    done
    if [ $rc -ne 0 ]; then tail -n 20 "$WORK/gallery.log"; echo "smoke: the gallery run exited with $rc"; return 1; fi
    [ -s "$WORK/gallery.png" ] || { echo "smoke: no screenshot was written"; return 1; }
    # The whole frame, then the part right of the widget panel, where only the lit world is.
    python3 tests/smoke/pngcheck.py "$WORK/gallery.png" 150 400 &&
        python3 tests/smoke/pngcheck.py "$WORK/gallery.png" 150 1500 0.35,0,1,1
}

bad_option_exits_2() {
    dotnet "$APP" --frames many >"$WORK/bad.log" 2>&1
    local rc=$?
    grep -q -- "--frames needs a whole number" "$WORK/bad.log" && [ $rc -eq 2 ]
}

no_display_fails_fast() {
    env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 dotnet "$APP" --frames 1 --profile "$WORK/profile2" >"$WORK/nodisplay.log" 2>&1
    local rc=$?
    grep -q "needs a display" "$WORK/nodisplay.log" && [ $rc -ne 0 ] && [ $rc -ne 124 ]
}

levels_outside_the_maps_exit_2() {
    local n rc
    for n in 0 19 40; do
        dotnet "$APP" --level "$n" --frames 1 >"$WORK/level$n.log" 2>&1
        rc=$?
        grep -q -- "--level needs a whole number from 1 to 18" "$WORK/level$n.log" && [ $rc -eq 2 ] ||
            { echo "smoke: --level $n exited with $rc"; return 1; }
    done
}

profile_that_is_a_file_exits_2() {
    dotnet "$APP" --profile /dev/null --frames 1 >"$WORK/profilefile.log" 2>&1
    local rc=$?
    grep -q -- "--profile needs a folder" "$WORK/profilefile.log" && [ $rc -eq 2 ] ||
        { tail -n 5 "$WORK/profilefile.log"; echo "smoke: --profile /dev/null exited with $rc"; return 1; }
}

unusable_display_exits_3() {
    env -u WAYLAND_DISPLAY DISPLAY=:999 timeout 60 dotnet "$APP" --frames 1 --profile "$WORK/profile3" >"$WORK/baddisplay.log" 2>&1
    local rc=$?
    grep -q 'cannot open the display ":999"' "$WORK/baddisplay.log" && [ $rc -eq 3 ] ||
        { tail -n 5 "$WORK/baddisplay.log"; echo "smoke: DISPLAY=:999 exited with $rc"; return 1; }
}

check "the gallery screenshot shows a lit scene" gallery_screenshot
check "a bad option prints a message and exits 2" bad_option_exits_2
check "with no display the app says so and exits" no_display_fails_fast
check "a display that cannot be opened is reported with exit 3" unusable_display_exits_3
check "a level outside the maps is refused with exit 2" levels_outside_the_maps_exit_2
check "a profile that names a file is refused with exit 2" profile_that_is_a_file_exits_2

echo "smoke: $passed checks passed, $failed failed"
[ $failed -eq 0 ]
