"""Writes "Harbor 1" (the pier): a plank pier on piles running out over grey water, the container quay and its
gantry cranes on the left, fishing boats moored on the right, mist on the water. The player walks the pier road
from the gate to the pier head through seven fights.

    python3 tools/levels/harbor_1.py
"""
from harbor_prefabs import PISTOL, RIFLE, SHOTGUN, look_of
from harbor_kit import (ambience, box, call, cylinder, enemy, flight_timeline, group, haze, lamp, level_head, mat,
                        opening, point, ref, scene, sun, target, cast, waypoint, write)

NAME = "Harbor 1"

PLANK = mat("Pier Plank", (0.42, 0.33, 0.25), tile=(1, 124), cells=2, contrast=0.84)
BEAM = mat("Pier Beam", (0.26, 0.2, 0.15))
PILE = mat("Pile", (0.2, 0.17, 0.14))
ROAD = mat("Pier Road", (0.33, 0.34, 0.36), tile=(2, 40), cells=4, contrast=0.95)
QUAY = mat("Quay Concrete", (0.46, 0.47, 0.48), tile=(12, 40), cells=4, contrast=0.92)
WATER = mat("Sea", (0.13, 0.2, 0.25), tile=(40, 40), cells=8, contrast=0.9)
IRON = mat("Bollard Iron", (0.12, 0.13, 0.14))
ROPE = mat("Rope", (0.62, 0.55, 0.4))
CRATE = mat("Fish Crate", (0.55, 0.45, 0.3))
CRANE = mat("Crane Yellow", (0.85, 0.62, 0.12))
CRANE_DARK = mat("Crane Steel", (0.3, 0.31, 0.33))
LAMP = mat("Sodium Lamp", (1.0, 0.92, 0.75))
CONTAINERS = [mat("Container Rust", (0.55, 0.2, 0.12)), mat("Container Blue", (0.16, 0.3, 0.5)),
              mat("Container Green", (0.2, 0.38, 0.26)), mat("Container Orange", (0.8, 0.45, 0.12)),
              mat("Container Grey", (0.5, 0.52, 0.55))]
HULLS = [mat("Hull White", (0.82, 0.83, 0.8)), mat("Hull Blue", (0.16, 0.28, 0.5)), mat("Hull Red", (0.55, 0.15, 0.12))]
CABIN = mat("Wheelhouse", (0.88, 0.86, 0.8))
GLASS = mat("Wheelhouse Glass", (0.2, 0.26, 0.3))


def container(name, pos, colour, yaw=0):
    """A 6 m box with its door end ribbed: the body collides, the ribs only show."""
    x, y, z = pos
    body = CONTAINERS[colour % len(CONTAINERS)]
    return group(name, [
        box("Body", (0, 1.3, 0), (2.44, 2.6, 6.0), body, tag="Metal"),
        box("Rib Front", (0, 1.3, 3.02), (2.3, 2.4, 0.06), CRANE_DARK, tag="Metal", solid=False),
        box("Rib Back", (0, 1.3, -3.02), (2.3, 2.4, 0.06), CRANE_DARK, tag="Metal", solid=False),
    ], pos=(x, y, z), rot=(0, yaw, 0))


def crane(name, z):
    """A gantry crane astride the quay edge, its boom over the pier."""
    parts = []
    for i, (lx, lz) in enumerate(((-8, -4), (-8, 4), (-20, -4), (-20, 4))):
        parts.append(box(f"Leg {i + 1}", (lx, 7, lz), (0.8, 14, 0.8), CRANE, tag="Metal"))
    parts += [
        box("Sill Near", (-8, 0.6, 0), (0.9, 1.2, 9), CRANE, tag="Metal"),
        box("Sill Far", (-20, 0.6, 0), (0.9, 1.2, 9), CRANE, tag="Metal"),
        box("Portal Near", (-14, 14.2, -4), (13, 1.0, 1.0), CRANE, tag="Metal"),
        box("Portal Far", (-14, 14.2, 4), (13, 1.0, 1.0), CRANE, tag="Metal"),
        box("Boom", (-6, 15.2, 0), (30, 1.2, 1.6), CRANE, tag="Metal"),
        box("Machinery House", (-12, 16.4, 0), (4, 2.2, 3.2), CRANE_DARK, tag="Metal"),
        box("Trolley", (1.5, 14.3, 0), (1.6, 0.8, 2.0), CRANE_DARK, tag="Metal"),
        box("Hoist Cable", (1.5, 10.5, 0), (0.05, 7, 0.05), IRON, tag="Metal", solid=False),
        box("Spreader", (1.5, 6.9, 0), (2.4, 0.3, 5.8), CRANE, tag="Metal"),
        lamp("Boom Light", (1.5, 13.6, 0), (1.0, 0.85, 0.6), 1.1, 16),
    ]
    return group(name, parts, pos=(0, 0, z))


def boat(name, pos, hull, yaw):
    x, y, z = pos
    return group(name, [
        box("Hull", (0, 0, 0), (3.2, 1.6, 9), HULLS[hull], tag="Metal"),
        box("Bow", (0, 0.1, 5.0), (2.2, 1.4, 1.6), HULLS[hull], tag="Metal", rot=(0, 45, 0)),
        box("Deck", (0, 0.82, -0.2), (3.0, 0.06, 8.6), PLANK, tag="Concrete", shadows=False),
        box("Wheelhouse", (0, 1.9, -1.5), (2.0, 2.1, 2.4), CABIN, tag="Metal"),
        box("Windows", (0, 2.4, -0.28), (1.8, 0.6, 0.04), GLASS, tag="Metal", solid=False),
        cylinder("Mast", (0, 4.5, 1.2), (0.14, 2.6, 0.14), IRON),
        box("Boom", (0, 3.2, 2.6), (0.1, 0.1, 3.0), IRON, tag="Metal", rot=(-20, 0, 0)),
        box("Net Pile", (0.6, 1.05, 3.2), (1.4, 0.4, 1.6), mat("Net", (0.2, 0.35, 0.32)), tag="Ground"),
    ], pos=(x, y, z), rot=(0, yaw, 0))


def crate_stack(name, pos, levels=2):
    x, y, z = pos
    return group(name, [box(f"Crate {i + 1}", (0, 0.4 + 0.8 * i, 0), (1.6, 0.8, 1.0), CRATE) for i in range(levels)]
                 + [box("Lid Band", (0, 0.8 * levels - 0.02, 0), (1.62, 0.06, 1.02), BEAM, solid=False)],
                 pos=(x, y, z))


def pier():
    parts = [
        box("Deck", (0, -0.15, 50), (12, 0.3, 124), PLANK, tag="Concrete"),
        box("Road", (0, 0.006, 50), (4.6, 0.01, 124), ROAD, solid=False, shadows=False),
        box("Right Edge Beam", (6.05, 0.12, 50), (0.3, 0.24, 124), BEAM, tag="Concrete"),
        box("Pier Head Beam", (0, 0.12, 112), (12, 0.24, 0.3), BEAM, tag="Concrete"),
    ]
    for i, z in enumerate(range(-10, 113, 8)):
        parts.append(cylinder(f"Pile Right {i + 1}", (6.3, -1.3, z), (0.5, 1.7, 0.5), PILE, tag="Concrete"))
        parts.append(cylinder(f"Pile Middle {i + 1}", (0, -1.6, z), (0.45, 1.4, 0.45), PILE, tag="Concrete"))
    for i, z in enumerate(range(4, 110, 14)):
        parts.append(cylinder(f"Bollard {i + 1}", (5.5, 0.3, z), (0.36, 0.3, 0.36), IRON))
        parts.append(cylinder(f"Bollard Cap {i + 1}", (5.5, 0.62, z), (0.5, 0.04, 0.5), IRON, solid=False))
    return group("Pier", parts)


def quay():
    parts = [box("Quay", (-23, -0.25, 50), (34, 0.5, 130), QUAY, tag="Concrete"),
             box("Quay Edge", (-6.1, 0.08, 50), (0.2, 0.16, 130), mat("Edge Paint", (0.8, 0.7, 0.2)), solid=False)]
    stacks = [(-9.5, 14, 0, 2), (-9.5, 27, 1, 1), (-12.2, 27, 3, 2), (-9.5, 52, 2, 2), (-12.2, 56, 4, 3),
              (-9.5, 66, 0, 1), (-9.5, 80, 3, 2), (-12.2, 94, 1, 2), (-15, 20, 2, 3), (-15, 70, 1, 2)]
    for i, (x, z, colour, height) in enumerate(stacks):
        for level in range(height):
            parts.append(container(f"Container {i + 1}.{level + 1}", (x, 2.6 * level, z), colour + level,
                                   yaw=(level % 2) * 3))
    parts.append(box("Warehouse", (-32, 6, 40), (12, 12, 60), mat("Shed Wall", (0.4, 0.42, 0.44)), tag="Metal"))
    parts.append(box("Warehouse Roof", (-32, 12.3, 40), (12.6, 0.6, 61), mat("Shed Roof", (0.3, 0.3, 0.32)),
                     tag="Metal"))
    return group("Quay", parts)


def pier_cargo():
    """What stands on the pier itself: the cover and the clutter of a working pier."""
    return group("Cargo", [
        container("Gate Container", (-4.3, 0, 20), 1),
        crate_stack("Crates Fight 2", (0.75, 0, 19.7), 2),
        box("Pallet Fight 4", (-1.4, 0.06, 45.9), (1.8, 0.12, 1.2), BEAM),
        crate_stack("Crates Fight 4", (-1.4, 0.12, 45.9), 1),
        container("Pier Container", (-4.3, 0, 36), 3),
        container("Head Container A", (-4.3, 0, 74), 2),
        crate_stack("Crates Fight 6", (1.55, 0, 87.7), 2),
        container("Head Container B", (4.6, 0, 110.5), 4, yaw=90),
        crate_stack("Crates Head", (-3.2, 0, 100), 2),
        box("Fish Boxes", (3.6, 0.25, 30), (1.2, 0.5, 0.8), mat("Ice Box", (0.75, 0.8, 0.85))),
        box("Fish Boxes 2", (3.6, 0.75, 30.2), (1.2, 0.5, 0.8), mat("Ice Box", (0.75, 0.8, 0.85))),
        cylinder("Drum 1", (3.8, 0.45, 62), (0.6, 0.45, 0.6), CONTAINERS[1]),
        cylinder("Drum 2", (4.5, 0.45, 62.6), (0.6, 0.45, 0.6), CONTAINERS[0]),
    ])


def sea():
    parts = [box("Water", (0, -1.2, 50), (400, 0.02, 400), WATER, tag="Ground", shadows=False),
             box("Breakwater", (34, -0.3, 60), (6, 2.2, 160), mat("Breakwater", (0.36, 0.36, 0.35)), tag="Concrete"),
             box("Far Shore", (0, 2, 190), (200, 8, 20), mat("Far Shore", (0.4, 0.45, 0.5)), tag="Concrete",
                 shadows=False)]
    parts += [boat("Boat 1", (11, -0.7, 16), 0, 2), boat("Boat 2", (11.2, -0.7, 48), 1, -3),
              boat("Boat 3", (10.8, -0.7, 82), 2, 4), boat("Boat 4", (20, -0.7, 34), 0, 30)]
    for i, z in enumerate((16, 48, 82)):
        parts.append(box(f"Mooring Line {i + 1}", (8.0, 0.0, z - 1.2), (0.05, 0.05, 5.2), ROPE, tag="Ground",
                         rot=(14, -70, 0), solid=False))
    return group("Sea", parts)


def lights():
    parts = []
    for i, z in enumerate(range(6, 110, 20)):
        parts.append(group(f"Pier Lamp {i + 1}", [
            cylinder("Post", (0, 3, 0), (0.16, 3, 0.16), IRON),
            box("Head", (-0.5, 6.0, 0), (1.0, 0.18, 0.4), IRON, tag="Metal"),
            box("Glow", (-0.8, 5.88, 0), (0.5, 0.06, 0.3), LAMP, tag="Metal", solid=False, shadows=False),
            lamp("Light", (-0.8, 5.6, 0), (1.0, 0.82, 0.6), 1.2, 14),
        ], pos=(5.8, 0, z)))
    parts += [haze(f"Sea Mist {i + 1}", (x, 0.8, z), (4, 8), (0.66, 0.72, 0.77, 0.5), 14, 30 + i, 7)
              for i, (x, z) in enumerate(((12, 20), (14, 55), (12, 92), (-3, 115), (20, 70)))]
    return group("Lights", parts)


def cast_members():
    e = "Entrances"
    enemies = [
        # The gate: one steps out from behind the gate container, one comes round it from the quay.
        enemy(RIFLE, "Gate Rifleman", (-4.5, 0, 25), health=100, aim=2.0, delay=1.2,
              route=[f"{e}/Gate Corner", f"{e}/Gate Spot A"]),
        enemy(PISTOL, "Gate Pistol", (-11, 0, 31), health=80, aim=1.7, delay=1.0,
              route=[f"{e}/Quay Turn", f"{e}/Gate Spot B"]),
        # The crates: a shotgunner vaults down off the pier container, a rifleman who runs off the pier.
        enemy(SHOTGUN, "Container Shotgunner", (-4.3, 2.6, 38), health=120, aim=2.2, delay=1.4,
              route=[f"{e}/Container Drop", f"{e}/Crate Spot A"], crouch=True),
        enemy(RIFLE, "Runner Rifleman", (3.5, 0, 40), health=100, aim=2.1, delay=1.2,
              route=[f"{e}/Crate Spot B"], exit_to=f"{e}/Runner Exit", look=look_of("Mafia2")),
        # The hostage on the pier.
        cast("prefabs/Cast/Hostage Taker", "Hostage Taker", (2.5, 0, 44), overrides={".": {
            "HostageTakerEnemy": {"hostage": ref("Enemies/Hostage", "Hostage"), "aimingTime": 2.4,
                                  "startAimingDelay": 1.4},
            "EnemyHealthController": {"maxHealth": 100}}}),
        cast("prefabs/Hostages/Hostage", "Hostage", (1.2, 0, 41.5)),
        enemy(PISTOL, "Boat Pistol", (5.0, 0, 47), health=80, aim=1.8, delay=1.1,
              route=[f"{e}/Boat Spot"]),
        # The car down the pier road: its driver and gunner fight from inside it.
        cast("prefabs/Cast/Enemy Car", "Pier Car", (0.6, 0, 62), overrides={".": {
            "EnemyOutroHandler": {"targetPos": ref(f"{e}/Car Exit"), "moveDuration": 3},
            "EnemyHealthController": {"maxHealth": 260}}},
             components=[{"type": "LegacyAnimation", "fields": {"m_Clip": {"asset": "Animation/Harbor/Pier Car Arrival"},
                                                                "m_PlayAutomatically": True}}]),
        enemy(RIFLE, "Crane Rifleman", (-7.5, 0, 60), health=110, aim=2.0, delay=1.3,
              route=[f"{e}/Crane Spot"]),
        # The pier head.
        enemy(SHOTGUN, "Drum Shotgunner", (4.6, 0, 80), health=120, aim=2.1, delay=1.2,
              route=[f"{e}/Drum Spot"]),
        enemy(RIFLE, "Container Rifleman", (-7.0, 0, 79), health=100, aim=2.0, delay=1.2,
              route=[f"{e}/Quay Corner", f"{e}/Container Edge"], crouch=True),
        enemy(RIFLE, "Head Rifleman", (-1.5, 0, 108), health=110, aim=2.0, delay=1.3,
              route=[f"{e}/Head Spot A"], look=look_of("Mafia3")),
        enemy(PISTOL, "Head Pistol", (3.0, 0, 107), health=90, aim=1.8, delay=1.2,
              route=[f"{e}/Head Spot B"], look=look_of("Mafia1")),
    ]
    civilians = [
        cast("prefabs/Cast/Civilian", "Fisherman", (4.5, 0, 33), yaw=270),
        cast("prefabs/Cast/Civilian", "Dock Worker", (-2.5, 0, 50), yaw=90),
    ]
    props = [
        # Parked beside where the crane rifleman comes to stand: a shot into it takes him with it.
        cast("prefabs/Cast/Explosive Car", "Fuel Truck", (-3.6, 0, 60.5), yaw=10, overrides={".": {
            "ExplosiveVehichle": {"hitRadius": 6, "selfDamageData": {"damageType": "Explode", "damage": 160, "force": 400}}}}),
        cast("prefabs/Cast/Ammo Box", "Ammo Box", (0.75, 1.6, 19.7)),
        cast("prefabs/Cast/Health Kit", "Health Kit", (-1.4, 0.92, 45.9)),
        cast("prefabs/Cast/Pick-up Gun", "Pick-up Gun", (1.55, 1.7, 87.7)),
        cast("prefabs/Cast/Gun Crate", "Gun Crate", (3.6, 0, 80)),
    ]
    entrances = group(e, [
        point("Gate Corner", (-2.6, 0, 24.5)), point("Gate Spot A", (-1.8, 0, 25)),
        point("Quay Turn", (-8, 0, 27.5)), point("Gate Spot B", (-2.2, 0, 28.5)),
        point("Container Drop", (-3.2, 0, 35)), point("Crate Spot A", (-1.4, 0, 34.5)),
        point("Crate Spot B", (2.6, 0, 35.5)), point("Runner Exit", (3.0, 0, 70)),
        point("Boat Spot", (4.2, 0, 45)), point("Car Exit", (0.6, 0, 140)),
        point("Crane Spot", (-5.0, 0, 58)), point("Drum Spot", (3.6, 0, 77)),
        point("Quay Corner", (-6.5, 0, 78.2)), point("Container Edge", (-2.6, 0, 79.5)), point("Head Spot A", (-1.2, 0, 103.5)),
        point("Head Spot B", (2.2, 0, 104)),
    ])
    return [group("Enemies", enemies + civilians), group("Props", props), entrances]


def path():
    en = "Enemies"
    return group("WAY POINTS", [
        waypoint("WP Start", (0, 0, 0)),
        waypoint("WP Gate", (0, 0, 8), move="Walk", move_delay=1.0, targets=[
            target(f"{en}/Gate Rifleman", "EnemyBase", 0.6), target(f"{en}/Gate Pistol", "EnemyBase", 1.8)],
            dialog=[("Audio/Voice/Harbor 1 Gate 1", "مرکز، به دروازهٔ اسکله رسیدیم. مه غلیظ است."),
                    ("Audio/Voice/Harbor 1 Gate 2", "پشت کانتینرها را بپا. قاچاقچی‌ها آنجا هستند.")]),
        waypoint("WP Crates", (0.4, 0, 18), move="Run", move_delay=0.3, cover=("Right", "Stand", (0.9, 0, 1.1)),
                 targets=[target(f"{en}/Container Shotgunner", "EnemyBase", 0.4),
                          target(f"{en}/Runner Rifleman", "EnemyBase", 1.2)],
                 calls=[call(f"{en}/Runner Rifleman", "EnemyBase", "CancelAttacking"),
                        call(f"{en}/Runner Rifleman", "EnemyOutroHandler", "Execute"),
                        call(f"{en}/Runner Rifleman", "EnemyBase", "GoOut")], calls_after=9),
        waypoint("WP Hostage", (0, 0, 31), move="Walk", move_delay=0.4, targets=[
            target(f"{en}/Hostage", "Hostage", 0.0), target(f"{en}/Hostage Taker", "HostageTakerEnemy", 0.3),
            target(f"{en}/Fisherman", "Civil", 0.2), target(f"{en}/Boat Pistol", "EnemyBase", 2.2)],
            dialog=[("Audio/Voice/Harbor 1 Hostage", "گروگان دارند. فقط به او شلیک نکن.")]),
        waypoint("WP Car", (-1.4, 0, 44), move="Run", move_delay=0.3, cover=("Left", "Sit", (0, 0, 1.3)), targets=[
            target(f"{en}/Pier Car", "CarEnemyBase", 0.3), target(f"{en}/Dock Worker", "Civil", 0.1),
            target(f"{en}/Crane Rifleman", "EnemyBase", 2.4)],
            calls=[call(f"{en}/Pier Car", "CarEnemyBase", "GoOut")], calls_after=15,
            dialog=[("Audio/Voice/Harbor 1 Car", "ماشین از جادهٔ اسکله می‌آید. تانکر سوخت کنارش است.")]),
        waypoint("WP Drums", (1.0, 0, 62), move="Run", move_delay=0.3, targets=[
            target(f"{en}/Drum Shotgunner", "EnemyBase", 0.3), target(f"{en}/Container Rifleman", "EnemyBase", 1.4)]),
        waypoint("WP Head", (1.6, 0, 86), move="Walk", move_delay=0.4, cover=("Right", "Stand", (0.5, 0, 1.1)),
                 targets=[target(f"{en}/Head Rifleman", "EnemyBase", 0.4),
                          target(f"{en}/Head Pistol", "EnemyBase", 1.6)],
                 dialog=[("Audio/Voice/Harbor 1 Head", "سر اسکله آخرین‌شان است. تمامش کن.")]),
        waypoint("WP End", (0, 0, 95), move="Walk"),
    ])


def main():
    write(f"Timeline/{NAME} Opening.asset.json", flight_timeline(
        "اسکله — قاچاقچی‌ها در مه پنهان شده‌اند", (12, 16, -16), (34, -28), (0, 2.6, -4.5), (8, 0)))
    write("Animation/Harbor/Pier Car Arrival.asset.json", {"type": "AnimationClip", "fields": {
        "length": 3.2, "transformCurves": [{"path": "", "property": "Position",
                                            "x": {"keys": [[0, 0], [3.2, 0]]}, "y": {"keys": [[0, 0], [3.2, 0]]},
                                            "z": {"keys": [[0, 34], [2.4, 4], [3.2, 0]]}}]}})
    objects = [sun((32, 38, 0), (0.86, 0.9, 1.0), 0.8, (0.46, 0.54, 0.62), (0.66, 0.72, 0.77),
                   (0.38, 0.42, 0.48), (0.62, 0.68, 0.73), 10, 80)]
    objects += level_head((0, 0, -2))
    objects += [ambience("Audio/Ambience/Harbor Water", 0.45),
                opening(f"Timeline/{NAME} Opening", (12, 16, -16), (34, -28, 0)),
                group("Ground", [pier(), quay()], components=[
                    {"type": "NavMeshSurface", "fields": {"m_AgentRadius": 0.35, "m_CellSize": 0.25}}]),
                sea(), pier_cargo(), lights(), path()]
    objects += cast_members()
    objects.append({"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]})
    write(f"scenes/{NAME}.scene.json", scene(objects))


if __name__ == "__main__":
    main()
