"""A small rounded stroke font (capitals, digits, a few signs) so text renders the same everywhere."""
from __future__ import annotations

# Each glyph: polylines on a 4 x 6 grid, y down. Curves are approximated by short segments.
GLYPHS: dict[str, list[list[tuple[float, float]]]] = {
    "A": [[(0, 6), (0, 2), (1, 0.3), (2, 0), (3, 0.3), (4, 2), (4, 6)], [(0, 3.6), (4, 3.6)]],
    "B": [[(0, 0), (0, 6), (2.8, 6), (4, 5), (4, 4), (2.8, 3), (0, 3)], [(0, 0), (2.6, 0), (3.6, 0.8), (3.6, 2.2), (2.6, 3)]],
    "C": [[(4, 1), (3, 0), (1, 0), (0, 1.2), (0, 4.8), (1, 6), (3, 6), (4, 5)]],
    "D": [[(0, 0), (0, 6), (2.4, 6), (4, 4.5), (4, 1.5), (2.4, 0), (0, 0)]],
    "E": [[(4, 0), (0, 0), (0, 6), (4, 6)], [(0, 3), (3, 3)]],
    "F": [[(4, 0), (0, 0), (0, 6)], [(0, 3), (3, 3)]],
    "G": [[(4, 1), (3, 0), (1, 0), (0, 1.2), (0, 4.8), (1, 6), (3, 6), (4, 5), (4, 3.4), (2.4, 3.4)]],
    "H": [[(0, 0), (0, 6)], [(4, 0), (4, 6)], [(0, 3), (4, 3)]],
    "I": [[(2, 0), (2, 6)], [(0.8, 0), (3.2, 0)], [(0.8, 6), (3.2, 6)]],
    "J": [[(4, 0), (4, 4.8), (3, 6), (1, 6), (0, 4.8)]],
    "K": [[(0, 0), (0, 6)], [(4, 0), (0, 3.6)], [(1.4, 2.6), (4, 6)]],
    "L": [[(0, 0), (0, 6), (4, 6)]],
    "M": [[(0, 6), (0, 0), (2, 3.4), (4, 0), (4, 6)]],
    "N": [[(0, 6), (0, 0), (4, 6), (4, 0)]],
    "O": [[(1, 0), (3, 0), (4, 1.2), (4, 4.8), (3, 6), (1, 6), (0, 4.8), (0, 1.2), (1, 0)]],
    "P": [[(0, 6), (0, 0), (2.8, 0), (4, 1), (4, 2.4), (2.8, 3.4), (0, 3.4)]],
    "Q": [[(1, 0), (3, 0), (4, 1.2), (4, 4.8), (3, 6), (1, 6), (0, 4.8), (0, 1.2), (1, 0)], [(2.6, 4.4), (4.2, 6.4)]],
    "R": [[(0, 6), (0, 0), (2.8, 0), (4, 1), (4, 2.4), (2.8, 3.4), (0, 3.4)], [(2.2, 3.4), (4, 6)]],
    "S": [[(4, 1), (3, 0), (1, 0), (0, 1), (0, 2), (1, 3), (3, 3), (4, 4), (4, 5), (3, 6), (1, 6), (0, 5)]],
    "T": [[(0, 0), (4, 0)], [(2, 0), (2, 6)]],
    "U": [[(0, 0), (0, 4.8), (1, 6), (3, 6), (4, 4.8), (4, 0)]],
    "V": [[(0, 0), (2, 6), (4, 0)]],
    "W": [[(0, 0), (0.9, 6), (2, 2.6), (3.1, 6), (4, 0)]],
    "X": [[(0, 0), (4, 6)], [(4, 0), (0, 6)]],
    "Y": [[(0, 0), (2, 3), (4, 0)], [(2, 3), (2, 6)]],
    "Z": [[(0, 0), (4, 0), (0, 6), (4, 6)]],
    "0": [[(1, 0), (3, 0), (4, 1.2), (4, 4.8), (3, 6), (1, 6), (0, 4.8), (0, 1.2), (1, 0)]],
    "1": [[(0.8, 1.2), (2.2, 0), (2.2, 6)], [(0.8, 6), (3.6, 6)]],
    "2": [[(0, 1.2), (1, 0), (3, 0), (4, 1.2), (4, 2.4), (0, 6), (4, 6)]],
    "3": [[(0, 0.8), (1, 0), (3, 0), (4, 1), (4, 2), (3, 2.9), (1.6, 2.9)], [(3, 2.9), (4, 3.9), (4, 5), (3, 6), (1, 6), (0, 5.2)]],
    "4": [[(3, 6), (3, 0), (0, 4.2), (4, 4.2)]],
    "5": [[(4, 0), (0.4, 0), (0, 2.8), (2.8, 2.6), (4, 3.6), (4, 5), (3, 6), (1, 6), (0, 5.2)]],
    "6": [[(3.6, 0.4), (2.4, 0), (1, 0.4), (0, 2), (0, 4.8), (1, 6), (3, 6), (4, 4.8), (4, 3.8), (3, 2.8), (1, 2.8), (0, 3.8)]],
    "7": [[(0, 0), (4, 0), (1.4, 6)]],
    "8": [[(2, 2.9), (1, 2.9), (0.2, 2), (0.2, 0.9), (1, 0), (3, 0), (3.8, 0.9), (3.8, 2), (3, 2.9), (2, 2.9), (0.8, 2.9), (0, 3.9), (0, 5), (1, 6), (3, 6), (4, 5), (4, 3.9), (3.2, 2.9), (2, 2.9)]],
    "9": [[(4, 2.2), (3, 3.2), (1, 3.2), (0, 2.2), (0, 1), (1, 0), (3, 0), (4, 1.2), (4, 4), (3, 5.6), (1.6, 6), (0.4, 5.6)]],
    ":": [[(2, 1.6), (2, 1.7)], [(2, 4.6), (2, 4.7)]],
    "!": [[(2, 0), (2, 4)], [(2, 5.8), (2, 5.9)]],
    "?": [[(0, 1), (1, 0), (3, 0), (4, 1), (4, 2), (2, 3.4), (2, 4.2)], [(2, 5.8), (2, 5.9)]],
    "-": [[(0.8, 3), (3.2, 3)]],
    "'": [[(2, 0), (2, 1.6)]],
    ".": [[(2, 5.8), (2, 5.9)]],
    "_": [[(0.4, 6), (3.6, 6)]],
    "/": [[(0.4, 6), (3.6, 0)]],
    ",": [[(2.2, 5.6), (1.6, 6.8)]],
    " ": [],
}

ADVANCE = 5.6


def text_width(text: str) -> float:
    return max(len(text) * ADVANCE - (ADVANCE - 4), 1)


def path_data(text: str, x: float, y: float, scale: float, slant: float = 0.0, wobble: float = 0.0) -> str:
    out = []
    for i, ch in enumerate(text):
        glyph = GLYPHS.get(ch.upper())
        if glyph is None:
            raise ValueError(f"stroke font has no glyph for {ch!r}")
        ox = x + i * ADVANCE * scale
        # A gentle bob per letter reads as hand-written without being random.
        oy = y + (wobble * scale * ((i * 7) % 5 - 2) / 2 if wobble else 0)
        for line in glyph:
            pts = [(ox + (gx + slant * (6 - gy)) * scale, oy + gy * scale) for gx, gy in line]
            out.append("M" + " L".join(f"{px:.2f} {py:.2f}" for px, py in pts))
    return " ".join(out)


def render(text: str, x: float, y: float, w: float, h: float, colour: str, weight: float = 0.18,
           outline: str | None = None, slant: float = 0.0, wobble: float = 0.0, align: str = "center") -> str:
    """Fit the text into the box (x, y, w, h); weight is the stroke width as a fraction of the cap height."""
    lines = text.split("\n")
    n = len(lines)
    widest = max(text_width(l) for l in lines)
    cap_by_h = h / (n * 6 + (n - 1) * 3.0 + 6 * weight * 2.2)
    cap_by_w = w / (widest + 6 * weight * 2.2)
    scale = min(cap_by_h, cap_by_w)
    stroke = weight * 6 * scale
    total_h = (n * 6 + (n - 1) * 3.0) * scale
    top = y + (h - total_h) / 2
    d = []
    for i, line in enumerate(lines):
        lw = text_width(line) * scale
        lx = x + (w - lw) / 2 if align == "center" else x + stroke
        d.append(path_data(line, lx, top + i * 9 * scale, scale, slant, wobble))
    d = " ".join(d)
    common = 'fill="none" stroke-linecap="round" stroke-linejoin="round"'
    parts = []
    if outline:
        parts.append(f'<path d="{d}" {common} stroke="{outline}" stroke-width="{stroke * 2.1:.2f}"/>')
    parts.append(f'<path d="{d}" {common} stroke="{colour}" stroke-width="{stroke:.2f}"/>')
    return "".join(parts)
