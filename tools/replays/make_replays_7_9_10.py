#!/usr/bin/env python3
"""Writes the recorded solutions of levels 7, 9 and 10 (content/Solutions for the three-star wins, tests/PocketPlots.Content.Tests/Replays for the rest) with the
plans of make_replays.py (importing it writes the replays of levels 1-6 again, unchanged). Positions are
world units of the level. Run from the repository root after moving an item, then check with `dotnet test`."""

from make_replays import START, Plan, lost, won

# Level 7's intro is longer than the first levels' (its two voiced lines run 5.5 s).
START7 = 670

# Level 7: chili, cheese, ice to Grandpa, the bell, then the cake to Chef Rosa once she has come over.
CHILI, CHEESE, ICE, BELL, CAKE = (-4.7, 0.4), (-3.7, 0.4), (4.4, 0.95), (2.2, 0.0), (0.3, 0.15)
POT, GRANDPA7, ROSA = (-1.7, 0.5), (-1.8, -5.2), (2.6, -5.4)
def level7(plan, pause):
    return plan.drag(CHILI, POT).wait(pause).drag(CHEESE, POT).wait(pause + 0.5).drag(ICE, GRANDPA7).wait(pause).tap(BELL).wait(1.2).drag(CAKE, ROSA)
level7(Plan(7, START7), 0).write("Level7-three-stars", "Level 7 won fast: chili and cheese in the pot, ice to Grandpa, the bell, the cake to Chef Rosa.", won(7, 3))
level7(Plan(7, START7), 10).write("Level7-slow", "Level 7 won in about 45 s of its 75 s: two stars.", won(7, 2))
Plan(7, START7).tap(BELL).write("Level7-bell-first", "Level 7 failed by the bell rung before anything is cooked: Chef Rosa tastes a raw pot.", lost(7))
Plan(7, START7).drag(CHILI, POT).drag(CHEESE, POT).wait(0.5).tap(BELL).write("Level7-bell-before-ice", "Level 7 failed by the bell rung with the pot full but Grandpa not cooled down.", lost(7))

# Level 9's intro: the caption and two voiced lines, 7 s.
START9 = 640

# Level 9: dumbbell and both Zoom juices onto Grandpa, the football swiped away, then the bicycle.
DUMBBELL, ORANGE, BLUE, SNOOZE, FOOTBALL, BICYCLE = (-2.4, -8.0), (1.1, -6.4), (1.9, -6.4), (2.7, -6.4), (1.3, -4.75), (4.0, -2.4)
GRANDPA9 = (-0.6, -3.1)
def level9(plan, pause):
    return plan.drag(DUMBBELL, GRANDPA9).wait(pause).drag(ORANGE, GRANDPA9).wait(pause).drag(BLUE, GRANDPA9).wait(pause + 1.2).swipe(FOOTBALL, "Right").wait(pause + 0.3).drag(BICYCLE, GRANDPA9)
level9(Plan(9, START9), 0).write("Level9-three-stars", "Level 9 won fast: dumbbell, orange and blue Zoom juice, the football swiped away, the bicycle.", won(9, 3))
level9(Plan(9, START9), 9).write("Level9-slow", "Level 9 won in about 45 s of its 75 s: two stars.", won(9, 2))
Plan(9, START9).drag(SNOOZE, GRANDPA9).write("Level9-snooze", "Level 9 failed by the trap: the moon-labelled Snooze juice puts Grandpa to sleep on the track.", lost(9))
Plan(9, START9).drag(DUMBBELL, GRANDPA9).drag(ORANGE, GRANDPA9).drag(SNOOZE, GRANDPA9).write("Level9-snooze-warmed-up", "Level 9 failed by the trap even after a good start: the Snooze juice as the third drink.", lost(9))

# Level 10: the suit first, then comb, scissors, the cologne and the roses (any order after the suit).
TUX, COMB, SCISSORS, COLOGNE, ROSES = (-3.5, 1.3), (1.9, -1.55), (2.75, -1.55), (3.65, 3.8), (4.3, -5.4)
TEO, VASE = (-2.6, -5.4), (3.6, -0.9)
def level10(plan, pause):
    return plan.drag(TUX, TEO).wait(pause).drag(SCISSORS, TEO).wait(pause).tap(COLOGNE).wait(pause).drag(COMB, TEO).wait(pause).drag(ROSES, VASE)
level10(Plan(10, START), 0).write("Level10-three-stars", "Level 10 won fast: the suit, a trim, the cologne, the comb, the roses in the vase.", won(10, 3))
level10(Plan(10, START), 7).write("Level10-slow", "Level 10 won in about 35 s of its 60 s: two stars.", won(10, 2))
Plan(10, START).drag(TUX, TEO).drag(COMB, TEO).wait(60).write("Level10-timeout", "Level 10 lost to the clock: Teo is suited and combed, but the doorbell rings with his moustache still on.", lost(10), tail=3)
