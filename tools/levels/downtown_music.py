#!/usr/bin/env python3
"""Writes the Downtown biome's music loop, content/Audio/Music/Downtown.asset.json, as a synthesised recipe.

Four bars at 100 beats a minute in D: a broken-beat kick and snare, ticking hats, a syncopated bass and a
muted-keys vamp, under a lead that climbs the Hijaz scale (D, E flat, F sharp, G, A, B flat, C), the city's tune
where the harbour's loop is a straight minor drive. Run it after changing the tune and commit what it writes:

    python3 tools/levels/downtown_music.py
"""
import sys
import pathlib

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))
from downtown_kit import write_asset  # noqa: E402

BPM = 100
BEAT = 60 / BPM
BARS = 4
LENGTH = BARS * 4 * BEAT
D2 = 73.42


def t(bar, beat):
    return round((bar * 4 + beat) * BEAT, 6)


def notes(pattern, length, gain=None):
    out = []
    for bar in range(BARS):
        for beat, semitones, *rest in pattern(bar):
            n = {"time": t(bar, beat), "semitones": semitones, "length": round(rest[0] * BEAT if rest else length, 6)}
            if gain is not None and beat % 1:
                n["gain"] = gain
            out.append(n)
    return out


def bass(bar):
    # D on the one, a push before three, the fifth and the flat second answering.
    root = (0, 0, 5, 3)[bar]
    return [(0, root, 0.45), (0.75, root, 0.2), (1.5, root + 12, 0.2), (2.5, root, 0.4), (3.25, root + 7, 0.2), (3.75, root + 1, 0.2)]


def keys(bar):
    chord = ((0, 4, 7), (0, 4, 7), (5, 8, 12), (3, 7, 10))[bar]
    return [(beat, s, 0.3) for beat in (0.5, 1.5, 2.75, 3.5) for s in chord]


LEAD = [
    [(0, 7, 0.5), (0.5, 8, 0.5), (1, 7, 0.5), (1.5, 4, 0.5), (2, 3, 1.0), (3, 1, 0.5), (3.5, 0, 0.5)],
    [(0, 0, 1.0), (1.5, 1, 0.5), (2, 4, 0.5), (2.5, 5, 0.5), (3, 7, 1.0)],
    [(0, 8, 0.5), (0.5, 10, 0.5), (1, 8, 0.5), (1.5, 7, 0.5), (2, 5, 0.5), (2.5, 4, 0.5), (3, 5, 1.0)],
    [(0, 4, 0.5), (0.5, 3, 0.5), (1, 1, 0.5), (1.5, 0, 1.5), (3.5, 1, 0.5)],
]


def main():
    layers = [
        {"source": "Tone", "wave": "Saw", "frequency": D2, "start": 0, "length": 0.2, "gain": 0.62,
         "envelope": {"attack": 0.004, "decay": 0.12, "sustain": 0.55, "release": 0.04},
         "filters": [{"type": "LowPass", "frequency": 700, "q": 2.0}], "notes": notes(bass, 0.2, 0.8)},
        {"source": "Tone", "wave": "Square", "frequency": D2 * 4, "start": 0, "length": 0.2, "gain": 0.08,
         "envelope": {"attack": 0.003, "decay": 0.1, "sustain": 0.2, "release": 0.05},
         "filters": [{"type": "LowPass", "frequency": 1400, "q": 0.8}], "pan": 0.25, "notes": notes(keys, 0.2)},
        {"source": "Tone", "wave": "Triangle", "frequency": D2 * 8, "start": 0, "length": 0.3, "gain": 0.2,
         "envelope": {"attack": 0.01, "decay": 0.2, "sustain": 0.6, "release": 0.12},
         "filters": [{"type": "LowPass", "frequency": 3200, "q": 0.8}], "pan": -0.2,
         "notes": [{"time": t(bar, beat), "semitones": s, "length": round(d * BEAT, 6)} for bar in range(BARS) for beat, s, d in LEAD[bar]]},
        # Kick on one and the and of two, snare on two and four, hats on every eighth with the offbeats lighter.
        {"source": "Tone", "wave": "Sine", "frequency": 140, "start": 0, "length": 0.28, "gain": 1.0,
         "envelope": {"attack": 0.001, "decay": 0.28, "curve": 2.4}, "endFrequency": 42,
         "notes": [{"time": t(bar, beat), "semitones": 0, "length": 0.28} for bar in range(BARS) for beat in (0, 1.5, 2.75)]},
        {"source": "Noise", "noise": "White", "start": 0, "length": 0.16, "gain": 0.5,
         "envelope": {"attack": 0.001, "decay": 0.15, "curve": 2.2}, "filters": [{"type": "BandPass", "frequency": 1600, "q": 0.9}],
         "notes": [{"time": t(bar, beat), "semitones": 0, "length": 0.16} for bar in range(BARS) for beat in (1, 3)]},
        {"source": "Noise", "noise": "White", "start": 0, "length": 0.035, "gain": 0.13,
         "envelope": {"attack": 0.0005, "decay": 0.035, "curve": 3}, "filters": [{"type": "HighPass", "frequency": 7500, "q": 0.7}],
         "repeatEvery": round(BEAT / 2, 6), "gainJitter": 0.35, "pan": 0.3},
        {"source": "Noise", "noise": "Pink", "start": 0, "length": LENGTH, "gain": 0.05,
         "envelope": {"attack": 2.0, "decay": 0.0, "sustain": 1.0, "release": 2.0}, "filters": [{"type": "LowPass", "frequency": 500, "q": 0.7}], "width": 1.0},
    ]
    write_asset("Audio/Music/Downtown", {"type": "SynthRecipe", "fields": {
        "length": round(LENGTH, 6), "channels": 2, "seed": 134, "loop": True, "peak": 0.85, "layers": layers}})


if __name__ == "__main__":
    main()
