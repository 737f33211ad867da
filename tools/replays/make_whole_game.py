#!/usr/bin/env python3
"""Writes the whole-game replay (tests/PocketPlots.Content.Tests/WholeGame/WholeGame.yaml): the game from
a fresh data folder as a player goes through it. The splash hands over to level selection, level 1 is
pressed there, each level is won by its three-star solution (content/Solutions/Level<N>.yaml), and the
result popup's "Next level" moves on; after the last level comes the closing scene. Each stretch is a
replay part that begins at its moment (level selection shown, a level opened, a result popup up), so the
loading screens in between may take any time.

It takes the levels that have both a level file and a solution, from 1 up to the first gap. Without all
eighteen, "Next level" after the last of them finds no level file and goes back to level selection, and
the replay ends there. Run from the repository root after a level's solution changes (it builds and runs
the game once, headless, to find on which frame a solution's level opens), then check with `dotnet test`."""

import os
import re
import subprocess
import tempfile

OUT = "tests/PocketPlots.Content.Tests/WholeGame/WholeGame.yaml"
SOLUTIONS = "content/Solutions"
LEVELS = "content/Levels"
LEVEL_COUNT = 18

# Screen fractions of the buttons pressed on the way (x from the left, y from the bottom).
LEVEL_ONE_TILE = (0.152, 0.802)
NEXT_BUTTON = (0.5, 0.431)
# Frames after a screen or popup shows before its button is pressed (its entrance has played).
PRESS_AFTER = 40
# Frames the run goes on once it is where it ends.
END_FRAMES = 120


def tap(frame, point):
    x, y = point
    return [f"{{frame: {frame}, finger: 0, phase: Began, x: {x}, y: {y}}}",
            f"{{frame: {frame + 2}, finger: 0, phase: Ended, x: {x}, y: {y}}}"]


def solution_events(level):
    """The solution's events as written, with the frames of its file (which opens straight on the level)."""
    with open(os.path.join(SOLUTIONS, f"Level{level}.yaml")) as f:
        text = f.read()
    events = re.findall(r"^- (\{frame: (\d+), .*\})$", text, re.M)
    if not events:
        raise SystemExit(f"{SOLUTIONS}/Level{level}.yaml: no events found")
    frames = int(re.search(r"^frames: (\d+)$", text, re.M).group(1))
    return [(int(frame), event) for event, frame in events], frames


def run_headless(replay_text):
    with tempfile.TemporaryDirectory(prefix="pocket-plots-whole-game-") as work:
        path = os.path.join(work, "probe.yaml")
        with open(path, "w") as f:
            f.write(replay_text)
        result = subprocess.run(["dotnet", "run", "--no-build", "--project", "src/PocketPlots.Desktop", "--",
                                 "--headless", "--replay", path, "--data-dir", os.path.join(work, "data")],
                                capture_output=True, text=True)
        return result.returncode, result.stdout + result.stderr


def level_open_frame():
    """The frame on which a replay that opens straight on a level has its level open: a part from that
    level that lasts one frame ends the run on the frame after."""
    code, output = run_headless("seed: 1\nlevel: 1\nframes: 2000\nparts:\n- from: {level: 1}\n  frames: 1\n")
    found = re.search(r"hold after (\d+) frames", output)
    if code != 0 or not found:
        raise SystemExit("could not find the frame a level opens on:\n" + output)
    return int(found.group(1)) - 1


def playable_levels():
    levels = []
    for level in range(1, LEVEL_COUNT + 1):
        if not (os.path.exists(os.path.join(LEVELS, f"Level{level}.yaml")) and os.path.exists(os.path.join(SOLUTIONS, f"Level{level}.yaml"))):
            break
        levels.append(level)
    return levels


def event_lines(events, indent):
    return [f"{indent}- {e}" for e in events]


def main():
    subprocess.run(["dotnet", "build", "src/PocketPlots.Desktop", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    opened = level_open_frame()
    levels = playable_levels()
    finished = levels == list(range(1, LEVEL_COUNT + 1))
    parts, total = [], 0

    def part(moment, events, frames=None):
        lines = [f"- from: {moment}"]
        if frames is not None:
            lines.append(f"  frames: {frames}")
        lines.append("  events:" if events else "  events: []")
        lines += event_lines(events, "  ")
        parts.extend(lines)

    # The splash (3 s), then level selection.
    total += 400
    part("{active: UI/LevelSelection}", tap(PRESS_AFTER, LEVEL_ONE_TILE))
    for level in levels:
        events, frames = solution_events(level)
        # A part begins on the frame after its level opened: frame 1 of the part is the file's opened + 1.
        part(f"{{level: {level}}}", [re.sub(r"frame: \d+", f"frame: {frame - opened}", event, count=1) for frame, event in events])
        part("{active: UI/LevelComplete}", tap(PRESS_AFTER, NEXT_BUTTON))
        total += frames - opened + 300
    if finished:
        part("{scene: Closing}", [], END_FRAMES)
        expect = ["scene: Closing", "active: [Credits]"]
        current = LEVEL_COUNT
    else:
        part("{active: UI/LevelSelection}", [], END_FRAMES)
        expect = ["scene: GamePlay", "active: [UI/LevelSelection]", "inactive: [PersistentUI/Loading]"]
        current = levels[-1] + 1
    stars = ", ".join(f"{level}: 3" for level in levels)
    expect += [f"stars: {{{stars}}}", f"progress: {{completed: {levels[-1]}, current: {current}}}"]
    total += END_FRAMES + 600

    ending = "the closing scene" if finished else f"level selection (level {levels[-1] + 1} is not there yet)"
    lines = [f"# The whole game from a fresh data folder: level selection, levels {levels[0]} to {levels[-1]} won with three stars",
             f"# through the result popups' Next level, ending at {ending}.",
             "# Written by tools/replays/make_whole_game.py from the levels' solutions.",
             "seed: 1", f"frames: {total}", "parts:"]
    lines += parts
    lines += ["expect:"] + ["  " + e for e in expect]
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w") as f:
        f.write("\n".join(lines) + "\n")
    print(f"{OUT}: levels {levels[0]}-{levels[-1]}, a level opens on frame {opened} of its solution, at most {total} frames")


if __name__ == "__main__":
    main()
