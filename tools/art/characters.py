"""The cast as cut-out puppets: every body part of every character drawn from characters.yaml.

Each part is its own picture whose pivot is its joint, so the game can turn it there; the rig file
(content/Puppets/<Name>.yaml) that says where each joint sits is written from the same numbers.
Parts are drawn facing right in a three-quarter view, light from the top left, flat fills with a
soft gradient; build.py adds the one ink edge. Sizes are pixels at 200 px per world unit.
"""
from __future__ import annotations

from pathlib import Path

import yaml

import puppetface
import puppetfigure
import puppetparts as pp

HERE = Path(__file__).resolve().parent
PPU = 200


def load() -> dict:
    return yaml.safe_load((HERE / "characters.yaml").read_text())


def folders(palette: dict) -> dict:
    """Manifest folders (the same shape as manifest.yaml's) for every character and the shared face."""
    data = load()
    face = puppetface.face_sprites(palette)
    out = {"Characters/Face": {"pivot": [0.5, 0.5], "sprites": face},
           "Characters/Held": {"pivot": [0.5, 0.5], "sprites": {name: {"size": [200, 200], "box": [16, 16, 168, 168], "pad": 12,
                                                                      "outline": True, "layers": [spec]}
                                                               for name, spec in (data.get("held") or {}).items()}}}
    for name, char in data["characters"].items():
        sprites = character_sprites(name, char, palette)
        first = next(iter(char["outfits"]))
        sprites["Figure"] = puppetfigure.figure(name, pp.Body(char, palette).bones(), sprites, first, face)
        for kept, spec in ((data.get("keep") or {}).get(name) or {}).items():
            if "outfit" in spec:
                spec = puppetfigure.figure(name, pp.Body(char, palette).bones(), sprites, spec["outfit"], face, spec.get("asleep", False))
            sprites[kept] = spec
        out[f"Characters/{name}"] = {"pivot": [0.5, 0.5], "sprites": sprites}
    return out


def character_sprites(name: str, char: dict, palette: dict) -> dict:
    body = pp.Body(char, palette)
    sprites = dict(body.skin_parts())
    for outfit_name, outfit in char["outfits"].items():
        for part, spec in body.outfit_parts(outfit_name, outfit).items():
            sprites[f"{outfit_name}_{part}"] = spec
    return sprites


def write_rigs(out: Path) -> None:
    data = load()
    palette = yaml.safe_load((HERE / "palette.yaml").read_text())
    palette = {k: str(v) for k, v in palette.items()}
    out.mkdir(parents=True, exist_ok=True)
    for name, char in data["characters"].items():
        body = pp.Body(char, palette)
        (out / f"{name}.yaml").write_text(rig_yaml(name, char, body))


def rig_yaml(name: str, char: dict, body: "pp.Body") -> str:
    lines = [f"# {char['about']}", "# Written by tools/art/characters.py from tools/art/characters.yaml; edit there.",
             "PuppetRig:", "  library: Puppets/Library", "  bones:"]
    for bone in body.bones():
        fields = [f"name: {bone['name']}"]
        if bone.get("parent"):
            fields.append(f"parent: {bone['parent']}")
        x, y = bone["position"]
        fields.append(f"position: [{x / PPU:.4f}, {y / PPU:.4f}]")
        if bone.get("angle"):
            fields.append(f"angle: {bone['angle']}")
        if bone.get("scale", 1) != 1:
            fields.append(f"scale: {bone['scale']:.3f}")
        fields.append(f"order: {bone['order']}")
        if bone.get("sprite"):
            fields.append(f"sprite: Sprites/Characters/{name}/{bone['sprite']}")
        if bone.get("tint"):
            fields.append(f'tint: "{bone["tint"]}"')
        lines.append("    - {" + ", ".join(fields) + "}")
    lines.append("  outfits:")
    for outfit_name, outfit in char["outfits"].items():
        lines.append(f"    - name: {outfit_name}")
        lines.append("      parts:")
        for bone, part in body.outfit_bones(outfit):
            sprite = f"Sprites/Characters/{name}/{outfit_name}_{part}" if part else "~"
            lines.append(f"        - {{bone: {bone}, sprite: {sprite}}}")
    for section in ("poses", "expressions", "props"):
        own = char.get(section)
        if own:
            lines.append(f"  {section}:")
            lines.extend("    " + l for l in yaml.safe_dump(own, sort_keys=False, default_flow_style=None).splitlines())
    return "\n".join(lines) + "\n"
