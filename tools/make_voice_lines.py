#!/usr/bin/env python3
"""Speaks every authored voice line with espeak-ng's Persian voice and stores it as the clip its key names.

A voice line is a dialog line in a scene (a DialogBox with "dialogClip" and "dialogText") or a biome's intro
("intro" and "IntroText"); the clip key must lie under Audio/Voice. Each clip is written as
content/<key>.ogg (mono, 48 kHz). Run it again after changing a line's text:

    python3 tools/make_voice_lines.py            # every line
    python3 tools/make_voice_lines.py --check    # list the lines and their keys, write nothing

Needs espeak-ng (Debian: apt-get install espeak-ng), sox and oggenc (vorbis-tools).
"""
import json
import pathlib
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parent.parent
CONTENT = ROOT / "content"
VOICE_PREFIX = "Audio/Voice/"


def lines_in(node, found):
    if isinstance(node, dict):
        clip, text = node.get("dialogClip"), node.get("dialogText")
        if isinstance(clip, dict) and isinstance(text, str):
            found.append((clip.get("asset", ""), text))
        clip, text = node.get("intro"), node.get("IntroText")
        if isinstance(clip, dict) and isinstance(text, str):
            found.append((clip.get("asset", ""), text))
        for value in node.values():
            lines_in(value, found)
    elif isinstance(node, list):
        for value in node:
            lines_in(value, found)


def collect():
    found = []
    for path in sorted(CONTENT.rglob("*.json")):
        try:
            lines_in(json.loads(path.read_text(encoding="utf-8")), found)
        except json.JSONDecodeError as error:
            sys.exit(f"{path.relative_to(ROOT)}: not JSON: {error}")
    lines = {}
    for key, text in found:
        if not key.startswith(VOICE_PREFIX):
            continue
        if key in lines and lines[key] != text:
            sys.exit(f"the clip {key} is given two texts: {lines[key]!r} and {text!r}")
        lines[key] = text
    return lines


def speak(key, text):
    target = CONTENT / (key + ".ogg")
    target.parent.mkdir(parents=True, exist_ok=True)
    with tempfile.TemporaryDirectory() as folder:
        raw = pathlib.Path(folder) / "raw.wav"
        even = pathlib.Path(folder) / "even.wav"
        subprocess.run(["espeak-ng", "-v", "fa", "-s", "170", "-w", str(raw), text], check=True)
        subprocess.run(["sox", str(raw), "-r", "48000", "-c", "1", str(even), "norm", "-3"], check=True)
        subprocess.run(["oggenc", "-Q", "-q", "4", "-o", str(target), str(even)], check=True)
    print(f"{key}: {text}")


def main():
    lines = collect()
    if not lines:
        print("no voice lines found")
        return
    for key, text in sorted(lines.items()):
        if "--check" in sys.argv:
            print(f"{key}: {text}")
        else:
            speak(key, text)


if __name__ == "__main__":
    main()
