#!/usr/bin/env python3
"""Writes the recorded solutions of the levels from a short plan per replay: the three-star win of a level
ships with the content as its solution (content/Solutions/Level<N>.yaml, which the demo hand plays), the
others are test replays (tests/PocketPlots.Content.Tests/Replays). Each plan is taps, swipes and drags
between world points, with pauses. Positions are world units of the level (the camera shows x -5.4..5.4,
y -9.6..9.6); the replay stores them as screen fractions.
Run from the repository root after moving an item, then check with `dotnet test`."""

import os

OUT = "tests/PocketPlots.Content.Tests/Replays"
SOLUTIONS = "content/Solutions"


def frac(point):
    x, y = point
    return round((x + 5.4) / 10.8, 4), round((y + 9.6) / 19.2, 4)


class Plan:
    def __init__(self, level, start):
        self.level = level
        self.frame = start
        self.events = []

    def touch(self, phase, point):
        x, y = frac(point)
        self.events.append(f"- {{frame: {self.frame}, finger: 0, phase: {phase}, x: {x}, y: {y}}}")

    def wait(self, seconds):
        self.frame += round(seconds * 60)
        return self

    def tap(self, at):
        self.touch("Began", at)
        self.frame += 2
        self.touch("Ended", at)
        self.frame += 24
        return self

    def swipe(self, at, direction):
        # Far enough to be a swipe in the smallest window too (the distance is in screen pixels).
        dx, dy = {"Up": (0, 3.0), "Down": (0, -3.0), "Left": (-3.0, 0), "Right": (3.0, 0)}[direction]
        self.touch("Began", at)
        for step in range(1, 5):
            self.frame += 2
            self.touch("Moved", (at[0] + dx * step / 4, at[1] + dy * step / 4))
        self.frame += 2
        self.touch("Ended", (at[0] + dx, at[1] + dy))
        self.frame += 24
        return self

    # The dragged item is drawn, and looks for its target, 1.5 units above the finger.
    def drag(self, item, target):
        finger = (target[0], target[1] - 1.5)
        self.touch("Began", item)
        steps = 10
        for step in range(1, steps + 1):
            self.frame += 2
            t = step / steps
            self.touch("Moved", (item[0] + (finger[0] - item[0]) * t, item[1] + (finger[1] - item[1]) * t))
        self.frame += 4
        self.touch("Moved", finger)
        self.frame += 2
        self.touch("Ended", finger)
        self.frame += 24
        return self

    def write(self, name, comment, expect, tail=4.0):
        frames = self.frame + round(tail * 60)
        lines = [f"# {comment}", "# Written by tools/replays/make_replays.py.", "seed: 1", f"level: {self.level}", f"frames: {frames}", "events:"]
        lines += self.events
        lines += ["expect:"] + ["  " + e for e in expect]
        with open(path_of(name), "w") as f:
            f.write("\n".join(lines) + "\n")


# "Level<N>-three-stars" is the level's shipped solution; every other name is a test replay.
def path_of(name):
    level, _, kind = name.partition("-")
    if kind == "three-stars" and level.startswith("Level"):
        return os.path.join(SOLUTIONS, level + ".yaml")
    return os.path.join(OUT, name + ".yaml")


# A replay starts from no progress and opens straight on its level, so only level 1's win moves the
# highest completed level (levels complete in sequence); every win stores its stars.
def won(level, stars):
    return ["scene: GamePlay", "result: won", "popup: LevelComplete", f"stars: {{{level}: {stars}}}", f"progress: {{completed: {1 if level == 1 else 0}, current: {level}}}"]


def lost(level):
    return ["scene: GamePlay", "result: failed", "popup: LevelFailed", f"stars: {{{level}: 0}}", f"progress: {{completed: 0, current: {level}}}"]


# The first touch, once the gameplay scene has opened on the level and its intro (input locked) is over.
START = 520

# Level 1: clock, curtains, Biscuit.
CLOCK, CURTAINS, BISCUIT = (-4.0, -0.95), (-2.1, 3.34), (-0.3, -6.4)
Plan(1, START).tap(CLOCK).tap(CURTAINS).tap(BISCUIT).write("Level1-three-stars", "Level 1 won fast: clock, curtains, Biscuit.", won(1, 3))
Plan(1, START).tap(CLOCK).wait(6).tap(CURTAINS).wait(7).tap(BISCUIT).write("Level1-slow", "Level 1 won in about 14 s of its 30 s: two stars.", won(1, 2))
Plan(1, START).tap(CLOCK).wait(30).write("Level1-timeout", "Level 1 lost to the clock: the alarm is stopped, then nothing for 30 s.", lost(1), tail=3)

# Level 2: four swipes.
PAN, SYRUP, PLATE = (2.7, -0.45), (-4.1, -0.15), (-1.6, -0.55)
def level2(plan, pause):
    return plan.swipe(PAN, "Up").wait(pause).swipe(PAN, "Right").wait(pause).swipe(SYRUP, "Down").wait(pause).swipe(PLATE, "Left")
level2(Plan(2, START), 0).write("Level2-three-stars", "Level 2 won fast: up and right on the pan, down on the syrup, left on the plate.", won(2, 3))
level2(Plan(2, START), 6).write("Level2-slow", "Level 2 won in about 20 s of its 40 s: two stars.", won(2, 2))

# Level 3: dress Pip, wake Dad, open the door.
BRUSH, UNIFORM, BAG, COFFEE, KEY = (-2.6, 3.9), (-4.2, 2.6), (-1.6, -6.8), (3.2, -6.2), (-1.2, -5.4)
PIP3, DAD3, DOOR = (0.6, -5.3), (-3.3, -2.9), (3.9, -0.7)
def level3(plan, pause):
    return plan.drag(BRUSH, PIP3).wait(pause).drag(UNIFORM, PIP3).wait(pause).drag(BAG, PIP3).wait(pause).drag(COFFEE, DAD3).wait(pause + 0.5).drag(KEY, DOOR)
level3(Plan(3, START), 0).write("Level3-three-stars", "Level 3 won fast: toothbrush, uniform, bag onto Pip, coffee to Dad, key to the door.", won(3, 3))
level3(Plan(3, START), 6).write("Level3-slow", "Level 3 won in about 32 s of its 60 s: two stars.", won(3, 2))

# Level 4: four chores in any order, then the cloud.
MOWER, BUSH, SPARROW, UMBRELLA, CLOUD = (-3.0, -4.4), (0.2, -2.6), (-1.6, 0.2), (0.4, -6.6), (2.6, 4.2)
HOLE, BIRDHOUSE, GRANDPA, BED = (-3.4, -1.9), (4.2, 3.0), (2.9, -1.6), (-3.3, -6.75)
def level4(plan, pause):
    return plan.swipe(MOWER, "Right").wait(pause).drag(BUSH, HOLE).wait(pause).drag(SPARROW, BIRDHOUSE).wait(pause).drag(UMBRELLA, GRANDPA).wait(pause + 0.5).drag(CLOUD, BED)
level4(Plan(4, START), 0).write("Level4-three-stars", "Level 4 won fast: mow, plant, house the bird, umbrella to Grandpa, cloud to the bed.", won(4, 3))
level4(Plan(4, START), 8).write("Level4-slow", "Level 4 won in about 40 s of its 60 s: two stars.", won(4, 2))

# Level 5: poster, code, ID card, pen, (wait for the paper), paper; or the phone on the desk.
POSTER, CORNER = (-4.45, 1.5), (1.2, 1.4)
KEYS = {1: (-3.06, 1.9), 4: (-3.06, 1.24), 7: (-3.06, 0.58), 9: (-1.74, 0.58)}
IDCARD, PEN, PHONE, PAPER = (-4.3, -2.3), (-3.2, -2.3), (-2.1, -2.3), (4.4, -1.6)
OKORO, DESK = (3.9, -4.6), (2.3, -2.7)
def level5_start(plan, pause):
    plan.drag(POSTER, CORNER).wait(pause)
    for digit in (4, 7, 1, 9):
        plan.tap(KEYS[digit])
    return plan.wait(pause).drag(IDCARD, OKORO).wait(pause)
level5_start(Plan(5, START), 0).drag(PEN, DESK).wait(4.5).drag(PAPER, DESK).write("Level5-three-stars", "Level 5 won fast: poster, 4719, ID card, pen, then the spare paper once Juno runs out.", won(5, 3))
level5_start(Plan(5, START), 10).drag(PEN, DESK).wait(10).drag(PAPER, DESK).write("Level5-slow", "Level 5 won in about 50 s of its 90 s: two stars.", won(5, 2))
level5_start(Plan(5, START), 0).drag(PHONE, DESK).write("Level5-trap", "Level 5 failed by the trap: Juno's phone dropped on the exam desk.", lost(5))

# Level 6: glass, board, glue in any order, then soda before vinegar.
GLASS, BOARD, GLUE, JAR, BEAKER = (-4.2, -5.2), (-2.6, -5.2), (-1.0, -5.2), (0.5, -5.2), (1.9, -5.2)
PROFESSOR, STAND, CRACK, CRATER = (3.3, -4.4), (3.3, 2.8), (-2.8, -1.6), (-2.8, -0.3)
def level6(plan, pause):
    return plan.drag(GLASS, PROFESSOR).wait(pause).drag(BOARD, STAND).wait(pause).drag(GLUE, CRACK).wait(pause).drag(BEAKER, CRATER).drag(JAR, CRATER).wait(pause).drag(BEAKER, CRATER)
level6(Plan(6, START), 0).write("Level6-three-stars", "Level 6 won fast: glass, board, glue; the vinegar is refused before the soda, then soda and vinegar.", won(6, 3))
level6(Plan(6, START), 9).write("Level6-slow", "Level 6 won in about 40 s of its 75 s: two stars.", won(6, 2))

# Level 12 (its intro runs two seconds longer): Mum to the hammock, then the tray to her; or Mum dropped on a chore.
START12 = START + 120
MUM, HAMMOCK, TRAY, SINK, BASKET = (0.5, -4.6), (2.0, -0.9), (2.8, -6.9), (-3.7, -1.7), (-3.5, -5.0)
Plan(12, START12).drag(MUM, HAMMOCK).wait(0.5).drag(TRAY, HAMMOCK).write("Level12-three-stars", "Level 12 won fast: Mum onto the hammock, then the breakfast tray onto her.", won(12, 3))
Plan(12, START12).wait(3).drag(MUM, HAMMOCK).wait(12).drag(TRAY, HAMMOCK).write("Level12-slow", "Level 12 won in about 17 s of its 40 s: two stars.", won(12, 2))
Plan(12, START12).drag(MUM, SINK).write("Level12-trap-sink", "Level 12 failed by a wrong move: Mum dropped on the sink goes back to the dishes.", lost(12))
Plan(12, START12).drag(MUM, BASKET).write("Level12-trap-laundry", "Level 12 failed by a wrong move: Mum dropped on the laundry basket starts a wash.", lost(12))
Plan(12, START12).tap((4.2, -3.6)).wait(41).write("Level12-timeout", "Level 12 lost to the clock: a tap on the grass starts it, Mum is never moved and does every chore anyway.", lost(12), tail=3)

# Level 11 (its intro runs two seconds longer): chair, 3852, generator, cord, lamp plug, AC plug.
START11 = START + 120
CHAIR, CHAIRSPOT, GENERATOR, PAD, CORD = (-4.3, -7.0), (-3.1, -4.4), (3.5, -0.45), (3.0, -4.6), (3.8, -4.35)
LAMPPLUG, ACPLUG, SOCKET = (-0.2, -3.9), (-4.85, 1.9), (1.9, -4.3)
KEYS11 = {3: (4.06, -6.9), 8: (3.4, -8.22), 5: (3.4, -7.56), 2: (3.4, -6.9)}
def level11(plan, pause):
    plan.drag(CHAIR, CHAIRSPOT).wait(pause + 1.5)
    for digit in (3, 8, 5, 2):
        plan.tap(KEYS11[digit])
    return plan.wait(pause + 0.8).drag(GENERATOR, PAD).wait(pause + 0.5).swipe(CORD, "Right").wait(pause + 0.5).drag(LAMPPLUG, SOCKET).wait(pause).drag(ACPLUG, SOCKET)
level11(Plan(11, START11), 0).write("Level11-three-stars", "Level 11 won fast: chair under the shelf, 3852, generator on the pad, cord pulled right, lamp and AC plugged in.", won(11, 3))
level11(Plan(11, START11), 9).write("Level11-slow", "Level 11 won in about 58 s of its 100 s: two stars.", won(11, 2))
Plan(11, START11).drag(CHAIR, CHAIRSPOT).wait(101).write("Level11-timeout", "Level 11 lost to the clock: the torch is found, then nothing until everyone falls asleep.", lost(11), tail=3)

# Level 8: a tap moves the cutscene from the handover to Grandpa's line (which holds taps for 3 s), a
# tap after it to the start card, a tap on the card; then one note per stall. Each final set of four purchases resolves to its future and its result.
STALL8 = {"A": (-1.95, 1.35), "J": (-3.75, 1.35), "B": (1.95, 1.35), "G": (3.75, 1.35),
          "S": (-3.75, -4.55), "H": (-1.95, -4.55), "P": (3.75, -4.55), "R": (1.95, -4.55)}
NOTES8 = [(-4.5, -8.4), (-3.5, -8.4), (-2.5, -8.4), (-1.5, -8.4)]
def level8(letters, pause=0):
    plan = Plan(8, 300).tap((0, 0)).wait(3.2).tap((0, 0)).wait(0.8).tap((0, 0)).wait(0.6)
    for note, letter in zip(NOTES8, letters):
        plan.drag(note, STALL8[letter]).wait(pause)
    return plan
def level8_result(correct):
    return won(8, correct - 1) if correct >= 2 else lost(8)
FUTURES8 = [("ASBP", "Best"), ("ASBR", "HealthyTailoredGraduate"), ("ASGP", "HealthyTailoredGamerRich"), ("AHBP", "HealthyBaggyGraduateRich"),
            ("JSBP", "UnhealthyTailoredGraduateRich"), ("ASGR", "HealthyTailoredGamer"), ("AHBR", "HealthyBaggyGraduate"), ("AHGP", "HealthyBaggyGamerRich"),
            ("JSBR", "UnhealthyTailoredGraduate"), ("JSGP", "UnhealthyTailoredGamerRich"), ("JHBP", "UnhealthyBaggyGraduateRich"),
            ("AHGR", "HealthyBaggyGamer"), ("JSGR", "UnhealthyTailoredGamer"), ("JHBR", "UnhealthyBaggyGraduate"), ("JHGP", "UnhealthyBaggyGamerRich"), ("JHGR", "Worst")]
for letters, future in FUTURES8:
    correct = sum(letter in "ASBP" for letter in letters)
    result = f"{correct - 1} star{'s' if correct != 2 else ''}" if correct >= 2 else "failed"
    level8(letters).write(f"Level8-future-{future}", f"Level 8 buys {', '.join(letters)}: the future {future}, {correct} wise buys, {result}.", level8_result(correct))
level8("ASBP").write("Level8-three-stars", "Level 8 won with three stars: apples, sewing kit, books and piggy bank.", won(8, 3))
level8("PBSA", pause=8).write("Level8-slow", "Level 8 won slowly (stars come from the purchases, not the clock): the four wise buys in another order, 8 s apart.", won(8, 3))
level8("JHGR").write("Level8-wrong-moves", "Level 8 failed by its wrong moves: junk food, hand-me-downs, the console and the toy ring.", lost(8))
Plan(8, 300).tap((0, 0)).wait(3.2).tap((0, 0)).wait(0.8).tap((0, 0)).wait(0.6).drag(NOTES8[0], STALL8["A"]).wait(91).write("Level8-timeout", "Level 8 lost to the clock: one purchase, then nothing for 90 s.", lost(8), tail=3)
level8("AHG").wait(91).write("Level8-timeout-three-bought", "Level 8 lost to the clock after three purchases: the future on the way (a failing one) is not the ending, the time-out is.", lost(8), tail=3)
