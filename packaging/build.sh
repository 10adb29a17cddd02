#!/usr/bin/env bash
# Builds the downloads into dist/: a .deb and a .tar.gz per Linux platform, a .zip for Windows, and a macOS
# application in a .zip per Mac platform; all self-contained (no .NET needed) and without symbol files.
#   packaging/build.sh                      # every platform below
#   packaging/build.sh linux-x64 win-x64    # just these
# Needs the .NET SDK, dpkg-deb, tar, gzip, zip and strip (binutils; llvm-strip also strips the arm64 libraries). Prints each download's size as a figure.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
id=town.shape.ShapeTown
if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 linux-arm64 osx-arm64 osx-x64); fi
work=build/packaging
rm -rf dist "$work"
mkdir -p dist "$work"

# Natives the game never loads: symbol files, HarfBuzz (no drawing has text), the other garbage collectors,
# LTTng tracing, the debugger's and crash dumper's parts, and QUIC; and the art's notes for designers (Markdown, which
# no reader of the game's files asks for).
prune() {
  (cd "$1" && rm -f -- *.pdb *.dbg *.dwarf libHarfBuzzSharp.* libclrgc*.so libclrgc*.dylib clrgc*.dll \
    libcoreclrtraceptprovider.so libmscordaccore.* libmscordbi.* mscordaccore*.dll mscordbi.dll createdump createdump.exe \
    msquic.dll libmsquic.* && find assets -name '*.md' -delete)
}

# The Linux libraries come with their full symbol tables (2.5 MB of Skia's and SDL's), which only a debugger reads;
# what the loader needs (the dynamic symbols) stays. Mac libraries are left whole: stripping would break their signature.
strip_natives() { # rid folder
  case $1 in linux-*) ;; *) return 0 ;; esac
  local tool f
  tool=$(command -v llvm-strip || command -v strip) || { echo "neither llvm-strip nor strip found: apt-get install binutils" >&2; return 1; }
  for f in "$2"/*.so "$2"/*.so.*; do
    [ -f "$f" ] || continue
    "$tool" --strip-unneeded "$f" 2>/dev/null || echo "kept the symbols of $(basename "$f"): $tool cannot read a $1 library (llvm-strip can)" >&2
  done
}

# The art ships gzipped (.svgz, which the game reads as it reads .svg): a third of the bytes. The repository keeps it
# plain for whoever draws it and for its diffs; -n leaves out names and times, so the same art packs to the same bytes.
pack_art() { # folder
  find "$1/assets" -name '*.svg' -exec gzip -9 -n -f -S z -- {} +
}

publish() { # rid folder [extra msbuild arguments]
  local rid=$1 folder=$2
  shift 2
  dotnet publish src/Desktop -c Release -r "$rid" -p:DebugType=none -p:DebugSymbols=false -o "$folder" --nologo -v quiet "$@" >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log"; echo "publish for $rid failed" >&2; return 1; }
  prune "$folder"
  strip_natives "$rid" "$folder"
  pack_art "$folder"
}

mib() { awk -v b="$(stat -c %s "$1")" 'BEGIN { printf "%.1f", b / 1048576 }'; }

figure_download() { # rid file
  echo "figure package.download_mib.$1 $(mib "$2") MiB" | tee -a "$work/figures.txt"
}

deb() { # rid app-folder
  local rid=$1 app=$2 arch root
  case $rid in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; esac
  root="$work/deb-$rid"
  mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo"
  cp -a "$app" "$root/usr/lib/shapetown"
  ln -s ../lib/shapetown/ShapeTown "$root/usr/bin/shapetown"
  cp packaging/linux/$id.desktop "$root/usr/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}" +%F)/" \
    packaging/linux/$id.metainfo.xml >"$root/usr/share/metainfo/$id.metainfo.xml"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
    cp packaging/icons/shapetown-$size.png "$root/usr/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  mkdir -p "$root/usr/share/icons/hicolor/scalable/apps"
  cp packaging/icons/shapetown.svg "$root/usr/share/icons/hicolor/scalable/apps/$id.svg"
  cat >"$root/DEBIAN/control" <<CONTROL
Package: shapetown
Version: $version
Architecture: $arch
Maintainer: The ShapeTown developers <shapetown@localhost>
Installed-Size: $(du -sk "$root/usr" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76 | libicu-dev, libgl1, libegl1
Section: games
Priority: optional
Description: touch game for children of two to five
 A child completes pictures phase by phase, dragging the right piece onto its
 dotted outline; finished pictures appear on a progress map. Music, spoken
 English and Spanish, and a parental gate for the grown-up settings.
CONTROL
  dpkg-deb --root-owner-group -Zxz --build "$root" "dist/shapetown_${version}_$arch.deb" >/dev/null
}

for rid in "${rids[@]}"; do
  app="$work/$rid/ShapeTown"
  publish "$rid" "$app" --self-contained
  case $rid in
    linux-*)
      deb "$rid" "$app"
      tar -C "$work/$rid" --owner=0 --group=0 -czf "dist/shapetown-$version-$rid.tar.gz" ShapeTown
      figure_download "$rid" "dist/shapetown-$version-$rid.tar.gz"
      ;;
    win-*)
      (cd "$work/$rid" && zip -qr9 "$OLDPWD/dist/ShapeTown-$version-$rid.zip" ShapeTown)
      figure_download "$rid" "dist/ShapeTown-$version-$rid.zip"
      ;;
    osx-*)
      bundle="$work/$rid/bundle/ShapeTown.app/Contents"
      mkdir -p "$bundle/MacOS" "$bundle/Resources"
      cp -a "$app"/. "$bundle/MacOS/"
      mv "$bundle/MacOS/assets" "$bundle/Resources/assets"
      cp packaging/icons/shapetown.icns "$bundle/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$bundle/Info.plist"
      printf 'APPL????' >"$bundle/PkgInfo"
      # Not signed: macOS asks once, on the first start from the context menu's Open.
      (cd "$work/$rid/bundle" && zip -qry9 "$OLDPWD/dist/ShapeTown-$version-$rid.zip" ShapeTown.app)
      figure_download "$rid" "dist/ShapeTown-$version-$rid.zip"
      ;;
  esac
done

# The folder a machine with .NET installed would run, for the size goal.
publish linux-x64 "$work/framework-dependent" --self-contained false
echo "figure package.framework_dependent_mib.linux-x64 $(du -sb "$work/framework-dependent" | awk '{ printf "%.2f", $1 / 1048576 }') MiB" | tee -a "$work/figures.txt"
ls -l dist
