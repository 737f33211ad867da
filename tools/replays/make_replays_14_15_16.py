#!/usr/bin/env python3
"""Writes the recorded solutions of levels 14, 15 and 16 (content/Solutions for the three-star wins, tests/PocketPlots.Content.Tests/Replays for the rest) with the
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

# Level 15 (its intro runs 6.2 s): mosquito, mosquito, the feather pole stretched to Grandpa's nose (its tip
# is under the finger), the headphones onto Pip, then the sleep mist once the lullaby plays.
START15 = 620
MOSQUITO, MOSQUITO2, FEATHER, HEADPHONES, MIST = (-0.9, 2.0), (-4.6, -0.2), (0.65, -1.5), (-2.2, -6.3), (2.6, -6.3)
WINDOW, NOSE, PIP15 = (-3.2, 4.2), (4.4, -1.5), (-3.8, -1.8)
def level15(plan, pause):
    return (plan.drag(MOSQUITO, WINDOW).wait(pause).drag(MOSQUITO2, WINDOW).wait(pause).drag(FEATHER, (NOSE[0], NOSE[1] + 1.5)).wait(pause)
            .drag(HEADPHONES, PIP15).wait(pause + 0.5).drag(MIST, PIP15))
level15(Plan(15, START15), 0).write("Level15-three-stars", "Level 15 won fast: both mosquitoes out of the window, the feather pole to Grandpa's nose, the headphones on Pip, the mist on his pillow.", won(15, 3))
level15(Plan(15, START15).drag(MIST, PIP15).wait(4), 10).write("Level15-slow", "Level 15 won in about 50 s of its 90 s: the sleep mist does not move before the lullaby, then the night is calmed slowly; two stars.", won(15, 2))
Plan(15, START15).tap((2.0, -8.0)).wait(91).write("Level15-timeout", "Level 15 lost to the clock: a tap on the floor starts it, nothing is done, and midnight strikes with Pip wide awake.", lost(15), tail=3)

# Level 16 (its intro runs 4.6 s): the mic to Mr Hush, the spotlight lever, the costume onto Juno in the
# light, the ray onto the giant hat, then the gold star onto Juno once Granny can see.
START16 = 540
MIC, LEVER, COSTUME, RAY, STAR = (-1.2, -3.4), (-4.4, -3.9), (3.9, -0.8), (0.9, -4.3), (3.4, -5.4)
HUSH, JUNO, HAT = (-2.7, -2.8), (1.6, -3.0), (-1.65, -6.0)
def level16(plan, pause):
    return (plan.drag(MIC, HUSH).wait(pause).tap(LEVER).wait(pause + 1.0).drag(COSTUME, JUNO).wait(pause)
            .drag(RAY, HAT).wait(pause + 0.5).drag(STAR, JUNO))
level16(Plan(16, START16), 0).write("Level16-three-stars", "Level 16 won fast: the mic to Mr Hush, the spotlight on, the skeleton costume onto Juno, the ray on the giant hat, the gold star to Juno.", won(16, 3))
level16(Plan(16, START16).drag(COSTUME, JUNO).wait(4), 9).write("Level16-slow", "Level 16 won in about 50 s of its 90 s: the costume is refused while Juno waits in the dark, then the show is put on slowly; two stars.", won(16, 2))
Plan(16, START16).tap((0.0, 2.0)).wait(91).write("Level16-timeout", "Level 16 lost to the clock: a tap on the back wall starts it, nothing is done, the curtain drops and Granny dozes off.", lost(16), tail=3)
(Plan(16, START16).drag(RAY, HAT).wait(0.5).drag(MIC, HUSH).tap(LEVER).wait(1.0).drag(COSTUME, JUNO).wait(0.5).drag(STAR, JUNO)
 .write("Level16-hat-first", "Level 16 won with the giant hat shrunk first, before the mic and the spotlight: the star still opens at four; three stars.", won(16, 3)))
