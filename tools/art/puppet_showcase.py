#!/usr/bin/env python3
"""Write a content folder whose start scene shows puppets, for screenshots by the game itself.

  python3 tools/art/puppet_showcase.py sheet Pip /tmp/show      # every pose with three expressions
  python3 tools/art/puppet_showcase.py props Pip /tmp/show      # every prop in hand or at the mouth
  python3 tools/art/puppet_showcase.py strip Pip /tmp/show      # stand -> sit -> wave, one puppet per moment
  python3 tools/art/puppet_showcase.py idle Pip /tmp/show       # the idle at time scale 1 and 3
  python3 tools/art/puppet_showcase.py crowd - /tmp/show        # the whole cast side by side
then
  xvfb-run -a -s "-screen 0 2560x2200x24" sh -c "xrdb -merge dpi.res; dotnet run --project src/PocketPlots.Desktop -- \\
      --content /tmp/show --screenshot sheet.png --frames 120 --record /tmp/r.yaml"
(with Xft.dpi: 192 in dpi.res the window, and so the picture, is 1080 x 1920; --record steps the clock
1/60 s a frame, so frame 120 is 2 s in).
"""
from __future__ import annotations

import shutil
import sys
from pathlib import Path

import yaml

HERE = Path(__file__).resolve().parent
CONTENT = HERE.parent.parent / "content"
POSES = ["Stand", "Sit", "Lie", "Kneel", "Run", "Walk", "Jump", "ReachUp", "HoldOut", "Hug", "Dance", "Sleep",
         "Wave", "Cheer", "Bow", "HandToMouth"]
EXPRESSIONS = ["Happy", "Shocked", "Sad"]
PROPS = {"HoldOut": "Star", "Hug": "Teddy", "HandToMouth": "ToothbrushInMouth", "ReachUp": "Umbrella"}


def camera(size: float, y: float = 0) -> dict:
    return {"name": "Main Camera", "tag": "MainCamera", "position": [0, y, -10],
            "components": [{"Camera": {"orthographicSize": size, "backgroundColor": "#E9E4F0"}}]}


def label(name: str, text: str, x: float, y: float, size: float) -> dict:
    return {"name": name, "position": [x, y], "components": [{"TextLabel": {
        "text": text, "font": "Fonts/Quicksand-Bold", "fontSize": size, "color": "#2B2D42"}}]}


def puppet(name: str, rig: str, x: float, y: float, **fields) -> dict:
    return {"name": name, "position": [x, y], "components": [{"SkeletonAnimation": {"rig": f"Puppets/{rig}", **fields}}]}


def sheet(rig: str) -> list[dict]:
    objects = [camera(25.2, 0)]
    cols, cw, rh = 2, 13.8, 5.9
    for i, pose in enumerate(POSES):
        col, row = i % cols, i // cols
        gx = -cw / 2 + col * cw
        gy = 19.5 - row * rh
        objects.append(label(f"L{i}", pose, gx, gy + 4.75, 0.9))
        for k, expr in enumerate(EXPRESSIONS):
            fields = {"pose": pose, "expression": "Asleep" if pose == "Sleep" else expr, "idle": False}
            if pose in PROPS:
                fields["prop"] = PROPS[pose]
            objects.append(puppet(f"P{i}_{k}", rig, gx + (k - 1) * 4.4, gy, **fields))
    objects.append(label("Title", rig, 0, 24.2, 1.1))
    return objects


# Each prop in a pose that shows it: (prop, pose, expression).
HELD = [("Toothbrush", "HoldOut", "Happy"), ("ToothbrushInMouth", "HandToMouth", "Happy"), ("Umbrella", "HoldUp", "Worried"),
        ("Phone", "Read", "Grin"), ("Banknote", "HoldOut", "Happy"), ("Teddy", "Hug", "Sad"), ("Hanky", "Swoon", "Worried"),
        ("Vows", "Read", "Happy"), ("Mic", "HandToMouth", "Laughing"), ("Key", "HoldOut", "Shocked"), ("Coffee", "HoldOut", "Happy"),
        ("Pen", "Write", "Worried"), ("Star", "Cheer", "Laughing"), ("Bouquet", "HoldOut", "Happy"), ("Dumbbell", "Lift", "Shocked"),
        ("Ring", "Kneel", "Worried"), ("Violin", "Fiddle", "Happy"), ("Wand", "Wave", "Grin"), ("Newspaper", "Read", "Happy"),
        ("SpoonInMouth", "HandToMouth", "Shocked"), ("Sponge", "HoldOut", "Cross"),
        ("Fork", "HoldOut", "Happy"), ("Spoon", "Cycle", "Happy")]


def props(rig: str) -> list[dict]:
    objects = [camera(15.6, 0), label("Title", f"{rig}: props", 0, 14.6, 0.8)]
    for i, (prop, pose, expr) in enumerate(HELD):
        x, y = -6.6 + (i % 4) * 4.4, 8.4 - (i // 4) * 4.6
        objects.append(puppet(f"P{i}", rig, x, y, pose=pose, expression=expr, prop=prop, idle=False))
        objects.append(label(f"L{i}", f"{prop} ({pose})", x, y - 0.5, 0.42))
    return objects


def strip(rig: str) -> list[dict]:
    """Eight copies of one puppet, each running the same clip a quarter second later than the last."""
    objects = [camera(9.6, 0), label("Title", f"{rig}: stand, sit, wave (0.25 s apart)", 0, 8.8, 0.5)]
    for k in range(8):
        row, col = (7 - k) // 4, (7 - k) % 4
        objects.append(puppet(f"S{k}", rig, -4.05 + col * 2.7, 2.2 - row * 8.6, clip=f"Strip{k}", idle=False))
        objects.append(label(f"T{k}", f"{2.0 - 0.25 * k:.2f} s", -4.05 + col * 2.7, 0.3 - row * 8.6, 0.4))
    return objects


def strip_clips() -> list[dict]:
    keys = [{"time": 0, "pose": "Stand", "blend": 0}, {"time": 0.2, "pose": "Sit", "blend": 0.8, "expression": "Happy"},
            {"time": 1.1, "pose": "Wave", "blend": 0.35, "expression": "Laughing"},
            {"time": 1.45, "pose": "WaveOut", "blend": 0.3}, {"time": 1.8, "pose": "Wave", "blend": 0.3}]
    # At the screenshot (frame 120 of a stepped run, 2 s in) copy k shows the clip at 2 - 0.25 k s.
    clips = []
    for k in range(8):
        delay = 0.25 * k
        clips.append({"name": f"Strip{k}", "keys": [{**key, "time": round(key["time"] + delay, 3)} for key in keys]})
    return clips


def idle(rig: str) -> list[dict]:
    # A line at shoulder height of the puppet at rest shows the breath rising past it.
    line = {"name": "Line", "components": [{"LineRenderer": {"positions": [[-3, 2.89, 0], [3, 2.89, 0]], "startWidth": 0.015,
            "endWidth": 0.015, "startColor": "#E63946", "endColor": "#E63946", "sortingOrder": 50}}]}
    return [camera(3.0, 2.2), label("A", "time scale 1", -0.7, -0.3, 0.22), label("B", "time scale 3", 0.7, -0.3, 0.22),
            puppet("Slow", rig, -0.7, 0), puppet("Fast", rig, 0.7, 0, timeScale=3), line]


def crowd(_: str) -> list[dict]:
    cast = yaml.safe_load((HERE / "characters.yaml").read_text())["characters"]
    objects = [camera(9.6, 1)]
    for i, name in enumerate(cast):
        x, y = -4.6 + (i % 7) * 1.53, 5.6 - (i // 7) * 5.8
        objects.append({**puppet(name, name, x, y), "scale": 0.6})
        objects.append(label(f"N{i}", name, x, y - 0.4, 0.3))
    return objects


def main() -> None:
    mode, rig, out = sys.argv[1], sys.argv[2], Path(sys.argv[3])
    if out.exists():
        shutil.rmtree(out)
    for folder in ("Sprites", "Fonts", "Puppets"):
        shutil.copytree(CONTENT / folder, out / folder)
    shutil.copy(CONTENT / "LICENSES.md", out / "LICENSES.md")
    objects = {"sheet": sheet, "props": props, "strip": strip, "idle": idle, "crowd": crowd}[mode](rig)
    if mode == "strip":
        lib = yaml.safe_load((out / "Puppets" / "Library.yaml").read_text())
        lib["PuppetLibrary"]["clips"].extend(strip_clips())
        (out / "Puppets" / "Library.yaml").write_text(yaml.safe_dump(lib, sort_keys=False))
    (out / "Scenes").mkdir(parents=True)
    (out / "Scenes" / "Splash.yaml").write_text(yaml.safe_dump({"objects": objects}, sort_keys=False))


if __name__ == "__main__":
    main()
