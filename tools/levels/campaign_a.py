"""Levels 4 to 9: the harbour, the farm, the quarry, the rail yard, the bazaar and the forest ridge."""
from kit import *


def level04():
    """Harbour Cranes: enemies come down a container quay; a flank through the gap between the
    warehouses, a late pair from the terminal and one off the jetty."""
    L = 4
    ground = [
        solid("Quay", (0, -0.5, 12), (48, 1, 110), "quay"),
        solid("Jetty", (30, -0.5, 30), (12, 1, 8), "wood"),
    ]
    buildings = [
        box("Harbour Office", -14, -34, 10, 8, 6, "plaster"),
        box("Warehouse A", -20, -6, 8, 26, 9, "shed"),
        box("Warehouse B", -20, 30, 8, 30, 10, "brick"),
        box("Terminal", 0, 62, 44, 8, 14, "office"),
        cyl("Fuel Tank", 17, 57, 6, 8, "metal"),
        box("Far Sheds", -38, 10, 12, 60, 7, "shed"),
    ]
    obstacles = [solid("Harbour Water", (50, -0.8, 12), (52, 1, 170), "water")]
    for i, z in enumerate((8, 38)):
        for j, (dx, dz) in enumerate(((14, 0), (22, 0), (14, 6), (22, 6))):
            obstacles.append(cyl(f"Crane {i + 1} Leg {j + 1}", dx, z + dz, 0.8, 16, "crane"))
        obstacles.append(box(f"Crane {i + 1} Girder", 26, z + 3, 34, 2, 1.4, "crane", y0=16))
        obstacles.append(box(f"Crane {i + 1} Cab", 18, z + 3, 3, 3, 3, "crane", y0=13))
    obstacles += container("Container Red", -12, -20, 0, "containerRed")
    obstacles += container("Container Stack", 16, -16, 0, "containerBlue", stack=2)
    obstacles += container("Container Green", -4, 22, 90, "containerGreen")
    obstacles += container("Container Orange", -2, 50, 90, "containerOrange", stack=2)
    obstacles += container("Container Far", 12, 54, 90, "containerRed")
    obstacles += container("Container Lane", -10, 28, 0, "containerBlue")
    obstacles += container("Container Dock", 20, -30, 0, "containerGreen", stack=2)
    obstacles += container("Container Back", -8, -40, 90, "containerOrange")
    for i, z in enumerate((-32, -18, 0, 20, 48)):
        obstacles.append(cyl(f"Bollard {i + 1}", 23, z, 0.45, 0.8, "metal"))
    obstacles += crates("Jetty Crates", 32, 32, 0, tall=True)
    obstacles += barrels("Oil Drums", -15, -24, 3)
    obstacles += lamp("Quay Lamp 1", -15, -12)
    obstacles += lamp("Quay Lamp 2", -15, 16)
    obstacles += lamp("Quay Lamp 3", 6, 40)
    obstacles += truck("Dock Truck", 4, -40, 90, "containerBlue")
    scenery = [solid("Tug", (44, 0.6, -20), (4, 2.4, 9), "containerRed", 90) | {"movement": [0, 0, 0.6]}]
    start = (0, 0, -34)
    s1 = stage((2, 0, -24), [
        enemy(L, (-6, 0, 14), (-6, 0, -2), "Rifle"),
        enemy(L, (8, 0, 16), (8, 0, 0), "Smg"),
        enemy(L, (11, 0, 12), (13, 0, -6), "Pistol"),
    ], cover_material="crate", cover_name="Pallets")
    s2 = stage((-8, 0, -10), [
        enemy(L, (-22, 0, 11), (-14, 0, 4), "Smg"),
        enemy(L, (0, 0, 34), (0, 0, 10), "Rifle"),
        enemy(L, (6, 0, 36), (7, 0, 14), "Rifle", advance=[(4, 0, 4)], hold=8),
        enemy(L, (16, 0, 30), (12, 0, 20), "Pistol"),
    ], cover_material="hazard", cover_name="Forklift")
    s3 = stage((4, 0, 28), [
        enemy(L, (-8, 0, 56), (-8, 0, 46), "Rifle"),
        enemy(L, (8, 0, 56), (10, 0, 44), "Smg"),
        enemy(L, (32, 0, 30), (20, 0, 34), "Rifle"),
        enemy(L, (-20, 0, 52), (-12, 0, 40), "Rifle", delay=6),
        enemy(L, (0, 0, 56), (2, 0, 47), "Rifle", last=True),
    ], cover_material="containerGreen", cover_name="Cable Drum")
    return {
        "name": "Harbour Cranes", "timeOfDay": "overcast",
        "sky": {"fogStart": 40, "fogEnd": 200},
        "ground": ground, "buildings": buildings, "obstacles": obstacles, "scenery": scenery,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3],
        "cutscene": flyover([((34, 24, 70), (4, 2, 30)), ((30, 12, 14), (0, 1, 0)), ((14, 8, -30), (2, 1, -20)), behind(start, 0)]),
    }, Frame(90)


def level05():
    """Millbrook Farm: the farm's people are locked in the barn; the soldier clears the lane, shoots
    the barn's padlock and covers them on their run to the truck, then holds the orchard side."""
    L = 5
    ground = [
        solid("Meadow", (0, -0.5, 10), (110, 1, 130), "grass"),
        solid("Farmyard", (0, -0.45, 8), (40, 1, 44), "dirt"),
        solid("Field West", (-38, -0.48, 12), (26, 1, 90), "field"),
        solid("Lane", (-2, -0.46, -34), (6, 1, 28), "dirt"),
    ]
    buildings = [
        box("Farmhouse", -20, -18, 12, 10, 8, "farmhouse"),
        box("Farmhouse Roof", -20, -18, 13, 11, 1.2, "redBarn", y0=8),
        cyl("Silo", 27, 36, 6, 14, "metal"),
        cyl("Silo Cap", 27, 36, 6.4, 1.2, "roof", y0=14),
        box("Tractor Shed", -22, 22, 10, 8, 5, "shed"),
        box("Far Barn", 6, 62, 20, 10, 9, "redBarn"),
    ]
    # The barn the people are held in: four walls round a floor, the roof well above head height.
    barn = [
        wall("Barn West", (7, 19), (7, 29), 6, "redBarn"),
        wall("Barn East", (21, 19), (21, 29), 6, "redBarn"),
        wall("Barn North", (7, 29), (21, 29), 6, "redBarn"),
        wall("Barn South West", (7, 19), (12, 19), 6, "redBarn"),
        wall("Barn South East", (16, 19), (21, 19), 6, "redBarn"),
        box("Barn Lintel", 14, 19, 4, 0.6, 2.6, "redBarn", y0=3.4),
        box("Barn Roof", 14, 24, 15, 11, 0.8, "roof", y0=6),
    ]
    obstacles = barn + [
        box("Hay Bale 1", -6, 0, 2.4, 1.2, 1.2, "hay", yaw=10),
        box("Hay Bale 2", 10, 8, 2.4, 1.2, 1.2, "hay", yaw=-20),
        box("Hay Bale 3", -14, 30, 2.4, 1.2, 1.2, "hay"),
        box("Hay Stack", 24, 6, 3, 3, 2.6, "hay"),
        box("Water Trough", -8, 14, 3, 1, 0.8, "metal"),
        box("Tractor", 2, 36, 2.2, 3.6, 2.4, "containerGreen", yaw=30),
        cyl("Tractor Wheel", 3.6, 35.2, 1.6, 1.6, "barrel"),
        box("Stone Wall", -4, -12, 7, 0.6, 1.0, "stone"),
    ]
    obstacles += fence("Fence West", (-20, -4), (-20, 12))
    obstacles += fence("Fence East", (18, -10), (18, 6))
    obstacles += fence("Fence North", (-32, 44), (-8, 44))
    obstacles += truck("Rescue Truck", -9, -32, 180, "tarp")
    for i, (x, z) in enumerate(((-42, 30), (-42, 40), (-36, 50), (-46, 52), (-34, 60), (36, -8), (40, 8), (44, -24))):
        obstacles += tree(f"Apple Tree {i + 1}", x, z, h=4.5, crown=4)
    for i, (x, z) in enumerate(((-30, -30), (30, -36), (-44, -10))):
        obstacles += tree(f"Oak {i + 1}", x, z, h=7, crown=6)
    start = (-2, 0, -40)
    held = [civilian((12, 0, 24), (-5, 0, -29)), civilian((14, 0, 26), (-4.5, 0, -31)), civilian((16, 0, 23), (-5.5, 0, -33))]
    s1 = stage((-4, 0, -14), [
        enemy(L, (-14, 0, 20), (-12, 0, 6), "Rifle"),
        enemy(L, (-2, 0, 22), (0, 0, 8), "Smg"),
        enemy(L, (-30, 0, 8), (-23, 0, 3), "Pistol"),
        enemy(L, (4, 0, 30), (2, 0, 14), "Rifle"),
    ], cover=[], extra_cover=[box("Wall Gap", -4, -12.8, 3.2, 0.6, 1.1, "stone")])
    s2 = stage((4, 0, 2), [
        enemy(L, (30, 0, 14), (25, 0, 12), "Rifle"),
        enemy(L, (-6, 0, 34), (-4, 0, 22), "Smg"),
        enemy(L, (34, 0, 28), (26, 0, 22), "Rifle", civilians=True),
        enemy(L, (0, 0, 48), (-1, 0, 30), "Pistol", civilians=True, delay=4),
    ], cover_material="hay", cover_name="Hay Cart", civilians=held,
        door=door("Barn Door", (14, 1.6, 19), (4, 3.2, 0.3), (0, 3.3, 0), (14.9, 1.2, 18.7), material="wood"))
    s3 = stage((-10, 0, 28), [
        enemy(L, (-20, 0, 62), (-18, 0, 46), "Rifle"),
        enemy(L, (-8, 0, 60), (-2, 0, 44), "Smg"),
        enemy(L, (-36, 0, 40), (-26, 0, 36), "Shotgun"),
        enemy(L, (12, 0, 56), (6, 0, 48), "Rifle", delay=8, advance=[(2, 0, 42)], hold=8),
        enemy(L, (-16, 0, 62), (-12, 0, 50), "Rifle", last=True),
    ], cover_material="hay", cover_name="Bales")
    return {
        "name": "Millbrook Farm", "timeOfDay": "morning",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3],
        "cutscene": flyover([((40, 22, 50), (14, 2, 24)), ((-10, 14, 40), (6, 1, 10)), ((-22, 10, -6), (-4, 1, -14)), behind(start, 0)]),
    }, Frame(270)


def level06():
    """Quarry Rim: the soldier lies up on the rim while his partner fights across the pit floor
    below; the enemy works in from the far terraces and the side gullies."""
    L = 6
    ground = [
        solid("Pit Floor", (0, -0.5, 6), (74, 1, 38), "gravel"),
        solid("Rim", (0, 5, -21), (44, 10, 18), "rock"),
        solid("Terrace", (0, 2, 27), (74, 4, 6), "rock"),
        solid("Gully East", (42, -0.5, 10), (10, 1, 10), "gravel"),
        solid("Gully West", (-42, -0.5, 18), (10, 1, 10), "gravel"),
    ]
    buildings = [
        box("Far Face", 0, 36, 90, 12, 16, "rock"),
        box("East Face", 42, -4, 10, 18, 14, "rock"),
        box("East Face North", 42, 24, 10, 18, 14, "rock"),
        box("West Face", -42, 4, 10, 18, 14, "rock"),
        box("West Face North", -42, 28, 10, 8, 14, "rock"),
        box("Crusher House", 22, 27, 8, 5, 7, "shed", y0=4),
        box("Rim Hut", -14, -26, 6, 4, 3, "shed", y0=10),
    ]
    obstacles = [
        box("Stone Block 1", -2, 7.3, 3, 0.9, 1.4, "stone"),
        box("Stone Block 2", 14, 4, 2, 2, 1.6, "stone", yaw=20),
        box("Stone Block 3", -20, 6, 2.4, 2, 1.4, "stone", yaw=-15),
        box("Dump Truck", -26, -4, 3.4, 6, 3.2, "crane", yaw=60),
        box("Excavator", 28, 2, 3, 5, 3, "crane", yaw=-30),
        cyl("Gravel Pile 1", 30, -6, 6, 2.5, "gravel"),
        cyl("Gravel Pile 2", -32, -8, 5, 2, "gravel"),
        box("Site Hut", -30, 6, 5, 3, 2.8, "shed"),
        box("Conveyor", 28, 4, 1.4, 16, 0.8, "metal", yaw=-20, y0=4),
        box("Rim Drill", 2, -26, 2, 2, 4, "crane", y0=10),
        box("Rim Fence", 0, -29.6, 40, 0.15, 1.1, "metal", y0=10),
    ]
    start = (-16, 10, -20)
    partner = ally((-2, 0, 6), 0, "Rifle", health=650)
    low = dict(cover_material="rock")
    s1 = stage((-12, 10, -13.4), line_of(L, (-12, 10, -13.4), ["Rifle", "Rifle", "Smg"], [-20, 0, 20], 33,
                                        spawns=[(-40, 0, 18), (-12, 0, 24), (4, 0, 24)]), allies=[partner], **low)
    s2 = stage((5, 10, -13.4), line_of(L, (5, 10, -13.4), ["Rifle", "Smg", "Rifle", "Pistol"], [-24, -8, 8, 24], 34,
                                      spawns=[(-8, 0, 24), (0, 0, 24), (10, 0, 24), (44, 0, 10)]), **low)
    s3 = stage((17, 10, -13.4), line_of(L, (17, 10, -13.4), ["Rifle", "Rifle", "Rifle", "Smg", "Rifle"], [-36, -18, 0, 18, 32], 34,
                                       spawns=[(-20, 0, 24), (6, 0, 24), (17, 0, 24), (28, 0, 24), (44, 0, 10)],
                                       delays={3: 6, 4: 10})
        + [enemy(L, (12, 0, 24), polar((17, 10, -13.4), -8, 34, 0), "Rifle", last=True)], **low)
    return {
        "name": "Quarry Rim", "timeOfDay": "noon",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 18},
        "stages": [s1, s2, s3],
        "cutscene": flyover([((0, 30, 30), (0, 0, 6)), ((-30, 14, 10), (-2, 1, 6)), ((-22, 14, -8), (-12, 10, -14)), behind(start, 0)]),
    }, Frame(180)


def level07():
    """Cinder Rail Yard: the soldier crosses the yard line by line through the gaps between the
    wagons; each line's gaps are where the fire comes from, and flankers run down the lanes."""
    L = 7
    ground = [solid("Yard", (0, -0.5, 10), (96, 1, 104), "gravel")]
    wagons = {
        -8: [(-30, -18), (-8, 4), (14, 26)],
        4: [(-40, -28), (-18, -6), (4, 16), (26, 38)],
        16: [(-36, -24), (-14, -2), (8, 20), (30, 42)],
        28: [(-30, -18), (-8, 4), (14, 26)],
    }
    looks = ["wagonRust", "wagonGrey", "tanker", "containerBlue"]
    obstacles = []
    for i, z in enumerate(sorted(wagons)):
        ground.append(solid(f"Track {i + 1}", (0, 0.05, z), (96, 0.1, 2.4), "rail"))
        for j, (x0, x1) in enumerate(wagons[z]):
            obstacles.append(solid(f"Wagon {i + 1}-{j + 1}", ((x0 + x1) / 2.0, 2.0, z), (x1 - x0, 3.4, 3), looks[(i + j) % 4]))
    ground.append(solid("Track 0", (0, 0.05, -22), (96, 0.1, 2.4), "rail"))
    ground.append(solid("Platform", (0, 0.2, -30), (40, 0.4, 5), "platform"))
    buildings = [
        box("Engine Shed", -30, 50, 20, 12, 10, "shed"),
        box("Signal Box", 32, 42, 6, 6, 8, "signalBox"),
        box("Goods Office", 26, -36, 14, 8, 7, "brick"),
        box("Station Hall", -18, -40, 20, 8, 9, "litWindows"),
        cyl("Water Tower Legs", 38, -22, 1.2, 9, "metal"),
        cyl("Water Tower Tank", 38, -22, 5, 4, "tanker", y0=9),
    ]
    obstacles += [
        box("Buffer Stop", 44, -22, 2, 1.4, 1.6, "hazard"),
        box("Sleeper Stack", 34, 10, 3, 1.4, 1.0, "logs"),
        box("Ballast Heap", -40, 22, 4, 5, 1.2, "gravel"),
    ]
    obstacles += lamp("Yard Lamp 1", -4, -16)
    obstacles += lamp("Yard Lamp 2", 22, 10)
    obstacles += lamp("Yard Lamp 3", -22, 34)
    obstacles += lamp("Platform Lamp", 12, -30)
    start = (0, 0.4, -30)
    s1 = stage((-12, 0, -14), [
        enemy(L, (-23, 0, 10), (-20, 0, 1), "Rifle"),
        enemy(L, (-1, 0, 10), (-8, 0, 2), "Smg"),
        enemy(L, (-24, 0, 12), (-22, 0, 8), "Pistol"),
    ], cover_material="metal", cover_name="Points Lever Box")
    s2 = stage((-2, 0, -1), [
        enemy(L, (3, 0, 22), (0, 0, 11), "Rifle"),
        enemy(L, (-4, 0, 22), (-6, 0, 12), "Rifle"),
        enemy(L, (40, 0, -2), (14, 0, -2), "Smg"),
        enemy(L, (24, 0, 22), (6, 0, 10), "Rifle", delay=5),
    ], cover_material="crate", cover_name="Rail Trolley")
    s3 = stage((-14, 0, 10), [
        enemy(L, (-12, 0, 36), (-19, 0, 22), "Rifle"),
        enemy(L, (-34, 0, 30), (-24, 0, 21), "Smg"),
        enemy(L, (-13, 0, 40), (-17, 0, 26), "Rifle"),
        enemy(L, (-44, 0, 10), (-30, 0, 10), "Rifle", delay=7),
    ], cover_material="logs", cover_name="Sleepers")
    s4 = stage((-11, 0, 21), [
        enemy(L, (-12, 0, 46), (-12, 0, 36), "Rifle"),
        enemy(L, (4, 0, 50), (-6, 0, 42), "Rifle"),
        enemy(L, (34, 0, 22), (-2, 0, 24), "Smg"),
        enemy(L, (-38, 0, 38), (-20, 0, 38), "Rifle", delay=8),
        enemy(L, (-14, 0, 48), (-14, 0, 38), "Rifle", last=True),
    ], cover_material="metal", cover_name="Cable Box")
    return {
        "name": "Cinder Rail Yard", "timeOfDay": "dusk",
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((-40, 20, 56), (0, 0, 16)), ((30, 14, 30), (-10, 1, 6)), ((16, 6, -24), (-6, 1, -12)), behind(start, 0)]),
    }, Frame(0)


def level08():
    """Qasr Bazaar: townspeople cross the market square to the bus at the gate while the fight for
    the square goes on; some of the gunmen turn their fire on them."""
    L = 8
    ground = [
        solid("Desert", (0, -0.5, 8), (120, 1, 120), "sand"),
        solid("Square", (0, -0.45, 8), (40, 1, 60), "tile"),
    ]
    buildings = [
        box("House West 1", -26, -20, 10, 14, 7, "mud"),
        box("House West 2", -27, 2, 12, 16, 9, "mud"),
        box("House West 3", -26, 24, 10, 14, 8, "mud"),
        box("House East 1", 26, -18, 10, 16, 8, "mud"),
        box("House East 2", 27, 6, 12, 14, 10, "sandstone"),
        box("House East 3", 26, 28, 10, 12, 7, "mud"),
        box("Mosque", 0, 44, 20, 14, 10, "plaster"),
        cyl("Dome", 0, 44, 11, 6, "dome", y0=9),
        cyl("Minaret", 13, 39, 2.5, 20, "plaster"),
        cyl("Minaret Top", 13, 39, 3.2, 1.2, "dome", y0=20),
        box("Gate House West", -16, -36, 14, 8, 6, "sandstone"),
        box("Gate House East", 16, -36, 14, 8, 6, "sandstone"),
    ]
    obstacles = [
        cyl("Fountain", 0, 16, 4.4, 1.0, "tile"),
        cyl("Fountain Spout", 0, 16, 0.8, 2.2, "stone"),
    ]
    stalls = [(-14, -12, "awningRed"), (-14, 4, "awningBlue"), (14, -10, "awningGreen"), (15, 18, "awningRed"), (-12, 32, "awningGreen")]
    for i, (x, z, look) in enumerate(stalls):
        obstacles.append(box(f"Stall {i + 1} Table", x, z, 3, 2, 0.9, "wood"))
        obstacles.append(box(f"Stall {i + 1} Awning", x, z, 3.4, 2.4, 0.2, look, y0=2.4))
    obstacles += car("Old Car", 10, -24, 20, "wreck")
    obstacles += crates("Spice Crates", -6, -2, 30)
    obstacles.append(box("City Bus", 13, -28, 2.6, 11, 3.2, "bus", yaw=90))
    for i, (x, z) in enumerate(((-19, -28), (19, -26), (-19, 40), (19, 46), (-34, 10), (34, -4))):
        obstacles += tree(f"Palm {i + 1}", x, z, h=7, crown=3.8, leaves="palm")
    start = (0, 0, -34)
    # Townspeople are sturdier than soldiers think: a stray round or two, not one, costs a life.
    walkers = [civilian((-25, 0, 42), (4, 0, -31), 3, 100), civilian((-26, 0, 40), (2, 0, -32), 5, 100),
               civilian((-24, 0, 44), (6, 0, -31.5), 7, 100)]
    late_walkers = [civilian((30, 0, 44), (3, 0, -35), 4, 100), civilian((31, 0, 42), (5, 0, -36), 6, 100)]
    s1 = stage((0, 0, -24), [
        enemy(L, (-14, 0, 8), (-14, 0, -2), "Rifle"),
        enemy(L, (16, 0, 8), (9, 0, -6), "Smg"),
        enemy(L, (0, 0, 12), (2, 0, 0), "Pistol"),
    ], cover_material="wood", cover_name="Cart")
    s2 = stage((-10, 0, -8), [
        enemy(L, (-20, 0, 34), (-12, 0, 18), "Rifle"),
        enemy(L, (16, 0, 30), (8, 0, 14), "Rifle", civilians=True),
        enemy(L, (2, 0, 30), (-4, 0, 10), "Smg"),
        enemy(L, (-30, 0, 13), (-19, 0, 8), "Pistol"),
    ], cover_material="crate", cover_name="Melon Crates", civilians=walkers)
    s3 = stage((8, 0, 4), [
        enemy(L, (16, 0, 40), (18, 0, 24), "Rifle"),
        enemy(L, (14, 0, 42), (4, 0, 30), "Rifle"),
        enemy(L, (-14, 0, 40), (-8, 0, 24), "Smg"),
        enemy(L, (30, 0, 17), (19, 0, 13), "Rifle", civilians=True, delay=6),
    ], cover_material="stone", cover_name="Well Wall", civilians=late_walkers)
    s4 = stage((0, 0, 24), [
        enemy(L, (-8, 0, 54), (-6, 0, 34), "Rifle"),
        enemy(L, (16, 0, 50), (14, 0, 36), "Smg"),
        enemy(L, (-22, 0, 46), (-18, 0, 34), "Rifle"),
        enemy(L, (6, 0, 54), (6, 0, 34), "Rifle", delay=8),
        enemy(L, (0, 0, 56), (-12, 0, 36), "Rifle", last=True),
    ], cover_material="wood", cover_name="Bench")
    return {
        "name": "Qasr Bazaar", "timeOfDay": "afternoon",
        "sky": {"sunPitch": 36, "sunYaw": 120},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((0, 34, 60), (0, 0, 20)), ((-30, 12, 30), (-12, 1, 20)), ((20, 10, -10), (0, 1, -10)), behind(start, 0)]),
    }, Frame(270)


def level09():
    """Pinewatch Ridge: from the ridge the soldier covers a partner holding the logging camp against
    men coming out of the pines; the last of them try the camp from both sides."""
    L = 9
    ground = [
        solid("Meadow", (0, -0.5, 14), (104, 1, 90), "grass"),
        solid("Ridge", (0, 3.5, -22), (44, 7, 16), "rock"),
        solid("Camp Yard", (2, -0.45, 10), (26, 1, 16), "dirt"),
    ]
    buildings = [
        box("Saw Mill", -42, -6, 10, 8, 6, "cabin"),
        box("Bunk Cabin", -30, 24, 8, 6, 4.5, "cabin"),
        box("Ranger Hut", -12, -27, 5, 4, 3, "cabin", y0=7),
    ]
    obstacles = [
        box("Log Pile", 4, 9.4, 4, 1.0, 1.5, "logs"),
        box("Log Stack West", -10, 16, 6, 1.4, 1.4, "logs", yaw=10),
        box("Log Stack East", 36, 2, 6, 1.4, 1.4, "logs", yaw=-12),
        box("Timber Truck", -4, 2, 2.6, 8, 3, "tarp", yaw=80),
        cyl("Stump 1", 10, 4, 1.2, 0.6, "trunk"),
        cyl("Stump 2", -14, 10, 1.2, 0.6, "trunk"),
        box("Ridge Fence", 0, -29.6, 40, 0.15, 1.1, "wood", y0=7),
    ]
    pines = [(-40, 34), (-32, 38), (-24, 36), (-16, 40), (-6, 42), (6, 44), (16, 40), (26, 38), (34, 34), (44, 36),
             (-44, 44), (-28, 48), (-10, 50), (2, 52), (20, 50), (38, 48), (-36, 26), (40, 26), (48, 14), (-48, 16)]
    for i, (x, z) in enumerate(pines):
        obstacles += pine(f"Pine {i + 1}", x, z, h=10 + (i % 3) * 2, width=3.2)
    start = (-16, 7, -20)
    partner = ally((4, 0, 8), 0, "Rifle", health=700)
    low = dict(cover_material="rock")
    s1 = stage((-12, 7, -15.3), line_of(L, (-12, 7, -15.3), ["Rifle", "Smg", "Rifle"], [-22, 0, 22], 34,
                                       spawns=[(-30, 0, 32), (-12, 0, 34), (4, 0, 32)]), allies=[partner], **low)
    s2 = stage((3, 7, -15.3), line_of(L, (3, 7, -15.3), ["Rifle", "Lmg", "Rifle", "Pistol"], [-30, -10, 10, 30], 36,
                                     spawns=[(-18, 0, 34), (-4, 0, 38), (12, 0, 38), (40, 0, 20)]), **low)
    s3 = stage((15, 7, -15.3), line_of(L, (15, 7, -15.3), ["Rifle", "Smg", "Rifle", "Rifle"], [-16, 0, 16, 34], 37,
                                      spawns=[(0, 0, 36), (15, 0, 38), (28, 0, 34), (46, 0, 20)], delays={3: 6}), **low)
    s4 = stage((-4, 7, -15.3), line_of(L, (-4, 7, -15.3), ["Rifle", "Lmg", "Rifle", "Rifle"], [-30, -10, 10, 28], 38,
                                      spawns=[(-30, 0, 32), (-10, 0, 38), (6, 0, 38), (20, 0, 36)], delays={3: 8})
        + [enemy(L, (-20, 0, 38), polar((-4, 7, -15.3), -18, 38, 0), "Lmg", last=True)], **low)
    return {
        "name": "Pinewatch Ridge", "timeOfDay": "morning",
        "sky": {"fogStart": 30, "fogEnd": 190},
        "ground": ground, "buildings": buildings, "obstacles": obstacles,
        "playerStart": {"position": list(start), "yaw": 0, "pitch": 14},
        "stages": [s1, s2, s3, s4],
        "cutscene": flyover([((0, 26, 60), (2, 0, 14)), ((36, 12, 20), (4, 1, 8)), ((20, 14, -8), (-12, 7, -16)), behind(start, 0)]),
    }, Frame(90)


LEVELS = {4: level04, 5: level05, 6: level06, 7: level07, 8: level08, 9: level09}
