#!/usr/bin/env python3
"""Writes level 18's story animations, Teo's own dance animator and the cutscene timelines
(content/Animations/Level18) with the helpers of make_animations.py (importing it writes levels 1-6
again, unchanged). Story paths are below Room, Teo's below Room/Teo, a cutscene clip's below its
timeline object. Run from the repository root after changing the level's layout, then `--validate`."""

from make_animations import Clip, write

TEO_HUT, TEO_ARCH = (-3.6, -2.4), (-1.25, -4.7)
PICTURES = ("Teo/Nervous", "Teo/First", "Teo/Second", "Teo/Third", "Teo/Fourth")
GUESTS = ("Granny", "GuestA", "Grandpa", "GuestB")


def checked(clip):
    """An object's Active (or any) track must be one track: the engine holds a track's first key from
    the clip's start, so a second track on the same property would win over the first from time 0."""
    seen = set()
    for path, prop, _ in clip.tracks:
        if (path, prop) in seen:
            raise SystemExit(f"two {prop} tracks on '{path}'")
        seen.add((path, prop))
    return clip


def clip_file(path, comment, clip):
    write(path, checked(clip).text(comment))


def controller(path, comment, default, states, transitions):
    text = [f"# {comment}", "AnimatorController:", f"  defaultState: {default}", "  states:"]
    text += [f"    - {{ name: {n}, clip: Animations/Level18/{c} }}" for n, c in states]
    text.append("  transitions:")
    for source, target, trigger in transitions:
        parts = ([f"from: {source}"] if source else []) + [f"to: {target}"] + ([f"trigger: {trigger}"] if trigger else [])
        text.append("    - { " + ", ".join(parts) + " }")
    write(path, "\n".join(text) + "\n")


def timeline(path, comment, clip_path, length):
    write(path, f"# {comment}\nTimelineAsset:\n  duration: {length:g}\n  tracks:\n"
          f"    - {{ kind: Animation, path: \"\", clips: [{{ start: 0, duration: {length:g}, clip: Animations/{clip_path} }}] }}\n")


def every(clip, paths, kind, *keys):
    for path in paths:
        clip.puppet(path, kind, *keys)
    return clip


def pop(clip, path, at, size, peak=1.3):
    return clip.scale(path, (at, size * 0.2), (at + 0.25, size * peak), (at + 0.45, size))


# The story: an idle loop on the sand, one beat per step (each back to the idle when it ends), the kiss and the tide.
IDLE = Clip(2.4, loop=True).pos("Crab", (0, -2.3, -3.3), (0.6, -1.9, -3.3), (1.2, -2.3, -3.3), (1.8, -1.9, -3.3), (2.4, -2.3, -3.3)).rot("Crab", (0, -6), (0.3, 6), (0.6, -6), (0.9, 6), (1.2, -6), (1.5, 6), (1.8, -6), (2.1, 6), (2.4, -6))
BEATS = {
    "calm1": ("Teo hugs Mr Buttons and breathes out: a bit calmer.",
              pop(Clip(0.8).hide("Teo/Nervous").show("Calm"), "Calm", 0, 0.5).pos("Calm", (0, -3.0, 0.9), (0.8, -3.0, 1.4)).alpha("Calm", (0, 1), (0.4, 1), (0.8, 0))),
    "calm2": ("The hanky dabs Teo's forehead dry: the sweat drops are gone.",
              Clip(0.8).alpha("Teo/Sweat", (0, 1), (0.5, 0)).active("Teo/Sweat", (0, True), (0.6, False))),
    "calm3": ("The butterfly settles on Teo's lapel like a flower.", pop(Clip(0.6), "Teo/Third/Lapel", 0, 0.28, 1.6)),
    "calm4": ("Teo reads his vows and stands up straight.",
              pop(Clip(0.8).show("Calm"), "Calm", 0, 0.5).pos("Calm", (0, -3.0, 0.9), (0.8, -3.0, 1.4)).alpha("Calm", (0, 1), (0.4, 1), (0.8, 0))),
    "ringsGlint": ("The conch opens on the arch: the rings glint and the officiant holds them up.",
                   pop(Clip(1.2).show("Rings"), "Rings", 0, 0.5).show("Glint", 0.2).alpha("Glint", (0.2, 0), (0.4, 1), (1.2, 0.6)).scale("Glint", (0.2, 0.3), (0.6, 0.9), (1.2, 0.7))
                   .puppet("Officiant", "Prop", (0.3, "Ring")).puppet("Officiant", "Pose", (0.3, "HoldUp")).puppet("Officiant", "Expression", (0.3, "Laughing"), (1.2, "Happy"))),
    "popBurst": ("The popper tips over the cake and bursts: a cloud of confetti, and the coin tumbles out.",
                 Clip(1.0).active("Pop/Popper", (0, True), (0.8, False)).rot("Pop/Popper", (0, -45), (0.2, -100), (0.3, -90), (0.8, -95)).scale("Pop/Popper", (0, 0.8), (0.2, 0.95, 0.7), (0.3, 0.8))
                 .active("Pop/Burst", (0, False), (0.2, True), (1.0, False)).scale("Pop/Burst", (0.2, 0.4), (0.5, 1.9), (1.0, 2.2)).alpha("Pop/Burst", (0.2, 1), (0.7, 1), (1.0, 0))
                 .active("Pop/Bits", (0, False), (0.3, True)).pos("Pop/Bits", (0.3, 3.3, -0.6), (1.0, 3.3, -2.0)).scale("Pop/Bits", (0.3, 0.3), (1.0, 1.1)).alpha("Pop/Bits", (0.3, 1), (1.0, 0))
                 .puppet("Pip", "Pose", (0.1, "Jump"), (1.0, "Cheer")).puppet("Pip", "Expression", (0.1, "Laughing"))),
    "weddingKiss": ("Mae kisses Teo under the arch with the bouquet high; hearts, confetti, the guests jump up cheering.",
                    every(every(Clip(3.5), GUESTS, "Pose", (0.6, "Cheer")), GUESTS, "Expression", (0.6, "Laughing"))
                    .puppet("Teo/Fourth", "Expression", (0, "Kiss"), (2.6, "Laughing")).puppet("Teo/Fourth", "Pose", (0, "Hug"))
                    .show("Hearts", 0.3).pos("Hearts", (0.3, -0.3, -1.4), (2.0, -0.3, 0.4)).scale("Hearts", (0.3, 0.2), (0.8, 0.9), (2.0, 1.1)).alpha("Hearts", (0.3, 1), (2.6, 1), (3.5, 0))
                    .show("Bouquet", 0.9).pos("Bouquet", (0.9, 0.3, -1.6), (1.6, 1.8, 1.4), (2.6, 3.6, -4.2)).rot("Bouquet", (0.9, 0), (2.6, -540))
                    .show("Confetti", 0.4).pos("Confetti", (0.4, 0, 1.8), (3.5, 0, -0.4)).scale("Confetti", (0.4, 0.4), (1.0, 1.1))
                    .puppet("Pip", "Pose", (0.5, "Jump"), (1.4, "Cheer")).puppet("Pip", "Expression", (0.5, "Laughing"))
                    .puppet("Officiant", "Pose", (0.3, "Cheer")).puppet("Officiant", "Prop", (0, ""))),
    "fail": ("The tide rolls in over the sand and tickles the guests' toes; Teo is still frozen, hugging his teddy.",
             every(every(every(every(Clip(3.0), PICTURES, "Pose", (0, "Hug")), PICTURES, "Prop", (0, "Teddy")), PICTURES, "Expression", (0, "Shocked")), PICTURES, "Clip", (0, "Shiver"))
             .show("Tide").pos("Tide", (0, 0, 1.0), (1.6, 0, -4.6), (2.2, 0, -4.1), (3.0, 0, -4.4))
             .puppet("GuestA", "Expression", (1.6, "Laughing")).puppet("Granny", "Expression", (1.6, "Shocked")).puppet("Grandpa", "Expression", (1.7, "Laughing")).puppet("GuestB", "Expression", (1.6, "Shocked"))
             .puppet("Granny", "Pose", (1.6, "HandToMouth")).puppet("GuestB", "Pose", (1.7, "Shrug"))
             .puppet("Mae/Smiling", "Expression", (0.8, "Worried")).puppet("Pip", "Pose", (1.0, "HandToMouth")).puppet("Pip", "Expression", (1.0, "Shocked"))),
}
clip_file("Level18/Idle", "A crab scuttles to and fro on the sand.", IDLE)
for name, (comment, clip) in BEATS.items():
    clip_file(f"Level18/{name}", comment, clip)
controller("Level18/Story", "Level 18's story: the shore's idle loop; each beat on its trigger, back to the idle when it ends (what it set stays).",
           "Idle", [("Idle", "Idle")] + [(n, n) for n in BEATS], [("", n, n) for n in BEATS] + [(n, "Idle", "") for n in BEATS])

# Teo's own animator: nervous at the hut until the radio's "radioTrigger", then the dance down the sand to the arch, where he stays.
hop = [(0, *TEO_HUT)]
for i in range(1, 6):
    t = i * 0.45
    x = TEO_HUT[0] + (TEO_ARCH[0] - TEO_HUT[0]) * i / 5
    y = TEO_HUT[1] + (TEO_ARCH[1] - TEO_HUT[1]) * i / 5
    hop += [(t - 0.22, x - 0.1, y + 0.35), (t, x, y)]
dance = Clip(2.5).pos("", *hop, (2.5, *TEO_ARCH)).scale("", (0, 0.8), (2.25, 0.95), (2.5, 0.95)) \
    .puppet("Fourth", "Clip", (0, "Dance"), (2.3, "")).puppet("Fourth", "Prop", (0, "")).puppet("Fourth", "Pose", (0, "Dance"), (2.4, "Stand")).puppet("Fourth", "Expression", (0, "Laughing"), (2.3, "Happy")) \
    .active("Notes", (0, True), (2.5, False)).pos("Notes", (0, 0.6, 3.4), (1.2, 0.9, 4.0), (2.4, 0.6, 4.4)).rot("Notes", (0, -10), (0.6, 10), (1.2, -10), (1.8, 10), (2.4, -10)).alpha("Notes", (0, 1), (2.0, 1), (2.5, 0))
clip_file("Level18/TeoNervous", "Teo waits by the beach hut.", Clip(1.0, loop=True).pos("", (0, *TEO_HUT)).scale("", (0, 0.8)))
clip_file("Level18/TeoDance", "The radio plays: Teo dances down the sand to the arch, notes bobbing over him.", dance)
clip_file("Level18/TeoAtArch", "Teo stands by Mae under the arch.", Clip(1.0, loop=True).pos("", (0, *TEO_ARCH)).scale("", (0, 0.95)))
controller("Level18/Teo", "Teo: nervous by the hut, the dance on radioTrigger, then at the arch for good.", "Nervous",
           [("Nervous", "TeoNervous"), ("Dance", "TeoDance"), ("AtArch", "TeoAtArch")], [("Nervous", "Dance", "radioTrigger"), ("Dance", "AtArch", "")])

# The cutscene: the guests arrive and Mae waves from the arch; then Teo shakes by the hut.
arrive = Clip(3.5).puppet("Mae", "Clip", (0, "Wave"), (3.2, "")).puppet("Mae", "Pose", (3.2, "Stand"))
# Each starts in sight, the one going furthest in front, so nobody hides behind another.
for who, start, x0, x, y in (("GuestA", 0, -3.6, -1.11, -6.6), ("Granny", 0.2, -4.8, -2.85, -6.6), ("Grandpa", 0.4, 3.6, 1.09, -6.6), ("GuestB", 0.6, 4.8, 2.84, -6.6)):
    end = start + 1.8
    arrive.pos(who, (start, x0, y + 0.9), (end, x, y + 0.9), (end + 0.3, x, y)).puppet(who, "Clip", (start, "Walk"), (end, "")).puppet(who, "Pose", (0, "Stand"), (end + 0.1, "Sit"))
clip_file("Level18/CutArrive", "The guests walk in over the sand and sit down; Mae waves from under the arch.", arrive)
shake = Clip(3.0).scale("Teo", (0, 1.0), (0.3, 1.04, 0.96), (0.6, 1.0)).alpha("Sweat", (0, 0), (0.4, 1)).pos("Sweat", (0, -3.0, 1.6), (1.5, -3.0, 1.3), (3.0, -3.0, 1.6)) \
    .puppet("Teo", "Expression", (0, "Worried"), (1.0, "Shocked"), (2.2, "Worried")).puppet("Mae", "Clip", (0, "Wave")).puppet("Mae", "Expression", (0, "Laughing"))
clip_file("Level18/CutHut", "Teo shakes by the beach hut, sweating; Mae still waves from the arch.", shake)
timeline("Level18/CutsceneArrive", "Level 18's cutscene, first: the guests arrive and Mae waves.", "Level18/CutArrive", 3.5)
timeline("Level18/CutsceneHut", "Level 18's cutscene, second: Teo's legs are spaghetti.", "Level18/CutHut", 3.0)
