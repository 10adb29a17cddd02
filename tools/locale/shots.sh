#!/usr/bin/env bash
# Screenshots of the menu, the grown-ups' gate, the settings and a phase in every language, to check that no text
# overflows. Needs xvfb, xdotool and imagemagick. Usage: tools/locale/shots.sh [WxH] [out-folder] [language index ...]
# SHOTS="settings privacy" takes only those runs (menu, gate and settings are one run).
set -eu
size=${1:-1280x720}
out=${2:-../shots-lang}
shift $(( $# < 2 ? $# : 2 ))
languages=${*:-0 1 2 3 4 5}
w=${size%x*}; h=${size#*x}
root=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
dotnet build "$root/src/Desktop" -v q >/dev/null
export ALSOFT_DRIVERS=null

. "$root/tools/screens/points.sh"

# One game on an Xvfb of its own, started in the language stored in a fresh data folder.
run() {
  local language=$1; shift
  local data; data=$(mktemp -d)
  printf '{"ints":{"LENGUAGE":%d,"intro_seen":1},"strings":{}}' "$language" > "$data/preferences.json"
  local fd; fd=$(mktemp)
  Xvfb -displayfd 1 -screen 0 ${size}x24 >"$fd" 2>/dev/null & local xvfb=$!
  sleep 1
  local DISPLAY=:$(head -n1 "$fd"); rm -f "$fd"; export DISPLAY
  dotnet "$root/src/Desktop/bin/Debug/net10.0/ShapeTown.dll" --scene Main --windowed $size --seed 7 --data-dir "$data" >/dev/null 2>&1 &
  local game=$!
  sleep 5
  for step in "$@"; do
    case $step in
      wait:*) sleep ${step#wait:};;
      tap:*) read -r x y <<<"${step#tap:}"; xdotool mousemove $x $y click 1;;
      shot:*) import -window root "$out/${step#shot:}.png";;
    esac
  done
  kill $game; sleep 0.5; kill $xvfb; wait 2>/dev/null || true
  rm -rf "$data"
}

play=$(ui 0 -190); level0=$(px -6.8 -3.15); start=$(px 0 -2.6); settings=$(px 7.9 4.1); privacy=$(px 6.6 4.1)
only=${SHOTS:-menu settings privacy phase}
for l in $languages; do
  if [[ " $only " == *" settings "* ]]; then run $l wait:1 shot:menu-$l "tap:$settings" wait:1.5 shot:gate-$l "${gate_answer[@]}" shot:settings-$l; fi
  if [[ " $only " == *" privacy "* ]]; then run $l "tap:$privacy" wait:1.5 "${gate_answer[@]}" wait:1 shot:privacy-$l; fi
  if [[ " $only " == *" phase "* ]]; then run $l "tap:$play" wait:15 "tap:$level0" wait:2.5 "tap:$start" wait:2.5 shot:phase-$l; fi
done
