"""Finds pictures whose visible pixels reach the canvas edge, which in game reads as a cut-off sticker.

ImageMagick measures the box of pixels above the alpha threshold on a copy framed in one transparent
pixel, so a box that starts on the frame's inner row or column touches that edge.
"""
from __future__ import annotations

import shutil
import subprocess

# A pixel counts as visible from about 4 % alpha: a soft shadow cut by the edge shows a line from there.
ALPHA_THRESHOLD = "4%"


def convert_tool() -> str | None:
    return shutil.which("magick") or shutil.which("convert")


def touched_edges(png: bytes, tool: str) -> list[str]:
    """The canvas edges (top, bottom, left, right) that visible pixels touch; empty when inset."""
    args = [tool, "png:-", "-alpha", "extract", "-threshold", ALPHA_THRESHOLD,
            "-bordercolor", "black", "-border", "1", "-format", "%@ %w %h %[fx:maxima]", "info:"]
    out = subprocess.run(args, input=png, check=True, stdout=subprocess.PIPE).stdout.decode().split()
    box, width, height, peak = out[0], int(out[1]), int(out[2]), float(out[3])
    if peak == 0:
        return []  # nothing visible at all
    size, x, y = box.split("+")
    w, h = (int(v) for v in size.split("x"))
    x, y = int(x), int(y)
    edges = []
    if y <= 1:
        edges.append("top")
    if y + h >= height - 1:
        edges.append("bottom")
    if x <= 1:
        edges.append("left")
    if x + w >= width - 1:
        edges.append("right")
    return edges
