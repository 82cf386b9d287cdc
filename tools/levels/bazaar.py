#!/usr/bin/env python3
"""Writes "Downtown 2", the covered bazaar, and its opening flight.

A narrow stone lane under slatted roofing and arches, lined with stalls under coloured awnings, cloth hung on lines,
lanterns glowing over the lane and dust in the slanting light; halfway a wooden gate the player passes through. Run it
after changing the layout and commit the scene it writes:

    python3 tools/levels/bazaar.py
"""
import sys
import pathlib

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))
from downtown_kit import (Cast, ambience, checker, dust, facing, group, level_services, material, opening, opening_timeline,  # noqa: E402
                          placed, point, ref, solid, sun, target, waypoint, write_asset, write_scene)

SCENE = "Downtown 2"
LANE_HALF = 4.6          # the shop fronts stand this far either side of the lane's middle
LANE_START, LANE_END = -8.0, 106.0
ROOF_Y = 5.4
GATE_Z = 50.0
LEFT_ALLEY = (25.8, 29.4)
RIGHT_DOOR_Z = 75.0
ARCHES = (12.0, 36.0, 62.0, 90.0)
# The bazaar's close quarters give a person little time to find a shooter among the stalls: every aim timer here is
# stretched by this much over the street's.
AIM_SCALE = 1.25
# Shots come from close, so they need less to drop: every enemy here has this share of its usual health, which also
# keeps a player's rifle supplied through the whole lane.
HEALTH_SCALE = 0.75

STONE = material("Bazaar Stone", [0.62, 0.5, 0.38], texture=checker([1, 1, 1], [0.86, 0.83, 0.78]), scale=[6, 60])
ALLEY_STONE = material("Bazaar Alley Stone", [0.55, 0.45, 0.35], texture=checker([1, 1, 1], [0.84, 0.8, 0.76]), scale=[3, 2])
WALL = material("Bazaar Plaster", [0.8, 0.64, 0.45])
WALL_DARK = material("Bazaar Plaster Shade", [0.66, 0.5, 0.36])
BRICK = material("Bazaar Brick", [0.7, 0.46, 0.3], texture=checker([1, 1, 1], [0.82, 0.78, 0.74], cells=4), scale=[2, 3])
WOOD = material("Bazaar Wood", [0.38, 0.25, 0.15])
WOOD_LIGHT = material("Bazaar Counter", [0.55, 0.38, 0.22])
ROOF = material("Bazaar Roof Slat", [0.3, 0.22, 0.15])
ROPE = material("Bazaar Rope", [0.25, 0.2, 0.14])
LANTERN = material("Bazaar Lantern", [1.0, 0.62, 0.25], emission=[1.0, 0.55, 0.18])
LANTERN_CAP = material("Bazaar Brass", [0.55, 0.42, 0.16])
CLOTHS = [
    material("Bazaar Cloth Red", [0.72, 0.16, 0.12]),
    material("Bazaar Cloth Saffron", [0.92, 0.62, 0.16]),
    material("Bazaar Cloth Teal", [0.1, 0.46, 0.46]),
    material("Bazaar Cloth Indigo", [0.24, 0.2, 0.52]),
    material("Bazaar Cloth Rose", [0.78, 0.36, 0.42]),
]
GOODS = [
    material("Bazaar Spice Turmeric", [0.9, 0.66, 0.1]),
    material("Bazaar Spice Sumac", [0.55, 0.12, 0.1]),
    material("Bazaar Spice Henna", [0.42, 0.5, 0.16]),
    material("Bazaar Copper", [0.72, 0.4, 0.2]),
    material("Bazaar Rug", [0.5, 0.12, 0.16], texture=checker([1, 1, 1], [0.7, 0.6, 0.3], cells=6), scale=[1, 1]),
]


def lane():
    """The floor, the shop fronts with their gaps, the arches and the slatted roof."""
    parts = []
    length = LANE_END - LANE_START
    mid = (LANE_START + LANE_END) / 2
    parts.append(solid("Lane Floor", [0, -0.05, mid], [LANE_HALF * 2 + 0.8, 0.1, length], STONE, tag="Ground", shadows=False))
    # Shop fronts: the left one opens on an alley, the right one on a shop's doorway.
    def front(side, start, end, name):
        x = side * (LANE_HALF + 0.2)
        parts.append(solid(name, [x, 2.6, (start + end) / 2], [0.4, 5.2, end - start], WALL if side < 0 else WALL_DARK))
    front(-1, LANE_START, LEFT_ALLEY[0], "Left Front South")
    front(-1, LEFT_ALLEY[1], LANE_END, "Left Front North")
    front(1, LANE_START, RIGHT_DOOR_Z - 0.7, "Right Front South")
    front(1, RIGHT_DOOR_Z + 0.7, LANE_END, "Right Front North")
    parts.append(solid("Right Door Lintel", [LANE_HALF + 0.2, 3.9, RIGHT_DOOR_Z], [0.4, 2.6, 1.4], WALL_DARK))
    parts.append(solid("Left Alley Lintel", [-(LANE_HALF + 0.2), 4.4, sum(LEFT_ALLEY) / 2], [0.4, 1.6, LEFT_ALLEY[1] - LEFT_ALLEY[0]], WALL))
    # The alley the sprinter comes down, and the shop room behind the right doorway.
    alley_mid = sum(LEFT_ALLEY) / 2
    parts.append(solid("Alley Floor", [-8.2, -0.05, alley_mid], [7, 0.1, 4.6], ALLEY_STONE, tag="Ground", shadows=False))
    parts.append(solid("Alley Wall South", [-8.2, 2.6, LEFT_ALLEY[0] - 0.2], [7, 5.2, 0.4], BRICK))
    parts.append(solid("Alley Wall North", [-8.2, 2.6, LEFT_ALLEY[1] + 0.2], [7, 5.2, 0.4], BRICK))
    parts.append(solid("Alley End", [-11.9, 2.6, alley_mid], [0.4, 5.2, 4.4], BRICK))
    parts.append(solid("Shop Floor", [7.2, -0.05, RIGHT_DOOR_Z], [5, 0.1, 5], WOOD, tag="Ground", shadows=False))
    parts.append(solid("Shop Back", [9.8, 2.2, RIGHT_DOOR_Z], [0.4, 4.4, 5], WALL_DARK))
    parts.append(solid("Shop Side South", [7.2, 2.2, RIGHT_DOOR_Z - 2.6], [5, 4.4, 0.4], WALL_DARK))
    parts.append(solid("Shop Side North", [7.2, 2.2, RIGHT_DOOR_Z + 2.6], [5, 4.4, 0.4], WALL_DARK))
    parts.append(solid("Shop Ceiling", [7.2, 4.5, RIGHT_DOOR_Z], [5.4, 0.2, 5.4], WOOD))
    parts.append(solid("Start Wall", [0, 2.6, LANE_START], [LANE_HALF * 2 + 0.8, 5.2, 0.4], BRICK))
    parts.append(solid("End Wall", [0, 3.2, LANE_END], [LANE_HALF * 2 + 0.8, 6.4, 0.4], BRICK))
    # The far end: a raised step before a tall doorway, where the last of them stands.
    parts.append(solid("End Step", [0, 0.2, LANE_END - 2.2], [6, 0.4, 3.6], WALL_DARK))
    parts.append(solid("End Door", [0, 1.6, LANE_END - 0.25], [1.8, 3.2, 0.1], WOOD, tag="Concrete"))
    for i, z in enumerate(ARCHES):
        for side in (-1, 1):
            parts.append(solid(f"Arch {i + 1} Pillar {'Left' if side < 0 else 'Right'}", [side * 4.0, 2.1, z], [0.8, 4.2, 0.8], BRICK))
        parts.append(solid(f"Arch {i + 1} Span", [0, 4.55, z], [LANE_HALF * 2 + 0.4, 0.7, 0.8], BRICK))
        parts.append(solid(f"Arch {i + 1} Keystone", [0, 4.1, z], [1.2, 0.4, 0.9], WALL))
    # Slats over the lane: the sun comes through their gaps in bars across the floor.
    z = LANE_START + 0.6
    n = 0
    while z < LANE_END:
        n += 1
        parts.append(solid(f"Roof Slat {n}", [0, ROOF_Y, z], [LANE_HALF * 2 + 0.6, 0.12, 0.55], ROOF, tag="Untagged"))
        z += 1.5
    for side in (-1, 1):
        parts.append(solid(f"Roof Beam {'Left' if side < 0 else 'Right'}", [side * (LANE_HALF - 0.1), ROOF_Y - 0.2, (LANE_START + LANE_END) / 2], [0.25, 0.25, LANE_END - LANE_START], WOOD, tag="Untagged"))
    return parts


def gate():
    """A timber gate across the lane; its door opens as the player leaves the fight before it."""
    parts = [
        solid("Gate Left", [-2.65, 1.7, GATE_Z], [3.9, 3.4, 0.35], WOOD),
        solid("Gate Right", [2.65, 1.7, GATE_Z], [3.9, 3.4, 0.35], WOOD),
        solid("Gate Lintel", [0, 2.95, GATE_Z], [1.4, 0.9, 0.35], WOOD),
        solid("Gate Beam", [0, 3.5, GATE_Z], [LANE_HALF * 2, 0.25, 0.5], WOOD_LIGHT),
        placed("prefabs/Props/Door", "Gate Door", [0, 0, GATE_Z], yaw=0),
    ]
    return group("Gate", parts)


def stall(name, side, z, length, cloth, goods, seed):
    """A counter with its goods and an awning sloping down toward the lane."""
    x = side * 3.45
    parts = [solid(f"{name} Counter", [x, 0.45, z], [1.1, 0.9, length], WOOD_LIGHT),
             solid(f"{name} Back Shelf", [side * 4.15, 1.3, z], [0.4, 2.6, length], WOOD)]
    for i in range(3):
        gz = z - length / 2 + (i + 0.5) * length / 3
        mat = goods[(seed + i) % len(goods)]
        if (seed + i) % 3 == 0:
            parts.append(solid(f"{name} Sack {i + 1}", [x + side * 0.1, 1.12, gz], [0.42, 0.45, 0.42], mat, primitive="Cylinder"))
        elif (seed + i) % 3 == 1:
            parts.append(solid(f"{name} Heap {i + 1}", [x, 1.0, gz], [0.5, 0.2, 0.5], mat, primitive="Sphere"))
        else:
            parts.append(solid(f"{name} Bale {i + 1}", [x + side * 0.15, 1.05, gz], [0.6, 0.3, 0.45], mat))
    parts.append(solid(f"{name} Awning", [side * 3.3, 2.55, z], [1.9, 0.1, length + 0.3], cloth, rotation=[0, 0, side * 24], tag="Untagged"))
    parts.append(solid(f"{name} Pole", [side * 2.4, 1.2, z - length / 2], [0.08, 1.2, 0.08], WOOD, primitive="Cylinder", tag="Untagged"))
    parts.append(solid(f"{name} Pole North", [side * 2.4, 1.2, z + length / 2], [0.08, 1.2, 0.08], WOOD, primitive="Cylinder", tag="Untagged"))
    return group(name, parts)


def stalls():
    spots = [(-1, 4), (1, 6), (-1, 17), (1, 19), (1, 26), (-1, 33), (1, 44), (-1, 45), (-1, 56), (1, 58), (-1, 68),
             (1, 68), (-1, 80), (1, 82), (-1, 96), (1, 97)]
    return group("Stalls", [stall(f"Stall {i + 1}", side, z, 2.6, CLOTHS[i % len(CLOTHS)], GOODS, i) for i, (side, z) in enumerate(spots)])


def hangings():
    """Lines strung across the lane with cloth hung near the walls, and lanterns over the middle."""
    parts = []
    for i, z in enumerate((8.0, 23.0, 31.0, 44.0, 56.5, 71.0, 84.0, 98.0)):
        parts.append(solid(f"Line {i + 1}", [0, 3.75, z], [LANE_HALF * 2, 0.03, 0.03], ROPE, tag="Untagged", shadows=False))
        for j, x in enumerate((-3.5, -2.8, 2.8, 3.5)):
            cloth = CLOTHS[(i + j) % len(CLOTHS)]
            drop = 0.9 + 0.25 * ((i + j) % 3)
            parts.append(solid(f"Cloth {i + 1}.{j + 1}", [x, 3.75 - drop / 2, z], [0.6, drop, 0.03], cloth, tag="Untagged"))
        for j, x in enumerate((-1.2, 1.2)):
            parts.append(solid(f"Lantern String {i + 1}.{j + 1}", [x, 3.5, z], [0.02, 0.5, 0.02], ROPE, tag="Untagged", shadows=False, collider=False))
            parts.append(solid(f"Lantern {i + 1}.{j + 1}", [x, 3.1, z], [0.26, 0.34, 0.26], LANTERN, tag="Metal", primitive="Sphere", shadows=False))
            parts.append(solid(f"Lantern Cap {i + 1}.{j + 1}", [x, 3.3, z], [0.18, 0.06, 0.18], LANTERN_CAP, tag="Metal", primitive="Cylinder", shadows=False))
    for i, z in enumerate(ARCHES):
        parts.append(solid(f"Arch Lantern {i + 1}", [0, 3.55, z], [0.34, 0.42, 0.34], LANTERN, tag="Metal", primitive="Sphere", shadows=False))
    # A balcony over the stalls, from which one of them drops into the lane.
    parts.append(solid("Balcony", [3.9, 3.0, 37.0], [1.4, 0.2, 5.0], WOOD))
    parts.append(solid("Balcony Post South", [3.25, 1.45, 34.6], [0.12, 2.9, 0.12], WOOD, primitive="Cylinder"))
    parts.append(solid("Balcony Post North", [3.25, 1.45, 39.4], [0.12, 2.9, 0.12], WOOD, primitive="Cylinder"))
    return group("Hangings", parts)


def cover_pieces():
    """What the player hides behind at the cover fights: a pillar, a loaded cart, a low counter and stacked sacks."""
    return group("Cover", [
        solid("Spice Pillar", [-0.55, 0.95, 9.6], [0.9, 1.9, 0.5], BRICK),
        solid("Cart Bed", [0.55, 0.62, 19.6], [1.8, 0.5, 0.9], WOOD_LIGHT),
        solid("Cart Load", [0.6, 0.95, 19.6], [1.4, 0.35, 0.7], CLOTHS[3]),
        solid("Cart Wheel Left", [-0.4, 0.35, 19.6], [0.7, 0.06, 0.7], WOOD, rotation=[0, 0, 90], primitive="Cylinder"),
        solid("Cart Wheel Right", [1.5, 0.35, 19.6], [0.7, 0.06, 0.7], WOOD, rotation=[0, 0, 90], primitive="Cylinder"),
        solid("Water Trough", [-0.55, 0.95, 40.6], [0.9, 1.9, 0.5], WALL_DARK),
        solid("Sack Wall", [-0.6, 0.5, 67.6], [1.4, 1.0, 0.5], GOODS[2]),
        solid("Hiding Crate", [-2.5, 0.45, 76.4], [1.2, 0.9, 0.7], WOOD, tag="Untagged"),
        solid("Dais Rail", [0, 0.9, 100.5], [4.4, 0.5, 0.2], WOOD),
    ])


CAST = Cast(aim_scale=AIM_SCALE, health_scale=HEALTH_SCALE)
enemy = CAST.enemy
walker = CAST.walker


LOOKED = [{"type": "RandomSkinPicker"}]


def enemies():
    e = [
        # Fight 1: the first two at the spice stalls.
        enemy("prefabs/Cast/Wave Rifleman", "Rifleman 1", [-2.4, 0, 21.5], aim=1.9, delay=1.0, extra={"EnemyBase": {"isSpawned": False}}, components=LOOKED),
        enemy("prefabs/Enemies/Pistol Enemy", "Pistol Enemy 1", [2.3, 0, 23.0], aim=1.5, delay=0.8),
        # Fight 2: down the alley, and behind the stalls.
        walker("Alley Runner", [-10.5, 0, 27.6], ["Alley Mouth", "Alley Spot"], aim=2.4),
        enemy("prefabs/Enemies/Shotgun Enemy", "Shotgunner 1", [1.8, 0, 27.5], aim=2.2, delay=1.1),
        # Fight 3: a grenadier and a batoom by the gas tank, one dropping off the balcony.
        enemy("prefabs/Cast/Grenadier", "Grenadier", [-1.6, 0, 38.6], aim=2.4, delay=2.0, component="HumanEnemy"),
        enemy("prefabs/Cast/Batoom", "Batoom", [2.0, 0, 44.5], aim=2.2, delay=1.0, component="EnemyBatoom"),
        walker("Balcony Jumper", [3.9, 3.15, 37.6], ["Balcony Drop", "Balcony Spot"], aim=2.4, Crouch=True),
        # Fight 4: before the gate, among the last stalls of the first half.
        enemy("prefabs/Enemies/Armoured Pistol Enemy", "Armoured Pistol Enemy 1", [-2.0, 0, 47.6], aim=1.5, delay=0.8),
        enemy("prefabs/Cast/Extra", "Porter", [2.6, 0, 47.0], component="EnemyUseless"),
        enemy("prefabs/Cast/Wave Rifleman", "Rifleman 2", [1.6, 0, 48.4], aim=1.9, delay=1.0, extra={"EnemyBase": {"isSpawned": False}}, components=LOOKED),
        # Fight 5: past the gate, a man holding a shopkeeper.
        enemy("prefabs/Cast/Hostage Taker", "Hostage Taker", [-2.05, 0, 64.9], aim=2.2, delay=1.2, component="HostageTakerEnemy",
              extra={"HostageTakerEnemy": {"hostage": ref("Hostages/Shopkeeper", "Hostage")}}),
        enemy("prefabs/Enemies/Rifle Enemy", "Rifleman 3", [2.2, 0, 69.5], aim=1.9, delay=1.0),
        # Fight 6: out of the shop's doorway, and one hidden behind a crate.
        walker("Shop Runner", [7.8, 0, RIGHT_DOOR_Z], ["Shop Inside", "Shop Door", "Shop Spot"], aim=2.4),
        walker("Crate Hider", [-3.0, 0, 80.5], ["Crate Spot"], Crouch=True, Cover=True, LeftToRight=True),
        enemy("prefabs/Enemies/Armoured Shotgun Enemy", "Armoured Shotgunner", [1.4, 0, 74.0], aim=2.6, delay=1.2),
        # Fight 7: the far stalls.
        enemy("prefabs/Cast/Wave Rifleman", "Rifleman 4", [2.4, 0, 93.0], aim=1.9, delay=1.0, extra={"EnemyBase": {"isSpawned": False}}, components=LOOKED),
        enemy("prefabs/Enemies/Pistol Enemy", "Pistol Enemy 2", [-2.0, 0, 94.5], aim=1.5, delay=0.8),
        # Fight 8: alone on the step at the far end, far enough for the slow-motion shot.
        enemy("prefabs/Enemies/Armoured Rifle Enemy", "Merchant Boss", [0.9, 0.4, 103.2], aim=2.2, delay=1.2, health=140),
    ]
    return group("Enemies", e)


def entrance_points():
    return group("Entrance Points", [
        point("Alley Mouth", [-5.6, 0, 27.6]),
        point("Alley Spot", [-2.6, 0, 30.0]),
        point("Balcony Drop", [2.6, 0, 37.0]),
        point("Balcony Spot", [2.0, 0, 38.2]),
        point("Shop Inside", [6.0, 0, RIGHT_DOOR_Z]),
        point("Shop Door", [3.6, 0, RIGHT_DOOR_Z]),
        point("Shop Spot", [2.4, 0, 77.0]),
        point("Crate Spot", [-2.5, 0, 77.1]),
    ])


def people():
    """The shopkeeper held past the gate and the shoppers caught in the first fight."""
    hostage = placed("prefabs/Hostages/Hostage", "Shopkeeper", [-1.25, 0, 64.4], yaw=180)
    civilians = [placed("prefabs/Cast/Civilian", "Shopper 1", [-3.2, 0, 14.5], yaw=100),
                 placed("prefabs/Cast/Civilian", "Shopper 2", [3.3, 0, 15.5], yaw=250)]
    return [group("Hostages", [hostage]), group("Civilians", civilians)]


def props():
    return group("Props", [
        placed("prefabs/Cast/Bottle", "Bottle 1", [3.4, 0.9, 18.4]),
        placed("prefabs/Cast/Bottle", "Bottle 2", [3.45, 0.9, 18.9]),
        placed("prefabs/Cast/Bottle", "Bottle 3", [3.4, 0.9, 19.5]),
        placed("prefabs/Cast/Ammo Box", "Ammo Box", [-1.3, 0, 25.0]),
        # A blast reaches a body once, through its hips: strong enough here to take the grenadier beside it.
        placed("prefabs/Cast/Gas Tank", "Gas Tank", [-2.7, 0, 39.6],
               overrides={"ExplosiveObj": {"selfDamageData": {"damageType": "Explode", "damage": 120, "force": 300}}}),
        placed("prefabs/Cast/Health Kit", "Health Kit", [-3.3, 0.9, 32.2]),
        placed("prefabs/Cast/Bursting Barrel", "Oil Barrel", [-3.3, 0, 49.0]),
        placed("prefabs/Cast/Loose Crate", "Loose Crate 1", [3.3, 0.3, 71.5]),
        placed("prefabs/Cast/Loose Crate", "Loose Crate 2", [3.3, 0.9, 71.5]),
        placed("prefabs/Cast/Loose Crate", "Loose Crate 3", [3.3, 0.3, 72.2]),
        placed("prefabs/Cast/Gun Crate", "Gun Crate", [-1.8, 0, 73.0]),
        placed("prefabs/Cast/Pick-up Gun", "Pick-up Gun", [1.3, 0.5, 86.0]),
    ])


def path():
    voice = "Audio/Voice/Downtown 2 "
    return group("WAY POINTS", [
        waypoint("WP Start", [0, 0, 0], []),
        waypoint("WP Fight 1", [0, 0, 8], [target("Civilians/Shopper 1", "Civil", 0.2), target("Civilians/Shopper 2", "Civil", 0.4),
                                         target("Enemies/Rifleman 1", "EnemyBase", 1.2), target("Enemies/Pistol Enemy 1", "EnemyBase", 2.4)],
                 move_delay=0.6, cover=([0, 0, 1], "Right", "Stand"),
                 dialog=[(voice + "Arrival 1", "مرکز، وارد بازار شدیم. راسته سرپوشیده است."),
                         (voice + "Arrival 2", "مراقب مردم باش. پشت بساط‌ها پنهان شده‌اند.")]),
        waypoint("WP Fight 2", [0, 0, 18], [target("Enemies/Shotgunner 1", "EnemyBase", 0.4), target("Enemies/Alley Runner", "EnemyBase", 2.6)],
                 move="Run", move_delay=0.3, cover=([0, 0, 1], "Left", "Sit")),
        waypoint("WP Fight 3", [1.2, 0, 30], [target("Enemies/Grenadier", "HumanEnemy", 0.4), target("Enemies/Batoom", "EnemyBatoom", 2.6),
                                            target("Enemies/Balcony Jumper", "EnemyBase", 5.2)],
                 move="Run", move_delay=0.3,
                 dialog=[(voice + "Grenades", "نارنجک! از کپسول گاز دور بمان.")]),
        waypoint("WP Fight 4", [0, 0, 39.6], [target("Enemies/Armoured Pistol Enemy 1", "EnemyBase", 0.3), target("Enemies/Porter", "EnemyUseless", 0.6),
                                            target("Enemies/Rifleman 2", "EnemyBase", 2.6)],
                 move="Walk", move_delay=0.4, cover=([0, 0, 0.4], "Right", "Stand"),
                 on_pass=[("Bazaar/Gate/Gate Door", "IntractableDoor", "OpenDoor")]),
        waypoint("WP Fight 5", [0.6, 0, 56], [target("Hostages/Shopkeeper", "Hostage", 0.0), target("Enemies/Hostage Taker", "HostageTakerEnemy", 0.2),
                                             target("Enemies/Rifleman 3", "EnemyBase", 2.0)],
                 move="Walk", move_delay=0.5,
                 dialog=[(voice + "Hostage", "گروگان دارد. فقط به خودش شلیک کن.")]),
        waypoint("WP Fight 6", [0, 0, 66.6], [target("Enemies/Shop Runner", "EnemyBase", 0.3), target("Enemies/Crate Hider", "EnemyBase", 1.6),
                                            target("Enemies/Armoured Shotgunner", "EnemyBase", 3.4)],
                 move="Run", move_delay=0.3, cover=([0, 0, 0.6], "Right", "Sit")),
        waypoint("WP Fight 7", [0.8, 0, 80], [target("Enemies/Rifleman 4", "EnemyBase", 0.4), target("Enemies/Pistol Enemy 2", "EnemyBase", 1.6)],
                 move="Run", move_delay=0.2),
        waypoint("WP Fight 8", [0, 0, 86.5], [target("Enemies/Merchant Boss", "EnemyBase", 0.5)], move="Walk", move_delay=0.4,
                 dialog=[(voice + "Last", "آخرینشان روی سکوست. تمامش کن.")]),
        waypoint("WP End", [0, 0, 92], []),
    ])


def build():
    objects = [sun([34, -58, 0], [1.0, 0.78, 0.52], 1.15, sky=[0.55, 0.5, 0.42], horizon=[0.85, 0.7, 0.5], ambient=[0.44, 0.34, 0.25],
                   fog=[0.62, 0.48, 0.33], fog_start=14, fog_end=78)]
    objects += level_services([0, 0, -2])
    objects.append(ambience("Bazaar Ambience", "Audio/Ambience/Bazaar", 0.45))
    objects.append(group("Bazaar", lane() + [gate(), stalls(), hangings(), cover_pieces()],
                         components=[{"type": "NavMeshSurface", "fields": {"m_AgentRadius": 0.35, "m_CellSize": 0.2}}]))
    objects.append(group("Dust", [dust("Dust Near", [0, 2.2, 14], [7, 3.5, 26], [1.0, 0.85, 0.6], 18, 31),
                                  dust("Dust Middle", [0, 2.2, 46], [7, 3.5, 30], [1.0, 0.85, 0.6], 18, 32),
                                  dust("Dust Far", [0, 2.2, 82], [7, 3.5, 36], [1.0, 0.85, 0.6], 18, 33)]))
    objects.append(props())
    objects.append(opening("Timeline/Downtown 2 Opening", [0.8, 3.9, 27.0], [14, -10, 0]))
    objects.append(path())
    objects.append(entrance_points())
    objects += people()
    objects.append(enemies())
    objects.append({"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]})
    return objects


def main():
    write_scene(SCENE, build())
    write_asset("Timeline/Downtown 2 Opening", opening_timeline(4.0, [
        (0.0, [0.8, 3.9, 27.0], [14, -10, 0]),
        (4.0, [0.0, 2.6, -4.5], [10, 0, 0]),
    ], "بازار — تیراندازها میان بساط‌ها پنهان شده‌اند"))


if __name__ == "__main__":
    main()
