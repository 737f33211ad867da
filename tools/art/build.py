#!/usr/bin/env python3
"""Render the game's pictures from manifest.yaml into content/Sprites.

Fetches the pinned emoji package into a cache outside the repository, composes every
picture as an SVG (icons, our own drawings under svg/, stroke text) and renders it with
rsvg-convert. PNGs are rewritten without ancillary chunks so reruns are byte-identical.
"""
from __future__ import annotations

import argparse
import base64
import concurrent.futures
import hashlib
import io
import os
import re
import shutil
import struct
import subprocess
import sys
import tarfile
import tempfile
import zlib
from pathlib import Path

import yaml

import characters
import edges
import strokefont

PACKAGE = "fluentui-emoji@1.3.0"
TARBALL = "fluentui-emoji-1.3.0.tgz"
TARBALL_SHA256 = "ec892e607e854859b812c7d827801756adc19955b0ef56d4ae8afcddd19492c5"
FORBIDDEN_ICONS = {"video-game"}

HERE = Path(__file__).resolve().parent
REPO = HERE.parent.parent
OUT = REPO / "content" / "Sprites"
MANIFESTS = [HERE / "manifest.yaml"]


# ---------------------------------------------------------------- package cache

def cache_dir() -> Path:
    base = os.environ.get("POCKET_PLOTS_ART_CACHE")
    if base:
        return Path(base)
    return Path(os.environ.get("XDG_CACHE_HOME", Path.home() / ".cache")) / "pocket-plots-art"


def fetch_package() -> Path:
    cache = cache_dir()
    root = cache / "fluentui-emoji-1.3.0"
    if (root / "icons" / "modern").is_dir():
        return root
    cache.mkdir(parents=True, exist_ok=True)
    tgz = cache / TARBALL
    if not tgz.exists():
        subprocess.run(["npm", "pack", PACKAGE, "--pack-destination", str(cache), "--silent"],
                       check=True, stdout=subprocess.DEVNULL)
    digest = hashlib.sha256(tgz.read_bytes()).hexdigest()
    if digest != TARBALL_SHA256:
        tgz.unlink()
        sys.exit(f"{tgz}: sha256 {digest} does not match the pinned {TARBALL_SHA256}")
    staging = Path(tempfile.mkdtemp(dir=cache))
    with tarfile.open(tgz) as tar:
        for member in tar.getmembers():
            name = member.name
            if not member.isfile() or not name.startswith("package/") or ".." in Path(name).parts:
                continue
            target = staging / name[len("package/"):]
            target.parent.mkdir(parents=True, exist_ok=True)
            target.write_bytes(tar.extractfile(member).read())
    staging.rename(root)
    return root


# ---------------------------------------------------------------- svg composition

ID_RE = re.compile(r'\bid="([^"]+)"')
VIEWBOX_RE = re.compile(r'viewBox="([^"]+)"')


class Composer:
    def __init__(self, package: Path, palette: dict, sprites: dict):
        self.package = package
        self.palette = palette
        self.sprites = sprites  # "Group/Name" -> spec, for `use`
        self._icon_cache: dict[tuple[str, str], tuple[str, str]] = {}
        self._svg_cache: dict[str, str] = {}

    # -- sources
    def icon(self, name: str, style: str) -> tuple[str, str]:
        if name in FORBIDDEN_ICONS:
            raise ValueError(f"icon {name} must not be used")
        key = (name, style)
        if key not in self._icon_cache:
            path = self.package / "icons" / style / f"{name}.svg"
            if not path.exists():
                raise FileNotFoundError(f"icon not in package: icons/{style}/{name}.svg")
            text = path.read_text()
            vb = VIEWBOX_RE.search(text).group(1)
            root = text[text.index("<svg"):text.index(">", text.index("<svg"))]
            inner = text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")]
            # Presentation attributes on the icon's root (fill="none") must still apply inside.
            kept = " ".join(f'{k}="{v}"' for k, v in re.findall(r'\s([\w:-]+)="([^"]*)"', root)
                            if k not in ("xmlns", "xmlns:xlink", "viewBox", "width", "height"))
            if kept:
                inner = f"<g {kept}>{inner}</g>"
            self._icon_cache[key] = (vb, inner)
        return self._icon_cache[key]

    def drawing(self, name: str, params: dict) -> tuple[str, str]:
        if name not in self._svg_cache:
            path = HERE / "svg" / f"{name}.svg"
            if not path.exists():
                raise FileNotFoundError(f"drawing not found: tools/art/svg/{name}.svg")
            self._svg_cache[name] = path.read_text()
        text = self._svg_cache[name]

        def sub(m: re.Match) -> str:
            key = m.group(1)
            if key in params:
                return self.colour(str(params[key]))
            if key in self.palette:
                return self.palette[key]
            if key.endswith("Shade") and (key[:-5] in params or key[:-5] in self.palette):
                return shade(self.colour(str(params.get(key[:-5], key[:-5]))), 0.78)
            raise KeyError(f"svg/{name}.svg: no value for {{{{{key}}}}}")
        text = re.sub(r"\{\{(\w+)\}\}", sub, text)
        vb = VIEWBOX_RE.search(text).group(1)
        inner = text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")]
        return vb, inner

    def colour(self, value: str) -> str:
        return self.palette.get(value, value)

    # -- layers
    def compose(self, key: str, spec: dict, uid: list[int], depth: int = 0) -> str:
        w, h = spec["size"]
        default_box = spec.get("box", [0, 0, w, h])
        # Runs of our own layers get one ink edge each; a used sprite that is already edged is drawn
        # between them as it is, so no outline is ever laid over another and thickened.
        runs: list[tuple[bool, list[str]]] = []
        for layer in spec.get("layers", []):
            edged = self.edged_use(layer)
            if not runs or runs[-1][0] != edged:
                runs.append((edged, []))
            part = self.layer(layer, default_box, uid, depth)
            if not spec.get("outline") and layer.get("outline", "icon" in layer):
                # An icon in an unedged picture (a backdrop) still gets the ink edge every sticker has.
                fid = self.next_id(uid, "outline")
                part = f'<defs>{self.effect_filter("outline", fid, w, h, spec)}</defs><g filter="url(#{fid})">{part}</g>'
            runs[-1][1].append(part)
        body = ""
        for edged, parts in runs:
            run = "".join(parts)
            if spec.get("pad") and not edged:
                run = f'<g transform="{pad_transform(spec)}">{run}</g>'
            if spec.get("outline") and not edged:
                fid = self.next_id(uid, "outline")
                run = f'<defs>{self.effect_filter("outline", fid, w, h, spec)}</defs><g filter="url(#{fid})">{run}</g>'
            body += run
        if spec.get("shadow"):
            fid = self.next_id(uid, "shadow")
            body = f'<defs>{self.effect_filter("shadow", fid, w, h, spec)}</defs><g filter="url(#{fid})">{body}</g>'
        if spec.get("soldout"):
            fid = self.next_id(uid, "sold")
            body = (f'<defs><filter id="{fid}" filterUnits="userSpaceOnUse" x="0" y="0" width="{w}" height="{h}">'
                    f'<feColorMatrix type="saturate" values="0"/></filter></defs>'
                    f'<g filter="url(#{fid})" opacity="0.5">{body}</g>')
        return body

    def edged_use(self, layer: dict) -> bool:
        ref = self.sprites.get(layer.get("use", ""))
        return bool(ref and ref.get("outline") and layer.get("keepOutline", True))

    @staticmethod
    def next_id(uid: list[int], tag: str) -> str:
        uid[0] += 1
        return f"{tag}{uid[0]}"

    def effect_filter(self, effect: str, fid: str, w: int, h: int, spec: dict) -> str:
        region = f'filterUnits="userSpaceOnUse" x="0" y="0" width="{w}" height="{h}"'
        ink = self.palette["ink"]
        if effect == "outline":
            r = spec.get("outlineWidth", 6)
            return (f'<filter id="{fid}" {region} color-interpolation-filters="sRGB">'
                    f'<feComponentTransfer in="SourceAlpha" result="a"><feFuncA type="discrete" tableValues="0 0 1 1"/></feComponentTransfer>'
                    f'<feMorphology in="a" operator="dilate" radius="{r}" result="d"/>'
                    f'<feFlood flood-color="{ink}"/><feComposite in2="d" operator="in" result="o"/>'
                    f'<feMerge><feMergeNode in="o"/><feMergeNode in="SourceGraphic"/></feMerge></filter>')
        blur = spec.get("shadowBlur", 7)
        dy = spec.get("shadowOffset", 10)
        return (f'<filter id="{fid}" {region} color-interpolation-filters="sRGB">'
                f'<feGaussianBlur in="SourceAlpha" stdDeviation="{blur}" result="b"/>'
                f'<feOffset in="b" dx="0" dy="{dy}" result="ob"/>'
                f'<feFlood flood-color="{self.palette["shadow"]}" flood-opacity="0.38"/>'
                f'<feComposite in2="ob" operator="in" result="s"/>'
                f'<feMerge><feMergeNode in="s"/><feMergeNode in="SourceGraphic"/></feMerge></filter>')

    def layer(self, layer: dict, default_box: list, uid: list[int], depth: int) -> str:
        x, y, bw, bh = layer.get("box", default_box)
        defs = []
        if "icon" in layer:
            vb, inner = self.icon(layer["icon"], layer.get("style", "modern"))
            for old, new in (layer.get("replace") or {}).items():
                inner = re.sub(re.escape(old), self.colour(new), inner, flags=re.I)
            inner = self.prefix_ids(inner, self.next_id(uid, "i"))
            aspect = "none" if layer.get("stretch") else "xMidYMid meet"
            content = (f'<svg x="{x}" y="{y}" width="{bw}" height="{bh}" viewBox="{vb}" '
                       f'preserveAspectRatio="{aspect}" overflow="visible">{inner}</svg>')
        elif "svg" in layer:
            vb, inner = self.drawing(layer["svg"], layer.get("params") or {})
            inner = self.prefix_ids(inner, self.next_id(uid, "d"))
            aspect = "none" if layer.get("stretch") else "xMidYMid meet"
            content = (f'<svg x="{x}" y="{y}" width="{bw}" height="{bh}" viewBox="{vb}" '
                       f'preserveAspectRatio="{aspect}" overflow="visible">{inner}</svg>')
        elif "use" in layer:
            if depth > 8:
                raise ValueError("use nesting too deep")
            ref = self.sprites.get(layer["use"])
            if ref is None:
                raise KeyError(f"use: unknown sprite {layer['use']}")
            rw, rh = ref["size"]
            inner = self.compose(layer["use"], {**ref, "shadow": False, "outline": ref.get("outline") and layer.get("keepOutline", True)}, uid, depth + 1)
            content = (f'<svg x="{x}" y="{y}" width="{bw}" height="{bh}" viewBox="0 0 {rw} {rh}" '
                       f'preserveAspectRatio="xMidYMid meet" overflow="visible">{inner}</svg>')
        elif "text" in layer:
            content = strokefont.render(layer["text"], x, y, bw, bh,
                                        colour=self.colour(layer.get("colour", "ink")),
                                        weight=layer.get("weight", 0.18),
                                        outline=self.colour(layer["outlineColour"]) if "outlineColour" in layer else None,
                                        slant=layer.get("slant", 0), wobble=layer.get("wobble", 0))
        elif "raw" in layer:
            content = re.sub(r"\{\{(\w+)\}\}", lambda m: self.colour(m.group(1)), layer["raw"])
        else:
            raise ValueError(f"layer without a source: {layer}")

        transforms = []
        cx, cy = x + bw / 2, y + bh / 2
        if layer.get("flip"):
            transforms.append(f"translate({2 * cx} 0) scale(-1 1)")
        if layer.get("flipV"):
            transforms.append(f"translate(0 {2 * cy}) scale(1 -1)")
        if layer.get("rotate"):
            transforms.append(f"rotate({layer['rotate']} {cx} {cy})")
        attrs = []
        if transforms:
            attrs.append(f'transform="{" ".join(transforms)}"')
        if "opacity" in layer:
            attrs.append(f'opacity="{layer["opacity"]}"')
        matrix = self.colour_matrix(layer)
        if matrix:
            fid = self.next_id(uid, "c")
            defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%" '
                        f'color-interpolation-filters="sRGB">{matrix}</filter>')
            content = f'<g filter="url(#{fid})">{content}</g>'
        if layer.get("clip"):
            cid = self.next_id(uid, "k")
            cxp, cyp, cw, ch, *radius = layer["clip"]
            rx = f' rx="{radius[0]}"' if radius else ""
            defs.append(f'<clipPath id="{cid}"><rect x="{cxp}" y="{cyp}" width="{cw}" height="{ch}"{rx}/></clipPath>')
            content = f'<g clip-path="url(#{cid})">{content}</g>'
        d = f"<defs>{''.join(defs)}</defs>" if defs else ""
        return f'{d}<g {" ".join(attrs)}>{content}</g>'

    def colour_matrix(self, layer: dict) -> str:
        out = []
        if "sat" in layer:
            out.append(f'<feColorMatrix type="saturate" values="{layer["sat"]}"/>')
        if "hue" in layer:
            out.append(f'<feColorMatrix type="hueRotate" values="{layer["hue"]}"/>')
        if "levels" in layer:
            k, b = layer["levels"]
            out.append(f'<feComponentTransfer><feFuncR type="linear" slope="{k}" intercept="{b}"/><feFuncG type="linear" slope="{k}" intercept="{b}"/><feFuncB type="linear" slope="{k}" intercept="{b}"/></feComponentTransfer>')
        if "tint" in layer:
            # Luminance times the tint, scaled so mid-tones land on the tint itself: shading survives.
            r, g, b = hex_rgb(self.colour(layer["tint"]))
            lum = max(0.2126 * r + 0.7152 * g + 0.0722 * b, 0.05) / layer.get("tintGain", 1.0)
            rows = [f"{0.2126 * c / lum:.4f} {0.7152 * c / lum:.4f} {0.0722 * c / lum:.4f} 0 0" for c in (r, g, b)]
            rows.append("0 0 0 1 0")
            out.append(f'<feColorMatrix type="matrix" values="{" ".join(rows)}"/>')
        if "brightness" in layer:
            k = layer["brightness"]
            out.append(f'<feComponentTransfer><feFuncR type="linear" slope="{k}"/><feFuncG type="linear" slope="{k}"/><feFuncB type="linear" slope="{k}"/></feComponentTransfer>')
        return "".join(out)

    @staticmethod
    def prefix_ids(text: str, prefix: str) -> str:
        ids = set(ID_RE.findall(text))
        if not ids:
            return text
        text = ID_RE.sub(lambda m: f'id="{prefix}-{m.group(1)}"', text)
        text = re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}-{m.group(1)})" if m.group(1) in ids else m.group(0), text)
        text = re.sub(r'href="#([^"]+)"', lambda m: f'href="#{prefix}-{m.group(1)}"' if m.group(1) in ids else m.group(0), text)
        return text

    def document(self, key: str, spec: dict) -> str:
        w, h = spec["size"]
        body = self.compose(key, spec, [0])
        bg = ""
        return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{w}" height="{h}" viewBox="0 0 {w} {h}">{bg}{body}</svg>')


def pad_scale(spec: dict) -> float:
    w, h = spec["size"]
    return min((w - 2 * spec["pad"]) / w, (h - 2 * spec["pad"]) / h)


def pad_transform(spec: dict) -> str:
    """Shrinks our own layers about the centre so the edge and shadow keep clear of the canvas; a used
    sprite carries its own pad, so a pose made of padded parts is shrunk once."""
    w, h = spec["size"]
    return f"translate({w / 2} {h / 2}) scale({pad_scale(spec):.5f}) translate({-w / 2} {-h / 2})"


def pivot_of(spec: dict, folder_pivot: list) -> list:
    """The pivot as written to sprites.yaml: a padded picture's anchor follows the drawing it shrank."""
    px, py = spec.get("pivot", folder_pivot)
    if not spec.get("pad"):
        return [px, py]
    k = pad_scale(spec)
    return [round(0.5 + k * (px - 0.5), 4), round(0.5 + k * (py - 0.5), 4)]


def shade(value: str, k: float) -> str:
    r, g, b = hex_rgb(value)
    return "#" + "".join(f"{round(c * k * 255):02X}" for c in (r, g, b))


def hex_rgb(value: str) -> tuple[float, float, float]:
    v = value.lstrip("#")
    return tuple(int(v[i:i + 2], 16) / 255 for i in (0, 2, 4))


# ---------------------------------------------------------------- png output

KEEP_CHUNKS = {b"IHDR", b"PLTE", b"tRNS", b"IDAT", b"IEND"}


def clean_png(data: bytes) -> bytes:
    """Drop ancillary chunks and recompress the image data in one IDAT."""
    assert data[:8] == b"\x89PNG\r\n\x1a\n"
    pos, chunks, idat = 8, [], b""
    while pos < len(data):
        length, = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        payload = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IDAT":
            idat += payload
        elif kind in KEEP_CHUNKS:
            chunks.append((kind, payload))
    raw = zlib.decompress(idat)
    out = [b"\x89PNG\r\n\x1a\n"]
    for kind, payload in chunks:
        if kind == b"IEND":
            out.append(chunk(b"IDAT", zlib.compress(raw, 9)))
        out.append(chunk(kind, payload))
    return b"".join(out)


def chunk(kind: bytes, payload: bytes) -> bytes:
    return struct.pack(">I", len(payload)) + kind + payload + struct.pack(">I", zlib.crc32(kind + payload) & 0xFFFFFFFF)


def render(svg_text: str, w: int, h: int, workdir: Path, name: str) -> bytes:
    src = workdir / f"{name.replace('/', '_')}.svg"
    src.write_text(svg_text)
    png = subprocess.run(["rsvg-convert", "-w", str(w), "-h", str(h), str(src)],
                         check=True, stdout=subprocess.PIPE).stdout
    return clean_png(png)


# ---------------------------------------------------------------- manifest

def load_manifest(paths: list[Path], cast: bool = True) -> tuple[dict, dict, dict]:
    palette = yaml.safe_load((HERE / "palette.yaml").read_text())
    palette = {k: str(v) for k, v in palette.items()}
    sprites, folders = {}, {}
    groups = []
    for path in paths:
        groups += yaml.safe_load(path.read_text())["folders"].items()
    if cast:
        groups += characters.folders(palette).items()
    for folder, group in groups:
        if folder in folders:
            raise ValueError(f"manifest: folder {folder} listed twice")
        defaults = group.get("defaults", {})
        drawn = group.get("pivot", [0.5, 0.5])
        # A folder padded as a whole writes the moved anchor once, as its default.
        pivot = pivot_of({**defaults, "pivot": drawn}, drawn) if "size" in defaults else drawn
        folders[folder] = {"pixelsPerUnit": group.get("pixelsPerUnit", 200), "pivot": pivot, "drawnPivot": drawn}
        for name, spec in (group.get("sprites") or {}).items():
            if not re.fullmatch(r"[A-Z][A-Za-z0-9_]*", name):
                raise ValueError(f"manifest: {folder}/{name}: names are PascalCase without spaces")
            spec = spec or {}
            full = {**defaults, **spec}
            if "size" in spec and "box" not in spec:
                full.pop("box", None)  # a folder's default box belongs to its default size
            if "size" not in full:
                raise ValueError(f"manifest: {folder}/{name}: no size")
            key = f"{folder}/{name}"
            if key in sprites:
                raise ValueError(f"manifest: {key} listed twice")
            sprites[key] = full
    return palette, sprites, folders


def sprites_yaml(folder: str, names: list[str], sprites: dict, folders: dict) -> str:
    d = folders[folder]
    lines = ["defaults:", f"  pixelsPerUnit: {d['pixelsPerUnit']}", f"  pivot: [{d['pivot'][0]}, {d['pivot'][1]}]", "sprites:"]
    overrides = []
    for name in sorted(names):
        spec = sprites[f"{folder}/{name}"]
        extra = []
        pivot = pivot_of(spec, d["drawnPivot"])
        if list(pivot) != list(d["pivot"]):
            extra.append(f"    pivot: [{pivot[0]}, {pivot[1]}]")
        if "pixelsPerUnit" in spec and spec["pixelsPerUnit"] != d["pixelsPerUnit"]:
            extra.append(f"    pixelsPerUnit: {spec['pixelsPerUnit']}")
        if extra:
            overrides.append(f"  {name}:")
            overrides.extend(extra)
    if not overrides:
        lines[-1] = "sprites: {}"
    return "\n".join(lines + overrides) + "\n"


def write_index(sprites: dict) -> None:
    """INDEX.md: every asset path with the sources it is made from, for level authors."""
    lines = ["# Picture index", "", "Generated by `build.py` from `manifest.yaml`: asset path (as content refers to it), size in pixels, sources.", ""]
    folder = None
    for key in sorted(sprites):
        f = key.rsplit("/", 1)[0]
        if f != folder:
            folder = f
            lines += ["", f"## {folder}", "", "| Asset path | Size | Made from |", "|---|---|---|"]
        spec = sprites[key]
        src = []
        for layer in spec.get("layers", []):
            for kind in ("icon", "svg", "use", "text"):
                if kind in layer:
                    v = str(layer[kind]).replace("\n", " ")
                    src.append({"icon": f"icon {v}", "svg": f"svg/{v}.svg", "use": f"{v}", "text": f'text "{v}"'}[kind])
            if "raw" in layer:
                src.append("drawn shape")
        w, h = spec["size"]
        lines.append(f"| `Sprites/{key}` | {w}x{h} | {', '.join(src)} |")
    (HERE / "INDEX.md").write_text("\n".join(lines) + "\n")


# ---------------------------------------------------------------- contact sheets

def contact_sheet(title: str, items: list[tuple[str, Path]], out: Path, palette: dict) -> None:
    from_png = []
    cell, label_h, cols = 260, 36, 8
    rows = (len(items) + cols - 1) // cols
    width, height = cols * cell, rows * (cell + label_h) + 80
    parts = [f'<rect width="{width}" height="{height}" fill="#EEF0F4"/>',
             strokefont.render(title.upper(), 20, 16, width - 40, 48, colour=palette["ink"], weight=0.16)]
    for i, (name, path) in enumerate(items):
        cx, cy = (i % cols) * cell, 80 + (i // cols) * (cell + label_h)
        w, h = png_size(path)
        scale = min((cell - 16) / w, (cell - 16) / h)
        dw, dh = w * scale, h * scale
        b64 = base64.b64encode(path.read_bytes()).decode()
        fill = "#D5D9E0" if (i + i // cols) % 2 else "#E2E5EA"
        parts.append(f'<rect x="{cx + 4}" y="{cy}" width="{cell - 8}" height="{cell - 8}" rx="14" fill="{fill}"/>')
        parts.append(f'<image x="{cx + (cell - dw) / 2}" y="{cy + (cell - 8 - dh) / 2}" width="{dw}" height="{dh}" href="data:image/png;base64,{b64}"/>')
        label = name.split("/")[-1].upper()[:22]
        parts.append(strokefont.render(label, cx + 8, cy + cell - 4, cell - 16, 22, colour=palette["ink"], weight=0.14, align="center"))
        from_png.append(name)
    svg = f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}">{"".join(parts)}</svg>'
    src = out.with_suffix(".svg")
    src.write_text(svg)
    subprocess.run(["rsvg-convert", "-o", str(out), str(src)], check=True)
    src.unlink()


def png_size(path: Path) -> tuple[int, int]:
    data = path.read_bytes()[16:24]
    return struct.unpack(">II", data)


# ---------------------------------------------------------------- main

def main() -> None:
    ap = argparse.ArgumentParser(description=__doc__)
    ap.add_argument("--only", help="render only sprites whose key contains this text")
    ap.add_argument("--sheets", type=Path, help="also write one contact sheet per group into this folder")
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    ap.add_argument("--keep-svg", type=Path, help="write the composed SVGs here for inspection")
    ap.add_argument("--manifest", type=Path, action="append", help="render these manifests instead (repeatable)")
    ap.add_argument("--out", type=Path, default=OUT, help="the folder a full run replaces (default content/Sprites)")
    args = ap.parse_args()
    out = args.out

    if shutil.which("rsvg-convert") is None:
        sys.exit("rsvg-convert not found: install Debian's librsvg2-bin")
    magick = edges.convert_tool()
    if magick is None:
        sys.exit("ImageMagick's convert not found: install Debian's imagemagick")
    package = fetch_package()
    palette, sprites, folders = load_manifest(args.manifest or MANIFESTS, cast=not args.manifest)
    composer = Composer(package, palette, sprites)
    selected = [k for k in sprites if not args.only or args.only in k]

    work = Path(tempfile.mkdtemp(prefix="pocket-plots-art-"))
    try:
        def job(key: str) -> tuple[str, bytes, list[str]]:
            spec = sprites[key]
            svg = composer.document(key, spec)
            if args.keep_svg:
                p = args.keep_svg / f"{key}.svg"
                p.parent.mkdir(parents=True, exist_ok=True)
                p.write_text(svg)
            data = render(svg, spec["size"][0], spec["size"][1], work, key)
            touched = [] if spec.get("fullBleed") else edges.touched_edges(data, magick)
            return key, data, touched

        with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
            rendered = list(pool.map(job, selected))
    finally:
        shutil.rmtree(work, ignore_errors=True)

    clipped = [(key, touched) for key, _, touched in rendered if touched]
    if clipped:
        # Nothing is written: a cut-off sticker never reaches content/Sprites.
        for key, touched in sorted(clipped):
            print(f"{key}: visible pixels touch the {', '.join(touched)} edge; "
                  f"move the layers inside the canvas or mark it fullBleed in manifest.yaml", file=sys.stderr)
        sys.exit(f"{len(clipped)} pictures are cut off at their canvas edge")
    results = {key: data for key, data, _ in rendered}

    if not args.only:
        # A full run owns content/Sprites: stale pictures from renamed entries go away.
        if out.exists():
            shutil.rmtree(out)
    for key, data in sorted(results.items()):
        path = out / f"{key}.png"
        path.parent.mkdir(parents=True, exist_ok=True)
        path.write_bytes(data)
    for folder in folders:
        names = [k.split("/")[-1] for k in sprites if k.rsplit("/", 1)[0] == folder]
        if names and (out / folder).is_dir():
            (out / folder / "sprites.yaml").write_text(sprites_yaml(folder, names, sprites, folders))

    if not args.only and not args.manifest:
        write_index(sprites)
        characters.write_rigs(REPO / "content" / "Puppets")
    total = sum(p.stat().st_size for p in out.rglob("*.png"))
    print(f"{len(results)} pictures rendered; {out.name} holds {total / 1e6:.1f} MB of PNG")

    if args.sheets:
        args.sheets.mkdir(parents=True, exist_ok=True)
        groups: dict[str, list[tuple[str, Path]]] = {}
        for key in sorted(sprites):
            group = key.split("/")[0]
            groups.setdefault(group, []).append((key, out / f"{key}.png"))
        for group, items in groups.items():
            items = [(k, p) for k, p in items if p.exists()]
            for n, start in enumerate(range(0, len(items), 64)):
                contact_sheet(f"{group} {n + 1}", items[start:start + 64], args.sheets / f"{group}-{n + 1}.png", palette)
        print(f"contact sheets in {args.sheets}")


if __name__ == "__main__":
    main()
