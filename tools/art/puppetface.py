"""Face parts every puppet shares (eyes, brows, mouths by expression) and clothing details on torsos.

Face parts are drawn for a head 200 px wide; a rig scales them to its head. Brows are white so the
rig's tint gives them the character's hair colour. They carry no ink edge: they sit inside the head's.
"""
from __future__ import annotations

from puppetshapes import Part, dark, ellipse, light, rect

INK = "#2B2D42"
WHITE = "#FFFFFF"
EYE_GAP = 38  # half the distance between the eyes


def eyes(kind: str) -> dict:
    part = Part()
    part.extend(-EYE_GAP - 26, -30, EYE_GAP + 26, 30)
    for x, k in ((-EYE_GAP, 0.9), (EYE_GAP, 1.0)):
        rx, ry = 13 * k, 16 * k
        if kind in ("open", "wide", "teary"):
            if kind == "wide":
                rx, ry = rx * 1.25, ry * 1.25
            part.add(f'<path d="{ellipse(x, 0, rx, ry)}" fill="{WHITE}" stroke="{INK}" stroke-width="3.5"/>')
            pr = rx * (0.45 if kind == "wide" else 0.68)
            part.add(f'<path d="{ellipse(x + rx * 0.22, -ry * 0.05, pr, pr * 1.1)}" fill="{INK}"/>')
            part.add(f'<path d="{ellipse(x + rx * 0.02, ry * 0.3, pr * 0.34, pr * 0.34)}" fill="{WHITE}"/>')
            if kind == "teary":
                part.add(f'<path d="M{x - rx * 0.6:.1f} {-ry * 0.9:.1f} Q{x - rx * 1.2:.1f} {-ry * 1.9:.1f} {x - rx * 0.5:.1f} {-ry * 2.1:.1f} '
                         f'Q{x + rx * 0.1:.1f} {-ry * 1.9:.1f} {x - rx * 0.6:.1f} {-ry * 0.9:.1f} Z" fill="#7EC8F2" stroke="{INK}" stroke-width="2.5"/>')
                part.extend(x - rx * 1.3, -ry * 2.2, x, 0)
        elif kind == "shut":
            part.line(f"M{x - rx:.1f} {2:.1f} Q{x:.1f} {-ry * 0.7:.1f} {x + rx:.1f} {2:.1f}", INK, 4.5)
        elif kind == "happy":
            part.line(f"M{x - rx:.1f} {-4:.1f} Q{x:.1f} {ry * 1.0:.1f} {x + rx:.1f} {-4:.1f}", INK, 5)
        elif kind == "squeeze":
            part.line(f"M{x - rx:.1f} {ry * 0.5:.1f} L{x + rx * 0.6:.1f} 0 L{x - rx:.1f} {-ry * 0.5:.1f}", INK, 4.5)
    return part.sprite(outline=False)


def brows(kind: str) -> dict:
    part = Part()
    part.extend(-EYE_GAP - 26, -20, EYE_GAP + 26, 24)
    for x, side in ((-EYE_GAP, -1), (EYE_GAP, 1)):
        inner, outer = x - side * 14, x + side * 14
        yi, yo = {"neutral": (0, 2), "raised": (14, 12), "worried": (10, -4), "sad": (8, -6), "relaxed": (-4, -2),
                  "cross": (-8, 6)}[kind]
        part.add(f'<path d="M{inner:.1f} {yi:.1f} Q{x:.1f} {max(yi, yo) + 6:.1f} {outer:.1f} {yo:.1f}" fill="none" '
                 f'stroke="{WHITE}" stroke-width="7.5" stroke-linecap="round"/>')
    return part.sprite(outline=False)


def mouth(kind: str) -> dict:
    part = Part()
    part.extend(-34, -28, 34, 16)
    red, tongue = "#8E2C3A", "#F08A8A"
    if kind == "smile":
        part.line("M-20 6 Q0 -12 20 6", INK, 5)
    elif kind == "laugh":
        part.add(f'<path d="M-24 8 Q0 12 24 8 Q20 -26 0 -26 Q-20 -26 -24 8 Z" fill="{red}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
        part.add(f'<path d="M-12 -16 Q0 -8 12 -16 Q8 -24 0 -24 Q-8 -24 -12 -16 Z" fill="{tongue}"/>')
        part.add(f'<path d="M-20 7 Q0 10 20 7 L18 1 Q0 4 -18 1 Z" fill="{WHITE}"/>')
    elif kind == "worried":
        part.line("M-20 -4 Q-10 4 0 -3 Q10 -10 20 -2", INK, 5)
    elif kind == "o":
        part.add(f'<path d="{ellipse(0, -6, 11, 15)}" fill="{red}" stroke="{INK}" stroke-width="4"/>')
    elif kind == "frown":
        part.line("M-18 -8 Q0 8 18 -8", INK, 5)
    elif kind == "sleep":
        part.add(f'<path d="{ellipse(2, -4, 6, 5)}" fill="{red}" stroke="{INK}" stroke-width="3"/>')
    elif kind == "kiss":
        part.add(f'<path d="M-4 -12 Q10 -14 8 -6 Q14 0 6 4 Q-6 6 -4 -2 Q-10 -6 -4 -12 Z" fill="#D64B5E" stroke="{INK}" stroke-width="3"/>')
    elif kind == "grin":
        part.add(f'<path d="M-24 6 Q0 10 24 6 Q16 -18 0 -18 Q-16 -18 -24 6 Z" fill="{WHITE}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
        part.line("M-20 -2 L20 -2", INK, 2.5)
    return part.sprite(outline=False)


def face_sprites(palette: dict) -> dict:
    out = {}
    for k in ("open", "wide", "teary", "shut", "happy", "squeeze"):
        out[f"Eyes_{k.capitalize()}"] = eyes(k)
    for k in ("neutral", "raised", "worried", "sad", "relaxed", "cross"):
        out[f"Brows_{k.capitalize()}"] = brows(k)
    for k in ("smile", "laugh", "worried", "o", "frown", "sleep", "kiss", "grin"):
        out[f"Mouth_{k.capitalize()}"] = mouth(k)
    return out


def torso_details(part: Part, top: dict, L: float, sw: float, ww: float, skin: str, palette: dict, clip: str) -> None:
    col = lambda v: palette.get(str(v), str(v))
    neck = top.get("neck", "round")
    c = col(top.get("colour", "white"))
    if neck == "none":
        pass
    elif neck == "round":
        part.add(f'<path d="M-26 {L + 2:.1f} Q0 {L - 26:.1f} 26 {L + 2:.1f} Z" fill="{dark(skin, 0.1)}" stroke="{INK}" stroke-width="4"/>')
    elif neck == "v":
        part.add(f'<path d="M-24 {L + 2:.1f} L0 {L - 40:.1f} L24 {L + 2:.1f} Z" fill="{dark(skin, 0.1)}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    elif neck == "collar":
        part.add(f'<path d="M-28 {L + 2:.1f} L0 {L - 22:.1f} L28 {L + 2:.1f} Z" fill="{dark(skin, 0.1)}"/>')
        for s in (-1, 1):
            part.add(f'<path d="M{s * 30:.1f} {L + 2:.1f} L{s * 2:.1f} {L - 24:.1f} L{s * 22:.1f} {L - 30:.1f} Z" fill="{WHITE}" stroke="{INK}" stroke-width="3.5" stroke-linejoin="round"/>')
    for kind in top.get("details", []):
        if kind == "tie":
            t = col(top.get("tie", "navy"))
            part.add(f'<path d="M-8 {L - 22:.1f} L8 {L - 22:.1f} L12 {L * 0.28:.1f} L0 {L * 0.18:.1f} L-12 {L * 0.28:.1f} Z" fill="{t}" stroke="{INK}" stroke-width="3.5" stroke-linejoin="round"/>')
        elif kind == "bowtie":
            t = col(top.get("tie", "ink"))
            part.add(f'<path d="M0 {L - 22:.1f} L-20 {L - 12:.1f} L-20 {L - 34:.1f} Z M0 {L - 22:.1f} L20 {L - 12:.1f} L20 {L - 34:.1f} Z" fill="{t}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>')
        elif kind == "buttons":
            for k in range(3):
                part.add(f'<path d="{ellipse(0, L * (0.62 - k * 0.2), 5, 5)}" fill="{light(c, 0.5)}" stroke="{INK}" stroke-width="2.5"/>')
        elif kind == "double":
            for k in range(3):
                for s in (-1, 1):
                    part.add(f'<path d="{ellipse(s * 16, L * (0.68 - k * 0.2), 5, 5)}" fill="{dark(c, 0.15)}" stroke="{INK}" stroke-width="2.5"/>')
        elif kind == "shirtfront":
            # A jacket over a white shirt: the V of shirt between the lapels.
            part.add(f'<path d="M-34 {L + 2:.1f} L0 {L * 0.4:.1f} L34 {L + 2:.1f} Z" fill="{WHITE}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
            for s in (-1, 1):
                part.line(f"M{s * 36:.1f} {L:.1f} L{s * 8:.1f} {L * 0.42:.1f} L{s * 30:.1f} {L * 0.62:.1f}", dark(c, 0.35), 5)
        elif kind == "lapels":
            j = col(top.get("jacket", "charcoal"))
            for s in (-1, 1):
                part.add(f'<g clip-path="url(#{clip})"><path d="M{s * 30:.1f} {L + 4:.1f} L{s * 4:.1f} {L * 0.25:.1f} L{s * (sw / 2 + 30):.1f} {L * 0.1:.1f} '
                         f'L{s * (sw / 2 + 30):.1f} {L + 4:.1f} Z" fill="{part.fill(j)}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/></g>')
        elif kind == "apron":
            a = col(top.get("apron", "white"))
            part.add(f'<path d="M{-ww * 0.36:.1f} {-30:.1f} L{ww * 0.36:.1f} {-30:.1f} L{ww * 0.3:.1f} {L * 0.62:.1f} L{-ww * 0.3:.1f} {L * 0.62:.1f} Z" '
                     f'fill="{part.fill(a)}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
            part.line(f"M{-ww * 0.3:.1f} {L * 0.62:.1f} L{-sw * 0.3:.1f} {L - 6:.1f} M{ww * 0.3:.1f} {L * 0.62:.1f} L{sw * 0.3:.1f} {L - 6:.1f}", dark(a, 0.3), 5)
            part.add(f'<path d="M{-ww * 0.16:.1f} {L * 0.12:.1f} L{ww * 0.16:.1f} {L * 0.12:.1f} L{ww * 0.16:.1f} {L * 0.3:.1f} L{-ww * 0.16:.1f} {L * 0.3:.1f} Z" fill="none" stroke="{dark(a, 0.3)}" stroke-width="3.5"/>')
        elif kind == "number":
            part.add(f'<path d="{rect(-ww * 0.26, L * 0.3, ww * 0.26, L * 0.62)}" fill="{WHITE}" stroke="{INK}" stroke-width="3.5"/>')
            part.line(f"M{-ww * 0.08:.1f} {L * 0.55:.1f} L0 {L * 0.58:.1f} L0 {L * 0.36:.1f}", INK, 5)
        elif kind == "heart":
            part.add(f'<path d="M{ww * 0.2:.1f} {L * 0.5:.1f} q-10 12 -20 0 q-6 -10 20 -26 q26 16 20 26 q-10 12 -20 0 Z" fill="#E63946" stroke="{INK}" stroke-width="3"/>')
        elif kind == "star":
            part.add(f'<path d="M0 {L * 0.66:.1f} l7 15 16 2 -12 11 3 16 -14 -8 -14 8 3 -16 -12 -11 16 -2 Z" transform="translate(0 {-L * 0.3:.1f})" fill="#FFD166" stroke="{INK}" stroke-width="3"/>')
        elif kind == "sash":
            s = col(top.get("sash", "gold"))
            part.add(f'<g clip-path="url(#{clip})"><path d="M{-sw / 2:.1f} {L - 10:.1f} L{-sw / 2 + 30:.1f} {L + 10:.1f} L{ww / 2 + 10:.1f} 10 L{ww / 2 - 20:.1f} -10 Z" fill="{s}" stroke="{INK}" stroke-width="3"/></g>')
