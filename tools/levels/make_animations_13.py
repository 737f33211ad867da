#!/usr/bin/env python3
"""Writes level 13's story animations and cutscene timelines (content/Animations/Level13) and the shared
"Tap to start" card (content/Animations/Cutscene) with the helpers of make_animations.py (importing it
writes levels 1-6 again, unchanged). Story paths are below Room; a cutscene clip's paths are below its
timeline object. Run from the repository root after changing the level's layout, then `--validate`."""

from make_animations import Clip, story, write

# The cast of the room, as the level file places them.
FAMILY = ("Dad", "Mum", "Juno", "Pip")


def timeline(path, comment, clip_path, length):
    write(path, f"# {comment}\nTimelineAsset:\n  duration: {length:g}\n  tracks:\n"
          f"    - {{ kind: Animation, path: \"\", clips: [{{ start: 0, duration: {length:g}, clip: Animations/{clip_path} }}] }}\n")


def everyone(clip, kind, at, name):
    for who in FAMILY:
        clip.puppet(who, kind, (at, name))
    return clip


story(13,
    ("Biscuit dozes on the sofa and the blank banner sways.", Clip(2.4, loop=True).scale("Biscuit", (0, 0.8), (1.2, 0.82, 0.78), (2.4, 0.8)).rot("Banner", (0, -1), (1.2, 1), (2.4, -1))),
    {
        "paintBanner": ("The brush paints HAPPY BIRTHDAY GRANNY on the banner; Juno cheers.", Clip(1.2).rot("Banner", (0, 0)).sprite("Banner", (0.3, "Sprites/Props/BannerPainted")).scale("Banner", (0, 0.8), (0.3, 0.86, 0.76), (0.6, 0.8)).show("Shine").pos("Shine", (0, -0.2, 1.6)).scale("Shine", (0, 0.2), (0.5, 0.8), (1.2, 0.6)).hide("Shine", 1.2).puppet("Juno", "Pose", (0.3, "Cheer"), (1.2, "Stand")).puppet("Juno", "Expression", (0.3, "Laughing"), (1.2, "Happy"))),
        "glueShine": ("Glue on the card: it shines wet.", Clip(0.8).sprite("Card", (0.1, "Sprites/Props/CardGlued")).show("Shine").pos("Shine", (0, -1.8, -3.4)).scale("Shine", (0, 0.2), (0.4, 0.6), (0.8, 0.5)).hide("Shine", 0.8).puppet("Pip", "Pose", (0, "HoldOut"), (0.8, "Stand"))),
        "photoStuck": ("Granny's old photo is stuck on the card; Mum is moved.", Clip(1.2).sprite("Card", (0.1, "Sprites/Props/CardPhoto")).scale("Card", (0, 0.8), (0.2, 0.95), (0.5, 0.8)).puppet("Mum", "Pose", (0.2, "HandToMouth"), (1.2, "Stand")).puppet("Mum", "Expression", (0.2, "Kiss"), (1.2, "Happy"))),
        "garlandUp": ("The pompom garland goes up between the hooks; Dad reaches up.", Clip(1.0).show("Garland").pos("Garland", (0, -0.15, 3.6), (0.5, -0.15, 4.6), (0.7, -0.15, 4.5)).scale("Garland", (0, 0.9), (0.5, 1.3), (0.7, 1.25)).rot("Garland", (0.5, -4), (0.8, 3), (1.0, 0)).puppet("Dad", "Pose", (0, "ReachUp"), (1.0, "Stand"))),
        "candlesLit": ("The cake lands on the table and its candles light; Pip jumps.", Clip(1.0).show("CakeOnTable").scale("CakeOnTable", (0, 0.8), (0.25, 1.25, 1.0), (0.5, 1.1)).puppet("Pip", "Pose", (0, "Jump"), (1.0, "Stand")).puppet("Pip", "Expression", (0, "Grin"), (1.0, "Happy"))),
        "lightsOff": ("Lights off: the room goes dark, the family crouches and hushes; the switch pulses.", everyone(everyone(Clip(1.2), "Pose", 0.3, "Kneel"), "Expression", 0.3, "Grin").show("Dark").alpha("Dark", (0, 0), (0.5, 0.75)).puppet("Juno", "Pose", (0.3, "HandToMouth")).scale("Switch", (0.5, 0.6), (0.8, 0.72), (1.2, 0.6))),
        "surprise": ("Lights on, confetti, everyone jumps up; Granny gasps in the door, laughs and blows out the candles.",
                     everyone(everyone(everyone(Clip(3.0), "Pose", 0.1, "Jump"), "Pose", 0.7, "Cheer"), "Expression", 0.1, "Laughing")
                     .alpha("Dark", (0, 0.75), (0.15, 0)).hide("Dark", 0.2).show("DoorOpen").show("Granny").puppet("Granny", "Expression", (0, "Shocked"), (1.2, "Laughing"), (1.9, "Kiss"), (2.5, "Happy")).puppet("Granny", "Pose", (0, "HandToMouth"), (1.2, "Cheer"))
                     .show("Confetti", 0.1).scale("Confetti", (0.1, 0.3), (0.6, 1.2), (3.0, 1.0)).pos("Confetti", (0.1, 0, 0), (3.0, 0, -1.2))
                     .sprite("CakeOnTable", (2.2, "Sprites/Items/Cake")).rot("Biscuit", (0.1, 0), (0.3, 15), (0.6, 0))),
        "fail": ("Granny walks into a half-ready room; everyone freezes mid-task.",
                 everyone(Clip(3.0), "Expression", 0.6, "Shocked").show("DoorOpen").show("Granny").puppet("Granny", "Clip", (0, "Walk"), (1.0, "")).pos("Granny", (0, 3.9, -3.0), (1.0, 3.6, -3.6)).puppet("Granny", "Expression", (1.0, "Worried"), (2.0, "Sad")).puppet("Dad", "Pose", (1.6, "Shrug")).puppet("Pip", "Pose", (1.2, "HandToMouth"))),
    })

# The cutscene: Granny waves from the door and pops out; the family bursts in with the party things.
write("Level13/grannyGoes", Clip(3.0).show("Granny").puppet("Granny/Puppet", "Pose", (0, "Wave"), (0.6, "WaveOut"), (1.2, "Wave"), (2.4, "Walk")).scale("Granny", (0, 1), (2.4, 1), (2.9, 0.8)).hide("Granny", 2.9).sprite("DoorOpen", (0, "Sprites/Props/FrontDoorOpen"), (2.95, "Sprites/Props/FrontDoor")).text("Granny waves from the open door, turns and goes; the door shuts behind her."))
burst = Clip(3.5)
for i, (who, x, y) in enumerate((("Dad", -3.0, -5.6), ("Mum", -0.9, -6.0), ("Juno", 1.2, -6.8), ("Pip", 3.0, -7.4))):
    start = 0.4 * i
    burst.hide(who).show(who, start).pos(who, (start, 3.9, -3.6), (start + 1.4, x, y)).puppet(f"{who}/Puppet", "Clip", (start, "Walk"), (start + 1.4, ""))
write("Level13/familyBursts", burst.puppet("Dad/Puppet", "Expression", (1.6, "Grin")).puppet("Pip/Puppet", "Expression", (2.6, "Laughing")).text("The family bursts in through the door one after another, carrying the party things."))
timeline("Level13/CutDoor", "Level 13's cutscene, first: Granny pops out for milk.", "Level13/grannyGoes", 3.0)
timeline("Level13/CutBurst", "Level 13's cutscene, second: the family bursts in.", "Level13/familyBursts", 3.5)

# Every cutscene's last timeline: the card pops up over the dimmed level.
write("Cutscene/cardPops", Clip(0.5).alpha("Dim", (0, 0), (0.3, 0.5)).scale("Card", (0, 0.2), (0.3, 1.1), (0.5, 1)).text("The dim falls and the Tap to start card pops up."))
timeline("Cutscene/TapToStart", "A cutscene's last timeline: the Tap to start card.", "Cutscene/cardPops", 0.5)
