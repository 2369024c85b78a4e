#!/usr/bin/env python3
"""Makes the game's few sounds from code: short, soft tones written as 16-bit mono WAV files into
assets/sounds/. Nothing is sampled or random, so the same files come out every time.
    python3 tools/make-sounds.py
"""
import math
import os
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "sounds")


def tone(freq, seconds, volume, decay, harmonics=((1, 1.0),), attack=0.004):
    """A note: a few harmonics under a quick attack and an exponential decay, ending in silence."""
    n = int(RATE * seconds)
    release = min(int(RATE * 0.01), n)
    out = []
    for i in range(n):
        t = i / RATE
        env = min(1.0, t / attack) * math.exp(-decay * t)
        if i > n - release:
            env *= (n - i) / release
        s = sum(a * math.sin(2 * math.pi * freq * k * t) for k, a in harmonics)
        out.append(volume * env * s / sum(a for _, a in harmonics))
    return out


def silence(seconds):
    return [0.0] * int(RATE * seconds)


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))
    print(f"{path}: {len(samples) / RATE * 1000:.0f} ms")


BELL = ((1, 1.0), (2, 0.35), (3, 0.12))
SOFT_SQUARE = ((1, 1.0), (3, 0.3), (5, 0.1))


def main():
    os.makedirs(OUT, exist_ok=True)
    # A button: a short wooden tick.
    write("tap", tone(1400, 0.035, 0.35, 120, ((1, 1.0), (2, 0.5))))
    # A task finished: two rising bell notes.
    write("done", tone(659.25, 0.13, 0.45, 18, BELL) + tone(880.0, 0.32, 0.45, 9, BELL))
    # A need in danger: two low falling beeps.
    write("warning", tone(440.0, 0.15, 0.4, 6, SOFT_SQUARE) + silence(0.06) + tone(370.0, 0.2, 0.4, 6, SOFT_SQUARE))
    # A level gained: a major arpeggio up to the octave.
    notes = [523.25, 659.25, 783.99]
    write("levelup", [s for f in notes for s in tone(f, 0.09, 0.4, 14, BELL)] + tone(1046.5, 0.4, 0.45, 6, BELL))


if __name__ == "__main__":
    main()
