"""Plays many runs of the loop with the shipped tables and prints how long reaching every top level takes."""
import json, os, random
here = os.path.dirname(os.path.abspath(__file__))
levels = json.load(open(os.path.join(here, "levels.json")))
char = [(r["oxygenTime"], r["price"]) for r in levels["character"]]
bag = [(r["capacity"], r["price"]) for r in levels["bag"]]
knife = [(r["attack"], r["durability"], r["price"]) for r in levels["knife"]]
birds = [(r["fishRequire"], r["reward"]) for r in json.load(open(os.path.join(here, "birds.json")))["birds"]]
fishhp_lvl1 = 12  # the easiest fish the player hunts
def run(seed):
    r = random.Random(seed)
    t=0; money=0; cl=bl=kl=1
    bird = birds[0]; fed=0; cooked=0
    while not (cl==len(char) and bl==len(bag) and kl==len(knife)):
        oxy=char[cl-1][0]; cap=bag[bl-1][0]; atk,uses,_=knife[kl-1]
        # dive: 4 s down, each fish 3.5 s search + hp/atk, 4 s pull back + 2 s jump
        per = 3.5 + fishhp_lvl1*1.6/atk   # a mix of level-1/2 fish
        n = min(cap, int(oxy/per)); n=max(n,1)
        t += 6 + n*per + 4
        # cook: per visit walk 4 s, per fish 8.5 s (scrape, grill, popup); cooked cap = cap
        left=n
        while left>0:
            k=min(left,uses); t+=4+k*8.5; left-=k
        cooked+=n
        # feed
        while cooked>0:
            cooked-=1; fed+=1; t+=2
            if fed>=bird[0]:
                money+=bird[1]; fed=0; t+=3
                if r.random()<0.35: money+=bird[1]*2; t+=20  # some players watch the x2 ad
                bird=r.choice(birds)
        # chests: ~ 1 per 3 dives, 50-150
        if r.random()<0.33: money+=r.randint(50,150)
        # buy cheapest next upgrade while affordable
        while True:
            opts=[]
            if cl<len(char): opts.append((char[cl][1],'c'))
            if bl<len(bag): opts.append((bag[bl][1],'b'))
            if kl<len(knife): opts.append((knife[kl][2],'k'))
            if not opts: break
            p,w=min(opts)
            if p>money: break
            money-=p
            if w=='c': cl+=1
            elif w=='b': bl+=1
            else: kl+=1
    return t/60
res=[run(s) for s in range(200)]
print("minutes to max all: mean %.1f min %.1f max %.1f"%(sum(res)/len(res),min(res),max(res)))
print("sum prices", sum(p for _,p in char)+sum(p for _,p in bag)+sum(p for *_,p in knife))
