#!/usr/bin/env bash
# Builds the game's packages from a checkout: a self-contained linux-x64 build (one executable beside
# libraylib.so, no .NET or ICU needed on the player's machine), wrapped as a .deb and as a .tar.gz that runs from
# any folder. Needs the .NET SDK and dpkg-deb. Usage: packaging/build.sh [OUTPUT_FOLDER] (default out/packages).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/out/packages}" && cd "${1:-$root/out/packages}" && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)
[ -n "$version" ] || { echo "build.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
name=hedgehog-island
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "Hedgehog Island $version: publishing"
# Built from a copy of the sources with no earlier build output in it, as from a fresh checkout, and so the
# checkout's own build folders (a developer's, or the CI's test build) are left as they were.
src="$work/src"
mkdir -p "$src"
tar -C "$root" --exclude=./.git --exclude='./out' --exclude='bin' --exclude='obj' --exclude='TestResults' \
  --exclude='BenchmarkDotNet.Artifacts' -cf - .editorconfig Directory.Build.props BannedSymbols.txt src | tar -C "$src" -xf -
# The symbol table of libraylib.so stays: the game finds GLFW's functions in it.
dotnet publish "$src/src/Hedgehog.Desktop" -c Release -r linux-x64 --self-contained \
  -p:PublishSingleFile=true -p:InvariantGlobalization=true -p:DebugType=none -p:DebugSymbols=false \
  -o "$work/publish" -v q -nologo
exe="$work/publish/hedgehog"
[ -x "$exe" ] && [ -f "$work/publish/libraylib.so" ] || { echo "build.sh: the publish lacks hedgehog or libraylib.so" >&2; exit 1; }
"$exe" --export-icons "$work/icons" >/dev/null

desktop="$root/packaging/$name.desktop"
metainfo=$(ls "$root"/packaging/*.metainfo.xml)
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$desktop"; else echo "note: desktop-file-validate is not installed; the desktop file was not checked"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$metainfo" >/dev/null; else echo "note: appstreamcli is not installed; the metainfo was not checked"; fi

# The .deb: the program under /usr/lib, a command in /usr/bin, the menu entry, icons and metainfo.
deb="$work/deb"
install -d "$deb/DEBIAN" "$deb/usr/lib/$name" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/$name"
install -m 755 "$exe" "$deb/usr/lib/$name/hedgehog"
install -m 644 "$work/publish/libraylib.so" "$deb/usr/lib/$name/libraylib.so"
ln -s "../lib/$name/hedgehog" "$deb/usr/bin/$name"
install -m 644 "$desktop" "$deb/usr/share/applications/$name.desktop"
install -m 644 "$metainfo" "$deb/usr/share/metainfo/$(basename "$metainfo")"
install -m 644 "$root/README.md" "$deb/usr/share/doc/$name/README.md"
for f in "$work"/icons/$name-*.png; do
  size=$(basename "$f" .png); size=${size##*-}
  install -D -m 644 "$f" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/$name.png"
done
installed=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
# What the window, the sound, the fonts and the feedback form load at run time; reminders and links are extras.
cat > "$deb/DEBIAN/control" <<CONTROL
Package: $name
Version: $version
Architecture: amd64
Section: games
Priority: optional
Maintainer: The Hedgehog Island developers <packages@hedgehog-island.example>
Homepage: https://hedgehog-island.example/
Installed-Size: $installed
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, libx11-6, libx11-xcb1, libxcursor1, libxext6, libxi6,
 libxinerama1, libxrandr2, libxrender1, libxxf86vm1, libgl1, libglx-mesa0, libgl1-mesa-dri,
 libasound2 | libasound2t64, libssl3 | libssl3t64, fontconfig, fonts-dejavu-core
Recommends: fonts-vlgothic | fonts-noto-cjk | fonts-ipafont-gothic, libnotify-bin, xdg-utils
Suggests: systemd
Description: cosy virtual-pet game on a small 3D island
 Look after one hedgehog on a small island: feed it, brush it, stroke it,
 collect presents and hidden food, earn levels, buy play equipment, draw
 clothes from the capsule machine and take photos. Fullness and affection
 follow the real clock, so the pet lives on while the game is closed.
 The game speaks English and Japanese.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/${name}_${version}_amd64.deb" >/dev/null

# The archive: the same program with its icon and menu entry, in one folder that runs wherever it is unpacked.
tree="$work/$name-$version-linux-x64"
install -d "$tree"
install -m 755 "$exe" "$tree/hedgehog"
install -m 644 "$work/publish/libraylib.so" "$tree/libraylib.so"
install -m 644 "$desktop" "$tree/$name.desktop"
install -m 644 "$work/icons/$name-256.png" "$tree/$name.png"
install -m 644 "$root/README.md" "$tree/README.md"
tar -C "$work" --owner=0 --group=0 -czf "$out/$name-$version-linux-x64.tar.gz" "$(basename "$tree")"

echo "Built $out/${name}_${version}_amd64.deb"
echo "Built $out/$name-$version-linux-x64.tar.gz"
