"""Reads back every committed clip: writes clips.yaml and prints the loudness table."""

import re
import subprocess
from pathlib import Path

import numpy as np

from loudness import integrated_lufs, true_peak_db


def decode(path):
    """Decode an OGG file to float samples (channels x n) through libvorbis (sox), which
    honours the end-of-stream granule exactly; ffmpeg's decoder drops the first 128 samples."""
    rate = int(subprocess.run(["soxi", "-r", str(path)], check=True, capture_output=True,
                              text=True).stdout)
    channels = int(subprocess.run(["soxi", "-c", str(path)], check=True, capture_output=True,
                                  text=True).stdout)
    raw = subprocess.run(["sox", str(path), "-t", "raw", "-e", "floating-point", "-b", "32",
                          "-L", "-"], check=True, capture_output=True).stdout
    data = np.frombuffer(raw, dtype="<f4").astype(float).reshape(-1, channels).T
    return (data[0] if channels == 1 else data), rate


def ffmpeg_loudness(path):
    """Integrated loudness and true peak as ffmpeg's ebur128 filter reports them."""
    log = subprocess.run(["ffmpeg", "-nostats", "-hide_banner", "-i", str(path), "-af",
                          "ebur128=peak=true", "-f", "null", "-"],
                         check=True, capture_output=True, text=True).stderr
    summary = log[log.rfind("Summary:"):]
    lufs = re.search(r"I:\s+(-?[\d.]+) LUFS", summary)
    peak = re.search(r"Peak:\s+(-?[\d.]+|-inf) dBFS", summary)
    return float(lufs.group(1)), float(peak.group(1))


def collect(audio_root, looping):
    rows = []
    for path in sorted(Path(audio_root).rglob("*.ogg")):
        data, rate = decode(path)
        asset = "Audio/" + path.relative_to(audio_root).with_suffix("").as_posix()
        n = data.shape[-1]
        ff_lufs, ff_peak = ffmpeg_loudness(path)
        rows.append({
            "asset": asset, "length": n / rate, "loop": asset in looping,
            "lufs": integrated_lufs(data), "peak": true_peak_db(data),
            "ff_lufs": ff_lufs, "ff_peak": ff_peak,
        })
    return rows


def write_clips_yaml(rows, path):
    lines = ["# Written by tools/audio/make_audio.py; lengths are decoded sample counts.", "clips:"]
    for r in rows:
        lines.append(f"  {r['asset']}: {{ length: {r['length']:.3f}, loop: {'true' if r['loop'] else 'false'} }}")
    Path(path).write_text("\n".join(lines) + "\n", encoding="utf-8")


def table(rows):
    out = ["| clip | duration s | loop | LUFS | true peak dBTP | ffmpeg I LUFS | ffmpeg peak dBTP |",
           "|---|---:|---|---:|---:|---:|---:|"]
    for r in rows:
        out.append(f"| {r['asset']} | {r['length']:.3f} | {'yes' if r['loop'] else ''} | "
                   f"{r['lufs']:.1f} | {r['peak']:.1f} | {_ff(r['ff_lufs'])} | {r['ff_peak']:.1f} |")
    return "\n".join(out)


def _ff(lufs):
    # ebur128 gates in 400 ms blocks and reports -70 for anything shorter.
    return "n/a (<0.4 s)" if lufs <= -69.9 else f"{lufs:.1f}"
