#!/usr/bin/env bash
# Takes the README's screenshots of the real window under Xvfb, driven by synthetic mouse input.
# Needs: xvfb, xdotool, imagemagick (import). Usage: tools/screens/take.sh [WxH] [out-folder]
set -eu
size=${1:-1280x720}
out=${2:-docs/screenshots}
w=${size%x*}; h=${size#*x}
root=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$root/$out"
dotnet build "$root/src/Desktop" -v q >/dev/null
export ALSOFT_DRIVERS=null

. "$root/tools/screens/points.sh"

run() {
  local name=$1 data=$2; shift 2
  # A free display of its own: other X servers may be running on this machine.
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
      drag:*) read -r x1 y1 x2 y2 <<<"${step#drag:}"
        xdotool mousemove $x1 $y1 mousedown 1
        for i in $(seq 1 20); do xdotool mousemove $((x1+(x2-x1)*i/20)) $((y1+(y2-y1)*i/20)); sleep 0.03; done
        xdotool mouseup 1;;
      shot:*) import -window root "$root/$out/${step#shot:}.png";;
    esac
  done
  kill $game; sleep 0.5; kill $xvfb; wait 2>/dev/null || true
}

fresh() { local d; d=$(mktemp -d); echo "$d"; }
easy() { local d; d=$(mktemp -d); printf '{"ints":{"easy_placing":1},"strings":{}}' > "$d/preferences.json"; echo "$d"; }
progress() { local d; d=$(mktemp -d); printf '{"ints":{"last_shape_index":%s},"strings":{}}' "$1" > "$d/preferences.json"; echo "$d"; }

play=$(ui 0 -190); level0=$(px -6.8 -3.15); start=$(px 0 -2.6); settings=$(px 7.9 4.1)
left_low=$(px -7 -2.9); left_mid=$(px -7 0); right_mid=$(px 7 0); right_high=$(px 7 2.9)
wall=$(px 0 -1.535); roof=$(px 0 0.415); door=$(px 0.475 -1.905)

run menu "$(fresh)" wait:1 shot:menu
run map "$(fresh)" "tap:$play" wait:15 shot:map-start-over "tap:$level0" wait:2.5 shot:tutorial "tap:$start" wait:2.5 shot:phase wait:11 shot:tutorial-hand
run picture "$(fresh)" "tap:$play" wait:15 "tap:$level0" wait:2.5 "tap:$start" wait:2.5 "drag:$left_mid $wall" wait:1.5 "drag:$right_high $roof" wait:1.5 "drag:$left_mid $door" wait:0.3 shot:picture-finished
run map3 "$(progress 3)" "tap:$play" wait:3 shot:map-progress-3
run gate "$(fresh)" "tap:$settings" wait:1.5 shot:parental-gate "${gate_answer[@]}" shot:settings
# Easy placing on: one tap lifts the piece waiting at the lower left, and it stays lifted.
run easy-placing "$(easy)" "tap:$play" wait:15 "tap:$level0" wait:2.5 "tap:$start" wait:2.5 "tap:$left_low" wait:1 shot:easy-placing
