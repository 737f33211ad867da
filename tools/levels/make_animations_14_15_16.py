#!/usr/bin/env python3
"""Writes the story animations of levels 14, 15 and 16 (content/Animations/LevelN) with the helpers of
make_animations.py (importing it writes levels 1-6 again, unchanged). Paths are below the object that
holds each level's scene (Room, ...); keys hold the absolute local values of the level file.
Run from the repository root after changing one of these levels' layout, then `--validate`."""

from make_animations import Clip, story

GREEN = "#9CCB5A"

# Level 14: the wardrobe strains and the socks stink; basket, bin, broom and door; the toy avalanche.
TOYS = [("Teddy", -2.1, -7.6), ("Ball", 0.3, -8.3), ("Robot", -1.6, -8.3), ("Kite", -2.8, -6.9), ("Puzzle", 0.5, -7.7), ("Car", -1.9, -8.8), ("YoYo", -0.2, -9.0)]


def avalanche(clip, start):
    clip.active("Toys", (0, False), (start, True))
    for i, (name, x, y) in enumerate(TOYS):
        t0 = start + 0.05 * i
        clip.pos(f"Toys/{name}", (t0, 3.6, 2.2 - 0.6 * i), (t0 + 0.3, (3.6 + x) / 2, 1.0), (t0 + 0.6, x, y))
        clip.rot(f"Toys/{name}", (t0, 0), (t0 + 0.6, 360 + 40 * i - 120))
    return clip


story(14,
    ("The stuffed wardrobe strains and green stink curls off both pairs of socks.", Clip(1.6, loop=True)
     .scale("Bulging", (0, 0.95), (0.4, 0.97, 0.94), (0.8, 0.95), (1.2, 0.965, 0.945), (1.6, 0.95))
     .pos("StinkLamp", (0, 1.0, 1.3), (1.6, 1.1, 2.2)).color("StinkLamp", (0, GREEN + "00"), (0.5, GREEN + "C0"), (1.6, GREEN + "00"))
     .pos("StinkBed", (0, -3.0, -3.4), (1.6, -2.9, -2.5)).color("StinkBed", (0, GREEN + "00"), (0.6, GREEN + "C0"), (1.6, GREEN + "00"))),
    {
        "basketFill1": ("The lamp socks land in the basket and the lamp's stink is gone.", Clip(0.6).hide("StinkLamp").show("BasketSock1").scale("BasketSock1", (0, 0.3), (0.3, 0.95), (0.6, 0.8)).scale("Basket", (0, 1.5), (0.15, 1.62, 1.35), (0.4, 1.45, 1.56), (0.6, 1.5))),
        "basketFill2": ("The bed socks land in the basket too.", Clip(0.6).hide("StinkBed").show("BasketSock2").scale("BasketSock2", (0, 0.3), (0.3, 0.95), (0.6, 0.8)).scale("Basket", (0, 1.5), (0.15, 1.62, 1.35), (0.4, 1.45, 1.56), (0.6, 1.5))),
        "binStands": ("The wastebasket stands up in its corner with a little bounce.", Clip(0.6).hide("BinCorner").show("BinUpright").pos("BinUpright", (0, 1.2, -3.6), (0.25, 1.2, -4.0)).scale("BinUpright", (0, 1.1, 0.9), (0.25, 1.0, 1.2), (0.6, 1.1))),
        "binPlop": ("The wrapper drops into the bin: plop.", Clip(0.6).active("Plop", (0, True), (0.35, False)).pos("Plop", (0, 1.2, -2.6), (0.3, 1.2, -3.7)).scale("BinUpright", (0.3, 1.1), (0.4, 1.2, 1.0), (0.6, 1.1)).puppet("Pip", "Expression", (0.3, "Grin"))),
        "sweep": ("The broom swishes to and fro and the crumbs vanish in a sparkle.", Clip(1.0).active("Sweeping", (0, True), (0.9, False)).rot("Sweeping", (0, 20), (0.2, -20), (0.4, 20), (0.6, -20), (0.8, 0)).pos("Sweeping", (0, 2.0, -5.8), (0.8, 0.9, -5.8)).alpha("Crumbs", (0, 1), (0.7, 0)).active("Sparkles", (0, False), (0.5, True)).scale("Sparkles", (0.5, 0.3), (0.8, 1.0), (1.0, 0.8))),
        "doorShut": ("The door slides across the toy mountain and the wardrobe bulges, then holds.", Clip(0.8).show("ShutDoor").pos("ShutDoor", (0, 2.6, 0.3), (0.3, 3.6, 0.3)).hide("Bulging", 0.3).scale("ShutDoor", (0.3, 0.62, 0.98), (0.45, 0.7, 0.95), (0.8, 0.62, 0.98)).puppet("Pip", "Expression", (0.3, "Grin")).puppet("Pip", "Pose", (0.3, "Cheer"), (0.8, "Stand"))),
        "victory": ("Victory: Mum nods and leaves; the wardrobe door bursts open and the toys bury Pip up to his nose.", avalanche(Clip(3.5)
            .puppet("Mum", "Clip", (0, "Walk"), (0.8, "")).pos("Mum", (0, 7.5, -9.4), (0.8, 3.4, -9.4)).puppet("Mum", "Expression", (0.8, "Happy")).puppet("Mum", "Pose", (0.9, "Wave"))
            .puppet("Pip", "Expression", (0.2, "Grin")).puppet("Pip", "Pose", (0.9, "Cheer"))
            .scale("Mum", (1.4, 1), (1.5, -1, 1)).puppet("Mum", "Clip", (1.5, "Walk")).pos("Mum", (1.5, 3.4, -9.4), (2.1, 7.5, -9.4))
            .rot("ShutDoor", (1.7, 0), (1.8, 3), (1.9, -3), (2.0, 0)).active("ShutDoor", (0, True), (2.0, False)).active("Bulging", (0, False), (2.0, True))
            .puppet("Pip", "Expression", (2.0, "Shocked")).puppet("Pip", "Pose", (2.0, "HandToMouth")), 2.0)),
        "fail": ("Time's up: Mum in the doorway, hands on hips, as a sock drops from the lamp onto her head.", Clip(2.5)
            .puppet("Mum", "Clip", (0, "Walk"), (0.9, "")).pos("Mum", (0, 7.5, -9.4), (0.9, 1.0, -9.4)).puppet("Mum", "Expression", (0.9, "Cross")).puppet("Mum", "Pose", (0.9, "Shrug"))
            .active("FallingSock", (0, False), (1.1, True)).pos("FallingSock", (1.1, 1.1, 0.5), (1.6, 1.0, -5.4)).rot("FallingSock", (1.1, 0), (1.6, 160))
            .puppet("Mum", "Expression", (1.6, "Shocked"), (2.1, "Cross")).puppet("Pip", "Expression", (0.5, "Worried"), (1.6, "Shocked")).puppet("Pip", "Pose", (1.6, "HandToMouth"))),
    })
