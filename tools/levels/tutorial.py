#!/usr/bin/env python3
"""Writes the tutorial level, the police station's firing range, and the prefabs only it uses.

    python3 tools/levels/tutorial.py

Writes content/scenes/Tutorial.scene.json, content/prefabs/Station Range/*.prefab.json, the level's timelines and its
screens' pulse animation. The JSON it writes is what the game reads and what is committed; edit this script and run it
again rather than editing the JSON by hand. Voice clips of the radio lines come from tools/make_voice_lines.py.
"""
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
CONTENT = ROOT / "content"
PREFABS = "prefabs/Station Range"

# The range's palette: painted block walls, a sealed concrete floor, green-grey booths and a dark rubber berm,
# all under cold fluorescent tubes.
WALL = [0.62, 0.66, 0.62]
WALL_DADO = [0.32, 0.42, 0.4]
FLOOR = [0.42, 0.43, 0.42]
CEILING = [0.74, 0.75, 0.74]
BOOTH = [0.36, 0.45, 0.41]
COUNTER = [0.55, 0.5, 0.42]
BERM = [0.13, 0.12, 0.12]
STEEL = [0.42, 0.44, 0.47]
BAFFLE = [0.25, 0.27, 0.3]
PLYWOOD = [0.66, 0.55, 0.38]
TUBE_LIGHT = [0.92, 0.97, 1.0]
TUBE_GLOW = [0.85, 0.92, 1.0]


def write(relative, document):
    path = CONTENT / relative
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(document, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")


def material(name, color, emission=None):
    fields = {"name": name, "color": color}
    if emission is not None:
        fields["emission"] = emission
    return fields


def box(name, position, scale, color, tag="Concrete", collider=True, emission=None, shadows=True, primitive="Cube", rotation=None):
    """A solid piece: a primitive with its own material and, unless it is only decoration, a collider so shots stop on it."""
    renderer = {"primitive": primitive, "sharedMaterial": material(name, color, emission)}
    if not shadows:
        renderer["castShadows"] = False
    components = [{"type": "MeshRenderer", "fields": renderer}]
    if collider:
        components.append({"type": "BoxCollider"})
    transform = {"position": position, "scale": scale}
    if rotation is not None:
        transform["rotation"] = rotation
    piece = {"name": name, "transform": transform, "components": components}
    if collider:
        piece["tag"] = tag
    return piece


def group(name, children, position=None, rotation=None):
    node = {"name": name, "children": children}
    transform = {}
    if position is not None:
        transform["position"] = position
    if rotation is not None:
        transform["rotation"] = rotation
    if transform:
        node["transform"] = transform
    return node


def instance(prefab, name, position, rotation=0, overrides=None):
    node = {"prefab": prefab, "name": name, "transform": {"position": position, "rotation": [0, rotation, 0]}}
    if overrides:
        node["overrides"] = overrides
    return node


def rect(anchor_min, anchor_max, position, size, pivot=(0.5, 0.5)):
    return {"type": "RectTransform", "fields": {"anchorMin": list(anchor_min), "anchorMax": list(anchor_max), "pivot": list(pivot),
                                                "anchoredPosition": list(position), "sizeDelta": list(size)}}


def full_rect():
    return rect((0, 0), (1, 1), (0, 0), (0, 0))


def text(value, size, color=(1, 1, 1), alignment="MiddleCenter", wrap=False):
    fields = {"text": value, "fontSize": size, "alignment": alignment, "color": list(color), "raycastTarget": False}
    if wrap:
        fields["wordWrap"] = True
    return {"type": "RtlText", "fields": fields}


# ---------------------------------------------------------------- prefabs


def target_stand(name, hp, head_multiplier, aim_at_head, head_mark):
    """A paper silhouette clipped to a steel stand: the body takes the shot's damage, the head its multiple."""
    paper = [0.93, 0.91, 0.84]
    ink = [0.12, 0.12, 0.14]
    children = [
        box("Left Leg", [-0.28, 0.45, 0], [0.05, 0.9, 0.05], STEEL, collider=False),
        box("Right Leg", [0.28, 0.45, 0], [0.05, 0.9, 0.05], STEEL, collider=False),
        box("Foot", [0, 0.03, 0], [0.8, 0.06, 0.35], STEEL, collider=False),
        box("Paper", [0, 1.2, 0], [0.56, 0.7, 0.02], paper, collider=False),
        box("Ring", [0, 1.2, 0.012], [0.3, 0.38, 0.005], ink, collider=False),
        box("Bull", [0, 1.2, 0.016], [0.12, 0.14, 0.005], paper, collider=False),
        {"name": "Aim", "transform": {"position": [0, 1.72 if aim_at_head else 1.2, 0]}},
        {
            "name": "Head",
            "tag": "Body",
            "transform": {"position": [0, 1.72, 0], "scale": [0.26, 0.3, 0.04]},
            "components": [
                {"type": "MeshRenderer", "fields": {"primitive": "Sphere", "sharedMaterial": material("Paper Head", paper)}},
                {"type": "BoxCollider"},
                {"type": "SimpleHittableChild", "fields": {"isSpawned": True, "parent": {"ref": ".", "component": "SimpleHittable"},
                                                           "multiplier": head_multiplier}},
            ],
        },
    ]
    if head_mark:
        red = [1, 0.12, 0.1]
        glow = [0.9, 0.05, 0.02]
        # Four bars frame the head without covering it, so the shot still lands on the paper.
        children.append({
            "name": "Head Mark",
            "active": False,
            "transform": {"position": [0, 1.72, 0.05]},
            "children": [
                box("Top", [0, 0.22, 0], [0.4, 0.03, 0.01], red, collider=False, emission=glow, shadows=False),
                box("Bottom", [0, -0.22, 0], [0.4, 0.03, 0.01], red, collider=False, emission=glow, shadows=False),
                box("Left", [-0.2, 0, 0], [0.03, 0.44, 0.01], red, collider=False, emission=glow, shadows=False),
                box("Right", [0.2, 0, 0], [0.03, 0.44, 0.01], red, collider=False, emission=glow, shadows=False),
            ],
        })
    return {
        "type": "Prefab",
        "root": {
            "name": name,
            "tag": "Body",
            "components": [
                {"type": "BoxCollider", "fields": {"m_Size": [0.56, 0.7, 0.06], "m_Center": [0, 1.2, 0]}},
                {"type": "SimpleHittable", "fields": {"hp": hp, "deaciveAfterDie": True, "mesh": {"ref": "Paper"}, "aimPosition": {"ref": "Aim"}}},
            ],
            "children": children,
        },
    }


def steel_plate():
    """A round steel plate on a post; it rings and drops when its points run out."""
    return {
        "type": "Prefab",
        "root": {
            "name": "Steel Plate",
            "tag": "Metal",
            "components": [
                {"type": "BoxCollider", "fields": {"m_Size": [0.42, 0.42, 0.06], "m_Center": [0, 1.1, 0]}},
                {"type": "SimpleHittable", "fields": {"hp": 75, "deaciveAfterDie": True, "mesh": {"ref": "Plate"}, "aimPosition": {"ref": "Plate"}}},
            ],
            "children": [
                box("Post", [0, 0.45, 0.04], [0.06, 0.9, 0.06], STEEL, collider=False),
                box("Base", [0, 0.04, 0.04], [0.4, 0.08, 0.4], STEEL, collider=False),
                box("Plate", [0, 1.1, 0], [0.42, 0.06, 0.42], [0.85, 0.86, 0.88], collider=False, primitive="Cylinder", rotation=[90, 0, 0]),
            ],
        },
    }


def range_pistol():
    """The service pistol left on the armoury counter; a tap on it hands it over and frees the player to walk on."""
    return {
        "type": "Prefab",
        "root": {
            "name": "Range Pistol",
            "tag": "Metal",
            "components": [
                # Larger than the gun, so a fingertip finds it.
                {"type": "BoxCollider", "fields": {"m_Size": [0.5, 0.25, 0.4], "m_Center": [0, 0.08, 0]}},
                {"type": "SimpleHittable", "fields": {"isSpawned": True, "hp": 1, "aimPosition": {"ref": "Slide"}}},
                {"type": "PickUpItem", "fields": {"itemToGive": {"asset": "Weapons/Pistol"}}},
            ],
            "children": [
                box("Slide", [0, 0.06, 0], [0.22, 0.045, 0.04], [0.1, 0.1, 0.11], collider=False),
                box("Grip", [-0.07, 0.0, 0], [0.05, 0.1, 0.035], [0.16, 0.14, 0.12], collider=False, rotation=[0, 0, 15]),
                box("Mat", [0, 0.005, 0], [0.42, 0.01, 0.3], [0.85, 0.62, 0.1], collider=False, emission=[0.5, 0.33, 0.02], shadows=False),
            ],
        },
    }


def booth():
    """One shooting booth: a counter and a partition on its left, open downrange."""
    return {
        "type": "Prefab",
        "root": {
            "name": "Booth",
            "children": [
                box("Counter", [0, 0.55, 0.35], [2.7, 1.1, 0.5], COUNTER, tag="Concrete"),
                box("Counter Lip", [0, 1.12, 0.35], [2.8, 0.04, 0.6], [0.3, 0.28, 0.25], tag="Concrete"),
                box("Partition", [-1.45, 1.1, 0.05], [0.1, 2.2, 1.5], BOOTH, tag="Metal"),
                box("Partition Glass", [-1.45, 1.55, 0.05], [0.11, 0.6, 1.2], [0.5, 0.62, 0.6], collider=False),
                box("Number Plate", [0, 2.35, 0.6], [0.5, 0.3, 0.04], [0.95, 0.85, 0.2], tag="Metal", emission=[0.25, 0.22, 0.05]),
                box("Hanger Rail", [0, 2.6, 4], [0.04, 0.04, 8], STEEL, collider=False, shadows=False),
            ],
        },
    }


def barricade(name, width, height):
    """A training barricade downrange: painted plywood on a steel frame, tall enough to hide behind."""
    return {
        "type": "Prefab",
        "root": {
            "name": name,
            "children": [
                box("Board", [0, height / 2, 0], [width, height, 0.12], PLYWOOD, tag="Concrete"),
                box("Stripe", [0, height - 0.15, -0.065], [width, 0.1, 0.01], [0.85, 0.2, 0.15], collider=False),
                box("Left Foot", [-width / 2 + 0.1, 0.05, 0.2], [0.12, 0.1, 0.6], STEEL, tag="Metal"),
                box("Right Foot", [width / 2 - 0.1, 0.05, 0.2], [0.12, 0.1, 0.6], STEEL, tag="Metal"),
            ],
        },
    }


def tube_light(with_point_light):
    """A ceiling fixture of two fluorescent tubes; a few of them also light the room around them."""
    children = [
        box("Housing", [0, 0.05, 0], [0.5, 0.08, 1.4], [0.8, 0.8, 0.8], collider=False, shadows=False),
        box("Tube A", [-0.12, 0, 0], [0.06, 0.05, 1.3], TUBE_LIGHT, collider=False, emission=TUBE_GLOW, shadows=False),
        box("Tube B", [0.12, 0, 0], [0.06, 0.05, 1.3], TUBE_LIGHT, collider=False, emission=TUBE_GLOW, shadows=False),
    ]
    root = {"name": "Tube Light", "children": children}
    if with_point_light:
        root["components"] = [{"type": "Light", "fields": {"type": "Point", "color": [0.88, 0.95, 1.0], "intensity": 0.9, "range": 9}}]
    return {"type": "Prefab", "root": root}


def tutorial_screens():
    """The tutorial's own screens over the HUD: the aim blocker, the fire button's pulse and highlight and the prompt to shoot."""
    fire_at = (-210, 210)
    corner = ((1, 0), (1, 0))
    return {
        "type": "Prefab",
        "root": {
            "name": "Tutorial Screens",
            "components": [
                {"type": "RectTransform"},
                # Above the HUD (10), below the dialogue manager's start and result screens (20).
                {"type": "Canvas", "fields": {"sortingOrder": 15}},
                {"type": "CanvasScaler", "fields": {"referenceResolution": [1920, 1080], "matchWidthOrHeight": 0.5}},
                {"type": "GraphicRaycaster"},
                {"type": "TutorialLevelManager", "fields": {
                    "AimBlocker": {"ref": "Aim Blocker"},
                    "fireButtonAnimator": {"ref": "Shoot Text/Fire Pulse", "component": "Animator"},
                    "fireButtonHighlighter": {"ref": "Shoot Text/Fire Highlight"},
                    "shootText": {"ref": "Shoot Text"},
                }},
            ],
            "children": [
                {
                    "name": "Aim Blocker",
                    "active": False,
                    "components": [full_rect(), {"type": "Image", "fields": {"color": [0.02, 0.04, 0.06, 0.72]}}],
                    "children": [
                        {"name": "Title", "components": [rect((0.5, 0.5), (0.5, 0.5), (0, 250), (1200, 110)),
                                                          text("نشانه‌گیری", 64, (0.96, 0.8, 0.36))]},
                        {"name": "Message", "components": [rect((0.5, 0.5), (0.5, 0.5), (0, 90), (1200, 200)),
                                                            text("انگشت خود را روی صفحه بکشید تا نشانگر وسط صفحه روی هدف برود.", 44, wrap=True)]},
                        {"name": "Swipe Hint", "components": [rect((0.5, 0.5), (0.5, 0.5), (0, -60), (520, 16)),
                                                               {"type": "Image", "fields": {"color": [0.96, 0.8, 0.36, 0.9], "raycastTarget": False}}]},
                        {
                            "name": "Got It Button",
                            "components": [
                                rect((0.5, 0.5), (0.5, 0.5), (0, -230), (360, 110)),
                                {"type": "Image", "fields": {"color": [0.18, 0.55, 0.34],
                                                             "sprite": {"name": "Rounded Rectangle", "shape": "RoundedRectangle", "cornerRadius": 24}}},
                                {"type": "Button", "fields": {"onClick": [{"target": ".", "component": "TutorialLevelManager", "method": "CloseAimBlocker"}]}},
                            ],
                            "children": [{"name": "Label", "components": [full_rect(), text("فهمیدم", 46)]}],
                        },
                    ],
                },
                {
                    # The prompt to shoot: its words beside the fire button, a ring of light on it and a pulse over it.
                    "name": "Shoot Text",
                    "active": False,
                    "components": [full_rect()],
                    "children": [
                        {
                            "name": "Fire Highlight",
                            "components": [rect(*corner, fire_at, (330, 330)),
                                           {"type": "Image", "fields": {"color": [1, 0.9, 0.4, 0.35], "raycastTarget": False,
                                                                        "sprite": {"name": "Circle", "shape": "Circle"}}}],
                        },
                        {
                            "name": "Fire Pulse",
                            "components": [rect(*corner, fire_at, (290, 290)),
                                           {"type": "Image", "fields": {"color": [1, 0.95, 0.7, 0.45], "raycastTarget": False,
                                                                        "sprite": {"name": "Circle", "shape": "Circle"}}},
                                           {"type": "Animator", "enabled": False, "fields": {"m_Controller": {"asset": "UI/Animation/Tutorial/Fire Pulse"}}}],
                        },
                        {
                            "name": "Prompt",
                            "components": [rect(*corner, (-760, 210), (760, 150)),
                                           {"type": "Image", "fields": {"color": [0.02, 0.04, 0.06, 0.7], "raycastTarget": False,
                                                                        "sprite": {"name": "Rounded Rectangle", "shape": "RoundedRectangle", "cornerRadius": 24}}}],
                            "children": [{"name": "Label", "components": [full_rect(), text("دکمهٔ شلیک را نگه دارید تا شلیک کنید", 42, wrap=True)]}],
                        },
                    ],
                },
            ],
        },
    }


def fire_pulse_animation():
    write("UI/Animation/Tutorial/Fire Pulse Loop.asset.json", {
        "type": "AnimationClip",
        "fields": {
            "name": "Fire Pulse Loop",
            "length": 1.0,
            "loop": True,
            "propertyCurves": [
                {"component": "RectTransform", "property": "LocalScale.x", "curve": {"keys": [[0, 0.85, 0, 0], [0.5, 1.2, 0, 0], [1.0, 0.85, 0, 0]]}},
                {"component": "RectTransform", "property": "LocalScale.y", "curve": {"keys": [[0, 0.85, 0, 0], [0.5, 1.2, 0, 0], [1.0, 0.85, 0, 0]]}},
            ],
        },
    })
    write("UI/Animation/Tutorial/Fire Pulse.asset.json", {
        "type": "AnimatorController",
        "fields": {
            "layers": [{"name": "Base", "defaultState": "Pulse",
                        "states": [{"name": "Pulse", "clip": {"asset": "UI/Animation/Tutorial/Fire Pulse Loop"}}]}],
        },
    })


# ---------------------------------------------------------------- timelines


def timelines():
    write("Timeline/Tutorial Opening.asset.json", {
        "type": "TimelineAsset",
        "fields": {
            "duration": 4,
            "tracks": [
                {"type": "SignalTrack", "fields": {"name": "Game Signals", "emitters": [{"time": 0, "method": "OnEnterCinematic"},
                                                                                       {"time": 4, "method": "OnExitCinematic"}]}},
                {"type": "ActivationTrack", "fields": {"name": "Camera", "clips": [{"start": 0, "duration": 3.9}]}},
                {"type": "TransformTrack", "fields": {"name": "Flight", "clips": [{
                    "start": 0, "duration": 4,
                    "position": {
                        "x": {"keys": [{"time": 0, "value": 5.5, "inTangent": 0, "outTangent": 0}, {"time": 4, "value": 0.5, "inTangent": 0, "outTangent": 0}]},
                        "y": {"keys": [{"time": 0, "value": 3.0, "inTangent": 0, "outTangent": 0}, {"time": 4, "value": 1.8, "inTangent": 0, "outTangent": 0}]},
                        "z": {"keys": [{"time": 0, "value": 42, "inTangent": 0, "outTangent": 0}, {"time": 4, "value": 13, "inTangent": 0, "outTangent": 0}]},
                    },
                    "rotation": {
                        "x": {"keys": [{"time": 0, "value": 12, "inTangent": 0, "outTangent": 0}, {"time": 4, "value": 6, "inTangent": 0, "outTangent": 0}]},
                        "y": {"keys": [{"time": 0, "value": 195, "inTangent": 0, "outTangent": 0}, {"time": 4, "value": 180, "inTangent": 0, "outTangent": 0}]},
                    },
                }]}},
                {"type": "TextmeshTrack", "fields": {"name": "Caption", "clips": [{"start": 0.4, "duration": 3.2, "easeInDuration": 0.5,
                                                                                  "easeOutDuration": 0.5,
                                                                                  "text": "ایستگاه پلیس — میدان تیر"}]}},
                {"type": "SignalTrack", "fields": {"name": "End Signal", "emitters": [{"time": 4, "method": "CheckEnd"}]}},
            ],
        },
    })
    # The aim lesson: the blocker comes up and time stops until the player has read it and tapped.
    write("Timeline/Tutorial Aim Lesson.asset.json", {
        "type": "TimelineAsset",
        "fields": {
            "duration": 0.5,
            "tracks": [
                {"type": "SignalTrack", "fields": {"name": "Screens", "emitters": [{"time": 0.1, "method": "ShowFirstUI"}]}},
                {"type": "SignalTrack", "fields": {"name": "Pause", "emitters": [{"time": 0.15, "method": "StopTimeline"}]}},
            ],
        },
    })


# ---------------------------------------------------------------- the scene


def managers():
    return [
        {"name": "Sun", "transform": {"rotation": [70, -20, 0]}, "components": [
            {"type": "Light", "fields": {"color": [0.86, 0.92, 0.98], "intensity": 0.55, "shadows": "Soft", "shadowStrength": 0.35}},
            {"type": "SceneLighting", "fields": {"settings": {
                "skyColor": [0.2, 0.22, 0.24], "skyHorizonColor": [0.3, 0.33, 0.34], "ambientLight": [0.5, 0.55, 0.56],
                "fog": True, "fogColor": [0.36, 0.4, 0.41], "fogStartDistance": 18, "fogEndDistance": 80}}},
        ]},
        {"name": "Game Manager", "components": [{"type": "GameManager", "fields": {
            "m_GameSetting": {"type": "GameSetting", "fields": {"FriendlyFire": False, "FastShotTime": 1, "defaultTouchSensivity": -60}},
            "m_BulletTimeController": {"ref": "Bullet Time", "component": "BulletTimeController"},
            "m_EnemyManager": {"ref": "Enemy Manager", "component": "EnemyManager"},
            "impactManager": {"asset": "Weapons/Impact Manager"}}}]},
        {"name": "Pools", "components": [{"type": "PoolManager", "fields": {
            "objectsToPool": [{"asset": "Weapons/Impacts/Body Impacts"}, {"asset": "Weapons/Impacts/Metal Impacts"},
                              {"asset": "Weapons/Impacts/Concrete Impacts"}, {"asset": "Weapons/Impacts/Ground Impacts"}],
            "PoolableBulletTrail": [{"asset": "Weapons/Tracers/Tracer Pool"}]}}]},
        {"name": "Level Manager", "components": [{"type": "LevelManager", "fields": {
            "BiomeDataHolder": {"asset": "Biomes/Catalogue"}, "difficaultySetting": {"asset": "Game/Difficulty Setting"}}}]},
        {"name": "Level Config", "components": [{"type": "LevelConfig"}]},
        {"name": "Score System", "components": [{"type": "ScoreSystem", "fields": {
            "setting": {"asset": "Game/Score Settings"}, "currencyDefinition": {"asset": "Economy/Currencies/xpcurrency"}}}]},
        {"name": "Enemy Manager", "components": [{"type": "EnemyManager"}]},
        {"prefab": "prefabs/Level/Bullet Time"},
        {"prefab": "prefabs/Level/HUD", "overrides": {
            # The first press of the fire button ends the prompt to shoot and puts up the head-shot marks.
            "Game HUD/Weapon Controls/Fire Button": {"Button": {"onPointerDown": [
                {"target": "HUD/Game HUD/Weapon Controls/Fire Button", "component": "HoldTrigger", "method": "StartHold"},
                {"target": "Tutorial Screens", "component": "TutorialLevelManager", "method": "FireButtonClicked"},
            ]}},
        }},
        {"prefab": "prefabs/Level/Dialogue Manager"},
        {"prefab": "prefabs/Level/Services"},
        {"prefab": "prefabs/Level/Audio Manager"},
        {"prefab": PREFABS + "/Tutorial Screens"},
        {"prefab": "prefabs/Player/Player", "transform": {"position": [0, 0, -6]}},
        {"name": "Range Ambience", "components": [{"type": "AudioSource", "fields": {
            "m_Clip": {"asset": "Audio/Ambience/Fluorescent Hum"},
            "m_OutputAudioMixerGroup": {"asset": "Audio/Mixer", "group": "Master/Ambient"}, "m_Loop": True, "m_Volume": 0.35}}]},
    ]


def office():
    """The range office the player starts in: a desk, lockers, a noticeboard and the door to the corridor."""
    pieces = [
        box("Office Floor", [0, -0.05, -5], [10, 0.1, 8], [0.36, 0.33, 0.3], shadows=False),
        box("Office Ceiling", [0, 3.05, -5], [10, 0.1, 8], CEILING, shadows=False),
        box("Office Back Wall", [0, 1.5, -9.05], [10, 3, 0.1], [0.7, 0.68, 0.6]),
        box("Office Left Wall", [-5.05, 1.5, -5], [0.1, 3, 8], [0.7, 0.68, 0.6]),
        box("Office Right Wall", [5.05, 1.5, -5], [0.1, 3, 8], [0.7, 0.68, 0.6]),
        box("Office Front Wall Left", [-3.1, 1.5, -0.95], [3.8, 3, 0.1], [0.7, 0.68, 0.6]),
        box("Office Front Wall Right", [3.1, 1.5, -0.95], [3.8, 3, 0.1], [0.7, 0.68, 0.6]),
        box("Office Door Head", [0, 2.6, -0.95], [2.4, 0.8, 0.1], [0.7, 0.68, 0.6]),
        box("Door Leaf", [-1.55, 1.05, -0.6], [0.06, 2.1, 0.9], [0.3, 0.36, 0.45], tag="Metal", rotation=[0, 20, 0]),
        box("Desk Top", [-2.6, 0.76, -5.5], [1.8, 0.05, 0.9], [0.45, 0.32, 0.2]),
        box("Desk Body", [-2.6, 0.37, -5.3], [1.7, 0.72, 0.5], [0.36, 0.26, 0.17]),
        box("Monitor", [-2.8, 1.05, -5.7], [0.55, 0.35, 0.04], [0.05, 0.06, 0.08], emission=[0.05, 0.12, 0.2]),
        box("Log Book", [-2.2, 0.8, -5.4], [0.3, 0.03, 0.22], [0.55, 0.1, 0.1], collider=False),
        box("Chair", [-2.6, 0.45, -4.7], [0.5, 0.9, 0.5], [0.15, 0.15, 0.17]),
        box("Noticeboard", [0, 1.7, -9.0], [2.2, 1.1, 0.04], [0.62, 0.45, 0.28], collider=False),
        box("Range Rules", [-0.45, 1.75, -8.97], [0.6, 0.8, 0.01], [0.95, 0.95, 0.9], collider=False),
        box("Lane Chart", [0.45, 1.65, -8.97], [0.7, 0.5, 0.01], [0.85, 0.9, 0.95], collider=False),
        box("Filing Cabinet", [2.2, 0.65, -8.6], [0.5, 1.3, 0.6], [0.5, 0.52, 0.55], tag="Metal"),
    ]
    for i in range(4):
        pieces.append(box(f"Locker {i + 1}", [4.7, 1.0, -7.8 + i * 0.62], [0.6, 2.0, 0.6], [0.26, 0.34, 0.44], tag="Metal"))
    pieces.append(instance(PREFABS + "/Tube Light", "Office Light", [0, 2.98, -5], 0))
    return group("Office", pieces)


def corridor():
    """The corridor from the office to the range, with the armoury's hatch and counter on its right."""
    return group("Corridor", [
        box("Corridor Floor", [0, -0.05, 3.5], [3, 0.1, 9], FLOOR, shadows=False),
        box("Corridor Ceiling", [0, 2.85, 3.5], [3, 0.1, 9], CEILING, shadows=False),
        box("Corridor Left Wall", [-1.55, 1.4, 3.5], [0.1, 2.8, 9], WALL),
        box("Corridor Left Dado", [-1.49, 0.5, 3.5], [0.02, 1.0, 9], WALL_DADO, collider=False),
        box("Corridor Right Wall Near", [1.55, 1.4, 0.75], [0.1, 2.8, 3.5], WALL),
        box("Corridor Right Wall Far", [1.55, 1.4, 6.5], [0.1, 2.8, 3], WALL),
        box("Hatch Lintel", [1.55, 2.3, 3.75], [0.1, 1.0, 2.5], WALL),
        box("Armoury Counter", [1.1, 0.5, 3.75], [0.9, 1.0, 2.4], [0.3, 0.33, 0.36], tag="Metal"),
        box("Armoury Counter Top", [1.1, 1.02, 3.75], [1.0, 0.04, 2.5], [0.2, 0.22, 0.24], tag="Metal"),
        box("Armoury Back", [3.2, 1.4, 3.75], [0.1, 2.8, 2.5], [0.5, 0.5, 0.48]),
        box("Gun Rack", [3.1, 1.5, 3.75], [0.1, 1.2, 2.0], [0.2, 0.2, 0.2], tag="Metal"),
        box("Rack Rifle 1", [3.0, 1.55, 3.2], [0.05, 0.9, 0.08], [0.08, 0.08, 0.08], collider=False),
        box("Rack Rifle 2", [3.0, 1.55, 3.6], [0.05, 0.9, 0.08], [0.08, 0.08, 0.08], collider=False),
        box("Rack Rifle 3", [3.0, 1.55, 4.0], [0.05, 0.9, 0.08], [0.08, 0.08, 0.08], collider=False),
        box("Ear Defenders", [1.3, 1.09, 2.9], [0.18, 0.1, 0.1], [0.9, 0.6, 0.05], collider=False),
        box("Warning Sign", [-1.48, 1.8, 6.8], [0.02, 0.5, 0.8], [0.95, 0.75, 0.1], collider=False, emission=[0.2, 0.15, 0.0]),
        instance(PREFABS + "/Tube Light", "Corridor Light 1", [0, 2.78, 1.5], 0),
        instance(PREFABS + "/Tube Light", "Corridor Light 2", [0, 2.78, 5.5], 0),
    ])


def range_hall():
    """The firing range: booths across it, lanes downrange to the berm, baffles overhead and barricades for cover drills."""
    pieces = [
        box("Range Floor", [0, -0.05, 27], [16, 0.1, 38], FLOOR, shadows=False),
        box("Range Ceiling", [0, 4.05, 27], [16, 0.1, 38], CEILING, shadows=False),
        box("Range Left Wall", [-8.05, 2, 27], [0.1, 4, 38], WALL),
        box("Range Right Wall", [8.05, 2, 27], [0.1, 4, 38], WALL),
        box("Range Left Dado", [-7.99, 0.6, 27], [0.02, 1.2, 38], WALL_DADO, collider=False),
        box("Range Right Dado", [7.99, 0.6, 27], [0.02, 1.2, 38], WALL_DADO, collider=False),
        box("Range Near Wall Left", [-4.8, 2, 7.95], [6.5, 4, 0.1], WALL),
        box("Range Near Wall Right", [4.8, 2, 7.95], [6.5, 4, 0.1], WALL),
        box("Range Near Wall Head", [0, 3.4, 7.95], [3.1, 1.2, 0.1], WALL),
        box("Berm", [0, 1.6, 45.4], [16, 3.2, 1.2], BERM, tag="Ground"),
        box("Berm Toe", [0, 0.25, 44.4], [16, 0.5, 1.0], BERM, tag="Ground"),
        box("Back Wall", [0, 2, 46.05], [16, 4, 0.1], [0.3, 0.3, 0.3]),
        box("Back Door", [-6.5, 1.1, 44.3], [1.4, 2.2, 0.12], [0.5, 0.2, 0.15], tag="Metal"),
        box("Exit Light", [-6.5, 2.4, 44.25], [0.5, 0.18, 0.05], [0.1, 0.9, 0.3], collider=False, emission=[0.0, 0.8, 0.2]),
        box("Walkway Line", [6.6, 0.005, 27], [0.08, 0.01, 36], [0.95, 0.8, 0.1], collider=False, shadows=False),
    ]
    # Lane lines painted downrange of each booth, and the distance boards hung over them.
    for i, x in enumerate([-6, -3, 0, 3, 6]):
        pieces.append(box(f"Lane Line {i + 1}", [x, 0.005, 28], [0.05, 0.01, 30], [0.85, 0.85, 0.8], collider=False, shadows=False))
    for i, z in enumerate([20, 28, 36]):
        pieces.append(box(f"Distance Board {i + 1}", [-7.9, 2.6, z], [0.04, 0.4, 0.9], [0.95, 0.95, 0.95], collider=False,
                          emission=[0.1, 0.1, 0.1]))
    # Steel baffles overhead stop a stray round short of the ceiling.
    for i, z in enumerate([16, 24, 32, 40]):
        pieces.append(box(f"Baffle {i + 1}", [0, 3.4, z], [16, 0.8, 0.1], BAFFLE, tag="Metal", rotation=[30, 0, 0]))
    for i, x in enumerate([-4.5, -1.5, 1.5, 4.5]):
        pieces.append(instance(PREFABS + "/Booth", f"Booth {i + 1}", [x, 0, 11.7], 0))
    pieces.append(box("Booth End Partition", [6.05, 1.1, 11.75], [0.1, 2.2, 1.5], BOOTH, tag="Metal"))
    pieces.append(box("Booth Rear Bench", [-1.5, 0.25, 9.2], [8, 0.5, 0.5], [0.3, 0.3, 0.32], tag="Metal"))
    pieces.append(box("Ammunition Case", [-4.0, 0.75, 9.2], [0.6, 0.3, 0.35], [0.28, 0.34, 0.2], tag="Metal"))
    pieces.append(instance(PREFABS + "/Barricade", "Barricade 1", [6.6, 0, 17.6], 0))
    pieces.append(instance(PREFABS + "/Low Wall", "Low Wall", [3.6, 0, 22.6], 0))
    pieces.append(instance(PREFABS + "/Barricade", "Barricade 2", [0.6, 0, 26.6], 0))
    pieces.append(instance(PREFABS + "/Barricade", "Barricade 3", [-5.6, 0, 33.5], 0))
    pieces.append(instance(PREFABS + "/Low Wall", "Low Wall 2", [4.5, 0, 35.5], 0))
    lit = {(0, 14), (0, 26), (0, 38)}
    for x in (-4, 0, 4):
        for z in (14, 20, 26, 32, 38):
            pieces.append(instance(PREFABS + "/Tube Light", f"Range Light {x} {z}", [x, 3.98, z], 0))
    for x, z in sorted(lit):
        pieces.append({"name": f"Range Glow {z}", "transform": {"position": [x, 3.5, z]},
                       "components": [{"type": "Light", "fields": {"type": "Point", "color": [0.88, 0.95, 1.0], "intensity": 1.0, "range": 14}}]})
    return group("Range", pieces)


def practice_targets():
    return group("Targets", [
        instance(PREFABS + "/Paper Target", "Lane 1 Target", [-4.5, 0, 20], 180),
        instance(PREFABS + "/Head Target", "Head Target 1", [-2.5, 0, 19], 180),
        instance(PREFABS + "/Head Target", "Head Target 2", [-1.5, 0, 22], 180),
        instance(PREFABS + "/Head Target", "Head Target 3", [-0.5, 0, 25], 180),
        instance(PREFABS + "/Steel Plate", "Plate 1", [0.4, 0, 17], 180),
        instance(PREFABS + "/Steel Plate", "Plate 2", [1.1, 0, 19], 180),
        instance(PREFABS + "/Steel Plate", "Plate 3", [1.8, 0, 21], 180),
        instance(PREFABS + "/Steel Plate", "Plate 4", [2.5, 0, 23], 180),
        instance(PREFABS + "/Steel Plate", "Plate 5", [1.5, 0, 25], 180),
    ])


# The raid: who comes in through the range's back door, where each stands, and how long each takes to draw a bead.
RAIDERS = [
    ("Intruder 1", "Pistol Enemy", [2.5, 0, 30], 2.4),
    ("Intruder 2", "Pistol Enemy", [5.5, 0, 33], 2.4),
    ("Intruder 3", "Rifle Enemy", [-1.5, 0, 34], 2.2),
    ("Intruder 4", "Pistol Enemy", [4.0, 0, 38], 2.2),
    ("Intruder 5", "Rifle Enemy", [-5.0, 0, 37], 2.0),
    ("Intruder 6", "Pistol Enemy", [1.0, 0, 40], 2.0),
    ("Last Intruder", "Rifle Enemy", [-1.6, 0, 42.6], 2.0),
]


def raiders():
    enemies = []
    for name, prefab, position, aiming in RAIDERS:
        enemies.append(instance("prefabs/Enemies/" + prefab, name, position, 180, {
            # The tutorial's raiders take their time: the first fight a new player has with people who shoot back.
            ".": {"EnemyBase": {"aimingTime": aiming, "startAimingDelay": 1.0}},
        }))
    return group("Enemies", enemies)


def target(ref, delay, component):
    return {"target": {"ref": ref, "component": component}, "spawnDelay": delay}


def waypoint(name, position, heading, move_type, targets=(), move_delay=0.0, extra=None, cover=None, dialog=None):
    fields = {"moveType": move_type, "targets": list(targets)}
    if move_delay:
        fields["moveDelay"] = move_delay
    if extra:
        fields.update(extra)
    node = {"name": name, "transform": {"position": position, "rotation": [0, heading, 0]},
            "components": [{"type": "ORSWaypoint", "fields": fields}]}
    if dialog:
        node["components"].append({"type": "PlayerDialog", "fields": {"OnReciveDialogs": [
            {"dialogClip": {"asset": "Audio/Voice/" + clip}, "dialogText": line} for clip, line in dialog]}})
    if cover:
        direction, kind = cover
        node["children"] = [{"name": "Cover", "transform": {"position": [0, 0, 1]},
                             "components": [{"type": "ORSCoverPoint", "fields": {"direction": direction, "Type": kind}}]}]
    return node


def path():
    enemy = "EnemyBase"
    prop = "SimpleHittable"
    return {"name": "WAY POINTS", "children": [
        waypoint("WP Start", [0, 0, -6], 0, "Walk"),
        waypoint("WP Armoury", [-0.6, 0, 1.2], 18, "Walk", [target("Props/Range Pistol", 0, prop)],
                 dialog=[("Tutorial Armoury", "اسلحه‌ات را از روی پیشخوان بردار.")]),
        waypoint("WP Lane 1", [-4.5, 0, 11.1], 0, "Walk", [target("Targets/Lane 1 Target", 1.0, prop)], move_delay=0.3,
                 extra={"specialFunctionWaitTime": 0.4,
                        "specialFunctions": [{"target": "Lessons/Aim Lesson", "component": "PlayableDirector", "method": "Play"}]}),
        waypoint("WP Lane 2", [-1.5, 0, 11.1], 0, "Walk",
                 [target("Targets/Head Target 1", 0.5, prop), target("Targets/Head Target 2", 0.9, prop), target("Targets/Head Target 3", 1.3, prop)],
                 move_delay=0.5, dialog=[("Tutorial Head Shots", "به سرِ هدف‌ها بزن. تیر به سر کار را تمام می‌کند.")]),
        waypoint("WP Lane 3", [1.5, 0, 11.1], 0, "Walk",
                 [target(f"Targets/Plate {i}", 0.3 + 0.3 * i, prop) for i in range(1, 6)], move_delay=0.5,
                 dialog=[("Tutorial Reload", "صفحه‌های فلزی را بینداز. وقتی خشاب خالی شد، عوضش کن.")]),
        waypoint("WP Cover 1", [6.9, 0, 16.4], -8, "Run",
                 [target("Enemies/Intruder 1", 1.2, enemy), target("Enemies/Intruder 2", 2.6, enemy)], move_delay=0.8, cover=("Left", "Stand"),
                 dialog=[("Tutorial Raid", "حمله به ایستگاه! پشت مانع پناه بگیر و برای شلیک بیرون بیا.")]),
        waypoint("WP Low Wall", [3.6, 0, 21.4], 0, "Run",
                 [target("Enemies/Intruder 3", 0.6, enemy), target("Enemies/Intruder 4", 2.0, enemy)], move_delay=0.4),
        waypoint("WP Cover 2", [0.6, 0, 25.4], 0, "Run",
                 [target("Enemies/Intruder 5", 0.8, enemy), target("Enemies/Intruder 6", 2.2, enemy)], move_delay=0.4, cover=("Right", "Stand")),
        waypoint("WP Last Shot", [-1.2, 0, 25.9], -15, "Walk", [target("Enemies/Last Intruder", 0.6, enemy)], move_delay=0.3,
                 dialog=[("Tutorial Last Shot", "آخری ته سالن است. آرام نفس بکش و بزن.")]),
        waypoint("WP End", [-1.2, 0, 27.5], 0, "Walk"),
    ]}


def cinematics():
    return {"name": "Cinematics", "components": [
        {"type": "CinematicHandler", "fields": {"_playableDirector": {"ref": "Cinematics/Opening Cinematic", "component": "PlayableDirector"}}},
    ], "children": [{
        "name": "Opening Cinematic", "active": False,
        "components": [{"type": "PlayableDirector", "fields": {
            "playableAsset": {"asset": "Timeline/Tutorial Opening"}, "playOnAwake": False,
            "bindings": [
                {"track": "Camera", "target": {"ref": "Cinematics/Opening Cinematic/Flight Camera"}},
                {"track": "Flight", "target": {"ref": "Cinematics/Opening Cinematic/Flight Camera"}},
                {"track": "Caption", "target": {"ref": "HUD/Cinematic Bar/Caption", "component": "RtlText"}},
                {"track": "Game Signals", "target": {"ref": "Game Manager"}},
                {"track": "End Signal", "target": {"ref": "Cinematics"}},
            ]}}],
        "children": [{"name": "Flight Camera", "active": False, "transform": {"position": [5.5, 3, 42], "rotation": [12, 195, 0]},
                      "components": [{"type": "VirtualCamera", "fields": {"priority": 50, "lens": {"fieldOfView": 55, "nearClipPlane": 0.1,
                                                                                                     "farClipPlane": 200}}}]}],
    }]}


def lessons():
    return {"name": "Lessons", "children": [{
        "name": "Aim Lesson",
        "components": [
            {"type": "PlayableDirector", "fields": {"playableAsset": {"asset": "Timeline/Tutorial Aim Lesson"}, "playOnAwake": False, "bindings": [
                {"track": "Screens", "target": {"ref": "Tutorial Screens"}},
                {"track": "Pause", "target": {"ref": "Lessons/Aim Lesson"}},
            ]}},
            {"type": "TimelineController", "fields": {"director": {"ref": "Lessons/Aim Lesson", "component": "PlayableDirector"}}},
        ],
    }]}


def props():
    return group("Props", [instance(PREFABS + "/Range Pistol", "Range Pistol", [1.0, 1.04, 4.3], -70)])


def scene():
    head_marks = [{"ref": f"Targets/Head Target {i}/Head Mark"} for i in (1, 2, 3)]
    objects = managers()
    objects += [office(), corridor(), range_hall(), practice_targets(), props(), raiders(), cinematics(), lessons(), path(),
                {"name": "Haptic Feedbacks", "components": [{"type": "HapticFeedbacks"}]}]
    # The head-shot marks belong to the targets; the screens' manager is told where they are, and each target's fall
    # takes its own mark away.
    for node in objects:
        if node.get("prefab") == PREFABS + "/Tutorial Screens":
            node["overrides"] = {".": {"TutorialLevelManager": {"headShotObjects": head_marks}}}
    for node in objects:
        if node.get("name") == "Targets":
            for child in node["children"]:
                if child["name"].startswith("Head Target "):
                    index = int(child["name"].rsplit(" ", 1)[1]) - 1
                    child["overrides"] = {".": {"SimpleHittable": {"onDieExtraAction": [
                        {"target": "Tutorial Screens", "component": "TutorialLevelManager", "method": "DestroyHeadPositions", "argument": index}]}}}
    return {"type": "Scene", "objects": objects}


def main():
    write(PREFABS + "/Paper Target.prefab.json", target_stand("Paper Target", 50, 2, aim_at_head=False, head_mark=False))
    write(PREFABS + "/Head Target.prefab.json", target_stand("Head Target", 100, 4, aim_at_head=True, head_mark=True))
    write(PREFABS + "/Steel Plate.prefab.json", steel_plate())
    write(PREFABS + "/Range Pistol.prefab.json", range_pistol())
    write(PREFABS + "/Booth.prefab.json", booth())
    write(PREFABS + "/Barricade.prefab.json", barricade("Barricade", 1.4, 2.0))
    write(PREFABS + "/Low Wall.prefab.json", barricade("Low Wall", 2.2, 1.1))
    write(PREFABS + "/Tube Light.prefab.json", tube_light(False))
    write(PREFABS + "/Tutorial Screens.prefab.json", tutorial_screens())
    fire_pulse_animation()
    timelines()
    write("scenes/Tutorial.scene.json", scene())


if __name__ == "__main__":
    main()
