/*
 * Walks the level files in name order, copies each into a scratch world and adds what it finds
 * wrong to the caller's problem list. The public Check owns that world and the file loop; the
 * private Check runs on one copy and hands it to the helpers. CountedSteps supplies the items that
 * can report and WiredCalls the calls wired in content, so goal, hint and enable checks rest on
 * those two readings. The helpers are independent of one another: a problem found by one does not
 * stop the next.
 */
using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Lifecycle.Checks;

// What a level file alone shows about its play: its items can reach its goal, every counted item has a
// hint text, every wired Enable opens an item that waits for it, its star times lie inside its
// countdown, and it shows no empty picture and speaks its objective. Each level is copied (asleep,
// under an inactive holder in a scratch world) and read from its authored values.
public sealed class LevelContentCheck : IContentCheck
{
    private const string LevelFolder = "Levels";

    public void Check(ContentDatabase database, List<ContentProblem> problems)
    {
        string folder = Path.Combine(database.ContentRoot, LevelFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        // Remembered so that the finally block can make it current again, even when reading a
        // level throws; if there was no world before, nothing is restored.
        World? previous = World.Current;
        var scratch = new World();
        try
        {
            var holder = new SceneObject("Level check");
            holder.SetActive(false);
            // Ordinal order keeps the problem list the same whatever order the file system gives;
            // Level10 comes before Level2. Subfolders are not searched.
            foreach (string file in Directory.EnumerateFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
            {
                string path = $"{LevelFolder}/{Path.GetFileNameWithoutExtension(file)}";
                // A file that does not load is passed over here without a problem being added.
                if (database.TryLoad(path, out Template? template, out _))
                {
                    Check(template.InstantiateForCheck(holder.Transform), problems);
                }
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static void Check(TemplateCopy copy, List<ContentProblem> problems)
    {
        // A template with no level definition on its root has no goal or times to judge, so none
        // of the checks run on it.
        LevelPrefabDefinition? level = copy.Root.GetComponent<LevelPrefabDefinition>();
        if (level is null)
        {
            return;
        }

        CheckTimes(copy, level, problems);
        List<CountedStep> steps = CountedSteps.Of(copy.Root);
        CheckCount(copy, level, steps, problems);
        foreach (CountedStep step in steps)
        {
            // Blank text counts as missing too, not only null or empty.
            if (string.IsNullOrWhiteSpace(step.Item.HintText))
            {
                problems.Add(copy.Problem(step.Item, "hintText", $"'{PathOf(step.Item)}' counts towards the goal but has no hint text, so the hint popup and the story recap leave it out"));
            }
        }

        CheckEnables(copy, problems);
        CheckPictures(copy, problems);
        if (level.GetLevelVoiceover() == Audio.SoundType.Click)
        {
            problems.Add(copy.Problem(level, "levelObjectiveVoiceover", $"the objective voice-over is left at Click; name the level's objective clip (Level{level.LevelNumber}Objective)"));
        }
    }

    private static void CheckTimes(TemplateCopy copy, LevelPrefabDefinition level, List<ContentProblem> problems)
    {
        // The star times are measured against the countdown, so a countdown of zero or less ends
        // the check after one problem instead of adding follow-on ones. With 60 s, star times of
        // 20 and 40 pass; equal values pass as well, so 60 and 60 are accepted.
        float duration = level.LevelDuration;
        if (duration <= 0f)
        {
            problems.Add(copy.Problem(level, "levelDuration", $"the countdown of {Seconds(duration)} is not a time a level can be played in"));
            return;
        }

        if (level.ThreeStarTime <= 0f || level.ThreeStarTime > duration)
        {
            problems.Add(copy.Problem(level, "threeStarTime", $"the three-star time {Seconds(level.ThreeStarTime)} lies outside the {Seconds(duration)} countdown"));
        }

        if (level.TwoStarTime < level.ThreeStarTime || level.TwoStarTime > duration)
        {
            problems.Add(copy.Problem(level, "twoStarTime", $"the two-star time {Seconds(level.TwoStarTime)} must lie between the three-star time {Seconds(level.ThreeStarTime)} and the {Seconds(duration)} countdown"));
        }
    }

    private static void CheckCount(TemplateCopy copy, LevelPrefabDefinition level, List<CountedStep> steps, List<ContentProblem> problems)
    {
        int total = level.TotalPointsRequiredToWin;
        // A long, because an item that can report again adds int.MaxValue, and two of those would
        // overflow an int.
        long reachable = 0;
        foreach (CountedStep step in steps)
        {
            reachable += step.MostReports;
        }

        foreach (WiredCall wired in WiredCalls.Of(copy.Root))
        {
            // Matched by operation name alone, whatever the target. Each wired call adds one,
            // however often its list may run, so three single-report items and one wired call
            // reach 4, and a goal of 5 is a problem.
            if (wired.Call.Operation is nameof(LevelInteractionReporter.ReportInteractionComplete) or nameof(GameManager.RegisterInteraction))
            {
                reachable++;
            }
        }

        // RegisterInteraction returns at once when the total is zero or less, so such a goal can't
        // be won by counting.
        if (total < 1)
        {
            problems.Add(copy.Problem(level, "totalPointsRequiredToWin", $"a goal of {total} interactions is never reached by counting; a level needs at least one"));
        }
        else if (reachable < total)
        {
            // Names the counted items only; wired report calls are in the reachable number but not
            // in this list.
            string items = steps.Count == 0 ? "none" : string.Join(", ", steps.Select(s => s.Item.Name));
            problems.Add(copy.Problem(level, "totalPointsRequiredToWin", $"the level needs {total} interactions to win, but its items can report only {reachable} (counted: {items})"));
        }
    }

    // An item opened by a wired SetInteractable(true) must start closed, or it can be used too early.
    private static void CheckEnables(TemplateCopy copy, List<ContentProblem> problems)
    {
        // Holds each holder and target pair already reported, so a component that enables the same
        // item from several lists gives one problem, under the first field found.
        var reported = new HashSet<(Engine.Core.Component, BaseInteractable)>();
        foreach (WiredCall wired in WiredCalls.Of(copy.Root))
        {
            // An item wired to enable something on its own scene object is exempt. The Add stands
            // last so that only pairs meeting the other conditions are remembered.
            if (wired.Call is { Operation: nameof(BaseInteractable.SetInteractable), Argument: true, Target: BaseInteractable target }
                && target.IsInteractable && target.SceneObject != wired.Holder.SceneObject && reported.Add((wired.Holder, target)))
            {
                problems.Add(copy.Problem(wired.Holder, wired.Field, $"enables '{PathOf(target)}', which already starts interactable; author it with isInteractable: false so it waits to be opened"));
            }
        }
    }

    private static void CheckPictures(TemplateCopy copy, List<ContentProblem> problems)
    {
        foreach (SpriteRenderer renderer in copy.Root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Sprite is null)
            {
                problems.Add(copy.Problem(renderer, "sprite", $"'{PathOf(renderer)}' has a sprite renderer with no picture"));
            }
        }
    }

    // From just below the level's root, as paths in the level file are written.
    private static string PathOf(Engine.Core.Component component)
    {
        string path = component.SceneObject.Name;
        // Stops at the first ancestor without a grandparent. The level's root hangs under the
        // holder, which has no parent, so the root is left out: a Cup on a Table under the root
        // gives Table/Cup. A component on the root itself gives the root's name.
        for (Transform? at = component.Transform.Parent; at?.Parent?.Parent is not null; at = at.Parent)
        {
            path = $"{at.SceneObject.Name}/{path}";
        }

        return path;
    }

    /// <summary>
    /// At most two decimals and a point in every culture: 7.5 gives "7.5 s" and 20 gives "20 s".
    /// </summary>
    private static string Seconds(float value) => value.ToString("0.##", CultureInfo.InvariantCulture) + " s";
}
