#!/usr/bin/env python3
"""Writes level 17's story animations and cutscene timelines (content/Animations/Level17) with the helpers
of make_animations.py and make_animations_13.py (importing them writes their levels again, unchanged).
Story paths are below Park; a cutscene clip's paths are below its timeline object; keys hold the
absolute local values of the level file. Run from the repository root after changing the level's
layout, then `--validate`."""

from make_animations import Clip, story, write
from make_animations_13 import timeline

# Where the level file puts them.
TEO, TEO_AT_MAE, TEO_AT_SOL = (-4.3, -5.4), (-1.7, -5.6), (2.6, -5.3)
SOL, SOL_GONE = (4.1, -2.45), (7.6, -2.45)
MOON_UP = (0.3, 3.6)
FIREFLIES = [(-2.8, -1.0), (-0.6, 0.4), (1.6, -0.6), (3.4, 0.8), (-1.8, -3.0), (2.2, -3.6)]


def walk(clip, who, start, end, t0, t1):
    return clip.puppet(who, "Clip", (t0, "Walk"), (t1, "")).pos(who, (t0, *start), (t1, *end))


def swirl(clip, length):
    """The fireflies come out and each circles its own spot, flickering."""
    clip.show("Fireflies")
    for i, (x, y) in enumerate(FIREFLIES):
        keys, r = [], 0.5 + 0.15 * (i % 3)
        for k in range(9):
            t = length * k / 8
            dx, dy = [(0, r), (r, 0), (0, -r), (-r, 0)][(k + i) % 4]
            keys.append((t, x + dx, y + dy))
        clip.pos(f"Fireflies/F{i}", *keys)
        clip.alpha(f"Fireflies/F{i}", *[(length * k / 6, 0.3 if (k + i) % 2 else 1.0) for k in range(7)])
    return clip


# What a beat leaves half-done when the next one cuts it short, put at its end state; only things that
# show nothing unless a beat has shown them, so a beat never reveals what has not happened yet.
SETTLED = [("MoonUp", "Scale", lambda c: c.scale("MoonUp", (0, 1.35))), ("Beam", "Alpha", lambda c: c.alpha("Beam", (0, 0.55))),
           ("Hat/CoinsInHat", "Scale", lambda c: c.scale("Hat/CoinsInHat", (0, 0.625))), ("Hat", "Scale", lambda c: c.scale("Hat", (0, 0.8))),
           ("Notes", "Scale", lambda c: c.scale("Notes", (0, 1.4))), ("Petals", "Active", lambda c: c.hide("Petals")),
           ("Glint", "Active", lambda c: c.hide("Glint"))]


def settled(clip):
    for path, prop, key in SETTLED:
        if not any(p == path and q == prop for p, q, _ in clip.tracks):
            key(clip)
    return clip


story(17,
    ("Teo's knees shake behind the tree, Sol dozes on his wall and the empty sky spot glows faintly.", Clip(2.4, loop=True)
     .puppet("Teo", "Clip", (0, "Shiver")).alpha("SkySpot", (0, 0.35), (1.2, 0.7), (2.4, 0.35))
     .rot("Sol", (0, 0), (1.2, -3), (2.4, 0))),
    {name: (comment, settled(clip)) for name, (comment, clip) in {
        "moonbeam": ("The moon rises into the clear sky and a silver beam falls on Mae's bench.", Clip(1.4)
            .show("MoonUp").scale("MoonUp", (0, 0.4), (0.4, 1.55), (0.7, 1.35)).alpha("SkySpot", (0, 0.7), (0.5, 0))
            .show("Beam").alpha("Beam", (0, 0), (0.8, 0.55)).puppet("Mae", "Expression", (0.6, "Happy")).puppet("Pip", "Pose", (0.2, "Cheer"), (1.2, "Stand"))),
        "loveSong": ("The coins clink into the hat; Sol wakes, tucks his violin under his chin and plays; notes drift up.", Clip(1.6)
            .rot("Sol", (0, 0)).show("Hat/CoinsInHat").scale("Hat/CoinsInHat", (0, 0.25), (0.2, 0.75), (0.4, 0.625)).scale("Hat", (0, 0.8), (0.15, 0.9, 0.7), (0.4, 0.8))
            .puppet("Sol", "Expression", (0, "Shocked"), (0.5, "Happy")).puppet("Sol", "Prop", (0.5, "Violin")).puppet("Sol", "Pose", (0.5, "Fiddle"))
            .active("Notes", (0, False), (0.6, True)).scale("Notes", (0.6, 0.4), (1.0, 1.4)).puppet("Mae", "Expression", (1.0, "Grin"))),
        "maeLooksUp": ("Mae takes the roses, looks up smiling and holds out her hand.", Clip(1.2)
            .puppet("Mae", "Prop", (0, "Bouquet")).puppet("Mae", "Expression", (0, "Shocked"), (0.4, "Laughing"), (1.2, "Happy"))
            .puppet("Mae", "Pose", (0.5, "HoldOut")).show("Petals").scale("Petals", (0, 0.3), (0.5, 0.9), (1.2, 0.7)).hide("Petals", 1.2)),
        "teoKneels": ("Teo steps out from behind the tree, walks to Mae and goes down on one knee with the ring; she gasps.", walk(Clip(2.2).puppet("Teo", "Expression", (0, "Worried")), "Teo", TEO, TEO_AT_MAE, 0, 1.1)
            .puppet("Teo", "Pose", (1.1, "Kneel")).puppet("Teo", "Prop", (1.1, "Ring")).puppet("Teo", "Expression", (1.3, "Grin"))
            .active("Glint", (0, False), (1.1, True), (2.2, False)).scale("Glint", (1.1, 0.2), (1.5, 0.8), (2.2, 0.6))
            .puppet("Mae", "Expression", (1.2, "Shocked"), (1.9, "Laughing")).puppet("Mae", "Pose", (1.2, "HandToMouth"), (1.9, "Cheer"))
            .puppet("Pip", "Pose", (1.4, "HandToMouth")).puppet("Pip", "Expression", (1.4, "Grin"))),
        "victory": ("Teo swoons and floats off the ground, arms up, hearts round his head; fireflies swirl and Mae laughs with her roses.", swirl(Clip(3.0), 3.0)
            .puppet("Teo", "Prop", (0, "")).puppet("Teo", "Pose", (0, "Stand"), (0.2, "Swoon"), (1.4, "Lift")).puppet("Teo", "Expression", (0, "Kiss"), (1.4, "Laughing"))
            .pos("Teo", (0, *TEO_AT_MAE), (0.3, TEO_AT_MAE[0], TEO_AT_MAE[1] + 0.3), (1.6, TEO_AT_MAE[0], TEO_AT_MAE[1] + 1.3), (2.3, TEO_AT_MAE[0], TEO_AT_MAE[1] + 1.0), (3.0, TEO_AT_MAE[0], TEO_AT_MAE[1] + 1.3))
            .puppet("Mae", "Expression", (0, "Laughing")).puppet("Mae", "Pose", (0.3, "Cheer"))
            .puppet("Pip", "Pose", (0.4, "Cheer")).puppet("Pip", "Expression", (0.4, "Laughing"))),
        "wrongKnee": ("Teo kneels to the violinist by mistake: Sol is startled, Mae's mouth falls open.", walk(Clip(3.0).puppet("Teo", "Clip", (0, "")), "Teo", TEO, TEO_AT_SOL, 0, 1.0)
            .puppet("Teo", "Pose", (1.0, "Kneel")).puppet("Teo", "Prop", (1.0, "Ring")).puppet("Teo", "Expression", (1.0, "Grin"), (2.4, "Worried"))
            .rot("Sol", (0, 0)).puppet("Sol", "Expression", (1.1, "Shocked")).puppet("Sol", "Pose", (1.1, "HandToMouth"))
            .puppet("Mae", "Expression", (1.3, "Shocked")).puppet("Mae", "Pose", (1.3, "HandToMouth"))
            .puppet("Pip", "Pose", (1.5, "HandToMouth")).puppet("Pip", "Expression", (1.5, "Shocked"))),
        "fail": ("Time's up: Sol packs up his violin and walks off with his hat, and a cloud covers the moon.", Clip(3.0)
            .rot("Sol", (0, 0)).puppet("Sol", "Prop", (0, "")).puppet("Sol", "Pose", (0, "Stand")).puppet("Sol", "Expression", (0, "Sad"))
            .active("Hat", (0, True), (0.6, False)).hide("Notes")
            .puppet("Sol", "Clip", (0.6, "Walk")).pos("Sol", (0.6, *SOL), (2.4, *SOL_GONE))
            .show("Clouds").pos("Clouds/A", (0, -6.8, 2.2), (2.0, -1.9, 2.0)).pos("Clouds/B", (0, 6.8, 3.8), (2.0, 0.4, 3.7))
            .alpha("MoonUp", (1.2, 1), (2.0, 0.3)).alpha("Moon", (1.2, 1), (2.0, 0.3)).alpha("Beam", (1.2, 0.55), (2.0, 0))
            .puppet("Teo", "Clip", (0, "")).puppet("Teo", "Expression", (0.8, "Sad")).puppet("Mae", "Expression", (1.0, "Sad")).puppet("Mae", "Pose", (1.4, "Shrug"))
            .puppet("Pip", "Expression", (1.0, "Sad"))),
    }.items()},
    guarded=[("fail", ["wrongKnee"])])

# Hearts spin round Teo's head once Mae's kiss lands, on their own animator (the picture is a child of it)
# so the victory, which starts in the same frame, never cuts them.
write("Level17/swoon", Clip(3.0).show("Pic").rot("Pic", (0, 0), (1.0, 360), (2.0, 720), (3.0, 1080)).scale("Pic", (0, 0.5), (0.4, 2.0), (3.0, 1.8))
      .text("Hearts spin round Teo's head."))
write("Level17/heartsAway", Clip(0.1).hide("Pic").text("No hearts yet."))
write("Level17/Hearts", "# Teo's hearts: hidden until the kiss, then they spin.\nAnimatorController:\n  defaultState: Away\n  states:\n"
      "    - { name: Away, clip: Animations/Level17/heartsAway }\n    - { name: swoon, clip: Animations/Level17/swoon }\n"
      "  transitions:\n    - { to: swoon, trigger: swoon }\n")

# The cutscene: Teo rehearses his question on Pip behind the tree; Pip promises to set the scene.
write("Level17/rehearse", Clip(3.2)
      .puppet("Teo", "Pose", (0, "Kneel"), (1.9, "Stand"), (2.2, "HandToMouth")).puppet("Teo", "Prop", (0, "Ring"), (1.9, ""))
      .puppet("Teo", "Expression", (0, "Worried"), (1.5, "Shocked"), (2.2, "Worried"))
      .pos("Teo", (0, -1.6, -6.0), (1.9, -1.6, -6.0), (2.1, -1.8, -5.7), (2.3, -1.8, -6.0))
      .puppet("Pip", "Expression", (0, "Grin"), (1.9, "Laughing")).puppet("Pip", "Pose", (1.9, "HandToMouth"))
      .text("Behind the tree Teo kneels to Pip with the ring box, stumbles over the words and jumps up."))
write("Level17/leaveItToMe", Clip(2.4)
      .puppet("Pip", "Pose", (0, "Cheer"), (1.0, "HoldOut")).puppet("Pip", "Expression", (0, "Grin"))
      .pos("Pip", (0, 0.9, -6.6), (0.25, 0.9, -6.2), (0.5, 0.9, -6.6))
      .puppet("Teo", "Pose", (0, "Shrug")).puppet("Teo", "Expression", (0, "Worried"), (1.4, "Happy"))
      .puppet("Mae", "Expression", (0, "Happy"))
      .text("Pip bounces up, promises to fix everything and points at Mae waiting on her bench."))
timeline("Level17/CutRehearse", "Level 17's cutscene, first: Teo rehearses on Pip.", "Level17/rehearse", 3.2)
timeline("Level17/CutPip", "Level 17's cutscene, second: Pip takes charge.", "Level17/leaveItToMe", 2.4)
