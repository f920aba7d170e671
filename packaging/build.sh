#!/usr/bin/env bash
# Builds the game's downloads: self-contained (no .NET needed on the player's machine), each
# with the game's data, README, LICENSE and the third-party notices.
#   linux-x64  -> salvo-VERSION-linux-x64.tar.gz (with install.sh, uninstall.sh, a menu entry and icons)
#   win-x64    -> salvo-VERSION-win-x64.zip
#   osx-arm64  -> salvo-VERSION-osx-arm64.zip (unsigned)
# Usage: packaging/build.sh VERSION [RID ...]     (all three when no RID is named)
# The packages go to packaging/out (or $SALVO_PACKAGE_OUT); the last line of each is its path and size.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
VERSION="${1:-}"
if ! [[ "$VERSION" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
    echo "usage: packaging/build.sh VERSION [linux-x64|win-x64|osx-arm64 ...]   (VERSION like 1.2.0 or 1.2.0-rc.1)" >&2
    exit 2
fi
shift
RIDS=("$@")
[ ${#RIDS[@]} -gt 0 ] || RIDS=(linux-x64 win-x64 osx-arm64)
OUT="${SALVO_PACKAGE_OUT:-$ROOT/packaging/out}"
mkdir -p "$OUT"
OUT="$(cd "$OUT" && pwd)"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
NUGET="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"

# The window library ships its native part only for some systems; a package without it cannot start.
native_of() {
    case "$1" in
        linux-x64) echo libraylib.so ;;
        win-x64) echo raylib.dll ;;
        osx-arm64) echo libraylib.dylib ;;
        *) echo "build.sh: no package is made for $1 (linux-x64, win-x64 or osx-arm64)" >&2; return 1 ;;
    esac
}

# The icon, drawn by the game itself, in the sizes desktops use.
echo "build.sh: drawing the icon"
dotnet build "$ROOT/src/Salvo.Desktop/Salvo.Desktop.csproj" -c Release -nologo -v quiet -p:Version="$VERSION" >"$WORK/icon-build.log" 2>&1 ||
    { tail -n 20 "$WORK/icon-build.log"; exit 1; }
dotnet "$ROOT/src/Salvo.Desktop/bin/Release/net10.0/Salvo.dll" --write-icons "$WORK/icons" >/dev/null
python3 "$ROOT/packaging/make_ico.py" "$WORK/salvo.ico" "$WORK"/icons/salvo-{16,24,32,48,64,256}.png

notices() { # the notices file for a package: ours, then the licence files the packages carry
    local rid="$1" file="$2" pack
    cp "$ROOT/packaging/THIRD-PARTY-NOTICES.txt" "$file"
    pack="$NUGET/microsoft.netcore.app.runtime.$rid"
    for f in "$NUGET"/jitter2/*/LICENSE "$NUGET"/jitter2/*/THIRD-PARTY-NOTICES.txt \
             "$pack"/*/LICENSE.TXT "$pack"/*/THIRD-PARTY-NOTICES.TXT /usr/share/common-licenses/Apache-2.0; do
        [ -f "$f" ] || continue
        printf '\n\n%s\n%s\n\n' "From ${f#"$NUGET"/}" "--------------------------------------------------------------------------------" >>"$file"
        cat "$f" >>"$file"
    done
}

for rid in "${RIDS[@]}"; do
    native="$(native_of "$rid")"
    name="salvo-$VERSION-$rid"
    stage="$WORK/$rid/$name"
    echo "build.sh: publishing $rid"
    # Trimmed partly: the framework loses what the game never calls, while the game's own
    # assemblies stay whole, since by-name messages and JSON reach their members by reflection.
    # On Windows the game is a windowed program: no console window opens beside it (salvo.log has the lines).
    windowed=false; icon=""; [ "${rid%%-*}" = win ] && windowed=true && icon="-p:ApplicationIcon=$WORK/salvo.ico"
    if ! dotnet publish "$ROOT/src/Salvo.Desktop/Salvo.Desktop.csproj" -c Release -r "$rid" --self-contained -p:SalvoWindowed=$windowed $icon \
        -p:Version="$VERSION" -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
        -p:JsonSerializerIsReflectionEnabledByDefault=true -p:InvariantGlobalization=true \
        -nologo -v quiet -o "$stage" >"$WORK/publish-$rid.log" 2>&1; then
        tail -n 30 "$WORK/publish-$rid.log"
        echo "build.sh: the $rid publish failed" >&2
        exit 1
    fi
    [ -f "$stage/$native" ] || { echo "build.sh: $rid has no $native from Raylib-cs; no package." >&2; exit 1; }
    cp "$ROOT/README.md" "$ROOT/LICENSE" "$stage/"
    notices "$rid" "$stage/THIRD-PARTY-NOTICES.txt"
    cp "$WORK/icons/salvo-256.png" "$stage/salvo.png"
    case "$rid" in
        linux-*)
            for png in "$WORK"/icons/salvo-*.png; do
                size="${png##*/salvo-}"; size="${size%.png}"
                mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
                cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/salvo.png"
            done
            cp "$ROOT/packaging/linux/salvo.desktop" "$ROOT/packaging/linux/install.sh" "$ROOT/packaging/linux/uninstall.sh" "$stage/"
            chmod +x "$stage/Salvo" "$stage/install.sh" "$stage/uninstall.sh"
            package="$OUT/$name.tar.gz"
            tar -C "$WORK/$rid" --owner=0 --group=0 -czf "$package" "$name"
            ;;
        *)
            package="$OUT/$name.zip"
            rm -f "$package"
            (cd "$WORK/$rid" && zip -q -r -y "$package" "$name")
            ;;
    esac
    echo "build.sh: $package $(du -h "$package" | cut -f1) ($(du -sh "$stage" | cut -f1) unpacked)"
done
