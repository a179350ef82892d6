#!/usr/bin/env python3
"""Medians and ratios of a frame-costs.sh results file: python3 frame-costs-summary.py OUT_DIR/results.txt"""
import re, statistics, sys, collections

rows = open(sys.argv[1]).read().splitlines()
med = statistics.median
opens, bench, ref, window = collections.defaultdict(list), collections.defaultdict(dict), collections.defaultdict(dict), collections.defaultdict(list)
for line in rows:
    w = line.split()
    if w[0] in ('open-headless', 'first-frame-window') and len(w) >= 5:
        opens[(w[0], w[1], w[3])].append((w[2], float(w[4])))
    elif w[0] == 'bench-render':
        bench[(w[1], w[2], w[3])][w[4]] = (float(w[6]), float(w[16]))
    elif w[0] == 'reference':
        m = re.search(r'median ([0-9.]+) ms', line)
        ref[(w[1], w[2], w[3])][w[4]] = float(m.group(1))
    elif w[0] == 'window':
        m = re.search(r'median ([0-9.]+) ms.*?(\d+) bytes allocated a frame', line)
        p = re.search(r'peak (\d+) KiB', line)
        window[(w[1], w[3])].append((w[2], float(m.group(1)), int(m.group(2)), int(p.group(1)) if p else 0))
for (what, build, scene), values in sorted(opens.items()):
    print(f'{what:20} {build:8} {scene:22} ' + '  '.join(f'{r} {v:.2f} s' for r, v in values))
for key in sorted(bench):
    circuits = bench[key]
    medians = [v[0] for v in circuits.values()]
    cpus = [v[1] for v in circuits.values()]
    ratios = [circuits[c][0] / ref[key][c] for c in circuits if c in ref[key]]
    print(f'bench {key}: median of medians {med(medians):.1f} ms, cpu {min(cpus):.0f}-{max(cpus):.0f} ms/frame, '
          f'game/reference median {med(ratios):.2f} (from {min(ratios):.2f} to {max(ratios):.2f})')
for (build, label), values in sorted(window.items()):
    print(f'window {build:8} {label:18} ' + '  '.join(f'{r} {m:.1f} ms {b} B {p // 1024} MiB' for r, m, b, p in values))
