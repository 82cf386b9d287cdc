"""Writes "Harbor 2" (the warehouse): a long steel shed of shelving racks loaded with pallets, forklifts parked in the
aisles, roller doors along the walls, dim lamps hung high under the roof and dust in their light. Two police officers
come in with the player at the loading bay; a patrol officer keeps to the player's side.

    python3 tools/levels/harbor_2.py
"""
from harbor_prefabs import PISTOL, RIFLE, SHOTGUN, look_of
from harbor_kit import (ambience, box, call, cast, cylinder, enemy, flight_timeline, group, haze, lamp, level_head,
                        mat, opening, point, ref, scene, sun, target, waypoint, write)

NAME = "Harbor 2"

FLOOR = mat("Warehouse Floor", (0.36, 0.35, 0.33), tile=(14, 46), cells=4, contrast=0.93)
LINE = mat("Floor Line", (0.78, 0.64, 0.16))
WALL = mat("Corrugated Wall", (0.34, 0.37, 0.38), tile=(46, 1), cells=2, contrast=0.86)
ROOF = mat("Roof Sheet", (0.2, 0.21, 0.22))
STEEL = mat("Frame Steel", (0.24, 0.25, 0.27))
RACK = mat("Rack Orange", (0.78, 0.36, 0.1))
RACK_POST = mat("Rack Blue", (0.14, 0.25, 0.45))
PALLET = mat("Pallet", (0.55, 0.44, 0.28))
BOXES = [mat("Carton", (0.62, 0.5, 0.34)), mat("Carton Dark", (0.48, 0.38, 0.26)),
         mat("Wrapped Load", (0.72, 0.74, 0.76)), mat("Drum Load", (0.22, 0.3, 0.42))]
DOOR = mat("Roller Door", (0.45, 0.47, 0.42), tile=(1, 14), cells=2, contrast=0.8)
FORK = mat("Forklift Yellow", (0.88, 0.66, 0.1))
TYRE = mat("Tyre", (0.06, 0.06, 0.06))
LAMP = mat("Hall Lamp", (1.0, 0.86, 0.6))
SKY = mat("Skylight", (0.55, 0.6, 0.66))

HALL_X = 14.0
HALL_Z = (-6.0, 88.0)


def shell():
    """Floor, walls, roof trusses, skylights and the doors in the walls; the walls and roof collide."""
    z0, z1 = HALL_Z
    length, mid = z1 - z0, (z0 + z1) / 2
    parts = [
        box("Floor", (0, -0.1, mid), (2 * HALL_X, 0.2, length), FLOOR),
        box("Aisle Line Left", (-3.6, 0.005, mid), (0.12, 0.01, length), LINE, solid=False, shadows=False),
        box("Aisle Line Right", (3.6, 0.005, mid), (0.12, 0.01, length), LINE, solid=False, shadows=False),
        box("Left Wall", (-HALL_X - 0.1, 5, mid), (0.2, 10, length), WALL, tag="Metal"),
        box("Right Wall", (HALL_X + 0.1, 5, mid), (0.2, 10, length), WALL, tag="Metal"),
        box("End Wall", (0, 5, z1 + 0.1), (2 * HALL_X, 10, 0.2), WALL, tag="Metal"),
        box("Bay Lintel", (0, 8, z0 - 0.1), (2 * HALL_X, 4, 0.2), WALL, tag="Metal"),
        box("Bay Jamb Left", (-9, 3, z0 - 0.1), (10, 6, 0.2), WALL, tag="Metal"),
        box("Bay Jamb Right", (9, 3, z0 - 0.1), (10, 6, 0.2), WALL, tag="Metal"),
        box("Roof", (0, 10.2, mid), (2 * HALL_X + 0.6, 0.3, length + 0.6), ROOF, tag="Metal"),
        box("Yard", (0, -0.12, z0 - 20), (60, 0.2, 40), mat("Yard Asphalt", (0.25, 0.25, 0.27)), tag="Concrete"),
    ]
    for i, z in enumerate(range(int(z0) + 6, int(z1), 12)):
        parts.append(box(f"Truss {i + 1}", (0, 9.6, z), (2 * HALL_X, 0.5, 0.3), STEEL, tag="Metal"))
        parts.append(box(f"Column Left {i + 1}", (-HALL_X + 0.3, 4.8, z), (0.4, 9.6, 0.4), STEEL, tag="Metal"))
        parts.append(box(f"Column Right {i + 1}", (HALL_X - 0.3, 4.8, z), (0.4, 9.6, 0.4), STEEL, tag="Metal"))
        parts.append(box(f"Skylight {i + 1}", (0, 10.04, z + 6), (6, 0.04, 3), SKY, tag="Metal", solid=False,
                         shadows=False))
    for i, (x, z) in enumerate(((-HALL_X + 0.05, 22), (HALL_X - 0.05, 40), (-HALL_X + 0.05, 64))):
        parts.append(group(f"Roller Door {i + 1}", [
            box("Curtain", (0, 2.6, 0), (0.08, 5.2, 4.4), DOOR, tag="Metal"),
            box("Drum Box", (0, 5.5, 0), (0.5, 0.6, 4.8), STEEL, tag="Metal"),
            box("Guide Near", (0, 2.6, -2.3), (0.2, 5.2, 0.15), STEEL, tag="Metal"),
            box("Guide Far", (0, 2.6, 2.3), (0.2, 5.2, 0.15), STEEL, tag="Metal"),
        ], pos=(x, 0, z)))
    return group("Shell", parts)


def rack(name, pos, bays, levels, seed):
    """A run of pallet racking along z: blue uprights, orange beams, and loads on most places."""
    x, _, z = pos
    parts = []
    for b in range(bays + 1):
        for side, dx in (("Front", -0.55), ("Back", 0.55)):
            parts.append(box(f"Upright {b + 1} {side}", (dx, 2.2 * levels / 2, b * 2.8), (0.1, 2.2 * levels, 0.1),
                             RACK_POST, tag="Metal"))
    for level in range(levels):
        y = 0.15 + 2.2 * level
        for side, dx in (("Front", -0.55), ("Back", 0.55)):
            parts.append(box(f"Beam {level + 1} {side}", (dx, y + 0.1, bays * 1.4), (0.08, 0.14, bays * 2.8),
                             RACK, tag="Metal"))
        for b in range(bays):
            if (seed * 7 + b * 3 + level * 5) % 6 == 0:
                continue
            load = BOXES[(seed + b + level) % len(BOXES)]
            height = 1.0 + ((seed + b * level) % 3) * 0.3
            parts.append(box(f"Pallet {level + 1}.{b + 1}", (0, y + 0.24, b * 2.8 + 1.4), (1.1, 0.14, 2.3), PALLET))
            parts.append(box(f"Load {level + 1}.{b + 1}", (0, y + 0.31 + height / 2, b * 2.8 + 1.4),
                             (1.0, height, 2.1), load))
    return group(name, parts, pos=(x, 0, z))


def forklift(name, pos, yaw):
    x, y, z = pos
    return group(name, [
        box("Chassis", (0, 0.6, 0), (1.2, 0.8, 2.2), FORK, tag="Metal"),
        box("Counterweight", (0, 0.85, -1.0), (1.2, 1.0, 0.5), mat("Forklift Dark", (0.2, 0.2, 0.2)), tag="Metal"),
        box("Seat", (0, 1.2, -0.3), (0.6, 0.3, 0.6), TYRE, tag="Metal", solid=False),
        box("Roof Guard", (0, 2.2, -0.2), (1.1, 0.08, 1.4), STEEL, tag="Metal"),
        box("Guard Post Front Left", (-0.5, 1.6, 0.45), (0.06, 1.2, 0.06), STEEL, tag="Metal", solid=False),
        box("Guard Post Front Right", (0.5, 1.6, 0.45), (0.06, 1.2, 0.06), STEEL, tag="Metal", solid=False),
        box("Mast", (0, 1.4, 1.25), (0.9, 2.8, 0.12), STEEL, tag="Metal"),
        box("Fork Left", (-0.3, 0.12, 1.85), (0.12, 0.06, 1.2), STEEL, tag="Metal"),
        box("Fork Right", (0.3, 0.12, 1.85), (0.12, 0.06, 1.2), STEEL, tag="Metal"),
        cylinder("Wheel Front Left", (-0.62, 0.3, 0.6), (0.6, 0.1, 0.6), TYRE, rot=(0, 0, 90)),
        cylinder("Wheel Front Right", (0.62, 0.3, 0.6), (0.6, 0.1, 0.6), TYRE, rot=(0, 0, 90)),
        cylinder("Wheel Back Left", (-0.62, 0.25, -0.7), (0.5, 0.1, 0.5), TYRE, rot=(0, 0, 90)),
        cylinder("Wheel Back Right", (0.62, 0.25, -0.7), (0.5, 0.1, 0.5), TYRE, rot=(0, 0, 90)),
    ], pos=(x, y, z), rot=(0, yaw, 0))


def pallet_stack(name, pos, layers, load):
    x, y, z = pos
    parts = []
    for i in range(layers):
        parts.append(box(f"Pallet {i + 1}", (0, 0.07 + 0.95 * i, 0), (1.6, 0.14, 1.2), PALLET))
        parts.append(box(f"Load {i + 1}", (0, 0.55 + 0.95 * i, 0), (1.5, 0.8, 1.1), BOXES[(load + i) % len(BOXES)]))
    return group(name, parts, pos=(x, y, z))


def interior():
    parts = [rack(f"Rack Left {i + 1}", (-7.5, 0, z), 4, 3, i) for i, z in enumerate((2, 16, 34, 52, 70))]
    parts += [rack(f"Rack Right {i + 1}", (7.5, 0, z), 4, 3, i + 5) for i, z in enumerate((2, 16, 34, 52, 70))]
    parts += [rack(f"Rack Wall Left {i + 1}", (-12.6, 0, z), 5, 3, i + 2) for i, z in enumerate((4, 30, 58))]
    parts += [rack(f"Rack Wall Right {i + 1}", (12.6, 0, z), 5, 3, i + 7) for i, z in enumerate((10, 46))]
    parts += [
        # The partition with the office door the first gunmen come through.
        # The door's trigger (1.6 m square about its hinge line) stays clear of the wall, so only passers-by open it.
        box("Office Wall Left", (-5.35, 1.5, 21), (1.9, 3, 0.2), WALL, tag="Metal"),
        box("Office Wall Right", (-2.15, 1.5, 21), (0.9, 3, 0.2), WALL, tag="Metal"),
        box("Office Lintel", (-3.5, 2.7, 21), (2.3, 0.6, 0.2), WALL, tag="Metal"),
        box("Office Back", (-4.2, 1.5, 25), (4, 3, 0.2), WALL, tag="Metal"),
        box("Office Side", (-6.2, 1.5, 23), (0.2, 3, 4), WALL, tag="Metal"),
        box("Office Window", (-5.0, 1.8, 20.88), (1.6, 0.8, 0.04), mat("Office Glass", (0.5, 0.6, 0.55)),
            tag="Metal", solid=False),
        pallet_stack("Cover Stack Racks", (0.55, 0, 17.6), 2, 0),
        pallet_stack("Cover Stack Forklift", (-1.0, 0, 30.9), 1, 3),
        forklift("Forklift Cover", (-3.4, 0, 31.4), 80),
        forklift("Forklift Parked", (6.2, 0, 52), 200),
        pallet_stack("Dock Stack", (4.8, 0, 57.6), 2, 2),
        pallet_stack("Aisle Stack 1", (-2.6, 0, 40), 1, 1),
        pallet_stack("Aisle Stack 2", (5.8, 0, 63), 3, 3),
        box("Dock Plate", (0, 0.02, 80), (8, 0.04, 4), STEEL, tag="Metal", shadows=False),
    ]
    return group("Interior", parts)


def lights():
    parts = []
    for i, z in enumerate(range(4, 88, 12)):
        for side, x in (("Left", -4.5), ("Right", 4.5)):
            parts.append(group(f"High Lamp {side} {i + 1}", [
                box("Cord", (0, 1.0, 0), (0.03, 2.0, 0.03), STEEL, tag="Metal", solid=False),
                cylinder("Shade", (0, 0, 0), (0.7, 0.12, 0.7), STEEL, solid=False),
                cylinder("Glow", (0, -0.13, 0), (0.5, 0.02, 0.5), LAMP, solid=False),
                lamp("Light", (0, -0.6, 0), (1.0, 0.8, 0.55), 1.4 if i % 2 else 1.0, 13),
            ], pos=(x, 7.6, z)))
    parts += [haze(f"Dust {i + 1}", (x, 4.0, z), (0.25, 0.7), (0.7, 0.63, 0.5, 0.3), 16, 60 + i, 5)
              for i, (x, z) in enumerate(((-4, 10), (4, 28), (-3, 46), (3, 62), (0, 78)))]
    return group("Lights", parts)


def cast_members():
    e = "Entrances"
    en = "Enemies"
    slots = []
    for i, x in enumerate((-2.6, -0.9, 0.9, 2.6)):
        slots.append({"name": f"Slot {i}", "transform": {"position": [x, 0, 0], "rotation": [0, 180, 0]},
                      "components": [{"type": "GenerateData", "fields": {
                          "enemies": [{"asset": "prefabs/Harbor/Wave Smuggler"}],
                          "enemySkin": [["Mafia1", "Mafia2", "Mafia3"], ["Swat1", "Swat2"], ["Mafia2", "Mafia3"],
                                        ["Swat3", "Swat4"]][i]}}]})
    enemies = [
        # The office door: two come out through it, the door swinging as they pass.
        enemy(RIFLE, "Office Rifleman", (-4.2, 0, 23), health=100, aim=2.0, delay=1.2,
              route=[f"{e}/Office Inside", f"{e}/Office Out", f"{e}/Office Spot A"]),
        enemy(PISTOL, "Office Pistol", (-5.2, 0, 23.6), health=80, aim=1.8, delay=1.0,
              route=[f"{e}/Office Inside", f"{e}/Office Out", f"{e}/Office Spot B"], look=look_of("Mafia3")),
        cast("prefabs/Cast/Batoom", "Balaclava", (6.0, 0, 27), overrides={".": {
            "EnemyBatoom": {"aimingTime": 2.0, "startAimingDelay": 1.2},
            "EnemyHealthController": {"maxHealth": 110}}}),
        # The racks: a grenadier lobbing from behind the loads, a rifleman on the aisle.
        cast("prefabs/Cast/Grenadier", "Grenadier", (2.4, 0, 36), overrides={".": {
            "HumanEnemy": {"aimingTime": 2.2, "startAimingDelay": 1.4},
            "EnemyHealthController": {"maxHealth": 100}}}),
        enemy(RIFLE, "Aisle Rifleman", (-2.0, 0, 44), health=100, aim=2.0, delay=1.2, route=[f"{e}/Aisle Spot"]),
        # The forklift: a docker hurls a crate; a bomber runs the aisle.
        cast("prefabs/Cast/Batoom", "Crate Thrower", (-2.4, 0, 48), overrides={".": {
            "EnemyBatoom": {"aimingTime": 3.0, "startAimingDelay": 2.2},
            "EnemyHealthController": {"maxHealth": 90}}},
             components=[{"type": "ThrowObject", "fields": {"grenade": ref("Props/Thrown Crate", "EnemyThrowable")}}]),
        cast("prefabs/Cast/Bomber", "Bomber", (1.5, 0, 56), overrides={".": {
            "SuicideBomberEnemy": {"waypoints": [ref(f"{e}/Bomber Turn")]}}}),
        enemy(SHOTGUN, "Forklift Shotgunner", (6.5, 0, 50), health=100, aim=2.4, delay=1.6,
              route=[f"{e}/Forklift Spot"]),
        # The wave at the dock, then the last two at the far doors.
        {"name": "Dock Wave", "transform": {"position": [0, 0, 74]}, "components": [
            {"type": "EnemyGenerator", "fields": {"startSpawnCount": 1, "spawnRate": 2.5, "maxEnemyCount": 2,
                                                  "totalEnemyCount": 6}}], "children": slots},
        enemy(RIFLE, "Far Rifleman", (-2.5, 0, 84), health=110, aim=2.0, delay=1.3, route=[f"{e}/Far Spot A"],
              look=look_of("Mafia2")),
        enemy(SHOTGUN, "Far Shotgunner", (2.5, 0, 84), health=120, aim=2.1, delay=1.2, route=[f"{e}/Far Spot B"],
              look=look_of("Mafia1")),
    ]
    allies = [
        cast("prefabs/Cast/Police Officer", "Officer Left", (-2.2, 0, 4), yaw=0, overrides={".": {
            "PoliceManFight": {"fightingWayPoiont": ref("WAY POINTS/WP Bay", "ORSWaypoint")}}}),
        cast("prefabs/Cast/Police Officer", "Officer Right", (2.4, 0, 4.6), yaw=0, overrides={".": {
            "PoliceManFight": {"fightingWayPoiont": ref("WAY POINTS/WP Bay", "ORSWaypoint")}}}),
        cast("prefabs/Cast/Patrol Officer", "Patrol Officer", (3.6, 0, -4.5), yaw=0),
    ]
    props = [
        cast("prefabs/Props/Door", "Office Door", (-3.5, 0, 21), yaw=0),
        cast("prefabs/Cast/Bursting Barrel", "Water Barrel", (3.4, 0, 34.5)),
        # A full drum: more than a grenadier standing by it can take.
        cast("prefabs/Cast/Explosive Barrel", "Fuel Drum", (1.6, 0, 37.2), overrides={".": {"ExplosiveObj": {
            "selfDamageData": {"damageType": "Explode", "damage": 120, "force": 300}}}}),
        cast("prefabs/Cast/Gas Tank", "Gas Bottle", (5.2, 0, 49)),
        cast("prefabs/Cast/Ammo Box", "Ammo Box", (0.55, 1.9, 17.6)),
        cast("prefabs/Cast/Health Kit", "Health Kit", (4.8, 1.9, 57.6)),
        {"name": "Thrown Crate", "tag": "Metal", "transform": {"position": [-2.4, 1.2, 48]}, "components": [
            {"type": "BoxCollider", "fields": {"m_Size": [0.4, 0.4, 0.4]}},
            {"type": "Rigidbody", "fields": {"m_IsKinematic": True, "m_UseGravity": False}},
            {"type": "EnemyThrowable", "fields": {"isSpawned": True, "animationCurve": {"keys": [[0, 0], [0.5, 2.4], [1, 0]]},
                                                  "moveDuration": 1.6, "damageRadius": 2,
                                                  "damage": {"damageType": "Explode", "damage": 12, "force": 5},
                                                  "mesh": ref("Props/Thrown Crate/Box")}}],
         "children": [box("Box", (0, 0, 0), (0.4, 0.4, 0.4), BOXES[1], solid=False) | {"active": False}]},
    ]
    entrances = group(e, [
        point("Office Inside", (-3.5, 0, 22.4)), point("Office Out", (-3.5, 0, 19.6)),
        point("Office Spot A", (-2.2, 0, 19.0)), point("Office Spot B", (-0.2, 0, 20.6)),
        point("Aisle Spot", (-2.2, 0, 42)), point("Bomber Turn", (-1.5, 0, 46)),
        point("Forklift Spot", (3.6, 0, 46.5)), point("Far Spot A", (-2.0, 0, 80.5)),
        point("Far Spot B", (2.2, 0, 81)),
    ])
    return [group(en, enemies + allies), group("Props", props), entrances]


def path():
    en = "Enemies"
    return group("WAY POINTS", [
        waypoint("WP Start", (0, 0, 0)),
        waypoint("WP Bay", (0, 0, 6), move="Walk", move_delay=0.8, targets=[
            target(f"{en}/Office Rifleman", "EnemyBase", 0.8), target(f"{en}/Office Pistol", "EnemyBase", 1.8),
            target(f"{en}/Balaclava", "EnemyBatoom", 2.8)],
            dialog=[("Audio/Voice/Harbor 2 Bay 1", "مرکز، وارد انبار شدیم. دو مأمور همراه ما هستند."),
                    ("Audio/Voice/Harbor 2 Bay 2", "در دفتر را بپا. از آنجا بیرون می‌آیند.")]),
        waypoint("WP Racks", (0.2, 0, 16), move="Run", move_delay=0.3, cover=("Right", "Stand", (0.9, 0, 1.0)),
                 targets=[target(f"{en}/Grenadier", "HumanEnemy", 0.4),
                          target(f"{en}/Aisle Rifleman", "EnemyBase", 1.6)],
                 dialog=[("Audio/Voice/Harbor 2 Grenade", "نارنجک دارد! پشت پالت‌ها بمان.")]),
        waypoint("WP Forklift", (-1.0, 0, 29), move="Walk", move_delay=0.4, cover=("Left", "Sit", (0, 0, 1.3)),
                 targets=[target(f"{en}/Crate Thrower", "EnemyBatoom", 0.4),
                          target(f"{en}/Bomber", "SuicideBomberEnemy", 2.6),
                          target(f"{en}/Forklift Shotgunner", "EnemyBase", 1.4)],
                 calls=[call(f"{en}/Crate Thrower", "ThrowObject", "Execute")], calls_after=4.5),
        # The wave is met standing in the open aisle: its gunmen come from anywhere along the dock plate.
        waypoint("WP Dock", (0.6, 0, 56), move="Run", move_delay=0.3,
                 targets=[target(f"{en}/Dock Wave", "EnemyGenerator", 0.4)],
                 dialog=[("Audio/Voice/Harbor 2 Dock", "از سکوی بارگیری می‌آیند. پشت سر هم!")]),
        waypoint("WP Far Doors", (0, 0, 64), move="Walk", move_delay=0.5, targets=[
            target(f"{en}/Far Rifleman", "EnemyBase", 0.4), target(f"{en}/Far Shotgunner", "EnemyBase", 1.5)]),
        waypoint("WP End", (0, 0, 72), move="Walk"),
    ])


def main():
    write(f"Timeline/{NAME} Opening.asset.json", flight_timeline(
        "انبار — محموله زیر نور کم پنهان است", (-8, 8.5, -4), (24, 30), (0, 2.6, -4.5), (8, 0)))
    objects = [sun((58, -20, 0), (0.75, 0.78, 0.85), 0.35, (0.3, 0.32, 0.36), (0.4, 0.4, 0.42),
                   (0.22, 0.21, 0.2), (0.2, 0.19, 0.17), 8, 60)]
    objects += level_head((0, 0, -2))
    objects += [ambience("Audio/Ambience/Industrial", 0.5),
                opening(f"Timeline/{NAME} Opening", (-8, 8.5, -4), (24, 30, 0)),
                group("Ground", [shell(), interior()], components=[
                    {"type": "NavMeshSurface", "fields": {"m_AgentRadius": 0.35, "m_CellSize": 0.25}}]),
                lights(), path()]
    objects += cast_members()
    objects.append({"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]})
    write(f"scenes/{NAME}.scene.json", scene(objects))


if __name__ == "__main__":
    main()
