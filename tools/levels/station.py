#!/usr/bin/env python3
"""Writes "Downtown 3", the railway station at dusk, its opening flight and its intro cutscene "Downtown 3 Intro".

A forecourt with a road in front of the station hall, the hall's pillars, and a long platform under a canopy beside a
stopped train, with an empty track of rails and sleepers on its other side. Run it after changing the layout and
commit what it writes:

    python3 tools/levels/station.py
"""
import sys
import pathlib

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))
from downtown_kit import (Cast, ambience, checker, flight_clip, group, level_services, material, opening,  # noqa: E402
                          opening_timeline, placed, point, ref, solid, sun, target, waypoint, write_asset, write_scene)

SCENE = "Downtown 3"
INTRO = "Downtown 3 Intro"
ROAD_Z = (10.0, 18.0)
HALL_Z = (27.0, 46.0)
PLATFORM_X = (-1.6, 4.6)
PLATFORM_Z = (46.0, 124.0)
PIT_DEPTH = 1.2
TRAIN_X = -4.3
EMPTY_TRACK_X = 8.0
# Evening light is poor and the platform long: a person needs a moment more to find each shooter.
CAST = Cast(aim_scale=1.3, health_scale=0.75)
enemy = CAST.enemy
walker = CAST.walker

ASPHALT = material("Station Asphalt", [0.26, 0.27, 0.3], texture=checker([1, 1, 1], [0.9, 0.9, 0.93]), scale=[30, 4])
PAVING = material("Station Paving", [0.52, 0.53, 0.56], texture=checker([1, 1, 1], [0.86, 0.87, 0.9]), scale=[24, 8])
PLATFORM = material("Station Platform", [0.5, 0.5, 0.52], texture=checker([1, 1, 1], [0.88, 0.88, 0.9]), scale=[3, 40])
EDGE = material("Station Platform Edge", [0.85, 0.74, 0.2])
BALLAST = material("Station Ballast", [0.3, 0.28, 0.27], texture=checker([1, 1, 1], [0.8, 0.78, 0.76], cells=8), scale=[2, 40])
RAIL = material("Station Rail", [0.55, 0.56, 0.6])
SLEEPER = material("Station Sleeper", [0.3, 0.22, 0.16])
STONE = material("Station Stone", [0.62, 0.6, 0.58])
STONE_DARK = material("Station Stone Shade", [0.44, 0.44, 0.47])
STEEL = material("Station Steel", [0.2, 0.24, 0.3])
CANOPY = material("Station Canopy", [0.3, 0.34, 0.4])
GLASS = material("Station Glass", [0.35, 0.5, 0.62], emission=[0.05, 0.1, 0.16])
LAMP = material("Station Lamp", [0.85, 0.92, 1.0], emission=[0.75, 0.85, 1.0])
CARRIAGE = material("Station Carriage", [0.16, 0.32, 0.42])
CARRIAGE_STRIPE = material("Station Carriage Stripe", [0.85, 0.8, 0.7])
WINDOW = material("Station Carriage Window", [0.55, 0.7, 0.78], emission=[0.35, 0.42, 0.42])
ROOF_GREY = material("Station Carriage Roof", [0.4, 0.42, 0.45])
BENCH = material("Station Bench", [0.45, 0.3, 0.18])
KERB = material("Station Kerb", [0.7, 0.7, 0.7])
MARKING = material("Station Road Marking", [0.9, 0.9, 0.85])
SIGN = material("Station Sign", [0.12, 0.3, 0.6], emission=[0.05, 0.12, 0.3])


def forecourt():
    """The road in front of the station and the paved square between it and the hall."""
    parts = [
        solid("Road", [0, -0.05, sum(ROAD_Z) / 2], [70, 0.1, ROAD_Z[1] - ROAD_Z[0]], ASPHALT, tag="Ground", shadows=False),
        solid("Square South", [0, -0.05, (ROAD_Z[0] - 10) / 2], [40, 0.1, ROAD_Z[0] + 10], PAVING, tag="Ground", shadows=False),
        solid("Square North", [0, -0.05, (ROAD_Z[1] + HALL_Z[0]) / 2], [40, 0.1, HALL_Z[0] - ROAD_Z[1]], PAVING, tag="Ground", shadows=False),
        solid("Kerb South", [0, 0.07, ROAD_Z[0]], [70, 0.14, 0.25], KERB),
        solid("Kerb North", [0, 0.07, ROAD_Z[1]], [70, 0.14, 0.25], KERB),
        solid("Start Wall", [0, 1.5, -10], [40, 3, 0.4], STONE_DARK),
    ]
    for i in range(12):
        parts.append(solid(f"Centre Line {i + 1}", [-33 + i * 6, 0.01, sum(ROAD_Z) / 2], [3, 0.02, 0.18], MARKING, tag="Ground", shadows=False, collider=False))
    # Planters the player hides behind in the square, and lamp posts along the kerb.
    parts.append(solid("Planter", [0.55, 0.5, 6.2], [1.6, 1.0, 0.8], STONE))
    parts.append(solid("Planter Hedge", [0.55, 1.1, 6.2], [1.4, 0.2, 0.6], material("Station Hedge", [0.2, 0.32, 0.18]), tag="Untagged"))
    for i, x in enumerate((-12, -4, 4, 12)):
        parts.append(solid(f"Kerb Lamp {i + 1}", [x, 2.5, ROAD_Z[1] + 1], [0.14, 2.5, 0.14], STEEL, tag="Metal", primitive="Cylinder"))
        parts.append(solid(f"Kerb Lamp Head {i + 1}", [x, 5.1, ROAD_Z[1] + 1], [0.5, 0.18, 0.5], LAMP, tag="Metal", shadows=False))
    return group("Forecourt", parts)


def hall():
    """The station hall: a tall front with its wide entrance, pillars inside, a clock and the way to the platform."""
    z0, z1 = HALL_Z
    mid = (z0 + z1) / 2
    parts = [
        solid("Hall Floor", [1.5, -0.05, mid], [24, 0.1, z1 - z0], PAVING, tag="Ground", shadows=False),
        solid("Front Left", [-7.5, 4, z0], [12, 8, 0.6], STONE),
        solid("Front Right", [10.5, 4, z0], [12, 8, 0.6], STONE),
        solid("Front Lintel", [1.5, 6.5, z0], [6, 3, 0.6], STONE),
        solid("Front Cornice", [1.5, 8.2, z0 - 0.2], [26, 0.4, 1.0], STONE_DARK),
        solid("Clock", [1.5, 6.6, z0 - 0.35], [1.4, 1.4, 0.1], LAMP, primitive="Cylinder", rotation=[90, 0, 0], shadows=False),
        solid("Station Sign", [1.5, 5.3, z0 - 0.35], [4.5, 0.6, 0.08], SIGN, shadows=False),
        solid("Hall Left", [-10.3, 4, mid], [0.6, 8, z1 - z0], STONE_DARK),
        solid("Hall Right", [13.3, 4, mid], [0.6, 8, z1 - z0], STONE_DARK),
        solid("Hall Roof", [1.5, 8.1, mid], [24, 0.3, z1 - z0], CANOPY),
        solid("Back Left", [-6.0, 4, z1], [8.8, 8, 0.6], STONE_DARK),
        solid("Back Right", [9.4, 4, z1], [8.4, 8, 0.6], STONE_DARK),
        solid("Back Lintel", [1.5, 6.2, z1], [6.2, 3.6, 0.6], STONE_DARK),
        solid("Ticket Office", [-7.4, 1.4, 37], [4.5, 2.8, 6], STONE),
        solid("Ticket Window", [-5.1, 1.6, 37], [0.05, 0.9, 4], GLASS, shadows=False),
    ]
    for i, (x, z) in enumerate(((-3.2, 32), (6.2, 32), (-3.2, 40), (6.2, 40))):
        parts.append(solid(f"Hall Pillar {i + 1}", [x, 4, z], [0.9, 8, 0.9], STONE))
    parts.append(solid("Cover Pillar", [-0.55, 1.1, 35.6], [0.9, 2.2, 0.6], STONE))
    for i, z in enumerate((30.5, 35.5, 43.0)):
        parts.append(solid(f"Hall Light {i + 1}", [1.5, 7.6, z], [3, 0.12, 0.4], LAMP, tag="Metal", shadows=False))
    parts.append(solid("Bench Hall", [9.5, 0.25, 36], [0.6, 0.5, 3], BENCH))
    return group("Hall", parts)


def platform():
    """The platform under its canopy, the pit with the stopped train on one side and the empty track on the other."""
    z0, z1 = PLATFORM_Z
    mid = (z0 + z1) / 2
    length = z1 - z0
    x0, x1 = PLATFORM_X
    parts = [
        solid("Platform", [(x0 + x1) / 2, -0.3, mid], [x1 - x0, 0.6, length], PLATFORM, tag="Ground", shadows=False),
        solid("Platform Edge Left", [x0 + 0.15, 0.005, mid], [0.3, 0.02, length], EDGE, tag="Ground", shadows=False, collider=False),
        solid("Platform Edge Right", [x1 - 0.15, 0.005, mid], [0.3, 0.02, length], EDGE, tag="Ground", shadows=False, collider=False),
        solid("Left Pit", [TRAIN_X, -PIT_DEPTH - 0.05, mid], [5.4, 0.1, length + 30], BALLAST, tag="Ground", shadows=False),
        solid("Right Pit", [EMPTY_TRACK_X, -PIT_DEPTH - 0.05, mid], [6.8, 0.1, length + 30], BALLAST, tag="Ground", shadows=False),
        solid("Far Platform", [13.5, -0.3, mid], [4.2, 0.6, length], PLATFORM, tag="Ground", shadows=False),
        solid("Far Wall", [15.8, 2.5, mid], [0.4, 6, length], STONE_DARK),
        solid("Left Wall", [-7.4, 2.5, mid], [0.4, 7.5, length + 30], STONE_DARK),
        solid("Buffer Stop", [1.5, 0.6, z1 + 0.5], [7, 1.8, 1], STEEL, tag="Metal"),
        solid("End Wall", [4, 3.5, z1 + 2], [24, 8, 0.4], STONE_DARK),
    ]
    # Rails on sleepers in both pits.
    for name, x in (("Train", TRAIN_X), ("Empty", EMPTY_TRACK_X)):
        for side in (-0.75, 0.75):
            parts.append(solid(f"{name} Rail {'Left' if side < 0 else 'Right'}", [x + side, -PIT_DEPTH + 0.12, mid], [0.08, 0.16, length + 30], RAIL, tag="Metal"))
        z = z0 - 14
        n = 0
        while z < z1 + 14:
            n += 1
            parts.append(solid(f"{name} Sleeper {n}", [x, -PIT_DEPTH + 0.03, z], [2.4, 0.08, 0.3], SLEEPER, tag="Untagged", shadows=False, collider=n % 3 == 0))
            z += 1.2
    # The canopy on its pillars, with a strip light under each bay.
    for i, z in enumerate(range(int(z0) + 4, int(z1), 10)):
        parts.append(solid(f"Canopy Pillar {i + 1}", [3.9, 2.6, z], [0.35, 5.2, 0.35], STEEL, tag="Metal", primitive="Cylinder"))
        parts.append(solid(f"Canopy Lamp {i + 1}", [1.5, 4.75, z + 5], [0.3, 0.1, 3.2], LAMP, tag="Metal", shadows=False))
    parts.append(solid("Canopy", [1.5, 5.3, mid], [8.5, 0.2, length], CANOPY, rotation=[0, 0, 0]))
    parts.append(solid("Canopy Gutter Left", [-2.8, 5.1, mid], [0.2, 0.3, length], STEEL, tag="Metal"))
    parts.append(solid("Canopy Gutter Right", [5.8, 5.1, mid], [0.2, 0.3, length], STEEL, tag="Metal"))
    for i, z in enumerate((58.0, 80.0, 102.0)):
        parts.append(solid(f"Bench {i + 1}", [3.6, 0.25, z], [0.6, 0.5, 2.4], BENCH))
    # What the player hides behind on the platform.
    parts.append(solid("Kiosk", [-0.15, 1.2, 73.6], [1.2, 2.4, 1.4], STONE))
    parts.append(solid("Luggage Trolley", [0.0, 0.5, 87.6], [1.4, 1.0, 0.7], STEEL, tag="Metal"))
    return group("Platforms", parts)


def carriage(index, z):
    """One stopped carriage in the left pit: its body, windows, a stripe, a roof and an open door on the platform side."""
    y = -PIT_DEPTH
    name = f"Carriage {index}"
    length = 16.0
    parts = [
        solid(f"{name} Underframe", [TRAIN_X, y + 0.5, z], [2.6, 0.6, length - 0.4], STEEL, tag="Metal"),
        solid(f"{name} Body", [TRAIN_X, y + 2.2, z], [2.9, 2.8, length], CARRIAGE, tag="Metal"),
        solid(f"{name} Roof", [TRAIN_X, y + 3.75, z], [2.7, 0.3, length - 0.2], ROOF_GREY, tag="Metal"),
        solid(f"{name} Stripe", [TRAIN_X + 1.46, y + 1.6, z], [0.02, 0.2, length], CARRIAGE_STRIPE, tag="Metal", shadows=False, collider=False),
    ]
    for w in range(5):
        wz = z - length / 2 + 1.6 + w * 3.2
        if w == 2:
            continue
        parts.append(solid(f"{name} Window {w + 1}", [TRAIN_X + 1.46, y + 2.6, wz], [0.03, 0.9, 2.0], WINDOW, tag="Metal", shadows=False, collider=False))
    parts.append(solid(f"{name} Door Dark", [TRAIN_X + 1.46, y + 2.1, z], [0.03, 2.2, 1.3], material("Station Carriage Inside", [0.05, 0.06, 0.08]), tag="Untagged", shadows=False, collider=False))
    return group(name, parts)


def train():
    return group("Train", [carriage(i + 1, 58 + i * 16.6) for i in range(4)])


def enemies():
    e = [
        # Fight 1: a car pulls up on the road with two inside; one waits by the parked car that burns.
        placed("prefabs/Station/Arriving Car", "Enemy Car", [26, 0, 13], yaw=270,
               overrides={"EnemyOutroHandler": {"targetPos": ref("Entrance Points/Car Exit"), "moveDuration": 3},
                          "EnemyHealthController": {"maxHealth": 220}}),
        enemy("prefabs/Enemies/Walking Rifle Enemy", "Kerb Watcher", [-5.2, 0, 17.4], aim=2.0, delay=1.0,
              extra={"EnemyIntroHandler": {"targetPos": [ref("Entrance Points/Kerb Spot")]}}),
        # Fight 2: at the hall's doors, one under a tree of orders, a bomber running out, one who fires and runs off.
        walker("Door Guard", [4.6, 0, 30.5], ["Door Guard Spot"], aim=2.2, components=[{"type": "BehaviourTree", "fields": {"asset": {"asset": "Trees/Enemy"}}}]),
        placed("prefabs/Cast/Bomber", "Bomber", [2.0, 0, 44.0], overrides={"SuicideBomberEnemy": {"waypoints": [ref("Entrance Points/Bomber Turn")]}}),
        walker("Deserter", [-6.0, 0, 29.5], ["Deserter Spot"], aim=2.2,
               extra={"EnemyOutroHandler": {"targetPos": ref("Entrance Points/Deserter Exit"), "outroAnimation": "Idle", "moveDuration": 3, "executeDelay": 0.2}}),
        # Fight 4: on the platform, a man takes a traveller; a lookout runs off down the platform.
        taker("Taker", [3.8, 0, 66.4], "Traveller", "TakeHostage"),
        walker("Lookout", [2.6, 0, 64.0], ["Lookout Run", "Lookout Gone"], aim=2.0, deactiveAfterReach=True),
        enemy("prefabs/Enemies/Armoured Rifle Enemy", "Armoured Rifleman", [-0.6, 0, 67.5], aim=2.2, delay=1.1),
        # Fight 5: one walks to a kneeling traveller to shoot him; two come out of the train's doors.
        taker("Executioner", [4.0, 0, 81.0], "Kneeling Traveller", "KillHostage",
              extra={"GunSelector": {"weaponRepository": {"asset": "Weapons/Enemy/Executioner Weapons"}, "DefaultGun": "Executioner Pistol"}}),
        walker("Carriage Gunman 1", [-1.3, 0, 75.4], ["Carriage Door 1", "Carriage Spot 1"], aim=2.2),
        walker("Carriage Gunman 2", [-1.3, 0, 92.0], ["Carriage Door 2", "Carriage Spot 2"], aim=2.2),
        enemy("prefabs/Enemies/Pistol Enemy", "Platform Shooter", [3.4, 0, 97.5], aim=1.8, delay=0.9),
        # Fight 7: the boss, alone at the buffer stop, rolling between his cover spots.
        enemy("prefabs/Cast/Boss", "Boss", [3.0, 0, 114.0], aim=2.6, delay=1.4, health=150, component="HumanBoss",
              extra={"HumanBoss": {"PatrolPoints": [ref("Entrance Points/Boss Left"), ref("Entrance Points/Boss Middle"), ref("Entrance Points/Boss Right")]}}),
    ]
    return group("Enemies", e)


def taker(name, position, hostage, act, extra=None):
    """A walking enemy whose entrance is its hostage: it takes it and holds it, or walks up to shoot it."""
    intro = {"EnemyIntroHandler": {"enemyRole": "HostageTaker", "hostage": ref(f"Hostages/{hostage}", "Hostage"), "ActWithHostage": act}}
    intro.update(extra or {})
    return enemy("prefabs/Enemies/Walking Rifle Enemy", name, position, aim=2.4, delay=1.2, extra=intro)


def wave():
    """The wave that pours out of the platform gate: riflemen in the catalogue's looks, one at a time.

    Seen from the stand-up cover two gunmen out at once took a peeking player down before the four were through, so
    each waits at the gate for the one before him to fall.
    """
    slots = []
    looks = (["Cop1", "Cop2"], ["Swat1", "Swat2"], ["Mafia1", "Mafia2"], ["Swat3", "Swat4"], ["Mafia3", "Cop3"])
    for i, skins in enumerate(looks):
        slots.append({"name": f"Slot {i}", "transform": {"position": [-3.2 + i * 1.6, 0, 0], "rotation": [0, 180, 0]},
                      "components": [{"type": "GenerateData", "fields": {"enemies": [{"asset": "prefabs/Station/Wave Gunman"}], "enemySkin": skins}}]})
    return {"name": "Platform Wave", "transform": {"position": [1.5, 0, 45.5]},
            "components": [{"type": "EnemyGenerator", "fields": {"startSpawnCount": 1, "spawnRate": 2.5, "maxEnemyCount": 1, "totalEnemyCount": 4}}],
            "children": slots}


def entrance_points():
    return group("Entrance Points", [
        point("Car Exit", [-34, 0, 13]),
        point("Kerb Spot", [-5.2, 0, 17.4]),
        point("Door Guard Spot", [3.4, 0, 29.8]),
        point("Bomber Turn", [0.6, 0, 33.0]),
        point("Deserter Spot", [-4.2, 0, 30.2]),
        point("Deserter Exit", [-9.4, 0, 42.0]),
        point("Lookout Run", [2.2, 0, 80.0]),
        point("Lookout Gone", [2.6, 0, 104.0]),
        point("Carriage Door 1", [-1.0, 0, 74.6]),
        point("Carriage Spot 1", [0.2, 0, 80.6]),
        point("Carriage Door 2", [-1.0, 0, 91.2]),
        point("Carriage Spot 2", [-0.6, 0, 93.4]),
        point("Boss Left", [2.4, 0, 114.0]),
        point("Boss Middle", [3.0, 0, 115.5]),
        point("Boss Right", [3.6, 0, 114.0]),
    ])


def people():
    hostages = [placed("prefabs/Hostages/Hostage", "Traveller", [2.9, 0, 66.4], yaw=230),
                placed("prefabs/Hostages/Hostage", "Kneeling Traveller", [3.2, 0, 86.0], yaw=250)]
    police = [placed("prefabs/Cast/Police Officer", f"Officer {side}", [x, 0, 3.5], yaw=0,
                     overrides={"PoliceManFight": {"fightingWayPoiont": ref("WAY POINTS/WP Fight 1", "ORSWaypoint")}})
              for side, x in (("Left", -5.6), ("Right", 5.8))]
    police.append(placed("prefabs/Cast/Patrol Officer", "Patrol Officer", [5.0, 0, -3.0], yaw=0))
    return [group("Hostages", hostages), group("Police", police)]


def props():
    return group("Props", [
        placed("prefabs/Cast/Explosive Car", "Parked Car", [-4.0, 0, 15.2], yaw=90),
        placed("prefabs/Cast/Explosive Barrel", "Fuel Drum", [8.6, 0, 31.0]),
        placed("prefabs/Cast/Ammo Box", "Ammo Box", [-1.2, 0, 44.2]),
        placed("prefabs/Cast/Health Kit", "Health Kit", [3.8, 0.5, 80.0]),
    ])


def path():
    voice = "Audio/Voice/Downtown 3 "
    return group("WAY POINTS", [
        waypoint("WP Start", [0, 0, 0], []),
        waypoint("WP Fight 1", [0, 0, 5.2], [target("Enemies/Enemy Car", "CarEnemyBase", 0.4), target("Enemies/Kerb Watcher", "EnemyBase", 2.2)],
                 move_delay=0.5, cover=([0, 0, 0.4], "Left", "Sit"),
                 wait=0.4, functions=[("Cinematics/Car Arrival", "PlayableDirector", "Play")],
                 dialog=[(voice + "Arrival 1", "مرکز، به ایستگاه رسیدیم. پلیس با ماست."),
                         (voice + "Arrival 2", "یک ماشین از خیابان می‌آید. آماده باش.")]),
        waypoint("WP Fight 2", [1.5, 0, 22.5], [target("Enemies/Door Guard", "EnemyBase", 0.3), target("Enemies/Bomber", "SuicideBomberEnemy", 2.6),
                                              target("Enemies/Deserter", "EnemyBase", 1.2)],
                 move="Run", move_delay=0.3, wait=9,
                 functions=[("Enemies/Deserter", "EnemyBase", "CancelAttacking"), ("Enemies/Deserter", "EnemyOutroHandler", "Execute"), ("Enemies/Deserter", "EnemyBase", "GoOut")],
                 dialog=[(voice + "Bomber", "بمب‌گذار! قبل از رسیدنش بزنش.")]),
        waypoint("WP Fight 3", [0, 0, 35.0], [target("Platform Wave", "EnemyGenerator", 0.5)], move="Walk", move_delay=0.4, cover=([0, 0, 0.6], "Right", "Stand")),
        waypoint("WP Fight 4", [1.0, 0, 55.0], [target("Hostages/Traveller", "Hostage", 0.0), target("Enemies/Taker", "EnemyBase", 0.2),
                                              target("Enemies/Lookout", "EnemyBase", 1.0), target("Enemies/Armoured Rifleman", "EnemyBase", 2.4)],
                 move="Run", move_delay=0.3,
                 dialog=[(voice + "Hostage", "مسافری را گرفته. دقیق بزن.")]),
        waypoint("WP Fight 5", [0.4, 0, 72.4], [target("Hostages/Kneeling Traveller", "Hostage", 0.0), target("Enemies/Executioner", "EnemyBase", 0.3),
                                               target("Enemies/Carriage Gunman 1", "EnemyBase", 1.6)],
                 move="Walk", move_delay=0.4, cover=([0, 0, 0.6], "Right", "Stand")),
        waypoint("WP Fight 6", [0.6, 0, 86.4], [target("Enemies/Carriage Gunman 2", "EnemyBase", 0.4), target("Enemies/Platform Shooter", "EnemyBase", 1.8)],
                 move="Walk", move_delay=0.2, cover=([0, 0, 0.6], "Right", "Sit")),
        # A policeman's rifle, fresh, for the last of them at the far end.
        waypoint("WP Fight 7", [1.0, 0, 96.0], [target("Enemies/Boss", "HumanBoss", 0.6)], move="Walk", move_delay=0.4, gun="Weapons/Rifle",
                 dialog=[(voice + "Boss", "رئیسشان ته سکوست. این تفنگ را بگیر و کار را تمام کن.")]),
        waypoint("WP End", [1.0, 0, 101.0], []),
    ])


def car_arrival():
    """The car's drive along the road to the square, played when the player reaches the first fight."""
    return {"name": "Car Arrival", "components": [{"type": "PlayableDirector", "fields": {"playableAsset": {"asset": "Timeline/Downtown 3 Car Arrival"}, "playOnAwake": False,
            "bindings": [{"track": "Drive", "target": ref("Enemies/Enemy Car")}]}}]}


def car_arrival_timeline():
    return {"type": "TimelineAsset", "fields": {"duration": 3.0, "tracks": [
        {"type": "TransformTrack", "fields": {"name": "Drive", "clips": [flight_clip(0, 3.0, [
            (0.0, [26.0, 0.0, 13.0], [0, 270, 0]),
            (1.8, [9.0, 0.0, 13.4], [0, 272, 0]),
            (3.0, [3.2, 0.0, 14.2], [0, 282, 0]),
        ])]}}]}}


def station_set():
    """Everything built of the station, shared by the level and its intro cutscene."""
    return [
        sun([12, -125, 0], [1.0, 0.62, 0.45], 0.75, sky=[0.16, 0.2, 0.38], horizon=[0.78, 0.5, 0.46], ambient=[0.3, 0.33, 0.44],
            fog=[0.36, 0.38, 0.5], fog_start=30, fog_end=150),
        group("Station", [forecourt(), hall(), platform(), train()], components=[{"type": "NavMeshSurface", "fields": {"m_AgentRadius": 0.35, "m_CellSize": 0.25}}]),
    ]


def build():
    objects = station_set()[:1]
    objects += level_services([0, 0, -2])
    objects.append(ambience("Station Ambience", "Audio/Ambience/Station", 0.45))
    objects += station_set()[1:]
    objects.append(props())
    cinematics = opening("Timeline/Downtown 3 Opening", [6, 9, 40], [22, 200, 0])
    cinematics["children"].append(car_arrival())
    objects.append(cinematics)
    objects.append(path())
    objects.append(entrance_points())
    objects += people()
    objects.append(enemies())
    objects.append(wave())
    objects.append({"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]})
    return objects


def intro_scene():
    """The station seen from a camera on the timeline while the evening train pulls in, a radio line, then the level."""
    camera = {"name": "Main Camera", "tag": "MainCamera", "components": [
        {"type": "Camera", "fields": {"farClipPlane": 300, "fieldOfView": 55}},
        {"type": "CameraBrain", "fields": {"defaultBlend": {"duration": 0.5, "ease": "InOutSine"}}},
        {"type": "AudioListener"}]}
    shot = {"name": "Intro Camera", "transform": {"position": [-14, 6, -6], "rotation": [12, 40, 0]},
            "components": [{"type": "VirtualCamera", "fields": {"priority": 50, "lens": {"fieldOfView": 55, "nearClipPlane": 0.1, "farClipPlane": 300}}}]}
    arriving = group("Arriving Train", [carriage(i + 1, 58 + i * 16.6) for i in range(3)], position=[EMPTY_TRACK_X - TRAIN_X, 0, 100])
    arriving["name"] = "Arriving Train"
    bar = {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
        {"name": "Top", "components": [{"type": "RectTransform", "fields": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "anchoredPosition": [0, 0], "sizeDelta": [0, 130]}},
                                       {"type": "Image", "fields": {"color": [0, 0, 0, 1], "raycastTarget": False}}]},
        {"name": "Bottom", "components": [{"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 0], "sizeDelta": [0, 130]}},
                                          {"type": "Image", "fields": {"color": [0, 0, 0, 1], "raycastTarget": False}}]},
        {"name": "Caption", "components": [{"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 18], "sizeDelta": [-160, 94]}},
                                           {"type": "RtlText", "fields": {"text": "", "fontSize": 44, "alignment": "MiddleCenter", "color": [1, 1, 1, 0], "raycastTarget": False}}]}]}
    voice = {"name": "Radio", "active": False, "components": [{"type": "AudioSource", "fields": {
        "m_Clip": {"asset": "Audio/Voice/Downtown 3 Intro"}, "m_OutputAudioMixerGroup": {"asset": "Audio/Mixer", "group": "Master/SFX/Voice"}, "m_PlayOnAwake": True}}]}
    director = {"name": "Intro", "components": [
        {"type": "PlayableDirector", "fields": {"playableAsset": {"asset": "Timeline/Downtown 3 Intro"}, "playOnAwake": True, "bindings": [
            {"track": "Camera", "target": ref("Intro Camera")},
            {"track": "Flight", "target": ref("Intro Camera")},
            {"track": "Train", "target": ref("Arriving Train")},
            {"track": "Caption", "target": ref("Canvas/Caption", "RtlText")},
            {"track": "Radio", "target": ref("Radio")},
            {"track": "End", "target": ref("Intro")}]}},
        {"type": "SceneLoader", "fields": {"SceneName": SCENE}}]}
    objects = station_set() + [camera, shot, arriving, bar, voice, director, ambience("Station Ambience", "Audio/Ambience/Station", 0.45)]
    return objects


def intro_timeline():
    duration = 9.0
    return {"type": "TimelineAsset", "fields": {"duration": duration, "tracks": [
        {"type": "ActivationTrack", "fields": {"name": "Camera", "clips": [{"start": 0, "duration": duration}]}},
        {"type": "TransformTrack", "fields": {"name": "Flight", "clips": [flight_clip(0, duration, [
            (0.0, [-14.0, 7.0, -8.0], [14, 38, 0]),
            (4.0, [1.5, 3.0, 18.0], [6, 4, 0]),
            (9.0, [1.0, 2.8, 52.0], [5, -6, 0]),
        ])]}},
        {"type": "TransformTrack", "fields": {"name": "Train", "clips": [flight_clip(0, duration, [
            (0.0, [EMPTY_TRACK_X - TRAIN_X, 0.0, 100.0], [0, 0, 0]),
            (6.0, [EMPTY_TRACK_X - TRAIN_X, 0.0, 2.0], [0, 0, 0]),
            (9.0, [EMPTY_TRACK_X - TRAIN_X, 0.0, -8.0], [0, 0, 0]),
        ])]}},
        {"type": "ActivationTrack", "fields": {"name": "Radio", "clips": [{"start": 1.5, "duration": 6.0}]}},
        {"type": "TextmeshTrack", "fields": {"name": "Caption", "clips": [{"start": 1.2, "duration": 6.6, "easeInDuration": 0.5, "easeOutDuration": 0.5,
                                                                          "text": "مرکز: قطار عصر رسید. مسلح‌ها در ایستگاه‌اند، مراقب مسافرها باش."}]}},
        {"type": "SignalTrack", "fields": {"name": "End", "emitters": [{"time": duration, "method": "LoadScene"}]}}]}}


def main():
    write_scene(SCENE, build())
    write_scene(INTRO, intro_scene())
    write_asset("Timeline/Downtown 3 Opening", opening_timeline(4.0, [
        (0.0, [6.0, 9.0, 40.0], [22, 200, 0]),
        (4.0, [0.0, 2.6, -4.5], [10, 360, 0]),
    ], "ایستگاه — شب نزدیک است و سکوها پر از مسلح"))
    write_asset("Timeline/Downtown 3 Car Arrival", car_arrival_timeline())
    write_asset("Timeline/Downtown 3 Intro", intro_timeline())


if __name__ == "__main__":
    main()
