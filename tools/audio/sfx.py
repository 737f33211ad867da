"""Recipes for every sound effect. Each recipe takes a seeded numpy RandomState and
returns mono samples; loudness is set afterwards, so recipes care about shape, not level."""

import numpy as np

from dsp import (RATE, adsr, bandpass, fade, formant_voice, highpass, lowpass, midi_hz,
                 noise, perc, pink, place, resonator, reverb, samples, saw, silence, sine,
                 soft_square, swept_bandpass, timeline, triangle, wrap_tail)


def bell(freq, duration, decay=0.6, brightness=1.0):
    """Soft bell/celesta tone: a few inharmonic partials decaying at different rates."""
    partials = [(1.0, 1.0, 1.0), (2.0, 0.35 * brightness, 0.6), (3.01, 0.12 * brightness, 0.4),
                (4.17, 0.06 * brightness, 0.25)]
    out = np.zeros(samples(duration))
    for ratio, amp, dec in partials:
        out += amp * sine(freq * ratio, duration) * perc(duration, 0.003, decay * dec)
    return out


def marimba(freq, duration, decay=0.35):
    out = sine(freq, duration) * perc(duration, 0.002, decay)
    out += 0.25 * sine(freq * 3.93, duration) * perc(duration, 0.001, decay * 0.25)
    out += 0.10 * sine(freq * 9.2, duration) * perc(duration, 0.001, decay * 0.08)
    return out


def with_room(x, wet=0.18, room=0.75, tail=0.6):
    x = np.concatenate([x, np.zeros(samples(tail))])
    return fade((1 - wet) * x + wet * reverb(x, room=room, damping=0.35), 0.0, 0.05)


def click(rng):
    d = 0.08
    body = sine(1250, d) * perc(d, 0.0008, 0.012)
    body += 0.5 * sine(2500, d) * perc(d, 0.0005, 0.006)
    tick = highpass(noise(rng, d), 3000) * perc(d, 0.0003, 0.003)
    return fade(body + 0.3 * tick, 0.0005, 0.01)


def tap(rng):
    d = 0.14
    f = 520 * np.exp(-timeline(d) * 6) + 360
    body = sine(f, d) * perc(d, 0.001, 0.028)
    knock = bandpass(noise(rng, d), 900, 2600) * perc(d, 0.0005, 0.01)
    return fade(body + 0.35 * knock, 0.0005, 0.02)


def win(rng):
    notes = [72, 76, 79, 84]
    out = silence(2.2)
    for i, n in enumerate(notes):
        out = place(out, bell(midi_hz(n), 1.2, 0.7) + 0.6 * marimba(midi_hz(n), 1.2), 0.11 * i)
    for n in (72, 76, 79, 84, 88):
        out = place(out, 0.35 * bell(midi_hz(n), 1.5, 0.9), 0.5)
    sparkle = silence(2.2)
    for k in range(8):
        sparkle = place(sparkle, 0.12 * bell(midi_hz(rng.choice([91, 96, 100, 103])), 0.4, 0.15),
                        0.55 + 0.09 * k)
    return with_room(out + sparkle, 0.2, tail=0.4)


def lose(rng):
    out = silence(1.9)
    for i, (n, d) in enumerate([(67, 0.32), (66, 0.32), (65, 0.32)]):
        tone = triangle(midi_hz(n), d) + 0.3 * soft_square(midi_hz(n), d, 1.5)
        out = place(out, lowpass(tone, 1800) * adsr(d, 0.02, 0.1, 0.8, 0.08), 0.34 * i)
    d = 0.85
    t = timeline(d)
    f = midi_hz(64) * (1 + 0.012 * np.sin(2 * np.pi * 5.5 * t) * np.clip(t / 0.3, 0, 1))
    tone = triangle(f, d) + 0.3 * soft_square(f, d, 1.5)
    out = place(out, lowpass(tone, 1500) * adsr(d, 0.02, 0.2, 0.75, 0.4), 1.02)
    return with_room(out, 0.15, tail=0.3)


def timer_warning(rng):
    # Two tick-tocks a second over two seconds; each strike dies away before the next,
    # and any tail folds back onto the start, so the loop joins seamlessly.
    loop = 2.0
    out = silence(loop + 0.3)
    for k in range(4):
        high = k % 2 == 0
        f = 2100 if high else 1500
        d = 0.09
        strike = sine(f, d) * perc(d, 0.0005, 0.012)
        strike += 0.4 * sine(f * 1.5, d) * perc(d, 0.0005, 0.007)
        strike += 0.25 * bandpass(noise(rng, d), 2500, 6000) * perc(d, 0.0002, 0.003)
        out = place(out, strike, 0.5 * k)
    return wrap_tail(out, samples(loop))


def explosion(rng):
    # A soft, foamy whoomph: rounded attack, low thump, bubbly noise tail.
    d = 1.6
    t = timeline(d)
    thump = sine(45 + 70 * np.exp(-t * 9), d) * adsr(d, 0.03, 0.25, 0.0, 0.3)
    body = lowpass(pink(rng, d), 900) * adsr(d, 0.05, 0.45, 0.1, 0.5)
    fizz = bandpass(noise(rng, d), 1500, 5000) * adsr(d, 0.15, 0.6, 0.15, 0.6) * 0.25
    return with_room(fade(thump + 0.8 * body + fizz, 0.01, 0.2), 0.2, tail=0.4)


def chirp(f_start, f_end, duration, curve=1.0):
    t = timeline(duration)
    x = (t / duration) ** curve
    f = f_start + (f_end - f_start) * x
    return sine(f, duration) * np.sin(np.pi * t / duration) ** 2


def bird(rng):
    out = silence(1.9)
    at = 0.02
    for phrase in range(3):
        count = rng.randint(2, 5)
        base = rng.uniform(2800, 3600)
        for _ in range(count):
            d = rng.uniform(0.05, 0.09)
            out = place(out, chirp(base * 1.25, base * 0.85, d, 0.7), at)
            at += d + 0.025
        trill_d = 0.22
        t = timeline(trill_d)
        f = base * (1.1 + 0.12 * np.sin(2 * np.pi * 28 * t))
        out = place(out, 0.7 * sine(f, trill_d) * np.sin(np.pi * t / trill_d), at)
        at += trill_d + rng.uniform(0.18, 0.3)
    return with_room(out, 0.2, tail=0.3)


def rustle(rng, duration, low=1200, high=7000):
    grains = noise(rng, duration) * (rng.uniform(0, 1, samples(duration)) > 0.6)
    return bandpass(grains, low, high) + 0.5 * bandpass(noise(rng, duration), low, high)


def dress_change(rng):
    d = 0.6
    t = timeline(d)
    swish = rustle(rng, d) * np.sin(np.pi * t / d) ** 1.5 * (0.6 + 0.4 * np.sin(2 * np.pi * 7 * t))
    out = place(silence(1.2), swish, 0.0)
    for i, n in enumerate((84, 88, 91)):
        out = place(out, 0.3 * bell(midi_hz(n), 0.6, 0.3), 0.5 + 0.07 * i)
    return with_room(out, 0.15, tail=0.3)


def positive_task(rng):
    out = silence(1.0)
    out = place(out, bell(midi_hz(76), 0.8, 0.5) + 0.5 * marimba(midi_hz(76), 0.8), 0.0)
    out = place(out, bell(midi_hz(83), 0.9, 0.6) + 0.5 * marimba(midi_hz(83), 0.9), 0.12)
    return with_room(out, 0.18, tail=0.3)


def negative_task(rng):
    out = silence(0.75)
    for i, n in enumerate((55, 51)):
        d = 0.26
        tone = lowpass(soft_square(midi_hz(n), d, 2.0) + 0.5 * triangle(midi_hz(n) * 2, d), 1400)
        out = place(out, tone * adsr(d, 0.01, 0.08, 0.6, 0.08), 0.22 * i)
    return with_room(out, 0.12, tail=0.2)


def stunned(rng):
    # Cartoon dizziness: a wobbling whistle and little stars twinkling around.
    d = 1.6
    t = timeline(d)
    f = 1500 + 350 * np.sin(2 * np.pi * 3.2 * t) + 200 * np.sin(2 * np.pi * 0.7 * t)
    whistle = 0.5 * sine(f, d) * adsr(d, 0.1, 0.3, 0.8, 0.5)
    out = whistle.copy()
    for k in range(6):
        n = [88, 91, 93, 96, 93, 91][k]
        out = place(out, 0.35 * bell(midi_hz(n), 0.4, 0.2), 0.1 + 0.24 * k)
    return with_room(out, 0.2, tail=0.3)


def snip(rng):
    d = 0.12
    blade = bandpass(noise(rng, d), 3500, 9000) * perc(d, 0.001, 0.012)
    ring = 0.4 * sine(5200, d) * perc(d, 0.0005, 0.02) + 0.3 * sine(6800, d) * perc(d, 0.0005, 0.015)
    return blade + ring


def scissor_cuts_hair(rng):
    out = silence(0.9)
    for k, at in enumerate((0.0, 0.26, 0.52)):
        out = place(out, snip(rng) * (1.0 - 0.1 * k), at)
        out = place(out, 0.25 * rustle(rng, 0.08, 2500, 8000) * perc(0.08, 0.002, 0.03), at + 0.02)
    return with_room(out, 0.1, tail=0.2)


def spot_light(rng):
    d = 1.1
    t = timeline(d)
    clunk = lowpass(noise(rng, 0.06), 1500) * perc(0.06, 0.001, 0.012) \
        + sine(180, 0.06) * perc(0.06, 0.001, 0.02)
    hum_env = adsr(d, 0.15, 0.4, 0.5, 0.5)
    hum = sum(a * sine(100 * k, d) for k, a in ((1, 0.5), (2, 0.35), (3, 0.2), (5, 0.08))) * hum_env
    shine = 0.15 * sine(1800 + 900 * t, d) * adsr(d, 0.3, 0.3, 0.4, 0.5)
    out = place(silence(d), clunk, 0.0) + place(silence(d), 0.35 * (hum + shine), 0.04)[:samples(d)]
    return with_room(out, 0.15, tail=0.3)


def flower(rng):
    # A blooming glissando up a major pentatonic scale.
    out = silence(1.5)
    scale = [72, 74, 76, 79, 81, 84, 86, 88, 91]
    for i, n in enumerate(scale):
        out = place(out, (0.55 + 0.04 * i) * bell(midi_hz(n), 0.7, 0.45), 0.055 * i)
    out = place(out, 0.3 * bell(midi_hz(96), 0.9, 0.6), 0.55)
    return with_room(out, 0.25, tail=0.4)


def swoosh(rng):
    d = 0.45
    t = timeline(d)
    centres = 400 + 2600 * np.sin(np.pi * t / d) ** 2
    air = swept_bandpass(pink(rng, d), centres, q=2.5)
    return fade(air * np.sin(np.pi * t / d) ** 2, 0.003, 0.03)


def kick(duration=0.3):
    t = timeline(duration)
    return sine(50 + 90 * np.exp(-t * 30), duration) * perc(duration, 0.002, 0.12)


def hat(rng, duration=0.06):
    return highpass(noise(rng, duration), 7000) * perc(duration, 0.0005, 0.015)


def dance_music(rng):
    # A cheerful two-bar groove at 132 bpm that fades out: a one-shot, never looped.
    beat = 60 / 132
    out = silence(8 * beat + 0.3)
    chords = [(60, 64, 67), (57, 60, 64), (53, 57, 60), (55, 59, 62)]
    bass = [36, 33, 29, 31]
    for half in range(4):
        for b in range(2):
            at = (half * 2 + b) * beat
            out = place(out, 0.9 * kick(), at)
            out = place(out, 0.35 * hat(rng), at + beat / 2)
            if b == 1:
                out = place(out, 0.25 * lowpass(noise(rng, 0.15), 4000) * perc(0.15, 0.001, 0.04), at)
        for step in (0, 0.75, 1.5):
            d = 0.2
            n = bass[half] + (12 if step == 0.75 else 0)
            tone = lowpass(soft_square(midi_hz(n), d, 2.0), 700) * adsr(d, 0.005, 0.08, 0.5, 0.05)
            out = place(out, 0.55 * tone, (half * 2 + step) * beat)
        for step in (0.5, 1.5):
            d = 0.18
            stab = sum(triangle(midi_hz(n + 12), d) for n in chords[half]) / 3
            out = place(out, 0.3 * lowpass(stab, 3000) * perc(d, 0.003, 0.07), (half * 2 + step) * beat)
    melody = [(76, 0), (79, 0.5), (81, 1), (79, 1.5), (76, 2.5), (74, 3), (72, 4), (74, 4.5),
              (76, 5), (79, 5.5), (81, 6), (84, 7)]
    for n, at in melody:
        out = place(out, 0.35 * marimba(midi_hz(n), 0.5, 0.25), at * beat)
    out = with_room(out, 0.12, tail=0.1)[:samples(3.9)]
    t = timeline(len(out) / RATE)
    return out * np.clip((len(out) / RATE - t) / 1.0, 0, 1)


def football(rng):
    d = 0.4
    t = timeline(d)
    thump = sine(70 + 110 * np.exp(-t * 40), d) * perc(d, 0.001, 0.07)
    slap = bandpass(noise(rng, d), 500, 3000) * perc(d, 0.0005, 0.015)
    whoosh = 0.15 * swept_bandpass(pink(rng, d), 2500 - 2000 * t / d, q=2) * np.sin(np.pi * t / d)
    return with_room(thump + 0.6 * slap + whoosh, 0.1, tail=0.2)


def confetti(rng):
    out = silence(1.8)
    pop = lowpass(noise(rng, 0.08), 3000) * perc(0.08, 0.001, 0.02) + \
        sine(220, 0.08) * perc(0.08, 0.001, 0.015)
    out = place(out, pop, 0.0)
    out = place(out, 0.3 * rustle(rng, 1.2, 3000, 9000) * adsr(1.2, 0.05, 0.3, 0.3, 0.8), 0.05)
    for k in range(14):
        n = rng.choice([84, 88, 91, 96, 100])
        out = place(out, 0.25 * bell(midi_hz(n), 0.35, 0.12), 0.1 + 0.08 * k + rng.uniform(0, 0.03))
    return with_room(out, 0.2, tail=0.3)


def spray(rng):
    out = silence(1.0)
    for at, d in ((0.0, 0.28), (0.4, 0.45)):
        hiss = highpass(noise(rng, d), 4500) * adsr(d, 0.015, 0.1, 0.8, 0.1)
        out = place(out, hiss, at)
    return fade(out, 0.0, 0.05)


VOWELS = {
    # (F1, F2, F3) in Hz, roughly adult; scaled per speaker.
    "a": (800, 1200, 2500), "e": (500, 1900, 2600), "i": (300, 2300, 3000),
    "o": (500, 850, 2500), "u": (330, 800, 2300), "oo": (380, 950, 2400),
}


def vowel(f0, duration, v, rng, scale=1.0, breath=0.04):
    f1, f2, f3 = VOWELS[v]
    formants = [(f1 * scale, 90, 1.0), (f2 * scale, 120, 0.5), (f3 * scale, 170, 0.25)]
    return formant_voice(f0, duration, formants, rng, breath=breath)


def glide_vowel(f0, duration, path, rng, scale=1.0, breath=0.04):
    """A vowel that moves through the given vowels, e.g. 'i' -> 'a' -> 'u' for 'yeow'."""
    n = samples(duration)
    pos = np.linspace(0, len(path) - 1, n)
    tracks = []
    for k in range(3):
        vals = np.array([VOWELS[v][k] * scale for v in path])
        tracks.append(np.interp(pos, np.arange(len(path)), vals))
    formants = [(tracks[0], 90, 1.0), (tracks[1], 120, 0.5), (tracks[2], 170, 0.25)]
    return formant_voice(f0, duration, formants, rng, breath=breath)


def woman_cheering(rng):
    # "Woo-hoo!" from a couple of voices over light applause.
    out = silence(2.0)
    for voice, (base, at) in enumerate(((330, 0.0), (390, 0.08), (290, 0.15))):
        d = 0.55
        t = timeline(d)
        f0 = base * (1 + 0.45 * np.clip(t / 0.35, 0, 1)) * (1 + 0.02 * np.sin(2 * np.pi * 6 * t))
        woo = glide_vowel(f0, d, ["u", "oo", "u"], rng, 1.15) * adsr(d, 0.04, 0.2, 0.8, 0.15)
        out = place(out, 0.6 * woo, at)
        d2 = 0.75
        t2 = timeline(d2)
        f0b = base * 1.5 * (1 + 0.25 * np.sin(np.pi * t2 / d2)) * (1 + 0.025 * np.sin(2 * np.pi * 6 * t2))
        hoo = glide_vowel(f0b, d2, ["oo", "u", "u"], rng, 1.15) * adsr(d2, 0.03, 0.3, 0.7, 0.35)
        out = place(out, 0.6 * hoo, at + 0.6)
    clap_track = silence(2.0)
    for _ in range(40):
        at = rng.uniform(0.0, 1.7)
        c = bandpass(noise(rng, 0.03), 800, 5000) * perc(0.03, 0.0005, 0.006)
        clap_track = place(clap_track, rng.uniform(0.3, 0.7) * c, at)
    clap_track *= adsr(len(clap_track) / RATE, 0.2, 0.5, 0.6, 0.6)
    return with_room(out + 0.5 * clap_track, 0.2, tail=0.3)


def screaming(rng):
    # Granny's startled squeal: a high 'ee' with vibrato that rises and then falls away.
    d = 1.1
    t = timeline(d)
    contour = 700 + 250 * np.sin(np.pi * np.clip(t / 0.5, 0, 1) / 2) - 250 * np.clip((t - 0.6) / 0.5, 0, 1)
    f0 = contour * (1 + 0.03 * np.sin(2 * np.pi * 7 * t))
    ee = vowel(f0, d, "i", rng, 1.2, breath=0.08) * adsr(d, 0.06, 0.3, 0.8, 0.35)
    return with_room(ee, 0.2, tail=0.3)


def gasp(rng):
    # A sharp breath in: breathy noise shaped by an open 'ah' with a little voice in it.
    d = 0.5
    t = timeline(d)
    breath = noise(rng, d)
    shaped = resonator(breath, 900, 250) + 0.6 * resonator(breath, 1500, 300) + 0.3 * resonator(breath, 2700, 400)
    env = np.clip(t / 0.12, 0, 1) ** 1.5 * np.clip((d - t) / 0.2, 0, 1)
    voiced = 0.15 * vowel(260 + 60 * t, d, "a", rng, 1.1, breath=0.2)
    return with_room(fade((shaped + voiced) * env, 0.005, 0.05), 0.12, tail=0.2)


def best_outcome(rng):
    # A bright little fanfare: I - IV - V - I with brass-like tones and a bell on top.
    beat = 0.22
    out = silence(2.8)
    chords = [((60, 64, 67), 0, 1), ((65, 69, 72), 1, 1), ((67, 71, 74), 2, 1), ((72, 76, 79), 3, 4)]
    for notes, at, length in chords:
        d = length * beat * 1.6 + 0.2
        for n in notes:
            tone = lowpass(saw(midi_hz(n), d, 10), 2200) * adsr(d, 0.03, 0.15, 0.7, 0.2)
            out = place(out, 0.25 * tone, at * beat * 1.6)
    for n, at in ((79, 0), (81, 1), (83, 2), (84, 3)):
        out = place(out, 0.5 * bell(midi_hz(n + 12), 0.8, 0.5), at * beat * 1.6)
    return with_room(out, 0.22, tail=0.4)


def brush_stroke(rng, duration):
    t = timeline(duration)
    bristles = noise(rng, duration) * (0.5 + 0.5 * np.sin(2 * np.pi * 180 * t + rng.uniform(0, 6)))
    return bandpass(bristles, 2000, 9000) * np.sin(np.pi * t / duration) ** 1.2


def hair_brushing(rng):
    out = silence(1.3)
    for at, d in ((0.0, 0.35), (0.42, 0.35), (0.84, 0.4)):
        out = place(out, brush_stroke(rng, d), at)
    return fade(out, 0.0, 0.05)


def chemical_reaction(rng):
    # The vinegar fizz: a rising hiss and lots of tiny bubbles, each a rising blip.
    d = 2.4
    t = timeline(d)
    hiss = highpass(pink(rng, d), 3000) * adsr(d, 0.3, 0.8, 0.6, 0.7) * 0.4
    out = hiss.copy()
    for _ in range(90):
        at = rng.uniform(0, d - 0.1) ** 1.0
        bd = rng.uniform(0.015, 0.04)
        f = rng.uniform(600, 2400)
        blip = sine(f * (1 + 2.5 * timeline(bd) / bd), bd) * np.sin(np.pi * timeline(bd) / bd)
        out = place(out, rng.uniform(0.1, 0.35) * blip, at)
    out = out[:samples(d)] * np.clip((d - t) / 0.6, 0, 1) * np.clip(t / 0.1, 0, 1)
    return with_room(out, 0.15, tail=0.3)


def crunch(rng, duration):
    grains = noise(rng, duration) * (rng.uniform(0, 1, samples(duration)) > 0.85)
    body = bandpass(grains, 400, 3500) + 0.4 * lowpass(noise(rng, duration), 600)
    return body * perc(duration, 0.003, duration / 3)


def eating(rng):
    out = silence(1.5)
    for at in (0.0, 0.38, 0.74):
        out = place(out, crunch(rng, 0.22), at)
    t = timeline(0.45)
    mm = vowel(200 * (1 + 0.15 * np.sin(np.pi * t / 0.45)), 0.45, "u", rng, 0.9, 0.02)
    out = place(out, 0.25 * lowpass(mm, 900) * adsr(0.45, 0.05, 0.1, 0.8, 0.2), 1.0)
    return with_room(out, 0.08, tail=0.2)


def lawn_mower(rng):
    # A small two-stroke engine: a 28 Hz pulse train with wobble, through a muffler.
    d = 2.6
    t = timeline(d)
    rate = 28 * (1 + 0.05 * np.sin(2 * np.pi * 0.8 * t)) * (0.8 + 0.2 * np.clip(t / 0.5, 0, 1))
    ph = np.cumsum(rate) / RATE
    pulses = np.exp(-((ph - np.floor(ph)) * 9)) * (1 + 0.15 * rng.standard_normal(len(t)))
    engine = lowpass(pulses - np.mean(pulses), 600) + 0.15 * bandpass(noise(rng, d), 800, 3000) * pulses
    return fade(engine * adsr(d, 0.25, 0.3, 0.85, 0.5), 0.02, 0.1)


def old_man_scream(rng):
    # "Hnnng... YEOW!": a strained hum, then a yelp that glides ee-ah-oo.
    out = silence(1.3)
    hd = 0.35
    hum = vowel(130 + 20 * timeline(hd), hd, "u", rng, 0.9, 0.03)
    out = place(out, 0.35 * lowpass(hum, 800) * adsr(hd, 0.05, 0.1, 0.9, 0.1), 0.0)
    d = 0.8
    t = timeline(d)
    f0 = 170 + 130 * np.sin(np.pi * np.clip(t / 0.55, 0, 1)) * np.exp(-t * 0.8)
    f0 = f0 * (1 + 0.03 * np.sin(2 * np.pi * 6 * t))
    yelp = glide_vowel(f0, d, ["i", "a", "a", "o", "u"], rng, 0.95, 0.05) * adsr(d, 0.03, 0.25, 0.75, 0.3)
    out = place(out, yelp, 0.42)
    return with_room(out, 0.15, tail=0.3)


def unlock(rng):
    out = silence(0.7)
    for at, f, g in ((0.0, 3200, 0.6), (0.14, 2700, 0.6), (0.32, 1800, 1.0)):
        d = 0.12
        metal = bandpass(noise(rng, d), f * 0.7, f * 1.6) * perc(d, 0.0005, 0.01)
        ring = sine(f, d) * perc(d, 0.0005, 0.02) * 0.5
        out = place(out, g * (metal + ring), at)
    clunk = sine(220, 0.15) * perc(0.15, 0.001, 0.04) + lowpass(noise(rng, 0.15), 1200) * perc(0.15, 0.001, 0.02)
    out = place(out, 0.8 * clunk, 0.32)
    return with_room(out, 0.1, tail=0.2)


def smack(rng):
    d = 0.09
    pop = bandpass(noise(rng, d), 700, 4000) * perc(d, 0.0008, 0.012)
    return pop + 0.5 * sine(420, d) * perc(d, 0.001, 0.02)


def kiss(rng):
    out = silence(0.45)
    d = 0.16
    t = timeline(d)
    mw = vowel(420 * (1 + 0.2 * t / d), d, "u", rng, 1.2, 0.1) * np.sin(np.pi * t / d)
    out = place(out, 0.25 * mw, 0.0)
    out = place(out, smack(rng), 0.14)
    return with_room(out, 0.15, tail=0.2)


def kiss2(rng):
    out = silence(1.8)
    d = 0.3
    t = timeline(d)
    mw = vowel(360 * (1 + 0.2 * t / d), d, "u", rng, 1.2, 0.1) * np.sin(np.pi * t / d)
    out = place(out, 0.25 * mw, 0.0)
    out = place(out, smack(rng), 0.28)
    for i, n in enumerate((72, 76, 79, 83, 84, 88, 91)):
        out = place(out, 0.35 * bell(midi_hz(n), 0.9, 0.6), 0.4 + 0.07 * i)
    return with_room(out, 0.25, tail=0.4)


def speakers(rng):
    # An amplifier switching on: a soft thump, a crackle, and a short, gentle feedback whistle.
    d = 1.2
    t = timeline(d)
    thump = sine(60, 0.2) * perc(0.2, 0.002, 0.06)
    crackle = noise(rng, 0.5) * (rng.uniform(0, 1, samples(0.5)) > 0.97) * perc(0.5, 0.005, 0.15)
    hum = 0.12 * (sine(100, d) + 0.5 * sine(200, d)) * adsr(d, 0.05, 0.3, 0.6, 0.4)
    fb_d = 0.55
    tf = timeline(fb_d)
    whistle = 0.22 * sine(1900 + 250 * tf / fb_d, fb_d) * np.sin(np.pi * tf / fb_d) ** 2
    out = place(silence(d), thump, 0.0)
    out = place(out, 0.5 * bandpass(crackle, 800, 6000), 0.05)
    out = out + hum
    out = place(out, whistle, 0.45)
    return with_room(fade(out[:samples(d)], 0.002, 0.1), 0.12, tail=0.2)


def rain(rng):
    # A short shower: soft pink-noise wash and scattered droplets, fading in and out.
    d = 4.0
    t = timeline(d)
    wash = lowpass(pink(rng, d), 5000) * 0.6 + 0.2 * highpass(noise(rng, d), 6000)
    drops = silence(d)
    for _ in range(260):
        at = rng.uniform(0, d - 0.05)
        dd = 0.02
        f = rng.uniform(1500, 4500)
        drop = sine(f * (1 + 0.8 * timeline(dd) / dd), dd) * perc(dd, 0.0005, 0.005)
        drops = place(drops, rng.uniform(0.05, 0.25) * drop, at)
    env = np.clip(t / 0.8, 0, 1) * np.clip((d - t) / 1.2, 0, 1)
    return fade((wash + drops[:samples(d)]) * env, 0.01, 0.05)


def mouse(rng):
    out = silence(0.5)
    for at, f in ((0.0, 3600), (0.16, 4100), (0.28, 3800)):
        d = 0.08
        tt = timeline(d)
        fm = f * (1 + 0.18 * np.sin(np.pi * tt / d))
        out = place(out, sine(fm, d) * np.sin(np.pi * tt / d) ** 2, at)
    return with_room(out, 0.1, tail=0.15)


# Every effect clip, named exactly as the sound type it serves.
# HelpMe is spoken, so the voice stage makes it.
RECIPES = {
    "Click": click, "Explosion": explosion, "Tap": tap, "Win": win, "Lose": lose,
    "Bird": bird, "DressChange": dress_change, "PositiveTask": positive_task,
    "NegativeTask": negative_task, "Stunned": stunned, "ScissorCutsHair": scissor_cuts_hair,
    "SpotLight": spot_light, "Flower": flower, "Swoosh": swoosh, "DanceMusic": dance_music,
    "Football": football, "Confetti": confetti, "Spray": spray, "WomanCheering": woman_cheering,
    "Screaming": screaming, "Gasp": gasp, "BestOutcome": best_outcome,
    "HairBrushing": hair_brushing, "ChemicalReaction": chemical_reaction, "Eating": eating,
    "LawnMower": lawn_mower, "OldManScream": old_man_scream, "Unlock": unlock, "Kiss": kiss,
    "Speakers": speakers, "TimerWarning": timer_warning, "Kiss2": kiss2, "Rain": rain,
    "Mouse": mouse,
}

LOOPING = {"TimerWarning"}
