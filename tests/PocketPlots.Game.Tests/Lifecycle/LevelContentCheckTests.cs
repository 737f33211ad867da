/*
 * Runs the content validator with the game's own level checks over small YAML files written to a
 * temporary content folder. Each test writes its levels, validates the whole folder once and
 * compares the problems as text, including file, line and column. The expected positions therefore
 * depend on the exact layout of the YAML, so adding a line or a field to a sample means updating
 * them.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelContentCheckTests
{
    [Fact]
    public void A_sound_level_gives_no_problem_and_each_fault_of_a_broken_one_is_one_located_line()
    {
        using var content = new ContentFolder();
        // The sound level, which must add nothing to the list. Clock and Curtains make the two
        // interactions it needs, while Decoy does not report and is not counted. Curtains starts
        // non-interactable because Clock opens it, and the star times 10 and 20 rise within the
        // 30-second countdown.
        content.Write("Levels/Level1.yaml", """
            objects:
              - name: Level1
                components:
                  - LevelPrefabDefinition: { levelNumber: 1, totalPointsRequiredToWin: 2, levelDuration: 30, threeStarTime: 10, twoStarTime: 20, levelObjectiveVoiceover: Level1Objective }
                children:
                  - name: Clock
                    components:
                      - LevelInteractionReporter
                      - BaseTappableInteractable:
                          hintText: Tap the clock.
                          interactionCallback: [{ target: Curtains#BaseTappableInteractable, call: SetInteractable, arg: true }]
                  - name: Curtains
                    components:
                      - LevelInteractionReporter
                      - BaseTappableInteractable: { isInteractable: false, hintText: Tap the curtains. }
                  - name: Decoy
                    components:
                      - LevelInteractionReporter
                      - BaseTappableInteractable: { shouldReportInteraction: false }
            """);
        // Packs one fault of each kind into a level that is otherwise readable. Sugar has its own
        // reporting off but still counts, because Bowl takes its draggable id; Bowl itself adds no
        // further interaction. That makes three possible interactions against the four required.
        content.Write("Levels/Level2.yaml", """
            objects:
              - name: Level2
                components:
                  - LevelPrefabDefinition: { levelNumber: 2, totalPointsRequiredToWin: 4, levelDuration: 40, threeStarTime: 45, twoStarTime: 20 }
                children:
                  - name: Pan
                    components:
                      - LevelInteractionReporter
                      - BaseSwipeableInteractable:
                          setDirection: Up
                          interactionCallback: [{ target: Plate#BaseSwipeableInteractable, call: SetInteractable, arg: true }]
                  - name: Plate
                    components:
                      - LevelInteractionReporter
                      - BaseSwipeableInteractable: { hintText: Swipe the plate. }
                  - name: Sugar
                    components:
                      - LevelInteractionReporter
                      - BaseDraggableInteractable: { draggables: Cake, shouldReportInteraction: false, hintText: Bring the sugar. }
                  - name: Bowl
                    components:
                      - LevelInteractionReporter
                      - BaseDropTargetInteractable: { requiredDraggables: [Cake] }
                  - name: Steam
                    components: [SpriteRenderer]
            """);
        // Kept in a file of its own, since an unknown component is a fault in the content's
        // structure and not in a level's rules. The other files must still be checked after it.
        content.Write("Levels/Broken.yaml", "objects:\n  - name: Broken\n    components: [Nothing]\n");

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly), GameAssembly.ContentChecks());

        // Problems are expected by file, then line, then column. A wrong value is located at the
        // value: column 76 is the 4 after totalPointsRequiredToWin. A missing field has no place
        // of its own, so it points at the component's name, as 4:9 does for the voice-over.
        // Joining the lines makes a mismatch in order or number show up as one text difference.
        Assert.Equal(
            string.Join("\n", [
                "Levels/Broken.yaml:3:18: unknown component type 'Nothing'",
                "Levels/Level2.yaml:4:9: field 'levelObjectiveVoiceover': the objective voice-over is left at Click; name the level's objective clip (Level2Objective)",
                "Levels/Level2.yaml:4:76: field 'totalPointsRequiredToWin': the level needs 4 interactions to win, but its items can report only 3 (counted: Pan, Plate, Sugar)",
                "Levels/Level2.yaml:4:113: field 'threeStarTime': the three-star time 45 s lies outside the 40 s countdown",
                "Levels/Level2.yaml:4:130: field 'twoStarTime': the two-star time 20 s must lie between the three-star time 45 s and the 40 s countdown",
                "Levels/Level2.yaml:9:13: field 'hintText': 'Pan' counts towards the goal but has no hint text, so the hint popup and the story recap leave it out",
                "Levels/Level2.yaml:11:36: field 'interactionCallback': enables 'Plate', which already starts interactable; author it with isInteractable: false so it waits to be opened",
                "Levels/Level2.yaml:25:22: field 'sprite': 'Steam' has a sprite renderer with no picture",
            ]),
            string.Join("\n", problems));
    }

    // The notebook counts once its OnDroppedToGroom is wired, the popper once a cake takes it; an unwired
    // notebook and a popper no cake takes do not.
    [Fact]
    public void The_wedding_notebook_and_popper_count_through_their_own_reporters_when_something_reaches_them()
    {
        using var content = new ContentFolder();
        // Two pairs differ in one respect each. Vows has a callback that calls OnDroppedToGroom
        // and Spare has none; Popper carries the id the cake requires and Streamer carries Coin.
        // All have ordinary reporting off, so only the special rules can count them. The goal of 3
        // is one too many on purpose, because the resulting message lists what was counted.
        content.Write("Levels/Level18.yaml", """
            objects:
              - name: Level18
                components:
                  - LevelPrefabDefinition: { levelNumber: 18, totalPointsRequiredToWin: 3, levelDuration: 120, threeStarTime: 60, twoStarTime: 90, levelObjectiveVoiceover: Level18Objective }
                children:
                  - name: Vows
                    components:
                      - LevelInteractionReporter
                      - Books:
                          draggables: Books
                          shouldReportInteraction: false
                          hintText: Give him his vows.
                          interactionCallback: [{ target: Vows#Books, call: OnDroppedToGroom }]
                  - name: Spare
                    components:
                      - LevelInteractionReporter
                      - Books: { draggables: Books, shouldReportInteraction: false }
                  - name: Popper
                    components:
                      - LevelInteractionReporter
                      - Popper: { draggables: Popper, shouldReportInteraction: false, hintText: Pop it over the cake. }
                  - name: Streamer
                    components:
                      - LevelInteractionReporter
                      - Popper: { draggables: Coin, shouldReportInteraction: false }
                  - name: Cake
                    components:
                      - LevelInteractionReporter
                      - Cake: { requiredDraggables: [Popper], shouldReportInteraction: false }
            """);

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly), GameAssembly.ContentChecks());

        // Assert.Single also proves that Spare and Streamer draw no complaint about their missing
        // hint text, as they do not count towards the goal. The column is 77 here, one further
        // than in a level with a single digit, because levelNumber 18 takes two characters.
        Assert.Equal(
            "Levels/Level18.yaml:4:77: field 'totalPointsRequiredToWin': the level needs 3 interactions to win, but its items can report only 2 (counted: Vows, Popper)",
            Assert.Single(problems).ToString());
    }
}
