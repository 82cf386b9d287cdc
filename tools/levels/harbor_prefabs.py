"""The Harbor's own prefabs: the smugglers, walking enemies of the three kinds dressed in looks of the game's
catalogue of enemy looks (content/Game/Enemy Variations), a look copied from its model so the body is built once, in
the dress it keeps. A scene instance may wear another look of the catalogue through look_of().

The smugglers start a step less accurate than the street's gunmen: each grade adds to an enemy's accuracy, and from the
street's start the first two grades would both reach the top, so Casual and Normal would shoot alike."""
import json

from harbor_kit import CONTENT, ref, write

BASE_ACCURACY = "Easy"

# Where the smugglers are written, for the level scripts that place them.
RIFLE = "prefabs/Harbor/Smuggler Rifleman"
PISTOL = "prefabs/Harbor/Smuggler Pistol"
SHOTGUN = "prefabs/Harbor/Smuggler Shotgunner"


def look_of(name):
    """The body description of the catalogue's look <name> (content/prefabs/Cast/Looks/<name>)."""
    model = json.loads((CONTENT / f"prefabs/Cast/Looks/{name}.prefab.json").read_text(encoding="utf-8"))
    for component in model["root"]["components"]:
        if component["type"] == "HumanoidModel":
            return component["fields"]["description"]
    raise SystemExit(f"the look {name} has no body description")


def smuggler(name, base, look):
    return {"type": "Prefab", "root": {
        "prefab": base, "name": name,
        "components": [
            {"type": "NavMeshAgent", "fields": {"m_Speed": 3, "m_Acceleration": 12, "m_AngularSpeed": 360,
                                                "m_Radius": 0.35, "m_Height": 1.8, "m_UpdateRotation": False}},
            {"type": "AiMobile"}, {"type": "EnemyAnimatorIkHandler"}, {"type": "EnemyOutroHandler"}],
        "overrides": {".": {
            "EnemyBase": {"WeaponAccuracy": BASE_ACCURACY},
            "HumanoidModel": {"description": look_of(look)},
            "AIController": {"modules": [ref(".", "AIAnimationController"), ref(".", "AILookAtController"),
                                         ref(".", "RagdollController"), ref(".", "AiMobile")]}}}}}


def wave_smuggler():
    """The dock wave's gunman: the cast's wave rifleman, slower to aim, as a wave met in the open must be."""
    return {"type": "Prefab", "root": {"prefab": "prefabs/Cast/Wave Rifleman", "name": "Wave Smuggler", "overrides": {
        ".": {"EnemyBase": {"aimingTime": 2.6, "startAimingDelay": 1.8, "WeaponAccuracy": BASE_ACCURACY}, "EnemyHealthController": {"maxHealth": 80}}}}}


def main():
    write(f"{RIFLE}.prefab.json",
          smuggler("Smuggler Rifleman", "prefabs/Enemies/Rifle Enemy", "Mafia1"))
    write(f"{PISTOL}.prefab.json",
          smuggler("Smuggler Pistol", "prefabs/Enemies/Pistol Enemy", "Mafia2"))
    write(f"{SHOTGUN}.prefab.json",
          smuggler("Smuggler Shotgunner", "prefabs/Enemies/Shotgun Enemy", "Mafia3"))
    write("prefabs/Harbor/Wave Smuggler.prefab.json", wave_smuggler())


if __name__ == "__main__":
    main()
