#!/usr/bin/env bash
# Builds the downloads and checks them: the .deb's files and metadata, the game started from the unpacked
# .deb under Xvfb, the Windows build started under Wine to the same menu frame, and the macOS bundle's layout.
# Exits non-zero at the first failure. packaging/check.sh --no-build checks the downloads already built. Needs what build.sh needs, plus xvfb-run, wine, desktop-file-validate,
# appstreamcli and unzip.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
id=town.shape.ShapeTown
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
export ALSOFT_DRIVERS=null
fail() { echo "package check FAILED: $*" >&2; exit 1; }
step() { echo "== $* ($(date -u +%T))"; }
# The frame compared: the main menu of a seeded run, in a window of a fixed size, a fixed number of frames in.
frame_args=(--windowed 1280x720 --scene Main --frames 150 --seed 7 --screenshot frame.png --data-dir data)

step "build"
started=$SECONDS
# --no-build checks the downloads already in dist/, with the figures build.sh printed for them.
if [ "${1:-}" = --no-build ]; then cp build/packaging/figures.txt "$tmp/build.txt"; else packaging/build.sh | tee "$tmp/build.txt"; fi
echo "build took $((SECONDS - started)) s"

step "limits"
while read -r _ name size _; do
  case $name in
    package.download_mib.*) limit=45 ;;
    package.framework_dependent_mib.*) limit=30 ;;
    *) continue ;;
  esac
  awk -v s="$size" -v l="$limit" 'BEGIN { exit !(s <= l) }' || fail "$name is $size MiB, over $limit MiB"
done < <(grep '^figure ' "$tmp/build.txt")
if find dist -name '*.pdb' -o -name '*.dbg' | grep -q .; then fail "symbol files in dist/"; fi

step "deb"
started=$SECONDS
deb="dist/shapetown_${version}_amd64.deb"
[ -f "$deb" ] || fail "$deb is missing"
dpkg-deb --field "$deb" Package Version Architecture Depends
[ "$(dpkg-deb --field "$deb" Version)" = "$version" ] || fail "the .deb's version is not $version"
dpkg-deb -c "$deb" | awk '{ print $6 }' >"$tmp/deb-files.txt"
for f in ./usr/bin/shapetown ./usr/lib/shapetown/ShapeTown ./usr/lib/shapetown/assets/settings.json \
  ./usr/share/applications/$id.desktop ./usr/share/metainfo/$id.metainfo.xml \
  ./usr/share/icons/hicolor/48x48/apps/$id.png ./usr/share/icons/hicolor/256x256/apps/$id.png \
  ./usr/share/icons/hicolor/scalable/apps/$id.svg; do
  grep -qxF "$f" "$tmp/deb-files.txt" || fail "the .deb has no $f"
done
dpkg-deb -x "$deb" "$tmp/deb"
desktop-file-validate "$tmp/deb/usr/share/applications/$id.desktop" || fail "desktop-file-validate"
appstreamcli validate --no-net "$tmp/deb/usr/share/metainfo/$id.metainfo.xml" || fail "appstreamcli validate"
[ "$("$tmp/deb/usr/bin/shapetown" --version)" = "ShapeTown $version" ] || fail "--version does not print $version"
mkdir -p "$tmp/linux" && cd "$tmp/linux"
timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$tmp/deb/usr/bin/shapetown" "${frame_args[@]}" || fail "the .deb's game exited with $?"
[ -s frame.png ] || fail "the .deb's game drew no frame"
grep -q "ShapeTown $version" data/shapetown.log || fail "the log file in the data folder is missing its first line"
cd "$root"
echo "deb took $((SECONDS - started)) s"

step "windows under wine"
started=$SECONDS
mkdir -p "$tmp/win" && unzip -q "dist/ShapeTown-$version-win-x64.zip" -d "$tmp/win"
export WINEPREFIX="$tmp/wineprefix" WINEDEBUG=-all WINEARCH=win64
# No Gecko installer, no menu entries, no debugger waiting on a crash.
export WINEDLLOVERRIDES="mshtml=;winemenubuilder.exe=d;winedbg.exe=d"
# No Mono installer while the prefix is made; the game itself needs Wine's own mscoree, which checks .NET images as they load.
WINEDLLOVERRIDES="mscoree=;$WINEDLLOVERRIDES" timeout 300 wineboot --init >/dev/null 2>&1 || fail "wineboot"
wine reg add 'HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug' /v Auto /t REG_SZ /d 0 /f >/dev/null 2>&1 || true
wine reg add 'HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug' /v Debugger /t REG_SZ /d false /f >/dev/null 2>&1 || true
# A Wine server started without a display stays up a while and would give the game no OpenGL: let it end first.
timeout 60 wineserver -w || true
mkdir -p "$tmp/win/run" && cd "$tmp/win/run"
# The runtime's W^X double mapping fails under Wine 8.
DOTNET_EnableWriteXorExecute=0 timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" wine ../ShapeTown/ShapeTown.exe "${frame_args[@]}" \
  || fail "the Windows game exited with $?: $(cat data/shapetown.log 2>/dev/null)"
[ -s frame.png ] || fail "the Windows game drew no frame: $(cat data/shapetown.log 2>/dev/null)"
cmp -s frame.png "$tmp/linux/frame.png" || fail "the Windows frame differs from the Linux frame"
cp frame.png "$root/build/packaging/frame-win-x64.png"
cp "$tmp/linux/frame.png" "$root/build/packaging/frame-linux-x64.png"
wineserver -k || true
cd "$root"
echo "windows took $((SECONDS - started)) s"

step "macos bundle"
for rid in osx-arm64 osx-x64; do
  zip="dist/ShapeTown-$version-$rid.zip"
  [ -f "$zip" ] || { echo "no $zip (not built here)"; continue; }
  zipinfo "$zip" >"$tmp/mac.txt"
  for f in Info.plist PkgInfo MacOS/ShapeTown MacOS/ShapeTown.dll MacOS/libSDL2-2.0.0.dylib MacOS/libopenal.dylib \
    MacOS/libSkiaSharp.dylib Resources/shapetown.icns Resources/assets/settings.json Resources/assets/fonts/ShapeTownLetters-Regular.ttf; do
    grep -q " ShapeTown.app/Contents/$f\$" "$tmp/mac.txt" || fail "$zip has no ShapeTown.app/Contents/$f"
  done
  grep " ShapeTown.app/Contents/MacOS/ShapeTown\$" "$tmp/mac.txt" | grep -q '^-rwx' || fail "$zip: the program is not executable"
  if grep -q " ShapeTown.app/Contents/MacOS/assets/" "$tmp/mac.txt"; then fail "$zip keeps assets beside the program"; fi
  unzip -p "$zip" ShapeTown.app/Contents/Info.plist >"$tmp/Info.plist"
  grep -A1 '<key>CFBundleExecutable</key>' "$tmp/Info.plist" | grep -q '<string>ShapeTown</string>' || fail "$zip: CFBundleExecutable"
  grep -A1 '<key>CFBundleShortVersionString</key>' "$tmp/Info.plist" | grep -q "<string>$version</string>" || fail "$zip: version"
  [ "$(unzip -p "$zip" ShapeTown.app/Contents/Resources/shapetown.icns | head -c 4)" = icns ] || fail "$zip: shapetown.icns is no icns file"
  echo "$zip: bundle layout ok"
done
ls -l dist
echo "packages pass"
