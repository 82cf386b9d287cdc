"""Pieces the Downtown level scripts share: the objects every level scene holds, primitives with colliders, materials,
waypoints and cast placements. Each script builds its scene as plain dictionaries and writes it with write_scene."""
import json
import math
import pathlib

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
CONTENT = ROOT / "content"


def write_scene(name, objects):
    path = CONTENT / "scenes" / f"{name}.scene.json"
    path.write_text(json.dumps({"type": "Scene", "objects": objects}, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")
    return path


def write_asset(key, asset):
    path = CONTENT / f"{key}.asset.json"
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(asset, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")
    return path


def r(v):
    """Rounds a number or a list of numbers to three places, so the written scene stays small and stable."""
    if isinstance(v, (list, tuple)):
        return [r(x) for x in v]
    return round(float(v), 3) if not float(v).is_integer() else int(v)


def material(name, color, emission=None, texture=None, scale=None, transparent=False):
    m = {"name": name, "color": r(color)}
    if emission:
        m["emission"] = r(emission)
    if texture:
        m["proceduralTexture"] = texture
    if scale:
        m["textureScale"] = r(scale)
    if transparent:
        m["transparent"] = True
    return m


def checker(a, b, cells=2, size=64):
    return {"colorA": r(a), "colorB": r(b), "cells": cells, "size": size}


def transform(position=None, rotation=None, scale=None):
    t = {}
    if position is not None:
        t["position"] = r(position)
    if rotation is not None and any(rotation):
        t["rotation"] = r(rotation)
    if scale is not None:
        t["scale"] = r(scale)
    return t


def solid(name, position, scale, mat, tag="Concrete", rotation=None, primitive="Cube", shadows=True, collider=True):
    """A primitive that is seen and, when collider is set, stops shots and walkers."""
    renderer = {"primitive": primitive, "sharedMaterial": mat}
    if not shadows:
        renderer["castShadows"] = False
    components = [{"type": "MeshRenderer", "fields": renderer}]
    if collider:
        components.append({"type": "CapsuleCollider" if primitive == "Cylinder" else "BoxCollider"})
    o = {"name": name}
    if tag:
        o["tag"] = tag
    o["transform"] = transform(position, rotation, scale)
    o["components"] = components
    return o


def group(name, children, components=None, position=None):
    o = {"name": name}
    if position is not None:
        o["transform"] = transform(position)
    if components:
        o["components"] = components
    o["children"] = children
    return o


def point(name, position):
    return {"name": name, "transform": transform(position)}


def ref(path, component=None):
    return {"ref": path, "component": component} if component else {"ref": path}


def placed(prefab, name, position, yaw=180, overrides=None, components=None):
    o = {"prefab": prefab, "name": name, "transform": {"position": r(position), "rotation": [0, r(yaw), 0]}}
    if overrides:
        o["overrides"] = {".": overrides}
    if components:
        o["components"] = components
    return o


def facing(src, dst):
    """The yaw, degrees, that turns an object at src to look at dst."""
    return math.degrees(math.atan2(dst[0] - src[0], dst[2] - src[2]))


def target(path, component, delay):
    return {"target": ref(path, component), "spawnDelay": delay}


def waypoint(name, position, targets, move="Walk", move_delay=None, cover=None, functions=None, wait=None, dialog=None, yaw=0, on_pass=None, gun=None):
    fields = {"moveType": move, "targets": targets}
    if gun:
        fields["weaponOverride"] = {"asset": gun}
    if on_pass:
        fields["specialFunctionsOnPass"] = [{"target": t, "component": c, "method": m} for t, c, m in on_pass]
    if move_delay is not None:
        fields["moveDelay"] = move_delay
    if wait is not None:
        fields["specialFunctionWaitTime"] = wait
    if functions:
        fields["specialFunctions"] = [{"target": t, "component": c, "method": m} for t, c, m in functions]
    o = {"name": name, "transform": {"position": r(position), "rotation": [0, r(yaw), 0]}, "components": [{"type": "ORSWaypoint", "fields": fields}]}
    if dialog:
        o["components"].append({"type": "PlayerDialog", "fields": {"OnReciveDialogs": [{"dialogClip": {"asset": clip}, "dialogText": text} for clip, text in dialog]}})
    if cover:
        offset, direction, kind = cover
        o["children"] = [{"name": "Cover", "transform": {"position": r(offset)}, "components": [{"type": "ORSCoverPoint", "fields": {"direction": direction, "Type": kind}}]}]
    return o


def sun(rotation, color, intensity, sky, horizon, ambient, fog, fog_start, fog_end):
    return {"name": "Sun", "transform": {"rotation": r(rotation)}, "components": [
        {"type": "Light", "fields": {"color": r(color), "intensity": intensity, "shadows": "Soft"}},
        {"type": "SceneLighting", "fields": {"settings": {"skyColor": r(sky), "skyHorizonColor": r(horizon), "ambientLight": r(ambient), "fog": True, "fogColor": r(fog), "fogStartDistance": fog_start, "fogEndDistance": fog_end}}}]}


def level_services(player_position, tween_capacity=128):
    """Game manager, pools, level manager, configuration, score, enemy manager and the level prefabs every level holds."""
    return [
        {"name": "Game Manager", "components": [{"type": "GameManager", "fields": {
            "m_GameSetting": {"type": "GameSetting", "fields": {"FriendlyFire": False, "FastShotTime": 1, "defaultTouchSensivity": -60}},
            "m_BulletTimeController": ref("Bullet Time", "BulletTimeController"),
            "m_EnemyManager": ref("Enemy Manager", "EnemyManager"),
            "impactManager": {"asset": "Weapons/Impact Manager"}}}]},
        {"name": "Pools", "components": [{"type": "PoolManager", "fields": {
            "tweenCapacity": tween_capacity,
            "objectsToPool": [{"asset": f"Weapons/Impacts/{kind} Impacts"} for kind in ("Body", "Metal", "Concrete", "Ground")],
            "PoolableBulletTrail": [{"asset": "Weapons/Tracers/Tracer Pool"}]}}]},
        {"name": "Level Manager", "components": [{"type": "LevelManager", "fields": {"BiomeDataHolder": {"asset": "Biomes/Catalogue"}, "difficaultySetting": {"asset": "Game/Difficulty Setting"}}}]},
        {"name": "Level Config", "components": [{"type": "LevelConfig"}]},
        {"name": "Score System", "components": [{"type": "ScoreSystem", "fields": {"setting": {"asset": "Game/Score Settings"}, "currencyDefinition": {"asset": "Economy/Currencies/xpcurrency"}}}]},
        {"name": "Enemy Manager", "components": [{"type": "EnemyManager"}]},
        {"prefab": "prefabs/Level/Bullet Time"},
        {"prefab": "prefabs/Level/HUD"},
        {"prefab": "prefabs/Level/Dialogue Manager"},
        {"prefab": "prefabs/Level/Services"},
        {"prefab": "prefabs/Level/Audio Manager"},
        {"prefab": "prefabs/Player/Player", "transform": {"position": r(player_position)}},
    ]


def ambience(name, clip, volume):
    return {"name": name, "components": [{"type": "AudioSource", "fields": {"m_Clip": {"asset": clip}, "m_OutputAudioMixerGroup": {"asset": "Audio/Mixer", "group": "Master/Ambient"}, "m_Loop": True, "m_Volume": volume}}]}


def opening(timeline, camera_position, camera_rotation):
    """The opening flight on game start: a camera bound to the timeline's flight and the HUD's caption."""
    return {"name": "Cinematics", "components": [{"type": "CinematicHandler", "fields": {"_playableDirector": ref("Cinematics/Opening Cinematic", "PlayableDirector")}}], "children": [
        {"name": "Opening Cinematic", "active": False, "components": [{"type": "PlayableDirector", "fields": {"playableAsset": {"asset": timeline}, "playOnAwake": False, "bindings": [
            {"track": "Camera", "target": ref("Cinematics/Opening Cinematic/Flight Camera")},
            {"track": "Flight", "target": ref("Cinematics/Opening Cinematic/Flight Camera")},
            {"track": "Caption", "target": ref("HUD/Cinematic Bar/Caption", "RtlText")},
            {"track": "Game Signals", "target": ref("Game Manager")},
            {"track": "End Signal", "target": ref("Cinematics")}]}}], "children": [
            {"name": "Flight Camera", "active": False, "transform": {"position": r(camera_position), "rotation": r(camera_rotation)}, "components": [
                {"type": "VirtualCamera", "fields": {"priority": 50, "lens": {"fieldOfView": 55, "nearClipPlane": 0.1, "farClipPlane": 300}}}]}]}]}


def curve(keys):
    """An animation curve through (time, value) keys, flat at both ends and smooth between."""
    out = []
    for i, (t, v) in enumerate(keys):
        if 0 < i < len(keys) - 1:
            (t0, v0), (t1, v1) = keys[i - 1], keys[i + 1]
            tangent = (v1 - v0) / (t1 - t0)
        else:
            tangent = 0
        out.append({"time": r(t), "value": r(v), "inTangent": r(tangent), "outTangent": r(tangent)})
    return {"keys": out}


def flight_clip(start, duration, keys):
    """A transform clip through (time, position, rotation) keys."""
    axes = {}
    for axis, index in (("x", 0), ("y", 1), ("z", 2)):
        axes.setdefault("position", {})[axis] = curve([(t, p[index]) for t, p, _ in keys])
        axes.setdefault("rotation", {})[axis] = curve([(t, q[index]) for t, _, q in keys])
    return {"start": start, "duration": duration, **axes}


def opening_timeline(duration, keys, caption):
    return {"type": "TimelineAsset", "fields": {"duration": duration, "tracks": [
        {"type": "SignalTrack", "fields": {"name": "Game Signals", "emitters": [{"time": 0, "method": "OnEnterCinematic"}, {"time": duration, "method": "OnExitCinematic"}]}},
        {"type": "ActivationTrack", "fields": {"name": "Camera", "clips": [{"start": 0, "duration": round(duration - 0.1, 3)}]}},
        {"type": "TransformTrack", "fields": {"name": "Flight", "clips": [flight_clip(0, duration, keys)]}},
        {"type": "TextmeshTrack", "fields": {"name": "Caption", "clips": [{"start": 0.4, "duration": round(duration - 0.8, 3), "easeInDuration": 0.5, "easeOutDuration": 0.5, "text": caption}]}},
        {"type": "SignalTrack", "fields": {"name": "End Signal", "emitters": [{"time": duration, "method": "CheckEnd"}]}}]}}


def dust(name, position, size, color, rate, seed):
    """Motes drifting slowly in the light: a world-space box of small soft particles."""
    return {"name": name, "transform": {"position": r(position)}, "components": [{"type": "ParticleSystem", "fields": {
        "randomSeed": seed,
        "main": {"startLifetime": {"min": 6, "max": 10}, "startSpeed": {"min": 0.02, "max": 0.12}, "startSize": {"min": 0.02, "max": 0.05},
                 "startColor": {"min": r(color + [0.25]), "max": r(color + [0.6])}, "gravityModifier": -0.002, "simulationSpace": "World", "maxParticles": 300},
        "emission": {"rateOverTime": rate},
        "shape": {"shapeType": "Box", "boxSize": r(size)},
        "colorOverLifetime": {"enabled": True, "color": {"colorKeys": [{"color": [1, 1, 1], "time": 0}], "alphaKeys": [{"alpha": 0, "time": 0}, {"alpha": 1, "time": 0.3}, {"alpha": 1, "time": 0.7}, {"alpha": 0, "time": 1}]}},
        "renderer": {"material": {"name": name, "transparent": True, "floats": [{"name": "_Additive", "value": 1}]}}}}]}


# The health each enemy prefab is built with, by prefab name; any other has 100.
USUAL_HEALTH = {"Pistol Enemy": 80, "Armoured Pistol Enemy": 80, "Shotgun Enemy": 120, "Armoured Shotgun Enemy": 120, "Boss": 400}


class Cast:
    """Places a level's enemies with its own tuning: aim timers stretched and health scaled from the prefabs'."""

    def __init__(self, aim_scale, health_scale):
        self.aim_scale = aim_scale
        self.health_scale = health_scale

    def enemy(self, prefab, name, position, aim=None, delay=None, health=None, extra=None, component="EnemyBase", yaw=None, components=None):
        """An enemy facing the path's start, with its aim timer, first-aim delay and health set for this level."""
        fields = {}
        if aim is not None:
            fields["aimingTime"] = round(aim * self.aim_scale, 2)
        if delay is not None:
            fields["startAimingDelay"] = delay
        overrides = {component: fields} if fields else {}
        if health is None:
            health = USUAL_HEALTH.get(prefab.rsplit("/", 1)[-1], 100) * self.health_scale
        overrides["EnemyHealthController"] = {"maxHealth": health}
        for key, value in (extra or {}).items():
            overrides.setdefault(key, {}).update(value)
        return placed(prefab, name, position, yaw=180 if yaw is None else yaw, overrides=overrides or None, components=components)

    def walker(self, name, position, points, aim=2.0, extra=None, components=None, **pose):
        """A walking rifleman whose entrance runs through the named entrance points."""
        intro = {"targetPos": [ref(f"Entrance Points/{p}") for p in points]}
        intro.update(pose)
        more = {"EnemyIntroHandler": intro}
        more.update(extra or {})
        return self.enemy("prefabs/Enemies/Walking Rifle Enemy", name, position, aim=aim, delay=1.0, extra=more, components=components)
