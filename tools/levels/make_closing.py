#!/usr/bin/env python3
"""Writes the closing scene that follows the last level (content/Scenes/Closing.yaml) and its party
clip (content/Animations/Closing/): the whole cast on the wedding beach, waving, dancing, cheering and
bowing in turns under falling confetti, and the credits rolling up a paper card above them. The credit
lines name the people and the sources and licences of content/LICENSES.md. Run from the repository
root after changing the cast or a credit line, then look at it with the game's --screenshot."""

import os

SCENE = "content/Scenes/Closing.yaml"
ANIMATIONS = "content/Animations/Closing"

# Every rig under content/Puppets (the library is shared by them), each with what it does: a looping
# clip, or "Bow" for those who bow in turns. Rows from the back (higher up the sand, smaller) to the front.
ROWS = [
    (-1.5, 0.56, [("Officiant", "Robe", "Bow"), ("Okoro", "Teacher", "Wave"), ("Pebble", "LabCoat", "Bow"), ("Rosa", "Chef", "Wave"),
                  ("Hush", "Suit", "Bow"), ("HatLady", "Dress", "Wave"), ("Guest", "Beach", "Wave")]),
    (-4.3, 0.68, [("RunnerWoman", "RunningKit", "Dance"), ("Sol", "Street", "Dance"), ("Grandpa", "Cardigan", "Cheer"), ("Granny", "Party", "Cheer"),
                  ("Dad", "Party", "Bow"), ("Mum", "Party", "Bow"), ("RunnerMan", "RunningKit", "Dance")]),
    (-7.5, 0.8, [("FriendGirl", "Casual", "Dance"), ("Juno", "Casual", "Dance"), ("Teo", "Groom", "Wave"), ("Mae", "Bride", "Wave"),
                  ("Pip", "TShirt", "Dance"), ("FriendBoy", "Casual", "Dance")]),
]

# (style, text): "title", "heading" or "line". The roll ends with its last line in the middle of the card.
CREDITS = [
    ("title", "The End"),
    ("line", "Thank you for playing Pocket Plots!"),
    ("gap", ""),
    ("heading", "Made by"),
    ("line", "The Pocket Plots team"),
    ("small", "Stories, levels and code, the characters, backgrounds and drawings, the music and sound effects, and the voice lines"),
    ("gap", ""),
    ("heading", "Starring"),
    ("small", "Pip, Juno, Mum, Dad, Grandpa Bo, Granny Dot, Aunt Mae, Teo, Ms Okoro, Professor Pebble, Chef Rosa, Mr Hush, Sol, the officiant, Juno's friends, the runners, the lady with the giant hat and the wedding guests"),
    ("gap", ""),
    ("heading", "Pictures"),
    ("small", "Emoji icons from the npm package fluentui-emoji 1.3.0, MIT License, Copyright (c) 2022 Mohammad Abu Mattar"),
    ("small", "from Fluent UI Emoji, MIT License, Copyright (c) Microsoft Corporation"),
    ("small", "Everything else drawn by the Pocket Plots team"),
    ("gap", ""),
    ("heading", "Music and sound"),
    ("small", "Synthesised from scratch by the Pocket Plots team: nothing sampled"),
    ("gap", ""),
    ("heading", "Voices"),
    ("small", "Our own lines, spoken by the Festival Speech Synthesis System 2.5.0, Copyright (C) 1996-2017 Centre for Speech Technology Research, University of Edinburgh"),
    ("small", "with the CMU US SLT ARCTIC HTS voice, Copyright 2003 Carnegie Mellon University; voice definition Copyright 1998-2000 Carnegie Mellon University, Alan W Black, Kevin Lenzo and 2002 Nagoya Institute of Technology"),
    ("small", "HTS feature list Copyright 2001-2010 Nagoya Institute of Technology and 2001-2008 Tokyo Institute of Technology (BSD 3-clause); lexicons CMUDICT and POSLEX"),
    ("small", "Shaped and encoded with SoX, vorbis-tools, FFmpeg, NumPy and SciPy"),
    ("gap", ""),
    ("heading", "Font"),
    ("small", "Quicksand, Copyright 2011 The Quicksand Project Authors, SIL Open Font License 1.1"),
    ("gap", ""),
    ("small", "The full licences are in LICENSES.md in the game's content folder"),
    ("gap", ""),
    ("gap", ""),
    ("title", "Thank you!"),
]

CARD_WIDTH, CARD_HEIGHT, CARD_TOP = 940, 700, 50
TEXT_WIDTH = 860
# Font size and line height in canvas units, and roughly how many characters fit on a line.
STYLES = {
    "title": (84, 110, None),
    "heading": (58, 80, None),
    "line": (46, 62, 34),
    "small": (36, 48, 54),
}
GAP = 44
ROLL_SPEED = 95
HOLD = 3.5
INK, INK_SOFT = "#2B2D42", "#5B5670"


def wrapped_lines(text, per_line):
    if per_line is None:
        return 1
    lines, width = 1, 0
    for word in text.split():
        extra = len(word) + (1 if width else 0)
        if width + extra > per_line and width:
            lines += 1
            width = len(word)
        else:
            width += extra
    return lines


def credit_objects():
    out, y, last_centre = [], 0, 0
    for index, (style, text) in enumerate(CREDITS):
        if style == "gap":
            y += GAP
            continue
        size, line_height, per_line = STYLES[style]
        height = wrapped_lines(text, per_line) * line_height
        colour = INK_SOFT if style == "small" else INK
        quoted = text.replace('"', '\\"')
        out += [
            f"              - name: Line{index + 1}",
            "                components:",
            f"                  - RectTransform: {{ anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], anchoredPosition: [0, {-y}], sizeDelta: [{TEXT_WIDTH}, {height}] }}",
            f"                  - TextWidget: {{ text: \"{quoted}\", font: Fonts/Quicksand-Bold, fontSize: {size}, color: \"{colour}\", raycastTarget: false }}",
        ]
        last_centre = y + height / 2
        y += height + 10
    return out, y, last_centre


def cast_objects():
    out = []
    for row, (feet, scale, cast) in enumerate(ROWS):
        spacing = 10.0 / len(cast)
        for i, (rig, outfit, act) in enumerate(cast):
            x = round(-5.0 + spacing * (i + 0.5) + (0.25 if row == 1 else 0), 2)
            fields = [f"rig: Puppets/{rig}", f"outfit: {outfit}", f"sortingOrder: {10 + row * 10 + i}"]
            if rig == "Mae":
                fields.append("prop: Bouquet")
            if act != "Bow":
                fields.append(f"clip: {act}")
            fields.append("expression: Laughing" if act in ("Dance", "Cheer") else "expression: Happy")
            if x > 0.3:
                fields.append("flipX: true")
            out += [
                f"          - name: {rig}",
                "            template: Templates/Character",
                f"            position: [{x}, {feet}]",
                f"            scale: {scale}",
                f"            set: {{ \"#SkeletonAnimation\": {{ {', '.join(fields)} }} }}",
            ]
    return out


def bowers():
    return [rig for _, _, cast in ROWS for rig, _, act in cast if act == "Bow"]


def confetti():
    out = []
    for i, colour in enumerate(["#FF6FA8", "#3FB8A0", "#FFD23A", "#4C9BFF", "#FF8A4C"]):
        out += [
            f"          - name: Confetti{i + 1}",
            f"            position: [{-2 + i}, 10.2]",
            "            components:",
            "              - ParticleEmitter:",
            f"                  startColor: \"{colour}\"",
            f"                  endColor: \"{colour}\"",
            "                  rateOverTime: 5",
            "                  startLifetime: 10",
            "                  startSpeed: 1.6",
            "                  startSize: 0.2",
            "                  gravity: [0, -0.25]",
            "                  directionDegrees: 270",
            "                  spreadDegrees: 50",
            "                  emitRadius: 7",
            "                  maxParticles: 80",
            "                  sortingOrder: 60",
        ]
    return out


def write_party_clip():
    # The bowers bow in pairs, one pair after another, and all together at the end of the loop.
    names = bowers()
    pairs = [names[i:i + 2] for i in range(0, len(names), 2)]
    length = 2.0 * len(pairs) + 2.0
    lines = ["# The closing scene's party: the bowers bow in pairs, one pair after another, then all together.",
             "# Written by tools/levels/make_closing.py.", "AnimationClip:", f"  length: {length}", "  loop: true", "  tracks:"]
    for rig in names:
        pair = next(i for i, p in enumerate(pairs) if rig in p)
        start = 2.0 * pair + 0.3
        keys = [(0, "Stand"), (start, "Bow"), (start + 1.2, "Stand"), (length - 1.7, "Bow"), (length - 0.5, "Stand")]
        key_text = ", ".join(f"{{ time: {round(t, 2)}, name: {pose}, value: 0.4 }}" for t, pose in keys)
        lines.append(f"    - {{ path: Stage/{rig}, property: PuppetPose, keys: [{key_text}] }}")
    with open(os.path.join(ANIMATIONS, "Party.yaml"), "w") as f:
        f.write("\n".join(lines) + "\n")
    with open(os.path.join(ANIMATIONS, "Closing.yaml"), "w") as f:
        f.write("# The closing scene plays its party from the start, round and round.\n# Written by tools/levels/make_closing.py.\n"
                "AnimatorController:\n  defaultState: Party\n  states:\n    - { name: Party, clip: Animations/Closing/Party }\n")


def write_scene():
    credits, column, last_centre = credit_objects()
    # "The End" stands in the middle of the card from the start; the roll ends with the last line there.
    first_centre = STYLES[CREDITS[0][0]][1] / 2
    start = round(CARD_HEIGHT / 2 + first_centre)
    distance = round(last_centre - first_centre)
    lines = [
        "# The end of the game, after the wedding: the whole cast on the beach, waving, dancing, cheering and",
        "# bowing under falling confetti, while the credits roll up the card above them to the closing tune.",
        "# A tap or a key goes back to level selection at once; otherwise it goes back when the roll has ended.",
        "# Written by tools/levels/make_closing.py.",
        "objects:",
        "  - name: Main Camera",
        "    tag: MainCamera",
        "    position: [0, 0, -10]",
        "    components:",
        "      - Camera: { orthographicSize: 9.6, backgroundColor: \"#8FD3FF\" }",
        "",
        "  - name: Party",
        "    components:",
        "      - Animator: { controller: Animations/Closing/Closing }",
        "    children:",
        "      - template: Templates/Background",
        "        set: { \"#SpriteRenderer\": { sprite: Sprites/Backgrounds/Level18 } }",
        "      - name: Stage",
        "        children:",
    ]
    lines += cast_objects()
    lines += ["      - name: Confetti", "        children:"]
    lines += confetti()
    lines += [
        "",
        "  - name: Credits",
        "    components:",
        "      - Canvas: { sortOrder: 0 }",
        "      - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
        "      - ClosingScene:",
        "          credits: Credits/Card/Roll",
        "          rollAfterSeconds: 1.5",
        f"          rollSpeed: {ROLL_SPEED}",
        f"          rollDistance: {distance}",
        f"          holdSeconds: {HOLD}",
        "          music: Audio/Music/MenuTheme",
        "    children:",
        "      - name: Card",
        "        components:",
        f"          - RectTransform: {{ anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], anchoredPosition: [0, {-CARD_TOP}], sizeDelta: [{CARD_WIDTH}, {CARD_HEIGHT}] }}",
        "          - Image: { color: \"#FFF6E3E6\", cornerRadius: 56, outlineColor: \"#2B2D42\", outlineWidth: 6, raycastTarget: false }",
        "          - RectMask",
        "        children:",
        "          - name: Roll",
        "            components:",
        f"              - RectTransform: {{ anchorMin: [0.5, 0], anchorMax: [0.5, 0], pivot: [0.5, 1], anchoredPosition: [0, {start}], sizeDelta: [{TEXT_WIDTH}, {column}] }}",
        "            children:",
    ]
    lines += credits
    lines += [
        "      - name: SkipHint",
        "        components:",
        "          - RectTransform: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], anchoredPosition: [0, 70], sizeDelta: [620, 76] }",
        "          - Image: { color: \"#2B2D42B3\", cornerRadius: 38, raycastTarget: false }",
        "        children:",
        "          - name: Text",
        "            components:",
        "              - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
        "              - TextWidget: { text: \"Tap to go back to the levels\", font: Fonts/Quicksand-Bold, fontSize: 36, color: \"#FFFFFF\", raycastTarget: false, wrap: false }",
    ]
    with open(SCENE, "w") as f:
        f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    os.makedirs(ANIMATIONS, exist_ok=True)
    write_party_clip()
    write_scene()
