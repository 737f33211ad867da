#!/usr/bin/env python3
"""Writes the recorded solutions of level 17 (content/Solutions for the three-star win, tests/PocketPlots.Content.Tests/Replays for the rest) with the plans of
make_replays.py and make_replays_13.py (importing them writes their replays again, unchanged). Positions are world
units of the level. Run from the repository root after moving an item, then check with `dotnet test`."""

from make_replays import Plan, lost, won
from make_replays_13 import CUTSCENE, WALL, through_cutscene

# Level 13's cutscene taps: its wall point is empty sky here, and the card and the clock are reached the same way.

MOON, COINS, BOUQUET, RING, KISS = (-1.9, 1.9), (1.5, -7.9), (-3.0, -6.6), (-3.5, -3.8), (0.4, -1.2)
SKY_SPOT, HAT, MAE, MAE_HAND, SOL = (0.3, 3.6), (2.3, -2.2), (0.5, -3.4), (-0.6, -3.7), (4.1, -1.5)
# Teo's cheek once he kneels before Mae (his kneeling spot plus the cheek's offset).
CHEEK = (-1.7 + 0.25, -5.6 + 3.2)


def level17(plan, pause):
    plan.drag(MOON, SKY_SPOT).wait(pause).drag(COINS, HAT).wait(pause).drag(BOUQUET, MAE).wait(pause)
    # Teo walks over and kneels (1.2 s), Mae says yes (1.3 s), then her kiss floats out (0.8 s).
    return plan.drag(RING, MAE_HAND).wait(3.6 + pause).drag(KISS, CHEEK)


level17(through_cutscene(Plan(17, CUTSCENE)), 0).write("Level17-three-stars", "Level 17 won fast: through the cutscene, the moon into the sky, coins in Sol's hat, roses to Mae, the ring to her hand, her kiss to Teo.", won(17, 3))
level17(through_cutscene(Plan(17, CUTSCENE)).drag(RING, MAE_HAND).wait(4), 9).write("Level17-slow", "Level 17 won in about 50 s of its 90 s: the ring is refused while Mae's hand is closed, then the night is set slowly; two stars.", won(17, 2))
through_cutscene(Plan(17, CUTSCENE)).drag(MOON, SKY_SPOT).wait(1).drag(RING, SOL).write("Level17-trap", "Level 17 failed by the wrong knee: the moon is up, then the ring is held out to Sol the violinist.", lost(17))
through_cutscene(Plan(17, CUTSCENE)).tap(WALL).wait(91).write("Level17-timeout", "Level 17 lost to the clock: a tap on the sky starts it, nothing is set, and Sol packs up under a cloud.", lost(17), tail=3.5)
