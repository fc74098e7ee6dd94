"""The building blocks the campaign's levels are written with: solids and props, stages and their
enemies, the difficulty curve every enemy's numbers come from, and the writer of the level files.

Positions are metres: +Y up, +Z north; yaw in degrees, 0 facing +Z, 90 facing +X. A level is
written in its own frame (x right, z ahead of the soldier) and turned to its compass heading
when it is written out, so that the sun and sky fall differently on each map.
"""
import json
import math
import os

LEVELS_FOLDER = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "game", "data", "levels"))

# --- The difficulty curve ---------------------------------------------------------------------
# One row per weapon class, as in game/data/enemyweapons.json: the table's burst, pause, aim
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
    health=(72.0, 135.0),     # hit points of a rifleman
    aim=(1.55, 1.3),          # times the table's aim error
    reaction=(1.5, 1.1),      # times the table's reaction time
    burst=(0.0, 0.0),         # shots added to the table's burst
    pause=(1.3, 1.15),        # times the table's pause between bursts
)


LAST_MAN_TOUGHNESS = 1.5

# A level's own toughness on top of the curve, set by playing the campaign with the novice bot:
# above 1 its enemies take more killing and aim better, below 1 less. The curve alone leaves the
# open sniper missions easier than their neighbours and the last fortress harder.
TOUGHNESS = {8: 0.9, 18: 1.25, 19: 1.1, 20: 1.1, 21: 1.2, 22: 1.0, 23: 0.9, 24: 0.92, 25: 0.88}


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

def enemy(level, spawn, spot, weapon, advance=None, hold=None, delay=None, civilians=False, tough=1.0, last=False):
    """An enemy of `level`: its numbers come from the curve and its weapon's row of the table. The
    `last` man of a level comes out once the rest of his stage are down, tougher than they are:
    the level's last shot is his alone, the one that becomes the follow bullet."""
    row = TABLE[weapon]
    level_tough = TOUGHNESS.get(level, 1.0)
    if last:
        tough *= LAST_MAN_TOUGHNESS
    e = {"spawn": list(spawn), "firingSpot": list(spot), "weapon": weapon,
         "health": r(along(level, "health") * row["health"] * tough * level_tough, 0)}
    shots = row["burst"] + (round(along(level, "burst")) if row["burst"] > 1 else 0)
    e["burst"] = {"shots": int(shots), "pause": r(row["pause"] * along(level, "pause"))}
    e["reactionTime"] = r(row["reaction"] * along(level, "reaction"))
    e["aimErrorAt10m"] = r(row["aim"] * along(level, "aim") / math.sqrt(level_tough), 3)
    if delay:
        e["delay"] = delay
    if advance:
        e["advance"] = [list(a) for a in advance]
        if hold is not None:
            e["hold"] = hold
    if civilians:
        e["targetsCivilians"] = True
    if last:
        e["comesLast"] = True
    return e


def cover_towards(name, target, toward, material="sandbag", length=3.2, height=1.1, depth=0.5, ahead=1.0):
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


def stage(target, enemies, cover=None, cover_material="sandbag", cover_name=None, cover_length=3.2, cover_height=None,
          facing=None, allies=None, civilians=None, door=None, extra_cover=None, cover_ahead=1.0):
    """A stage at `target`: its cover (made facing the enemies unless given), its enemies and its people.
    Without a height the cover stands as high as the enemies' angle of fire asks (see cover_height_for)."""
    if cover is None and sum(slope(target, e["firingSpot"]) for e in enemies) / len(enemies) < -0.1:
        cover = arc_cover(cover_name or "Stage Cover", target, [q for e in enemies for q in [e["firingSpot"]] + list(e.get("advance", []))],
                          cover_material, cover_height)
    if cover is None:
        cover = []
        spots = [q for e in enemies for q in [e["firingSpot"]] + list(e.get("advance", []))]
        groups = fronts(target, spots)
        for i, group in enumerate(groups):
            ahead, depth = cover_shape(target, group, cover_ahead)
            spread = max(abs((bearing(target, q) - bearing(target, centroid(group)) + 180) % 360 - 180) for q in group)
            # Wide enough for the soldier and his arms from every spot of its front, and no wider, so
            # that it stays out of the other fronts' fire; a flank's piece stands further out, where
            # a short wall covers him.
            if i > 0:
                ahead += 0.6
            length = 2.0 * ahead * math.tan(math.radians(min(spread + 6, 60))) + (1.6 if i == 0 else 1.3)
            if i == 0 and spread < 20 and len(groups) == 1:
                length = max(length, min(cover_length, 2.8))
            height = cover_height or cover_height_for(target, group, ahead, depth)
            name = (cover_name or "Stage Cover") + ("" if i == 0 else f" {i + 1}")
            cover.append(cover_towards(name, target, centroid(group), cover_material, r(length), height, depth=depth, ahead=ahead))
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


def _inside(s, x, y, z, grow=0.0, lift=0.0):
    cx, cy, cz = s["center"]
    sx, sy, sz = s["size"]
    if not (cy - sy / 2.0 <= y <= cy + sy / 2.0 + lift):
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
    solids = [(s, 0.4 if s["size"][1] > 1.2 else 0.0, 0.0) for s in level.get("buildings", []) + level.get("obstacles", [])]
    solids += [(c, 0.02, 0.03) for st in level["stages"] for c in st["cover"]]
    ax, ay, az = a[0], a[1] + CHEST, a[2]
    bx, by, bz = b[0], b[1] + CHEST, b[2]
    n = max(2, int(math.dist((ax, ay, az), (bx, by, bz)) / 0.08))
    for i in range(1, n):
        t = i / n
        x, y, z = ax + (bx - ax) * t, ay + (by - ay) * t, az + (bz - az) * t
        for s, grow, lift in solids:
            if _inside(s, x, y, z, grow, lift):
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
                # Fire from above that comes in steeper than this needs cover taller than a soldier
                # who is up can shoot over; such a spot is too close under its roof or balcony.
                if slope(t, spot) > MAX_FIRE_FROM_ABOVE:
                    problems.append(f"stage {si} enemy {ei}: {spot} fires down at {slope(t, spot):.2f} m a metre, steeper than {MAX_FIRE_FROM_ABOVE}")
                # Up on a roof or a balcony a man who stands half a metre off his spot must still
                # see, and be seen from, the soldier below.
                if spot[1] - t[1] > 2.0:
                    for dx, dz in ((0.45, 0), (-0.45, 0), (0, 0.45), (0, -0.45)):
                        near = (spot[0] + dx, spot[1], spot[2] + dz)
                        hit = blocker(level, near, t)
                        if hit:
                            problems.append(f"stage {si} enemy {ei}: half a metre off {spot} the line is blocked by {hit}")
                            break
                for s in solids:
                    if _inside(s, spot[0], spot[1] + 0.9, spot[2], grow=0.3):
                        problems.append(f"stage {si} enemy {ei}: spot {spot} inside {s['name']}")
            for s in solids:
                if _inside(s, e["spawn"][0], e["spawn"][1] + 0.9, e["spawn"][2], grow=0.3):
                    problems.append(f"stage {si} enemy {ei}: spawn {e['spawn']} inside {s['name']}")
    # People waiting for their stage must not stand where the soldier's misses fly: in line with
    # an earlier stage's (or their own stage's) fire, out to 25 m beyond the enemy.
    for ci, st in enumerate(level["stages"]):
        if "prisonDoor" in st:
            continue
        for c in st.get("civilians", []):
            p0 = c["position"]
            for earlier in level["stages"][:ci + 1]:
                t = earlier["target"]
                for e in earlier["enemies"]:
                    # The soldier fires at them where they stand and on their way there.
                    for spot in [e["spawn"], e["firingSpot"]] + e.get("advance", []):
                        if _near_line(p0, t, spot, beyond=25.0) < 1.5:
                            problems.append(f"a civilian waiting at {p0} stands in the line from {t} to {spot}")
    # Nor where they are going to, for the rest of the level.
    for ci, st in enumerate(level["stages"]):
        for c in st.get("civilians", []):
            p1 = c["destination"]
            for later in level["stages"][ci:]:
                t = later["target"]
                for e in later["enemies"]:
                    for spot in [e["spawn"], e["firingSpot"]] + e.get("advance", []):
                        if _near_line(p1, t, spot, beyond=25.0) < 1.5:
                            problems.append(f"a civilian's safe place {p1} lies in the line from {t} to {spot}")
    for p in problems:
        print(f"level {number}: {p}")
    return not problems


def _near_line(p, a, b, beyond=0.0):
    """Flat distance from p to the line from a through b, carried on `beyond` metres past b."""
    ax, az, bx, bz = a[0], a[2], b[0], b[2]
    dx, dz = bx - ax, bz - az
    n = math.hypot(dx, dz) or 1.0
    ux, uz = dx / n, dz / n
    t = (p[0] - ax) * ux + (p[2] - az) * uz
    if t < 0 or t > n + beyond:
        return float("inf")
    return abs((p[0] - ax) * uz - (p[2] - az) * ux)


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
    "snow": m([0.9, 0.92, 0.95], "Noise", [0.76, 0.8, 0.88, 0.5], 0.3),
    "snowPine": m([0.18, 0.3, 0.22], "Noise", [0.86, 0.9, 0.94, 0.55], 1.4),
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


def polar(origin, bearing, dist, y=None):
    """The point `dist` metres from `origin` on a bearing (degrees, 0 = ahead (+z), 90 = right (+x))."""
    a = math.radians(bearing)
    return (r(origin[0] + math.sin(a) * dist, 1), origin[1] if y is None else y, r(origin[2] + math.cos(a) * dist, 1))


def balcony(name, x, z, w, top, face, depth=2.4, rail="metal", rail_height=0.55):
    """A balcony slab against a wall facing `face` ("south": the wall is at its +z side, the
    drop at -z; "north", "east", "west" likewise), with a railing along the drop. A fighter on it
    stands about 1.7 m out from the wall, close to the railing, to fire over it."""
    ground, obstacles = [], []
    if face in ("south", "north"):
        zc = z - depth / 2.0 if face == "south" else z + depth / 2.0
        ground.append(slab(name, x, zc, w, depth, top, "concrete"))
        rz = z - depth + 0.1 if face == "south" else z + depth - 0.1
        obstacles.append(box(name + " Railing", x, rz, w, 0.15, rail_height, rail, y0=top))
    else:
        xc = x - depth / 2.0 if face == "west" else x + depth / 2.0
        ground.append(slab(name, xc, z, depth, w, top, "concrete"))
        rx = x - depth + 0.1 if face == "west" else x + depth - 0.1
        obstacles.append(box(name + " Railing", rx, z, 0.15, w, rail_height, rail, y0=top))
    return ground, obstacles


def rooftop(name, x, z, w, d, h, material, parapet="concrete"):
    """A building with a walkable flat roof and a knee-high parapet round it."""
    b = box(name, x, z, w, d, h, material)
    g = slab(name + " Roof", x, z, w, d, h + 0.14, "roof", thick=0.14)
    t = h + 0.14
    # Knee-high: a man on the roof is seen from the street below, and sees down into it.
    p = [box(name + " Parapet N", x, z + d / 2.0 - 0.15, w, 0.3, 0.5, parapet, y0=t),
         box(name + " Parapet S", x, z - d / 2.0 + 0.15, w, 0.3, 0.5, parapet, y0=t),
         box(name + " Parapet E", x + w / 2.0 - 0.15, z, 0.3, d, 0.5, parapet, y0=t),
         box(name + " Parapet W", x - w / 2.0 + 0.15, z, 0.3, d, 0.5, parapet, y0=t)]
    return b, g, p


# --- Cover that shields a soldier who is down ----------------------------------------------------
# Down behind cover the soldier is a crouched figure about a metre tall; every enemy of the stage,
# at every spot it fires from, must lose sight of all of him. A flanker gets a piece of cover of
# its own; fire from above gets a taller piece.

EYES = (1.2, 1.45, 1.75)
DOWN_POINTS = [(0.0, 1.06, 0.0)] + [(0.3 * math.sin(math.radians(a)), h, 0.3 * math.cos(math.radians(a)))
                                    for h in (0.3, 0.65, 0.97) for a in range(0, 360, 60)]
# The arms and the gun reach forward over the knees.
REACH = [(0.0, 0.85, 0.45), (0.12, 1.0, 0.35), (-0.12, 1.0, 0.35)]
NEAR = 7.0


def _near_solids(level, target):
    out = []
    for key in ("ground", "buildings", "obstacles"):
        for s in level.get(key, []):
            if _reach(s, target) < NEAR:
                out.append(s)
    return out


def _reach(s, p):
    """Rough distance from a point to a solid's footprint."""
    cx, _, cz = s["center"]
    half = max(s["size"][0], s["size"][2]) / 2.0
    return max(0.0, math.hypot(cx - p[0], cz - p[2]) - half)


def _sees(eye, point, solids):
    """True when nothing of `solids` lies on the last stretch of the line from eye to point."""
    d = math.dist(eye, point)
    start = max(0.0, 1.0 - NEAR / d) if d > 0 else 0.0
    n = max(4, int(d * (1.0 - start) / 0.05))
    for i in range(n):
        t = start + (1.0 - start) * i / n
        x, y, z = (eye[k] + (point[k] - eye[k]) * t for k in range(3))
        for s in solids:
            if _inside(s, x, y, z):
                return False
    return True


def exposed(level, st):
    """The (spot, eye height) pairs of a stage's enemies that see some part of a soldier down at its spot."""
    t = st["target"]
    solids = _near_solids(level, t) + st["cover"]
    facing = st.get("facing")
    if facing is None:
        facing = bearing(t, centroid([e["firingSpot"] for e in st["enemies"]]))
    a = math.radians(facing)
    reach = [(x * math.cos(a) + z * math.sin(a), y, -x * math.sin(a) + z * math.cos(a)) for x, y, z in REACH]
    bad = []
    for e in st["enemies"]:
        for spot in [e["firingSpot"]] + e.get("advance", []):
            for h in EYES:
                eye = (spot[0], spot[1] + h, spot[2])
                for p in DOWN_POINTS + reach:
                    if _sees(eye, (t[0] + p[0], t[1] + p[1], t[2] + p[2]), solids):
                        bad.append((spot, h))
                        break
    return bad


def slope(target, spot):
    """How steeply the fire comes in: rise of the enemy over the spot per metre across."""
    across = math.hypot(spot[0] - target[0], spot[2] - target[2]) or 1.0
    return (spot[1] - target[1]) / across


DOWN_TOP = 1.08   # the top of a soldier down in cover, helmet included
MAX_FIRE_FROM_ABOVE = 0.22
UP_CHEST = 1.28   # where fire over the cover aims at a soldier who is up (the chest, with a little room)


def cover_height_for(target, spots, ahead, depth=0.5):
    """High enough that a soldier down is hidden, low enough that a soldier up can be fired on over
    it, for every spot's angle of fire: fire from above is steepest over the cover's near face,
    fire from below over its far face. The middle of what every spot allows."""
    near, far = ahead - depth / 2.0, ahead + depth / 2.0
    lo, hi = 0.0, 9.0
    for p in spots:
        s = slope(target, p)
        lo = max(lo, DOWN_TOP + s * near)
        hi = min(hi, UP_CHEST + s * (near if s > 0 else far))
    height = (lo + hi) / 2.0 if lo < hi else hi - 0.02
    return r(min(1.8, max(0.5, height)), 2)


def cover_shape(target, spots, ahead=1.0):
    """Fire from far below (the soldier up on a ridge) leaves a narrow band between hiding him down
    and showing him up: a thin wall close in front keeps that band open."""
    s = sum(slope(target, q) for q in spots) / len(spots)
    return (0.75, 0.2) if s < -0.1 else (ahead, 0.5)


def arc_cover(name, target, spots, material, height=None, radius=0.75, depth=0.2, step=16.0, margin=38.0):
    """A low wall curved round the spot, facing every spot: fire aimed at the soldier's middle
    crosses it square on, at one distance, so one height both hides him down and shows him up."""
    mean = bearing(target, centroid(spots))
    offsets = [((bearing(target, q) - mean + 180) % 360) - 180 for q in spots]
    lo, hi = min(offsets) - margin, max(offsets) + margin
    n = max(2, int(math.ceil((hi - lo) / step)))
    width = (hi - lo) / n
    h = height or cover_height_for(target, spots, radius, depth)
    pieces = []
    for k in range(n):
        b = math.radians(mean + lo + width * (k + 0.5))
        c = (target[0] + math.sin(b) * radius, target[1] + h / 2.0, target[2] + math.cos(b) * radius)
        length = 2.0 * (radius + depth / 2.0) * math.tan(math.radians(width / 2.0)) + 0.04
        pieces.append(solid(name + ("" if k == 0 else f" {k + 1}"), c, (r(length), h, depth), material, math.degrees(b)))
    return pieces


def fronts(target, spots, gap=28.0):
    """The spots grouped by the way they lie from the target: a new front where the bearings part by
    more than `gap` degrees. The largest front comes first."""
    ordered = sorted(spots, key=lambda q: bearing(target, q))
    groups = [[ordered[0]]]
    for q in ordered[1:]:
        if (bearing(target, q) - bearing(target, groups[-1][-1])) > gap:
            groups.append([q])
        else:
            groups[-1].append(q)
    if len(groups) > 1 and (bearing(target, groups[0][0]) + 360 - bearing(target, groups[-1][-1])) <= gap:
        groups[0] = groups.pop() + groups[0]
    # The biggest front first, and of equal ones the flattest: fire from a roof or a balcony gets
    # the short, far-out piece of a flank, where its height stands in nobody else's way.
    return sorted(groups, key=lambda g: (-len(g), abs(sum(slope(target, q) for q in g) / len(g))))


def bearing(a, b):
    return math.degrees(math.atan2(b[0] - a[0], b[2] - a[2]))


def shield(level, material=None):
    """Adds cover pieces round each stage's spot until no enemy sees a soldier down there: a piece
    square to each flank that the first piece leaves open, as high as that flank's fire asks."""
    for si, st in enumerate(level["stages"]):
        t = st["target"]
        base = st["cover"][0] if st["cover"] else None
        mat = material or (base["material"] if base else "sandbag")
        added = {}
        for _ in range(10):
            bad = exposed(level, st)
            if not bad:
                break
            spot, _h = bad[0]
            b = bearing(t, spot)
            near = [k for k in added if abs((k - b + 180) % 360 - 180) < 22]
            if near:
                piece = added[near[0]]
                piece["size"][0] = r(piece["size"][0] + 0.4)
                continue
            facing_it = [q for e in st["enemies"] for q in [e["firingSpot"]] + e.get("advance", [])
                         if abs((bearing(t, q) - b + 180) % 360 - 180) < 30]
            ahead, depth = cover_shape(t, facing_it or [spot])
            ahead += 0.6
            height = cover_height_for(t, facing_it or [spot], ahead, depth)
            piece = cover_towards(f"{(base or {}).get('name', 'Stage Cover')} Side {len(st['cover'])}", t, spot, mat,
                                  length=1.5, height=height, depth=depth, ahead=ahead)
            piece["center"] = [r(c) for c in piece["center"]]
            piece["size"] = [r(c) for c in piece["size"]]
            added[b] = piece
            st["cover"].append(piece)
        else:
            bad = exposed(level, st)
            for spot, h in bad[:3]:
                print(f"  stage {si}: still seen from {spot} at eye height {h}")
    return level


def line_of(L, target, weapons, bearings, dist, y=0.0, spawn_back=5.0, spawns=None, delays=None, advances=None):
    """Enemies spread across one front of a sniper's stage, all about as far from the spot (the
    scope's range): fire from below comes in at one angle, so one low wall hides the soldier down
    and shows him up to all of them."""
    out = []
    for i, (w, b) in enumerate(zip(weapons, bearings)):
        spot = polar(target, b, dist, y)
        spawn = spawns[i] if spawns and spawns[i] else polar(target, b, dist + spawn_back, y)
        out.append(enemy(L, spawn, spot, w, delay=(delays or {}).get(i), advance=(advances or {}).get(i), hold=8 if advances and i in advances else None))
    return out
