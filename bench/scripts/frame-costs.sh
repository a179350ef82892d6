#!/usr/bin/env bash
# Start-up, race frames against a bare reference, menu frames and allocation of one or more builds of the game,
# the builds taking turns in every step so that a busy machine hurts them alike.
# Usage: frame-costs.sh OUT_DIR ROUNDS BUILD_ROOT... (each a built clone of the repository)
#   every line of OUT_DIR/results.txt names the step, the build and the round; medians are worked out afterwards.
# Needs xvfb-run, xdotool and /usr/bin/time. Each build keeps one progress file for the whole run (its cache of
# racing lines and envelopes, where the build has one, lives beside it), so the second start of a build is warm.
set -u
OUT=$1; ROUNDS=$2; shift 2; BUILDS=("$@")
mkdir -p "$OUT"; RES=$OUT/results.txt; : > "$RES"
game() { echo "$1/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll"; }
ref=${REFERENCE:-${BUILDS[-1]}/bench/RenderReference/bin/Release/net10.0/renderreference.dll}
name() { basename "$1"; }
prefs() { local p=$OUT/$(name "$1").json; [ -f "$p" ] || dotnet "$(game "$1")" --headless --prefs "$p" --exit-after 0.2 >/dev/null 2>&1; echo "$p"; }
log() { echo "$*" | tee -a "$RES"; }
wall() { local s e; s=$(date +%s.%N); "$@" >/dev/null 2>&1; e=$(date +%s.%N); echo "$e - $s" | bc; }

for r in $(seq 1 "$ROUNDS"); do
  # 1. Headless open of a scene and the first window frame, wall time of the whole process.
  for b in "${BUILDS[@]}"; do
    p=$(prefs "$b")
    for s in title Qualifier Qualifiernordschleife; do
      log "open-headless $(name "$b") r$r $s $(wall dotnet "$(game "$b")" --headless --prefs "$p" --scene "$s" --car holdenve --exit-after 0.001) s"
    done
    for s in title Qualifier Qualifiernordschleife; do
      cat > "$OUT/run.sh" <<RUN
s=\$(date +%s.%N); dotnet $(game "$b") --prefs $p --scene $s --car holdenve --frame-dt 0.016666668 --exit-after 0.001 >/dev/null 2>&1
e=\$(date +%s.%N); echo "\$e - \$s" | bc
RUN
      log "first-frame-window $(name "$b") r$r $s $(xvfb-run -a -s '-screen 0 1280x720x24' bash "$OUT/run.sh") s"
    done
    # A race in another car with the autopilot: the longest frame of its first seconds.
    out=$(xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$(game "$b")" --prefs "$p" --scene Qualifieradelaide --car fordsierra --autopilot --max-fps 0 --stats --exit-after 4 2>&1 | grep -E '^frames' | head -1)
    log "autopilot-other-car $(name "$b") r$r $out"
  done
  # 2. The render bench at quality 2, every circuit, each followed by the reference at its triangles and draw calls;
  #    once as the progress file has it (the automatic render scale), once with the render scale fixed at 100 %.
  for b in "${BUILDS[@]}"; do
    p=$(prefs "$b")
    full=$OUT/$(name "$b")-full.json
    # The edited copy drops the file's check: kept, it would no longer match, and the game would read the backup instead.
    python3 -c "import json,sys; d=json.load(open(sys.argv[1])); d['ints']['renderscale']=100; d.pop('check',None); json.dump(d,open(sys.argv[2],'w'))" "$p" "$full"
    for variant in auto full; do
      vp=$p; [ $variant = full ] && vp=$full
      xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$(game "$b")" --prefs "$vp" --bench-render --quality 2 2>/dev/null | grep -vE '^circuit' > "$OUT/bench-$(name "$b")-$r-$variant.txt"
      while read -r circuit q median p95 worst tris calls bytes cpu; do
        log "bench-render $(name "$b") $variant r$r $circuit median $median p95 $p95 tris $tris calls $calls bytes $bytes cpu $cpu"
        refline=$(xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$ref" --triangles "$tris" --calls "$calls" 2>/dev/null)
        log "reference $(name "$b") $variant r$r $circuit $refline"
      done < "$OUT/bench-$(name "$b")-$r-$variant.txt"
    done
  done
  # 3. Menus and a race in the window: --stats over 12 s of fixed frames; paging by the E key (next car) every half second;
  #    the peak memory of the process.
  for b in "${BUILDS[@]}"; do
    p=$(prefs "$b")
    for entry in title:title:- gamemode:gamemode:- carselect:carselect:- carselect-paging:carselect:page garage:Garage:- garage-paging:Garage:page race-nordschleife:Qualifiernordschleife:race; do
      IFS=: read -r label scene how <<<"$entry"
      keys=":"; [ "$how" = page ] && keys='sleep 3; for i in $(seq 1 16); do xdotool key e; sleep 0.5; done'
      extra=""; [ "$how" = race ] && extra="--car holdenve --autopilot"
      cat > "$OUT/run.sh" <<RUN
/usr/bin/time -f 'peak %M KiB' -o $OUT/time.txt dotnet $(game "$b") --prefs $p --scene $scene $extra --frame-dt 0.016666668 --max-fps 0 --stats --exit-after 12 2>$OUT/err.txt &
pid=\$!
$keys
wait \$pid
RUN
      xvfb-run -a -s '-screen 0 1280x720x24' bash "$OUT/run.sh" >/dev/null 2>&1
      log "window $(name "$b") r$r $label $(grep -E '^frames|^passes' "$OUT/err.txt" | tr '\n' ' ') $(cat "$OUT/time.txt")"
    done
  done
  # 4. Allocation headless: a physics step of a car on a circuit, and the menus bench.
  for b in "${BUILDS[@]}"; do
    bench=$b/bench/CrownCircuit.Bench/bin/Release/net10.0/CrownCircuit.Bench.dll
    log "step $(name "$b") r$r $(dotnet "$bench" driving holdenve --circuit nordschleife --laps 0 2>/dev/null | grep -E 'step|bytes' | tr '\n' ' ')"
    [ "$r" = 1 ] && dotnet "$bench" menus 2>/dev/null | grep '^|' | sed "s/^/menus-headless $(name "$b") /" | tee -a "$RES"
  done
done
