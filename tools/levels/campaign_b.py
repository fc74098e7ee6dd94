"""Levels 10 to 16: the bridge, the border post, the dam, the refinery, the lakeside, the
lighthouse and the airfield."""
from kit import *


def level10():
    """Stone Bridge: the enemy crosses the bridge at the soldier; he takes it back span by span,
    under fire from the gatehouse roofs and a riverside balcony, and holds the far bank's gate."""
    L = 10
    ground = [
        solid("Near Bank", (0, -0.5, -30), (100, 1, 40), "grass"),
        solid("Bridge Deck", (0, -0.5, 20), (14, 1, 60), "stone"),
        solid("Far Bank", (0, -0.5, 76), (100, 1, 52), "pavement"),
    ]
    gate_w, gate_e = rooftop("Gate Block West", -8.5, 63, 11, 6, 8, "stone"), rooftop("Gate Block East", 8.5, 63, 11, 6, 8, "stone")
    b_ground, b_obst = balcony("River House Balcony", 19, 55, 5, 4.2, "west")
    ground += [gate_w[1], gate_e[1]] + b_ground
    buildings = [
        box("Gorge West", -31, 20, 48, 60, 6, "rock", y0=-10),
        box("Gorge East", 31, 20, 48, 60, 6, "rock", y0=-10),
        box("Village House", -20, -30, 10, 10, 7, "brick"),
        box("Village Shop", 18, -28, 12, 10, 6, "plaster"),
        gate_w[0], gate_e[0],
        box("River House", 24, 55, 10, 8, 9, "plaster"),
        box("Town Hall", 0, 88, 20, 10, 12, "office"),
        box("Town House West", -24, 80, 14, 12, 10, "brick"),
        box("Town House East", 26, 84, 12, 12, 11, "brick"),
        box("Watch Tower", -30, 70, 6, 6, 14, "stone"),
    ]
    obstacles = gate_w[2] + gate_e[2] + b_obst + [
        solid("River", (0, -7, 20), (160, 1, 60), "water"),
        wall("Parapet West", (-6.8, -10), (-6.8, 50), 1.0, "stone", thick=0.4),
        wall("Parapet East", (6.8, -10), (6.8, 50), 1.0, "stone", thick=0.4),
        wall("Town Wall West", (-50, 63), (-14, 63), 5, "stone", thick=1.2),
        wall("Town Wall East", (14, 63), (50, 63), 5, "stone", thick=1.2),
        cyl("Pier 1", 0, 8, 4, 6, "rock", y0=-7),
        cyl("Pier 2", 0, 32, 4, 6, "rock", y0=-7),
        box("Roadblock", -12, -20, 6, 1, 1.2, "hazard"),
    ]
    obstacles += car("Burnt Car", -5.5, -6, 20, "wreck")
    obstacles += lamp("Bridge Lamp West", -6.2, 2)
    obstacles += lamp("Bridge Lamp East", 6.2, 40)
    obstacles += truck("Abandoned Truck", 30, -20, 90, "tarp")
    obstacles += tree("Willow", -30, -14, h=6, crown=6)
    start = (0, 0, -34)
    s1 = stage((0, 0, -16), [
        enemy(L, (-2, 0, 40), (-3, 0, 12), "Rifle"),
        enemy(L, (3, 0, 38), (4, 0, 8), "Smg"),
        enemy(L, (0, 0, 44), (-1, 0, 31), "Rifle"),
    ], cover_name="Road Barricade")
    s2 = stage((-3, 0, 4), [
        enemy(L, (0, 0, 56), (2, 0, 38), "Rifle"),
        enemy(L, (-2, 0, 62), (-4, 0, 42), "Lmg"),
        enemy(L, (2, 0, 48), (4, 0, 16), "Smg"),
        enemy(L, (1, 0, 64), (5, 0, 44), "Rifle", delay=6, advance=[(-5, 0, 34)], hold=8),
    ], cover_material="wreck", cover_name="Burnt Van")
    s3 = stage((3, 0, 24), [
        enemy(L, (-11, 8.14, 64), (-8.5, 8.14, 61), "Rifle"),
        enemy(L, (11, 8.14, 64), (8.5, 8.14, 61), "Sniper"),
        enemy(L, (-30, 0, 58), (-14, 0, 56), "Rifle"),
        enemy(L, (0, 0, 70), (6, 0, 48), "Smg"),
    ], cover_material="wreck", cover_name="Overturned Car")
    s4 = stage((-2, 0, 54), [
        enemy(L, (-10, 0, 76), (0, 0, 72), "Rifle"),
        enemy(L, (18, 4.2, 53.5), (17.6, 4.2, 56), "Rifle"),
        enemy(L, (4, 0, 82), (2, 0, 76), "Lmg"),
        enemy(L, (12, 0, 52), (6, 0, 44), "Shotgun"),
        enemy(L, (-40, 0, 56), (-16, 0, 52), "Rifle", delay=8),
        enemy(L, (-10, 0, 80), (-1, 0, 74), "Rifle", last=True),
    ], cover_material="concrete", cover_name="Planter")
    return {
        "name": "Stone Bridge", "timeOfDay": "overcast",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((-30, 26, 90), (0, 4, 60)), ((24, 14, 40), (0, 0, 20)), ((-14, 8, -10), (0, 0, 4)), behind(start, 0)]),
    }, Frame(180)


def level11():
    """Checkpoint Nine: at nightfall the border post holds travellers in its cell. The soldier
    fights up the road, shoots the cell's lock, covers their run back down the road, then takes
    the watchtower side and the queue of lorries beyond the boom."""
    L = 11
    ground = [
        solid("Verge", (0, -0.5, 20), (110, 1, 124), "grass"),
        solid("Road", (0, -0.46, 20), (12, 1, 124), "asphalt"),
        solid("Post Yard", (-12, -0.47, 18), (18, 1, 30), "concrete"),
    ]
    t_ground, t_obst = balcony("Tower Balcony", 14, 26, 6, 4.5, "south")
    ground += t_ground
    cell = [
        wall("Cell West", (-14, 16), (-14, 22), 3.2, "concrete"),
        wall("Cell North", (-14, 22), (-6, 22), 3.2, "concrete"),
        wall("Cell South", (-14, 16), (-6, 16), 3.2, "concrete"),
        wall("Cell East North", (-6, 20.2), (-6, 22), 3.2, "concrete"),
        wall("Cell East South", (-6, 16), (-6, 17.8), 3.2, "concrete"),
        box("Cell Roof", -10, 19, 9, 7, 0.5, "roof", y0=3.2),
    ]
    buildings = [
        box("Customs House", -16, 30, 14, 12, 7, "litWindows"),
        box("Watch Tower", 14, 28, 4, 4, 10, "concrete"),
        box("Tower Hut", 14, 28, 5, 5, 2.4, "shed", y0=10),
        box("Guard House", 20, -4, 8, 6, 4, "litWindows"),
        box("Depot", 26, 60, 14, 20, 8, "shed"),
        box("Motel", -28, -20, 12, 18, 7, "litWindows"),
    ]
    obstacles = cell + t_obst + [
        box("Boom South", 3, 10, 6, 0.3, 1.1, "hazard"),
        box("Boom North", 4, 40, 6, 0.3, 1.1, "hazard"),
        box("Booth", -9, 11, 2, 2, 2.6, "litWindows"),
        box("Jersey 1", -8, -4, 3, 0.8, 1.0, "concrete", yaw=20),
        box("Jersey 2", 10, -10, 3, 0.8, 1.0, "concrete", yaw=-15),
    ]
    obstacles += truck("Lorry 1", 3, 52, 0, "containerBlue")
    obstacles += truck("Lorry 2", 3, 66, 0, "containerRed")
    obstacles += truck("Lorry 3", -4, 80, 0, "tarp")
    obstacles += lamp("Post Lamp 1", -6.5, 4)
    obstacles += lamp("Post Lamp 2", 6.5, 24)
    obstacles += lamp("Post Lamp 3", -6.5, 44)
    obstacles += lamp("Post Lamp 4", 6.5, -20)
    obstacles += box("Aid Tent", -12, -34, 6, 4, 2.6, "tarp"),
    for i, (x, z) in enumerate(((-40, 10), (-44, 40), (40, 20), (44, -10), (38, 40))):
        obstacles += pine(f"Pine {i + 1}", x, z, h=11)
    start = (0, 0, -34)
    held = [civilian((-11, 0, 18), (-8, 0, -33)), civilian((-10, 0, 20), (-9.5, 0, -31)), civilian((-12, 0, 21), (-11, 0, -30))]
    s1 = stage((2, 0, -14), [
        enemy(L, (-6, 0, 38), (-4, 0, 10), "Rifle"),
        enemy(L, (8, 0, 24), (6, 0, 6), "Smg"),
        enemy(L, (24, 0, 20), (16, 0, 12), "Rifle"),
        enemy(L, (-20, 0, 8), (-10, 0, 4), "Pistol"),
    ], cover_material="concrete", cover_name="Jersey Barrier")
    s2 = stage((-2, 0, 4), [
        enemy(L, (8, 0, 44), (4, 0, 24), "Rifle", civilians=True),
        enemy(L, (12, 4.5, 24.6), (15.5, 4.5, 24.3), "Rifle"),
        enemy(L, (-4, 0, 44), (-4, 0, 26), "Smg"),
        enemy(L, (0, 0, 50), (0, 0, 34), "Lmg", civilians=True, delay=5),
    ], cover_material="hazard", cover_name="Tyre Stack", civilians=held,
        door=door("Cell Door", (-6, 1.5, 19), (0.3, 3, 2.4), (0, 0, 2.4), (-5.7, 1.2, 19), material="metal"))
    s3 = stage((6, 0, 14), [
        enemy(L, (24, 0, 34), (18, 0, 22), "Rifle"),
        enemy(L, (-4, 0, 50), (2, 0, 36), "Rifle"),
        enemy(L, (34, 0, 8), (24, 0, 4), "Smg"),
        enemy(L, (0, 0, 60), (1, 0, 48), "Lmg", delay=6),
    ], cover_material="concrete", cover_name="Sandbagged Booth")
    s4 = stage((-4, 0, 41), [
        enemy(L, (-8, 0, 70), (-6, 0, 52), "Rifle"),
        enemy(L, (12, 0, 74), (10, 0, 50), "Rifle"),
        enemy(L, (-22, 0, 46), (-10, 0, 44), "Shotgun"),
        enemy(L, (20, 0, 74), (14, 0, 54), "Rifle", delay=8, advance=[(8, 0, 44)], hold=8),
        enemy(L, (-2, 0, 66), (0, 0, 48), "Smg"),
        enemy(L, (4, 0, 80), (-4, 0, 58), "Lmg", last=True),
    ], cover_material="concrete", cover_name="Kerb Blocks")
    return {
        "name": "Checkpoint Nine", "timeOfDay": "dusk",
        "sky": {"top": [0.1, 0.1, 0.2], "horizon": [0.52, 0.32, 0.3], "ambient": [0.26, 0.24, 0.32], "fog": [0.3, 0.24, 0.3],
                "fogStart": 30, "fogEnd": 170, "sunColor": [0.9, 0.6, 0.5], "sunIntensity": 0.6, "sunPitch": 8, "sunYaw": -100},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((30, 20, 80), (0, 2, 40)), ((-26, 12, 36), (-8, 1, 18)), ((16, 8, -10), (2, 1, -14)), behind(start, 0)]),
    }, Frame(90)



def level12():
    """Mercy Dam: from the dam's crest the soldier supports his partner on the valley floor, where
    the enemy comes down the far road and takes the power station's roof."""
    L = 12
    station = rooftop("Power Station", -38, -4, 12, 12, 8, "office")
    ground = [
        solid("Valley Floor", (0, -0.5, 13), (92, 1, 58), "grass"),
        solid("Dam Crest", (0, 7, -20), (64, 14, 8), "concrete"),
        solid("Service Road", (0, -0.47, 36), (92, 1, 8), "asphalt"),
        station[1],
    ]
    buildings = [station[0],
                 box("Dam Tower West", -34, -20, 6, 10, 20, "concrete"),
                 box("Dam Tower East", 34, -20, 6, 10, 20, "concrete"),
                 box("Valley Side West", -52, 12, 12, 60, 14, "rock"),
                 box("Valley Side East", 52, 12, 12, 60, 14, "rock"),
                 box("Workshop", -24, 30, 12, 8, 6, "shed")]
    obstacles = station[2] + [
        solid("Reservoir", (0, 11.5, -60), (220, 1, 70), "water"),
        box("Crest Rail", 0, -23.7, 64, 0.15, 1.0, "metal", y0=14),
        box("Ally Block", -8, 5.3, 3, 0.9, 1.4, "concrete"),
        box("Transformer 1", 36, 32, 3, 3, 3, "metal"),
        box("Transformer 2", 40, 28, 3, 3, 3, "metal"),
        cyl("Pylon", -30, 12, 1.2, 18, "metal"),
        box("Spill Wall", 0, -12, 24, 1, 1.0, "concrete"),
        box("Rock 1", -16, 14, 3, 3, 1.6, "rock", yaw=25),
        box("Rock 2", 28, 30, 3, 2, 1.4, "rock", yaw=-20),
    ]
    obstacles += truck("Service Truck", -34, 36, 90, "containerOrange")
    obstacles += car("Station Car", 36, 4, 0, "car")
    start = (-26, 14, -20)
    partner = ally((-8, 0, 4), 0, "Rifle", health=750)
    # High on the crest the fire comes up steeply: a lower parapet close in front keeps the lines open.
    low = dict(cover_material="concrete")
    s1 = stage((-16, 14, -17.4), line_of(L, (-16, 14, -17.4), ["Rifle", "Smg", "Rifle", "Rifle"], [-30, -10, 10, 28], 36,
                                        spawns=[(-40, 0, 30), (-24, 0, 36), (-6, 0, 36), (4, 0, 36)]), allies=[partner], **low)
    s2 = stage((-2, 14, -17.4), line_of(L, (-2, 14, -17.4), ["Rifle", "Lmg", "Sniper", "Rifle"], [-30, -10, 8, 26], 38,
                                       spawns=[(-24, 0, 36), (-8, 0, 38), (4, 0, 38), (16, 0, 36)]), **low)
    s3 = stage((12, 14, -17.4), line_of(L, (12, 14, -17.4), ["Rifle", "Smg", "Rifle", "Lmg", "Rifle"], [-34, -16, 0, 16, 34], 38,
                                       spawns=[(-10, 0, 36), (2, 0, 38), (12, 0, 38), (24, 0, 38), (40, 0, 34)],
                                       delays={3: 6}), **low)
    s4 = stage((24, 14, -17.4), line_of(L, (24, 14, -17.4), ["Rifle", "Sniper", "Rifle", "Rifle", "Rifle"], [-30, -14, 2, 18, 32], 39,
                                       spawns=[(2, 0, 38), (14, 0, 38), (26, 0, 38), (38, 0, 36), (44, 0, 30)],
                                       delays={4: 8}, advances={4: [(40, 0, 12)]})
        + [enemy(L, (20, 0, 38), polar((24, 14, -17.4), -6, 38, 0), "Rifle", last=True)], **low)
    return {
        "name": "Mercy Dam", "timeOfDay": "noon",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 20},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((0, 40, -50), (0, 0, 14)), ((30, 18, 40), (-4, 0, 8)), ((-36, 20, 0), (-16, 14, -18)), behind(start, 0)]),
    }, Frame(270)


def level13():
    """Refinery Row: the soldier fights down the refinery's lanes between the tanks; men on the
    pipe-rack walkway and the control house roof fire down, and the lanes bring flankers."""
    L = 13
    control = rooftop("Control House", 16, 62, 16, 10, 4.5, "office")
    ground = [
        solid("Desert", (0, -0.5, 20), (124, 1, 132), "sand"),
        solid("Plant Pad", (0, -0.45, 22), (52, 1, 112), "concrete"),
        slab("Rack Walkway", -24, 24, 3, 34, 4.5, "metal", thick=0.3),
        control[1],
    ]
    buildings = [control[0],
                 cyl("Tank 1", -18, -14, 12, 10, "metal"),
                 cyl("Tank 2", 18, 2, 12, 9, "tanker"),
                 cyl("Tank 3", 19, 30, 11, 10, "metal"),
                 cyl("Tank 4", -38, 52, 12, 10, "tanker"),
                 cyl("Flare Stack", 34, 78, 2, 30, "metal"),
                 box("Pump House", -16, 46, 10, 8, 5, "shed"),
                 box("Gate Office", 16, -34, 8, 6, 4, "plaster")]
    obstacles = control[2] + [
        box("Walkway Rail", -22.6, 24, 0.15, 34, 0.55, "metal", y0=4.5),
        box("Rack Legs South", -24, 6.6, 3, 0.4, 4.2, "metal"),
        box("Rack Legs North", -24, 41.4, 3, 0.4, 4.2, "metal"),
        box("Pipe Run 1", -27, 24, 1.0, 40, 1.0, "barrel", y0=2.5),
        box("Pipe Run 2", -29, 24, 1.0, 40, 1.0, "metal", y0=2.5),
        box("Overhead Pipes", 0, 18, 52, 1.2, 1.0, "metal", y0=8),
        box("Valve Block", 6, -6, 2.4, 2, 1.4, "hazard"),
        box("Drum Pallet", -12, 36, 2.4, 2.4, 1.3, "barrel"),
        box("Tanker Truck", 4, 52, 2.6, 9, 3.2, "tanker", yaw=10),
    ]
    obstacles += barrels("Drums", 8, 14, 3)
    obstacles += lamp("Pad Lamp 1", -6, -16)
    obstacles += lamp("Pad Lamp 2", 24, 30)
    start = (0, 0, -36)
    s1 = stage((0, 0, -24), [
        enemy(L, (-2, 0, 10), (-14, 0, 0), "Rifle"),
        enemy(L, (12, 0, 16), (10, 0, -8), "Smg"),
        enemy(L, (-4, 0, 24), (2, 0, 2), "Rifle"),
    ], cover_material="hazard", cover_name="Valve Crates")
    s2 = stage((-4, 0, -8), [
        enemy(L, (0, 0, 40), (0, 0, 14), "Rifle"),
        enemy(L, (-24, 4.5, 30), (-24, 4.5, 12), "Rifle"),
        enemy(L, (30, 0, 12), (10, 0, -2), "Smg"),
    ], cover_material="concrete", cover_name="Pump Plinth")
    s3 = stage((6, 0, 12), [
        enemy(L, (-24, 4.5, 36), (-24, 4.5, 26), "Lmg"),
        enemy(L, (8, 0, 54), (8, 0, 30), "Rifle"),
        enemy(L, (8, 0, 44), (10, 0, 30), "Rifle"),
        enemy(L, (30, 0, 20), (12, 0, 20), "Shotgun", delay=5),
    ], cover_material="barrel", cover_name="Drum Row")
    s4 = stage((-4, 0, 26), [
        enemy(L, (-24, 4.5, 40), (-24, 4.5, 34), "Rifle"),
        enemy(L, (12, 0, 56), (8, 0, 48), "Rifle"),
        enemy(L, (-2, 0, 60), (-6, 0, 44), "Smg"),
        enemy(L, (30, 0, 44), (14, 0, 40), "Lmg", delay=6),
    ], cover_material="crate", cover_name="Spares Crates")
    s5 = stage((0, 0, 36), [
        enemy(L, (12, 4.64, 65), (12, 4.64, 57.9), "Rifle"),
        enemy(L, (20, 4.64, 65), (20, 4.64, 57.9), "Sniper"),
        enemy(L, (-10, 0, 72), (-8, 0, 58), "Rifle"),
        enemy(L, (-30, 0, 64), (-14, 0, 56), "Smg"),
        enemy(L, (40, 0, 60), (28, 0, 44), "Rifle", delay=8, advance=[(20, 0, 44)], hold=8),
        enemy(L, (0, 0, 80), (-2, 0, 62), "Lmg", last=True),
    ], cover_material="concrete", cover_name="Bund Wall")
    return {
        "name": "Refinery Row", "timeOfDay": "afternoon",
        "sky": {"sunPitch": 30, "sunYaw": 200, "fogStart": 50, "fogEnd": 240},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((40, 30, 80), (0, 4, 40)), ((-40, 16, 30), (-4, 2, 20)), ((20, 10, -20), (0, 1, -16)), behind(start, 0)]),
    }, Frame(0)



def level14():
    """Lakeside Lane: the village empties towards the ferry pier house by house while the soldier
    fights up the lane; gunmen on the houses' balconies and in the lane turn on the walkers."""
    L = 14
    ground = [
        solid("Banks", (0, -0.5, 20), (84, 1, 124), "grass"),
        solid("Lane", (0, -0.46, 20), (10, 1, 124), "asphalt"),
        solid("Pier", (-52, -0.45, 8), (24, 1, 4), "wood"),
        solid("Shore Path", (-30, -0.47, 8), (20, 1, 3), "gravel"),
    ]
    houses = [(-14, "brick"), (6, "plaster"), (26, "brick"), (46, "plaster")]
    buildings = []
    obstacles = [solid("Lake", (-80, -0.8, 20), (80, 1, 160), "water")]
    for i, (z, look) in enumerate(houses):
        buildings.append(box(f"Lake House {i + 1}", 22, z, 10, 10, 7, look))
        if i >= 2:
            g, o = balcony(f"Lake House {i + 1} Balcony", 17, z, 5, 3.6, "west")
            ground += g
            obstacles += o
    buildings += [
        box("Boathouse", -20, -10, 8, 12, 5, "cabin"),
        box("Cafe", -22, 24, 10, 8, 4, "plaster"),
        box("Chapel", -18, 50, 10, 14, 10, "stone"),
        cyl("Chapel Spire", -18, 56, 3, 18, "stone"),
        box("Ferry", -70, 8, 8, 20, 5, "containerBlue"),
    ]
    obstacles += [
        box("Bus Shelter", 7, -28, 1.5, 4, 2.5, "metal"),
        box("Garden Wall", 15, -2, 0.5, 6, 1.0, "stone"),
    ]
    obstacles += car("Parked Car 1", 8.5, -31, 0, "car")
    obstacles += car("Parked Car 2", -9, 52, 0, "wreck")
    obstacles += fence("Garden Fence", (14, 30), (14, 40))
    for i, (x, z) in enumerate(((-34, -20), (-36, 32), (-30, 44), (34, -24), (36, 20), (-12, -34))):
        obstacles += tree(f"Willow {i + 1}", x, z, h=6, crown=5)
    start = (0, 0, -36)
    pier = lambda n: (-56 + 2.2 * n, 0, 8)
    s1 = stage((2, 0, -22), [
        enemy(L, (-8, 0, 16), (-6, 0, 2), "Rifle"),
        enemy(L, (6, 0, 18), (6, 0, 0), "Smg"),
        enemy(L, (12, 0, 14), (12, 0, -4), "Pistol"),
    ], cover_material="concrete", cover_name="Road Works")
    s2 = stage((-6, 0, -9), [
        enemy(L, (-10, 0, 30), (-10, 0, 14), "Rifle"),
        enemy(L, (16, 0, 28), (12, 0, 10), "Rifle", civilians=True),
        enemy(L, (2, 0, 36), (2, 0, 20), "Smg"),
        enemy(L, (-30, 0, 0), (-16, 0, 2), "Shotgun"),
    ], cover_material="wood", cover_name="Garden Bench",
        civilians=[civilian((26, 0, -2), pier(0), 2), civilian((28, 0, 0), pier(1), 4)])
    s3 = stage((5, 0, 8), [
        enemy(L, (15.3, 3.6, 24), (15.3, 3.6, 27), "Rifle"),
        enemy(L, (-8, 0, 46), (-8, 0, 32), "Rifle"),
        enemy(L, (-4, 0, 52), (-4, 0, 36), "Lmg"),
        enemy(L, (-26, 0, 18), (-14, 0, 22), "Smg", civilians=True),
    ], cover_material="car", cover_name="Hatchback",
        civilians=[civilian((28, 0, 14), pier(2), 3), civilian((27, 0, 18), pier(3), 6)])
    s4 = stage((-4, 0, 25), [
        enemy(L, (15.3, 3.6, 44), (15.3, 3.6, 47), "Rifle"),
        enemy(L, (6, 0, 62), (6, 0, 48), "Rifle"),
        enemy(L, (-8, 0, 70), (-8, 0, 58), "Sniper"),
        enemy(L, (12, 0, 60), (10, 0, 44), "Lmg", civilians=True, delay=6),
    ], cover_material="stone", cover_name="Low Wall",
        civilians=[civilian((28, 0, 32), pier(4), 2), civilian((28, 0, 36), pier(5), 5)])
    s5 = stage((3, 0, 42), [
        enemy(L, (-6, 0, 74), (-6, 0, 62), "Rifle"),
        enemy(L, (12, 0, 76), (12, 0, 64), "Rifle"),
        enemy(L, (-10, 0, 30), (-11, 0, 40), "Smg"),
        enemy(L, (2, 0, 78), (2, 0, 70), "Lmg"),
        enemy(L, (16, 0, 78), (16, 0, 66), "Rifle", delay=8, advance=[(10, 0, 54)], hold=8),
        enemy(L, (0, 0, 82), (-2, 0, 66), "Rifle", last=True),
    ], cover_material="sandbag", cover_name="Flood Bags")
    return {
        "name": "Lakeside Lane", "timeOfDay": "morning",
        "sky": {"sunPitch": 22, "sunYaw": 110},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((-60, 24, 40), (0, 2, 20)), ((30, 14, 40), (0, 1, 16)), ((-20, 10, -20), (2, 1, -22)), behind(start, 0)]),
    }, Frame(90)


def level15():
    """Lighthouse Point: from the cliff by the lighthouse the soldier covers a partner pinned at a
    beached boat while landing parties work up the sand and through the dunes."""
    L = 15
    ground = [
        solid("Beach", (0, -0.5, 14), (104, 1, 56), "sand"),
        solid("Cliff Top", (0, 6, -27), (72, 12, 26), "grass"),
    ]
    buildings = [
        box("Cliff Face West", -46, -8, 20, 16, 12, "rock"),
        box("Cliff Face East", 46, -8, 20, 16, 12, "rock"),
        cyl("Lighthouse", -20, -32, 6, 22, "plaster", ),
        cyl("Lighthouse Band", -20, -32, 6.2, 2, "barrel", y0=30),
        cyl("Lantern", -20, -32, 4, 3, "lamp", y0=34),
        box("Keeper's Cottage", 12, -34, 10, 8, 5, "plaster", y0=12),
        box("Boathouse", -40, 24, 10, 8, 5, "cabin"),
    ]
    obstacles = [
        solid("Sea", (0, -0.8, 70), (200, 1, 60), "water"),
        box("Beached Boat", 6, 5.2, 5, 1.4, 1.3, "wreck"),
        box("Dune 1", -36, 8, 8, 3, 1.4, "sand", yaw=15),
        box("Dune 2", 10, -4, 7, 3, 1.2, "sand", yaw=-10),
        box("Dune 3", 40, -6, 8, 3, 1.4, "sand", yaw=20),
        box("Landing Craft 1", -16, 38, 5, 10, 2.5, "wagonGrey", yaw=10),
        box("Landing Craft 2", 26, 38, 5, 10, 2.5, "wagonGrey", yaw=-8),
        box("Cliff Fence", 0, -39.8, 72, 0.15, 1.1, "wood", y0=12),
        box("Fishing Hut", 40, 4, 5, 4, 3, "cabin"),
    ]
    obstacles += barrels("Buoys", -8, 30, 2, "hazard")
    start = (-28, 12, -20)
    partner = ally((6, 0, 4), 0, "Rifle", health=800)
    low = dict(cover_material="rock")
    s1 = stage((-22, 12, -15.4), line_of(L, (-22, 12, -15.4), ["Rifle", "Smg", "Rifle"], [-24, 0, 22], 34,
                                        spawns=[(-40, 0, 30), (-22, 0, 38), (-6, 0, 38)]), allies=[partner], **low)
    s2 = stage((-8, 12, -15.4), line_of(L, (-8, 12, -15.4), ["Rifle", "Lmg", "Rifle", "Smg"], [-30, -10, 10, 28], 36,
                                       spawns=[(-30, 0, 38), (-9, 0, 40), (0, 0, 38), (12, 0, 38)]), **low)
    s3 = stage((6, 12, -15.4), line_of(L, (6, 12, -15.4), ["Rifle", "Sniper", "Rifle", "Smg"], [-28, -8, 12, 30], 38,
                                      spawns=[(-9, 0, 41), (0, 0, 40), (14, 0, 40), (31, 0, 41)]), **low)
    s4 = stage((18, 12, -15.4), line_of(L, (18, 12, -15.4), ["Rifle", "Lmg", "Rifle", "Smg", "Rifle"], [-34, -16, 0, 16, 32], 38,
                                       spawns=[(-4, 0, 40), (8, 0, 40), (21, 0, 41), (31, 0, 41), (46, 0, 20)],
                                       delays={3: 6}), **low)
    s5 = stage((29, 12, -15.4), line_of(L, (29, 12, -15.4), ["Rifle", "Sniper", "Lmg", "Rifle", "Rifle"], [-40, -24, -8, 6, 18], 39,
                                       spawns=[(0, 0, 40), (14, 0, 40), (21, 0, 41), (38, 0, 40), (48, 0, 30)],
                                       delays={3: 6}, advances={3: [(36, 0, 14)]})
        + [enemy(L, (20, 0, 41), polar((29, 12, -15.4), -14, 39, 0), "Lmg", last=True)], **low)
    return {
        "name": "Lighthouse Point", "timeOfDay": "morning",
        "sky": {"fogStart": 40, "fogEnd": 220, "sunPitch": 18, "sunYaw": 160},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 18},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((0, 18, 80), (0, 0, 20)), ((-40, 16, 30), (6, 0, 8)), ((-40, 22, -8), (-22, 12, -16)), behind(start, 0)]),
    }, Frame(180)


def level16():
    """Kestrel Airfield: the enemy pours out of the hangars and the terminal across the apron;
    riflemen on the hangar roof, the tower balcony and the terminal roof fire down on it."""
    L = 16
    hangar_b = rooftop("Hangar B", -26, 34, 20, 24, 12, "shed")
    terminal = rooftop("Terminal", 0, 70, 40, 10, 5, "office")
    t_ground, t_obst = balcony("Tower Balcony", 21, 30, 6, 5, "west")
    ground = [
        solid("Apron", (0, -0.5, 20), (112, 1, 132), "asphalt"),
        solid("Grass Strip", (44, -0.48, 20), (24, 1, 132), "grass"),
        hangar_b[1], terminal[1],
    ] + t_ground
    buildings = [hangar_b[0], terminal[0],
                 box("Hangar A", -26, 0, 20, 24, 12, "shed"),
                 box("Control Tower", 24, 30, 6, 6, 10, "concrete"),
                 box("Tower Cab", 24, 30, 7, 7, 3, "litWindows", y0=10),
                 cyl("Fuel Tank 1", 34, -14, 7, 6, "metal"),
                 cyl("Fuel Tank 2", 42, -14, 7, 6, "metal")]
    obstacles = hangar_b[2] + terminal[2] + t_obst + [
        box("Cargo Plane", 14, 12, 4, 22, 4, "wagonGrey"),
        box("Cargo Wing", 14, 11.5, 24, 3, 0.4, "wagonGrey", y0=2.6),
        box("Cargo Tail", 14, 1.5, 8, 2, 0.4, "wagonGrey", y0=4),
        box("Light Plane", -40, 60, 2, 8, 2, "hazard", yaw=30),
        box("Light Plane Wing", -40, 60, 10, 1.6, 0.3, "hazard", yaw=30, y0=1.9),
        box("Baggage Cart 1", -2, -14, 2, 3, 1.2, "metal"),
        box("Baggage Cart 2", 20, 42, 2, 3, 1.2, "metal", yaw=40),
        box("Stairs Truck", 30, 20, 2.4, 5, 2.6, "hazard", yaw=90),
    ]
    obstacles += truck("Fuel Bowser", 30, -2, 0, "containerRed")
    start = (0, 0, -36)
    s1 = stage((0, 0, -24), [
        enemy(L, (-10, 0, 16), (-6, 0, 2), "Rifle"),
        enemy(L, (4, 0, 16), (6, 0, -4), "Smg"),
        enemy(L, (28, 0, -6), (14, 0, -8), "Rifle"),
    ], cover_material="metal", cover_name="Tow Tractor")
    s2 = stage((-8, 0, -8), [
        enemy(L, (0, 0, 36), (0, 0, 18), "Rifle"),
        enemy(L, (-12, 0, 30), (-14, 0, 16), "Rifle"),
        enemy(L, (-44, 0, -20), (-14, 0, -18), "Smg"),
        enemy(L, (8, 0, 40), (8, 0, 26), "Lmg"),
    ], cover_material="crate", cover_name="Freight Crates")
    s3 = stage((2, 0, 4), [
        enemy(L, (-12, 0, 36), (-13, 0, 20), "Rifle"),
        enemy(L, (12, 0, 44), (12, 0, 30), "Rifle"),
        enemy(L, (-4, 0, 44), (-2, 0, 30), "Smg"),
        enemy(L, (38, 0, -8), (10, 0, -6), "Shotgun"),
    ], cover_material="metal", cover_name="Ground Power Unit")
    s4 = stage((-6, 0, 22), [
        enemy(L, (19.3, 5, 28), (19.3, 5, 31), "Rifle"),
        enemy(L, (-4, 0, 62), (-2, 0, 50), "Rifle"),
        enemy(L, (4, 0, 60), (2, 0, 48), "Lmg"),
        enemy(L, (-12, 0, 58), (-14, 0, 50), "Rifle"),
        enemy(L, (-12, 0, 50), (-12, 0, 32), "Smg", delay=6),
    ], cover_material="hazard", cover_name="Fuel Cart")
    s5 = stage((4, 0, 40), [
        enemy(L, (-10, 5.14, 72), (-6, 5.14, 65.9), "Rifle"),
        enemy(L, (16, 5.14, 72), (12, 5.14, 65.9), "Sniper"),
        enemy(L, (-30, 0, 50), (-20, 0, 48), "Rifle"),
        enemy(L, (30, 0, 60), (24, 0, 50), "Lmg"),
        enemy(L, (-34, 0, 54), (-24, 0, 50), "Rifle", delay=8, advance=[(-14, 0, 48)], hold=8),
        enemy(L, (44, 0, 50), (30, 0, 44), "Smg"),
        enemy(L, (28, 0, 60), (16, 0, 48), "Lmg", last=True),
    ], cover_material="metal", cover_name="Baggage Train")
    return {
        "name": "Kestrel Airfield", "timeOfDay": "noon",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((50, 36, 90), (0, 6, 40)), ((-50, 20, 20), (0, 2, 10)), ((20, 8, -30), (0, 1, -24)), behind(start, 0)]),
    }, Frame(270)


LEVELS = {10: level10, 11: level11, 12: level12, 13: level13, 14: level14, 15: level15, 16: level16}
