/*
 * Checks the level 8 outcome tracker, which counts purchases, moves and colours a pointer,
 * announces the future they lead to, and decides the level on the fourth purchase. Tracker builds
 * one with listeners that write to _trace, and the tests then feed it through RegisterItem.
 * Results at the level manager are recorded separately by the Gameplay helper, and Results joins
 * the two. A game level must be loaded first where the manager's outcome is checked.
 */
using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.LevelSpecific;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.LevelSpecific;

public sealed class OutcomeTrackerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;
    /// <summary>
    /// Shared by the listeners attached in Tracker, Callback and Decided, so the order of entries
    /// is the order in which the events fired.
    /// </summary>
    private readonly List<string> _trace = [];
    private readonly RectTransform _pointer;
    private readonly Image _pointerImage;

    public OutcomeTrackerTests()
    {
        _game = new Gameplay(_world);
        var pointer = new SceneObject("Pointer");
        _pointer = pointer.AddComponent<RectTransform>();
        // The height of -20 is a marker value: a test checks that it survives while the pointer
        // moves sideways.
        _pointer.AnchoredPosition = new(0f, -20f);
        _pointerImage = pointer.AddComponent<Image>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Stars are the correct purchases minus one: four give 3, three give 2 and two give 1. One or
    /// none fails the level. Ring counts as incorrect, so Apples SewingKit Books Ring has three
    /// correct and earns 2.
    /// </summary>
    [Theory]
    [InlineData("Apples SewingKit Books PiggyBank", 3, "win complete 3")]
    [InlineData("Apples SewingKit Books Ring", 2, "win complete 2")]
    [InlineData("JunkFood SewingKit GameConsole PiggyBank", 1, "win complete 1")]
    [InlineData("JunkFood HandMeDowns Apples Ring", 0, "lose failed WrongMove")]
    [InlineData("JunkFood HandMeDowns GameConsole Ring", 0, "lose failed WrongMove")]
    public void The_fourth_purchase_wins_with_stars_by_the_correct_count_or_fails_the_level(string purchases, int stars, string result)
    {
        _game.Load(8, total: 4);
        Level8OutcomeStateTracker tracker = Tracker();
        string[] items = purchases.Split(' ');

        for (int i = 0; i < 3; i++)
        {
            tracker.RegisterItem(Enum.Parse<TargetID>(items[i]));
        }

        // Three purchases must decide nothing, whatever their mix.
        Assert.Empty(Results());
        tracker.RegisterItem(Enum.Parse<TargetID>(items[3]));
        // Gives the level manager game time to finish the level before its state and stars are
        // read.
        _world.StepSeconds(5);

        // Results puts the tracker's callbacks ahead of the manager's entries, so this text
        // doesn't prove which of the two came first in time.
        Assert.Equal(result, string.Join(" ", Results()));
        Assert.Equal(stars > 0, _game.Manager.IsLevelComplete);
        Assert.Equal(stars == 0, _game.Manager.IsLevelFailed);
        Assert.Equal(stars, _game.Manager.StarsEarned);
    }

    [Fact]
    public void A_repeat_buy_replaces_its_slot_and_counts_again_and_a_fifth_never_decides_again()
    {
        _game.Load(8, total: 4);
        Level8OutcomeStateTracker tracker = Tracker(OutcomeConfigTests.Config("Healthy:Apples Unhealthy:JunkFood UnhealthyTailored:JunkFood+SewingKit"));

        foreach (TargetID item in new[] { TargetID.Apples, TargetID.JunkFood, TargetID.SewingKit, TargetID.Apples, TargetID.JunkFood })
        {
            tracker.RegisterItem(item);
        }

        _world.StepSeconds(5);
        // Repeats count again: Apples twice and SewingKit give 3 correct, JunkFood twice gives 2
        // incorrect.
        Assert.Equal((3, 2), (tracker.CorrectItemCount, tracker.IncorrectItemCount));
        Assert.Equal(Level8FutureState.UnhealthyTailored, tracker.CurrentState);
        // The fourth purchase decided with 3 correct, hence 2 stars. The fifth still changes the
        // counts and the pointer but adds no second result.
        Assert.Equal(["win", "complete 2"], Results());
        // The net score is 3 - 2 = 1, and one point is a quarter of 550, which is 137.5.
        Assert.Equal(137.5f, _pointer.AnchoredPosition.X);
        Assert.Equal(
            ["Applied item: Apples. Correct: 1, Incorrect: 0", "Applied item: JunkFood. Correct: 1, Incorrect: 1", "Applied item: SewingKit. Correct: 2, Incorrect: 1", "Applied item: Apples. Correct: 3, Incorrect: 1", "Applied item: JunkFood. Correct: 3, Incorrect: 2"],
            _world.Log.Entries.Where(e => e.Message.StartsWith("Applied", StringComparison.Ordinal)).Select(e => e.Message));
    }

    // Colours as r g b a to two places; the defaults run from (1, 0.2, 0.2) at -4 to (0.2, 1, 0.2) at +4.
    [Theory]
    [InlineData("", 0f, "0.6 0.6 0.2 1")]
    [InlineData("Apples Books", 275f, "0.4 0.8 0.2 1")]
    [InlineData("Ring", -137.5f, "0.7 0.5 0.2 1")]
    [InlineData("Ring JunkFood HandMeDowns GameConsole", -550f, "1 0.2 0.2 1")]
    [InlineData("Apples SewingKit Books PiggyBank Apples Books", 550f, "0.2 1 0.2 1")]
    [InlineData("JunkFood JunkFood JunkFood JunkFood JunkFood Apples", -550f, "1 0.2 0.2 1")]
    public void The_pointer_moves_a_quarter_of_the_way_per_point_and_turns_from_red_to_green(string purchases, float x, string colour)
    {
        Level8OutcomeStateTracker tracker = Tracker();

        foreach (string item in purchases.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            tracker.RegisterItem(Enum.Parse<TargetID>(item));
        }

        // The offset is the net score, limited to -4 to +4, times 137.5. The limit applies to the
        // final difference, not along the way: five JunkFood and one Apples make -4 and so -550,
        // whereas stopping at -4 before the Apples would have given -412.5.
        Assert.Equal(x, _pointer.AnchoredPosition.X);
        Assert.Equal(-20f, _pointer.AnchoredPosition.Y);
        // The blend is (net + 4) / 8. Two correct purchases give 0.75, so red is 1 - 0.8 * 0.75 =
        // 0.4 and green is 0.2 + 0.8 * 0.75 = 0.8. With no purchases the pointer already has the
        // middle colour.
        Assert.Equal(colour, Text(_pointerImage.Color));
    }

    [Theory]
    [InlineData("Apples", 185f)]
    [InlineData("JunkFood JunkFood", -100f)]
    [InlineData("Apples Apples Apples Apples Apples", 440f)]
    public void Each_side_of_the_pointer_scale_has_its_own_step(string purchases, float x)
    {
        // From a start of 100, a step right is (440 - 100) / 4 = 85 and a step left is (100 + 300)
        // / 4 = 100. One Apples gives 185 and two JunkFood give -100; five Apples stop at 440.
        Level8OutcomeStateTracker tracker = Tracker(fields: [("pointerMinX", -300f), ("pointerMaxX", 440f), ("pointerStartX", 100f)]);

        foreach (string item in purchases.Split(' '))
        {
            tracker.RegisterItem(Enum.Parse<TargetID>(item));
        }

        Assert.Equal(x, _pointer.AnchoredPosition.X);
    }

    [Fact]
    public void Fire_once_marks_belong_to_the_future_and_plain_callbacks_fire_at_every_announcement()
    {
        // Two fire-once entries share Healthy, and the first one to run uses up the mark for that
        // future, so "second once" never appears. The null entry must be stepped over.
        Level8OutcomeStateTracker tracker = Tracker(
            OutcomeConfigTests.Config("Base: Healthy:Apples"),
            [("stateCallbacks", new List<StateCallback?>
            {
                Callback(Level8FutureState.Healthy, "first once", fireOnce: true),
                null,
                Callback(Level8FutureState.Healthy, "second once", fireOnce: true),
                Callback(Level8FutureState.Healthy, "every time", fireOnce: false),
                Callback(Level8FutureState.Base, "base", fireOnce: false),
            })]);

        tracker.RegisterItem(TargetID.Apples);
        // Neither this repeat nor the SewingKit after it changes the future, so nothing is
        // announced and even the plain callback stays quiet.
        tracker.RegisterItem(TargetID.Apples);
        tracker.RegisterItem(TargetID.SewingKit);
        // Resetting announces Base again and clears the fire-once marks, which is why "first once"
        // appears a second time.
        tracker.ResetAll();
        tracker.RegisterItem(TargetID.Apples);

        // Starts with an announcement made when the tracker is built, before any purchase. For
        // each announcement the OnStateChanged listener runs ahead of the matching callbacks.
        Assert.Equal(
            ["state Base", "base", "state Healthy", "first once", "every time", "state Base", "base", "state Healthy", "first once", "every time"],
            _trace);
    }

    // The ending is the future the deciding purchase leaves: the toy ring bought last changes no future,
    // an earlier future is never the ending, and a fifth purchase decides nothing again.
    [Theory]
    [InlineData("Apples SewingKit Books", "")]
    [InlineData("Apples SewingKit Books Ring", "decided HealthyTailoredGraduate")]
    [InlineData("Apples SewingKit Books PiggyBank", "decided Best")]
    [InlineData("Apples SewingKit Books PiggyBank Ring", "decided Best")]
    public void The_deciding_purchase_runs_the_decided_callbacks_of_the_future_it_leaves(string purchases, string decided)
    {
        _game.Load(8, total: 4);
        Level8OutcomeStateTracker tracker = Tracker(
            OutcomeConfigTests.Config("HealthyTailoredGraduate:Apples+SewingKit+Books Best:Apples+SewingKit+Books+PiggyBank"),
            [("stateCallbacks", new List<StateCallback?>
            {
                Decided(Level8FutureState.HealthyTailoredGraduate),
                Decided(Level8FutureState.Best),
            })]);

        foreach (string item in purchases.Split(' '))
        {
            tracker.RegisterItem(Enum.Parse<TargetID>(item));
        }

        // The trace also holds the state announcements, so these are filtered out. Three purchases
        // already reach HealthyTailoredGraduate but give an empty result, since reaching a future
        // is not deciding it.
        Assert.Equal(decided, string.Join(" ", _trace.Where(t => t.StartsWith("decided", StringComparison.Ordinal))));
    }

    [Fact]
    public void Listeners_of_an_announcement_still_read_the_previous_future()
    {
        Level8OutcomeStateTracker tracker = Tracker(OutcomeConfigTests.Config("Gamer:GameConsole"));
        // Added after Tracker has returned, so it misses the first Base announcement and runs
        // after the listener attached there. CurrentState is updated once the listeners have run;
        // code that needs the new future must use the event's argument.
        tracker.OnStateChanged.AddListener(_ => _trace.Add("current " + tracker.CurrentState));

        tracker.RegisterItem(TargetID.GameConsole);

        Assert.Equal(["state Base", "state Gamer", "current Base"], _trace);
        Assert.Equal(Level8FutureState.Gamer, tracker.CurrentState);
    }

    [Fact]
    public void Resetting_with_the_ring_held_drops_it_announces_the_future_and_centres_the_pointer()
    {
        Level8OutcomeStateTracker tracker = Tracker(OutcomeConfigTests.Config("Base:"));
        tracker.RegisterItem(TargetID.Ring);
        tracker.RegisterItem(TargetID.Ring);
        tracker.RegisterItem(TargetID.PiggyBank);
        // Drops the entries from building and buying, so that what follows comes from the reset
        // alone.
        _trace.Clear();

        tracker.ResetAll();

        // The future was Base already, yet the reset announces it, unlike a purchase that leaves
        // the future as it was. The ring was bought twice but is dropped with a single event.
        Assert.Equal(["ring False", "state Base"], _trace);
        Assert.False(tracker.HasRing);
        Assert.False(tracker.HasPiggyBank);
        Assert.Equal(0f, _pointer.AnchoredPosition.X);
        Assert.Equal("0.6 0.6 0.2 1", Text(_pointerImage.Color));
    }

    [Fact]
    public void Buying_nothing_changes_nothing_and_logs_nothing()
    {
        Level8OutcomeStateTracker tracker = Tracker();
        // Building the tracker announces a future, so the trace and the log are emptied before the
        // purchases.
        _trace.Clear();
        _world.Log.Clear();

        tracker.RegisterItem(TargetID.None);
        tracker.RegisterItem(TargetID.None);
        tracker.RegisterItem(TargetID.None);
        // A fourth None: had these counted as purchases, the level would have been decided here
        // and "lose" would be in the trace.
        tracker.RegisterItem(TargetID.None);

        Assert.Empty(_trace);
        Assert.Empty(_world.Log.Entries);
        Assert.Equal((0, 0), (tracker.CorrectItemCount, tracker.IncorrectItemCount));
    }

    [Fact]
    public void Without_a_level_manager_the_result_only_runs_the_level_callbacks()
    {
        // Removed before the tracker is built, so the tracker has no manager to find at any point.
        _game.Manager.SceneObject.Destroy();
        Level8OutcomeStateTracker tracker = Tracker();

        foreach (TargetID item in new[] { TargetID.Apples, TargetID.SewingKit, TargetID.Books, TargetID.PiggyBank })
        {
            tracker.RegisterItem(item);
        }

        // No time is stepped here, so OnWin has to run within the fourth RegisterItem call. The
        // missing manager must not cause a warning or an error either.
        Assert.Equal(["win"], Results());
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void The_tracker_shows_the_bar_while_active_and_hides_it_when_deactivated()
    {
        var bar = new SceneObject("Bar");
        bar.AddComponent<Image>();
        // Bar and pointer start hidden, so the first assertion can hold only if the tracker
        // switched them on.
        bar.SetActive(false);
        _pointer.SceneObject.SetActive(false);
        Level8OutcomeStateTracker tracker = Tracker(fields: [("progressBar", bar.GetComponent<Image>())]);
        Assert.True(bar.ActiveSelf && _pointer.SceneObject.ActiveSelf);

        tracker.SceneObject.SetActive(false);

        Assert.False(bar.ActiveSelf || _pointer.SceneObject.ActiveSelf);
    }

    // The level's callbacks and the manager's results, in order.
    private IEnumerable<string> Results() =>
        _trace.Concat(_game.Recorder.Entries).Where(t => t is "win" or "lose" || t.StartsWith("complete", StringComparison.Ordinal) || t.StartsWith("failed", StringComparison.Ordinal));

    /// <summary>
    /// Rounding hides float error in the blend, and the invariant culture keeps the decimal point
    /// whatever the machine's settings.
    /// </summary>
    private static string Text(Rgba c) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Round(c.R, 2)} {Math.Round(c.G, 2)} {Math.Round(c.B, 2)} {Math.Round(c.A, 2)}");

    /// <summary>
    /// Writes its label when the future is announced, so the label's place in the trace shows when
    /// the callback ran.
    /// </summary>
    private StateCallback Callback(Level8FutureState state, string label, bool fireOnce)
    {
        var entry = new StateCallback().Set("state", state).Set("fireOnce", fireOnce);
        entry.OnMatched.AddListener(() => _trace.Add(label));
        return entry;
    }

    /// <summary>
    /// Listens to OnDecided alone, so reaching the future without deciding the level adds no
    /// "decided" entry.
    /// </summary>
    private StateCallback Decided(Level8FutureState state)
    {
        var entry = new StateCallback().Set("state", state).Set("fireOnce", false);
        entry.OnDecided.AddListener(() => _trace.Add("decided " + state));
        return entry;
    }

    private Level8OutcomeStateTracker Tracker(Level8OutcomeSequenceConfig? config = null, params (string Key, object? Value)[] fields)
    {
        var owner = new SceneObject("Tracker");
        Level8OutcomeStateTracker tracker;
        // Holds the tracker's start back until the block ends. Fields and listeners must be in
        // place by then, or the tracker would start without its configuration and the first
        // announcement would be missed.
        using (_world.World.Lifecycle.BeginBuild())
        {
            tracker = owner.AddComponent<Level8OutcomeStateTracker>().Set("config", config).Set("progressBarPointer", _pointer);
            // Applied after the configuration and the pointer, so a test's own value for either
            // would win.
            foreach ((string key, object? value) in fields)
            {
                tracker.Set(key, value);
            }

            tracker.OnWin.AddListener(() => _trace.Add("win"));
            tracker.OnLose.AddListener(() => _trace.Add("lose"));
            tracker.OnStateChanged.AddListener(state => _trace.Add("state " + state));
            tracker.OnRingChanged.AddListener(ring => _trace.Add("ring " + ring));
        }

        return tracker;
    }
}
