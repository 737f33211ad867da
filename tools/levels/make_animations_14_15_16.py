#!/usr/bin/env python3
"""Writes the story animations of levels 14, 15 and 16 (content/Animations/LevelN) with the helpers of
make_animations.py (importing it writes levels 1-6 again, unchanged). Paths are below the object that
holds each level's scene (Room, ...); keys hold the absolute local values of the level file.
Run from the repository root after changing one of these levels' layout, then `--validate`."""

from make_animations import Clip, story, write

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

# Level 15: buzzing, snoring, a lullaby; the mosquitoes out, the tickle and sneeze, the mist, sleep.
write("Level15/Buzz", Clip(0.5, loop=True).pos("", (0, 0, 0), (0.12, 0.12, 0.08), (0.25, -0.06, 0.14), (0.38, -0.12, -0.04), (0.5, 0, 0)).rot("", (0, -8), (0.25, 8), (0.5, -8)).text("A mosquito zigzags on the spot."))
write("Level15/BuzzLoop", "# The mosquitoes buzz all the time.\nAnimatorController:\n  defaultState: Loop\n  states:\n    - { name: Loop, clip: Animations/Level15/Buzz }\n")
write("Level15/SnoreLoud", Clip(1.8, loop=True).scale("", (0, 1.0), (1.2, 1.5), (1.5, 0.95), (1.8, 1.0)).text("Grandpa's snore bubble swells and pops back, over and over."))
write("Level15/SnoreQuiet", Clip(2.6, loop=True).scale("", (0, 0.3), (1.3, 0.4), (2.6, 0.3)).text("After the tickle the snore is a small, quiet bubble."))
write("Level15/Snore", "# Grandpa's snore: loud until his nose is tickled, then quiet.\nAnimatorController:\n  defaultState: Loud\n  states:\n"
      "    - { name: Loud, clip: Animations/Level15/SnoreLoud }\n    - { name: quiet, clip: Animations/Level15/SnoreQuiet }\n"
      "  transitions:\n    - { to: quiet, trigger: quiet }\n")


def fly_away(x, y):
    return Clip(0.9).active("Flyer", (0, True), (0.85, False)).pos("Flyer", (0, x, y), (0.4, -3.2, 4.8), (0.85, -6.2, 7.6)).scale("Flyer", (0, 0.8), (0.85, 0.4))


story(15,
    ("Pip lies wide awake, blinking at the ceiling; the clock ticks.", Clip(2.0, loop=True).rot("Clock", (0, -3), (1.0, 3), (2.0, -3))),
    {
        "flyAway1": ("The first mosquito whooshes out of the window.", fly_away(-0.9, 2.0)),
        "flyAway2": ("The second mosquito whooshes out of the window.", fly_away(-4.6, -0.2).puppet("Pip", "Expression", (0.4, "Worried"))),
        "sneezeRollOver": ("The feather tickles Grandpa's nose: a huge sneeze, he jolts, then rolls over and sleeps on quietly.", Clip(2.0)
            .active("Tickle", (0, True), (0.8, False)).rot("Tickle", (0, -70), (0.15, -55), (0.3, -75), (0.45, -55), (0.6, -70))
            .active("Sneeze", (0, False), (0.6, True), (1.5, False)).scale("Sneeze", (0.6, 0.3), (0.8, 1.1), (1.5, 0.9))
            .puppet("Grandpa", "Expression", (0.6, "Shocked"), (1.5, "Asleep")).rot("Grandpa", (0.6, 0), (0.8, 8), (1.0, 0), (1.6, -6), (2.0, 0))
            .active("Zzz", (0, False), (1.6, True)).scale("Zzz", (1.6, 0.2), (2.0, 0.6))),
        "lullaby": ("The headphones settle on Pip; the cable runs to the music box and notes float up.", Clip(2.0)
            .hide("Sneeze").hide("Tickle").puppet("Grandpa", "Expression", (0, "Asleep")).show("PhonesOn").show("Cable").scale("PhonesOn", (0, 0.3), (0.3, 0.7), (0.5, 0.6))
            .show("Notes").pos("Notes", (0, -3.4, 0.2), (2.0, -2.6, 2.4)).alpha("Notes", (0, 0), (0.4, 1), (2.0, 0.6))
            .puppet("Pip", "Expression", (0.3, "Happy")).scale("MusicBox", (0, 1.0), (0.2, 1.08, 0.94), (0.4, 1.0))),
        "mistReady": ("The Instant Sleep mist lights up: it can be used now.", Clip(0.8).color("InstantSleep", (0, "#FFFFFF80"), (0.3, "#FFFFFFFF")).scale("InstantSleep", (0, 1.2), (0.2, 1.4), (0.5, 1.2))),
        "yawnAndSleep": ("A lavender puff over the pillow; Pip yawns and his eyes close.", Clip(1.2)
            .show("Mist").scale("Mist", (0, 0.3), (0.5, 1.3), (1.2, 1.6)).color("Mist", (0, "#D8B8F0C0"), (1.2, "#D8B8F000"))
            .puppet("Pip", "Expression", (0, "Yawning"), (0.9, "Asleep"))),
        "victory": ("Pip asleep hugging his pillow, Grandpa sleeping quietly, and the moon winks in the window.", Clip(2.5)
            .puppet("Pip", "Expression", (0, "Asleep")).puppet("Grandpa", "Expression", (0, "Asleep")).hide("Sneeze").hide("Tickle").active("Notes", (0, True), (0.6, False))
            .active("Moon", (0, False), (0.4, True)).scale("Moon", (0.4, 0.3), (0.8, 1.2), (1.1, 1.0)).rot("Moon", (1.1, 0), (1.4, 12), (1.8, 0))
            .active("Zzz", (0, True)).pos("Zzz", (0, 4.0, 0.0), (2.5, 4.2, 1.0)).scale("Zzz", (0, 0.6), (2.5, 0.8))),
        "fail": ("The clock strikes twelve: Pip stares at the ceiling with huge eyes while Grandpa snores louder.", Clip(2.5)
            .rot("Clock", (0, -15), (0.1, 15), (0.2, -15), (0.3, 15), (0.4, -15), (0.5, 15), (0.6, 0)).scale("Clock", (0, 0.7), (0.1, 0.9), (0.6, 0.7))
            .puppet("Pip", "Expression", (0.3, "Shocked")).active("SnoreBig", (0, False), (0.6, True)).scale("SnoreBig", (0.6, 0.5), (1.2, 1.6), (1.5, 1.3), (2.1, 1.8))),
    })

# Level 16: a shy host, a dark stage, a dancer in the wings and a hat in the way; the show, the star.
write("Level16/HatSwayClip", Clip(3.0, loop=True).rot("", (0, -3), (1.5, 3), (3.0, -3)).text("The giant flowery hat sways as its wearer bobs along."))
write("Level16/HatSway", "# The giant hat sways all the time, whatever its size.\nAnimatorController:\n  defaultState: Loop\n  states:\n    - { name: Loop, clip: Animations/Level16/HatSwayClip }\n")
write("Level16/ConeOn", Clip(0.6).alpha("", (0, 0), (0.12, 0.55), (0.22, 0.1), (0.36, 0.6), (0.6, 0.45)).text("The spotlight flickers on."))
write("Level16/ConeShimmer", Clip(2.4, loop=True).alpha("", (0, 0.45), (1.2, 0.55), (2.4, 0.45)).text("The spotlight shimmers."))
write("Level16/ConeGlow", "# The spotlight cone: it flickers on as it is shown, then shimmers.\nAnimatorController:\n  defaultState: On\n  states:\n"
      "    - { name: On, clip: Animations/Level16/ConeOn }\n    - { name: Shimmer, clip: Animations/Level16/ConeShimmer }\n"
      "  transitions:\n    - { from: On, to: Shimmer }\n")
write("Level16/StarDim", Clip(1.0, loop=True).color("", (0, "#FFFFFF80"), (1.0, "#FFFFFF80")).hide("Glint").text("The gold star waits, dimmed, on the judges' table."))
write("Level16/StarReady", Clip(1.2, loop=True).color("", (0, "#FFFFFFFF"), (0.6, "#FFF0A0FF"), (1.2, "#FFFFFFFF")).show("Glint").scale("Glint", (0, 0.5), (0.6, 0.8), (1.2, 0.5)).text("The gold star lights up and glints: it can be given now."))
write("Level16/StarGlow", "# The gold star: dimmed until the judges can award it, then glinting.\nAnimatorController:\n  defaultState: Dim\n  states:\n"
      "    - { name: Dim, clip: Animations/Level16/StarDim }\n    - { name: ready, clip: Animations/Level16/StarReady }\n"
      "  transitions:\n    - { to: ready, trigger: ready }\n")

JUNO_WING, JUNO_SPOT, GRANNY, PIP = (3.3, -4.6), (1.6, -4.8), (-0.25, -7.7), (-0.1, -3.4)
CONFETTI = [("ConfettiA", -2.6, 0.0), ("ConfettiB", 0.2, 0.3), ("ConfettiC", 2.8, 0.15)]


# Every beat starts from rest: the idle's fidget and bob, and whatever a beat cut short by this one left
# out (a spark, a puff, a bounce, a stretch). A beat's own keys, written after these, win at time 0.
def settle(clip):
    clip.rot("Hush", (0, 0)).scale("Hush", (0, 1)).pos("Pip", (0, *PIP)).pos("Granny", (0, *GRANNY)).puppet("HatLady", "Pose", (0, "Sit"))
    return clip.hide("Feedback").hide("Sparkles").hide("Zap")


def confetti(clip):
    for name, x, delay in CONFETTI:
        clip.active(name, (0, False), (delay, True)).pos(name, (delay, x, 6.0), (3.0, x + 0.6, -3.0)).rot(name, (delay, 0), (3.0, 200))
    return clip


story(16,
    ("Mr Hush fidgets at the side of the stage and Pip twirls his wand.", Clip(2.4, loop=True)
     .rot("Hush", (0, -2), (1.2, 2), (2.4, -2)).pos("Pip", (0, *PIP), (0.6, PIP[0], PIP[1] + 0.15), (1.2, *PIP), (2.4, *PIP))),
    {
        "hostBooms": ("The mic squeals, Mr Hush jolts upright and booms; the audience jumps.", settle(Clip(1.6)).puppet("Hush", "Prop", (0, "Mic")).puppet("Hush", "Pose", (0, "Cheer"), (0.9, "HoldUp")).puppet("Hush", "Expression", (0, "Shocked"), (0.3, "Laughing"))
            .scale("Hush", (0, 1), (0.15, 1.1, 1.12), (0.4, 0.97, 1.0), (0.6, 1))
            .active("Feedback", (0, True), (0.9, False)).scale("Feedback", (0, 0.3), (0.2, 1.0), (0.4, 0.7), (0.6, 1.0), (0.9, 0.5)).rot("Feedback", (0, -15), (0.45, 15), (0.9, -10))
            .puppet("Granny", "Expression", (0.1, "Shocked"), (1.2, "Worried")).puppet("Juno", "Expression", (0.1, "Shocked"), (1.0, "Worried")).puppet("Pip", "Expression", (0.2, "Laughing"))),
        "spotOn": ("The lever clunks, the spotlight flickers on and Juno steps out of the wings into it.", settle(Clip(1.6))
            .scale("Lever", (0, 0.8), (0.1, -0.8, 0.8)).show("Cone", 0.1)
            .puppet("Juno", "Clip", (0.2, "Walk"), (1.3, "")).pos("Juno", (0, *JUNO_WING), (0.2, *JUNO_WING), (1.3, *JUNO_SPOT)).puppet("Juno", "Expression", (1.3, "Happy"))
            .puppet("Hush", "Pose", (0.2, "Wave"), (1.0, "HoldUp"))),
        "boneBoogie": ("Juno changes into the glowing skeleton and boogies in the spotlight; notes bounce.", settle(Clip(2.0)).pos("Juno", (0, *JUNO_SPOT))
            .active("Sparkles", (0, True), (0.6, False)).pos("Sparkles", (0, 1.6, -3.2)).scale("Sparkles", (0, 0.4), (0.3, 1.3), (0.6, 0.9))
            .puppet("Juno", "Outfit", (0.15, "SkeletonGlow")).puppet("Juno", "Expression", (0.15, "Laughing")).puppet("Juno", "Clip", (0.4, "Dance"))
            .show("Notes", 0.4).pos("Notes", (0.4, 1.0, -2.0), (2.0, 0.6, 0.4)).alpha("Notes", (0.4, 0), (0.8, 1), (2.0, 0.7))
            .puppet("Pip", "Expression", (0.3, "Laughing")).puppet("Hush", "Pose", (0.3, "Cheer"), (1.4, "HoldUp"))),
        "grannySees": ("Zap! The giant hat shrinks in a puff, and Granny can see: she cheers; the hat lady pats her tiny hat.", settle(Clip(1.8))
            .active("Zap", (0, True), (0.6, False)).scale("Zap", (0, 0.4), (0.25, 1.8), (0.6, 0.3)).rot("Zap", (0, 0), (0.6, 90))
            .puppet("HatLady", "Expression", (0.1, "Shocked"), (1.2, "Laughing")).puppet("HatLady", "Pose", (0.4, "HandToMouth"), (1.2, "Sit"))
            .puppet("Granny", "Expression", (0.4, "Laughing")).puppet("Granny", "Pose", (0.5, "Cheer"))
            .pos("Granny", (0.5, *GRANNY), (0.7, GRANNY[0], GRANNY[1] + 0.3), (0.9, *GRANNY), (1.1, GRANNY[0], GRANNY[1] + 0.25), (1.3, *GRANNY))
            .puppet("Pip", "Pose", (0.3, "Cheer"), (1.5, "HoldUp"))),
        "starWinner": ("The gold star lands in Juno's hand; she holds it up in a sparkle.", settle(Clip(1.0))
            .puppet("Juno", "Clip", (0, "")).puppet("Juno", "Prop", (0, "Star")).puppet("Juno", "Pose", (0, "HoldUp")).puppet("Juno", "Expression", (0, "Laughing"))
            .active("Sparkles", (0, True)).pos("Sparkles", (0, 1.9, -2.4)).scale("Sparkles", (0, 0.3), (0.4, 1.2), (1.0, 0.9))),
        "victory": ("Juno bows with her gold star in the spotlight, paper confetti falls and Granny cheers from her seat.", confetti(settle(Clip(3.0))
            .puppet("Juno", "Clip", (0, "")).puppet("Juno", "Prop", (0, "Star")).puppet("Juno", "Pose", (0.2, "Bow"), (1.2, "HoldUp"), (1.9, "Bow"))
            .active("Sparkles", (0, True)).pos("Sparkles", (0, 1.9, -2.4)).scale("Sparkles", (0, 0.9), (1.5, 1.3), (3.0, 1.0))
            .puppet("Granny", "Pose", (0, "Cheer")).puppet("Granny", "Expression", (0, "Laughing"))
            .pos("Granny", (0, *GRANNY), (0.3, GRANNY[0], GRANNY[1] + 0.3), (0.6, *GRANNY), (0.9, GRANNY[0], GRANNY[1] + 0.3), (1.2, *GRANNY))
            .puppet("Pip", "Pose", (0.3, "Cheer")).puppet("Pip", "Expression", (0.3, "Laughing")).puppet("Hush", "Pose", (0, "HoldUp")).puppet("Hush", "Expression", (0, "Laughing")))),
        "fail": ("Time's up: the front curtain drops early, and Granny has dozed off behind the giant hat.", settle(Clip(3.0))
            .pos("CurtainLeft", (0, -4.0, 23.4), (0.8, -4.0, 4.2), (0.95, -4.0, 4.6), (1.1, -4.0, 4.2))
            .pos("CurtainRight", (0, 4.0, 23.4), (0.8, 4.0, 4.2), (0.95, 4.0, 4.6), (1.1, 4.0, 4.2))
            .hide("Mic").hide("SkeleUniform").hide("ShrinkingRay").hide("Lever")
            .puppet("Granny", "Pose", (0, "Sit")).puppet("Granny", "Expression", (0.6, "Yawning"), (1.4, "Asleep")).rot("Granny", (1.4, 0), (1.8, -8))
            .active("Zzz", (0, False), (1.6, True)).pos("Zzz", (1.6, 0.8, -5.8), (3.0, 1.1, -4.6)).scale("Zzz", (1.6, 0.3), (3.0, 0.8))),
    })
