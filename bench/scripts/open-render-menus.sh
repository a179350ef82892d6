#!/bin/bash
# open-render-menus.sh OUT NAME=ROOT... (each ROOT a built copy of the repository): headless open (five rounds), the
# first window frame (three), --bench-render at quality 2 with the render scale fixed at 100 % on every circuit, each
# followed by bench/RenderReference at its triangles and calls (two), the menus bench and the physics step's bytes;
# the builds take turns within each step. Medians: python3 bench/scripts/open-render-menus-summary.py OUT/results.txt
OUT=$1; shift; mkdir -p $OUT; RES=$OUT/results.txt; : > $RES
REF=${REFERENCE:-$(cd "$(dirname "$0")/../.." && pwd)/bench/RenderReference/bin/Release/net10.0/renderreference.dll}
log() { echo "$*" | tee -a "$RES"; }
prefs() { local p=$OUT/$1.json; [ -f "$p" ] || dotnet $2/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll --headless --prefs "$p" --exit-after 0.2 >/dev/null 2>&1; echo $p; }
for nb in "$@"; do n=${nb%%=*}; root=${nb#*=}; p=$(prefs $n $root); for s in Qualifier Qualifiernordschleife; do dotnet $root/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll --headless --prefs $p --scene $s --car holdenve --exit-after 0.001 >/dev/null 2>&1; done; done
for r in 1 2 3 4 5; do
  for nb in "$@"; do n=${nb%%=*}; root=${nb#*=}; g=$root/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll; p=$(prefs $n $root)
    for s in title Qualifier Qualifiernordschleife; do
      /usr/bin/time -o $OUT/time.txt -f "%e %U %S" dotnet $g --headless --prefs $p --scene $s --car holdenve --exit-after 0.001 >/dev/null 2>&1
      log "open-headless $n r$r $s wall/user/sys $(cat $OUT/time.txt)"
    done
  done
done
for r in 1 2 3; do
  for nb in "$@"; do n=${nb%%=*}; root=${nb#*=}; g=$root/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll; p=$(prefs $n $root)
    for s in title Qualifier Qualifiernordschleife; do
      cat > $OUT/run.sh <<RUN
s=\$(date +%s.%N); dotnet $g --prefs $p --scene $s --car holdenve --frame-dt 0.016666668 --exit-after 0.001 >/dev/null 2>&1
e=\$(date +%s.%N); echo "\$e - \$s" | bc
RUN
      log "first-frame-window $n r$r $s $(xvfb-run -a -s '-screen 0 1280x720x24' bash $OUT/run.sh) s"
    done
  done
done
for r in 1 2; do
  for nb in "$@"; do n=${nb%%=*}; root=${nb#*=}; g=$root/src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll; p=$(prefs $n $root)
    full=$OUT/$n-full.json
    python3 -c "import json,sys; d=json.load(open(sys.argv[1])); d['ints']['renderscale']=100; d.pop('check',None); json.dump(d,open(sys.argv[2],'w'))" "$p" "$full"
    xvfb-run -a -s '-screen 0 1280x720x24' dotnet $g --prefs "$full" --bench-render --quality 2 2>/dev/null | grep -E '^[a-zA-Z]+ +2 ' > $OUT/bench-$n-$r.txt
    while read -r circuit q median p95 worst tris calls bytes cpu; do
      refl=$(xvfb-run -a -s '-screen 0 1280x720x24' dotnet $REF --triangles $tris --calls $calls 2>/dev/null)
      log "bench-render $n r$r $circuit median $median p95 $p95 cpu $cpu bytes $bytes | $refl"
    done < $OUT/bench-$n-$r.txt
  done
done
for nb in "$@"; do n=${nb%%=*}; root=${nb#*=}
  dotnet $root/bench/CrownCircuit.Bench/bin/Release/net10.0/CrownCircuit.Bench.dll menus 2>/dev/null | grep '^|' | sed "s/^/menus $n /" | tee -a $RES
  log "step $n $(dotnet $root/bench/CrownCircuit.Bench/bin/Release/net10.0/CrownCircuit.Bench.dll driving holdenve --circuit nordschleife --laps 0 2>/dev/null | grep -iE 'bytes|step' | tr '\n' ' ')"
done
echo done >> $RES
