#!/usr/bin/env python3
"""Writes the recorded solutions of level 18 (content/Solutions for the three-star win,
tests/PocketPlots.Content.Tests/Replays for the rest) with the plans of
make_replays.py (importing it writes the replays of levels 1-6 again, unchanged). Positions are world
units of the level. Run from the repository root after moving an item, then check with `dotnet test`."""

from make_replays import Plan, lost, won

# The cutscene opens the level: taps on the empty sky skip it forward (three for the guests, two for
# Teo's nerves), the sixth lands on the "Tap to start" card.
CUTSCENE, SKY = 200, (3.6, 3.0)


def through_cutscene(plan):
    for _ in range(6):
        plan.tap(SKY).wait(0.2)
    return plan.wait(0.5)


TEDDY, HANKY, BUTTERFLY, NOTEBOOK, RADIO = (-4.38, -8.0), (-2.27, -8.0), (-1.55, -0.75), (1.16, -8.0), (3.3, -8.0)
CONCH, POPPER, COIN = (0, -9.0), (4.5, -3.0), (4.5, -3.05)
TEO, ARCH, CAKE, POOL = (-3.6, -0.7), (-0.2, -2.0), (3.3, -2.0), (-4.1, -4.8)
DANCE = 2.8  # Teo's 2.5 s dance holds touches off, and the arch opens at its end.


def level18(plan, pause):
    for item in (TEDDY, HANKY, BUTTERFLY, NOTEBOOK, RADIO):
        plan.drag(item, TEO).wait(pause)
    # The coin lies at the cake's coin anchor once the popper has popped; Pip's wish is heard first.
    return plan.wait(DANCE).drag(CONCH, ARCH).wait(pause).drag(POPPER, CAKE).wait(pause + 2.0).drag(COIN, POOL)


level18(through_cutscene(Plan(18, CUTSCENE)), 0).write("Level18-three-stars", "Level 18 won fast: through the cutscene, Teo's teddy, hanky, butterfly, vows and radio, the shell on the arch, the popper on the cake, the coin in the pool.", won(18, 3), tail=5)
level18(through_cutscene(Plan(18, CUTSCENE)).drag(RADIO, TEO).wait(2), 9).write("Level18-slow", "Level 18 won in about 80 s of its 120 s: two stars. The radio offered first is refused (teddy first).", won(18, 2), tail=5)
through_cutscene(Plan(18, CUTSCENE)).drag(TEDDY, TEO).wait(121).write("Level18-timeout", "Level 18 lost to the clock: Teo gets his teddy, then nothing until the tide comes in.", lost(18), tail=3.5)
