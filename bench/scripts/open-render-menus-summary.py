# Medians and ratios of an open-render-menus.sh run: python3 open-render-menus-summary.py RESULTS [MORE_RESULTS]
import re,sys,statistics as st,collections
lines=open(sys.argv[1]).read().splitlines()+ (open(sys.argv[2]).read().splitlines() if len(sys.argv)>2 else [])
oh=collections.defaultdict(list)
for l in lines:
    m=re.match(r'open-headless (\w+) r(\d) (\w+) wall/user/sys ([\d.]+) ([\d.]+) ([\d.]+)',l)
    if m: oh[(m[1],m[3])].append((float(m[4]),float(m[5])))
for b in ['base','after']:
    t=[x for x in oh[(b,'title')]]
    if not t: continue
    tw=st.median(x[0] for x in t); tu=st.median(x[1] for x in t)
    s=f'open-headless {b}: title {tw:.2f} s (user {tu:.2f})'
    for sc in ['Qualifier','Qualifiernordschleife']:
        w=st.median(x[0] for x in oh[(b,sc)]); u=st.median(x[1] for x in oh[(b,sc)])
        s+=f'; {sc} {w:.2f} s = {w/tw:.1f}x (user {u:.2f} = {u/tu:.1f}x)'
    print(s)
ff=collections.defaultdict(list)
for l in lines:
    m=re.match(r'first-frame-window (\w+) r(\d) (\w+) ([\d.]+) s',l)
    if m: ff[(m[1],m[3])].append(float(m[4]))
for b in ['base','after']:
    print(f'first-frame-window {b}: '+', '.join(f'{sc} {st.median(ff[(b,sc)]):.2f} s' for sc in ['title','Qualifier','Qualifiernordschleife'] if ff[(b,sc)]))
br=collections.defaultdict(dict)
for l in lines:
    m=re.match(r'bench-render (\w+) r(\d) (\w+) median ([\d.]+) p95 ([\d.]+) cpu ([\d.]+) bytes (\d+) \| reference triangles (\d+) calls (\d+): median ([\d.]+) ms, 95th ([\d.]+) ms, cpu ([\d.]+)',l)
    if m: br[(m[1],m[2])][m[3]]=(float(m[4]),float(m[6]),float(m[10]),float(m[12]),int(m[8]))
for (b,r),d in sorted(br.items()):
    ratios=[v[0]/v[2] for v in d.values()]; cr=[v[1]/v[3] for v in d.values()]
    print(f'bench-render {b} r{r}: median of medians {st.median(v[0] for v in d.values()):.1f} ms, cpu {st.median(v[1] for v in d.values()):.1f} ms; game/reference median {st.median(ratios):.2f}x (range {min(ratios):.1f}-{max(ratios):.1f}), cpu ratio {st.median(cr):.2f}x; triangles {st.median(v[4] for v in d.values()):.0f}')
