"""Finds a level's toughness (kit.TOUGHNESS) by playing it with the game's bots.

For each level asked for, it writes the level at a trial toughness, plays it headless with the
novice bot and the steady bot over a run of seeds, and halves its way to the toughness where the
novice clears about the share asked for while the steady bot clears every run. It prints what it
tried and, at the end, the toughness to put in kit.TOUGHNESS. Build the launcher first:

    dotnet build launcher -c Release
    python3 tools/levels/tune.py 18 19 21 --novice 0.5 --seeds 10
    python3 tools/levels/tune.py 8 --novice 0.95
"""
import argparse
import os
import re
import subprocess
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import kit  # noqa: E402
import make_levels  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))


def clears(level, profile, seeds, first_seed):
    out = subprocess.run(["dotnet", "run", "--project", "launcher", "-c", "Release", "--no-build", "--",
                          "--headless", f"--autoplay={profile}", "--level", str(level), "--seeds", str(seeds),
                          "--seed", str(first_seed)], cwd=ROOT, capture_output=True, text=True).stdout
    return sum(1 for line in out.splitlines() if re.match(rf"Level {level} \(", line) and "LevelCleared" in line)


BUILT_LEVELS = os.path.join(ROOT, "launcher", "bin", "Release", "net10.0", "data", "levels")


def write(level):
    """Writes the level file, and the copy the built game reads, so a trial needs no new build."""
    make_levels.make(level) if level > 3 else make_levels.restat(level)
    name = f"level{level:02d}.json"
    with open(os.path.join(kit.LEVELS_FOLDER, name)) as src, open(os.path.join(BUILT_LEVELS, name), "w") as dst:
        dst.write(src.read())


def trial(level, toughness, seeds, first_seed):
    kit.TOUGHNESS[level] = round(toughness, 2)
    write(level)
    n = clears(level, "novice", seeds, first_seed)
    s = clears(level, "steady", seeds, first_seed)
    print(f"  level {level} at {toughness:.2f}: novice {n}/{seeds}, steady {s}/{seeds}", flush=True)
    return n / seeds, s == seeds


def tune(level, novice_share, seeds, first_seed, lo=0.8, hi=1.3, steps=5):
    best = None
    for _ in range(steps):
        mid = (lo + hi) / 2.0
        share, steady_clears = trial(level, mid, seeds, first_seed)
        if steady_clears and (best is None or abs(share - novice_share) < abs(best[1] - novice_share)):
            best = (mid, share)
        # Too hard for the steady bot, or too hard for the novice: ease off; too easy: tighten.
        if not steady_clears or share < novice_share:
            hi = mid
        else:
            lo = mid
    return best


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("levels", type=int, nargs="+")
    ap.add_argument("--novice", type=float, default=0.5, help="share of novice runs to clear")
    ap.add_argument("--seeds", type=int, default=10)
    ap.add_argument("--first-seed", type=int, default=101, help="tune on seeds apart from the ones the sweep reports")
    args = ap.parse_args()
    found = {}
    for level in args.levels:
        best = tune(level, args.novice, args.seeds, args.first_seed)
        if best:
            found[level] = round(best[0], 2)
            kit.TOUGHNESS[level] = found[level]
            write(level)
        print(f"level {level}: {best}", flush=True)
    print("TOUGHNESS updates:", found)


if __name__ == "__main__":
    main()
