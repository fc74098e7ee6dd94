"""Writes the campaign's level files, game/data/levels/level01.json to level25.json.

Levels 1 to 3 were laid out by hand in their files; this only gives their enemies the numbers of
the difficulty curve, keeping everything else as it stands. Levels 4 to 25 are written in full
from their layouts in campaign_*.py. Run from anywhere:

    python3 tools/levels/make_levels.py            # every level
    python3 tools/levels/make_levels.py 4 7 12     # just these
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import kit  # noqa: E402
import campaign_a  # noqa: E402
import campaign_b  # noqa: E402
import campaign_c  # noqa: E402

LAYOUTS = {}
for module in (campaign_a, campaign_b, campaign_c):
    LAYOUTS.update(module.LEVELS)

KEPT = ("delay", "advance", "hold", "targetsCivilians", "comesLast")


def restat(number):
    """A hand-made level: every enemy keeps its place, weapon and orders and takes the curve's numbers."""
    path = os.path.join(kit.LEVELS_FOLDER, f"level{number:02d}.json")
    with open(path) as f:
        level = json.load(f)
    for st in level["stages"]:
        fresh = []
        for e in st["enemies"]:
            kept = {k: e[k] for k in KEPT if k in e}
            n = kit.enemy(number, e["spawn"], e["firingSpot"], e["weapon"], advance=kept.get("advance"), hold=kept.get("hold"),
                          delay=kept.get("delay"), civilians=kept.get("targetsCivilians", False), last=kept.get("comesLast", False))
            fresh.append(n)
        st["enemies"] = fresh
        # A hand-made stage keeps its own cover; only what the shield adds comes and goes. Up on a
        # roof over the street, the cover is a low curved wall facing the stage's fire.
        st["cover"] = [c for c in st["cover"] if " Side " not in c["name"]]
        spots = [q for e in fresh for q in [e["firingSpot"]] + e.get("advance", [])]
        if st["cover"] and sum(kit.slope(st["target"], q) for q in spots) / len(spots) < -0.1:
            first = st["cover"][0]
            st["cover"] = kit.arc_cover(first["name"].split(" Side")[0], st["target"], spots, first["material"])
    kit.shield(level)
    ok = kit.check(number, level)
    with open(path, "w") as f:
        f.write(kit.dumps(level))
    return ok


def make(number):
    level, frame = LAYOUTS[number]()
    kit.shield(level)
    ok = kit.check(number, level)
    level["materials"] = kit.materials_for(level)
    if not level["materials"]:
        del level["materials"]
    kit.write(number, level, frame)
    return ok


def main(args):
    numbers = [int(a) for a in args] or list(range(1, 26))
    ok = True
    for n in numbers:
        if n <= 3:
            ok &= restat(n)
        elif n in LAYOUTS:
            ok &= make(n)
        else:
            print(f"level {n}: no layout yet, file left as it is")
    print("written" if ok else "written, with the problems above")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
