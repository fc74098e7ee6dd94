"""The building blocks the campaign's levels are written with: solids and props, stages and their
enemies, the difficulty curve every enemy's numbers come from, and the writer of the level files.

Positions are metres: +Y up, +Z north; yaw in degrees, 0 facing +Z, 90 facing +X. A level is
written in its own frame (x right, z ahead of the soldier) and turned to its compass heading
when it is written out, so that the sun and sky fall differently on each map.
"""
import json
import math
import os

LEVELS_FOLDER = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "game", "scenes", "levels"))

# --- The difficulty curve ---------------------------------------------------------------------
# One row per weapon class, as in game/scenes/enemyweapons.json: the table's burst, pause, aim
# error and reaction time are where the campaign's middle sits; early levels are gentler, late
# ones sharper.
TABLE = {
    "Pistol":  dict(burst=2, pause=1.4, aim=0.35, reaction=0.6, health=0.9),
    "Smg":     dict(burst=5, pause=1.8, aim=0.30, reaction=0.6, health=1.0),
    "Rifle":   dict(burst=3, pause=1.5, aim=0.20, reaction=0.7, health=1.0),
    "Shotgun": dict(burst=1, pause=1.6, aim=0.30, reaction=0.6, health=1.15),
    "Sniper":  dict(burst=1, pause=2.6, aim=0.06, reaction=1.2, health=0.85),
    "Lmg":     dict(burst=6, pause=2.2, aim=0.28, reaction=0.8, health=1.35),
}

# The curve's ends, level 1 and level 25; everything in between is a straight line.
CURVE = dict(
    health=(72.0, 165.0),     # hit points of a rifleman
    aim=(1.55, 0.8),          # times the table's aim error
    reaction=(1.5, 0.75),     # times the table's reaction time
    burst=(0.0, 2.0),         # shots added to the table's burst
    pause=(1.3, 0.85),        # times the table's pause between bursts
)


def along(level, key):
    lo, hi = CURVE[key]
    t = (level - 1) / 24.0
    return lo + (hi - lo) * t


def r(v, n=2):
    v = round(v, n)
    return int(v) if v == int(v) else v


# --- The frame a level is written in ------------------------------------------------------------

class Frame:
    """Turns a level's own coordinates to the world: a heading about the origin, then a shift."""

    def __init__(self, heading=0.0, shift=(0.0, 0.0)):
        self.heading = heading
        self.shift = shift
        a = math.radians(heading)
        self.cos, self.sin = math.cos(a), math.sin(a)

    def p(self, v):
        x, y, z = v
        wx = x * self.cos + z * self.sin + self.shift[0]
        wz = -x * self.sin + z * self.cos + self.shift[1]
        return [r(wx), r(y), r(wz)]

    def yaw(self, y):
        y = (y + self.heading) % 360.0
        if y > 180.0:
            y -= 360.0
        return r(y, 1)

    def v(self, v):
        """A direction (a door's slide, a drift): turned, not shifted."""
        x, y, z = v
        return [r(x * self.cos + z * self.sin), r(y), r(-x * self.sin + z * self.cos)]


# --- Solids ----------------------------------------------------------------------------------------

def solid(name, center, size, material, yaw=0.0, shape="box"):
    s = {"name": name}
    if shape != "box":
        s["shape"] = shape
    s["center"] = [r(c) for c in center]
    s["size"] = [r(c) for c in size]
    if yaw:
        s["yaw"] = r(yaw, 1)
    s["material"] = material
    return s


def box(name, x, z, w, d, h, material, yaw=0.0, y0=0.0):
    """A box standing on y0: w across (x), d deep (z), h tall."""
    return solid(name, (x, y0 + h / 2.0, z), (w, h, d), material, yaw)


def cyl(name, x, z, diameter, h, material, y0=0.0):
    return solid(name, (x, y0 + h / 2.0, z), (diameter, h, diameter), material, shape="cylinder")


def wall(name, a, b, h, material, thick=0.6, y0=0.0):
    """A straight wall from point a to point b (x, z)."""
    dx, dz = b[0] - a[0], b[1] - a[1]
    length = math.hypot(dx, dz)
    yaw = math.degrees(math.atan2(dx, dz))
    return solid(name, ((a[0] + b[0]) / 2.0, y0 + h / 2.0, (a[1] + b[1]) / 2.0), (thick, h, length), material, yaw)


def slab(name, x, z, w, d, top, material, thick=0.3):
    """Walkable ground whose top face is at `top`: a floor, a balcony, a roof, a ledge."""
    return solid(name, (x, top - thick / 2.0, z), (w, thick, d), material)


# --- Props: small groups of solids a level scatters ----------------------------------------------

def tree(name, x, z, h=6.0, crown=3.6, trunk="trunk", leaves="foliage"):
    return [cyl(name + " Trunk", x, z, 0.5, h, trunk),
            cyl(name + " Crown", x, z, crown, crown * 0.9, leaves, y0=h - crown * 0.35)]


def pine(name, x, z, h=9.0, width=3.0, leaves="pine"):
    return [cyl(name + " Trunk", x, z, 0.45, h * 0.5, "trunk"),
            cyl(name + " Lower", x, z, width, h * 0.35, leaves, y0=h * 0.3),
            cyl(name + " Upper", x, z, width * 0.6, h * 0.35, leaves, y0=h * 0.6)]


def lamp(name, x, z, h=5.2):
    return [cyl(name + " Post", x, z, 0.22, h, "metal"),
            cyl(name + " Glow", x, z, 0.5, 0.3, "lamp", y0=h - 0.15)]


def car(name, x, z, yaw=0.0, material="car", length=4.4):
    return [solid(name, (x, 0.72, z), (1.9, 1.45, length), material, yaw)]


def truck(name, x, z, yaw=0.0, material="tarp"):
    a = math.radians(yaw)
    fx, fz = math.sin(a), math.cos(a)
    return [solid(name + " Cab", (x + fx * 3.2, 1.3, z + fz * 3.2), (2.5, 2.6, 2.2), material, yaw),
            solid(name + " Bed", (x - fx * 0.6, 1.5, z - fz * 0.6), (2.6, 3.0, 5.4), material, yaw)]


def crates(name, x, z, yaw=0.0, tall=False):
    out = [solid(name, (x, 0.6, z), (2.4, 1.2, 1.2), "crate", yaw)]
    if tall:
        out.append(solid(name + " Top", (x, 1.65, z), (1.1, 0.9, 1.1), "crate", yaw + 15))
    return out


def barrels(name, x, z, n=2, material="barrel"):
    return [cyl(f"{name} {i + 1}", x + (i % 2) * 1.1, z + (i // 2) * 1.1, 1.0, 1.2, material) for i in range(n)]


def container(name, x, z, yaw=0.0, material="containerRed", stack=1):
    return [solid(f"{name}" + ("" if i == 0 else f" {i + 1}"), (x, 1.3 + 2.6 * i, z), (2.5, 2.6, 6.1), material, yaw)
            for i in range(stack)]


def sandbags(name, x, z, yaw=0.0, length=3.2):
    return [solid(name, (x, 0.55, z), (length, 1.1, 0.8), "sandbag", yaw)]


def fence(name, a, b, h=1.1, material="wood"):
    return [wall(name, a, b, h, material, thick=0.15)]


# --- Stages, enemies and the people in between ------------------------------------------------------

def enemy(level, spawn, spot, weapon, advance=None, hold=None, delay=None, civilians=False, tough=1.0):
    """An enemy of `level`: its numbers come from the curve and its weapon's row of the table."""
    row = TABLE[weapon]
    e = {"spawn": list(spawn), "firingSpot": list(spot), "weapon": weapon,
         "health": r(along(level, "health") * row["health"] * tough, 0)}
    shots = row["burst"] + (round(along(level, "burst")) if row["burst"] > 1 else 0)
    e["burst"] = {"shots": int(shots), "pause": r(row["pause"] * along(level, "pause"))}
    e["reactionTime"] = r(row["reaction"] * along(level, "reaction"))
    e["aimErrorAt10m"] = r(row["aim"] * along(level, "aim"), 3)
    if delay:
        e["delay"] = delay
    if advance:
        e["advance"] = [list(a) for a in advance]
        if hold is not None:
            e["hold"] = hold
    if civilians:
        e["targetsCivilians"] = True
    return e


def cover_towards(name, target, toward, material="sandbag", length=3.2, height=1.1, depth=0.7, ahead=1.2):
    """A cover piece `ahead` metres from the stage spot, square to the direction of the enemies."""
    dx, dz = toward[0] - target[0], toward[2] - target[2]
    n = math.hypot(dx, dz) or 1.0
    dx, dz = dx / n, dz / n
    yaw = math.degrees(math.atan2(dx, dz))
    c = (target[0] + dx * ahead, target[1] + height / 2.0, target[2] + dz * ahead)
    return solid(name, c, (length, height, depth), material, yaw)


def centroid(points):
    n = float(len(points))
    return (sum(p[0] for p in points) / n, sum(p[1] for p in points) / n, sum(p[2] for p in points) / n)


def stage(target, enemies, cover=None, cover_material="sandbag", cover_name=None, cover_length=3.2, cover_height=1.1,
          facing=None, allies=None, civilians=None, door=None, extra_cover=None):
    """A stage at `target`: its cover (made facing the enemies unless given), its enemies and its people."""
    if cover is None:
        toward = centroid([e["firingSpot"] for e in enemies])
        cover = [cover_towards(cover_name or "Stage Cover", target, toward, cover_material, cover_length, cover_height)]
    s = {"target": list(target)}
    if facing is not None:
        s["facing"] = facing
    s["cover"] = cover + (extra_cover or [])
    s["enemies"] = enemies
    if allies:
        s["allies"] = allies
    if civilians:
        s["civilians"] = civilians
    if door:
        s["prisonDoor"] = door
    return s


def ally(position, yaw, weapon="Rifle", health=600):
    return {"position": list(position), "yaw": yaw, "weapon": weapon, "health": health}


def civilian(position, destination, leave_after=None, health=None):
    c = {"position": list(position), "destination": list(destination)}
    if leave_after:
        c["leaveAfter"] = leave_after
    if health:
        c["health"] = health
    return c


def door(name, center, size, slide, lock, material="metal", lock_health=40, yaw=0.0):
    d = {"name": name, "center": list(center), "size": list(size)}
    if yaw:
        d["yaw"] = yaw
    d.update({"material": material, "slide": list(slide), "lock": list(lock), "lockHealth": lock_health})
    return d


def flyover(points, duration=8.0):
    """Waypoints (position, lookAt) spread evenly over the duration."""
    n = len(points)
    return {"duration": duration, "waypoints": [
        {"position": list(p), "lookAt": list(l), "time": r(duration * i / (n - 1), 2)} for i, (p, l) in enumerate(points)]}


def behind(start, yaw, back=5.0, side=2.5, up=2.8):
    """The last waypoint: just behind the soldier's shoulder at the start, where his own camera takes over."""
    a = math.radians(yaw)
    fx, fz = math.sin(a), math.cos(a)
    sx, sz = fz, -fx
    p = (start[0] - fx * back + sx * side, start[1] + up, start[2] - fz * back + sz * side)
    return (p, (start[0], start[1] + 1.4, start[2]))


# --- Writing a level out ------------------------------------------------------------------------------

def turn(level, frame):
    """Every position, yaw and direction of a level in its own frame, turned into the world's."""
    P, Y, V = frame.p, frame.yaw, frame.v

    def solid_(s):
        s = dict(s)
        s["center"] = P(s["center"])
        y = Y(s.get("yaw", 0.0))
        if y:
            s["yaw"] = y
        else:
            s.pop("yaw", None)
        return s

    def ground_(s):
        # Walkable ground stays square to the world's axes, so a level turns by quarter turns only.
        assert frame.heading % 90 == 0, "a level with ground turns by quarter turns only"
        assert not s.get("yaw"), f"ground {s['name']} cannot be turned on its own"
        s = dict(s)
        s["center"] = P(s["center"])
        if (frame.heading // 90) % 2 == 1:
            sx, sy, sz = s["size"]
            s["size"] = [sz, sy, sx]
        return s

    out = dict(level)
    out["ground"] = [ground_(s) for s in out["ground"]]
    for key in ("buildings", "obstacles"):
        if key in out:
            out[key] = [solid_(s) for s in out[key]]
    if "scenery" in out:
        out["scenery"] = [dict(solid_(s), **({"movement": V(s["movement"])} if "movement" in s else {})) for s in out["scenery"]]
    ps = dict(out["playerStart"])
    ps["position"] = P(ps["position"])
    ps["yaw"] = Y(ps.get("yaw", 0.0))
    out["playerStart"] = ps
    stages = []
    for st in out["stages"]:
        st = dict(st)
        st["target"] = P(st["target"])
        if "facing" in st:
            st["facing"] = Y(st["facing"])
        st["cover"] = [solid_(c) for c in st["cover"]]
        es = []
        for e in st["enemies"]:
            e = dict(e)
            e["spawn"] = P(e["spawn"])
            e["firingSpot"] = P(e["firingSpot"])
            if "advance" in e:
                e["advance"] = [P(a) for a in e["advance"]]
            es.append(e)
        st["enemies"] = es
        if "allies" in st:
            st["allies"] = [dict(a, position=P(a["position"]), yaw=Y(a["yaw"])) for a in st["allies"]]
        if "civilians" in st:
            st["civilians"] = [dict(c, position=P(c["position"]), destination=P(c["destination"])) for c in st["civilians"]]
        if "prisonDoor" in st:
            d = dict(st["prisonDoor"])
            d["center"] = P(d["center"])
            d["lock"] = P(d["lock"])
            d["slide"] = V(d["slide"])
            y = Y(d.get("yaw", 0.0))
            if y:
                d["yaw"] = y
            else:
                d.pop("yaw", None)
            st["prisonDoor"] = d
        stages.append(st)
    out["stages"] = stages
    if "cutscene" in out:
        cs = dict(out["cutscene"])
        cs["waypoints"] = [dict(w, position=P(w["position"]), lookAt=P(w["lookAt"])) for w in cs["waypoints"]]
        out["cutscene"] = cs
    if "sky" in out and "sunYaw" in out["sky"]:
        out["sky"] = dict(out["sky"], sunYaw=Y(out["sky"]["sunYaw"]))
    return out


ORDER = ["name", "timeOfDay", "sky", "materials", "ground", "buildings", "obstacles", "scenery", "playerStart", "stages", "cutscene"]


def _inline(v):
    return json.dumps(v, separators=(", ", ": "))


def dumps(level):
    """The level as the hand-written files look: one solid, one enemy, one waypoint a line."""
    lines = ["{"]
    keys = [k for k in ORDER if k in level]
    for ki, k in enumerate(keys):
        tail = "," if ki < len(keys) - 1 else ""
        v = level[k]
        if k in ("ground", "buildings", "obstacles", "scenery"):
            lines.append(f'  "{k}": [')
            lines += [f"    {_inline(s)}" + ("," if i < len(v) - 1 else "") for i, s in enumerate(v)]
            lines.append("  ]" + tail)
        elif k == "materials":
            lines.append('  "materials": {')
            items = list(v.items())
            lines += [f'    "{name}": {_inline(m)}' + ("," if i < len(items) - 1 else "") for i, (name, m) in enumerate(items)]
            lines.append("  }" + tail)
        elif k == "stages":
            lines.append('  "stages": [')
            for si, st in enumerate(v):
                lines.append("    {")
                skeys = list(st.keys())
                for j, sk in enumerate(skeys):
                    stail = "," if j < len(skeys) - 1 else ""
                    sv = st[sk]
                    if isinstance(sv, list) and sv and isinstance(sv[0], dict):
                        lines.append(f'      "{sk}": [')
                        lines += [f"        {_inline(x)}" + ("," if i < len(sv) - 1 else "") for i, x in enumerate(sv)]
                        lines.append("      ]" + stail)
                    else:
                        lines.append(f'      "{sk}": {_inline(sv)}' + stail)
                lines.append("    }" + ("," if si < len(v) - 1 else ""))
            lines.append("  ]" + tail)
        elif k == "cutscene":
            lines.append('  "cutscene": {')
            lines.append(f'    "duration": {_inline(v["duration"])},')
            lines.append('    "waypoints": [')
            w = v["waypoints"]
            lines += [f"      {_inline(x)}" + ("," if i < len(w) - 1 else "") for i, x in enumerate(w)]
            lines.append("    ]")
            lines.append("  }" + tail)
        else:
            lines.append(f'  "{k}": {_inline(v)}' + tail)
    lines.append("}")
    return "\n".join(lines) + "\n"


def write(number, level, frame=None):
    if frame is not None:
        level = turn(level, frame)
    path = os.path.join(LEVELS_FOLDER, f"level{number:02d}.json")
    with open(path, "w") as f:
        f.write(dumps(level))
    return path


# --- Checks while authoring (the game's tests are the final word) ----------------------------------

RANGE = {"Pistol": 50, "Smg": 45, "Rifle": 90, "Shotgun": 25, "Sniper": 250, "Lmg": 80}
STARTING_GUN_RANGE = 55
CHEST = 1.3


def _inside(s, x, y, z, grow=0.0):
    cx, cy, cz = s["center"]
    sx, sy, sz = s["size"]
    if not (cy - sy / 2.0 <= y <= cy + sy / 2.0):
        return False
    a = math.radians(s.get("yaw", 0.0))
    dx, dz = x - cx, z - cz
    lx = dx * math.cos(a) - dz * math.sin(a)
    lz = dx * math.sin(a) + dz * math.cos(a)
    return abs(lx) <= sx / 2.0 + grow and abs(lz) <= sz / 2.0 + grow


def blocker(level, a, b):
    """The first solid the chest-high line from a to b runs into, or None."""
    # Fighters never stand exactly on their spots, so a line that only grazes a wall counts as blocked;
    # the stage's own cover is meant to sit close in front of the soldier and is taken as it is.
    solids = [(s, 0.4) for s in level.get("buildings", []) + level.get("obstacles", [])]
    solids += [(c, 0.0) for st in level["stages"] for c in st["cover"]]
    ax, ay, az = a[0], a[1] + CHEST, a[2]
    bx, by, bz = b[0], b[1] + CHEST, b[2]
    n = max(2, int(math.dist((ax, ay, az), (bx, by, bz)) / 0.2))
    for i in range(1, n):
        t = i / n
        x, y, z = ax + (bx - ax) * t, ay + (by - ay) * t, az + (bz - az) * t
        for s, grow in solids:
            if _inside(s, x, y, z, grow):
                return s["name"]
    return None


def check(number, level):
    problems = []
    targets = [st["target"] for st in level["stages"]]
    solids = level.get("buildings", []) + level.get("obstacles", [])
    for si, st in enumerate(level["stages"]):
        t = st["target"]
        if not any(math.hypot(c["center"][0] - t[0], c["center"][2] - t[2]) < 2.0 for c in st["cover"]):
            problems.append(f"stage {si}: no cover within 2 m of the spot")
        for ei, e in enumerate(st["enemies"]):
            spots = [e["firingSpot"]] + e.get("advance", [])
            for spot in spots:
                d = math.dist(spot, t)
                reach = 0.9 * min(RANGE[e["weapon"]], STARTING_GUN_RANGE)
                if d >= reach:
                    problems.append(f"stage {si} enemy {ei}: {e['weapon']} {d:.1f} m from the spot, over {reach:.1f}")
                for other in targets:
                    if math.dist(spot, other) <= 6.0:
                        problems.append(f"stage {si} enemy {ei}: a spot {spot} beside a stage spot {other}")
                hit = blocker(level, spot, t)
                if hit:
                    problems.append(f"stage {si} enemy {ei}: the line from {spot} is blocked by {hit}")
                for s in solids:
                    if _inside(s, spot[0], spot[1] + 0.9, spot[2], grow=0.3):
                        problems.append(f"stage {si} enemy {ei}: spot {spot} inside {s['name']}")
            for s in solids:
                if _inside(s, e["spawn"][0], e["spawn"][1] + 0.9, e["spawn"][2], grow=0.3):
                    problems.append(f"stage {si} enemy {ei}: spawn {e['spawn']} inside {s['name']}")
    for p in problems:
        print(f"level {number}: {p}")
    return not problems


# --- Surfaces beyond the game's built-in ones ---------------------------------------------------------
BUILTIN = {"sand", "dirt", "grass", "asphalt", "pavement", "concrete", "sandstone", "brick", "office", "plaster",
           "crate", "metal", "barrel", "sandbag", "hazard", "roof", "car", "wood", "foliage", "lamp"}


def m(color, pattern=None, pc=None, scale=None, unlit=False):
    d = {"color": list(color)}
    if pattern:
        d["pattern"] = pattern
    if pc:
        d["patternColor"] = list(pc)
    if scale:
        d["patternScale"] = scale
    if unlit:
        d["unlit"] = True
    return d


PALETTE = {
    "trunk": m([0.42, 0.3, 0.2], "Stripes", [0.3, 0.21, 0.13, 0.5], 4),
    "pine": m([0.16, 0.32, 0.18], "Noise", [0.08, 0.2, 0.1, 0.6], 1.5),
    "palm": m([0.27, 0.45, 0.2], "Stripes", [0.18, 0.32, 0.12, 0.6], 2),
    "tarp": m([0.36, 0.42, 0.3], "Stripes", [0.26, 0.3, 0.2, 0.5], 0.8),
    "water": m([0.16, 0.3, 0.38], "Noise", [0.3, 0.46, 0.52, 0.5], 0.2),
    "quay": m([0.58, 0.57, 0.54], "Stripes", [0.44, 0.43, 0.4, 0.4], 0.25),
    "containerRed": m([0.66, 0.2, 0.14], "Stripes", [0.42, 0.12, 0.08, 0.6], 3),
    "containerBlue": m([0.16, 0.32, 0.55], "Stripes", [0.08, 0.18, 0.34, 0.6], 3),
    "containerGreen": m([0.22, 0.46, 0.3], "Stripes", [0.12, 0.28, 0.18, 0.6], 3),
    "containerOrange": m([0.86, 0.5, 0.14], "Stripes", [0.58, 0.3, 0.08, 0.6], 3),
    "crane": m([0.9, 0.7, 0.1], "Stripes", [0.3, 0.24, 0.05, 0.5], 1),
    "shed": m([0.5, 0.52, 0.5], "Stripes", [0.36, 0.38, 0.36, 0.6], 1.2),
    "redBarn": m([0.6, 0.16, 0.12], "Stripes", [0.42, 0.1, 0.08, 0.5], 1.5),
    "hay": m([0.86, 0.74, 0.36], "Stripes", [0.66, 0.54, 0.22, 0.6], 3),
    "field": m([0.5, 0.56, 0.26], "Stripes", [0.38, 0.44, 0.18, 0.5], 0.4),
    "farmhouse": m([0.9, 0.88, 0.8], "Windows", [0.3, 0.34, 0.4, 0.9], 0.35),
    "stone": m([0.6, 0.58, 0.54], "Noise", [0.42, 0.4, 0.37, 0.5], 0.35),
    "rock": m([0.52, 0.47, 0.42], "Noise", [0.36, 0.32, 0.28, 0.6], 0.25),
    "gravel": m([0.66, 0.62, 0.56], "Sand", [0.48, 0.44, 0.38, 0.5], 0.3),
    "rail": m([0.34, 0.3, 0.28], "Stripes", [0.5, 0.5, 0.52, 0.7], 1.4),
    "wagonRust": m([0.5, 0.26, 0.16], "Stripes", [0.34, 0.16, 0.1, 0.6], 1.2),
    "wagonGrey": m([0.44, 0.46, 0.48], "Stripes", [0.3, 0.32, 0.34, 0.6], 1.2),
    "tanker": m([0.2, 0.2, 0.22], "Stripes", [0.4, 0.4, 0.42, 0.4], 0.6),
    "platform": m([0.62, 0.6, 0.56], "Noise", [0.44, 0.42, 0.4, 0.5], 0.5),
    "signalBox": m([0.46, 0.24, 0.18], "Windows", [0.95, 0.78, 0.45, 0.9], 0.4),
    "litWindows": m([0.32, 0.3, 0.34], "Windows", [1, 0.8, 0.45, 0.95], 0.33),
    "awningRed": m([0.78, 0.2, 0.16], "Stripes", [0.95, 0.9, 0.85, 0.9], 1.2),
    "awningBlue": m([0.18, 0.34, 0.66], "Stripes", [0.95, 0.92, 0.85, 0.9], 1.2),
    "awningGreen": m([0.2, 0.5, 0.3], "Stripes", [0.95, 0.92, 0.85, 0.9], 1.2),
    "mud": m([0.7, 0.6, 0.46], "Windows", [0.2, 0.15, 0.1, 0.9], 0.3),
    "tile": m([0.72, 0.68, 0.6], "Stripes", [0.58, 0.52, 0.44, 0.4], 0.5),
    "dome": m([0.2, 0.5, 0.56], "Noise", [0.12, 0.36, 0.4, 0.5], 0.6),
    "bus": m([0.86, 0.62, 0.14], "Windows", [0.15, 0.2, 0.25, 0.9], 0.6),
    "logs": m([0.52, 0.38, 0.24], "Stripes", [0.38, 0.26, 0.16, 0.6], 2.5),
    "cabin": m([0.48, 0.34, 0.22], "Windows", [0.2, 0.16, 0.12, 0.9], 0.4),
    "forest": m([0.18, 0.36, 0.2], "Grass", [0.1, 0.24, 0.12, 0.6], 0.3),
    "wreck": m([0.2, 0.18, 0.17], "Noise", [0.45, 0.25, 0.12, 0.6], 1.2),
}


def materials_for(level):
    used = set()

    def take(s):
        used.add(s["material"])

    for key in ("ground", "buildings", "obstacles", "scenery"):
        for s in level.get(key, []):
            take(s)
    for st in level["stages"]:
        for c in st["cover"]:
            take(c)
        if "prisonDoor" in st:
            used.add(st["prisonDoor"].get("material", "metal"))
    own = level.get("materials", {})
    missing = sorted(u for u in used if u not in BUILTIN and u not in own and u not in PALETTE)
    assert not missing, f"unknown materials {missing}"
    mats = {u: PALETTE[u] for u in sorted(used) if u not in BUILTIN and u not in own}
    mats.update(own)
    return mats
