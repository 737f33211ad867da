#!/usr/bin/env python3
"""Writes the story animations of levels 1-6 (content/Animations/LevelN) and the shared loops
(content/Animations/Shared) from the short descriptions below. Each level has one story animator on
the object that holds its scene (Room, Kitchen, ...): a looping idle state and one state per story
beat, reached by the trigger of the same name from any state. Track paths are below that object, and
keys hold the absolute local values of the level file (positions, scales, sprites).
Run from the repository root after changing a level's layout, then `--validate`."""

import os

ROOT = "content/Animations"


def fmt(v):
    return f"{v:g}" if isinstance(v, (int, float)) else str(v)


def vec(*v):
    return "[" + ", ".join(fmt(x) for x in (list(v) + [1] * (3 - len(v)) if len(v) < 3 else v)) + "]"


class Clip:
    def __init__(self, length, loop=False):
        self.length, self.loop, self.tracks = length, loop, []

    def _track(self, path, prop, keys):
        self.tracks.append((path, prop, keys))
        return self

    def pos(self, path, *keys):  # (t, x, y)
        return self._track(path, "Position", [f"{{ time: {fmt(t)}, vector: [{fmt(x)}, {fmt(y)}, 0] }}" for t, x, y in keys])

    def scale(self, path, *keys):  # (t, s) or (t, sx, sy)
        return self._track(path, "Scale", [f"{{ time: {fmt(k[0])}, vector: [{fmt(k[1])}, {fmt(k[-1] if len(k) == 3 else k[1])}, 1] }}" for k in keys])

    def rot(self, path, *keys):
        return self._track(path, "RotationZ", [f"{{ time: {fmt(t)}, value: {fmt(v)} }}" for t, v in keys])

    def alpha(self, path, *keys):
        return self._track(path, "Alpha", [f"{{ time: {fmt(t)}, value: {fmt(v)} }}" for t, v in keys])

    def color(self, path, *keys):
        return self._track(path, "Color", [f"{{ time: {fmt(t)}, color: \"{c}\" }}" for t, c in keys])

    def sprite(self, path, *keys):
        return self._track(path, "Sprite", [f"{{ time: {fmt(t)}, sprite: {s} }}" for t, s in keys])

    def active(self, path, *keys):
        return self._track(path, "Active", [f"{{ time: {fmt(t)}, active: {'true' if a else 'false'} }}" for t, a in keys])

    # A puppet's pose, expression, prop, outfit or looping clip (kind: Pose, Expression, ...), by name.
    def puppet(self, path, kind, *keys):
        return self._track(path, "Puppet" + kind, [f"{{ time: {fmt(t)}, name: {n or chr(34) * 2} }}" for t, n in keys])

    def show(self, path, at=0):
        return self.active(path, (at, True))

    def hide(self, path, at=0):
        return self.active(path, (at, False))

    def text(self, comment):
        lines = [f"# {comment}", "AnimationClip:", f"  length: {fmt(self.length)}"]
        if self.loop:
            lines.append("  loop: true")
        lines.append("  tracks:")
        for path, prop, keys in self.tracks:
            lines += [f"    - path: {path if path else chr(34) * 2}", f"      property: {prop}", "      keys:"]
            lines += [f"        - {k}" for k in keys]
        return "\n".join(lines) + "\n"


def write(path, text):
    full = os.path.join(ROOT, path + ".yaml")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)


def story(level, idle, beats, guarded=()):
    """idle: (comment, Clip); beats: {trigger: (comment, Clip)}. A trigger in `guarded` is not taken
    from the states named in guarded[trigger] (a wrong-move reaction keeps playing over 'fail')."""
    folder = f"Level{level}"
    write(f"{folder}/Idle", idle[1].text(idle[0]))
    states = ["    - { name: Idle, clip: Animations/%s/Idle }" % folder]
    transitions = []
    names = ["Idle"] + list(beats)
    for trigger, (comment, clip) in beats.items():
        write(f"{folder}/{trigger}", clip.text(comment))
        states.append(f"    - {{ name: {trigger}, clip: Animations/{folder}/{trigger} }}")
        blocked = dict(guarded).get(trigger, ())
        if blocked:
            for source in names:
                if source not in blocked:
                    transitions.append(f"    - {{ from: {source}, to: {trigger}, trigger: {trigger} }}")
        else:
            transitions.append(f"    - {{ to: {trigger}, trigger: {trigger} }}")
    text = [f"# Level {level}'s story: the idle loop, then each beat on the trigger of its name.", "AnimatorController:", "  defaultState: Idle", "  states:"]
    text += states + ["  transitions:"] + transitions
    write(f"{folder}/Story", "\n".join(text) + "\n")


def loop_controller(name, comment):
    write(f"Shared/{name}Loop", f"# {comment}\nAnimatorController:\n  defaultState: Loop\n  states:\n    - {{ name: Loop, clip: Animations/Shared/{name} }}\n")


# Shared loops: a character's breathing (on its Puppet child, scale 1).
write("Shared/Breathe", Clip(2.6, loop=True).scale("", (0, 1, 1), (1.3, 1.015, 1.035), (2.6, 1, 1)).text("A slow breath: a little taller and wider, and back."))
loop_controller("Breathe", "Characters breathe all the time.")
write("Shared/Wobble", Clip(0.45).rot("", (0, 0), (0.08, -12), (0.18, 10), (0.28, -6), (0.36, 3), (0.45, 0)).text("A let-go item wobbles where it lands: refused, it shakes its head."))
write("Shared/Still", Clip(0.1).rot("", (0, 0)).text("At rest, upright."))
write("Shared/WobbleOnCue", "# A dragged item at rest, and its wobble on the trigger 'wobble', back to rest after it.\nAnimatorController:\n  defaultState: Still\n  states:\n    - { name: Still, clip: Animations/Shared/Still }\n    - { name: Wobble, clip: Animations/Shared/Wobble }\n  transitions:\n    - { to: Wobble, trigger: wobble }\n    - { from: Wobble, to: Still }\n")
write("Shared/Bob", Clip(1.6, loop=True).pos("", (0, 0, 0), (0.8, 0, 0.12), (1.6, 0, 0)).text("Something floating or fluttering bobs up and down."))
loop_controller("Bob", "A gentle bob for things that hover.")

# Level 1: the alarm rings; stopping it, opening the curtains, Biscuit's jump, Pip up or hiding.
story(1,
    ("The alarm clock rings: it rattles on the nightstand.", Clip(0.4, loop=True).rot("Clock", (0, -9), (0.1, 9), (0.2, -9), (0.3, 9), (0.4, -9))),
    {
        "clockStop": ("The clock is stopped: it settles with a little squash.", Clip(0.8).rot("Clock", (0, 0)).scale("Clock", (0, 1.2), (0.15, 1.38, 1.05), (0.45, 1.15, 1.25), (0.8, 1.2))),
        "curtainsOpen": ("The curtains open and a sunbeam falls across Pip.", Clip(1.2).rot("Clock", (0, 0)).sprite("Curtains", (0.05, "Sprites/Props/CurtainsOpen")).scale("Curtains", (0, 1.65, 1.55), (0.2, 1.8, 1.5), (0.5, 1.65, 1.55)).show("Sunbeam").alpha("Sunbeam", (0, 0), (1.0, 0.75))),
        "catJump": ("Biscuit leaps from the rug onto Pip's tummy.", Clip(0.9).pos("Biscuit", (0, -0.3, -7.4), (0.45, 1.0, -2.6), (0.9, 2.1, -3.1)).rot("Biscuit", (0, 0), (0.45, -25), (0.9, 0)).scale("Biscuit", (0, 1.3), (0.7, 1.3), (0.8, 1.45, 1.1), (0.9, 1.3))),
        "victory": ("Pip jumps out of bed with wild bed hair and stretches; Biscuit purrs on the pillow.", Clip(2.0).hide("Pip/Asleep").show("PipUp").puppet("PipUp", "Pose", (0, "Jump"), (0.5, "Cheer"), (1.4, "ReachUp")).puppet("PipUp", "Expression", (0, "Yawning"), (0.9, "Grin")).pos("PipUp", (0, 1.2, -4.8), (0.3, 1.2, -4.3), (0.6, 1.2, -4.8)).pos("Biscuit", (0, 2.1, -3.1), (0.5, 3.1, -1.7), (0.8, 3.3, -1.9)).scale("Biscuit", (0, 1.3), (0.8, 1.1), (1.4, 1.15), (2.0, 1.1)).show("Sparkles", 0.6).scale("Sparkles", (0.6, 0.2), (1.2, 1.4), (2.0, 1.2))),
        "fail": ("Pip rolls over and hides; a huge Zzz floats up.", Clip(1.5).rot("Pip", (0, 0), (0.3, 4), (0.6, -3), (0.9, 0)).show("Zzz").pos("Zzz", (0, 3.4, -1.2), (1.5, 3.2, 1.6)).scale("Zzz", (0, 0.4), (0.8, 1.8), (1.5, 2.4)).alpha("Zzz", (0, 0), (0.4, 1))),
    })

# Level 2: the pan sizzles; flip, slide, pour, serve; Dad eats or the pancake burns.
story(2,
    ("The pan sizzles: steam curls up from it.", Clip(1.2, loop=True).pos("Steam", (0, 2.7, 0.6), (1.2, 2.7, 1.3)).alpha("Steam", (0, 0), (0.4, 0.8), (1.2, 0)).scale("Steam", (0, 0.8), (1.2, 1.2))),
    {
        "flip": ("The pancake somersaults out of the pan and lands back in it.", Clip(0.8).pos("PanFlip", (0, 2.7, -0.45), (0.35, 2.7, 0.9), (0.7, 2.7, -0.45)).rot("PanFlip", (0, 0), (0.35, 180), (0.7, 360)).scale("PanFlip", (0.7, 1.1, 0.9), (0.8, 1, 1))),
        "slide": ("The pancake slides out of the pan and onto the plate.", Clip(0.8).rot("PanFlip", (0, 0)).pos("PanFlip", (0, 2.7, -0.45)).scale("PanFlip", (0, 1)).alpha("Steam", (0, 0)).show("Pancake").pos("Pancake", (0, 2.7, -0.2), (0.4, 0.6, 0.6), (0.8, -1.6, -0.35)).rot("Pancake", (0, 0), (0.8, -360))),
        "pour": ("The syrup bottle tips over the plate and pours; Dad sniffs.", Clip(1.2).pos("Syrup", (0, -4.1, -0.15), (0.3, -1.9, 0.9), (0.9, -1.9, 0.9), (1.2, -4.1, -0.15)).rot("Syrup", (0, 0), (0.3, -130), (0.9, -130), (1.2, 0)).show("Drizzle", 0.35).alpha("Drizzle", (0.35, 0), (0.6, 1)).puppet("Dad", "Expression", (0.6, "Worried"))),
        "serve": ("The plate glides along the counter and down to Dad.", Clip(1.0).rot("Syrup", (0, 0)).pos("Syrup", (0, -4.1, -0.15)).pos("Plate", (0, -1.6, -0.55), (0.5, -2.2, -1.6), (1.0, -2.6, -4.6)).pos("Pancake", (0, -1.6, -0.35), (0.5, -2.2, -1.4), (1.0, -2.6, -4.4)).pos("Drizzle", (0, -1.6, -0.2), (0.5, -2.2, -1.25), (1.0, -2.6, -4.25)).puppet("Dad", "Expression", (0.3, "Shocked"))),
        "victory": ("Dad eats, eyes closed in delight.", Clip(2.0).puppet("Dad", "Expression", (0, "Laughing")).puppet("Dad", "Pose", (0, "Cheer")).alpha("Pancake", (0.4, 1), (1.6, 0)).alpha("Drizzle", (0.4, 1), (1.6, 0)).show("Sparkles", 0.5).scale("Sparkles", (0.5, 0.3), (1.2, 1.3), (2.0, 1.1))),
        "fail": ("The pancake goes black in a puff of smoke; Dad fans it.", Clip(1.5).color("PanFlip", (0, "#FFFFFF"), (0.6, "#6B4A3A")).show("Smoke").pos("Smoke", (0, 2.7, 0.2), (1.5, 2.9, 2.4)).scale("Smoke", (0, 0.5), (1.5, 1.8)).alpha("Smoke", (0, 0), (0.3, 1), (1.5, 0.6)).puppet("Dad", "Expression", (0.2, "Shocked")).puppet("Dad", "Pose", (0.2, "Shrug"))),
    })

# Level 3: Pip gets brushed, dressed and packed; Dad wakes and drops the key; out of the door.
story(3,
    ("Dad snores on the sofa: his Zzz drifts up and fades.", Clip(2.0, loop=True).pos("Zzz", (0, -2.6, -1.6), (2.0, -2.2, -0.6)).alpha("Zzz", (0, 0), (0.5, 1), (2.0, 0)).scale("Zzz", (0, 0.5), (2.0, 0.9))),
    {
        "sparkleSmile": ("Pip brushes: a sparkling smile.", Clip(0.8).puppet("Pip", "Prop", (0, "ToothbrushInMouth")).puppet("Pip", "Expression", (0, "Grin")).show("Sparkle").scale("Sparkle", (0, 0.2), (0.4, 0.8), (0.8, 0.6))),
        "dressed": ("Pip is in his school uniform.", Clip(0.6).puppet("Pip", "Outfit", (0, "Uniform")).puppet("Pip", "Prop", (0, "")).puppet("Pip", "Pose", (0, "Cheer"), (0.5, "Stand")).scale("Pip", (0, 1.15), (0.2, 1.2, 1.1), (0.6, 1.15))),
        "bagOn": ("The school bag goes on Pip's back.", Clip(0.6).show("Back").pos("Back", (0, -0.1, -5.2), (0.3, -0.1, -5.5), (0.6, -0.1, -5.45))),
        "dadWakes": ("Dad jolts awake with his coffee.", Clip(1.0).hide("Zzz").puppet("Dad", "Expression", (0, "Shocked")).puppet("Dad", "Prop", (0, "Coffee"))),
        "doorOpen": ("The front door swings open.", Clip(0.8).show("DoorOpen").alpha("DoorOpen", (0, 0), (0.3, 1))),
        "victory": ("Pip runs out to the yellow bus; Dad drops back to sleep.", Clip(2.5).puppet("Pip", "Clip", (0, "Run")).pos("Pip", (0, 0.6, -7.6), (1.2, 3.8, -3.6), (1.5, 4.2, -3.4)).scale("Pip", (0, 1.15), (1.2, 0.9), (1.5, 0.01)).hide("Back", 1.2).show("Bus", 0.8).pos("Bus", (0.8, 7.5, -1.0), (1.6, 4.6, -1.0), (2.5, 4.6, -1.0)).puppet("Dad", "Expression", (1.2, "Asleep")).show("Zzz", 1.4)),
        "fail": ("The bus drives off without Pip.", Clip(1.5).show("Bus").pos("Bus", (0, 4.6, -1.0), (1.5, 8.5, -1.0)).puppet("Pip", "Expression", (0, "Sad")).puppet("Pip", "Pose", (0.2, "Wave"))),
    })

# Level 4: the cloud sulks; mow, plant, house the sparrow, open the umbrella, rain on the bed.
story(4,
    ("The grumpy cloud sulks over the picnic and the sparrow shivers.", Clip(0.8, loop=True).pos("Cloud", (0, 2.6, 4.2), (0.4, 2.7, 4.3), (0.8, 2.6, 4.2)).rot("Sparrow", (0, -4), (0.1, 4), (0.2, -4), (0.3, 4), (0.4, -4), (0.8, -4))),
    {
        "mow": ("The mower rattles across and leaves stripes.", Clip(1.2).pos("Mower", (0, -3.0, -4.4), (1.0, 3.4, -4.4), (1.2, 3.4, -4.4)).show("Stripes").alpha("Stripes", (0, 0), (1.0, 1))),
        "planted": ("The bush stands in its hole.", Clip(0.6).show("Planted").scale("Planted", (0, 0.5), (0.3, 1.35), (0.6, 1.2))),
        "birdCosy": ("The sparrow peeks out of the birdhouse.", Clip(0.8).show("Cosy").scale("Cosy", (0, 0.2), (0.4, 0.8), (0.8, 0.7))),
        "umbrellaOpen": ("Grandpa opens his umbrella.", Clip(0.6).puppet("Grandpa", "Prop", (0, "Umbrella")).puppet("Grandpa", "Expression", (0, "Happy")).scale("Grandpa", (0, 1.1), (0.2, 1.15, 1.05), (0.6, 1.1))),
        "rainOnBed": ("The cloud rains on the flower bed.", Clip(1.5).show("RainCloud").show("Rain").alpha("Rain", (0, 0), (0.3, 1)).pos("Rain", (0, -3.3, -5.0), (0.5, -3.3, -5.6), (1.0, -3.3, -5.0), (1.5, -3.3, -5.6))),
        "victory": ("The tulips pop up, the sun comes out with a rainbow; Grandpa stays dry.", Clip(3.0).show("Rain").alpha("Rain", (0, 1), (1.2, 0)).sprite("FlowerBed", (0.8, "Sprites/Props/FlowerBedBloomed")).scale("FlowerBed", (0.8, 1, 0.5), (1.2, 1, 1.15), (1.5, 1)).alpha("RainCloud", (1.0, 1), (1.8, 0)).show("Rainbow", 1.2).alpha("Rainbow", (1.2, 0), (2.2, 1)).show("Sun", 1.0).pos("Sun", (1.0, -3.8, 2.4), (2.2, -3.6, 4.0)).puppet("Grandpa", "Pose", (1.5, "Cheer")).puppet("Grandpa", "Expression", (1.5, "Laughing"))),
        "fail": ("The cloud bursts over the picnic; Grandpa sighs.", Clip(1.5).pos("Cloud", (0, 2.6, 4.2), (0.6, 2.6, -3.2)).show("PicnicRain", 0.5).alpha("PicnicRain", (0.5, 0), (0.8, 1)).puppet("Grandpa", "Expression", (0.6, "Sad")).puppet("Grandpa", "Pose", (0.6, "Shrug"))),
    })

# Level 5: the locker, the ID card, the writing; a red cross for a phone or a book.
story(5,
    ("Juno waits by the lockers, worried.", Clip(1.0, loop=True).rot("Note", (0, -3), (0.5, 3), (1.0, -3))),
    {
        "lockerOpen": ("The locker springs open.", Clip(0.6).rot("Note", (0, 0)).show("LockerOpen").scale("LockerOpen", (0, 0.3), (0.3, 1.6), (0.6, 1.3)).puppet("Juno", "Expression", (0, "Happy"))),
        "doorOpen": ("Ms Okoro opens the exam room and waves Juno in.", Clip(1.0).puppet("Okoro", "Pose", (0, "Wave")).puppet("Okoro", "Pose", (0.9, "Stand")).pos("Juno", (0, 0.3, -7.9), (1.0, 1.0, -6.9))),
        "writing": ("Juno writes.", Clip(0.6).puppet("Juno", "Prop", (0, "Pen")).puppet("Juno", "Pose", (0, "HoldOut")).puppet("Juno", "Expression", (0, "Grin"))),
        "outOfPaper": ("Juno has run out of paper.", Clip(0.6).puppet("Juno", "Expression", (0, "Worried")).puppet("Juno", "Pose", (0, "Shrug"))),
        "victory": ("The bell rings; Juno hands in a thick stack of pages; thumbs up.", Clip(2.5).rot("Bell", (0, -15), (0.1, 15), (0.2, -15), (0.3, 15), (0.4, 0)).show("Stack", 0.5).pos("Stack", (0.5, 2.3, -2.4), (1.4, 3.4, -2.0)).puppet("Juno", "Pose", (0.8, "Cheer")).puppet("Juno", "Expression", (0.8, "Laughing")).puppet("Okoro", "Pose", (1.0, "Wave")).show("Sparkles", 1.2).scale("Sparkles", (1.2, 0.3), (1.8, 1.3), (2.5, 1.1))),
        "teacherShocked": ("Ms Okoro is shocked; a red cross over the desk.", Clip(2.0).puppet("Okoro", "Expression", (0, "Shocked")).puppet("Okoro", "Pose", (0, "HandToMouth")).show("Cross").scale("Cross", (0, 0.3), (0.3, 1.3), (0.5, 1.1)).rot("Cross", (0, -20), (0.3, 5), (0.5, 0)).puppet("Juno", "Expression", (0.3, "Sad"))),
        "fail": ("The bell rings with Juno still at her locker.", Clip(1.5).rot("Bell", (0, -15), (0.1, 15), (0.2, -15), (0.3, 15), (0.4, -15), (0.5, 15), (0.6, 0)).puppet("Juno", "Expression", (0, "Crying"))),
    },
    guarded=[("fail", ["teacherShocked"])])

# Level 6: the volcano project; glass, board, glue, soda, vinegar, eruption.
story(6,
    ("Professor Pebble squints about, looking for her glass.", Clip(1.6, loop=True).rot("Volcano", (0, 0), (1.6, 0))),
    {
        "inspecting": ("The professor looks through her magnifying glass.", Clip(0.8).show("Lens").scale("Lens", (0, 0.3), (0.4, 1.2), (0.8, 1)).puppet("Professor", "Expression", (0, "Happy"))),
        "boardUnfolds": ("The display board unfolds on its stand.", Clip(0.8).show("Poster").scale("Poster", (0, 0.1, 1.3), (0.5, 1.5, 1.3), (0.8, 1.3, 1.3))),
        "crackGone": ("The glued crack vanishes.", Clip(0.8).alpha("Crack", (0, 1), (0.6, 0)).scale("Volcano", (0, 1.3), (0.3, 1.36, 1.25), (0.8, 1.3)).puppet("Pip", "Pose", (0, "Cheer"), (0.7, "Stand"))),
        "powderIn": ("The baking soda puffs into the crater.", Clip(0.8).show("Puff").pos("Puff", (0, -2.8, 0.2), (0.8, -2.8, 1.0)).alpha("Puff", (0, 1), (0.8, 0))),
        "fizz": ("The crater fizzes and bubbles.", Clip(1.2).show("Foam").scale("Foam", (0, 0.2), (1.2, 0.6)).scale("Volcano", (0, 1.3), (0.1, 1.33, 1.27), (0.2, 1.28, 1.32), (0.3, 1.33, 1.27), (0.4, 1.3))),
        "victory": ("WHOOMPH: pink foam everywhere, on the professor too; a blue ribbon on the board.", Clip(3.0).show("Foam").pos("Foam", (0, -2.8, 0.6), (0.4, -2.8, 2.2), (1.0, -2.8, 1.6)).scale("Foam", (0, 0.6), (0.4, 2.2), (1.0, 1.8)).show("Foamed", 0.8).scale("Foamed", (0.8, 0.3), (1.1, 0.9), (1.4, 0.8)).puppet("Professor", "Expression", (0.8, "Laughing")).puppet("Professor", "Pose", (1.2, "Cheer")).puppet("Pip", "Pose", (0.4, "Jump"), (1.0, "Cheer")).show("Ribbon", 1.6).scale("Ribbon", (1.6, 0.2), (2.0, 1.2), (2.4, 1))),
        "fail": ("The bell rings, the professor walks on; the volcano gives one tiny sad blup.", Clip(1.5).puppet("Professor", "Clip", (0, "Walk")).pos("Professor", (0, 3.3, -6.4), (1.5, 7.5, -6.4)).show("Puff", 0.8).alpha("Puff", (0.8, 1), (1.5, 0)).pos("Puff", (0.8, -2.8, 0.1), (1.5, -2.8, 0.5)).puppet("Pip", "Expression", (0.6, "Sad"))),
    })

# Level 12: Mum drifts to the chores; the hammock, breakfast and a blown kiss, or suds everywhere.
story(12,
    ("The sink's suds drift up, calling Mum.", Clip(1.6, loop=True).pos("Suds", (0, -3.2, -1.1), (1.6, -3.0, 0.2)).alpha("Suds", (0, 0), (0.4, 1), (1.6, 0)).scale("Suds", (0, 0.4), (1.6, 0.8))),
    {
        "mumRelaxes": ("Mum sinks into the hammock, gloves off; the hammock sways.", Clip(1.2).hide("Suds").show("MumLying").puppet("MumLying", "Expression", (0, "Laughing"), (0.8, "Happy")).rot("Hammock", (0, 0), (0.3, 4), (0.7, -3), (1.2, 0)).rot("MumLying", (0, 0), (0.3, 4), (0.7, -3), (1.2, 0)).puppet("Pip", "Pose", (0.2, "Cheer"), (1.0, "HoldOut"))),
        "breakfast": ("The tray lands on Mum's lap; she tucks in.", Clip(0.8).show("TrayOnLap").scale("TrayOnLap", (0, 0.3), (0.3, 0.8), (0.6, 0.7)).puppet("MumLying", "Prop", (0, "Fork")).puppet("Pip", "Pose", (0, "Stand"))),
        "victory": ("Mum sips juice, Biscuit curls up on her lap, and she blows Pip a kiss.", Clip(2.5).show("Juice").scale("Juice", (0, 0.2), (0.3, 0.6), (0.5, 0.55)).puppet("MumLying", "Prop", (0, "")).pos("Biscuit", (0, 0.3, -8.5), (0.6, 1.2, -4.0), (1.0, 2.9, -1.2)).scale("Biscuit", (0, 1), (0.6, 0.8), (1.0, 0.7)).puppet("MumLying", "Expression", (1.2, "Kiss")).show("Heart", 1.3).pos("Heart", (1.3, 0.6, -0.4), (2.3, 3.6, -4.6)).scale("Heart", (1.3, 0.3), (1.8, 1.0), (2.3, 0.8)).puppet("Pip", "Pose", (1.9, "Cheer")).puppet("Pip", "Expression", (1.9, "Laughing"))),
        "mumDishes": ("Mum happily scrubs the dishes in a cloud of bubbles; Pip facepalms.", Clip(2.0).hide("Suds").show("MumChores").pos("MumChores", (0, -3.4, -3.2)).puppet("MumChores", "Clip", (0, "Wave")).show("Foam").pos("Foam", (0, -3.7, -1.2), (2.0, -3.7, -0.4)).scale("Foam", (0, 0.3), (0.6, 1.2), (1.2, 1.5), (2.0, 1.7)).puppet("Pip", "Pose", (0.3, "HandToMouth")).puppet("Pip", "Expression", (0.3, "Cross"))),
        "mumWash": ("Mum dives into the laundry in a cloud of bubbles; Pip facepalms.", Clip(2.0).hide("Suds").show("MumChores").pos("MumChores", (0, -1.9, -7.0)).puppet("MumChores", "Clip", (0, "Wave")).show("Foam").pos("Foam", (0, -3.5, -4.6), (2.0, -3.5, -3.8)).scale("Foam", (0, 0.3), (0.6, 1.2), (1.2, 1.5), (2.0, 1.7)).puppet("Pip", "Pose", (0.3, "HandToMouth")).puppet("Pip", "Expression", (0.3, "Cross"))),
        "fail": ("The morning is gone: Mum has done every chore anyway, and the laundry sparkles.", Clip(2.0).hide("Mum").hide("Tray").hide("Suds").show("MumChores").pos("MumChores", (0, -1.9, -7.0)).puppet("MumChores", "Pose", (0, "Cheer")).show("Sparkles", 0.4).scale("Sparkles", (0.4, 0.3), (1.0, 1.3), (2.0, 1.1)).puppet("Pip", "Pose", (0.3, "Shrug")).puppet("Pip", "Expression", (0.3, "Sad"))),
    },
    guarded=[("fail", ["mumDishes", "mumWash"])])

# Level 11: the storm flashes; torch, shed, generator, cord, lamp and breeze; the movie back, or everyone asleep.
GREY, LIT = "#B8BCD8", "#FFFFFF"
story(11,
    ("Lightning flashes over the shed and the friends tremble in the dark.", Clip(3.0, loop=True).alpha("Lightning", (0, 0), (0.2, 0), (0.25, 1), (0.4, 0.2), (0.45, 1), (0.7, 0), (3.0, 0)).pos("FriendGirl", (0, -0.9, -8.0), (0.25, -0.95, -8.0), (0.5, -0.85, -8.0), (0.75, -0.9, -8.0), (3.0, -0.9, -8.0)).pos("FriendBoy", (0, 0.6, -8.3), (0.3, 0.64, -8.3), (0.6, 0.56, -8.3), (0.9, 0.6, -8.3), (3.0, 0.6, -8.3))),
    {
        "climbAndTorch": ("Pip climbs the chair, the torch drops into his hands and its beam finds the chalked code on the shed door.", Clip(2.0).alpha("Lightning", (0, 0)).show("ChairPlaced").pos("Pip", (0, -2.5, -9.3), (0.5, -3.1, -4.0), (0.8, -3.1, -2.8), (1.1, -3.1, -4.0)).puppet("Pip", "Pose", (0, "Jump"), (0.8, "ReachUp"), (1.05, "Stand"), (1.5, "HoldOut")).puppet("Pip", "Expression", (0.8, "Shocked"), (1.3, "Grin")).pos("Torch", (0, -3.1, 3.3), (0.8, -3.1, 3.3), (1.2, -2.35, -1.4)).rot("Torch", (0, -20), (0.8, -20), (1.2, -135)).show("Beam", 1.3).alpha("Beam", (1.3, 0), (1.6, 0.8)).alpha("ShedCode", (1.3, 0), (1.8, 1))),
        "shedOpen": ("The shed door swings open on the little generator.", Clip(1.0).show("ShedDark").scale("ShedDark", (0, 0.1, 1.2), (0.4, 0.74, 1.2)).alpha("ShedCode", (0, 1), (0.3, 0)).alpha("Generator", (0.2, 0), (0.7, 1)).puppet("Pip", "Expression", (0, "Laughing"))),
        "genPlaced": ("The generator thumps onto its pad and the pull cord hangs ready.", Clip(0.8).show("GenOnPad").scale("GenOnPad", (0, 1.2, 0.8), (0.2, 0.95, 1.1), (0.5, 1)).alpha("PullCord", (0.2, 0), (0.6, 1))),
        "engineRuns": ("A tug on the cord and the engine putters into life in a puff of smoke.", Clip(1.6).pos("PullCord", (0, 4.35, -4.35), (0.2, 5.0, -4.35), (0.5, 4.35, -4.35)).rot("GenOnPad", (0.3, -3), (0.4, 3), (0.5, -3), (0.6, 3), (0.7, -3), (0.8, 3), (0.9, -2), (1.0, 2), (1.1, 0)).show("Smoke", 0.3).pos("Smoke", (0.3, 2.4, -3.4), (1.6, 2.0, -1.6)).scale("Smoke", (0.3, 0.4), (1.6, 1.1)).alpha("Smoke", (0.3, 1), (1.6, 0)).puppet("Juno", "Expression", (0.4, "Laughing")).puppet("Juno", "Pose", (0.4, "Cheer"), (1.4, "Sit"))),
        "lampOn": ("The lamp glows warm and its cable runs out to the socket.", Clip(1.0).show("LampCable").color("StandingLamp", (0, "#7A7F98"), (0.1, LIT), (0.2, "#9A9FB8"), (0.35, LIT)).show("LightPool", 0.1).alpha("LightPool", (0.1, 0), (0.6, 0.7)).color("FriendGirl", (0.3, GREY), (0.8, "#E8E2D8")).color("FriendBoy", (0.3, GREY), (0.8, "#E8E2D8")).puppet("Pip", "Expression", (0.2, "Grin"))),
        "coolBreeze": ("The air conditioner hums and a cool breeze blows the friends' hair back.", Clip(1.5).show("ACCable").color("AirCon", (0, "#8A8FA8"), (0.3, LIT)).show("ColdAir", 0.2).pos("ColdAir", (0.2, -3.9, 3.6), (1.3, -0.4, -4.4)).scale("ColdAir", (0.2, 0.5), (1.3, 1.4)).alpha("ColdAir", (0.2, 1), (1.5, 0)).rot("FriendGirl", (0.6, 0), (0.9, 9), (1.5, 5)).rot("FriendBoy", (0.7, 0), (1.0, 9), (1.5, 5)).puppet("Juno", "Expression", (0.6, "Happy"))),
        "victory": ("The TV flickers back on, the room lights up, the friends cheer and pass the popcorn.", Clip(2.5).alpha("Beam", (0, 0.8), (0.4, 0)).show("PowerBack").alpha("PowerBack", (0, 0), (0.6, 1)).color("TV", (0, "#5A5A70"), (0.15, LIT), (0.3, "#5A5A70"), (0.45, LIT)).color("FriendGirl", (0, LIT)).color("FriendBoy", (0, LIT)).rot("FriendGirl", (0, 0)).rot("FriendBoy", (0, 0)).pos("FriendGirl", (0.5, -0.9, -8.0), (0.8, -0.9, -7.6), (1.1, -0.9, -8.0)).pos("FriendBoy", (0.7, 0.6, -8.3), (1.0, 0.6, -7.9), (1.3, 0.6, -8.3)).show("Popcorn", 1.0).pos("Popcorn", (1.0, -0.9, -6.2), (1.8, 0.6, -6.5), (2.5, 0.6, -6.5)).scale("Popcorn", (1.0, 0.2), (1.3, 0.6)).puppet("Juno", "Pose", (0.5, "Cheer")).puppet("Juno", "Expression", (0.5, "Laughing")).puppet("Pip", "Pose", (0.6, "Cheer"))),
        "fail": ("Nobody got the power back: everyone has fallen asleep on the sofa in the dark.", Clip(2.0).alpha("Lightning", (0, 0), (0.2, 1), (0.4, 0)).puppet("Juno", "Expression", (0, "Asleep")).puppet("Juno", "Pose", (0, "Sit")).puppet("Pip", "Expression", (0.3, "Asleep")).puppet("Pip", "Pose", (0.3, "Stand")).rot("FriendGirl", (0, 0), (0.8, -10)).rot("FriendBoy", (0, 0), (1.0, 10)).show("Zzz", 0.5).pos("Zzz", (0.5, -1.6, -0.6), (2.0, -1.2, 1.2)).scale("Zzz", (0.5, 0.4), (2.0, 1.4)).alpha("Zzz", (0.5, 0), (0.9, 1))),
    })


def controller(path, comment, default, states, transitions):
    """A hand-made controller: states {name: clip path}, transitions (from, to, trigger); an empty
    trigger leaves when the clip ends, an empty from is any state."""
    text = [f"# {comment}", "AnimatorController:", f"  defaultState: {default}", "  states:"]
    text += [f"    - {{ name: {n}, clip: {c} }}" for n, c in states.items()]
    text.append("  transitions:")
    for source, target, trigger in transitions:
        parts = ([f"from: {source}"] if source else []) + [f"to: {target}"] + ([f"trigger: {trigger}"] if trigger else [])
        text.append("    - { " + ", ".join(parts) + " }")
    write(path, "\n".join(text) + "\n")


# Level 8: Grandpa's birthday money, the stalls selling out, the future bubble and its 46 futures.
NOTES = {"Note1": (-4.5, -8.4), "Note2": (-3.5, -8.4), "Note3": (-2.5, -8.4), "Note4": (-1.5, -8.4)}
GRANDPA_HAND = (3.2, -7.3)
handover = Clip(4.0).puppet("Grandpa", "Pose", (0, "HoldOut"), (2.5, "Stand")).puppet("Grandpa", "Prop", (0, "Banknote"), (2.4, "")).puppet("Grandpa", "Expression", (0, "Laughing"))
for i, (note, (x, y)) in enumerate(NOTES.items()):
    t = 0.5 + i * 0.45
    handover.pos(note, (0, *GRANDPA_HAND), (t, *GRANDPA_HAND), (t + 0.45, x, y)).alpha(note, (0, 0), (t, 0), (t + 0.1, 1)).rot(note, (t, -30), (t + 0.45, 0))
handover.puppet("Pip", "Pose", (2.5, "Cheer"), (3.4, "Stand")).puppet("Pip", "Expression", (2.5, "Laughing"), (3.4, "Happy")).scale("Bubble", (0, 0.01), (3.0, 0.01), (3.4, 1.25), (3.6, 1.15))
ready = Clip(0.2).puppet("Grandpa", "Pose", (0, "Stand")).puppet("Grandpa", "Prop", (0, "")).puppet("Pip", "Pose", (0, "Stand")).scale("Bubble", (0, 1.15))
for note, (x, y) in NOTES.items():
    ready.pos(note, (0, x, y)).alpha(note, (0, 1)).rot(note, (0, 0))
market = {
    "handover": ("Grandpa hands Pip four notes, one by one, and the empty future bubble appears over Pip.", handover),
    "ready": ("Play starts: everything as the handover leaves it.", ready),
    "Idle": ("The future bubble floats over Pip.", Clip(2.4, loop=True).pos("Bubble", (0, 0.2, 3.45), (1.2, 0.2, 3.6), (2.4, 0.2, 3.45))),
    "victory": ("The bubble grows to fill the sky and grown-up Pip waves; Grandpa has no note left to hold.", Clip(3.0).puppet("Grandpa", "Prop", (0, "")).pos("Bubble", (0, 0.2, 3.45), (0.8, 0, 0.8)).scale("Bubble", (0, 1.15), (0.8, 2.2)).rot("Bubble/Figure", (0.8, 0), (1.1, 8), (1.4, -6), (1.7, 8), (2.0, 0)).puppet("Pip", "Pose", (0.3, "Cheer")).puppet("Pip", "Expression", (0.3, "Laughing")).puppet("Grandpa", "Pose", (0.5, "Wave")).show("Sparkles", 0.8).scale("Sparkles", (0.8, 0.3), (1.5, 1.5), (3.0, 1.2))),
    "fail": ("The bubble shows the future Pip bought, wobbles and pops.", Clip(3.0).puppet("Grandpa", "Prop", (0, "")).pos("Bubble", (0, 0.2, 3.45)).scale("Bubble", (0, 1.15), (1.3, 1.15), (1.5, 1.3), (1.6, 0.01)).show("Pop", 1.5).scale("Pop", (1.5, 0.3), (1.9, 1.6)).alpha("Pop", (1.5, 1), (2.3, 0)).puppet("Pip", "Expression", (0.4, "Sad")).puppet("Grandpa", "Pose", (0.6, "Shrug")).puppet("Grandpa", "Expression", (0.6, "Worried"))),
}
for name, (comment, clip) in market.items():
    write(f"Level8/{name}", clip.text(comment))
controller("Level8/Story", "Level 8's market: the handover plays first, then the idle bob; victory and failure on their triggers.", "handover",
           {n: f"Animations/Level8/{n}" for n in market},
           [("handover", "Idle", ""), ("ready", "Idle", ""), ("", "ready", "ready"), ("", "victory", "victory"), ("", "fail", "fail")])

# Each stall item sells out (its partner was bought) or is bought.
for item in ["Apples", "JunkFood", "SewingKit", "HandMeDowns", "Books", "GameConsole", "PiggyBank", "Ring"]:
    write(f"Level8/Shop/{item}Idle", Clip(1.0, loop=True).scale("", (0, 0.85), (1.0, 0.85)).text(f"The {item} wait on the counter."))
    write(f"Level8/Shop/{item}SoldOut", Clip(0.6).sprite("", (0, f"Sprites/Shop/{item}_SoldOut")).scale("", (0, 0.85), (0.15, 0.75), (0.6, 0.8)).color("", (0, "#FFFFFF"), (0.4, "#9A9AA8")).text(f"The {item} sell out: greyed."))
    write(f"Level8/Shop/{item}Bought", Clip(0.6).scale("", (0, 0.85), (0.15, 1.1), (0.6, 0.95)).rot("", (0, 0), (0.15, -8), (0.3, 6), (0.45, 0)).text(f"The {item} are bought: a happy hop."))
    controller(f"Level8/Shop/{item}", f"A stall item: {item}.", "Idle",
               {"Idle": f"Animations/Level8/Shop/{item}Idle", "soldOut": f"Animations/Level8/Shop/{item}SoldOut", "bought": f"Animations/Level8/Shop/{item}Bought"},
               [("", "soldOut", "soldOut"), ("", "bought", "bought")])

# The future bubble: grown-up Pip from layers, one clip per future; the ring sparkle has its own.
FUTURES = ["Base", "Healthy", "Unhealthy", "Tailored", "Baggy", "Graduate", "Gamer",
           "UnhealthyBaggy", "UnhealthyTailored", "HealthyBaggy", "HealthyTailored", "UnhealthyGamer", "UnhealthyGraduate",
           "HealthyGamer", "HealthyGraduate", "BaggyGamer", "BaggyGraduate", "TailoredGamer", "TailoredGraduate", "GamerRich", "GraduateRich",
           "UnhealthyBaggyGamer", "UnhealthyBaggyGraduate", "UnhealthyTailoredGamer", "UnhealthyTailoredGraduate", "HealthyBaggyGamer",
           "HealthyBaggyGraduate", "HealthyTailoredGamer", "HealthyTailoredGraduate", "TailoredGamerRich", "TailoredGraduateRich",
           "BaggyGamerRich", "BaggyGraduateRich", "HealthyGamerRich", "HealthyGraduateRich", "UnhealthyGamerRich", "UnhealthyGraduateRich",
           "Best", "HealthyTailoredGamerRich", "HealthyBaggyGraduateRich", "HealthyBaggyGamerRich", "UnhealthyTailoredGraduateRich",
           "UnhealthyTailoredGamerRich", "UnhealthyBaggyGraduateRich", "UnhealthyBaggyGamerRich", "Worst"]
WORDS = ["Healthy", "Sugary", "Tailored", "Baggy", "Graduate", "Gamer", "Rich"]
FP = "Sprites/Characters/FuturePip/"


def traits(future):
    if future == "Best":
        return {"Healthy", "Tailored", "Graduate", "Rich"}
    if future == "Worst":
        return {"Unhealthy", "Baggy", "Gamer"}
    found, rest = set(), future
    for word in ["Unhealthy", "Healthy", "Tailored", "Baggy", "Graduate", "Gamer", "Rich"]:
        if word in rest:
            found.add(word)
            rest = rest.replace(word, "")
    return found


def future_clip(future):
    t = traits(future)
    base = future == "Base"
    clip = Clip(0.6).active("Figure/Silhouette", (0, base)).active("Figure/Body", (0, not base)).active("Figure/Head", (0, not base))
    clip.sprite("Figure/Body", (0, FP + ("Body_Healthy" if "Healthy" in t else "Body_Unhealthy" if "Unhealthy" in t else "Body")))
    clothes = "Tailored" if "Tailored" in t else "Baggy" if "Baggy" in t else None
    career = "Graduate" if "Graduate" in t else "Gamer" if "Gamer" in t else None
    clip.active("Figure/Outfit", (0, clothes is not None)).active("Figure/Hat", (0, career is not None))
    if clothes:
        clip.sprite("Figure/Outfit", (0, FP + "Outfit_" + clothes))
    if career:
        clip.sprite("Figure/Hat", (0, FP + "Hat_" + career))
    clip.active("Figure/Rich", (0, "Rich" in t)).active("Figure/BestExtra", (0, future == "Best")).active("Figure/Wrappers", (0, future == "Worst"))
    if future == "Worst":
        clip.show("Figure/Ring")
    shown = {"Healthy": "Healthy" in t, "Sugary": "Unhealthy" in t, "Tailored": clothes == "Tailored", "Baggy": clothes == "Baggy",
             "Graduate": career == "Graduate", "Gamer": career == "Gamer", "Rich": "Rich" in t}
    for word in WORDS:
        clip.active(f"Words/{word}", (0, shown[word]))
    clip.scale("Figure", (0, 0.44), (0.2, 0.58), (0.45, 0.52))
    if future == "Best":
        clip.show("Confetti").pos("Confetti", (0, 0, 1.6), (0.6, 0, -0.6)).alpha("Confetti", (0, 1), (0.6, 0.8))
    return clip


for future in FUTURES:
    write(f"Level8/Future/{future}", future_clip(future).text(f"Grown-up Pip, {future}."))
write("Level8/Future/ringBling", Clip(0.8).show("Figure/Ring").scale("Figure/Ring", (0, 0.6), (0.3, 1.25), (0.8, 1)).text("The toy ring sparkles on grown-up Pip's finger."))
controller("Level8/Future", "The future bubble: one state per future, on the trigger of its name, and the ring sparkle.", "Base",
           {**{f: f"Animations/Level8/Future/{f}" for f in FUTURES}, "ringBling": "Animations/Level8/Future/ringBling"},
           [("", f, f) for f in FUTURES] + [("", "ringBling", "ringBling")])


def timeline(path, comment, duration, tracks):
    """tracks: (kind, path, [(start, duration, clip path or None)])."""
    text = [f"# {comment}", "TimelineAsset:", f"  duration: {fmt(duration)}", "  tracks:"]
    for kind, target, clips in tracks:
        text += [f"    - kind: {kind}", f"      path: {target}", "      clips:"]
        for start, length, clip in clips:
            text.append(f"        - {{ start: {fmt(start)}, duration: {fmt(length)}" + (f", clip: {clip} }}" if clip else " }"))
    write(path, "\n".join(text) + "\n")


# Level 8's cutscene: the handover caption, Grandpa's line while the bubble appears, the start card.
write("Level8/Cutscene/RibbonIn", Clip(0.5).pos("", (0, 0, 6.2), (0.35, 0, 4.5), (0.5, 0, 4.6)).text("The caption ribbon drops in."))
write("Level8/Cutscene/CardIn", Clip(0.6).scale("Card", (0, 0.3), (0.35, 1.1), (0.6, 1)).alpha("Shade", (0, 0), (0.4, 0.6)).text("The start card pops up over a dimmed market."))
timeline("Level8/Cutscene/Handover", "Grandpa hands Pip his birthday money.", 3.0, [("Animation", "Ribbon", [(0, 0.5, "Animations/Level8/Cutscene/RibbonIn")])])
timeline("Level8/Cutscene/Future", "Grandpa's line while the empty future bubble appears.", 3.2, [("Activation", "Line", [(0, 3.2, None)])])
timeline("Level8/Cutscene/Start", "Tap to start.", 0.6, [("Animation", '""', [(0, 0.6, "Animations/Level8/Cutscene/CardIn")])])
