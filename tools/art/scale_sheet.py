#!/usr/bin/env python3
"""Draws the world at one scale: each place's backdrop on the 1080 x 1920 frame with its cast, props
and items stood on the floor at the size the game shows them (scale 1), so a toy-sized bicycle or a
door half the size of the drawn one shows at a glance. Reads the rendered content/Sprites.

    python3 tools/art/scale_sheet.py /tmp/scale        # one PNG per place, plus the whole cast
"""
from __future__ import annotations

import argparse
import base64
import struct
import subprocess
import sys
from pathlib import Path

import yaml

import strokefont

REPO = Path(__file__).resolve().parent.parent.parent
SPRITES = REPO / "content" / "Sprites"
FRAME_W, FRAME_H, FRAME_PPU = 1080, 1920, 100

# Each place: its backdrop, the floor line (y in frame pixels, from the top) and who and what stands there;
# a line that runs out of room goes on as a row in front, this far below.
ROW_STEP = {"Cast": 600}
PLACES = {
    "Cast": (None, 700, ["Characters/Pip/Figure", "Characters/Juno/Figure", "Characters/Mum/Figure", "Characters/Dad/Figure",
                          "Characters/Grandpa/Figure", "Characters/Granny/Figure", "Characters/Mae/Figure", "Characters/Teo/Figure",
                          "Characters/Okoro/Figure", "Characters/Pebble/Figure", "Characters/Rosa/Figure", "Characters/Hush/Figure",
                          "Characters/Sol/Figure", "Characters/Officiant/Figure", "Characters/Extras/FriendGirl", "Characters/Extras/FriendBoy",
                          "Characters/Extras/CrowdMan", "Characters/Extras/CrowdWoman", "Characters/Extras/CrowdChild",
                          "Characters/Extras/CrowdBoy", "Characters/Extras/CrowdGirl", "Characters/Extras/HatLady",
                          "Characters/Extras/RunnerWoman", "Characters/Extras/RunnerMan", "Characters/FuturePip/Best",
                          "Characters/Animals/Biscuit", "Characters/Animals/Mouse"]),
    "Level01": ("Backgrounds/Level01", 1560, ["Characters/Pip/AsleepInBed", "Props/AlarmClock", "Props/CurtainsClosed", "Characters/Animals/Biscuit"]),
    "Level03": ("Backgrounds/Level03", 1320, ["Characters/Pip/Figure", "Characters/Dad/Figure", "Props/FrontDoor", "Items/Uniform", "Items/Bag", "Items/Coffee"]),
    "Level04": ("Backgrounds/Level04", 1400, ["Characters/Grandpa/Figure", "Props/Lawnmower", "Items/Bush", "Items/Bird", "Props/Birdhouse", "Items/Umbrella", "Props/PicnicBlanket"]),
    "Level06": ("Backgrounds/Level06", 1320, ["Characters/Pip/Figure", "Characters/Pebble/Figure", "Props/Easel", "Props/Volcano", "Items/GlassJar", "Items/Beaker"]),
    "Level07": ("Backgrounds/Level07", 1320, ["Characters/Grandpa/Figure", "Characters/Granny/Figure", "Characters/Rosa/Figure", "Props/ChiliPot", "Props/CoolBox", "Props/Crate", "Characters/Animals/Mouse"]),
    "Level09": ("Backgrounds/Level09", 1500, ["Characters/Grandpa/Figure", "Items/Bicycle", "Characters/Extras/RunnerWoman", "Characters/Extras/RunnerMan", "Props/DrinksTable", "Items/Dumbell"]),
    "Level10": ("Backgrounds/Level10", 1300, ["Characters/Teo/Figure", "Characters/Mae/Figure", "Props/FrontDoor", "Items/Tux", "Props/Vase", "Props/Candle"]),
    "Level11": ("Backgrounds/Level11", 1360, ["Characters/Pip/Figure", "Characters/Juno/Figure", "Characters/Extras/FriendGirl", "Characters/Extras/FriendBoy", "Items/Chair", "Items/Generator", "Props/StandingLamp"]),
    "Level12": ("Backgrounds/Level12", 1300, ["Characters/Mum/Figure", "Props/Hammock", "Items/Breakfast", "Props/Sink", "Props/LaundryBasket"]),
    "Level13": ("Backgrounds/Level13", 1320, ["Characters/Granny/Figure", "Characters/Dad/Figure", "Props/PartyTable", "Items/Cake", "Props/BannerBlank"]),
    "Level14": ("Backgrounds/Level14", 1320, ["Characters/Pip/Figure", "Props/WardrobeBulging", "Items/Doors", "Items/Bin", "Items/Broom", "Props/DeskLamp"]),
    "Level15": ("Backgrounds/Level15", 1320, ["Characters/Pip/AwakeInBed", "Characters/Grandpa/Figure", "Props/OpenWindow", "Props/MusicBox", "Items/Feather"]),
    "Level16": ("Backgrounds/Level16", 1480, ["Characters/Hush/Figure", "Characters/Juno/Figure", "Characters/Extras/HatLady", "Props/MicStool", "Characters/Granny/Figure"]),
    "Level17": ("Backgrounds/Level17", 1400, ["Characters/Mae/Figure", "Props/Bench", "Characters/Teo/Figure", "Props/TallTree", "Characters/Sol/Figure", "Props/FlowerCart"]),
    "Level18": ("Backgrounds/Level18", 1500, ["Characters/Teo/Figure", "Characters/Mae/Figure", "Characters/Officiant/Figure", "Props/FlowerArch", "Props/WeddingCake", "Props/BeachHut"]),
}


def png_size(path: Path) -> tuple[int, int]:
    return struct.unpack(">II", path.read_bytes()[16:24])


def picture(key: str) -> tuple[Path, float, list]:
    """The PNG, its pixels per unit and its pivot, as the game reads them from sprites.yaml."""
    folder, name = key.rsplit("/", 1)
    meta = yaml.safe_load((SPRITES / folder / "sprites.yaml").read_text())
    own = (meta.get("sprites") or {}).get(name) or {}
    ppu = own.get("pixelsPerUnit", meta["defaults"]["pixelsPerUnit"])
    pivot = own.get("pivot", meta["defaults"]["pivot"])
    return SPRITES / folder / f"{name}.png", ppu, pivot


def image(path: Path, x: float, y: float, w: float, h: float) -> str:
    data = base64.b64encode(path.read_bytes()).decode()
    return f'<image x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" href="data:image/png;base64,{data}"/>'


def panel(title: str, backdrop: str | None, floor: float, keys: list[str]) -> tuple[str, int]:
    parts, rows = [], int(floor)
    if backdrop:
        parts.append(image(SPRITES / f"{backdrop}.png", 0, 0, FRAME_W, FRAME_H))
    else:
        parts.append(f'<rect width="{FRAME_W}" height="4000" fill="#EEF0F4"/>')
        for metres in range(1, 6):  # a faint ruler: one line per world unit above the floor
            y = floor - metres * FRAME_PPU
            parts.append(f'<path d="M0 {y} L{FRAME_W} {y}" stroke="#C9CED8" stroke-width="2"/>')
    parts.append(f'<path d="M0 {floor} L{FRAME_W} {floor}" stroke="#E63946" stroke-width="3" stroke-dasharray="12 8"/>')
    x, row_floor = 20.0, floor
    for key in keys:
        path, ppu, pivot = picture(key)
        w, h = (v * FRAME_PPU / ppu for v in png_size(path))
        if x + w > FRAME_W and x > 20:
            x, row_floor = 20.0, row_floor + ROW_STEP.get(title, 300)
        top = row_floor - h * (1 - pivot[1]) if pivot[1] < 0.2 else row_floor - h
        parts.append(image(path, x, top, w, h))
        parts.append(strokefont.render(key.split("/")[-2 if key.endswith("Figure") else -1].upper()[:14], x, row_floor + 8, max(w, 90), 22,
                                       colour="#2B2D42", weight=0.14))
        x += w + 16
        rows = max(rows, int(row_floor) + 60)
    parts.append(f'<rect x="0" y="0" width="{FRAME_W}" height="70" fill="#FFFFFF" opacity="0.8"/>')
    parts.append(strokefont.render(title.upper(), 20, 12, FRAME_W - 40, 46, colour="#2B2D42", weight=0.16))
    return "".join(parts), max(FRAME_H, rows)


def main() -> None:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("out", type=Path, help="folder for the sheets")
    ap.add_argument("--only", help="just the places whose name contains this text")
    args = ap.parse_args()
    args.out.mkdir(parents=True, exist_ok=True)
    for place, (backdrop, floor, keys) in PLACES.items():
        if args.only and args.only not in place:
            continue
        missing = [k for k in keys + ([backdrop] if backdrop else []) if not (SPRITES / f"{k}.png").exists()]
        if missing:
            sys.exit(f"{place}: no picture {', '.join(missing)}; rerun build.py or mend the list in scale_sheet.py")
        body, height = panel(place, backdrop, floor, keys)
        svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{FRAME_W // 2}" height="{height // 2}" '
               f'viewBox="0 0 {FRAME_W} {height}">{body}</svg>')
        src = args.out / f"{place}.svg"
        src.write_text(svg)
        subprocess.run(["rsvg-convert", "-o", str(args.out / f"{place}.png"), str(src)], check=True)
        src.unlink()
    print(f"scale sheets in {args.out}")


if __name__ == "__main__":
    main()
