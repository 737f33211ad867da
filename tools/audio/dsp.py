"""Small synthesis toolkit shared by the effects and the music: oscillators,
envelopes, filters, a reverb and WAV output. Everything is float64 numpy,
mono unless stated, at RATE samples per second."""

import wave

import numpy as np
from scipy import signal

RATE = 44100


def seconds(n_samples):
    return n_samples / RATE


def samples(duration):
    return int(round(duration * RATE))


def timeline(duration):
    return np.arange(samples(duration)) / RATE


def silence(duration):
    return np.zeros(samples(duration))


def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def phase_of(freq, duration):
    """Running phase (radians) for a frequency given as a number or a per-sample array."""
    n = samples(duration)
    f = np.broadcast_to(np.asarray(freq, dtype=float), (n,))
    return 2 * np.pi * np.cumsum(f) / RATE


def sine(freq, duration, phase=0.0):
    return np.sin(phase_of(freq, duration) + phase)


def triangle(freq, duration):
    p = phase_of(freq, duration) / (2 * np.pi)
    return 4 * np.abs(p - np.floor(p + 0.5)) - 1


def soft_square(freq, duration, hardness=3.0):
    return np.tanh(hardness * sine(freq, duration)) / np.tanh(hardness)


def saw(freq, duration, partials=12):
    """Band-limited sawtooth built from a fixed number of harmonics."""
    ph = phase_of(freq, duration)
    out = np.zeros_like(ph)
    for k in range(1, partials + 1):
        out += np.sin(k * ph) / k
    return out * (2 / np.pi)


def noise(rng, duration):
    return rng.uniform(-1.0, 1.0, samples(duration))


def pink(rng, duration):
    """Pink-ish noise: white noise through a gentle -3 dB/octave filter."""
    white = rng.standard_normal(samples(duration))
    b = [0.049922035, -0.095993537, 0.050612699, -0.004408786]
    a = [1, -2.494956002, 2.017265875, -0.522189400]
    out = signal.lfilter(b, a, white)
    return out / (np.max(np.abs(out)) + 1e-12)


def adsr(duration, attack=0.01, decay=0.1, sustain=0.7, release=0.2):
    """Linear attack, exponential-ish decay to sustain, linear release at the end."""
    n = samples(duration)
    t = np.arange(n) / RATE
    env = np.empty(n)
    a = max(attack, 1e-4)
    rel_start = max(duration - release, a)
    env[:] = sustain + (1 - sustain) * np.exp(-(t - a) / max(decay, 1e-4))
    env[t < a] = t[t < a] / a
    tail = t >= rel_start
    if release > 0:
        env[tail] *= np.clip(1 - (t[tail] - rel_start) / release, 0, 1)
    return env


def perc(duration, attack=0.002, decay=0.1):
    """Percussive envelope: quick rise then exponential decay."""
    t = timeline(duration)
    a = max(attack, 1e-4)
    env = np.where(t < a, t / a, np.exp(-(t - a) / decay))
    return env * fade_out_ramp(len(t), min(0.01, duration / 4))


def fade_out_ramp(n, duration):
    k = min(n, samples(duration))
    ramp = np.ones(n)
    if k > 0:
        ramp[n - k:] = np.linspace(1, 0, k)
    return ramp


def fade(x, fade_in=0.005, fade_out=0.01):
    x = x.copy()
    n = len(x)
    a = min(n, samples(fade_in))
    b = min(n, samples(fade_out))
    if a:
        x[:a] *= np.linspace(0, 1, a)
    if b:
        x[n - b:] *= np.linspace(1, 0, b)
    return x


def lowpass(x, cutoff, order=2):
    b, a = signal.butter(order, min(cutoff, RATE * 0.45), btype="low", fs=RATE)
    return signal.lfilter(b, a, x)


def highpass(x, cutoff, order=2):
    b, a = signal.butter(order, cutoff, btype="high", fs=RATE)
    return signal.lfilter(b, a, x)


def bandpass(x, low, high, order=2):
    b, a = signal.butter(order, [low, min(high, RATE * 0.45)], btype="band", fs=RATE)
    return signal.lfilter(b, a, x)


def resonator(x, freq, bandwidth):
    """Two-pole resonance (a formant) normalised to unity gain at its centre."""
    r = np.exp(-np.pi * bandwidth / RATE)
    theta = 2 * np.pi * freq / RATE
    a = [1, -2 * r * np.cos(theta), r * r]
    gain = (1 - r) * np.sqrt(1 - 2 * r * np.cos(2 * theta) + r * r)
    return signal.lfilter([gain], a, x)


def swept_bandpass(x, centres, q=4.0, block=256):
    """Band-pass whose centre follows a per-sample curve, processed in short blocks."""
    out = np.zeros_like(x)
    zi = np.zeros(4)
    for start in range(0, len(x), block):
        stop = min(len(x), start + block)
        fc = float(np.clip(centres[start], 60, RATE * 0.4))
        bw = fc / q
        b, a = signal.butter(2, [max(fc - bw / 2, 30), min(fc + bw / 2, RATE * 0.45)],
                             btype="band", fs=RATE)
        out[start:stop], zi = signal.lfilter(b, a, x[start:stop], zi=zi)
    return out


def formant_voice(f0, duration, formants, rng, breath=0.05, jitter=0.004):
    """A vowel: a glottal-like pulse train through parallel formant resonators.
    f0 is a number or per-sample curve; formants is a list of (freq, bandwidth, gain),
    each freq a number or a per-sample curve (block-updated)."""
    n = samples(duration)
    f = np.broadcast_to(np.asarray(f0, dtype=float), (n,)).copy()
    wobble = lowpass(rng.standard_normal(n), 8.0, order=1)
    wobble /= np.max(np.abs(wobble)) + 1e-12
    f *= 1 + jitter * wobble
    src = saw(f, duration, partials=30)
    src = lowpass(src, 4500) + breath * noise(rng, duration)
    out = np.zeros(n)
    for freq, bw, gain in formants:
        if np.ndim(freq) == 0:
            out += gain * resonator(src, freq, bw)
        else:
            out += gain * swept_bandpass(src, np.asarray(freq), q=max(freq[0] / bw, 1.0))
    return out


def place(buffer, clip, at, gain=1.0):
    """Mix clip into buffer starting at time `at` (seconds); the buffer grows if needed."""
    start = samples(at)
    end = start + len(clip)
    if end > len(buffer):
        buffer = np.concatenate([buffer, np.zeros(end - len(buffer))])
    buffer[start:end] += gain * clip
    return buffer


def comb(x, delay, feedback, damping):
    """Feedback comb with a one-pole low-pass in the loop, so each echo is duller than the last.
    Computed a delay-length block at a time: a block depends only on the block before it."""
    y = np.zeros(len(x) + delay)
    state = np.zeros(1)
    prev = np.zeros(delay)
    for start in range(0, len(x), delay):
        block = x[start:start + delay]
        damped, state = signal.lfilter([1 - damping], [1, -damping], prev[:len(block)], zi=state)
        cur = block + feedback * damped
        y[start:start + len(block)] = cur
        prev = np.concatenate([cur, np.zeros(delay - len(cur))])
    return y[:len(x)]


def allpass(x, delay, gain):
    """Schroeder all-pass y[n] = -g x[n] + x[n-D] + g y[n-D], one delay-length block at a time."""
    y = np.zeros(len(x))
    x_prev = np.zeros(delay)
    y_prev = np.zeros(delay)
    for start in range(0, len(x), delay):
        block = x[start:start + delay]
        k = len(block)
        cur = -gain * block + x_prev[:k] + gain * y_prev[:k]
        y[start:start + k] = cur
        x_prev, y_prev = block, cur
    return y


def reverb(x, room=0.82, damping=0.3, spread=0):
    """Schroeder/Freeverb-style room: parallel damped combs, then series all-passes."""
    combs = [1557, 1617, 1491, 1422, 1277, 1356, 1188, 1116]
    out = np.zeros_like(x)
    for d in combs:
        out += comb(x, d + spread, room, damping)
    out /= len(combs)
    for d in (556, 441, 341, 225):
        out = allpass(out, d + spread, 0.5)
    return out


def stereo_reverb(left, right, room=0.82, damping=0.3):
    mono = 0.5 * (left + right)
    return reverb(mono, room, damping, 0), reverb(mono, room, damping, 23)


def wrap_tail(x, loop_samples):
    """Fold everything after the loop length back onto the start, so the loop is seamless."""
    x = np.asarray(x)
    head = x[..., :loop_samples].copy()
    tail = x[..., loop_samples:]
    while tail.shape[-1] > 0:
        k = min(loop_samples, tail.shape[-1])
        head[..., :k] += tail[..., :k]
        tail = tail[..., k:]
    return head


def write_wav(path, data):
    """Write mono (1-D) or stereo (2 x n) float data as 16-bit PCM with TPDF-free rounding."""
    data = np.atleast_2d(data)
    pcm = np.clip(np.round(data.T * 32767), -32768, 32767).astype("<i2")
    with wave.open(str(path), "wb") as w:
        w.setnchannels(data.shape[0])
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(pcm.tobytes())


def read_wav(path):
    with wave.open(str(path), "rb") as w:
        channels = w.getnchannels()
        rate = w.getframerate()
        raw = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    data = raw.reshape(-1, channels).T.astype(float) / 32768.0
    return (data[0] if channels == 1 else data), rate
