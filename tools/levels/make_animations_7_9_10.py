#!/usr/bin/env python3
"""Writes the story animations of levels 7, 9 and 10 (content/Animations/LevelN) with the helpers of
make_animations.py (importing it writes levels 1-6 again, unchanged). Paths are below the object that
holds each level's scene (Stall, Park, Flat); keys hold the absolute local values of the level file.
Run from the repository root after changing one of these levels' layout, then `--validate`."""

from make_animations import Clip, story, write

# Level 7: the pot simmers; chili, cheese (Grandpa burns), ice; the bell calls Chef Rosa, early or in time.
story(7,
    ("The chili pot simmers and the mouse twitches behind its crate.", Clip(1.6, loop=True).pos("Steam", (0, -1.7, 1.6), (1.6, -1.7, 2.3)).alpha("Steam", (0, 0), (0.5, 0.7), (1.6, 0)).rot("Mouse", (0, -4), (0.2, 4), (0.4, -4), (1.6, -4))),
    {
        "bubble": ("The chili plops in and the pot bubbles.", Clip(0.8).show("Bubbles").scale("Bubbles", (0, 0.2), (0.4, 0.9), (0.8, 0.7)).scale("Pot", (0, 1), (0.15, 1.08, 0.92), (0.4, 0.96, 1.05), (0.8, 1)).alpha("Steam", (0, 0.8), (0.8, 0.5))),
        "grandpaTastes": ("Grandpa tastes the pot: his face burns, fire from his mouth, arms up.", Clip(1.6).puppet("Grandpa", "Prop", (0, "SpoonInMouth")).puppet("Grandpa", "Expression", (0.3, "Shocked")).show("Fire", 0.3).scale("Fire", (0.3, 0.2), (0.6, 0.9), (0.9, 0.7), (1.2, 0.9), (1.6, 0.7)).show("Sweat", 0.5).puppet("Grandpa", "Pose", (0.6, "Lift")).puppet("Grandpa", "Prop", (0.6, "Spoon")).puppet("Granny", "Expression", (0.6, "Shocked"))),
        "cooled": ("The ice cools Grandpa: the fire goes out, a snowflake, a relieved smile.", Clip(1.0).hide("Fire").hide("Sweat").puppet("Grandpa", "Prop", (0, "Spoon")).show("Snowflake").scale("Snowflake", (0, 0.2), (0.4, 1.0), (1.0, 0.8)).puppet("Grandpa", "Pose", (0, "Stand")).puppet("Grandpa", "Expression", (0.2, "Happy")).puppet("Granny", "Expression", (0.2, "Happy"))),
        "rosaTastes": ("Chef Rosa strides over and tastes the chili happily.", Clip(1.8).hide("Snowflake").puppet("Rosa/Puppet", "Clip", (0, "Walk"), (0.9, "")).puppet("Rosa/Puppet", "Pose", (0.9, "Stand")).puppet("Rosa/Puppet", "Prop", (1.0, "SpoonInMouth")).puppet("Rosa/Puppet", "Expression", (1.2, "Laughing")).puppet("Grandpa", "Pose", (0.9, "Wave"), (1.8, "Stand"))),
        "rawChili": ("Rosa tastes a raw pot: steam from her ears, she fans her mouth and marches off.", Clip(3.0).puppet("Rosa/Puppet", "Clip", (0, "Walk"), (0.9, "")).puppet("Rosa/Puppet", "Pose", (0.9, "Stand")).puppet("Rosa/Puppet", "Prop", (1.0, "SpoonInMouth"), (1.4, "")).puppet("Rosa/Puppet", "Expression", (1.2, "Cross")).show("Rosa/SteamLeft", 1.2).show("Rosa/SteamRight", 1.2).scale("Rosa/SteamLeft", (1.2, 0.2), (1.5, 0.9), (1.8, 0.7), (2.1, 0.9)).scale("Rosa/SteamRight", (1.2, 0.2), (1.5, 0.9), (1.8, 0.7), (2.1, 0.9)).puppet("Rosa/Puppet", "Pose", (1.4, "HandToMouth"), (1.8, "Wave")).puppet("Rosa/Puppet", "Clip", (2.2, "Walk")).scale("Rosa/Puppet", (2.1, 1), (2.2, -1, 1)).pos("Rosa/Puppet", (2.2, 0, 0), (3.0, 5.5, 0)).pos("Rosa/SteamLeft", (2.2, -0.75, 3.4), (3.0, 4.75, 3.4)).pos("Rosa/SteamRight", (2.2, 0.75, 3.4), (3.0, 6.25, 3.4)).puppet("Grandpa", "Expression", (1.2, "Worried")).puppet("Granny", "Expression", (1.2, "Shocked"))),
        "victory": ("Rosa's hair stands up in flames of spice; she pins a gold rosette on Grandpa; Granny and Grandpa high-five.", Clip(3.0).hide("Cake", 0.3).puppet("Rosa/Puppet", "Clip", (0, "")).puppet("Rosa/Puppet", "Prop", (0, "")).puppet("Rosa/Puppet", "Expression", (0, "Shocked"), (1.0, "Laughing")).puppet("Rosa/Puppet", "Pose", (0, "Lift"), (0.8, "HoldOut")).show("Rosa/Spice").scale("Rosa/Spice", (0, 0.2), (0.3, 1.1), (0.6, 0.9), (0.9, 1.1), (1.2, 0.9)).show("Rosette", 0.8).pos("Rosette", (0.8, 2.0, -4.8), (1.5, -1.4, -5.0)).scale("Rosette", (0.8, 0.4), (1.5, 0.6)).pos("Granny", (1.4, -4.2, -6.8), (1.9, -3.3, -7.1)).puppet("Granny", "Pose", (1.9, "Cheer")).puppet("Grandpa", "Pose", (1.9, "Cheer")).puppet("Granny", "Expression", (1.9, "Laughing")).puppet("Grandpa", "Expression", (1.6, "Laughing")).show("Sparkles", 2.0).pos("Sparkles", (2.0, -2.5, -3.1)).scale("Sparkles", (2.0, 0.3), (2.5, 1.3), (3.0, 1.1))),
        "fail": ("The judge strolls past to the next stall; Grandpa and Granny shrug.", Clip(3.0).puppet("Rosa/Puppet", "Clip", (0, "Walk")).pos("Rosa/Puppet", (0, 0, 0), (3.0, -13, 0)).puppet("Grandpa", "Expression", (0.8, "Sad")).puppet("Grandpa", "Pose", (1.2, "Shrug")).puppet("Granny", "Expression", (1.0, "Sad"))),
    },
    guarded=[("fail", ["rawChili"])])

# The serve bell's own ring, so a ring never cuts a story beat short.
write("Level7/BellIdle", Clip(1.0, loop=True).rot("", (0, 0), (1.0, 0)).text("The serve bell waits on the counter."))
write("Level7/ding", Clip(0.6).rot("", (0, -12), (0.1, 12), (0.2, -9), (0.3, 7), (0.45, 0)).scale("", (0, 0.9), (0.1, 0.75), (0.3, 0.85), (0.6, 0.8)).text("Ding: the bell jumps and wobbles."))
write("Level7/Bell", "# The serve bell: resting, and its ring.\nAnimatorController:\n  defaultState: Idle\n  states:\n"
      "    - { name: Idle, clip: Animations/Level7/BellIdle }\n    - { name: ding, clip: Animations/Level7/ding }\n"
      "  transitions:\n    - { to: ding, trigger: ding }\n")

# Level 9: Grandpa warms up and zooms; the football; jelly knees; the bicycle over the line, or a snooze.
GRANDPA9 = (-0.6, -5.2)
story(9,
    ("Grandpa bounces on his toes, ready to run.", Clip(1.2, loop=True).pos("Grandpa", (0, *GRANDPA9), (0.3, GRANDPA9[0], GRANDPA9[1] + 0.12), (0.6, *GRANDPA9), (1.2, *GRANDPA9)).rot("Flag", (0, -6), (0.6, 6), (1.2, -6))),
    {
        "lift": ("Hnnng, YEOW: he hoists the dumbbell, then flexes proudly.", Clip(1.8).puppet("Grandpa", "Prop", (0, "Dumbbell"), (1.6, "")).puppet("Grandpa", "Pose", (0, "Lift"), (1.0, "Cheer")).puppet("Grandpa", "Expression", (0.2, "Shocked"), (1.0, "Grin")).show("Sweat", 0.2).hide("Sweat", 1.0)),
        "zoom1": ("The orange Zoom juice: speed lines, a running stance and a grin.", Clip(0.8).hide("Sweat").show("SpeedLinesA").puppet("Grandpa", "Prop", (0, "")).scale("SpeedLinesA", (0, -0.2, 0.2), (0.3, -1.0, 1.0), (0.8, -0.8, 0.8)).puppet("Grandpa", "Pose", (0, "Run")).puppet("Grandpa", "Expression", (0, "Grin"))),
        "zoom2": ("The blue Zoom juice: more speed lines; he runs on the spot.", Clip(0.8).hide("Sweat").show("SpeedLinesB").puppet("Grandpa", "Prop", (0, "")).scale("SpeedLinesB", (0, -0.2, 0.2), (0.3, -1.1, 1.1), (0.8, -0.9, 0.9)).puppet("Grandpa", "Clip", (0, "Run")).puppet("Grandpa", "Expression", (0, "Laughing"))),
        "zoomy": ("A football rolls onto the track in front of him; the warm-up and the zoom settle.", Clip(0.9).rot("Football", (0, 0), (0.9, -540)).scale("SpeedLinesA", (0, -0.8, 0.8)).scale("SpeedLinesB", (0, -0.9, 0.9)).puppet("Grandpa", "Prop", (0.5, "")).hide("Sweat", 0.5)),
        "jelly": ("His knees give out: wobbling, sweating, the speed lines gone.", Clip(1.2).hide("SpeedLinesA").hide("SpeedLinesB").show("Sweat").puppet("Grandpa", "Clip", (0, "")).puppet("Grandpa", "Pose", (0, "Shrug")).puppet("Grandpa", "Expression", (0, "Worried")).rot("Grandpa", (0, 0), (0.2, 4), (0.4, -4), (0.6, 3), (0.8, -3), (1.0, 0))),
        "rideToFinish": ("Grandpa pedals Pip's bicycle through the finish tape, ringing the bell.", Clip(3.0).hide("Sweat").hide("SpeedLinesA").hide("SpeedLinesB").rot("Grandpa", (0, 0)).show("RideBike").puppet("Grandpa", "Pose", (0, "Cycle")).puppet("Grandpa", "Clip", (0, "Cycle")).puppet("Grandpa", "Expression", (0, "Laughing")).pos("Grandpa", (0, -0.6, -4.24), (1.0, 1.5, -4.4), (2.0, 3.6, -5.0)).pos("RideBike", (0, -0.4, -4.46), (1.0, 1.7, -4.62), (2.0, 3.8, -5.22)).alpha("Tape", (1.3, 1), (1.6, 0)).scale("Tape", (1.3, 0.5), (1.6, 0.6, 0.3)).rot("Flag", (1.4, -20), (1.6, 20), (1.8, -20), (2.0, 20), (2.2, 0)).show("Sparkles", 2.0).scale("Sparkles", (2.0, 0.3), (2.5, 1.3), (3.0, 1.1)).puppet("Grandpa", "Clip", (2.0, "")).puppet("Grandpa", "Pose", (2.0, "Cycle"))),
        "snooze": ("The Snooze juice: Grandpa lies down on the track and snores.", Clip(3.0).hide("SpeedLinesA").hide("SpeedLinesB").puppet("Grandpa", "Clip", (0, "")).puppet("Grandpa", "Expression", (0, "Yawning"), (0.6, "Asleep")).puppet("Grandpa", "Pose", (0.5, "Sleep")).show("Snore", 0.8).scale("Snore", (0.8, 0.3), (1.4, 0.9), (2.0, 0.6), (2.6, 0.9), (3.0, 0.6))),
        "fail": ("Time is up and Grandpa is still stretching.", Clip(3.0).hide("SpeedLinesA").hide("SpeedLinesB").puppet("Grandpa", "Clip", (0, "")).puppet("Grandpa", "Pose", (0, "ReachUp"), (0.8, "Stand"), (1.6, "ReachUp"), (2.4, "Stand")).puppet("Grandpa", "Expression", (0, "Worried"), (1.5, "Sad"))),
    },
    guarded=[("fail", ["snooze"])])

# The football's own kick, so Grandpa's jelly knees right after it never leave the ball on the track.
write("Level9/BallIdle", Clip(1.0, loop=True).scale("", (0, 0.7), (1.0, 0.7)).text("The football at rest (its roll-in spin is the story's)."))
write("Level9/ballAway", Clip(0.8).pos("", (0, 1.3, -4.75), (0.8, 7.2, -3.2)).rot("", (0, 0), (0.8, -720)).text("The football is booted off the track."))
write("Level9/Ball", "# The football: lying still, and its kick.\nAnimatorController:\n  defaultState: Idle\n  states:\n"
      "    - { name: Idle, clip: Animations/Level9/BallIdle }\n    - { name: ballAway, clip: Animations/Level9/ballAway }\n"
      "  transitions:\n    - { to: ballAway, trigger: ballAway }\n")

# Level 9's crowd: the other runners jog in place; they hop over a sleeping Grandpa, or cross the line.
RUNNER_MAN, RUNNER_WOMAN = (-4.5, -6.3), (-3.3, -5.7)
story("9/Crowd",
    ("The other runners jog on the spot; Granny watches from the grass.", Clip(0.6, loop=True).pos("RunnerMan", (0, *RUNNER_MAN), (0.3, RUNNER_MAN[0], RUNNER_MAN[1] + 0.15), (0.6, *RUNNER_MAN)).pos("RunnerWoman", (0, RUNNER_WOMAN[0], RUNNER_WOMAN[1] + 0.15), (0.3, *RUNNER_WOMAN), (0.6, RUNNER_WOMAN[0], RUNNER_WOMAN[1] + 0.15))),
    {
        "victory": ("Granny cheers with both arms up and a medal drops round Grandpa's neck.", Clip(3.0).puppet("Granny", "Pose", (0, "Cheer")).puppet("Granny", "Clip", (0.4, "Cheer")).puppet("Granny", "Expression", (0, "Laughing")).show("Cheer", 0.3).scale("Cheer", (0.3, 0.3), (0.8, 1.1), (1.4, 0.9)).show("Medal", 1.6).pos("Medal", (1.6, 3.7, 1.0), (2.2, 3.7, -3.9), (2.4, 3.7, -3.7), (2.6, 3.7, -3.9)).rot("Medal", (2.2, -15), (2.6, 10), (3.0, 0))),
        "hop": ("The runners hop over the sleeping Grandpa and run on.", Clip(3.0).puppet("Granny", "Pose", (0.6, "HandToMouth")).puppet("Granny", "Expression", (0.6, "Shocked")).pos("RunnerWoman", (0.8, *RUNNER_WOMAN), (1.5, -1.6, -5.4), (1.8, -0.4, -3.8), (2.1, 0.8, -5.3), (3.0, 7.0, -5.3)).pos("RunnerMan", (1.1, *RUNNER_MAN), (1.8, -1.8, -5.6), (2.1, -0.5, -4.0), (2.4, 0.9, -5.5), (3.0, 6.0, -5.5))),
        "fail": ("The others run across the finish line; Granny sighs.", Clip(3.0).puppet("Granny", "Pose", (0.4, "Shrug")).puppet("Granny", "Expression", (0.4, "Sad")).pos("RunnerWoman", (0, *RUNNER_WOMAN), (1.6, 3.0, -5.4), (2.6, 7.0, -5.4)).pos("RunnerMan", (0.3, *RUNNER_MAN), (2.0, 2.6, -5.6), (3.0, 6.8, -5.6))),
    },
    guarded=[("fail", ["hop"])])

# Level 10: Teo is made date-ready layer by layer; Mae at the door, or Teo behind the curtain. A beat
# may cut the one before it short, so each clears the passing effects it does not use itself.
def tidy(clip, *keep):
    for effect in ("Shine", "Snip", "Spray", "Sneeze"):
        if effect not in keep:
            clip.hide(effect)
    if "Spray" not in keep:
        clip.pos("Teo", (0, -2.6, -7.6))
    if "Shine" not in keep:
        clip.scale("Teo", (0, 1))
    return clip


story(10,
    ("Teo fidgets, and the candle flame flickers.", Clip(1.6, loop=True).rot("Teo", (0, -1.5), (0.8, 1.5), (1.6, -1.5)).scale("Candle", (0, 0.55), (0.4, 0.53, 0.58), (0.8, 0.55), (1.2, 0.56, 0.53), (1.6, 0.55))),
    {
        "suit": ("Into the suit: the outfit changes, the hair and moustache still wild.", tidy(Clip(0.8).rot("Teo", (0, 0)).puppet("Teo", "Outfit", (0, "Suit")).show("Teo/WildHair").show("Teo/Moustache").puppet("Teo", "Expression", (0, "Grin")).scale("Teo", (0, 1), (0.2, 1.05, 0.96), (0.5, 0.98, 1.03), (0.8, 1)).show("Shine", 0.1).pos("Shine", (0.1, -2.6, -5.2)).scale("Shine", (0.1, 0.3), (0.4, 1.2), (0.8, 0.9)).hide("Shine", 0.8), "Shine")),
        "neat": ("The comb tames the wild hair.", tidy(Clip(0.8).rot("Teo", (0, 0)).hide("Teo/WildHair").show("Shine").pos("Shine", (0, -2.4, -3.6)).scale("Shine", (0, 0.3), (0.4, 1.0), (0.8, 0.8)).hide("Shine", 0.8).puppet("Teo", "Expression", (0, "Happy")), "Shine")),
        "trim": ("Snip: the moustache is gone.", tidy(Clip(0.8).rot("Teo", (0, 0)).hide("Teo/Moustache").show("Snip").scale("Snip", (0, 0.2), (0.2, 0.7), (0.6, 0.5)).hide("Snip", 0.7).puppet("Teo", "Expression", (0.1, "Grin")), "Snip")),
        "sparkleCloud": ("A puff of cologne sparkles round Teo; he sneezes once.", tidy(Clip(1.2).rot("Teo", (0, 0)).show("Spray").alpha("Spray", (0, 0), (0.2, 0.9), (1.2, 0)).scale("Spray", (0, 0.8), (1.2, 1.8)).show("Sneeze", 0.4).hide("Sneeze", 1.0).puppet("Teo", "Expression", (0.4, "Shocked"), (1.0, "Happy")).pos("Teo", (0.4, -2.6, -7.6), (0.5, -2.6, -7.45), (0.7, -2.6, -7.6)).scale("Cologne", (0, 0.6), (0.1, 0.66, 0.54), (0.3, 0.6)), "Spray", "Sneeze")),
        "rosesInVase": ("The roses stand in the vase.", tidy(Clip(0.6).show("RosesInVase").scale("RosesInVase", (0, 0.5), (0.3, 1.6), (0.6, 1.4)))),
        "victory": ("The doorbell, the door opens on Mae; she gasps and kisses Teo's cheek; he glows with hearts.", tidy(Clip(3.5).rot("Teo", (0, 0)).rot("Doorbell", (0, -15), (0.1, 15), (0.2, -15), (0.3, 15), (0.4, 0)).show("DoorOpen", 0.2).alpha("DoorOpen", (0.2, 0), (0.5, 1)).pos("Mae", (0, -8, -2.9), (0.3, -0.25, -2.9), (1.0, -0.25, -2.9), (1.5, -1.3, -7.6)).scale("Mae", (1.0, 0.9), (1.5, 1)).puppet("Mae", "Expression", (0.3, "Shocked"), (1.4, "Kiss")).puppet("Mae", "Pose", (0.4, "HandToMouth"), (1.2, "Walk"), (1.5, "Hug")).puppet("Teo", "Expression", (0.3, "Shocked"), (1.6, "Laughing")).show("Hearts", 1.6).scale("Hearts", (1.6, 0.3), (2.0, 1.1), (2.4, 0.9)).puppet("Teo", "Prop", (2.0, "Bouquet")).puppet("Teo", "Pose", (2.0, "HoldOut")))),
        "fail": ("The doorbell rings too soon: Teo hides behind the curtain, only his socks showing.", tidy(Clip(2.5).rot("Teo", (0, 0)).rot("Doorbell", (0, -15), (0.1, 15), (0.2, -15), (0.3, 15), (0.4, -15), (0.5, 15), (0.6, 0)).puppet("Teo", "Expression", (0.2, "Shocked")).show("Curtain", 0.5).pos("Curtain", (0.5, -2.6, 3.0), (1.1, -2.6, -4.9), (1.3, -2.6, -4.75), (1.5, -2.6, -4.9)).scale("Curtain", (1.5, 1.5), (1.8, 1.53, 1.5), (2.1, 1.5)))),
    })
