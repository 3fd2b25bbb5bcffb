#!/usr/bin/env bash
# Builds the packages a player downloads, into dist/:
#   TableStakes-<version>-linux-x64.tar.gz   native code (no .NET needed), the window library, a menu entry, the icon
#   TableStakes-<version>-win-x64.zip        a self-contained Windows build, its console companion, the icon inside
#   TableStakes-<version>-osx-arm64.zip      an application bundle (unsigned, with an ad-hoc signature)
#   TableStakes-<version>-osx-x64.zip        the same for Intel Macs
#
#   pack/package.sh                 every package
#   pack/package.sh linux windows   only those (linux, windows, macos)
#
# Two steps, because the Windows executable carries its icon from the moment it is compiled: first the game paints
# its icon in every size (--write-icons), then each system's build is published and packed around it. Native code
# cannot be compiled for Windows or macOS from Linux, so those two are self-contained JIT builds, trimmed to what the
# game uses. Needs: the .NET SDK, gcc (the native Linux link), x86_64-w64-mingw32-gcc (the Windows console companion;
# Debian's gcc-mingw-w64-x86-64-win32), zip and the DejaVu Sans font (fonts-dejavu-core).
set -euo pipefail
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

root=$(cd "$(dirname "$0")/.." && pwd)
pack="$root/pack"
dist="$root/dist"
project="$root/src/TableStakes"
targets=("$@")
[[ ${#targets[@]} -eq 0 ]] && targets=(linux windows macos)
for t in "${targets[@]}"; do
    case "$t" in linux | windows | macos) ;; *) echo "usage: $0 [linux] [windows] [macos]" >&2; exit 2 ;; esac
done
wants() { local t; for t in "${targets[@]}"; do [[ "$t" == "$1" ]] && return 0; done; return 1; }

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n1)
[[ -n "$version" ]] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
step() { echo "== $* ($(date +%T))"; }

# Fills in the version (and the like) in a text that ships.
fill() { sed -e "s|@VERSION@|$version|g" "$@"; }

# The licences of what ships inside every package: the .NET runtime, raylib, the font.
licenses() {
    local into="$1" dotnet_root
    dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
    mkdir -p "$into"
    cp "$dotnet_root/LICENSE.txt" "$into/dotnet-LICENSE.txt"
    cp "$dotnet_root/ThirdPartyNotices.txt" "$into/dotnet-THIRD-PARTY-NOTICES.txt"
    cp "$pack/licenses/raylib.txt" "$into/raylib.txt"
}

# The font the game draws every text with, and its licence, in DIR/fonts (the game looks there first): copy_fonts DIR.
. "$pack/fonts.sh"

# Zips a folder's contents; zip keeps the run bits of the executables (and stores symbolic links as links).
zip_folder() {
    local folder="$1" archive="$2"
    rm -f "$archive"
    (cd "$folder" && zip -q -r -y -X "$archive" .)
}

step "icons"
icons="$work/icons"
dotnet run --project "$project" -c Release -- --write-icons "$icons" >/dev/null

if wants linux; then
    step "linux-x64: native code"
    name="TableStakes-$version-linux-x64"
    out="$work/linux-publish"
    dotnet publish "$project" -c Release -r linux-x64 -o "$out" -nologo -v q >/dev/null
    stage="$work/linux/$name"
    mkdir -p "$stage"
    # The symbols stay in libraylib.so: the mouse hook finds the window library's functions through them.
    cp "$out/TableStakes" "$out/libraylib.so" "$stage/"
    chmod 755 "$stage/TableStakes"
    cp -r "$icons/hicolor" "$stage/icons"
    cp "$icons/TableStakes.png" "$stage/tablestakes.png"
    cp "$pack/linux/tablestakes.desktop" "$stage/"
    install -m 755 "$pack/linux/install.sh" "$stage/install.sh"
    fill "$pack/linux/PLAYING.txt" > "$stage/PLAYING.txt"
    copy_fonts "$stage"
    licenses "$stage/licenses"
    tar -C "$work/linux" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"
    echo "   $dist/$name.tar.gz"
fi

# A self-contained JIT build for a system native code cannot be compiled for from here: one trimmed file where the
# runtime allows it, the window library beside it. PublishAot is off, so the feature switches it sets are kept by the
# project itself.
publish_jit() {
    local rid="$1" out="$2"
    shift 2
    dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$out" -nologo -v q \
        -p:PublishAot=false -p:PublishSingleFile=true -p:PublishTrimmed=true -p:DebugType=none "$@" >/dev/null
}

if wants windows; then
    step "win-x64: self-contained"
    name="TableStakes-$version-win-x64"
    out="$work/win-publish"
    # A window program (no console opens on a double-click), with the icon in the executable.
    publish_jit win-x64 "$out" -p:OutputType=WinExe -p:ApplicationIcon="$icons/TableStakes.ico"
    stage="$work/windows/$name"
    mkdir -p "$stage"
    cp "$out/TableStakes.exe" "$out/raylib.dll" "$stage/"
    x86_64-w64-mingw32-gcc -O2 -municode -mconsole -s -Wall -Wextra -Werror -o "$stage/TableStakes.com" "$pack/console.c"
    fill "$pack/PLAYING-windows.txt" | sed -e 's/$/\r/' > "$stage/PLAYING.txt"
    copy_fonts "$stage"
    licenses "$stage/licenses"
    zip_folder "$work/windows" "$dist/$name.zip"
    echo "   $dist/$name.zip"
fi

if wants macos; then
    for arch in arm64 x64; do
        step "osx-$arch: application bundle"
        name="TableStakes-$version-osx-$arch"
        out="$work/osx-$arch-publish"
        publish_jit "osx-$arch" "$out"
        app="$work/osx-$arch/Table Stakes.app"
        mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
        # The SDK gives the executable an ad-hoc signature, without which an unsigned arm64 program is killed at start.
        cp "$out/TableStakes" "$out/libraylib.dylib" "$app/Contents/MacOS/"
        chmod 755 "$app/Contents/MacOS/TableStakes"
        fill "$pack/macos/Info.plist" > "$app/Contents/Info.plist"
        printf 'APPL????' > "$app/Contents/PkgInfo"
        cp "$icons/TableStakes.icns" "$app/Contents/Resources/"
        copy_fonts "$app/Contents/Resources"
        licenses "$app/Contents/Resources/licenses"
        if [[ "$arch" == arm64 ]]; then
            kind="Apple silicon" note="On an Intel Mac take the osx-x64 package."
        else
            kind="Intel" note="On a Mac with Apple silicon the osx-arm64 package runs natively."
        fi
        fill "$pack/macos/PLAYING.txt" | sed -e "s|@ARCH@|$kind|" -e "s|@ARCHNOTE@|$note|" > "$work/osx-$arch/PLAYING.txt"
        zip_folder "$work/osx-$arch" "$dist/$name.zip"
        echo "   $dist/$name.zip"
    done
fi
step "done"
ls -l "$dist"
