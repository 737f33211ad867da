"""Loudness (ITU-R BS.1770 K-weighted, gated) and true peak, used to set every clip's gain.
ffmpeg's ebur128 filter cross-checks the encoded files in the report."""

import numpy as np
from scipy import ndimage, signal

from dsp import RATE


def _biquad(kind, fc, q, gain_db=0.0):
    a_lin = 10 ** (gain_db / 40)
    w0 = 2 * np.pi * fc / RATE
    alpha = np.sin(w0) / (2 * q)
    cos = np.cos(w0)
    if kind == "high_shelf":
        sq = 2 * np.sqrt(a_lin) * alpha
        b = [a_lin * ((a_lin + 1) + (a_lin - 1) * cos + sq),
             -2 * a_lin * ((a_lin - 1) + (a_lin + 1) * cos),
             a_lin * ((a_lin + 1) + (a_lin - 1) * cos - sq)]
        a = [(a_lin + 1) - (a_lin - 1) * cos + sq,
             2 * ((a_lin - 1) - (a_lin + 1) * cos),
             (a_lin + 1) - (a_lin - 1) * cos - sq]
    else:
        b = [(1 + cos) / 2, -(1 + cos), (1 + cos) / 2]
        a = [1 + alpha, -2 * cos, 1 - alpha]
    return np.array(b) / a[0], np.array(a) / a[0]


_SHELF = _biquad("high_shelf", 1681.974450955533, 0.7071752369554196, 3.999843853973347)
_HIGH = _biquad("high_pass", 38.13547087602444, 0.5003270373238773)


def _k_weighted(channels):
    out = []
    for ch in channels:
        y = signal.lfilter(*_SHELF, ch)
        out.append(signal.lfilter(*_HIGH, y))
    return out


def integrated_lufs(data):
    """Gated integrated loudness. Clips shorter than one 400 ms block are measured as one block."""
    channels = [data] if data.ndim == 1 else list(data)
    weighted = _k_weighted(channels)
    n = len(weighted[0])
    block = int(0.4 * RATE)
    if n <= block:
        power = sum(np.mean(w ** 2) for w in weighted)
        return -0.691 + 10 * np.log10(power + 1e-20)
    step = block // 4
    starts = range(0, n - block + 1, step)
    powers = np.array([sum(np.mean(w[s:s + block] ** 2) for w in weighted) for s in starts])
    loud = -0.691 + 10 * np.log10(powers + 1e-20)
    kept = powers[loud > -70]
    if len(kept) == 0:
        return -70.0
    relative = -0.691 + 10 * np.log10(np.mean(kept)) - 10
    kept = powers[(loud > -70) & (loud > relative)]
    return -0.691 + 10 * np.log10(np.mean(kept))


def true_peak_db(data):
    channels = [data] if data.ndim == 1 else list(data)
    peak = max(np.max(np.abs(signal.resample_poly(ch, 4, 1))) for ch in channels)
    return 20 * np.log10(peak + 1e-20)


def limit(data, ceiling_db, max_reduction_db, window=0.004):
    """Look-ahead peak limiter: the gain curve is a running minimum of the needed reduction,
    box-smoothed over the same width, so it is already down when a peak arrives."""
    ceiling = 10 ** (ceiling_db / 20)
    level = np.abs(data) if data.ndim == 1 else np.max(np.abs(data), axis=0)
    needed = np.clip(ceiling / np.maximum(level, 1e-12), 10 ** (-max_reduction_db / 20), 1.0)
    width = 2 * int(window * RATE / 2) + 1
    gain = ndimage.uniform_filter1d(ndimage.minimum_filter1d(needed, width), width)
    return data * gain


def normalise(data, target_lufs, peak_ceiling_db, max_limit_db=6.0):
    """Scale to the target loudness; peaks above the ceiling are limited by up to max_limit_db,
    and if that is not enough the whole clip is turned down until the true peak fits."""
    out = data * 10 ** ((target_lufs - integrated_lufs(data)) / 20)
    if true_peak_db(out) > peak_ceiling_db and max_limit_db > 0:
        out = limit(out, peak_ceiling_db - 0.3, max_limit_db)
        out = out * 10 ** ((target_lufs - integrated_lufs(out)) / 20)
        out = limit(out, peak_ceiling_db - 0.3, max_limit_db)
    headroom = peak_ceiling_db - true_peak_db(out)
    return out * 10 ** (min(0.0, headroom) / 20)
