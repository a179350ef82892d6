#!/usr/bin/env bash
# The render bench of two builds on every circuit at one quality, whole runs alternated so a busy machine hurts both
# alike. Usage: render-budget.sh BEFORE_DIR AFTER_DIR [ROUNDS] [QUALITY] > out.txt, each DIR holding a built
# crowncircuit.dll (src/CrownCircuit.Desktop/bin/Release/net10.0 of a clone). Each line: side, round, then the bench's own.
set -u
before=$1; after=$2; rounds=${3:-3}; quality=${4:-2}
prefs=$(mktemp -d)
for r in $(seq 1 "$rounds"); do
  for side in before after; do
    dir=$before; [ $side = after ] && dir=$after
    echo "round $r $side start $(date -u +%H:%M:%S) load $(cut -d' ' -f1 /proc/loadavg)"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dir/crowncircuit.dll" --prefs "$prefs/$side.json" --bench-render --quality "$quality" 2>&1 \
      | grep -E "^(bathurst|adelaide|phillipisland|spa|suzuka|nurburgring|nordschleife|COTA) " | sed "s/^/$side r$r /"
  done
done
rm -rf "$prefs"
