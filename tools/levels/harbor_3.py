"""Writes "Harbor 3" (the ship): a cargo ship's deck at dusk, from the bow past the hatches, winches and container
stacks to the bridge, rails along both sides, the sea all round and a helicopter over it. The smugglers' boss waits
at the foot of the bridge and ends the Harbor.

    python3 tools/levels/harbor_3.py
"""
from harbor_prefabs import PISTOL, RIFLE, SHOTGUN, look_of
from harbor_kit import (ambience, box, call, cast, cylinder, enemy, flight_timeline, group, haze, lamp, level_head,
                        mat, opening, point, ref, scene, sun, target, waypoint, write)

NAME = "Harbor 3"

DECK = mat("Deck Steel", (0.36, 0.22, 0.18), tile=(6, 50), cells=4, contrast=0.9)
HULL = mat("Hull Black", (0.12, 0.13, 0.15))
HULL_RED = mat("Boot Topping", (0.5, 0.14, 0.1))
HATCH = mat("Hatch Green", (0.2, 0.34, 0.28))
WINCH = mat("Winch Blue", (0.18, 0.3, 0.5))
RAIL = mat("Rail White", (0.85, 0.84, 0.8))
BRIDGE = mat("Bridge White", (0.88, 0.87, 0.84))
WINDOW = mat("Bridge Window", (0.35, 0.32, 0.3))
FUNNEL = mat("Funnel", (0.75, 0.4, 0.12))
SEA = mat("Dusk Sea", (0.16, 0.14, 0.22), tile=(50, 50), cells=8, contrast=0.9)
MAST_LIGHT = mat("Deck Light", (1.0, 0.85, 0.55))
CONTAINERS = [mat("Container Rust", (0.55, 0.2, 0.12)), mat("Container Blue", (0.16, 0.3, 0.5)),
              mat("Container Green", (0.2, 0.38, 0.26)), mat("Container Orange", (0.8, 0.45, 0.12)),
              mat("Container Grey", (0.5, 0.52, 0.55))]

DECK_X = 9.0
DECK_Z = (-8.0, 100.0)


def container(name, pos, colour, yaw=0):
    return group(name, [box("Body", (0, 1.3, 0), (2.44, 2.6, 6.0), CONTAINERS[colour % len(CONTAINERS)], tag="Metal"),
                        box("Doors", (0, 1.3, 3.02), (2.3, 2.4, 0.06), HULL, tag="Metal", solid=False)],
                 pos=pos, rot=(0, yaw, 0))


def hull():
    z0, z1 = DECK_Z
    mid, length = (z0 + z1) / 2, z1 - z0
    parts = [
        box("Deck", (0, -0.15, mid), (2 * DECK_X, 0.3, length), DECK, tag="Metal"),
        box("Hull Left", (-DECK_X - 0.2, -4, mid), (0.4, 8.4, length), HULL, tag="Metal"),
        box("Hull Right", (DECK_X + 0.2, -4, mid), (0.4, 8.4, length), HULL, tag="Metal"),
        box("Waterline Left", (-DECK_X - 0.25, -7.2, mid), (0.4, 1.2, length), HULL_RED, tag="Metal", solid=False),
        box("Waterline Right", (DECK_X + 0.25, -7.2, mid), (0.4, 1.2, length), HULL_RED, tag="Metal", solid=False),
        box("Bow", (0, -3, z0 - 3), (2 * DECK_X, 6.6, 6), HULL, tag="Metal", rot=(0, 0, 0)),
        box("Bulwark Bow", (0, 0.6, z0 - 0.1), (2 * DECK_X, 1.2, 0.2), HULL, tag="Metal"),
        box("Sea", (0, -7.6, mid), (600, 0.02, 600), SEA, tag="Ground", shadows=False),
    ]
    for side, x in (("Left", -DECK_X + 0.1), ("Right", DECK_X - 0.1)):
        parts.append(box(f"Rail Top {side}", (x, 1.05, mid), (0.06, 0.06, length), RAIL, tag="Metal"))
        parts.append(box(f"Rail Mid {side}", (x, 0.55, mid), (0.04, 0.04, length), RAIL, tag="Metal", solid=False))
        for i, z in enumerate(range(int(z0), int(z1) + 1, 3)):
            parts.append(box(f"Stanchion {side} {i + 1}", (x, 0.52, z), (0.05, 1.05, 0.05), RAIL, tag="Metal",
                             solid=False))
    return group("Hull", parts)


def deck_gear():
    parts = []
    # Hatch covers with their coamings, the low walls a fight takes cover behind.
    for i, z in enumerate((14, 36, 62)):
        parts.append(group(f"Hatch {i + 1}", [
            box("Coaming", (0, 0.55, 0), (6, 1.1, 10), HATCH, tag="Metal"),
            box("Cover Panel Fore", (0, 1.2, -2.5), (5.6, 0.2, 4.8), HATCH, tag="Metal"),
            box("Cover Panel Aft", (0, 1.2, 2.5), (5.6, 0.2, 4.8), HATCH, tag="Metal"),
            box("Seam", (0, 1.32, 0), (5.6, 0.04, 0.1), HULL, tag="Metal", solid=False),
        ], pos=(-5 if i % 2 == 0 else 5, 0, z)))
    for i, (x, z) in enumerate(((3.8, 6), (-4.2, 27), (4.6, 50), (-4.4, 74))):
        parts.append(group(f"Winch {i + 1}", [
            box("Bed", (0, 0.3, 0), (2.2, 0.6, 1.4), WINCH, tag="Metal"),
            cylinder("Drum", (0, 1.0, 0), (0.9, 0.8, 0.9), WINCH, rot=(0, 0, 90)),
            cylinder("Cable", (0, 1.0, 0), (0.95, 0.5, 0.95), mat("Wire", (0.3, 0.3, 0.32)), rot=(0, 0, 90),
                     solid=False),
            box("Motor", (1.3, 0.6, 0), (0.6, 0.8, 0.8), WINCH, tag="Metal"),
        ], pos=(x, 0, z)))
    parts += [container("Deck Container 1", (5.0, 0, 22), 0), container("Deck Container 2", (5.0, 2.6, 22), 3),
              container("Deck Container 3", (-5.0, 0, 48), 1), container("Deck Container 4", (-5.0, 2.6, 48), 4),
              container("Deck Container 5", (5.5, 0, 70), 2), container("Deck Container 6", (-6.4, 0, 84), 3, yaw=90)]
    # Low stacks the player takes cover behind.
    parts += [box("Cover Crate Bow", (-0.25, 0.95, 10.6), (1.6, 1.9, 1.0), CONTAINERS[4]),
              box("Cover Bitts", (-0.75, 0.5, 33.6), (1.8, 1.0, 0.8), HULL, tag="Metal"),
              box("Cover Cable Reel", (2.05, 0.95, 57.6), (1.6, 1.9, 1.0), WINCH, tag="Metal")]
    return group("Deck Gear", parts)


def bridge():
    z = 94
    parts = [box("Superstructure", (0, 5, z + 4), (14, 10, 8), BRIDGE, tag="Metal"),
             box("Bridge Deck", (0, 11, z + 3), (17, 2.4, 7), BRIDGE, tag="Metal"),
             box("Bridge Windows", (0, 11.2, z - 0.52), (15, 1.0, 0.04), WINDOW, tag="Metal", solid=False),
             box("Wing Left", (-8.8, 10.2, z + 2), (1.8, 0.2, 3), BRIDGE, tag="Metal"),
             box("Wing Right", (8.8, 10.2, z + 2), (1.8, 0.2, 3), BRIDGE, tag="Metal"),
             box("Funnel", (0, 15, z + 6), (3.5, 6, 3.5), FUNNEL, tag="Metal"),
             box("Mast", (0, 15, z + 1), (0.3, 6, 0.3), RAIL, tag="Metal"),
             box("Door", (-2, 1.1, z - 0.02), (1.0, 2.2, 0.06), WINDOW, tag="Metal", solid=False),
             box("Portholes", (0, 4.2, z - 0.02), (10, 0.6, 0.04), WINDOW, tag="Metal", solid=False),
             lamp("Bridge Light", (0, 8.5, z - 2), (1.0, 0.75, 0.5), 1.6, 22)]
    return group("Bridge", parts)


def lights():
    parts = []
    for i, z in enumerate((4, 30, 56, 82)):
        parts.append(group(f"Deck Mast {i + 1}", [
            box("Pole", (0, 4, 0), (0.25, 8, 0.25), RAIL, tag="Metal"),
            box("Lamp", (0, 7.8, -0.3), (0.6, 0.3, 0.4), MAST_LIGHT, tag="Metal", solid=False, shadows=False),
            lamp("Light", (0, 7.4, -0.6), (1.0, 0.78, 0.5), 1.3, 18),
        ], pos=(-DECK_X + 0.6, 0, z)))
    parts += [haze(f"Sea Haze {i + 1}", (x, -3, z), (6, 10), (0.75, 0.5, 0.45, 0.4), 10, 90 + i, 10)
              for i, (x, z) in enumerate(((-24, 30), (24, 60), (-20, 90), (26, 10)))]
    return group("Lights", parts)


def cast_members():
    e = "Entrances"
    enemies = [
        # The bow: one out of the hatch shadow, one from behind the winch in a crouch.
        enemy(RIFLE, "Hatch Rifleman", (-3.5, 0, 21), health=110, aim=2.0, delay=1.2,
              route=[f"{e}/Hatch Corner", f"{e}/Hatch Spot"]),
        enemy(PISTOL, "Winch Pistol", (4.4, 0, 28), health=90, aim=1.8, delay=1.1, route=[f"{e}/Winch Spot"],
              crouch=True, look=look_of("Mafia1")),
        # The first hatch: a rifleman round the container stack, and a shotgunner who keeps low behind the winch until
        # his action stands him up.
        enemy(RIFLE, "Stack Rifleman", (6.8, 0, 27.5), health=100, aim=2.2, delay=1.3, route=[f"{e}/Stack Spot"],
              look=look_of("Mafia3")),
        enemy(SHOTGUN, "Winch Shotgunner", (-6.5, 0, 30), health=110, aim=2.3, delay=1.4, route=[f"{e}/Winch Low"],
              extra={"EnemyIntroHandler": {"Crouch": True}}, components=[
                  {"type": "EnemyActionController", "fields": {"Crouch": True, "StandToAttack": True}}]),
        # The cover fight: a gunman who fights from behind the container in cover; a hostage taken by another.
        enemy(RIFLE, "Cover Rifleman", (6.6, 0, 46), health=100, aim=2.6, delay=1.5, route=[f"{e}/Container Cover"],
              crouch=True, cover=True, extra={"EnemyIntroHandler": {"LeftToRight": True}}, look=look_of("Mafia3")),
        enemy(RIFLE, "Deck Taker", (-4.0, 0, 45), health=70, aim=3.4, delay=2.2, route=[f"{e}/Taker Spot"],
              extra={"EnemyIntroHandler": {"enemyRole": "HostageTaker", "hostage": ref("Enemies/Crewman", "Hostage"),
                                           "ActWithHostage": "TakeHostage"}}, look=look_of("Mafia2")),
        # The crewman stands side-on to the player, so his taker, held behind him, shows beside him.
        cast("prefabs/Hostages/Hostage", "Crewman", (-2.4, 0, 41.5), yaw=90),
        cast("prefabs/Cast/Extra", "Deckhand", (3.0, 0, 49.5)),
        # Midships: one from the far hatch's corner, one round the winch.
        enemy(PISTOL, "Midships Pistol", (-1.0, 0, 57.5), health=90, aim=2.0, delay=1.2, route=[f"{e}/Midships Left"]),
        enemy(RIFLE, "Midships Rifleman", (7.6, 0, 47), health=100, aim=2.2, delay=1.3,
              route=[f"{e}/Midships Turn", f"{e}/Midships Right"], look=look_of("Mafia2")),
        # The reel: two gunmen as the helicopter comes round.
        enemy(SHOTGUN, "Reel Shotgunner", (-3.8, 0, 70), health=120, aim=2.2, delay=1.3, route=[f"{e}/Reel Spot A"]),
        enemy(RIFLE, "Reel Rifleman", (4.2, 0, 76), health=100, aim=2.0, delay=1.2, route=[f"{e}/Reel Spot B"],
              look=look_of("Mafia2")),
        # Aft: the bridge's guards come down to the last hatch.
        enemy(PISTOL, "Aft Pistol", (-3.0, 0, 80.5), health=90, aim=2.0, delay=1.2, route=[f"{e}/Aft Left"],
              look=look_of("Mafia3")),
        enemy(RIFLE, "Aft Rifleman", (7.5, 0, 78), health=100, aim=2.2, delay=1.3, route=[f"{e}/Aft Right"]),
        # The boss at the foot of the bridge, pacing between its doors.
        cast("prefabs/Cast/Boss", "Boss", (-2.5, 0, 88), overrides={".": {
            "HumanBoss": {"PatrolPoints": [ref(f"{e}/Boss Left"), ref(f"{e}/Boss Middle"), ref(f"{e}/Boss Right")],
                          "aimingTime": 3.0, "startAimingDelay": 1.8, "WeaponAccuracy": "Easy"},
            "EnemyHealthController": {"maxHealth": 200}}}),
    ]
    props = [
        cast("prefabs/Cast/Helicopter", "Helicopter", (16, 9, 58), yaw=250, overrides={".": {
            "Hellicopter": {"isSpawned": True}}}),
        cast("prefabs/Cast/Loose Crate", "Loose Crate A", (2.2, 0.3, 30)),
        cast("prefabs/Cast/Loose Crate", "Loose Crate B", (2.2, 0.9, 30)),
        cast("prefabs/Cast/Bottle", "Bottle A", (-0.25, 1.9, 10.6)),
        cast("prefabs/Cast/Bottle", "Bottle B", (2.05, 1.9, 57.6)),
        cast("prefabs/Cast/Practice Dummy", "Life Ring Post", (-7.6, 0, 40)),
        cast("prefabs/Cast/Ammo Box", "Ammo Box", (-0.75, 1.0, 33.6)),
        cast("prefabs/Cast/Health Kit", "Health Kit", (1.2, 0, 62)),
    ]
    entrances = group(e, [
        point("Hatch Corner", (-0.2, 0, 20.5)), point("Hatch Spot", (0.6, 0, 23)),
        point("Winch Spot", (2.6, 0, 27.2)), point("Stack Spot", (3.0, 0, 28.2)), point("Winch Low", (-2.0, 0, 28.8)),
        point("Container Cover", (2.6, 0, 43.6)),
        point("Taker Spot", (-3.4, 0, 42.6)), point("Midships Left", (-0.8, 0, 54.2)),
        point("Midships Turn", (7.6, 0, 52.5)), point("Midships Right", (3.0, 0, 53.2)),
        point("Reel Spot A", (-1.6, 0, 73.5)), point("Reel Spot B", (2.4, 0, 74.5)),
        point("Aft Left", (-1.5, 0, 77.5)), point("Aft Right", (3.4, 0, 76.8)),
        point("Boss Left", (-3.2, 0, 88)), point("Boss Middle", (0, 0, 87.2)), point("Boss Right", (3.2, 0, 88)),
    ])
    return [group("Enemies", enemies), group("Props", props), entrances]


def path():
    en = "Enemies"
    return group("WAY POINTS", [
        waypoint("WP Start", (0, 0, 0)),
        waypoint("WP Bow", (0.0, 0, 9.2), move="Walk", move_delay=0.8, cover=("Right", "Stand", (0.3, 0, 0.8)),
                 targets=[target(f"{en}/Hatch Rifleman", "EnemyBase", 0.6),
                          target(f"{en}/Winch Pistol", "EnemyBase", 1.8)],
                 dialog=[("Audio/Voice/Harbor 3 Bow 1", "مرکز، روی عرشهٔ کشتی هستیم. خورشید دارد غروب می‌کند."),
                         ("Audio/Voice/Harbor 3 Bow 2", "رئیس‌شان پای پل فرماندهی است.")]),
        # Out of cover past the first hatch: the crouching shotgunner is stood up to fight a moment after the
        # rifleman shows, so the two overlap.
        waypoint("WP Hatch", (1.0, 0, 17.5), move="Walk", move_delay=0.4,
                 targets=[target(f"{en}/Stack Rifleman", "EnemyBase", 0.5),
                          target(f"{en}/Winch Shotgunner", "EnemyBase", 1.6)],
                 calls=[call(f"{en}/Winch Shotgunner", "EnemyActionController", "DoAction")], calls_after=5.0),
        waypoint("WP Bitts", (-0.75, 0, 32.3), move="Run", move_delay=0.3, cover=("Left", "Sit", (0, 0, 0.7)),
                 targets=[target(f"{en}/Crewman", "Hostage", 0.0), target(f"{en}/Cover Rifleman", "EnemyBase", 0.4),
                          target(f"{en}/Deck Taker", "EnemyBase", 0.8), target(f"{en}/Deckhand", "EnemyUseless", 1.6)],
                 dialog=[("Audio/Voice/Harbor 3 Hostage", "یکی از خدمه را گرفته‌اند. دقیق بزن.")]),
        waypoint("WP Midships", (1.0, 0, 44.5), move="Walk", move_delay=0.4,
                 targets=[target(f"{en}/Midships Pistol", "EnemyBase", 0.4),
                          target(f"{en}/Midships Rifleman", "EnemyBase", 1.5)]),
        waypoint("WP Reel", (2.1, 0, 56.4), move="Run", move_delay=0.3, cover=("Right", "Stand", (0.5, 0, 0.6)),
                 targets=[target(f"{en}/Reel Shotgunner", "EnemyBase", 0.4),
                          target(f"{en}/Reel Rifleman", "EnemyBase", 1.5)],
                 calls=[call("Props/Helicopter", "Hellicopter", "OnFocusStart")], calls_after=1.0,
                 dialog=[("Audio/Voice/Harbor 3 Helicopter", "بالگرد بالای آب است. سرنگونش کن.")]),
        waypoint("WP Aft", (-1.0, 0, 62.5), move="Walk", move_delay=0.4,
                 targets=[target(f"{en}/Aft Pistol", "EnemyBase", 0.4),
                          target(f"{en}/Aft Rifleman", "EnemyBase", 1.4)]),
        waypoint("WP Bridge", (0, 0, 70), move="Walk", move_delay=0.5, targets=[
            target(f"{en}/Boss", "HumanBoss", 0.6)],
            dialog=[("Audio/Voice/Harbor 3 Boss", "خودش است. تمامش کن.")]),
        waypoint("WP End", (0, 0, 78), move="Walk"),
    ])


def main():
    write(f"Timeline/{NAME} Opening.asset.json", flight_timeline(
        "کشتی — محموله پیش از تاریکی بارگیری می‌شود", (-22, 14, -20), (24, 48), (0, 2.6, -4.5), (8, 0)))
    objects = [sun((9, -62, 0), (1.0, 0.62, 0.38), 0.95, (0.3, 0.28, 0.46), (0.95, 0.56, 0.36),
                   (0.34, 0.28, 0.32), (0.6, 0.42, 0.38), 30, 170)]
    objects += level_head((0, 0, -2))
    objects += [ambience("Audio/Ambience/Harbor Water", 0.4),
                opening(f"Timeline/{NAME} Opening", (-22, 14, -20), (24, 48, 0)),
                group("Ground", [hull(), deck_gear(), bridge()], components=[
                    {"type": "NavMeshSurface", "fields": {"m_AgentRadius": 0.35, "m_CellSize": 0.25}}]),
                lights(), path()]
    objects += cast_members()
    objects.append({"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]})
    write(f"scenes/{NAME}.scene.json", scene(objects))


if __name__ == "__main__":
    main()
