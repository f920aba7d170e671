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

WORK="$(mktemp -d)"
cleanup() {
    local pid
    for pid in ${STARTED:-}; do kill "$pid" 2>/dev/null; done
    rm -rf "$WORK"
}
trap cleanup EXIT
STARTED=""
PACKAGE="${SALVO_PACKAGE:-}"
if [ -z "$PACKAGE" ]; then
    echo "smoke: building the Linux package"
    if ! SALVO_PACKAGE_OUT="$WORK/out" packaging/build.sh 0.0.0-smoke linux-x64 >"$WORK/build.log" 2>&1; then
        tail -n 30 "$WORK/build.log"
        echo "smoke: FAILED: the Linux package does not build."
        echo "smoke: 0 checks passed, 1 failed"
        exit 1
    fi
    PACKAGE="$(ls "$WORK"/out/salvo-*-linux-x64.tar.gz)"
fi
mkdir -p "$WORK/unpacked"
tar -C "$WORK/unpacked" -xzf "$PACKAGE"
APP="$(ls -d "$WORK"/unpacked/salvo-*/)Salvo"
echo "smoke: testing $APP"
passed=0
failed=0

check() { # name, then the command; counts the outcome
    local name="$1"; shift
    if "$@"; then echo "smoke: ok: $name"; passed=$((passed + 1))
    else echo "smoke: FAILED: $name"; failed=$((failed + 1)); fi
}

# Runs the game under a virtual display: name (for the log file), then the game's options.
# xvfb-run -a races when several runs start at once (two servers claim one number and one
# loses its display mid-start), so each try takes a random display number.
on_display() {
    local name="$1" rc=1 try; shift
    for try in 1 2 3; do
        timeout 180 xvfb-run -n $((300 + RANDOM % 600)) -s "-screen 0 1280x720x24" "$APP" "$@" >"$WORK/$name.log" 2>&1
        rc=$?
        grep -q "Failed to open display\|Xvfb failed to start\|window system" "$WORK/$name.log" || break
        echo "smoke: the virtual display was lost in the $name run (try $try); trying another display number"
    done
    return $rc
}

gallery_screenshot() {
    local rc
    on_display gallery --scene Gallery --frames 120 --screenshot "$WORK/gallery.png" --profile "$WORK/profile"
    rc=$?
    if [ $rc -ne 0 ]; then tail -n 20 "$WORK/gallery.log"; echo "smoke: the gallery run exited with $rc"; return 1; fi
    [ -s "$WORK/gallery.png" ] || { echo "smoke: no screenshot was written"; return 1; }
    # The whole frame, then the part right of the widget panel, where only the lit world is.
    python3 tests/smoke/pngcheck.py "$WORK/gallery.png" 150 400 &&
        python3 tests/smoke/pngcheck.py "$WORK/gallery.png" 150 1500 0.35,0,1,1
}

# Four seconds of level 1 at the scripted 1/60 s step, from the level scene itself.
level_screenshot() {
    local rc
    on_display level --scene Level --level 1 --frames 240 --screenshot "$WORK/level.png" --profile "$WORK/profile-level"
    rc=$?
    if [ $rc -ne 0 ]; then tail -n 20 "$WORK/level.log"; echo "smoke: the level run exited with $rc"; return 1; fi
    [ -s "$WORK/level.png" ] && python3 tests/smoke/pngcheck.py "$WORK/level.png" 150 400
}

# The level run's recording, read back and re-simulated by the trimmed build: the JSON and
# by-name paths that trimming could break. The run logged no error on the way.
level_recording_verifies() {
    local rec
    if grep -q "^\[error\]" "$WORK/profile-level/salvo.log"; then grep "^\[error\]" "$WORK/profile-level/salvo.log"; return 1; fi
    rec="$(find "$WORK/profile-level" -name '*.salvorec' | head -n 1)"
    [ -n "$rec" ] || { echo "smoke: the level run kept no recording"; return 1; }
    timeout 120 "$APP" --verify-replay "$rec" >"$WORK/verify.log" 2>&1 || { cat "$WORK/verify.log"; return 1; }
}

# The same recording played in the window as a script: its first 120 frames, the last one saved.
level_recording_replays_to_a_screenshot() {
    local rec rc
    rec="$(find "$WORK/profile-level" -name '*.salvorec' | head -n 1)"
    [ -n "$rec" ] || { echo "smoke: the level run kept no recording"; return 1; }
    on_display replay --replay "$rec" --frames 120 --screenshot "$WORK/replay.png"
    rc=$?
    if [ $rc -ne 0 ]; then tail -n 20 "$WORK/replay.log"; echo "smoke: the replay run exited with $rc"; return 1; fi
    [ -s "$WORK/replay.png" ] && python3 tests/smoke/pngcheck.py "$WORK/replay.png" 150 400
}

# The console keeps to warnings and errors (no ALSA chatter); the log file has every line.
quiet_console_full_log() {
    local log="$WORK/profile/salvo.log"
    [ -s "$log" ] || { echo "smoke: no salvo.log in the profile"; return 1; }
    if grep -q "^ALSA lib" "$WORK/gallery.log"; then echo "smoke: ALSA lines reached the console"; return 1; fi
    if grep -q "Scene timing" "$WORK/gallery.log"; then echo "smoke: information lines reached the console"; return 1; fi
    grep -q "Scene timing" "$log" && grep -q "GL renderer" "$log" && tail -n 1 "$log" | grep -qx "Salvo closed." ||
        { tail -n 5 "$log"; echo "smoke: the log file lacks the run's lines or its closing line"; return 1; }
}

# The map guide's example plays from disk as a player's own map, and is drawn lit.
example_map_plays() {
    local rc
    on_display map --map "$ROOT/docs/maps/outpost.txt" --frames 150 --screenshot "$WORK/map.png" --profile "$WORK/profile-map"
    rc=$?
    if [ $rc -ne 0 ]; then tail -n 20 "$WORK/map.log"; echo "smoke: the --map run exited with $rc"; return 1; fi
    [ -s "$WORK/map.png" ] && python3 tests/smoke/pngcheck.py "$WORK/map.png" 150 400
}

# A broken map is refused before anything opens, naming its file, line and column.
broken_map_exits_2() {
    local rc
    printf 'name: X\nhealth: 1\naccuracy: 0.5\ndamage: 1\nsight: 20\nmap:\n#####\n#P.1Q\n#####\n' >"$WORK/broken.txt"
    on_display brokenmap --map "$WORK/broken.txt" --frames 1 --profile "$WORK/profile-brokenmap"
    rc=$?
    grep -q "broken.txt line 8: unknown map character 'Q' at column 5" "$WORK/brokenmap.log" && [ $rc -eq 2 ] ||
        { tail -n 5 "$WORK/brokenmap.log"; echo "smoke: --map with a broken map exited with $rc"; return 1; }
}

version_is_stamped() {
    "$APP" --version >"$WORK/version.log" 2>&1 &&
        grep -Eq "^Salvo [0-9][^ ]* \(commit [0-9a-f]{7,}\)$" "$WORK/version.log" ||
        { cat "$WORK/version.log"; return 1; }
}

# An error thrown outside every guard: exit 4 (no segfault), a report, and one line at the next start.
planted_crash_is_reported() {
    local rc report
    SALVO_PLANT_CRASH=exception on_display crash --frames 30 --profile "$WORK/profile-crash"
    rc=$?
    # (A try whose virtual display was lost leaves a report of its own.)
    report="$(grep -l "A crash planted" "$WORK"/profile-crash/crash-*.txt 2>/dev/null | tail -n 1)"
    [ $rc -eq 4 ] && [ -n "$report" ] || { tail -n 5 "$WORK/crash.log"; echo "smoke: the planted crash exited with $rc, report: ${report:-none}"; return 1; }
    grep -q "^Version: " "$report" && grep -q "^GL renderer: ." "$report" && grep -q "InvalidOperationException" "$report" ||
        { cat "$report"; return 1; }
    on_display after-crash --frames 2 --profile "$WORK/profile-crash"
    grep -q "The last run crashed; its report is $report" "$WORK/after-crash.log" ||
        { cat "$WORK/after-crash.log"; echo "smoke: the next start did not name the report"; return 1; }
}

# A fatal signal in a native library cannot be caught as it happens: the next start finds the
# log without its closing line and writes the report then.
native_fault_is_reported_at_the_next_start() {
    SALVO_PLANT_CRASH=signal on_display signal --frames 30 --profile "$WORK/profile-signal"
    on_display after-signal --frames 2 --profile "$WORK/profile-signal"
    grep -q "The last run crashed; its report is" "$WORK/after-signal.log" &&
        grep -l "ended without closing" "$WORK"/profile-signal/crash-*.txt >/dev/null 2>&1 ||
        { cat "$WORK/after-signal.log"; echo "smoke: no report of the native fault"; return 1; }
}

# A display that answers the game's check and then refuses the window library, as an X server
# still starting up does: exit 3 with a message and a report, never a segfault.
window_system_failure_exits_3() {
    local server=$((300 + RANDOM % 600)) flaky rc
    flaky=$((server + 1000))
    Xvfb ":$server" -screen 0 640x480x24 -nolisten tcp >/dev/null 2>&1 &
    STARTED="$STARTED $!"
    for _ in $(seq 50); do [ -S "/tmp/.X11-unix/X$server" ] && break; sleep 0.1; done
    python3 tests/smoke/flaky_display.py "$flaky" "$server" 1 &
    STARTED="$STARTED $!"
    for _ in $(seq 50); do [ -S "/tmp/.X11-unix/X$flaky" ] && break; sleep 0.1; done
    env -u WAYLAND_DISPLAY DISPLAY=":$flaky" timeout 60 "$APP" --frames 1 --profile "$WORK/profile-flaky" >"$WORK/flaky.log" 2>&1
    rc=$?
    [ $rc -eq 3 ] && grep -q "could not start the window system" "$WORK/flaky.log" &&
        grep -l "window system did not start" "$WORK"/profile-flaky/crash-*.txt >/dev/null 2>&1 ||
        { tail -n 5 "$WORK/flaky.log"; echo "smoke: the failing window system gave exit $rc"; return 1; }
}

# Mesa told to offer only OpenGL 2.1: the window library cannot make its context.
old_gl_exits_3() {
    local rc
    # Only the game gets the override: the X server under it uses Mesa too.
    timeout 180 xvfb-run -n $((300 + RANDOM % 600)) -s "-screen 0 1280x720x24" \
        env MESA_GL_VERSION_OVERRIDE=2.1 "$APP" --frames 3 --profile "$WORK/profile-oldgl" >"$WORK/oldgl.log" 2>&1
    rc=$?
    [ $rc -eq 3 ] && grep -q "could not get OpenGL 3.3" "$WORK/oldgl.log" &&
        grep -l "OpenGL 3.3 did not start" "$WORK"/profile-oldgl/crash-*.txt >/dev/null 2>&1 ||
        { tail -n 5 "$WORK/oldgl.log"; echo "smoke: an old GL gave exit $rc"; return 1; }
}

bad_option_exits_2() {
    "$APP" --frames many >"$WORK/bad.log" 2>&1
    local rc=$?
    grep -q -- "--frames needs a whole number" "$WORK/bad.log" && [ $rc -eq 2 ]
}

no_display_fails_fast() {
    env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 "$APP" --frames 1 --profile "$WORK/profile2" >"$WORK/nodisplay.log" 2>&1
    local rc=$?
    grep -q "needs a display" "$WORK/nodisplay.log" && [ $rc -ne 0 ] && [ $rc -ne 124 ]
}

levels_outside_the_maps_exit_2() {
    local n rc
    for n in 0 19 40; do
        "$APP" --level "$n" --frames 1 >"$WORK/level$n.log" 2>&1
        rc=$?
        grep -q -- "--level needs a whole number from 1 to 18" "$WORK/level$n.log" && [ $rc -eq 2 ] ||
            { echo "smoke: --level $n exited with $rc"; return 1; }
    done
}

profile_that_is_a_file_exits_2() {
    "$APP" --profile /dev/null --frames 1 >"$WORK/profilefile.log" 2>&1
    local rc=$?
    grep -q -- "--profile needs a folder" "$WORK/profilefile.log" && [ $rc -eq 2 ] ||
        { tail -n 5 "$WORK/profilefile.log"; echo "smoke: --profile /dev/null exited with $rc"; return 1; }
}

unusable_display_exits_3() {
    env -u WAYLAND_DISPLAY DISPLAY=:999 timeout 60 "$APP" --frames 1 --profile "$WORK/profile3" >"$WORK/baddisplay.log" 2>&1
    local rc=$?
    grep -q 'cannot open the display ":999"' "$WORK/baddisplay.log" && [ $rc -eq 3 ] ||
        { tail -n 5 "$WORK/baddisplay.log"; echo "smoke: DISPLAY=:999 exited with $rc"; return 1; }
}

check "the package's binary prints its version and commit" version_is_stamped
check "the gallery screenshot shows a lit scene" gallery_screenshot
check "the console shows only warnings and errors, salvo.log every line" quiet_console_full_log
check "a level plays for four seconds and its screenshot shows a lit scene" level_screenshot
check "the level's recording verifies and its run logged no error" level_recording_verifies
check "the level's recording replays to a screenshot with --frames" level_recording_replays_to_a_screenshot
check "a planted crash exits 4 with a report that the next start names" planted_crash_is_reported
check "a native fault is reported at the next start" native_fault_is_reported_at_the_next_start
check "a window system that fails on a live display exits 3 with a report" window_system_failure_exits_3
check "an OpenGL below 3.3 exits 3 with a report" old_gl_exits_3
check "a bad option prints a message and exits 2" bad_option_exits_2
check "with no display the app says so and exits" no_display_fails_fast
check "a display that cannot be opened is reported with exit 3" unusable_display_exits_3
check "a level outside the maps is refused with exit 2" levels_outside_the_maps_exit_2
check "a profile that names a file is refused with exit 2" profile_that_is_a_file_exits_2
check "the map guide's example plays with --map" example_map_plays
check "a broken map is refused with its file, line and column and exit 2" broken_map_exits_2

echo "smoke: $passed checks passed, $failed failed"
[ $failed -eq 0 ]
