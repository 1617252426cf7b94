#!/bin/bash
# Plays the tutorial in the real window with the X pointer (xdotool) on a fresh data folder and saves the
# screenshots of docs/screenshots/tutorial/.  Run from the repository root under a 540x960 virtual screen:
#   dotnet build src/Quorvin.Desktop -c Release
#   xvfb-run -a -s "-screen 0 540x960x24" tools/tutorial-screenshots.sh docs/screenshots/tutorial
OUT=${1:-docs/screenshots/tutorial}; mkdir -p "$OUT"
export XDG_DATA_HOME=$(mktemp -d)

dotnet src/Quorvin.Desktop/bin/Release/net10.0/Quorvin.dll > /dev/null 2>&1 &
PID=$!
sleep 7
shot() { import -window root -crop 540x960+0+0 +repage "$OUT/tutorial-$1.png"; }
click() { xdotool mousemove $1 $2 click 1; sleep ${3:-1}; }
drag() { # x0 y0 x1 y1 [hold-shot-name]
  xdotool mousemove $1 $2 mousedown 1; sleep 0.15
  for i in 1 2 3 4 5 6 7 8 9 10; do
    x=$(( $1 + ($3 - $1) * i / 10 )); y=$(( $2 + ($4 - $2) * i / 10 ))
    xdotool mousemove $x $y; sleep 0.04
  done
  sleep 0.2
  [ -n "$5" ] && shot $5
  xdotool mouseup 1; sleep 0.2
}
click 270 730 1.5           # consent: Continue
click 494 194 1.5           # daily reward: close
click 270 450 1.5           # Play
click 270 315 1.6           # Classic
sleep 0.6
shot step1-hand
drag 100 790 270 448 step1-drag     # the bar onto rows 0-2
sleep 0.8
drag 270 790 270 608
sleep 0.8
drag 440 790 270 688
sleep 0.12
shot step1-sweep
sleep 1.6
shot step2
drag 100 790 190 528 step2-drag
sleep 0.8
drag 270 790 350 528
sleep 0.8
drag 440 790 430 528
sleep 0.1
sleep 1.8
shot complete
click 270 595 2             # Play: the chosen mode starts
kill $PID
# squeezed as every committed screenshot is
pngquant --force --ext .png 256 "$OUT"/tutorial-*.png
