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
        "cooled": ("The ice cools Grandpa: the fire goes out, a snowflake, a relieved smile.", Clip(1.0).hide("Fire").hide("Sweat").show("Snowflake").scale("Snowflake", (0, 0.2), (0.4, 1.0), (1.0, 0.8)).puppet("Grandpa", "Pose", (0, "Stand")).puppet("Grandpa", "Expression", (0.2, "Happy")).puppet("Granny", "Expression", (0.2, "Happy"))),
        "rosaTastes": ("Chef Rosa strides over and tastes the chili happily.", Clip(1.8).hide("Snowflake").puppet("Rosa/Puppet", "Clip", (0, "Walk"), (0.9, "")).puppet("Rosa/Puppet", "Pose", (0.9, "Stand")).puppet("Rosa/Puppet", "Prop", (1.0, "SpoonInMouth")).puppet("Rosa/Puppet", "Expression", (1.2, "Laughing")).puppet("Grandpa", "Pose", (0.9, "Wave"), (1.8, "Stand"))),
        "rawChili": ("Rosa tastes a raw pot: steam from her ears, she fans her mouth and marches off.", Clip(3.0).puppet("Rosa/Puppet", "Clip", (0, "Walk"), (0.9, "")).puppet("Rosa/Puppet", "Pose", (0.9, "Stand")).puppet("Rosa/Puppet", "Prop", (1.0, "SpoonInMouth"), (1.4, "")).puppet("Rosa/Puppet", "Expression", (1.2, "Cross")).show("Rosa/SteamLeft", 1.2).show("Rosa/SteamRight", 1.2).scale("Rosa/SteamLeft", (1.2, 0.2), (1.5, 0.9), (1.8, 0.7), (2.1, 0.9)).scale("Rosa/SteamRight", (1.2, 0.2), (1.5, 0.9), (1.8, 0.7), (2.1, 0.9)).puppet("Rosa/Puppet", "Pose", (1.4, "HandToMouth"), (1.8, "Wave")).puppet("Rosa/Puppet", "Clip", (2.2, "Walk")).scale("Rosa/Puppet", (2.1, 1), (2.2, -1, 1)).pos("Rosa/Puppet", (2.2, 0, 0), (3.0, 5.5, 0)).pos("Rosa/SteamLeft", (2.2, -0.75, 3.4), (3.0, 4.75, 3.4)).pos("Rosa/SteamRight", (2.2, 0.75, 3.4), (3.0, 6.25, 3.4)).puppet("Grandpa", "Expression", (1.2, "Worried")).puppet("Granny", "Expression", (1.2, "Shocked"))),
        "victory": ("Rosa's hair stands up in flames of spice; she pins a gold rosette on Grandpa; Granny and Grandpa high-five.", Clip(3.0).hide("Cake", 0.3).puppet("Rosa/Puppet", "Expression", (0, "Shocked"), (1.0, "Laughing")).puppet("Rosa/Puppet", "Pose", (0, "Lift"), (0.8, "HoldOut")).show("Rosa/Spice").scale("Rosa/Spice", (0, 0.2), (0.3, 1.1), (0.6, 0.9), (0.9, 1.1), (1.2, 0.9)).show("Rosette", 0.8).pos("Rosette", (0.8, 2.0, -4.8), (1.5, -1.4, -5.0)).scale("Rosette", (0.8, 0.4), (1.5, 0.6)).pos("Granny", (1.4, -4.2, -6.8), (1.9, -3.3, -7.1)).puppet("Granny", "Pose", (1.9, "Cheer")).puppet("Grandpa", "Pose", (1.9, "Cheer")).puppet("Granny", "Expression", (1.9, "Laughing")).puppet("Grandpa", "Expression", (1.6, "Laughing")).show("Sparkles", 2.0).pos("Sparkles", (2.0, -2.5, -3.1)).scale("Sparkles", (2.0, 0.3), (2.5, 1.3), (3.0, 1.1))),
        "fail": ("The judge strolls past to the next stall; Grandpa and Granny shrug.", Clip(3.0).puppet("Rosa/Puppet", "Clip", (0, "Walk")).pos("Rosa/Puppet", (0, 0, 0), (3.0, -13, 0)).puppet("Grandpa", "Expression", (0.8, "Sad")).puppet("Grandpa", "Pose", (1.2, "Shrug")).puppet("Granny", "Expression", (1.0, "Sad"))),
    },
    guarded=[("fail", ["rawChili"])])

# The serve bell's own ring, so a ring never cuts a story beat short.
write("Level7/BellIdle", Clip(1.0, loop=True).rot("", (0, 0), (1.0, 0)).text("The serve bell waits on the counter."))
write("Level7/ding", Clip(0.6).rot("", (0, -12), (0.1, 12), (0.2, -9), (0.3, 7), (0.45, 0)).scale("", (0, 0.9), (0.1, 0.75), (0.3, 0.85), (0.6, 0.8)).text("Ding: the bell jumps and wobbles."))
write("Level7/Bell", "# The serve bell: resting, and its ring.\nAnimatorController:\n  defaultState: Idle\n  states:\n"
      "    - { name: Idle, clip: Animations/Level7/BellIdle }\n    - { name: ding, clip: Animations/Level7/ding }\n"
      "  transitions:\n    - { to: ding, trigger: ding }\n")
