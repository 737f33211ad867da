"""One character's body parts and joints from its characters.yaml entry (see characters.py)."""
from __future__ import annotations

import puppetface
import puppethair
from puppetshapes import Part, capsule, dark, ellipse, light, mix, rect

INK = "#2B2D42"

# Draw order inside a puppet: far limbs behind the body, near limbs in front, the face on the head.
ORDER = {
    "HairBack": 10, "UpperArmBack": 20, "LowerArmBack": 30, "HandBack": 40,
    "UpperLegBack": 50, "LowerLegBack": 60, "FootBack": 70,
    "UpperLegFront": 80, "LowerLegFront": 90, "FootFront": 100,
    "Neck": 105, "Hips": 110, "Skirt": 112, "Torso": 120, "Head": 130, "Beard": 138, "Eyes": 140, "Mouth": 142,
    "Brows": 150, "HairFront": 160, "Glasses": 165, "Hat": 170,
    "UpperArmFront": 180, "LowerArmFront": 190, "HandFront": 200,
}
SKIRTS = ("skirt", "dress", "long")
FAR_TINT = "#D9D4E4"  # far limbs a shade darker, as if turned from the light

# Which part picture each bone shows from an outfit (left and right limbs share one drawing).
OUTFIT_BONES = [
    ("Hips", "Hips"), ("Torso", "Torso"),
    ("UpperArmFront", "UpperArm"), ("LowerArmFront", "LowerArm"),
    ("UpperArmBack", "UpperArm"), ("LowerArmBack", "LowerArm"),
    ("UpperLegFront", "UpperLeg"), ("LowerLegFront", "LowerLeg"), ("FootFront", "Foot"),
    ("UpperLegBack", "UpperLeg"), ("LowerLegBack", "LowerLeg"), ("FootBack", "Foot"),
]


def colour(palette: dict, value) -> str:
    return palette.get(str(value), str(value))


class Body:
    def __init__(self, char: dict, palette: dict):
        self.c = char
        self.p = palette
        self.skin = colour(palette, char["skin"])
        self.hair = colour(palette, char["hair"]["colour"])
        self.hw, self.hh = char["head"]
        self.neck_w, self.neck_len = char["neck"]
        t = char["torso"]
        self.t_len, self.t_sh, self.t_waist, self.belly = t["length"], t["shoulders"], t["waist"], t.get("belly", 0)
        self.hip_w, self.hip_h = char["hips"]["width"], char["hips"]["height"]
        a = char["arm"]
        self.ua, self.la, self.aw, self.hand = a["upper"], a["lower"], a["width"], a["hand"]
        g = char["leg"]
        self.ul, self.ll, self.lw, self.foot = g["upper"], g["lower"], g["width"], g["foot"]
        self.stoop = char.get("stoop", 0)
        self.glow = "#F4FFF0"

    # ------------------------------------------------------------ skeleton

    def bones(self) -> list[dict]:
        spread = self.hip_w * 0.22
        sh_x = self.t_sh / 2 - self.aw * 0.55
        sh_y = self.t_len - self.aw * 0.55
        leg_top = self.ul + self.ll + self.foot * 0.32
        s = self.stoop
        face = self.hw / 200
        fx = self.hw * 0.1
        b = [
            dict(name="Hips", position=(0, leg_top), sprite="Hips"),
            dict(name="Skirt", parent="Hips", position=(0, 0)),
            dict(name="Torso", parent="Hips", position=(0, self.hip_h * 0.18), angle=-s, sprite="Torso"),
            dict(name="Neck", parent="Torso", position=(0, self.t_len - 8), angle=-s * 0.6, sprite="Neck"),
            dict(name="Head", parent="Neck", position=(0, self.neck_len), angle=s * 0.9, sprite="Head"),
            dict(name="HairBack", parent="Head", position=(0, 0), sprite="HairBack"),
            dict(name="HairFront", parent="Head", position=(0, 0), sprite="HairFront"),
            dict(name="Beard", parent="Head", position=(0, 0), sprite="Beard"),
            dict(name="Glasses", parent="Head", position=(fx, self.hh * 0.47), scale=face, sprite="Glasses"),
            dict(name="Hat", parent="Head", position=(0, 0)),
            dict(name="Eyes", parent="Head", position=(fx, self.hh * 0.47), scale=face),
            dict(name="Brows", parent="Head", position=(fx, self.hh * 0.62), scale=face, tint=self.brows()),
            dict(name="Mouth", parent="Head", position=(fx * 1.2, self.hh * 0.2), scale=face),
        ]
        for side, x, tint in (("Back", -sh_x, FAR_TINT), ("Front", sh_x, None)):
            hang = s * 0.5 if s else 0
            b += [dict(name=f"UpperArm{side}", parent="Torso", position=(x, sh_y), angle=hang + (4 if side == "Front" else -4), tint=tint),
                  dict(name=f"LowerArm{side}", parent=f"UpperArm{side}", position=(0, -self.ua), angle=(6 if s else 2), tint=tint),
                  dict(name=f"Hand{side}", parent=f"LowerArm{side}", position=(0, -self.la), sprite="Hand", tint=tint)]
        for side, x, tint in (("Back", -spread, FAR_TINT), ("Front", spread, None)):
            knee = 4 if s else 0
            b += [dict(name=f"UpperLeg{side}", parent="Hips", position=(x, 0), angle=knee, tint=tint),
                  dict(name=f"LowerLeg{side}", parent=f"UpperLeg{side}", position=(0, -self.ul), angle=-knee * 2, tint=tint),
                  dict(name=f"Foot{side}", parent=f"LowerLeg{side}", position=(0, -self.ll), angle=knee, tint=tint)]
        have = set(self.skin_parts())
        for bone in b:
            bone["order"] = ORDER[bone["name"]]
            if bone.get("sprite") and bone["sprite"] not in have:
                del bone["sprite"]
        order = [x["name"] for x in b]
        return sorted(b, key=lambda x: self._depth(x, b, order))

    @staticmethod
    def _depth(bone: dict, bones: list[dict], order: list[str]) -> tuple[int, int]:
        depth, parent = 0, bone.get("parent")
        by_name = {x["name"]: x for x in bones}
        while parent:
            depth += 1
            parent = by_name[parent].get("parent")
        return depth, order.index(bone["name"])

    def brows(self) -> str:
        return colour(self.p, self.c.get("brows", self.c["hair"]["colour"]))

    def outfit_bones(self, outfit: dict) -> list[tuple[str, str | None]]:
        out = [(bone, part) for bone, part in OUTFIT_BONES]
        parts = self.outfit_parts("x", outfit)
        for bone in ("HandFront", "HandBack"):
            if "Hand" in parts:
                out.append((bone, "Hand"))
        if "Skirt" in parts:
            out.append(("Skirt", "Skirt"))
        for bone in ("HairFront", "HairBack", "Beard", "Hat", "Glasses"):
            if bone in parts:
                out.append((bone, bone if parts[bone] else None))
        return out

    # ------------------------------------------------------------ parts

    def skin_parts(self) -> dict:
        parts = {"Head": self.head(), "Neck": self.neck(), "Hand": self.hand_part(self.skin)}
        hair = puppethair.draw(self.c["hair"], self.hw, self.hh, self.hair)
        parts.update({k: v for k, v in hair.items() if v})
        extras = puppethair.extras(self.c, self.hw, self.hh, self.p)
        parts.update({k: v for k, v in extras.items() if v})
        return parts

    def outfit_parts(self, name: str, outfit: dict) -> dict:
        top = outfit.get("top", {})
        bottom = outfit.get("bottom", {})
        if top.get("pattern") == "bones" and "pattern" not in bottom:
            bottom = {**bottom, "pattern": "bones"}
        self.glow = colour(self.p, top.get("glow", "#F4FFF0"))
        shoes = colour(self.p, outfit.get("shoes", "ink"))
        parts = {
            "Torso": self.torso(top, bottom),
            "Hips": self.hips(bottom, top),
            "UpperArm": self.limb(self.ua, self.aw, self.aw * 0.9, self.sleeve(top, "upper")),
            "LowerArm": self.limb(self.la, self.aw * 0.9, self.aw * 0.8, self.sleeve(top, "lower")),
            "UpperLeg": self.limb(self.ul, self.lw, self.lw * 0.92, self.legwear(bottom, "upper")),
            "LowerLeg": self.limb(self.ll, self.lw * 0.92, self.lw * 0.8, self.legwear(bottom, "lower")),
            "Foot": self.shoe(shoes),
        }
        if bottom.get("kind") in SKIRTS:
            parts["Skirt"] = self.skirt(bottom)
        if "gloves" in outfit:
            parts["Hand"] = self.hand_part(colour(self.p, outfit["gloves"]))
        for bone, spec in (outfit.get("head") or {}).items():
            parts[bone] = puppethair.outfit_head(bone, spec, self.hw, self.hh, self.p) if spec else None
        return parts

    def sleeve(self, top: dict, seg: str) -> list:
        c = colour(self.p, top.get("colour", "white"))
        kind = top.get("sleeves", "short")
        pattern = top.get("pattern")
        if kind == "none":
            return [(0, 1, self.skin, None)]
        if kind == "short":
            return [(0, 0.5, c, pattern), (0.5, 1, self.skin, None)] if seg == "upper" else [(0, 1, self.skin, None)]
        if kind == "long":
            return [(0, 1, c, pattern)] if seg == "upper" else [(0, 0.86, c, pattern), (0.86, 1, self.skin, None)]
        raise ValueError(f"sleeves: {kind}")

    def legwear(self, bottom: dict, seg: str) -> list:
        c = colour(self.p, bottom.get("colour", "navy"))
        kind = bottom.get("kind", "trousers")
        pattern = bottom.get("pattern")
        legs = colour(self.p, bottom.get("tights", self.skin))
        if kind == "trousers":
            return [(0, 1, c, pattern)] if seg == "upper" else [(0, 0.9, c, pattern), (0.9, 1, dark(c, 0.1), None)]
        if kind == "shorts":
            return [(0, 0.55, c, pattern), (0.55, 1, self.skin, None)] if seg == "upper" else [(0, 1, self.skin, None)]
        if kind in ("skirt", "dress", "long"):
            return [(0, 1, legs, None)] if kind != "long" or seg == "lower" else [(0, 1, c, None)]
        if kind == "leotard":
            return [(0, 1, legs, pattern)]
        raise ValueError(f"bottom kind: {kind}")

    def limb(self, length: float, w0: float, w1: float, segments: list) -> dict:
        part = Part()
        outline = capsule(0, 0, -length, w0, w1)
        cid = part.clip(outline)
        part.extend(-w0 / 2, -length - w1 / 2, w0 / 2, w0 / 2)
        top, bottom = w0 / 2, -length - w1 / 2
        span = top - bottom
        for i, (a, b, c, pattern) in enumerate(segments):
            y0, y1 = top - a * span, top - b * span
            part.add(f'<g clip-path="url(#{cid})"><path d="{rect(-w0, y1, w0, y0)}" fill="{part.fill(c)}"/>'
                     f'{stripes(part, -w0, y1, w0, y0, c, "bone" if pattern == "bones" else pattern, self.glow)}</g>')
            if i > 0:
                part.line(f"M{-w0 / 2:.1f} {y0:.1f} L{w0 / 2:.1f} {y0:.1f}", INK, 4)
        part.shine(f"M{-w0 * 0.22:.1f} {-w0 * 0.1:.1f} L{-w1 * 0.22:.1f} {-length * 0.8:.1f}", 5)
        return part.sprite()

    def hand_part(self, c: str) -> dict:
        r = self.hand
        part = Part()
        part.path(ellipse(0, -r * 0.95, r * 0.92, r), c, (-r, -r * 2, r, 0), INK, 3)
        part.path(ellipse(r * 0.7, -r * 0.7, r * 0.34, r * 0.5), c, (r * 0.3, -r * 1.3, r * 1.05, -r * 0.2), INK, 3)
        part.shine(f"M{-r * 0.5:.1f} {-r * 0.6:.1f} Q{-r * 0.5:.1f} {-r * 0.2:.1f} {-r * 0.1:.1f} {-r * 0.15:.1f}", 4)
        return part.sprite()

    def neck(self) -> dict:
        part = Part()
        w, n = self.neck_w, self.neck_len
        part.path(rect(-w / 2, -14, w / 2, n + 16), dark(self.skin, 0.12), (-w / 2, -14, w / 2, n + 16))
        return part.sprite()

    def head(self) -> dict:
        w, h = self.hw, self.hh
        jaw = self.c.get("jaw", 0.78)
        part = Part()
        ear = ellipse(-w * 0.44, h * 0.45, w * 0.1, h * 0.12)
        part.path(ear, self.skin, (-w * 0.55, h * 0.3, -w * 0.3, h * 0.6), INK, 3)
        part.line(f"M{-w * 0.46:.1f} {h * 0.5:.1f} Q{-w * 0.41:.1f} {h * 0.44:.1f} {-w * 0.45:.1f} {h * 0.39:.1f}", dark(self.skin, 0.3), 4)
        d = (f"M0 {-h * 0.06:.1f} C{w * jaw * 0.62:.1f} {-h * 0.06:.1f} {w * 0.5:.1f} {h * 0.22:.1f} {w * 0.5:.1f} {h * 0.5:.1f} "
             f"C{w * 0.5:.1f} {h * 0.8:.1f} {w * 0.3:.1f} {h * 0.94:.1f} 0 {h * 0.94:.1f} "
             f"C{-w * 0.3:.1f} {h * 0.94:.1f} {-w * 0.5:.1f} {h * 0.8:.1f} {-w * 0.5:.1f} {h * 0.5:.1f} "
             f"C{-w * 0.5:.1f} {h * 0.22:.1f} {-w * jaw * 0.62:.1f} {-h * 0.06:.1f} 0 {-h * 0.06:.1f} Z")
        part.path(d, self.skin, (-w * 0.5, -h * 0.06, w * 0.5, h * 0.94))
        blush = mix(self.skin, "#F28B82", 0.45)
        for cx in (-w * 0.12, w * 0.36):
            part.add(f'<path d="{ellipse(cx, h * 0.3, w * 0.08, h * 0.045)}" fill="{blush}" opacity="0.55"/>')
        nose = dark(self.skin, 0.28)
        part.line(f"M{w * 0.2:.1f} {h * 0.42:.1f} Q{w * 0.3:.1f} {h * 0.33:.1f} {w * 0.2:.1f} {h * 0.3:.1f}", nose, 5)
        if self.c.get("age") == "old":
            for y in (0.74, 0.79):
                part.line(f"M{-w * 0.12:.1f} {h * y:.1f} Q{w * 0.1:.1f} {h * (y + 0.02):.1f} {w * 0.3:.1f} {h * y:.1f}", dark(self.skin, 0.22), 3)
            part.line(f"M{w * 0.36:.1f} {h * 0.22:.1f} Q{w * 0.4:.1f} {h * 0.16:.1f} {w * 0.34:.1f} {h * 0.1:.1f}", dark(self.skin, 0.22), 3)
        part.shine(f"M{-w * 0.36:.1f} {h * 0.62:.1f} Q{-w * 0.3:.1f} {h * 0.8:.1f} {-w * 0.12:.1f} {h * 0.86:.1f}", 7)
        return part.sprite(frame=(-w * 0.55, -h * 0.1, w * 0.55, h * 1.2))

    def torso(self, top: dict, bottom: dict) -> dict:
        c = colour(self.p, top.get("colour", "white"))
        L, sw, ww, belly = self.t_len, self.t_sh, self.t_waist, self.belly
        part = Part()
        r = self.aw * 0.6
        d = (f"M{-ww / 2:.1f} 0 L{ww / 2:.1f} 0 "
             f"C{ww / 2 + belly:.1f} {L * 0.25:.1f} {sw / 2 + belly * 0.4:.1f} {L * 0.55:.1f} {sw / 2:.1f} {L - r:.1f} "
             f"Q{sw / 2:.1f} {L:.1f} {sw / 2 - r:.1f} {L:.1f} L{-sw / 2 + r:.1f} {L:.1f} "
             f"Q{-sw / 2:.1f} {L:.1f} {-sw / 2:.1f} {L - r:.1f} "
             f"C{-sw / 2 - belly * 0.2:.1f} {L * 0.55:.1f} {-ww / 2 - belly * 0.2:.1f} {L * 0.25:.1f} {-ww / 2:.1f} 0 Z")
        low = -self.hip_h * 0.35 if top.get("long") else 0
        if low:
            d = d.replace(f"M{-ww / 2:.1f} 0 L{ww / 2:.1f} 0", f"M{-ww / 2 - 4:.1f} {low:.1f} L{ww / 2 + 4:.1f} {low:.1f}", 1)
        reach = max(sw / 2, ww / 2 + belly)
        box = (-max(sw / 2, ww / 2 + belly * 0.2), min(low, -34), reach, L)
        cid = part.clip(d)
        part.add(f'<path d="{d}" fill="{part.fill(c)}"/>', box)
        part.add(f'<g clip-path="url(#{cid})">{stripes(part, box[0], low, box[2], L, c, top.get("pattern"), self.glow)}</g>')
        puppetface.torso_details(part, top, L, sw, ww, self.skin, self.p, cid)
        part.shine(f"M{-sw / 2 + 14:.1f} {L * 0.8:.1f} Q{-sw / 2 + 10:.1f} {L * 0.5:.1f} {-ww / 2 + 12:.1f} {L * 0.2:.1f}", 7)
        return part.sprite()

    def hips(self, bottom: dict, top: dict) -> dict:
        kind = bottom.get("kind", "trousers")
        c = colour(self.p, bottom.get("colour", "navy"))
        if kind == "leotard":
            c = colour(self.p, top.get("colour", c))
        w, h = self.hip_w, self.hip_h
        part = Part()
        if kind in SKIRTS:
            # The pelvis under a skirt: the skirt itself is its own part, so it can drape over the thighs.
            d = (f"M{-w * 0.46:.1f} {h * 0.3:.1f} L{w * 0.46:.1f} {h * 0.3:.1f} L{w * 0.44:.1f} {-h * 0.5:.1f} "
                 f"Q0 {-h * 0.7:.1f} {-w * 0.44:.1f} {-h * 0.5:.1f} Z")
            part.path(d, dark(c, 0.08), (-w * 0.46, -h * 0.7, w * 0.46, h * 0.3))
        else:
            d = (f"M{-w / 2:.1f} {h * 0.3:.1f} L{w / 2:.1f} {h * 0.3:.1f} L{w / 2:.1f} {-h * 0.45:.1f} "
                 f"Q{w / 2:.1f} {-h * 0.7:.1f} {w * 0.25:.1f} {-h * 0.7:.1f} L{-w * 0.25:.1f} {-h * 0.7:.1f} "
                 f"Q{-w / 2:.1f} {-h * 0.7:.1f} {-w / 2:.1f} {-h * 0.45:.1f} Z")
            part.path(d, c, (-w / 2, -h * 0.7, w / 2, h * 0.3))
            cid = part.clip(d)
            part.add(f'<g clip-path="url(#{cid})">{stripes(part, -w / 2, -h, w / 2, h, c, "bone" if bottom.get("pattern") == "bones" else bottom.get("pattern"), self.glow)}</g>')
            if kind != "leotard":
                part.line(f"M0 {h * 0.2:.1f} L0 {-h * 0.3:.1f}", dark(c, 0.25), 3)
        return part.sprite()

    def skirt(self, bottom: dict) -> dict:
        kind = bottom.get("kind", "trousers")
        c = colour(self.p, bottom.get("colour", "navy"))
        w, h = self.hip_w, self.hip_h
        part = Part()
        length = {"skirt": self.ul * 0.75, "dress": self.ul * 1.05, "long": self.ul + self.ll * 0.85}[kind]
        flare = w * (0.62 if kind != "long" else 0.7)
        d = (f"M{-w * 0.46:.1f} {h * 0.3:.1f} L{w * 0.46:.1f} {h * 0.3:.1f} L{flare:.1f} {-length:.1f} "
             f"Q0 {-length - 14:.1f} {-flare:.1f} {-length:.1f} Z")
        part.path(d, c, (-flare, -length - 14, flare, h * 0.3))
        for x in (-0.3, 0.05, 0.35):
            part.line(f"M{w * x * 0.6:.1f} {h * 0.1:.1f} L{w * x:.1f} {-length + 10:.1f}", dark(c, 0.2), 3)
        hem = bottom.get("hem")
        if hem:
            part.line(f"M{-flare + 6:.1f} {-length + 14:.1f} Q0 {-length:.1f} {flare - 6:.1f} {-length + 14:.1f}", colour(self.p, hem), 8)
        return part.sprite()

    def shoe(self, c: str) -> dict:
        L = self.foot
        fh = L * 0.42
        part = Part()
        d = (f"M{-L * 0.22:.1f} {fh * 0.25:.1f} L{L * 0.18:.1f} {fh * 0.1:.1f} Q{L * 0.72:.1f} {-fh * 0.1:.1f} {L * 0.76:.1f} {-fh * 0.65:.1f} "
             f"Q{L * 0.78:.1f} {-fh:.1f} {L * 0.6:.1f} {-fh:.1f} L{-L * 0.28:.1f} {-fh:.1f} Q{-L * 0.36:.1f} {-fh:.1f} {-L * 0.35:.1f} {-fh * 0.7:.1f} Z")
        part.path(d, c, (-L * 0.36, -fh, L * 0.78, fh * 0.25))
        part.line(f"M{-L * 0.3:.1f} {-fh * 0.82:.1f} L{L * 0.66:.1f} {-fh * 0.82:.1f}", light(c, 0.45) if c == INK else dark(c, 0.35), 5)
        part.shine(f"M{L * 0.2:.1f} {-fh * 0.15:.1f} Q{L * 0.45:.1f} {-fh * 0.2:.1f} {L * 0.58:.1f} {-fh * 0.45:.1f}", 5)
        return part.sprite()


def stripes(part: Part, x0: float, y0: float, x1: float, y1: float, c: str, pattern, bone: str = "#F4FFF0") -> str:
    if not pattern:
        return ""
    step = 26
    other = light(c, 0.6) if pattern == "stripes" else None
    out = []
    if pattern == "stripes":
        y = y0 - (y0 % step)
        while y < y1:
            out.append(f'<path d="{rect(x0 - 20, y, x1 + 20, y + step * 0.42)}" fill="{other}"/>')
            y += step
    elif pattern == "bones":
        # A skeleton costume: ribs and a spine in glow-white.
        mid = (x0 + x1) / 2
        out.append(f'<path d="M{mid:.1f} {y0 + 10:.1f} L{mid:.1f} {y1 - 20:.1f}" stroke="{bone}" stroke-width="12" stroke-linecap="round"/>')
        for k in range(4):
            y = y1 - 40 - k * (y1 - y0 - 60) / 4
            w = (x1 - x0) * (0.34 - k * 0.03)
            out.append(f'<path d="M{mid - w:.1f} {y - 10:.1f} Q{mid:.1f} {y + 8:.1f} {mid + w:.1f} {y - 10:.1f}" fill="none" stroke="{bone}" stroke-width="9" stroke-linecap="round"/>')
    elif pattern == "bone":
        mid = (x0 + x1) / 2
        out.append(f'<path d="M{mid:.1f} {y0 + 16:.1f} L{mid:.1f} {y1 - 16:.1f}" stroke="{bone}" stroke-width="10" stroke-linecap="round"/>')
    return "".join(out)
