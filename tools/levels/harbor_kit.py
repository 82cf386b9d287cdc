"""Pieces the Harbor levels are written from: the level's fixed objects, primitives with their colliders, the cast
placed by prefab with its wiring, and waypoints. Each level script builds a list of objects and hands it to write().

Positions are metres, rotations Euler degrees, colours linear 0-1. Every solid piece carries a box collider and a
surface tag ("Concrete", "Metal", "Wood"), so shots stop on it and leave the impact the surface makes.
"""
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
CONTENT = ROOT / "content"


def mat(name, color, tile=None, cells=4, contrast=0.88):
    """An inline material; with tile, a faint checker texture repeated tile = [u, v] times."""
    material = {"name": name, "color": list(color)}
    if tile:
        material["proceduralTexture"] = {"colorA": [1, 1, 1], "colorB": [contrast] * 3, "cells": cells, "size": 64}
        material["textureScale"] = list(tile)
    return material


def box(name, pos, scale, material, tag="Concrete", rot=None, solid=True, shadows=True, primitive="Cube"):
    """A primitive; solid ones collide with shots and the player's camera."""
    obj = {"name": name, "tag": tag, "transform": {"position": list(pos), "scale": list(scale)}}
    if rot:
        obj["transform"]["rotation"] = list(rot)
    renderer = {"primitive": primitive, "sharedMaterial": material}
    if not shadows:
        renderer["castShadows"] = False
    obj["components"] = [{"type": "MeshRenderer", "fields": renderer}]
    if solid:
        obj["components"].append({"type": "BoxCollider"})
    return obj


def cylinder(name, pos, scale, material, tag="Metal", rot=None, solid=True):
    return box(name, pos, scale, material, tag=tag, rot=rot, solid=solid, primitive="Cylinder")


def group(name, children, pos=None, rot=None, components=None):
    obj = {"name": name, "children": children}
    if pos or rot:
        obj["transform"] = {}
        if pos:
            obj["transform"]["position"] = list(pos)
        if rot:
            obj["transform"]["rotation"] = list(rot)
    if components:
        obj["components"] = components
    return obj


def point(name, pos):
    return {"name": name, "transform": {"position": list(pos)}}


def lamp(name, pos, color, intensity, rng):
    """A point light with no mesh of its own (the fitting is drawn by the caller)."""
    return {"name": name, "transform": {"position": list(pos)},
            "components": [{"type": "Light", "fields": {"type": "Point", "color": list(color), "intensity": intensity,
                                                        "range": rng}}]}


def haze(name, pos, size, color, count, seed, radius):
    """Slow drifting motes: mist over water, dust under a roof. Long-lived and few, so cheap to draw."""
    return {"name": name, "transform": {"position": list(pos)},
            "components": [{"type": "ParticleSystem", "fields": {
                "randomSeed": seed,
                "main": {"looping": True, "duration": 8, "startLifetime": {"min": 7, "max": 10},
                         "startSpeed": {"min": 0.05, "max": 0.25}, "startSize": {"min": size[0], "max": size[1]},
                         "startRotation": {"min": 0, "max": 360},
                         "startColor": {"min": list(color), "max": list(color)}, "maxParticles": count},
                "emission": {"rateOverTime": count / 8.5},
                "shape": {"shapeType": "Sphere", "radius": radius},
                "colorOverLifetime": {"enabled": True, "color": {
                    "colorKeys": [{"color": [1, 1, 1], "time": 0}],
                    "alphaKeys": [{"alpha": 0, "time": 0}, {"alpha": 1, "time": 0.3}, {"alpha": 1, "time": 0.7},
                                  {"alpha": 0, "time": 1}]}},
                "renderer": {"material": {"name": name, "transparent": True,
                                          "floats": [{"name": "_Additive", "value": 0}]}}}}]}


def ref(path, component=None):
    r = {"ref": path}
    if component:
        r["component"] = component
    return r


def cast(prefab, name, pos, yaw=180, overrides=None, components=None):
    obj = {"prefab": prefab, "name": name, "transform": {"position": list(pos), "rotation": [0, yaw, 0]}}
    if overrides:
        obj["overrides"] = overrides
    if components:
        obj["components"] = components
    return obj


def enemy(prefab, name, pos, yaw=180, health=None, aim=None, delay=None, route=None, exit_to=None, crouch=False,
          cover=False, look=None, extra=None, components=None):
    """An enemy by prefab with its own toughness and aim timers; route is the entrance path's point refs, exit_to
    the point it leaves to when told, look a body description (harbor_prefabs.look_of) worn in place of the prefab's,
    components those the instance adds to the prefab's."""
    root = {}
    if health is not None:
        root["EnemyHealthController"] = {"maxHealth": health}
    fields = {}
    if aim is not None:
        fields["aimingTime"] = aim
    if delay is not None:
        fields["startAimingDelay"] = delay
    if fields:
        root["EnemyBase"] = fields
    intro = {}
    if route:
        intro["targetPos"] = [ref(r) for r in route]
    if crouch:
        intro["Crouch"] = True
        intro["StandToAttack"] = True
    if cover:
        intro["Cover"] = True
    if intro:
        root["EnemyIntroHandler"] = intro
    if exit_to:
        root["EnemyOutroHandler"] = {"targetPos": ref(exit_to), "outroAnimation": "Idle", "moveDuration": 3,
                                     "executeDelay": 0.2}
    if look:
        root["HumanoidModel"] = {"description": look}
    for component, values in (extra or {}).items():
        root.setdefault(component, {}).update(values)
    return cast(prefab, name, pos, yaw, {".": root} if root else None, components)


def target(path, component, delay):
    return {"target": ref(path, component), "spawnDelay": delay}


def call(path, component, method, argument=None):
    entry = {"target": path, "component": component, "method": method}
    if argument is not None:
        entry["argument"] = argument
    return entry


def waypoint(name, pos, yaw=0, move="Walk", targets=(), move_delay=None, cover=None, calls=(), calls_after=None,
             dialog=None, pass_calls=()):
    """A fight point: cover is (direction, type, offset) for a cover marker, dialog a list of (clip key, text)."""
    fields = {"moveType": move, "targets": list(targets)}
    if move_delay is not None:
        fields["moveDelay"] = move_delay
    if calls:
        fields["specialFunctions"] = list(calls)
        if calls_after is not None:
            fields["specialFunctionWaitTime"] = calls_after
    if pass_calls:
        fields["specialFunctionsOnPass"] = list(pass_calls)
    obj = {"name": name, "transform": {"position": list(pos), "rotation": [0, yaw, 0]},
           "components": [{"type": "ORSWaypoint", "fields": fields}]}
    if dialog:
        obj["components"].append({"type": "PlayerDialog", "fields": {"OnReciveDialogs": [
            {"dialogClip": {"asset": clip}, "dialogText": text} for clip, text in dialog]}})
    if cover:
        direction, kind, offset = cover
        obj["children"] = [{"name": "Cover", "transform": {"position": list(offset)},
                            "components": [{"type": "ORSCoverPoint", "fields": {"direction": direction, "Type": kind}}]}]
    return obj


def sun(rotation, color, intensity, sky, horizon, ambient, fog, fog_start, fog_end):
    return {"name": "Sun", "transform": {"rotation": list(rotation)}, "components": [
        {"type": "Light", "fields": {"color": list(color), "intensity": intensity, "shadows": "Soft"}},
        {"type": "SceneLighting", "fields": {"settings": {
            "skyColor": list(sky), "skyHorizonColor": list(horizon), "ambientLight": list(ambient), "fog": True,
            "fogColor": list(fog), "fogStartDistance": fog_start, "fogEndDistance": fog_end}}}]}


def level_head(player_pos):
    """The objects every level scene holds, in the order the street's scene keeps them."""
    return [
        {"name": "Game Manager", "components": [{"type": "GameManager", "fields": {
            "m_GameSetting": {"type": "GameSetting", "fields": {"FriendlyFire": False, "FastShotTime": 1,
                                                                "defaultTouchSensivity": -60}},
            "m_BulletTimeController": ref("Bullet Time", "BulletTimeController"),
            "m_EnemyManager": ref("Enemy Manager", "EnemyManager"),
            "impactManager": {"asset": "Weapons/Impact Manager"}}}]},
        {"name": "Pools", "components": [{"type": "PoolManager", "fields": {
            "tweenCapacity": 128,
            "objectsToPool": [{"asset": "Weapons/Impacts/Body Impacts"}, {"asset": "Weapons/Impacts/Metal Impacts"},
                              {"asset": "Weapons/Impacts/Concrete Impacts"},
                              {"asset": "Weapons/Impacts/Ground Impacts"}],
            "PoolableBulletTrail": [{"asset": "Weapons/Tracers/Tracer Pool"}]}}]},
        {"name": "Level Manager", "components": [{"type": "LevelManager", "fields": {
            "BiomeDataHolder": {"asset": "Biomes/Catalogue"},
            "difficaultySetting": {"asset": "Game/Difficulty Setting"}}}]},
        {"name": "Level Config", "components": [{"type": "LevelConfig"}]},
        {"name": "Score System", "components": [{"type": "ScoreSystem", "fields": {
            "setting": {"asset": "Game/Score Settings"},
            "currencyDefinition": {"asset": "Economy/Currencies/xpcurrency"}}}]},
        {"name": "Enemy Manager", "components": [{"type": "EnemyManager"}]},
        {"prefab": "prefabs/Level/Bullet Time"},
        {"prefab": "prefabs/Level/HUD"},
        {"prefab": "prefabs/Level/Dialogue Manager"},
        {"prefab": "prefabs/Level/Services"},
        {"prefab": "prefabs/Level/Audio Manager"},
        {"prefab": "prefabs/Player/Player", "transform": {"position": list(player_pos)}},
    ]


def ambience(clip, volume):
    return {"name": "Ambience", "components": [{"type": "AudioSource", "fields": {
        "m_Clip": {"asset": clip}, "m_OutputAudioMixerGroup": {"asset": "Audio/Mixer", "group": "Master/Ambient"},
        "m_Loop": True, "m_Volume": volume}}]}


def opening(timeline, camera_pos, camera_rot):
    """The opening flight bound to the HUD's caption; the level starts when it signals its end."""
    return {"name": "Cinematics", "components": [{"type": "CinematicHandler", "fields": {
        "_playableDirector": ref("Cinematics/Opening Cinematic", "PlayableDirector")}}], "children": [
        {"name": "Opening Cinematic", "active": False, "components": [{"type": "PlayableDirector", "fields": {
            "playableAsset": {"asset": timeline}, "playOnAwake": False, "bindings": [
                {"track": "Camera", "target": ref("Cinematics/Opening Cinematic/Flight Camera")},
                {"track": "Flight", "target": ref("Cinematics/Opening Cinematic/Flight Camera")},
                {"track": "Caption", "target": ref("HUD/Cinematic Bar/Caption", "RtlText")},
                {"track": "Game Signals", "target": ref("Game Manager")},
                {"track": "End Signal", "target": ref("Cinematics")}]}}],
         "children": [{"name": "Flight Camera", "active": False,
                       "transform": {"position": list(camera_pos), "rotation": list(camera_rot)},
                       "components": [{"type": "VirtualCamera", "fields": {"priority": 50, "lens": {
                           "fieldOfView": 55, "nearClipPlane": 0.1, "farClipPlane": 300}}}]}]}]}


def flight_timeline(caption, start_pos, start_rot, end_pos, end_rot, duration=4.0):
    """A camera flight from a high view of the level down to the player's eyes, with a caption over it."""
    def axis(a, b, slope):
        return {"keys": [{"time": 0, "value": a, "inTangent": slope, "outTangent": slope},
                         {"time": duration, "value": b, "inTangent": 0, "outTangent": 0}]}
    position = {k: axis(start_pos[i], end_pos[i], (end_pos[i] - start_pos[i]) / duration * 1.2)
                for i, k in enumerate("xyz")}
    rotation = {k: axis(start_rot[i], end_rot[i], (end_rot[i] - start_rot[i]) / duration * 1.2)
                for i, k in enumerate("xy")}
    return {"type": "TimelineAsset", "fields": {"duration": duration, "tracks": [
        {"type": "SignalTrack", "fields": {"name": "Game Signals", "emitters": [
            {"time": 0, "method": "OnEnterCinematic"}, {"time": duration, "method": "OnExitCinematic"}]}},
        {"type": "ActivationTrack", "fields": {"name": "Camera", "clips": [{"start": 0, "duration": duration - 0.1}]}},
        {"type": "TransformTrack", "fields": {"name": "Flight", "clips": [
            {"start": 0, "duration": duration, "position": position, "rotation": rotation}]}},
        {"type": "TextmeshTrack", "fields": {"name": "Caption", "clips": [
            {"start": 0.4, "duration": duration - 0.8, "easeInDuration": 0.5, "easeOutDuration": 0.5,
             "text": caption}]}},
        {"type": "SignalTrack", "fields": {"name": "End Signal", "emitters": [
            {"time": duration, "method": "CheckEnd"}]}}]}}


def write(relative, document):
    path = CONTENT / relative
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(document, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")
    print(f"wrote {path.relative_to(ROOT)}")


def scene(objects):
    return {"type": "Scene", "objects": objects}
