"""A character's whole figure in its rest pose and first outfit, composed from its own parts by the
same joint arithmetic the game uses; for pictures that show a character as one thing (an item, a
scale sheet)."""
from __future__ import annotations

import math
import re

from puppetshapes import MARGIN, hex_rgb

FACE = {"Eyes": "Characters/Face/Eyes_Open", "Brows": "Characters/Face/Brows_Neutral", "Mouth": "Characters/Face/Mouth_Smile"}
ASLEEP = {"Eyes": "Characters/Face/Eyes_Shut", "Brows": "Characters/Face/Brows_Relaxed", "Mouth": "Characters/Face/Mouth_Sleep"}


def figure(name: str, bones: list[dict], parts: dict, outfit: str, face: dict, asleep: bool = False) -> dict:
    """bones: the rig's bones in px; parts: the character's sprite specs by name; face: Face sprites."""
    looks = ASLEEP if asleep else FACE
    world = {}
    placed = []
    for bone in bones:
        x, y = bone["position"]
        a = math.radians(bone.get("angle", 0))
        s = bone.get("scale", 1)
        parent = world.get(bone.get("parent"))
        if parent:
            px, py, pa, ps = parent
            c, si = math.cos(pa), math.sin(pa)
            wx, wy = px + ps * (x * c - y * si), py + ps * (x * si + y * c)
            world[bone["name"]] = (wx, wy, pa + a, ps * s)
        else:
            world[bone["name"]] = (x, y, a, s)
        sprite = bone.get("sprite")
        spec = None
        outfit_part = {"UpperArm", "LowerArm", "UpperLeg", "LowerLeg", "Foot", "Hips", "Torso", "Skirt"}
        key = re.sub(r"(Front|Back)$", "", bone["name"])
        if key in outfit_part and f"{outfit}_{key}" in parts:
            spec = parts[f"{outfit}_{key}"]
        elif bone["name"] in looks:
            spec = face[looks[bone["name"]].split("/")[-1]]
        else:
            spec = parts.get(f"{outfit}_{bone['name']}") or parts.get(f"{outfit}_{sprite}") or parts.get(sprite or "")
        if spec:
            placed.append((bone["order"], bone.get("tint"), spec, world[bone["name"]]))
    corners = []
    for _, _, spec, (wx, wy, a, s) in placed:
        w, h = spec["size"]
        px, py = spec["pivot"][0] * w, spec["pivot"][1] * h
        for cx, cy in ((0, 0), (w, 0), (0, h), (w, h)):
            lx, ly = (cx - px) * s, (cy - py) * s
            corners.append((wx + lx * math.cos(a) - ly * math.sin(a), wy + lx * math.sin(a) + ly * math.cos(a)))
    x0 = min(c[0] for c in corners)
    x1 = max(c[0] for c in corners)
    y0 = min(c[1] for c in corners)
    y1 = max(c[1] for c in corners)
    W, H = math.ceil(x1 - x0), math.ceil(y1 - y0)
    out = []
    for i, (_, tint, spec, (wx, wy, a, s)) in enumerate(sorted(placed, key=lambda p: p[0])):
        w, h = spec["size"]
        px, py = spec["pivot"][0] * w, (1 - spec["pivot"][1]) * h
        body = prefix(spec["layers"][0]["raw"], f"f{i}-")
        filt = ""
        if tint:
            r, g, b = (c / 255 for c in hex_rgb(tint))
            out.append(f'<filter id="t{i}" color-interpolation-filters="sRGB"><feColorMatrix type="matrix" '
                       f'values="{r:.3f} 0 0 0 0 0 {g:.3f} 0 0 0 0 0 {b:.3f} 0 0 0 0 0 1 0"/></filter>')
            filt = f' filter="url(#t{i})"'
        out.append(f'<g transform="translate({wx - x0:.2f} {y1 - wy:.2f}) rotate({-math.degrees(a):.3f}) scale({s:.4f}) '
                   f'translate({-px:.2f} {-py:.2f})"{filt}>{body}</g>')
    # The ink edge is added around each part when it is drawn alone; here one edge goes round the whole.
    return {"size": [W, H], "pivot": [round((-x0) / W, 5), round((-y0) / H, 5)], "outline": True,
            "box": [MARGIN, MARGIN, W - 2 * MARGIN, H - 2 * MARGIN], "layers": [{"raw": "".join(out)}]}


def prefix(svg: str, p: str) -> str:
    svg = re.sub(r'id="([^"]+)"', lambda m: f'id="{p}{m.group(1)}"', svg)
    return re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{p}{m.group(1)})", svg)
