#!/usr/bin/env python3
"""Writes the recorded solutions of level 13 (content/Solutions for the three-star wins, tests/PocketPlots.Content.Tests/Replays for the rest) with the plans of
make_replays.py (importing it writes the replays of levels 1-6 again, unchanged). Positions are world
units of the level. Run from the repository root after moving an item, then check with `dotnet test`."""

from make_replays import Plan, lost, won

# The cutscene opens the level: taps on an empty bit of wall skip it forward, timeline by timeline, and
# the last one lands on the "Tap to start" card; taps left over once play has begun only start the clock.
CUTSCENE, WALL = 200, (3.6, 3.0)


def through_cutscene(plan):
    for _ in range(6):
        plan.tap(WALL).wait(0.2)
    return plan.wait(0.5)


BRUSH, GLUE, PHOTO, POMPOM, CAKE = (-4.4, -8.3), (-3.0, -8.3), (-1.6, -8.3), (0.2, -8.6), (2.1, -8.6)
BANNER, CARD, HOOKS, TABLE, SWITCH = (-0.2, 1.0), (-2.1, -3.9), (-0.15, 4.5), (-3.8, -4.0), (2.2, 0.3)


def level13(plan, pause):
    plan.drag(BRUSH, BANNER).wait(pause).drag(GLUE, CARD).wait(pause).drag(PHOTO, CARD).wait(pause)
    # The lights go off 1.5 s after the cake, and the switch wakes up once Juno has hushed everyone (2 s).
    return plan.drag(POMPOM, HOOKS).wait(pause).drag(CAKE, TABLE).wait(3.8).tap(SWITCH)


level13(through_cutscene(Plan(13, CUTSCENE)), 0).write("Level13-three-stars", "Level 13 won fast: through the cutscene, banner, glue then photo, pompoms, cake, then the switch in the dark.", won(13, 3))
level13(through_cutscene(Plan(13, CUTSCENE)), 13).write("Level13-slow", "Level 13 won in about 50 s of its 90 s: two stars.", won(13, 2))
through_cutscene(Plan(13, CUTSCENE)).drag(PHOTO, CARD).drag(BRUSH, BANNER).wait(91).write("Level13-timeout", "Level 13 lost to the clock: the photo is refused before the glue, the banner is painted, then nothing until Granny walks in.", lost(13), tail=3.5)
