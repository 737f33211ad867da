"""Hair, beards, glasses and hats, drawn in head space (the neck joint at the origin, y up) so they
ride on the head bone. w and h are the head's width and height."""
from __future__ import annotations

import math

from puppetshapes import Part, dark, ellipse, light

INK = "#2B2D42"


def cap_path(w: float, h: float, fringe: float = 0.76, bulk: float = 1.0) -> str:
    """Hair over the crown: thicker at the back (left), a fringe line across the brow."""
    t = 0.94 + 0.1 * bulk
    return (f"M{-0.53 * w:.1f} {0.32 * h:.1f} C{-0.62 * w:.1f} {0.9 * h:.1f} {-0.28 * w:.1f} {t * h:.1f} {0.04 * w:.1f} {t * h:.1f} "
            f"C{0.4 * w:.1f} {(t - 0.02) * h:.1f} {0.57 * w:.1f} {0.8 * h:.1f} {0.51 * w:.1f} {0.58 * h:.1f} "
            f"Q{0.32 * w:.1f} {(fringe + 0.04) * h:.1f} {0.02 * w:.1f} {fringe * h:.1f} "
            f"Q{-0.28 * w:.1f} {(fringe - 0.02) * h:.1f} {-0.34 * w:.1f} {0.56 * h:.1f} Q{-0.4 * w:.1f} {0.4 * h:.1f} {-0.53 * w:.1f} {0.32 * h:.1f} Z")


def draw(spec: dict, w: float, h: float, c: str) -> dict:
    style = spec["style"]
    front, back = Part(), Part()
    box = (-0.62 * w, 0.28 * h, 0.58 * w, 1.12 * h)
    if style in ("tufts", "short", "slick", "ponytail", "bob", "long", "bun", "curly", "wild", "puff"):
        bulk = {"short": 0.6, "slick": 0.7, "tufts": 0.9, "curly": 1.1, "wild": 1.5, "puff": 0.6}.get(style, 1.0)
        fringe = {"bob": 0.7, "long": 0.72, "slick": 0.8}.get(style, 0.76)
        if style in ("curly", "wild"):
            bumps(front, w, h, c, 1.0 if style == "curly" else 1.45)
        else:
            front.path(cap_path(w, h, fringe, bulk), c, box)
        if style == "tufts":
            for x, lean in ((-0.25, -1), (0.0, 0.4), (0.22, 1)):
                front.path(f"M{(x - 0.1) * w:.1f} {0.96 * h:.1f} Q{(x + lean * 0.06) * w:.1f} {1.16 * h:.1f} {(x + lean * 0.12) * w:.1f} {1.14 * h:.1f} "
                           f"Q{(x + 0.05) * w:.1f} {1.04 * h:.1f} {(x + 0.12) * w:.1f} {0.95 * h:.1f} Z", c, (x * w - 30, h, x * w + 30, 1.17 * h))
        if style == "slick":
            front.line(f"M{-0.1 * w:.1f} {0.78 * h:.1f} Q{-0.05 * w:.1f} {0.95 * h:.1f} {0.08 * w:.1f} {1.0 * h:.1f}", dark(c, 0.3), 4)
        if style not in ("curly", "wild"):
            front.line(f"M{-0.2 * w:.1f} {0.92 * h:.1f} Q{0.1 * w:.1f} {0.98 * h:.1f} {0.3 * w:.1f} {0.86 * h:.1f}", light(c, 0.35), 6)
        if style == "ponytail":
            back.path(f"M{-0.3 * w:.1f} {0.85 * h:.1f} Q{-0.75 * w:.1f} {0.9 * h:.1f} {-0.72 * w:.1f} {0.35 * h:.1f} "
                      f"Q{-0.7 * w:.1f} {0.0:.1f} {-0.52 * w:.1f} {-0.05 * h:.1f} Q{-0.6 * w:.1f} {0.4 * h:.1f} {-0.42 * w:.1f} {0.62 * h:.1f} Z",
                      c, (-0.78 * w, -0.08 * h, -0.3 * w, 0.9 * h))
            back.path(ellipse(-0.42 * w, 0.8 * h, 0.06 * w, 0.07 * h), "#E63946", (-0.5 * w, 0.72 * h, -0.34 * w, 0.88 * h), INK, 3)
        if style in ("bob", "long"):
            low = 0.08 if style == "bob" else -0.55
            back.path(f"M{-0.58 * w:.1f} {0.55 * h:.1f} C{-0.64 * w:.1f} {1.1 * h:.1f} {0.6 * w:.1f} {1.1 * h:.1f} {0.56 * w:.1f} {0.5 * h:.1f} "
                      f"L{0.5 * w:.1f} {low * h:.1f} Q{0.3 * w:.1f} {(low - 0.06) * h:.1f} {0.2 * w:.1f} {(low + 0.05) * h:.1f} "
                      f"L{-0.3 * w:.1f} {(low + 0.02) * h:.1f} Q{-0.5 * w:.1f} {(low - 0.06) * h:.1f} {-0.6 * w:.1f} {low * h:.1f} Z",
                      c, (-0.66 * w, (low - 0.08) * h, 0.6 * w, 1.06 * h))
            if style == "long":
                for x in (-0.4, -0.1, 0.3):
                    back.line(f"M{x * w:.1f} {0.3 * h:.1f} Q{(x + 0.06) * w:.1f} {-0.1 * h:.1f} {x * w:.1f} {-0.45 * h:.1f}", dark(c, 0.25), 4)
        if style == "bun":
            front.path(ellipse(-0.18 * w, 1.06 * h, 0.2 * w, 0.16 * h), c, (-0.4 * w, 0.9 * h, 0.04 * w, 1.22 * h))
            front.line(f"M{-0.3 * w:.1f} {1.08 * h:.1f} Q{-0.18 * w:.1f} {1.16 * h:.1f} {-0.06 * w:.1f} {1.1 * h:.1f}", light(c, 0.35), 5)
        if style == "puff":
            back.path(ellipse(-0.02 * w, 0.78 * h, 0.64 * w, 0.42 * h), c, (-0.66 * w, 0.36 * h, 0.62 * w, 1.2 * h))
    elif style == "bald":
        for cx, cy, rx, ry in ((-0.47, 0.5, 0.1, 0.18), (0.46, 0.56, 0.05, 0.1)):
            front.path(ellipse(cx * w, cy * h, rx * w, ry * h), c, ((cx - rx) * w, (cy - ry) * h, (cx + rx) * w, (cy + ry) * h))
        front.path(f"M{-0.5 * w:.1f} {0.62 * h:.1f} Q{-0.42 * w:.1f} {0.84 * h:.1f} {-0.26 * w:.1f} {0.9 * h:.1f} Q{-0.4 * w:.1f} {0.7 * h:.1f} {-0.42 * w:.1f} {0.55 * h:.1f} Z",
                   c, (-0.52 * w, 0.5 * h, -0.24 * w, 0.92 * h))
        front.line(f"M{-0.1 * w:.1f} {0.9 * h:.1f} Q{0.1 * w:.1f} {0.94 * h:.1f} {0.25 * w:.1f} {0.86 * h:.1f}", "#FFFFFF", 7, 0.45)
    else:
        raise ValueError(f"hair style {style}")
    return {"HairFront": front.sprite() if front.shapes else None, "HairBack": back.sprite() if back.shapes else None}


def bumps(part: Part, w: float, h: float, c: str, size: float) -> None:
    part.path(cap_path(w, h, 0.8, 0.8 * size), c, (-0.62 * w, 0.3 * h, 0.58 * w, 1.1 * h))
    n = 9
    for i in range(n):
        a = math.pi * (0.05 + 0.95 * i / (n - 1))
        r = 0.15 * w * size * (1.0 if i % 2 else 0.85)
        cx = -math.cos(a) * 0.5 * w * (0.95 + 0.1 * size)
        cy = 0.55 * h + math.sin(a) * 0.46 * h * (0.9 + 0.12 * size)
        part.path(ellipse(cx, cy, r, r), c, (cx - r, cy - r, cx + r, cy + r))
        part.line(f"M{cx - r * 0.4:.1f} {cy + r * 0.3:.1f} Q{cx:.1f} {cy + r * 0.6:.1f} {cx + r * 0.3:.1f} {cy + r * 0.4:.1f}", light(c, 0.3), 4)


def extras(char: dict, w: float, h: float, palette: dict) -> dict:
    out = {}
    if char.get("beard"):
        out["Beard"] = beard(char["beard"], w, h, palette.get(str(char.get("beardColour", char["hair"]["colour"])), char.get("beardColour", char["hair"]["colour"])))
    if char.get("glasses"):
        out["Glasses"] = glasses(palette.get(str(char["glasses"]), char["glasses"]))
    return out


def beard(style: str, w: float, h: float, c: str) -> dict:
    part = Part()
    if style == "full":
        part.path(f"M{-0.44 * w:.1f} {0.45 * h:.1f} C{-0.5 * w:.1f} {0.0:.1f} {-0.2 * w:.1f} {-0.16 * h:.1f} {0.08 * w:.1f} {-0.14 * h:.1f} "
                  f"C{0.36 * w:.1f} {-0.1 * h:.1f} {0.52 * w:.1f} {0.14 * h:.1f} {0.49 * w:.1f} {0.44 * h:.1f} "
                  f"Q{0.42 * w:.1f} {0.3 * h:.1f} {0.36 * w:.1f} {0.3 * h:.1f} Q{0.14 * w:.1f} {0.36 * h:.1f} {0.0:.1f} {0.28 * h:.1f} "
                  f"Q{-0.16 * w:.1f} {0.2 * h:.1f} {-0.3 * w:.1f} {0.32 * h:.1f} Q{-0.36 * w:.1f} {0.42 * h:.1f} {-0.44 * w:.1f} {0.45 * h:.1f} Z",
                  c, (-0.5 * w, -0.16 * h, 0.52 * w, 0.46 * h))
        part.line(f"M{-0.1 * w:.1f} {0.05 * h:.1f} Q{0.1 * w:.1f} {-0.02 * h:.1f} {0.28 * w:.1f} {0.05 * h:.1f}", light(c, 0.3), 5)
    # The moustache sits under the nose whatever the beard.
    mx = 0.14 * w
    part.path(f"M{mx - 0.2 * w:.1f} {0.24 * h:.1f} Q{mx:.1f} {0.33 * h:.1f} {mx + 0.2 * w:.1f} {0.24 * h:.1f} "
              f"Q{mx + 0.12 * w:.1f} {0.17 * h:.1f} {mx:.1f} {0.22 * h:.1f} Q{mx - 0.12 * w:.1f} {0.17 * h:.1f} {mx - 0.2 * w:.1f} {0.24 * h:.1f} Z",
              c, (mx - 0.2 * w, 0.17 * h, mx + 0.2 * w, 0.33 * h), INK, 3)
    return part.sprite()


def glasses(c: str) -> dict:
    part = Part()
    for x in (-38, 38):
        part.add(f'<path d="{ellipse(x, 0, 22, 20)}" fill="#FFFFFF" fill-opacity="0.22" stroke="{c}" stroke-width="5"/>', (x - 25, -23, x + 25, 23))
    part.line("M-16 2 Q0 8 16 2", c, 5)
    part.line("M-60 4 L-78 10", c, 5)
    part.extend(-84, -24, 64, 24)
    return part.sprite(outline=False)


def outfit_head(bone: str, spec, w: float, h: float, palette: dict) -> dict | None:
    col = lambda v: palette.get(str(v), str(v))
    if bone in ("HairFront", "HairBack"):
        return draw(spec, w, h, col(spec["colour"]))[bone]
    if bone == "Beard":
        return beard(spec["style"], w, h, col(spec["colour"]))
    if bone != "Hat":
        raise ValueError(f"outfit head part {bone}")
    kind = spec if isinstance(spec, str) else spec["kind"]
    part = Part()
    if kind == "chef":
        part.path(f"M{-0.4 * w:.1f} {0.84 * h:.1f} L{0.42 * w:.1f} {0.9 * h:.1f} L{0.4 * w:.1f} {1.04 * h:.1f} L{-0.42 * w:.1f} {0.98 * h:.1f} Z", "#F4F1EA", (-0.42 * w, 0.84 * h, 0.42 * w, 1.04 * h))
        for cx, cy, r in ((-0.28, 1.2, 0.22), (0.0, 1.32, 0.26), (0.28, 1.2, 0.22)):
            part.path(ellipse(cx * w, cy * h, r * w, r * w * 0.95), "#FFFFFF", ((cx - r) * w, cy * h - r * w, (cx + r) * w, cy * h + r * w))
    elif kind == "headband":
        c = col(spec.get("colour", "red") if isinstance(spec, dict) else "red")
        part.path(f"M{-0.52 * w:.1f} {0.66 * h:.1f} Q0 {0.78 * h:.1f} {0.52 * w:.1f} {0.7 * h:.1f} L{0.5 * w:.1f} {0.8 * h:.1f} Q0 {0.9 * h:.1f} {-0.52 * w:.1f} {0.78 * h:.1f} Z",
                  c, (-0.52 * w, 0.66 * h, 0.52 * w, 0.9 * h))
        part.line(f"M{-0.5 * w:.1f} {0.72 * h:.1f} Q0 {0.84 * h:.1f} {0.5 * w:.1f} {0.75 * h:.1f}", "#FFFFFF", 5, 0.9)
    elif kind == "tophat":
        part.path(ellipse(0.02 * w, 0.96 * h, 0.46 * w, 0.07 * h), "#2B2D42", (-0.44 * w, 0.89 * h, 0.48 * w, 1.03 * h))
        part.path(f"M{-0.28 * w:.1f} {0.98 * h:.1f} L{-0.26 * w:.1f} {1.5 * h:.1f} L{0.3 * w:.1f} {1.5 * h:.1f} L{0.32 * w:.1f} {0.98 * h:.1f} Z", "#3A3D4A", (-0.28 * w, 0.98 * h, 0.32 * w, 1.5 * h))
        part.path(f"M{-0.27 * w:.1f} {1.02 * h:.1f} L{0.31 * w:.1f} {1.02 * h:.1f} L{0.31 * w:.1f} {1.1 * h:.1f} L{-0.27 * w:.1f} {1.1 * h:.1f} Z", "#E63946", (-0.28 * w, 1.0 * h, 0.32 * w, 1.1 * h))
    elif kind == "veil":
        part.add(f'<path d="M{-0.3 * w:.1f} {1.0 * h:.1f} Q{-0.9 * w:.1f} {0.9 * h:.1f} {-0.86 * w:.1f} {-0.7 * h:.1f} L{-0.46 * w:.1f} {-0.7 * h:.1f} '
                 f'Q{-0.6 * w:.1f} {0.2 * h:.1f} {-0.42 * w:.1f} {0.7 * h:.1f} Z" fill="#FFFFFF" fill-opacity="0.7"/>', (-0.9 * w, -0.7 * h, -0.3 * w, 1.0 * h))
        for i, x in enumerate((-0.36, -0.16, 0.04, 0.24)):
            cy = 0.98 * h - abs(x + 0.06) * 0.2 * h
            col_i = ("#F7A1C4", "#FFFFFF", "#FFD166", "#F7A1C4")[i]
            part.path(ellipse(x * w, cy, 0.08 * w, 0.08 * w), col_i, (x * w - 0.08 * w, cy - 0.08 * w, x * w + 0.08 * w, cy + 0.08 * w), INK, 3)
    elif kind == "gradcap":
        part.path(f"M{-0.56 * w:.1f} {1.02 * h:.1f} L{0.02 * w:.1f} {1.18 * h:.1f} L{0.6 * w:.1f} {1.02 * h:.1f} L{0.02 * w:.1f} {0.88 * h:.1f} Z", "#2B2D42", (-0.56 * w, 0.88 * h, 0.6 * w, 1.18 * h))
        part.path(f"M{-0.3 * w:.1f} {0.8 * h:.1f} L{0.34 * w:.1f} {0.8 * h:.1f} L{0.34 * w:.1f} {0.96 * h:.1f} L{-0.3 * w:.1f} {0.96 * h:.1f} Z", "#3A3D4A", (-0.3 * w, 0.8 * h, 0.34 * w, 0.96 * h))
        part.line(f"M{0.02 * w:.1f} {1.03 * h:.1f} L{0.46 * w:.1f} {0.98 * h:.1f} L{0.48 * w:.1f} {0.78 * h:.1f}", "#FFD166", 5)
    else:
        raise ValueError(f"hat {kind}")
    return part.sprite()
