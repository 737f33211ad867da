/*
 * Checks which dragged objects a drop target accepts, what it logs when it refuses one, and who
 * reports an accepted drop to the level. Most tests build a target with AddTarget, give it
 * required kinds by name, then call OnDrop with objects from Item. One test goes through the input
 * layer instead, dragging by touch. xUnit makes a new instance for each case, so the world, the
 * level and the object cache start fresh and Dispose takes the world down afterwards.
 */
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Interactables;

public sealed class DropTargetTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly LevelFixture _level;
    /// <summary>
    /// Keeps one object per name, because the repeat rule goes by object: offering "Pen1" twice
    /// must hand over the same instance.
    /// </summary>
    private readonly Dictionary<string, BaseDraggableInteractable> _items = [];

    public DropTargetTests()
    {
        _level = new LevelFixture(_world);
    }

    // Offers name items by kind and number ("Pen1" is a Pen); the same name is the same scene object.
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// In the second row Pen1 is refused while Cash is due, then accepted after Cash1, so a refusal
    /// doesn't use an object up. In the fourth row one required Cake admits both Cake1 and Cake2:
    /// without a sequence the list names the allowed kinds, not quantities.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Cash Pen", "Cash1 Pen1 Cash2", "True True False")]
    [InlineData(true, false, "Cash Pen", "Pen1 Cash1 Pen1", "False True True")]
    [InlineData(true, false, "Cash Pen", "Pen1 Pen1 Cash1", "False False True")]
    [InlineData(false, false, "Cake", "Cake1 Cake2 Cake1", "True True False")]
    [InlineData(false, true, "Cake", "Cake1 Cake1", "True True")]
    [InlineData(false, false, "Cake Pen", "Pen1 Cash1 Cake1", "True False True")]
    [InlineData(true, false, "", "Pen1", "False")]
    public void A_target_accepts_its_kinds_in_order_and_each_object_once(bool sequential, bool repeats, string required, string offers, string expected)
    {
        BaseDropTargetInteractable target = AddTarget(("isSequential", sequential), ("allowRepeatedDrops", repeats));
        foreach (string kind in required.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            target.AddRequiredDraggable(kind);
        }

        // Asking first changes nothing, and foretells the answer.
        string[] results = [.. offers.Split(' ').Select(name =>
        {
            // WouldAccept has to come before OnDrop, since an accepted drop moves the sequence on
            // and marks the object as used, which would change the answer.
            bool would = target.WouldAccept(Item(name));
            bool took = target.OnDrop(Item(name));
            Assert.Equal(took, would);
            return took.ToString();
        })];

        Assert.Equal(expected, string.Join(" ", results));
    }

    [Fact]
    public void Rejections_say_why()
    {
        // No fields are set, so this runs on the defaults, and the messages below show that the
        // default target is sequential.
        BaseDropTargetInteractable target = AddTarget();
        target.OnDrop(Item("Pen1"));
        Assert.True(_world.Logged("No required draggables configured for Target"));

        target.AddRequiredDraggable("Cash");
        target.OnDrop(Item("Cash1"));
        // Cash1 has used the single entry, so Cash2 finds the position past the end of the list.
        target.OnDrop(Item("Cash2"));
        Assert.True(_world.Logged("Sequential match Found"));
        Assert.True(_world.Logged("Sequential index out of range for Target"));

        target.SetInteractable(false);
        Assert.False(target.OnDrop(Item("Cash3")));
        Assert.True(_world.Logged("Interactable False for Target"));
    }

    [Fact]
    public void An_entry_appended_to_a_used_up_sequence_reopens_it()
    {
        // After Cash1 the position is 1 in a list of one. Appending Pen makes position 1 valid
        // again, so the sequence goes on without a reset.
        BaseDropTargetInteractable target = AddTarget();
        target.AddRequiredDraggable("Cash");
        Assert.True(target.OnDrop(Item("Cash1")));

        target.AddRequiredDraggable("Pen");

        Assert.True(target.OnDrop(Item("Pen1")));
    }

    // Names as written, or a defined value's number; anything else is warned about and ignored.
    [Theory]
    [InlineData("Pen", true)]
    [InlineData("12", true)]
    [InlineData("pen", false)]
    [InlineData("Cash,Pen", false)]
    [InlineData("999", false)]
    [InlineData("", false)]
    public void Required_kinds_are_added_by_name(string text, bool added)
    {
        // Plain enum parsing would also take "Cash,Pen" and "999", so those rows pin the stricter
        // rule. When nothing is added the list stays empty and Pen1 is refused, which is how the
        // drop reveals the outcome.
        BaseDropTargetInteractable target = AddTarget();

        target.AddRequiredDraggable(text);

        Assert.Equal(added, target.OnDrop(Item("Pen1")));
        Assert.Equal(added, _world.Logged("Added Pen to required draggables for Target"));
        Assert.Equal(!added, _world.Log.Contains(LogLevel.Warning, "Invalid ItemType string: " + text));
    }

    // Played by touch: the item is dragged onto the target and released.
    [Theory]
    [InlineData(false, true, 1, true)]
    [InlineData(true, true, 1, false)]
    [InlineData(true, false, 1, false)]
    [InlineData(false, false, 0, false)]
    public void One_accepted_drop_is_reported_once(bool itemReports, bool targetReports, int reports, bool byTarget)
    {
        // Sits at the origin, under the screen centre where the drag begins, so it is built here
        // and not through Item, which places objects elsewhere.
        _level.Add<BaseDraggableInteractable>("Pen1", 0f, 0f, ("draggables", "Pen"), ("shouldReportInteraction", itemReports));
        BaseDropTargetInteractable target = AddTarget(("shouldReportInteraction", targetReports));
        target.AddRequiredDraggable("Pen");

        _world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(3f, 1.5f));

        // When both sides are set to report, the count is still 1 and the target's message is
        // absent: the item's report takes precedence and the target steps in only for a silent
        // item.
        Assert.Equal(reports, _level.Reports);
        Assert.Equal(byTarget, _world.Logged("Reporting interaction for Target due to drop of Pen1"));
    }

    [Fact]
    public void A_target_may_complete_its_own_interaction_on_a_drop()
    {
        BaseDropTargetInteractable target = AddTarget();
        // Switched on after the target is built, so the flag has to be read at the time of the
        // drop.
        target._invokeInteractionCallbackOnDrop = true;
        target.AddRequiredDraggable("Pen");

        Assert.True(target.OnDrop(Item("Pen1")));

        Assert.True(target.HasCompletedInteraction);
        Assert.False(target.IsInteractable);
        Assert.True(_world.Logged("Drop target invoking its own interaction callback: Target"));
    }

    /// <summary>
    /// The reporter component on the target's own object is what lets the target report a drop
    /// itself.
    /// </summary>
    private BaseDropTargetInteractable AddTarget(params (string Key, object? Value)[] fields) =>
        _level.Add<BaseDropTargetInteractable>("Target", 3f, 3f, o => o.AddComponent<LevelInteractionReporter>(), fields);

    private BaseDraggableInteractable Item(string name)
    {
        if (!_items.TryGetValue(name, out BaseDraggableInteractable? item))
        {
            // The kind is the name without its trailing 1, 2 or 3, so a name ending in another
            // digit would not give a valid kind. The cache size shifts each new object down by
            // one, keeping them apart.
            item = _level.Add<BaseDraggableInteractable>(name, -3f, -3f - _items.Count, ("draggables", name.TrimEnd('1', '2', '3')));
            _items[name] = item;
        }

        return item;
    }
}
