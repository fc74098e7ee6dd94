"""Levels 17 to 25: the mine, the canyon, the shipyard, the old quarter, the bell tower, the
snowline outpost, the embassy, the overpass and the citadel."""
from kit import *


def level17():
    """Ironwood Mine: the miners are locked in the mine office. The soldier fights up the mine road,
    shoots the office's lock, covers the miners' run to the lorry, then clears the headframe yard
    and the adit mouth."""
    L = 17
    ground = [
        solid("Spoil Ground", (0, -0.5, 12), (112, 1, 124), "gravel"),
        solid("Mine Road", (0, -0.46, 10), (10, 1, 124), "dirt"),
        slab("Loading Platform", 14, 44, 8, 4, 4, "metal"),
    ]
    office = [
        wall("Office West", (-20, 16), (-20, 24), 3.4, "cabin"),
        wall("Office North", (-20, 24), (-10, 24), 3.4, "cabin"),
        wall("Office South", (-20, 16), (-10, 16), 3.4, "cabin"),
        wall("Office East North", (-10, 21.2), (-10, 24), 3.4, "cabin"),
        wall("Office East South", (-10, 16), (-10, 18.8), 3.4, "cabin"),
        box("Office Roof", -15, 20, 11, 9, 0.5, "roof", y0=3.4),
    ]
    buildings = [
        box("Bunkhouse", 26, -10, 10, 8, 4, "cabin"),
        box("Winding House", 26, 40, 8, 10, 7, "shed"),
        box("Rock Face", 0, 66, 90, 12, 22, "rock"),
        box("Adit Mouth", 0, 60.2, 6, 0.4, 5, "tanker"),
        box("Stores", -30, -20, 10, 12, 5, "shed"),
    ]
    obstacles = office + [
        cyl("Headframe Leg 1", 14, 38, 0.7, 20, "metal"),
        cyl("Headframe Leg 2", 18, 38, 0.7, 20, "metal"),
        cyl("Headframe Leg 3", 14, 42, 0.7, 20, "metal"),
        cyl("Headframe Leg 4", 18, 42, 0.7, 20, "metal"),
        box("Headframe Sheave", 16, 40, 5, 5, 2, "metal", y0=20),
        box("Platform Rail", 14, 42.1, 8, 0.15, 0.55, "metal", y0=4),
        wall("Conveyor", (20, 26), (30, 4), 1.0, "metal", thick=1.2, y0=4),
        cyl("Spoil Heap 1", -34, 40, 12, 5, "rock"),
        cyl("Spoil Heap 2", 36, -32, 10, 4, "rock"),
        box("Ore Cart 1", -28, 28, 1.6, 2.4, 1.4, "wagonRust"),
        box("Ore Cart 2", -28, 32, 1.6, 2.4, 1.4, "wagonRust"),
        box("Timber Props", 30, 20, 4, 2, 1.2, "logs"),
    ]
    obstacles += truck("Miners' Lorry", 9, -36, 0, "tarp")
    obstacles += lamp("Road Lamp 1", -6, -12)
    obstacles += lamp("Road Lamp 2", 8, -20)
    for i, (x, z) in enumerate(((-44, 0), (-46, 20), (44, 10), (46, 30), (-40, -36), (42, -12))):
        obstacles += pine(f"Pine {i + 1}", x, z, h=12)
    start = (0, 0, -38)
    held = [civilian((-16, 0, 19), (4, 0, -34)), civilian((-14, 0, 21), (3, 0, -36)), civilian((-17, 0, 22), (5, 0, -37.5))]
    s1 = stage((2, 0, -24), [
        enemy(L, (-10, 0, 10), (-8, 0, -4), "Rifle"),
        enemy(L, (12, 0, 10), (8, 0, -6), "Smg"),
        enemy(L, (0, 0, 16), (0, 0, 0), "Rifle"),
        enemy(L, (36, 0, -14), (18, 0, -16), "Shotgun"),
    ], cover_material="crate", cover_name="Explosives Crates")
    s2 = stage((-2, 0, -10), [
        enemy(L, (-6, 0, 28), (-10, 0, 12), "Rifle"),
        enemy(L, (2, 0, 32), (4, 0, 16), "Lmg"),
        enemy(L, (20, 0, 24), (12, 0, 8), "Rifle"),
        enemy(L, (-2, 0, 46), (-2, 0, 32), "Sniper"),
    ], cover_material="logs", cover_name="Pit Props")
    s3 = stage((6, 0, 6), [
        enemy(L, (-4, 0, 44), (0, 0, 30), "Rifle", civilians=True),
        enemy(L, (22, 0, 30), (14, 0, 24), "Rifle"),
        enemy(L, (-24, 0, 42), (-16, 0, 34), "Smg", civilians=True),
        enemy(L, (0, 0, 52), (0, 0, 36), "Lmg"),
        enemy(L, (36, 0, 16), (20, 0, 14), "Rifle", delay=6),
    ], cover_material="metal", cover_name="Ore Skip", civilians=held,
        door=door("Office Door", (-10, 1.5, 20), (0.3, 3, 2.4), (0, 0, 2.4), (-9.7, 1.2, 20), material="metal"))
    s4 = stage((-6, 0, 22), [
        enemy(L, (12, 4, 44.5), (10.6, 4, 43), "Rifle"),
        enemy(L, (2, 0, 54), (-2, 0, 46), "Rifle"),
        enemy(L, (-20, 0, 52), (-14, 0, 44), "Lmg"),
        enemy(L, (-24, 0, 50), (-18, 0, 40), "Smg"),
        enemy(L, (6, 0, 56), (8, 0, 50), "Sniper"),
    ], cover_material="crate", cover_name="Core Boxes")
    s5 = stage((6, 0, 40), [
        enemy(L, (-12, 0, 58), (-6, 0, 56), "Rifle"),
        enemy(L, (20, 0, 58), (14, 0, 56), "Rifle"),
        enemy(L, (2, 0, 59), (2, 0, 56), "Lmg"),
        enemy(L, (-30, 0, 50), (-16, 0, 48), "Smg", delay=6),
        enemy(L, (-2, 0, 59), (8, 0, 54), "Rifle", last=True),
    ], cover_material="metal", cover_name="Cart Buffer")
    return {
        "name": "Ironwood Mine", "timeOfDay": "overcast",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((-40, 30, 70), (4, 4, 40)), ((34, 16, 24), (-10, 1, 18)), ((-18, 10, -24), (2, 1, -24)), behind(start, 0)]),
    }, Frame(0)


def level18():
    """Red Canyon: from the rim the soldier covers his partner at the wrecked convoy on the canyon
    floor, as the enemy works down the canyon from its far end."""
    L = 18
    ground = [
        solid("Canyon Floor", (0, -0.5, 13), (84, 1, 54), "sand"),
        solid("Rim", (0, 6, -27), (64, 12, 26), "rock"),
    ]
    buildings = [
        box("Canyon Wall West", -48, 13, 12, 60, 20, "rock"),
        box("Canyon Wall East", 48, 13, 12, 60, 20, "rock"),
        box("Canyon End", 0, 48, 108, 12, 24, "rock"),
        box("Mesa", 18, -34, 16, 10, 6, "rock", y0=12),
    ]
    obstacles = [
        box("Wrecked Lorry", 0, 5.6, 5, 2.2, 1.4, "wreck"),
        box("Burnt Jeep", -12, -4, 2, 4, 1.6, "wreck", yaw=30),
        box("Tanker Wreck", 14, -6, 3, 9, 3, "tanker", yaw=-20),
        box("Boulder 1", -28, -8, 4, 4, 2.5, "rock", yaw=15),
        box("Boulder 2", 30, -10, 5, 3, 2, "rock", yaw=-25),
        box("Rim Cairn", -28, -36, 2, 2, 2, "rock", y0=12),
    ]
    for i, (x, z) in enumerate(((-34, 2), (34, 4), (-20, -10), (24, -12))):
        obstacles.append(cyl(f"Cactus {i + 1}", x, z, 0.6, 3, "palm"))
    start = (-28, 12, -22)
    partner = ally((0, 0, 4), 0, "Rifle", health=600)
    s1 = stage((-22, 12, -15.4), line_of(L, (-22, 12, -15.4), ["Rifle", "Smg", "Rifle", "Rifle"], [-30, -10, 10, 28], 34),
               allies=[partner], cover_material="rock")
    s2 = stage((-10, 12, -15.4), line_of(L, (-10, 12, -15.4), ["Rifle", "Lmg", "Sniper", "Rifle"], [-28, -10, 8, 26], 36),
               cover_material="rock")
    s3 = stage((2, 12, -15.4), line_of(L, (2, 12, -15.4), ["Rifle", "Smg", "Rifle", "Lmg", "Rifle"], [-36, -18, 0, 18, 34], 36,
                                      delays={3: 6}), cover_material="rock")
    s4 = stage((14, 12, -15.4), line_of(L, (14, 12, -15.4), ["Rifle", "Sniper", "Lmg", "Rifle", "Smg"], [-34, -16, 2, 16, 28], 37,
                                       delays={4: 6}), cover_material="rock")
    s5 = stage((26, 12, -15.4), line_of(L, (26, 12, -15.4), ["Rifle", "Lmg", "Rifle", "Sniper", "Rifle"], [-42, -28, -14, 2, 16], 38)
               + [enemy(L, (20, 0, 28), polar((26, 12, -15.4), -6, 38, 0), "Lmg", last=True)], cover_material="rock")
    return {
        "name": "Red Canyon", "timeOfDay": "dusk",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 18},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((0, 30, 44), (0, 0, 10)), ((-36, 10, 20), (0, 1, 4)), ((-38, 20, -6), (-22, 12, -16)), behind(start, 0)]),
    }, Frame(90)


def level19():
    """Vantage Shipyard: at night the soldier fights down the dry dock beside a ship on the
    stocks; riflemen hold the scaffold along her hull and the gantry, and the sheds send flankers."""
    L = 19
    ground = [
        solid("Dock Floor", (0, -0.5, 10), (96, 1, 124), "concrete"),
        slab("Hull Scaffold", 11, 18, 2.4, 48, 4, "metal"),
    ]
    buildings = [
        box("Ship's Hull", 20, 18, 14, 60, 12, "wagonGrey"),
        box("Ship's Bridge", 20, 34, 10, 10, 6, "litWindows", y0=12),
        box("Plate Shed", -24, -14, 12, 20, 9, "shed"),
        box("Fitting Shop", -26, 22, 14, 16, 10, "litWindows"),
        box("Dock Office", -22, 52, 10, 8, 6, "litWindows"),
        box("Dock Gate", 0, 74, 60, 4, 8, "concrete"),
    ]
    obstacles = [
        box("Scaffold Rail", 9.9, 18, 0.15, 48, 0.55, "metal", y0=4),
        cyl("Gantry Leg West", -14, 40, 1.0, 16, "crane"),
        cyl("Gantry Leg East", 30, 40, 1.0, 16, "crane"),
        box("Gantry Beam", 8, 40, 46, 2, 1.6, "crane", y0=16),
        box("Plate Stack 1", -8, -16, 3, 6, 1.2, "metal"),
        box("Plate Stack 2", -12, 34, 3, 6, 1.2, "metal", yaw=10),
        box("Pipe Stack", 30, 60, 6, 2, 1.4, "barrel", yaw=90),
        box("Welding Cart", -14, -2, 1.2, 2, 1.3, "hazard"),
        box("Chain Locker", 6, -30, 2, 2, 1.4, "metal"),
    ]
    obstacles += lamp("Dock Lamp 1", -8, -30)
    obstacles += lamp("Dock Lamp 2", -36, 30)
    obstacles += lamp("Dock Lamp 3", -10, 48)
    start = (0, 0, -38)
    s1 = stage((0, 0, -26), [
        enemy(L, (-10, 0, 8), (-10, 0, -2), "Rifle"),
        enemy(L, (4, 0, 10), (4, 0, -6), "Smg"),
        enemy(L, (-30, 0, -30), (-16, 0, -30), "Shotgun"),
        enemy(L, (4, 0, 14), (4, 0, -2), "Lmg"),
    ], cover_material="metal", cover_name="Bollard Chain")
    s2 = stage((-6, 0, -10), [
        enemy(L, (11, 4, 0), (10.9, 4, 8), "Rifle"),
        enemy(L, (-4, 0, 30), (-2, 0, 14), "Rifle"),
        enemy(L, (4, 0, 30), (4, 0, 18), "Smg"),
        enemy(L, (-34, 0, 4), (-16, 0, 6), "Rifle"),
        enemy(L, (6, 0, 40), (6, 0, 28), "Sniper"),
    ], cover_material="metal", cover_name="Plate Cradle")
    s3 = stage((2, 0, 6), [
        enemy(L, (11, 4, 30), (10.9, 4, 28), "Rifle"),
        enemy(L, (-8, 0, 44), (-6, 0, 30), "Lmg"),
        enemy(L, (8, 0, 48), (8, 0, 30), "Rifle"),
        enemy(L, (-36, 0, 10), (-18, 0, 12), "Smg"),
        enemy(L, (8, 0, 50), (8, 0, 32), "Rifle", delay=6, advance=[(4, 0, 22)], hold=8),
    ], cover_material="hazard", cover_name="Gas Bottles")
    s4 = stage((-4, 0, 22), [
        enemy(L, (11, 4, 38), (10.9, 4, 40), "Rifle"),
        enemy(L, (-6, 0, 60), (-8, 0, 46), "Rifle"),
        enemy(L, (4, 0, 62), (4, 0, 48), "Lmg"),
        enemy(L, (-36, 0, 34), (-20, 0, 36), "Shotgun"),
        enemy(L, (-2, 0, 66), (0, 0, 52), "Sniper"),
    ], cover_material="metal", cover_name="Winch")
    s5 = stage((2, 0, 38), [
        enemy(L, (-10, 0, 68), (-8, 0, 60), "Rifle"),
        enemy(L, (12, 0, 68), (10, 0, 62), "Rifle"),
        enemy(L, (0, 0, 70), (0, 0, 64), "Lmg"),
        enemy(L, (-34, 0, 60), (-18, 0, 58), "Smg", delay=6),
        enemy(L, (24, 0, 68), (16, 0, 58), "Rifle"),
        enemy(L, (2, 0, 71), (4, 0, 60), "Lmg", last=True),
    ], cover_material="barrel", cover_name="Drum Line")
    return {
        "name": "Vantage Shipyard", "timeOfDay": "dusk",
        "sky": {"top": [0.05, 0.06, 0.14], "horizon": [0.22, 0.2, 0.3], "ambient": [0.22, 0.22, 0.3], "fog": [0.12, 0.12, 0.18],
                "fogStart": 30, "fogEnd": 160, "sunColor": [0.55, 0.6, 0.8], "sunIntensity": 0.45, "sunPitch": 40, "sunYaw": 60},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5],
        "cutscene": flyover([((40, 30, 70), (10, 4, 30)), ((-40, 14, 30), (0, 2, 16)), ((16, 8, -30), (0, 1, -26)), behind(start, 0)]),
    }, Frame(180)



def level20():
    """Old Quarter: at dusk the townspeople leave the cathedral for the river by the west lane,
    across the square the soldier is fighting for, group after group, with gunmen who do not care
    whom they hit."""
    L = 20
    ground = [
        solid("Cobbles", (0, -0.5, 14), (112, 1, 132), "tile"),
        solid("Main Street", (0, -0.46, -20), (12, 1, 44), "asphalt"),
        solid("Quay", (-50, -0.47, 19), (12, 1, 12), "stone"),
    ]
    buildings = [
        box("House West 1", -14, -32, 14, 16, 9, "litWindows"),
        box("House West 2", -14, -12, 14, 16, 11, "brick"),
        box("House East 1", 14, -32, 14, 14, 8, "plaster"),
        box("House East 2", 14, -12, 14, 16, 10, "litWindows"),
        box("Corner House West", -30, 6, 16, 14, 10, "brick"),
        box("Corner House North West", -30, 33, 16, 14, 9, "litWindows"),
        box("Corner House East", 30, 7, 16, 14, 12, "plaster"),
        box("Corner House North East", 30, 31, 16, 14, 8, "brick"),
        box("Cathedral", 0, 46, 26, 16, 14, "stone"),
        cyl("Bell Tower", -11, 40, 5, 28, "stone"),
        cyl("Spire", -11, 40, 3, 8, "roof", y0=28),
        box("River Warehouse", -50, 4, 10, 14, 8, "shed"),
    ]
    obstacles = [
        solid("River", (-64, -0.8, 20), (18, 1, 140), "water"),
        cyl("Fountain", 0, 16, 5, 1.0, "stone"),
        box("Tram Shelter", -16, -2, 4, 1.5, 2.6, "metal"),
        box("Flower Stall", 16, 22, 3, 2, 1.0, "wood"),
        box("Stall Awning", 16, 22, 3.4, 2.4, 0.2, "awningRed", y0=2.4),
    ]
    obstacles += car("Parked Van", 4.5, -36, 0, "car")
    obstacles += lamp("Square Lamp 1", -18, 28)
    obstacles += lamp("Square Lamp 2", 20, -2)
    obstacles += lamp("Street Lamp", -5.5, -18)
    start = (0, 0, -42)
    # Safety is down the quay, south of the west lane and out of the fight's way.
    west_lane = lambda k: (-42, 0, -6 - 1.6 * k)
    s1 = stage((2, 0, -26), [
        enemy(L, (-4, 0, 20), (-4, 0, 4), "Rifle"),
        enemy(L, (4, 0, 22), (4, 0, 6), "Smg"),
        enemy(L, (0, 0, 26), (0, 0, 12), "Rifle"),
        enemy(L, (3, 0, 30), (3, 0, 16), "Lmg"),
    ], cover_material="wreck", cover_name="Burnt Taxi")
    s2 = stage((-3, 0, -8), [
        enemy(L, (-12, 0, 30), (-12, 0, 16), "Rifle"),
        enemy(L, (10, 0, 30), (10, 0, 18), "Rifle", civilians=True),
        enemy(L, (-2, 0, 32), (0, 0, 24), "Smg"),
        enemy(L, (6, 0, 36), (4, 0, 34), "Sniper"),
    ], cover_material="sandbag", cover_name="Sandbagged Kiosk",
        civilians=[civilian((-30, 0, 48), west_lane(0), 3), civilian((-29, 0, 50), west_lane(1), 5), civilian((-31, 0, 52), west_lane(2), 7)])
    s3 = stage((-12, 0, 6), [
        enemy(L, (18, 0, 36), (14, 0, 30), "Rifle"),
        enemy(L, (-16, 0, 36), (-2, 0, 34), "Lmg"),
        enemy(L, (44, 0, 19), (18, 0, 18), "Smg"),
        enemy(L, (-46, 0, 22), (-26, 0, 19), "Rifle", delay=6),
    ], cover_material="metal", cover_name="Tram Bench")
    s4 = stage((10, 0, 8), [
        enemy(L, (-6, 0, 35), (-6, 0, 32), "Rifle"),
        enemy(L, (16, 0, 38), (16, 0, 30), "Rifle"),
        enemy(L, (2, 0, 35), (2, 0, 33), "Lmg"),
        enemy(L, (44, 0, 20), (24, 0, 19), "Shotgun"),
        enemy(L, (20, 0, 40), (20, 0, 34), "Sniper", civilians=True),
    ], cover_material="stone", cover_name="Fountain Wall",
        civilians=[civilian((36, 0, 48), west_lane(3), 4), civilian((37, 0, 50), west_lane(4), 6)])
    s5 = stage((-8, 0, 22), [
        enemy(L, (-17, 0, 58), (-18, 0, 38), "Rifle"),
        enemy(L, (-46, 0, 20), (-30, 0, 20), "Lmg"),
        enemy(L, (17, 0, 58), (18, 0, 36), "Rifle"),
        enemy(L, (44, 0, 18), (22, 0, 16), "Smg", civilians=True),
    ], cover_material="wood", cover_name="Church Benches",
        civilians=[civilian((-36, 0, 52), west_lane(5), 2), civilian((-37, 0, 54), west_lane(6), 4)])
    s6 = stage((8, 0, 26), [
        enemy(L, (17, 0, 58), (20, 0, 40), "Rifle"),
        enemy(L, (-17, 0, 58), (-20, 0, 36), "Rifle"),
        enemy(L, (18, 0, 60), (24, 0, 42), "Lmg"),
        enemy(L, (46, 0, 20), (30, 0, 20), "Smg"),
        enemy(L, (17, 0, 62), (26, 0, 48), "Sniper", delay=6),
        enemy(L, (16, 0, 64), (20, 0, 48), "Rifle", last=True),
    ], cover_material="stone", cover_name="Steps Balustrade")
    return {
        "name": "Old Quarter", "timeOfDay": "dusk",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((0, 40, 70), (0, 0, 20)), ((-44, 16, 20), (0, 1, 16)), ((14, 10, -20), (0, 1, -26)), behind(start, 0)]),
    }, Frame(270)



def level21():
    """Saint Brannoc's Tower: from the bell tower over the village the soldier covers a partner in
    the square while the enemy comes in by every lane in turn: north, east, south, west and back."""
    L = 21
    ground = [
        solid("Fields", (0, -0.5, 0), (116, 1, 116), "field"),
        solid("Village Green", (0, -0.47, 0), (56, 1, 56), "grass"),
        solid("Square", (0, -0.46, 0), (28, 1, 28), "tile"),
        solid("Bell Tower", (0, 6, 0), (14, 12, 14), "stone"),
    ]
    buildings = []
    # Cottages stand where no stage's fire comes from: the two quarters between the fronts, and
    # out beyond the fighting on every side.
    for i, (x, z) in enumerate(((22, -22), (-22, 22), (20, -30), (-30, 20), (0, 52), (52, 0), (0, -52), (-52, 0))):
        buildings.append(box(f"Cottage {i + 1}", x, z, 10, 10, 6 + (i % 3), "plaster" if i % 2 else "brick"))
    obstacles = [
        box("Bell Frame", 0, 0, 1.6, 0.4, 2.4, "wood", y0=12),
        cyl("Bell", 0, 0, 1.1, 1.0, "crane", y0=13.2),
        box("Well", 6, 12, 2, 2, 1.0, "stone"),
        box("Hay Wain", -8, -10, 2.4, 4, 1.6, "wood", yaw=20),
        box("Market Cross", -9, 9, 1.2, 1.2, 3, "stone"),
    ]
    for i, (x, z) in enumerate(((48, 48), (-48, 44), (50, -40), (-46, -50), (30, 50), (-50, 20))):
        obstacles += tree(f"Elm {i + 1}", x, z, h=8, crown=6)
    start = (-2.5, 12, -2.5)
    partner = ally((6, 0, 10.6), 180, "Rifle", health=1000)
    c = dict(cover_material="stone")
    north, east, south, west = (0, 12, 5.6), (5.6, 12, 0), (0, 12, -5.6), (-5.6, 12, 0)
    ne, sw = (4.4, 12, 4.4), (-4.4, 12, -4.4)
    s1 = stage(north, line_of(L, north, ["Rifle", "Smg", "Rifle", "Rifle"], [-22, -8, 8, 22], 34), allies=[partner], **c)
    s2 = stage(east, line_of(L, east, ["Rifle", "Lmg", "Rifle", "Sniper"], [68, 82, 98, 112], 35), **c)
    s3 = stage(south, line_of(L, south, ["Rifle", "Smg", "Lmg", "Rifle", "Rifle"], [158, 170, 182, 194, 206], 36, delays={4: 6}), **c)
    s4 = stage(west, line_of(L, west, ["Rifle", "Sniper", "Rifle", "Lmg", "Smg"], [-112, -100, -88, -76, -66], 36, delays={4: 6}), **c)
    s5 = stage(ne, line_of(L, ne, ["Rifle", "Lmg", "Sniper", "Rifle", "Rifle"], [24, 36, 48, 60, 72], 37, delays={4: 6}), **c)
    s6 = stage(sw, line_of(L, sw, ["Rifle", "Lmg", "Rifle", "Sniper", "Rifle"], [-156, -144, -132, -120, -108], 37, delays={4: 6})
               + [enemy(L, polar(sw, -138, 46, 0), polar(sw, -138, 37, 0), "Lmg", last=True)], **c)
    return {
        "name": "Saint Brannoc's Tower", "timeOfDay": "afternoon",
        "sky": {"sunPitch": 34, "sunYaw": 140},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 20},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((40, 30, 40), (0, 4, 0)), ((-30, 20, 30), (6, 0, 10)), ((-10, 18, -12), (0, 12, 0)), behind(start, 0)]),
    }, Frame(0)


def level22():
    """Snowline Outpost: the enemy comes at the mountain outpost across the snowfield in wave on
    wave; the soldier fights forward from the rear bunker through the trench line to the wire,
    with a flank up the ridge road."""
    L = 22
    ground = [
        solid("Snowfield", (0, -0.5, 16), (112, 1, 132), "snow"),
        solid("Ridge Road", (40, -0.47, 10), (8, 1, 100), "gravel"),
        slab("Tower Balcony Floor", 0, 0, 1, 1, 0.0, "snow"),
    ][:2]
    t_ground, t_obst = balcony("Watchtower Balcony", -22, 28, 5, 4, "south")
    ground += t_ground
    buildings = [
        box("Rear Bunker", -6, -38, 12, 8, 2.8, "concrete"),
        box("Barracks", -30, -20, 10, 20, 5, "shed"),
        cyl("Radar Dome", 24, -26, 9, 9, "plaster"),
        box("Radar Hut", 24, -26, 6, 6, 3, "concrete"),
        box("Watchtower", -22, 30, 4, 4, 10, "wood"),
        box("Fuel Shed", 50, 60, 8, 6, 4, "shed"),
        box("Mountain", 0, 80, 130, 16, 30, "rock"),
    ]
    obstacles = t_obst + [
        box("Trench Bags 1", -16, -6, 8, 0.8, 1.1, "sandbag"),
        box("Trench Bags 2", 16, 2, 8, 0.8, 1.1, "sandbag", yaw=-10),
        box("Wire 1", -20, 52, 16, 0.3, 1.0, "metal"),
        box("Wire 2", 16, 56, 16, 0.3, 1.0, "metal"),
        box("Rock 1", 30, 16, 4, 3, 1.8, "rock", yaw=20),
        box("Rock 2", -36, 40, 5, 3, 2, "rock", yaw=-15),
        box("Fuel Drums", 47, 40, 2.4, 2.4, 1.3, "barrel"),
        box("Snowplough", 40, -20, 2.6, 5, 2.6, "hazard"),
    ]
    for i, (x, z) in enumerate(((-48, -40), (-50, 0), (-46, 30), (50, -40), (52, 20), (50, 50), (-40, 62), (24, 66))):
        obstacles += pine(f"Snow Pine {i + 1}", x, z, h=11, leaves="snowPine")
    start = (-6, 0, -32)
    s1 = stage((-2, 0, -24), [
        enemy(L, (-14, 0, 14), (-14, 0, 0), "Rifle"),
        enemy(L, (6, 0, 14), (6, 0, -6), "Smg"),
        enemy(L, (0, 0, 20), (0, 0, 4), "Rifle"),
        enemy(L, (40, 0, -6), (26, 0, -12), "Smg"),
    ], cover_material="concrete", cover_name="Bunker Lip")
    s2 = stage((-10, 0, -10), [
        enemy(L, (-12, 0, 34), (-14, 0, 14), "Rifle"),
        enemy(L, (4, 0, 34), (4, 0, 16), "Lmg"),
        enemy(L, (-2, 0, 40), (-2, 0, 26), "Sniper"),
        enemy(L, (40, 0, 10), (20, 0, 10), "Rifle"),
    ], cover_material="sandbag", cover_name="Trench Parapet")
    s3 = stage((8, 0, 4), [
        enemy(L, (16, 0, 48), (16, 0, 36), "Rifle"),
        enemy(L, (-6, 0, 46), (-6, 0, 28), "Rifle"),
        enemy(L, (-20, 4, 27), (-22, 4, 26.3), "Rifle"),
        enemy(L, (40, 0, 30), (28, 0, 22), "Smg"),
        enemy(L, (2, 0, 50), (2, 0, 34), "Lmg", delay=6, advance=[(4, 0, 24)], hold=8),
    ], cover_material="sandbag", cover_name="Gun Pit")
    s4 = stage((-8, 0, 18), [
        enemy(L, (-14, 0, 62), (-14, 0, 48), "Rifle"),
        enemy(L, (8, 0, 62), (8, 0, 42), "Lmg"),
        enemy(L, (-38, 0, 24), (-28, 0, 12), "Shotgun"),
        enemy(L, (0, 0, 64), (2, 0, 46), "Sniper"),
    ], cover_material="sandbag", cover_name="Mortar Pit")
    s5 = stage((10, 0, 30), [
        enemy(L, (2, 0, 66), (2, 0, 52), "Rifle"),
        enemy(L, (18, 0, 66), (18, 0, 52), "Rifle"),
        enemy(L, (40, 0, 46), (34, 0, 40), "Lmg"),
        enemy(L, (-12, 0, 66), (-12, 0, 50), "Smg"),
        enemy(L, (28, 0, 66), (26, 0, 54), "Rifle", delay=6),
    ], cover_material="crate", cover_name="Ammo Boxes")
    s6 = stage((-6, 0, 42), [
        enemy(L, (-16, 0, 70), (-16, 0, 62), "Rifle"),
        enemy(L, (4, 0, 70), (4, 0, 62), "Lmg"),
        enemy(L, (-40, 0, 54), (-30, 0, 60), "Rifle"),
        enemy(L, (20, 0, 70), (14, 0, 62), "Sniper"),
        enemy(L, (-6, 0, 71), (-6, 0, 64), "Rifle", delay=6),
        enemy(L, (10, 0, 71), (8, 0, 64), "Lmg", last=True),
    ], cover_material="sandbag", cover_name="Wire Bags")
    return {
        "name": "Snowline Outpost", "timeOfDay": "overcast",
        "sky": {"fog": [0.82, 0.84, 0.88], "fogStart": 25, "fogEnd": 170, "horizon": [0.86, 0.88, 0.92]},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((-40, 34, 80), (0, 4, 30)), ((44, 16, 30), (0, 1, 14)), ((-20, 8, -40), (-4, 1, -28)), behind(start, 0)]),
    }, Frame(90)



def level23():
    """Embassy Row: by night gunmen hold the embassy and keep its staff locked in the guardhouse
    cellar. The soldier fights up the street and through the gate, shoots the cellar's lock and
    covers the staff's run out to the armoured cars, then takes the garden and the residence."""
    L = 23
    b_ground, b_obst = balcony("Residence Balcony", 0, 40, 24, 4, "south")
    ground = [
        solid("Street", (0, -0.5, 10), (112, 1, 124), "asphalt"),
        solid("Embassy Lawn", (0, -0.46, 30), (60, 1, 60), "grass"),
        solid("Drive", (0, -0.45, 20), (8, 1, 40), "pavement"),
    ] + b_ground
    cellar = [
        wall("Guardhouse West North", (16, 15.2), (16, 18), 3.2, "plaster"),
        wall("Guardhouse West South", (16, 10), (16, 12.8), 3.2, "plaster"),
        wall("Guardhouse North", (16, 18), (26, 18), 3.2, "plaster"),
        wall("Guardhouse South", (16, 10), (26, 10), 3.2, "plaster"),
        wall("Guardhouse East", (26, 10), (26, 18), 3.2, "plaster"),
        box("Guardhouse Roof", 21, 14, 11, 9, 0.5, "roof", y0=3.2),
    ]
    buildings = [
        box("Residence", 0, 48, 28, 16, 8, "litWindows"),
        box("Residence Roof", 0, 48, 29, 17, 1, "roof", y0=8),
        box("Townhouse West", -40, -16, 14, 24, 10, "litWindows"),
        box("Townhouse East", 40, -18, 14, 24, 12, "brick"),
        box("Consulate", 44, 30, 12, 30, 9, "litWindows"),
    ]
    obstacles = cellar + b_obst + [
        wall("Compound Wall West", (-30, 0), (-30, 60), 3, "stone", thick=0.8),
        wall("Compound Wall East", (30, 0), (30, 60), 3, "stone", thick=0.8),
        wall("Compound Wall North", (-30, 60), (30, 60), 3, "stone", thick=0.8),
        wall("Compound Front West", (-30, 0), (-4, 0), 3, "stone", thick=0.8),
        wall("Compound Front East", (4, 0), (30, 0), 3, "stone", thick=0.8),
        box("Gate Pillar West", -4.5, 0, 1.2, 1.2, 3.6, "stone"),
        box("Gate Pillar East", 4.5, 0, 1.2, 1.2, 3.6, "stone"),
        box("Hedge 1", -18, 14, 8, 1.2, 1.2, "foliage"),
        box("Hedge 2", -20, 32, 1.2, 8, 1.2, "foliage"),
        cyl("Garden Fountain", -6, 24, 4, 1.0, "stone"),
    ]
    obstacles += car("Armoured Car 1", -10, -30, 0, "tanker")
    obstacles += car("Armoured Car 2", -13, -30, 0, "tanker")
    obstacles += lamp("Street Lamp 1", -16, -28)
    obstacles += lamp("Street Lamp 2", 10, -18)
    obstacles += lamp("Drive Lamp", 5, 30)
    start = (0, 0, -38)
    staff = [civilian((19, 0, 13), (-7, 0, -33)), civilian((21, 0, 15), (-8, 0, -35)), civilian((23, 0, 12), (-6, 0, -36))]
    s1 = stage((2, 0, -26), [
        enemy(L, (-12, 0, 6), (-10, 0, -8), "Rifle"),
        enemy(L, (12, 0, 4), (10, 0, -6), "Smg"),
        enemy(L, (0, 0, 8), (0, 0, -2), "Rifle"),
        enemy(L, (-30, 0, -32), (-18, 0, -22), "Smg"),
    ], cover_material="concrete", cover_name="Anti-Ram Block")
    s2 = stage((0, 0, -12), [
        enemy(L, (-2, 0, 28), (-2, 0, 12), "Rifle"),
        enemy(L, (2, 0, 30), (2, 0, 16), "Rifle"),
        enemy(L, (0, 0, 34), (0, 0, 22), "Lmg"),
        enemy(L, (-3, 0, 26), (-3, 0, 10), "Smg"),
    ], cover_material="concrete", cover_name="Guard Booth Wall")
    s3 = stage((2, 0, 6), [
        enemy(L, (20, 0, 46), (10, 0, 34), "Rifle", civilians=True),
        enemy(L, (-24, 0, 36), (-20, 0, 22), "Rifle"),
        enemy(L, (-8, 0, 36), (-8, 0, 28), "Lmg"),
        enemy(L, (22, 0, 44), (20, 0, 30), "Smg", civilians=True),
        enemy(L, (-10, 4, 39.2), (-8, 4, 38.3), "Rifle"),
    ], cover_material="stone", cover_name="Gatehouse Step", civilians=staff,
        door=door("Cellar Door", (16, 1.5, 14), (0.3, 3, 2.4), (0, 0, 2.4), (15.7, 1.2, 14), material="metal"))
    s4 = stage((-10, 0, 18), [
        enemy(L, (-8, 4, 39.2), (-10, 4, 38.3), "Rifle"),
        enemy(L, (-26, 0, 44), (-24, 0, 30), "Rifle"),
        enemy(L, (4, 0, 38), (4, 0, 34), "Lmg"),
        enemy(L, (-28, 0, 24), (-24, 0, 6), "Shotgun"),
        enemy(L, (6, 4, 39.2), (8, 4, 38.3), "Sniper"),
    ], cover_material="foliage", cover_name="Clipped Hedge")
    s5 = stage((8, 0, 26), [
        enemy(L, (-16, 0, 38), (-14, 0, 38), "Rifle"),
        enemy(L, (22, 0, 50), (20, 0, 40), "Rifle"),
        enemy(L, (20, 0, 56), (18, 0, 44), "Lmg"),
        enemy(L, (28, 0, 24), (24, 0, 30), "Smg", delay=6),
        enemy(L, (-24, 0, 52), (-20, 0, 38), "Sniper"),
    ], cover_material="stone", cover_name="Planter Box")
    s6 = stage((-4, 0, 34), [
        enemy(L, (-24, 0, 54), (-24, 0, 40), "Rifle"),
        enemy(L, (26, 0, 56), (26, 0, 42), "Rifle"),
        enemy(L, (-26, 0, 58), (-26, 0, 44), "Lmg"),
        enemy(L, (24, 0, 52), (22, 0, 38), "Smg"),
        enemy(L, (27, 0, 50), (26, 0, 36), "Rifle", delay=6),
        enemy(L, (-26, 0, 56), (-22, 0, 42), "Lmg", last=True),
    ], cover_material="stone", cover_name="Terrace Balustrade")
    return {
        "name": "Embassy Row", "timeOfDay": "dusk",
        "sky": {"top": [0.04, 0.05, 0.12], "horizon": [0.2, 0.18, 0.28], "ambient": [0.22, 0.22, 0.3], "fog": [0.1, 0.1, 0.16],
                "fogStart": 30, "fogEnd": 150, "sunColor": [0.5, 0.56, 0.78], "sunIntensity": 0.42, "sunPitch": 45, "sunYaw": 30},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((30, 26, 70), (0, 2, 36)), ((-40, 14, 20), (4, 1, 12)), ((16, 8, -28), (2, 1, -26)), behind(start, 0)]),
    }, Frame(180)


def level24():
    """Highway Nine: up on the overpass the soldier covers a partner pinned at a wrecked bus on the
    carriageway below; the enemy comes up the highway from the north, then from the south."""
    L = 24
    ground = [
        solid("Verges", (0, -0.5, 0), (116, 1, 132), "grass"),
        solid("Carriageway", (0, -0.46, 0), (26, 1, 132), "asphalt"),
        solid("Overpass Deck", (0, 7.6, 0), (72, 0.8, 8), "concrete"),
    ]
    buildings = [
        box("Service Station", 34, 34, 14, 10, 5, "litWindows"),
        box("Motel", -30, -56, 12, 10, 7, "plaster"),
        box("Sound Wall West", -44, 0, 2, 60, 5, "concrete"),
        box("Sound Wall East", 44, 0, 2, 60, 5, "concrete"),
    ]
    obstacles = [
        cyl("Pier 1", -10, 0, 1.8, 7.2, "concrete"),
        cyl("Pier 2", 10, 0, 1.8, 7.2, "concrete"),
        box("Wrecked Bus", 2, 17.6, 3, 1.4, 1.4, "bus"),
        box("Bus Body", 2, 21, 2.6, 10, 3, "wreck", yaw=8),
        box("Jackknifed Lorry", -14, -18, 2.6, 12, 3.2, "containerRed", yaw=30),
        box("Median Barrier", 0, 40, 0.5, 30, 0.9, "concrete"),
        box("Median Barrier South", 0, -58, 0.5, 16, 0.9, "concrete"),
        box("Gantry Sign", 0, -52, 26, 0.4, 2, "awningGreen", y0=6),
    ]
    obstacles += car("Abandoned Car 1", 8, 30, 10, "car")
    obstacles += car("Abandoned Car 2", -6, -30, -15, "wreck")
    start = (-20, 8, 0)
    partner = ally((2, 0, 16), 0, "Rifle", health=1100)
    c = dict(cover_material="concrete")
    n1, n2, n3 = (-16, 8, 2.6), (-4, 8, 2.6), (8, 8, 2.6)
    s1_, s2_, s3_ = (18, 8, -2.6), (4, 8, -2.6), (-10, 8, -2.6)
    s1 = stage(n1, line_of(L, n1, ["Rifle", "Smg", "Rifle", "Rifle"], [-20, -6, 8, 22], 34), allies=[partner], **c)
    s2 = stage(n2, line_of(L, n2, ["Rifle", "Lmg", "Sniper", "Rifle"], [-24, -8, 8, 24], 35), **c)
    s3 = stage(n3, line_of(L, n3, ["Rifle", "Smg", "Rifle", "Lmg", "Rifle"], [-30, -16, -2, 12, 26], 36, delays={4: 6}), **c)
    s4 = stage(s1_, line_of(L, s1_, ["Rifle", "Sniper", "Lmg", "Rifle", "Smg"], [152, 166, 180, 194, 208], 35), **c)
    s5 = stage(s2_, line_of(L, s2_, ["Rifle", "Lmg", "Rifle", "Sniper", "Rifle"], [152, 166, 180, 194, 208], 36, delays={4: 6}), **c)
    s6 = stage(s3_, line_of(L, s3_, ["Rifle", "Lmg", "Rifle", "Sniper", "Rifle"], [150, 164, 178, 192, 206], 37, delays={4: 6})
               + [enemy(L, polar(s3_, 171, 46, 0), polar(s3_, 171, 37, 0), "Lmg", last=True)], **c)
    return {
        "name": "Highway Nine", "timeOfDay": "overcast",
        "sky": {"fogStart": 35, "fogEnd": 190},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 16},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((20, 24, 60), (0, 0, 16)), ((30, 16, -40), (0, 0, -20)), ((-34, 14, -8), (-18, 8, 0)), behind(start, 0)]),
    }, Frame(0)


def level25():
    """The Citadel: the last assault. Up the road to the outer gate under fire from the wall walk,
    across the bailey past the barracks and stables, through the inner gate, and into the ward
    before the keep."""
    L = 25
    w_ground = slab("Wall Walk", 0, 0.6, 60, 1.6, 5, "stone")
    k_ground, k_obst = balcony("Keep Balcony", 0, 58, 16, 4, "south")
    ground = [
        solid("Hillside", (0, -0.5, 14), (112, 1, 132), "grass"),
        solid("Bailey", (0, -0.46, 22), (60, 1, 44), "dirt"),
        solid("Inner Ward", (0, -0.45, 58), (40, 1, 30), "tile"),
        solid("Castle Road", (0, -0.46, -22), (8, 1, 40), "gravel"),
        w_ground,
    ] + k_ground
    buildings = [
        box("Keep", 0, 64, 24, 12, 16, "stone"),
        cyl("Keep Turret", 12, 70, 6, 22, "stone"),
        box("Barracks", -22, 24, 12, 18, 6, "stone"),
        box("Stables", 22, 20, 12, 14, 4, "wood"),
        cyl("Tower South West", -31, -0.4, 7, 10, "stone"),
        cyl("Tower South East", 31, -0.4, 7, 10, "stone"),
        cyl("Tower North West", -31, 44, 7, 10, "stone"),
        cyl("Tower North East", 31, 44, 7, 10, "stone"),
    ]
    obstacles = k_obst + [
        box("Outer Wall West", -30, 22, 2, 46, 5, "stone"),
        box("Outer Wall East", 30, 22, 2, 46, 5, "stone"),
        box("Outer Front West", -17, -0.1, 22, 2, 5, "stone"),
        box("Outer Front East", 17, -0.1, 22, 2, 5, "stone"),
        box("Battlement", 0, -0.7, 60, 0.3, 0.4, "stone", y0=5),
        box("Inner Wall West", -12, 44, 16, 2, 6, "stone"),
        box("Inner Wall East", 12, 44, 16, 2, 6, "stone"),
        box("Inner Wall Side West", -20, 58, 2, 26, 6, "stone"),
        box("Inner Wall Side East", 20, 58, 2, 26, 6, "stone"),
        cyl("Well", 6, 26, 2.4, 1.0, "stone"),
        box("Hay Cart", -8, 10, 2.4, 4, 1.6, "wood", yaw=15),
        box("Forge", 26, 4, 3, 3, 2.2, "stone"),
    ]
    obstacles += lamp("Road Torch 1", -5, -18)
    obstacles += lamp("Road Torch 2", 6, -34)
    obstacles += lamp("Ward Torch", -8, 52)
    for i, (x, z) in enumerate(((-40, -30), (-44, -10), (42, -26), (46, -4), (-40, 60), (44, 62))):
        obstacles += pine(f"Hill Pine {i + 1}", x, z, h=11)
    start = (0, 0, -40)
    s1 = stage((2, 0, -28), [
        enemy(L, (-8, 5, 0.7), (-10, 5, 0.6), "Rifle"),
        enemy(L, (8, 5, 0.7), (10, 5, 0.6), "Rifle"),
        enemy(L, (-2, 0, 10), (-2, 0, -4), "Smg"),
        enemy(L, (-20, 0, -30), (-16, 0, -18), "Rifle"),
    ], cover_material="stone", cover_name="Milestone Wall")
    s2 = stage((-4, 0, -12), [
        enemy(L, (-10, 5, 0.7), (-24, 5, 0.6), "Rifle"),
        enemy(L, (2, 0, 30), (2, 0, 22), "Lmg"),
        enemy(L, (-2, 0, 24), (-2, 0, 12), "Rifle"),
        enemy(L, (2, 5, 0.7), (20, 5, 0.6), "Sniper"),
    ], cover_material="stone", cover_name="Ditch Bank")
    s3 = stage((4, 0, 8), [
        enemy(L, (-12, 0, 38), (-12, 0, 30), "Rifle"),
        enemy(L, (12, 0, 38), (10, 0, 30), "Rifle"),
        enemy(L, (0, 0, 40), (-6, 0, 30), "Lmg"),
        enemy(L, (24, 0, 36), (14, 0, 32), "Smg"),
        enemy(L, (-26, 0, 8), (-16, 0, 6), "Shotgun"),
    ], cover_material="wood", cover_name="Upturned Cart")
    s4 = stage((-8, 0, 24), [
        enemy(L, (-14, 0, 30), (-12, 0, 40), "Rifle"),
        enemy(L, (18, 0, 32), (14, 0, 40), "Rifle"),
        enemy(L, (26, 0, 30), (24, 0, 38), "Lmg"),
        enemy(L, (-26, 0, 42), (-20, 0, 42), "Smg"),
        enemy(L, (16, 0, 64), (2, 0, 54), "Sniper"),
    ], cover_material="stone", cover_name="Well Wall")
    s5 = stage((0, 0, 34), [
        enemy(L, (-6, 4, 56.6), (-4, 4, 56.3), "Rifle"),
        enemy(L, (6, 4, 56.6), (4, 4, 56.3), "Rifle"),
        enemy(L, (-16, 0, 64), (-6, 0, 54), "Lmg"),
        enemy(L, (16, 0, 64), (6, 0, 54), "Smg"),
        enemy(L, (0, 0, 54), (0, 0, 52), "Rifle", delay=6),
    ], cover_material="stone", cover_name="Gate Rubble")
    s6 = stage((-2, 0, 46), [
        enemy(L, (-16, 0, 66), (-14, 0, 56), "Rifle"),
        enemy(L, (16, 0, 66), (14, 0, 54), "Rifle"),
        enemy(L, (-17, 0, 62), (-16, 0, 50), "Lmg"),
        enemy(L, (17, 0, 62), (16, 0, 48), "Smg"),
        enemy(L, (-17, 0, 66), (-16, 0, 54), "Sniper", delay=6),
        enemy(L, (16, 0, 68), (12, 0, 56), "Rifle", delay=8),
        enemy(L, (17, 0, 68), (16, 0, 56), "Lmg", last=True),
    ], cover_material="stone", cover_name="Fallen Masonry")
    return {
        "name": "The Citadel", "timeOfDay": "dusk",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4, s5, s6],
        "cutscene": flyover([((0, 50, 90), (0, 4, 40)), ((44, 22, 24), (0, 2, 20)), ((-22, 12, -30), (2, 1, -28)), behind(start, 0)]),
    }, Frame(270)


LEVELS = {17: level17, 18: level18, 19: level19, 20: level20, 21: level21, 22: level22, 23: level23, 24: level24, 25: level25}
