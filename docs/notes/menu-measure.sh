#!/usr/bin/env bash
# Menu screens of one build, measured and photographed the same way each time, so two builds (or one build with
# CROWNCIRCUIT_SCREEN_LAYER=0 and without) can be compared.
# Usage: menu-measure.sh BUILD_DIR OUT_DIR [shots|cpu|both]
#   shots: OUT_DIR/<screen>.png at 3 s of game time, every frame 1/60 s long, so they repeat pixel for pixel
#          (compare two with: compare -metric AE a.png b.png null:)
#   cpu:   CPU seconds (all threads) the game takes for 900 frames of each screen, with its --stats line
# Needs xvfb-run and xdotool. Screens: title, gamemode (modes, then circuits after Enter), carselect, Garage,
# options, earnings, Max and a Qualifier race.
set -u
B=$1; O=$2; WHAT=${3:-both}
mkdir -p "$O"
seed=$O/seed.json
[ -f "$seed" ] || dotnet "$B/crowncircuit.dll" --headless --prefs "$seed" --exit-after 0.2 >/dev/null 2>&1
screens="title:title:- gamemode1:gamemode:- gamemode2:gamemode:enter carselect:carselect:- garage:Garage:- options:options:- earnings:earnings:- max:Max:- race:Qualifier:-"
run() { # name scene keys extra-flags...
  local name=$1 scene=$2 keys=$3; shift 3
  local p=$O/$name-$RANDOM.json; cp "$seed" "$p"
  local k=":"; [ "$keys" = enter ] && k="sleep 1.6; xdotool key Return"
  timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" bash -c \
    "/usr/bin/time -f '%U %S' -o $p.time dotnet $B/crowncircuit.dll --prefs $p --scene $scene --frame-dt 0.016666668 $* 2>$p.err & pid=\$!; $k; wait \$pid"
  [ "$WHAT" != shots ] && grep -q -- --stats <<<"$*" && echo "$name cpu $(awk '{print $1+$2}' $p.time) s; $(grep -E '^frames' $p.err)"
  rm -f "$p" "$p.bak" "$p.time" "$p.err"
}
for entry in $screens; do
  IFS=: read -r name scene keys <<<"$entry"
  [ "$WHAT" != cpu ] && run "$name" "$scene" "$keys" --max-fps 60 --screenshot "$O/$name.png" --screenshot-at 3 --exit-after 3.05
  [ "$WHAT" != shots ] && run "$name" "$scene" "$keys" --max-fps 0 --stats --exit-after 15
done
