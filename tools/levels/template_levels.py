"""Writes levels 4 to 25 from one small template: a lane between buildings, two stages, a few
enemies each. Levels 1 to 3 are written by hand. Run from anywhere: python3 tools/levels/template_levels.py"""
import json, os, random, re

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "game", "scenes", "levels")
themes = [
  dict(kind="desert", tod="afternoon", ground="sand", yard="dirt", bld=["sandstone","plaster"], cover=["sandbag","crate","hazard"], props=["crate","barrel","sandbag"], names=["Outpost","Oasis Depot","Dune Checkpoint","Pipeline Camp","Salt Flats","Canyon Post","Border Fort","Quarry"]),
  dict(kind="urban", tod="overcast", ground="asphalt", yard="pavement", bld=["brick","office","plaster"], cover=["car","hazard","concrete"], props=["metal","car","hazard"], names=["Harbour Lane","Old Town","Rail Yard","Tram Square","Bridge Road","Mill Street","Dockside","Station Row"]),
  dict(kind="yard", tod="dusk", ground="grass", yard="dirt", bld=["brick","sandstone","office"], cover=["sandbag","crate","concrete"], props=["crate","barrel","wood"], names=["Farm Road","Hill Camp","River Crossing","Orchard","Relay Station","Forest Edge","Lumber Mill","Ridge Bunker"]),
]
classes = ["Rifle","Smg","Pistol","Rifle","Smg","Lmg","Sniper"]
for L in range(4, 26):
    rnd = random.Random(L * 7919)
    t = themes[(L - 4) % 3]
    name = t["names"][((L - 4) // 3) % len(t["names"])]
    stages = []
    n_stages = 2
    tz = -20.0
    for s in range(n_stages):
        tx = rnd.choice([-5.0, -2.0, 2.0, 5.0])
        cz = tz + 1.2
        count = 2 + (L + s) % 3
        enemies = []
        for e in range(count):
            fx = round(tx + (e - (count - 1) / 2) * 4.5 + rnd.uniform(-1, 1), 1)
            # Enemies stand beyond the next stage's spot, so the soldier never walks into them.
            base = tz + 22.0 + 8.0 if s < n_stages - 1 else tz + 16.0
            fz = round(base + rnd.uniform(0, 6), 1)
            enemies.append({
                "spawn": [round(fx + rnd.uniform(-3, 3), 1), 0, round(fz + 12 + rnd.uniform(0, 4), 1)],
                "firingSpot": [fx, 0, fz],
                "weapon": classes[(L + s + e) % len(classes)],
                "health": 80 + 5 * (L // 3) + 10 * s,
                "burst": {"shots": 3, "pause": round(1.8 - min(0.6, L * 0.02), 2)},
            })
        stages.append({
            "target": [tx, 0, tz],
            "cover": [{"name": "Stage Cover %d" % s, "center": [tx, 0.55, cz], "size": [3.2, 1.1, 0.7], "material": rnd.choice(t["cover"])}],
            "enemies": enemies,
        })
        tz += 22.0
    buildings = []
    for i, (bx, bz) in enumerate([(-24, -10), (24, -4), (-24, 26), (24, 32), (0, 60)]):
        w = rnd.choice([10, 12, 14]); h = rnd.choice([6, 8, 10, 14, 18] if t["kind"] == "urban" else [5, 6, 8, 10])
        d = rnd.choice([14, 18, 22])
        if bz == 60: w, d = 30, 10
        buildings.append({"name": "Building %d" % (i + 1), "center": [bx, h / 2, bz], "size": [w, h, d], "material": rnd.choice(t["bld"])})
    obstacles = []
    for i in range(6):
        side = -1 if i % 2 == 0 else 1
        ox = round(side * rnd.uniform(14.5, 16), 1); oz = round(rnd.uniform(-28, 40), 1)
        m = rnd.choice(t["props"])
        shape = "cylinder" if m == "barrel" else "box"
        sz = [1.0, 1.2, 1.0] if shape == "cylinder" else [round(rnd.uniform(1.2, 2.6), 1), round(rnd.uniform(1, 2.2), 1), round(rnd.uniform(1.2, 4), 1)]
        obstacles.append({"name": "Prop %d" % (i + 1), "shape": shape, "center": [ox, sz[1] / 2, oz], "size": sz, "yaw": rnd.choice([0, 15, 30, 60]), "material": m})
    level = {
        "name": name if L < 13 else name + " " + ["II", "III"][min(1, (L - 13) // 9)],
        "timeOfDay": t["tod"],
        "ground": [
            {"name": "Ground", "center": [0, -0.5, 10], "size": [140, 1, 150], "material": t["ground"]},
            {"name": "Lane", "center": [0, -0.45, 10], "size": [30, 1, 90], "material": t["yard"]},
        ],
        "buildings": buildings,
        "obstacles": obstacles,
        "playerStart": {"position": [0, 0, -32], "yaw": 0},
        "stages": stages,
    }
    with open(os.path.join(HERE, "level%02d.json" % L), "w") as f:
        text = json.dumps(level, indent=2)
        text = re.sub(r'\[\s*([-0-9.]+),\s*([-0-9.]+),\s*([-0-9.]+)\s*\]', r'[\1, \2, \3]', text)
        text = re.sub(r'\{\s*"shots": (\d+),\s*"pause": ([0-9.]+)\s*\}', r'{ "shots": \1, "pause": \2 }', text)
        f.write(text + "\n")
print("wrote levels 4 to 25")
