#!/usr/bin/env python3
"""Synthesises the game's sounds into assets/Sound/ as 16-bit mono WAV files.

Standard library only, fully deterministic (no random numbers): running it again
writes the same bytes. The sounds are our own work and released under CC0 1.0
(see LICENSE-sounds.txt next to the files).

    python3 tools/sound/make_sounds.py            # writes assets/Sound/*.wav
"""
import math
import os
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "Sound")


def note(name):
    """Frequency of a note name such as 'A4' or 'C#5'."""
    names = {"C": -9, "C#": -8, "D": -7, "D#": -6, "E": -5, "F": -4, "F#": -3,
             "G": -2, "G#": -1, "A": 0, "A#": 1, "B": 2}
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((names[pitch] + 12 * (octave - 4)) / 12)


def envelope(i, n, attack=0.01, release=0.08):
    t = i / RATE
    length = n / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    r = min(1.0, (length - t) / release) if release > 0 else 1.0
    return max(0.0, min(a, r))


def tone(freq, seconds, volume=0.5, shape="sine", attack=0.01, release=0.08, slide=0.0):
    """One note; slide bends the pitch by that many semitones over the note."""
    n = int(seconds * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        f = freq * 2 ** (slide * i / max(1, n) / 12)
        phase += 2 * math.pi * f / RATE
        if shape == "square":
            s = 1.0 if math.sin(phase) >= 0 else -1.0
            s *= 0.6
        elif shape == "triangle":
            s = 2 / math.pi * math.asin(math.sin(phase))
        else:
            s = math.sin(phase)
        out.append(s * volume * envelope(i, n, attack, release))
    return out


def noise(seconds, volume=0.4, release=0.1):
    """A deterministic noise burst (linear congruential sequence)."""
    n = int(seconds * RATE)
    state = 12345
    out = []
    for i in range(n):
        state = (1103515245 * state + 12345) & 0x7FFFFFFF
        s = state / 0x3FFFFFFF - 1.0
        out.append(s * volume * envelope(i, n, 0.002, release) * (1 - i / n))
    return out


def mix(*tracks):
    n = max(len(t) for t in tracks)
    return [sum(t[i] for t in tracks if i < len(t)) for i in range(n)]


def concat(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    peak = max(1e-9, max(abs(s) for s in samples))
    gain = min(1.0, 0.9 / peak)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * gain)) * 32767)) for s in samples))
    print("wrote", os.path.relpath(path), f"{len(samples) / RATE:.2f} s")


def background():
    """A calm 16-bar loop: triangle melody over a soft bass and offbeat chords, 100 bpm."""
    beat = 60 / 100
    chords = [("C3", ["E4", "G4", "C5"]), ("A2", ["E4", "A4", "C5"]),
              ("F2", ["F4", "A4", "C5"]), ("G2", ["D4", "G4", "B4"])]
    melody = ["E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5",
              "E5", "C5", "A4", "C5", "D5", "E5", "D5", "B4"]
    bars = []
    for bar in range(16):
        root, chord = chords[bar % 4]
        bass = concat(tone(note(root), beat * 2, 0.35, "sine", 0.02, 0.2),
                      tone(note(root) * 1.5, beat * 2, 0.25, "sine", 0.02, 0.2))
        pads = concat(*[concat([0.0] * int(beat / 2 * RATE),
                               mix(*[tone(note(n), beat / 2, 0.07, "triangle", 0.01, 0.1) for n in chord]))
                        for _ in range(4)])
        m1 = melody[(bar * 2) % len(melody)]
        m2 = melody[(bar * 2 + 1) % len(melody)]
        lead = concat(tone(note(m1), beat * 2, 0.22, "triangle", 0.02, 0.3),
                      tone(note(m2), beat * 2, 0.22, "triangle", 0.02, 0.3))
        bars.append(mix(bass, pads, lead))
    return concat(*bars)


def main():
    os.makedirs(OUT, exist_ok=True)
    write("background", background())
    write("click", tone(note("A5"), 0.06, 0.5, "square", 0.002, 0.04))
    write("coin", concat(tone(note("B5"), 0.07, 0.4, "square", 0.002, 0.02),
                         tone(note("E6"), 0.18, 0.4, "square", 0.002, 0.12)))
    write("merge", mix(tone(note("C5"), 0.35, 0.4, "triangle", 0.005, 0.2, slide=12),
                       tone(note("G5"), 0.35, 0.2, "sine", 0.005, 0.2, slide=12)))
    write("shoot", mix(tone(note("E5"), 0.09, 0.35, "square", 0.001, 0.06, slide=-12), noise(0.06, 0.15, 0.05)))
    write("hit", noise(0.12, 0.5, 0.1))
    write("build", concat(tone(note("C5"), 0.08, 0.4, "triangle"), tone(note("E5"), 0.08, 0.4, "triangle"),
                          tone(note("G5"), 0.2, 0.4, "triangle", 0.005, 0.15)))
    write("unlock", concat(*[tone(note(n), 0.12, 0.4, "square", 0.003, 0.05) for n in ["C5", "E5", "G5"]],
                           tone(note("C6"), 0.45, 0.4, "square", 0.003, 0.35)))
    write("reward", concat(tone(note("G5"), 0.1, 0.35, "triangle"), tone(note("C6"), 0.1, 0.35, "triangle"),
                           mix(tone(note("E6"), 0.4, 0.35, "triangle", 0.005, 0.3),
                               tone(note("C6"), 0.4, 0.2, "sine", 0.005, 0.3))))


if __name__ == "__main__":
    main()
