"""The two music loops, composed here note by note and rendered with our own instruments.
Each piece is rendered a few seconds longer than its loop and the overhang (releases and
reverb) is folded back onto the start, so the end joins the beginning without a seam."""

import numpy as np

from dsp import (adsr, bandpass, highpass, lowpass, midi_hz, noise, perc, samples, saw, sine,
                 stereo_reverb, timeline, triangle, wrap_tail)
from sfx import marimba

CHORD_SHAPES = {"": (0, 4, 7), "m": (0, 3, 7), "sus": (0, 5, 7)}
NOTE_NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def chord(name, octave=3):
    """'Bb' -> MIDI notes of B-flat major with its root in the given octave."""
    root = NOTE_NAMES[name[0]]
    rest = name[1:]
    if rest.startswith("b"):
        root -= 1
        rest = rest[1:]
    elif rest.startswith("#"):
        root += 1
        rest = rest[1:]
    base = 12 * (octave + 1) + root
    return [base + i for i in CHORD_SHAPES[rest]]


class Mix:
    """A stereo buffer that notes are dropped into at beat positions."""

    def __init__(self, bpm, beats, tail, rng):
        self.beat = 60.0 / bpm
        self.loop_samples = samples(beats * self.beat)
        self.left = np.zeros(self.loop_samples + samples(tail))
        self.right = np.zeros_like(self.left)
        self.rng = rng

    def add(self, clip, at_beat, gain=1.0, pan=0.0, humanise=True):
        jitter = self.rng.uniform(-0.006, 0.006) if humanise else 0.0
        velocity = self.rng.uniform(0.9, 1.05) if humanise else 1.0
        start = max(0, samples(at_beat * self.beat + jitter))
        end = min(len(self.left), start + len(clip))
        clip = clip[:end - start] * gain * velocity
        self.left[start:end] += clip * np.sqrt(0.5 * (1 - pan))
        self.right[start:end] += clip * np.sqrt(0.5 * (1 + pan))

    def finish(self, wet, room):
        rev_l, rev_r = stereo_reverb(self.left, self.right, room=room, damping=0.4)
        left = self.left + wet * rev_l
        right = self.right + wet * rev_r
        return np.vstack([wrap_tail(left, self.loop_samples), wrap_tail(right, self.loop_samples)])


def epiano(freq, duration):
    """Two-operator FM tone, the bright attack mellowing as the index falls."""
    t = timeline(duration + 0.4)
    index = 0.2 + 1.3 * np.exp(-t * 6)
    mod = index * np.sin(2 * np.pi * freq * t)
    tone = np.sin(2 * np.pi * freq * t + mod)
    env = perc(duration + 0.4, 0.004, 0.9) * np.clip((duration + 0.4 - t) / 0.4, 0, 1)
    return tone * env


def pad(notes, duration):
    d = duration + 1.0
    out = np.zeros(samples(d))
    for n in notes:
        for cents in (-7, 7):
            out += saw(midi_hz(n) * 2 ** (cents / 1200), d, 10)
    out = lowpass(out / (2 * len(notes)), 1100)
    return out * adsr(d, 0.6, 0.5, 0.8, 1.0)


def flute(freq, duration, rng):
    d = duration + 0.15
    t = timeline(d)
    vib = 1 + 0.004 * np.sin(2 * np.pi * 5.0 * t) * np.clip((t - 0.25) / 0.3, 0, 1)
    f = freq * vib
    tone = sine(f, d) + 0.18 * sine(2 * f, d) + 0.05 * sine(3 * f, d)
    breath = 0.03 * bandpass(noise(rng, d), freq, min(freq * 4, 12000))
    return (tone + breath) * adsr(d, 0.07, 0.3, 0.8, 0.2)


def warm_bass(freq, duration):
    d = duration + 0.1
    tone = sine(freq, d) + 0.3 * sine(2 * freq, d) + 0.08 * sine(3 * freq, d)
    return lowpass(tone, 600) * adsr(d, 0.015, 0.3, 0.65, 0.12)


def pluck_bass(freq, duration):
    d = duration + 0.05
    return lowpass(triangle(freq, d) + 0.4 * sine(freq, d), 900) * perc(d, 0.003, 0.22)


def soft_kick():
    d = 0.3
    t = timeline(d)
    return sine(48 + 70 * np.exp(-t * 35), d) * perc(d, 0.003, 0.1)


def shaker(rng):
    d = 0.07
    return highpass(noise(rng, d), 6000) * perc(d, 0.008, 0.02)


def rim(rng):
    d = 0.08
    return 0.6 * bandpass(noise(rng, d), 1500, 6000) * perc(d, 0.001, 0.012) \
        + 0.4 * sine(1700, d) * perc(d, 0.001, 0.02)


def play_melody(mix, melody, start_beat, voice, gain, pan=0.0):
    at = start_beat
    for note, beats in melody:
        if note is not None:
            mix.add(voice(midi_hz(note), beats * mix.beat), at, gain, pan)
        at += beats
    return at


# Menu theme: F major, 90 bpm, 24 bars (64 s), a calm flute over e-piano and a pad.
MENU_CHORDS = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C",
               "F", "Dm", "Gm", "C", "Bb", "C", "F", "F",
               "Bb", "C", "Am", "Dm", "Gm", "Bb", "Csus", "C"]
MENU_MELODY = [
    (69, 2), (72, 1), (74, 1), (72, 3), (69, 1), (74, 2), (77, 1), (74, 1), (72, 4),
    (69, 1), (72, 1), (77, 2), (76, 2), (72, 2), (74, 1.5), (72, 0.5), (70, 1), (69, 1), (67, 4),
    (69, 2), (72, 1), (74, 1), (72, 3), (69, 1), (70, 2), (74, 1), (79, 1), (76, 3), (72, 1),
    (74, 2), (77, 2), (76, 1), (74, 1), (72, 1), (76, 1), (77, 4), (None, 4),
    (77, 1), (74, 1), (70, 2), (67, 1), (72, 1), (76, 2), (76, 1), (72, 1), (69, 2), (77, 2), (74, 2),
    (74, 1), (70, 1), (67, 2), (65, 1), (70, 1), (74, 2), (72, 2), (74, 1), (76, 1), (79, 3), (None, 1),
]


def menu_theme(rng):
    bars = len(MENU_CHORDS)
    mix = Mix(90, bars * 4, tail=4.0, rng=rng)
    for bar, name in enumerate(MENU_CHORDS):
        at = bar * 4
        notes = chord(name, 3)
        mix.add(pad([n + 12 for n in notes], 4 * mix.beat), at, 0.22, humanise=False)
        root = chord(name, 1)[0] + 12
        mix.add(warm_bass(midi_hz(root), 2 * mix.beat), at, 0.5, humanise=False)
        mix.add(warm_bass(midi_hz(root + 7), 2 * mix.beat), at + 2, 0.4, humanise=False)
        arp = [notes[0] + 12, notes[2] + 12, notes[1] + 24, notes[2] + 12]
        step = 0.5 if bar >= 16 else 1.0
        for k in range(int(4 / step)):
            pan = -0.35 if k % 2 == 0 else 0.35
            mix.add(epiano(midi_hz(arp[k % 4]), step * mix.beat), at + k * step, 0.16, pan)
    end = play_melody(mix, MENU_MELODY, 0, lambda f, d: flute(f, d, rng), 0.32, 0.05)
    assert abs(end - bars * 4) < 1e-9, f"menu melody lasts {end} beats, not {bars * 4}"
    return mix.finish(wet=0.35, room=0.86)


# Level theme: G major, 120 bpm, 32 bars (64 s), a bouncy marimba over plucked bass and light drums.
LEVEL_A = ["G", "Em", "C", "D", "G", "Em", "Am/D", "G"]
LEVEL_A2 = ["G", "Bm", "C", "D", "Em", "C", "Am/D", "G"]
LEVEL_B = ["C", "D", "Bm", "Em", "Am", "D", "G", "D"]
LEVEL_CHORDS = LEVEL_A + LEVEL_A2 + LEVEL_B + LEVEL_A

_A_TUNE = [
    (71, .5), (74, .5), (79, 1), (78, .5), (76, .5), (74, 1),
    (76, 1.5), (74, .5), (71, 1), (67, 1),
    (72, .5), (74, .5), (76, 1), (79, 1), (76, 1),
    (74, 3), (None, 1),
    (71, .5), (74, .5), (79, 1), (81, .5), (79, .5), (78, 1),
    (79, 1.5), (76, .5), (74, 1), (71, 1),
    (72, 1), (76, 1), (74, 1), (78, 1),
    (79, 2), (None, 2),
]
_A2_TUNE = [
    (71, .5), (74, .5), (79, 1), (78, .5), (76, .5), (74, 1),
    (74, 1.5), (71, .5), (78, 1), (74, 1),
    (72, .5), (74, .5), (76, 1), (79, 1), (76, 1),
    (74, 3), (None, 1),
    (76, .5), (79, .5), (83, 1), (81, .5), (79, .5), (76, 1),
    (76, 1.5), (72, .5), (76, 1), (79, 1),
    (72, 1), (76, 1), (74, 1), (78, 1),
    (79, 2), (None, 2),
]
_B_TUNE = [
    (76, .5), (None, .5), (76, .5), (79, .5), (81, 1), (79, 1),
    (78, .5), (None, .5), (78, .5), (81, .5), (83, 1), (81, 1),
    (79, .5), (78, .5), (74, 1), (71, 1), (74, 1),
    (76, 3), (None, 1),
    (72, .5), (76, .5), (81, 1), (79, .5), (76, .5), (72, 1),
    (74, .5), (78, .5), (81, 1), (78, .5), (74, .5), (69, 1),
    (71, 1), (74, 1), (79, 1), (83, 1),
    (81, 2), (78, 1), (74, 1),
]
LEVEL_MELODY = _A_TUNE + _A2_TUNE + _B_TUNE + _A_TUNE


def level_theme(rng):
    bars = len(LEVEL_CHORDS)
    mix = Mix(120, bars * 4, tail=3.0, rng=rng)
    for bar, name in enumerate(LEVEL_CHORDS):
        at = bar * 4
        halves = name.split("/") if "/" in name else [name, name]
        for h, part in enumerate(halves):
            notes = chord(part, 3)
            root = chord(part, 1)[0] + 12
            base = at + 2 * h
            mix.add(pluck_bass(midi_hz(root), 0.9 * mix.beat), base, 0.55)
            mix.add(pluck_bass(midi_hz(root + 7), 0.45 * mix.beat), base + 1.5, 0.4)
            for off in (0.5, 1.5):
                for n in notes:
                    mix.add(epiano(midi_hz(n + 12), 0.3 * mix.beat), base + off, 0.07, 0.3)
        for b in range(4):
            if b in (0, 2):
                mix.add(soft_kick(), at + b, 0.5)
            else:
                mix.add(rim(rng), at + b, 0.18, -0.2)
            for e in (0, 0.5):
                mix.add(shaker(rng), at + b + e, 0.09 if e else 0.05, 0.45)
    marimba_voice = lambda f, d: marimba(f, max(d, 0.35), 0.35) + 0.3 * marimba(2 * f, max(d, 0.35), 0.2)
    end = play_melody(mix, LEVEL_MELODY, 0, marimba_voice, 0.42, -0.05)
    assert abs(end - bars * 4) < 1e-9, f"level melody lasts {end} beats, not {bars * 4}"
    return mix.finish(wet=0.22, room=0.78)


PIECES = {"MenuTheme": menu_theme, "LevelTheme": level_theme}
