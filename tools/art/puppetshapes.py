"""Drawing helpers for puppet parts: colours, gradients and a part canvas in y-up joint space.

A Part collects SVG shapes written with the joint at (0, 0) and y pointing up (the way the game
turns bones), then becomes a manifest sprite whose canvas fits the shapes and whose pivot is the joint.
"""
from __future__ import annotations

import math

MARGIN = 12  # room for the ink edge build.py adds (6 px) and its anti-aliasing


def hex_rgb(value: str) -> tuple[int, int, int]:
    v = value.lstrip("#")
    return int(v[0:2], 16), int(v[2:4], 16), int(v[4:6], 16)


def mix(a: str, b: str, k: float) -> str:
    """a blended k of the way to b."""
    ra, ga, ba = hex_rgb(a)
    rb, gb, bb = hex_rgb(b)
    return "#" + "".join(f"{round(x + (y - x) * k):02X}" for x, y in ((ra, rb), (ga, gb), (ba, bb)))


def light(c: str, k: float = 0.22) -> str:
    return mix(c, "#FFFFFF", k)


def dark(c: str, k: float = 0.22) -> str:
    return mix(c, "#000000", k)


class Part:
    def __init__(self) -> None:
        self.defs: list[str] = []
        self.shapes: list[str] = []
        self.box = [math.inf, math.inf, -math.inf, -math.inf]
        self._ids = 0

    def uid(self, tag: str) -> str:
        self._ids += 1
        return f"{tag}{self._ids}"

    def extend(self, x0: float, y0: float, x1: float, y1: float) -> None:
        b = self.box
        b[0], b[1], b[2], b[3] = min(b[0], x0, x1), min(b[1], y0, y1), max(b[2], x0, x1), max(b[3], y0, y1)

    def fill(self, colour: str) -> str:
        """A top-left-lit gradient of the colour (light at the top left, a shade at the bottom right)."""
        gid = self.uid("g")
        self.defs.append(f'<linearGradient id="{gid}" x1="0" y1="1" x2="1" y2="0">'
                         f'<stop offset="0" stop-color="{light(colour, 0.18)}"/><stop offset="0.55" stop-color="{colour}"/>'
                         f'<stop offset="1" stop-color="{dark(colour, 0.14)}"/></linearGradient>')
        return f"url(#{gid})"

    def clip(self, path: str) -> str:
        cid = self.uid("k")
        self.defs.append(f'<clipPath id="{cid}"><path d="{path}"/></clipPath>')
        return cid

    def add(self, svg: str, box: tuple[float, float, float, float] | None = None) -> None:
        self.shapes.append(svg)
        if box:
            self.extend(*box)

    def path(self, d: str, colour: str | None, box, stroke: str | None = None, width: float = 4, extra: str = "") -> None:
        fill = self.fill(colour) if colour else "none"
        s = f' stroke="{stroke}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""
        self.add(f'<path d="{d}" fill="{fill}"{s} {extra}/>', box)

    def line(self, d: str, stroke: str, width: float = 4, opacity: float = 1.0) -> None:
        self.shapes.append(f'<path d="{d}" fill="none" stroke="{stroke}" stroke-width="{width}" '
                           f'stroke-linecap="round" stroke-linejoin="round" stroke-opacity="{opacity}"/>')

    def shine(self, d: str, width: float = 6) -> None:
        """A soft highlight stroke where the top-left light catches an edge."""
        self.line(d, "#FFFFFF", width, 0.35)

    def sprite(self, outline: bool = True, frame: tuple[float, float, float, float] | None = None) -> dict:
        x0, y0, x1, y1 = frame or self.box
        x0, y0 = math.floor(x0) - MARGIN, math.floor(y0) - MARGIN
        x1, y1 = math.ceil(x1) + MARGIN, math.ceil(y1) + MARGIN
        w, h = x1 - x0, y1 - y0
        body = (f"<defs>{''.join(self.defs)}</defs>"
                f'<g transform="translate({-x0} {y1}) scale(1 -1)">{"".join(self.shapes)}</g>')
        spec = {"size": [w, h], "pivot": [round(-x0 / w, 5), round(-y0 / h, 5)], "layers": [{"raw": body}]}
        if outline:
            spec["outline"] = True
        return spec


def capsule(x: float, top: float, bottom: float, w0: float, w1: float) -> str:
    """A vertical capsule from `top` down to `bottom` (y up), round at both ends."""
    r0, r1 = w0 / 2, w1 / 2
    return (f"M{x - r0:.1f} {top:.1f} A{r0:.1f} {r0:.1f} 0 0 0 {x + r0:.1f} {top:.1f} "
            f"L{x + r1:.1f} {bottom:.1f} A{r1:.1f} {r1:.1f} 0 0 0 {x - r1:.1f} {bottom:.1f} Z")


def ellipse(cx: float, cy: float, rx: float, ry: float) -> str:
    return (f"M{cx - rx:.1f} {cy:.1f} A{rx:.1f} {ry:.1f} 0 1 0 {cx + rx:.1f} {cy:.1f} "
            f"A{rx:.1f} {ry:.1f} 0 1 0 {cx - rx:.1f} {cy:.1f} Z")


def rect(x0: float, y0: float, x1: float, y1: float) -> str:
    return f"M{x0:.1f} {y0:.1f} L{x1:.1f} {y0:.1f} L{x1:.1f} {y1:.1f} L{x0:.1f} {y1:.1f} Z"
