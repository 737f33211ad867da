#!/usr/bin/env python3
"""Writes the recorded solutions of levels 14, 15 and 16 (tests/PocketPlots.Content.Tests/Replays) with the
plans of make_replays.py (importing it writes the replays of levels 1-6 again, unchanged). Positions are
world units of the level. Run from the repository root after moving an item, then check with `dotnet test`."""

from make_replays import Plan, lost, won

# Level 14 (its intro runs 5.9 s): socks, socks, bin, wrapper, broom, door.
START14 = 600
LAMP_SOCKS, BED_SOCKS, BIN, WRAPPER, BROOM, DOORS = (1.1, 0.5), (-3.0, -4.3), (-1.1, -4.9), (-4.5, -5.6), (4.5, -5.0), (4.0, -7.4)
BASKET, CORNER, CRUMBS, WARDROBE = (-3.6, -7.4), (1.2, -3.9), (1.4, -6.6), (3.6, 0.3)
def level14(plan, pause):
    return (plan.drag(LAMP_SOCKS, BASKET).wait(pause).drag(BED_SOCKS, BASKET).wait(pause).drag(BIN, CORNER).wait(pause)
            .drag(WRAPPER, CORNER).wait(pause).drag(BROOM, CRUMBS).wait(pause + 0.5).drag(DOORS, WARDROBE))
level14(Plan(14, START14), 0).write("Level14-three-stars", "Level 14 won fast: both socks in the basket, the bin in its corner, the wrapper in it, the broom on the crumbs, the wardrobe door shut.", won(14, 3))
level14(Plan(14, START14).drag(WRAPPER, CORNER).wait(6), 6).write("Level14-slow", "Level 14 won in about 43 s of its 75 s: the wrapper is refused before the bin stands, then the room is tidied slowly; two stars.", won(14, 2))
Plan(14, START14).tap((-1.0, 3.0)).wait(76).write("Level14-timeout", "Level 14 lost to the clock: a tap on the wall starts it, nothing is tidied, and Mum arrives to a sock on her head.", lost(14), tail=3)
