/*
 * Checks that a stall sells its item when cash is dropped on it and passes the purchase to the
 * outcome tracker. One test drags the note by touch, the other calls OnDrop directly. Sales are
 * read from the tracker's counts and reports from the level fixture, so the two can be told apart.
 */
using PocketPlots.Game.Interactables;
using PocketPlots.Game.LevelSpecific;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.LevelSpecific;

public sealed class ShopTargetTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly LevelFixture _level;
    private readonly Level8OutcomeStateTracker _tracker;

    public ShopTargetTests()
    {
        _level = new LevelFixture(_world);
        // Placed on the level root, above the stalls, and without a configuration: these tests
        // need just its purchase counts.
        _tracker = _level.Root.AddComponent<Level8OutcomeStateTracker>();
    }

    public void Dispose() => _world.Dispose();

    // Played by touch: the note is dragged onto the stall. The stall has no reporter of its own, so only
    // a note that reports counts, and the tracker is found above the stall.
    [Theory]
    [InlineData("Cash", true, false, 1, 1)]
    [InlineData("Cash", false, false, 0, 1)]
    [InlineData("Cash", true, true, 1, 1)]
    [InlineData("Pen", true, false, 0, 0)]
    public void A_stall_sells_its_item_for_cash_only(string kind, bool noteReports, bool deactivate, int reports, int bought)
    {
        _level.Add<BaseDraggableInteractable>("Note", 0f, 0f, ("draggables", kind), ("shouldReportInteraction", noteReports));
        OutcomeSequenceTarget stall = _level.Add<OutcomeSequenceTarget>("Stall", 3f, 3f, ("itemId", "Apples"), ("deactivateGameObject", deactivate));
        // The stall requires the very kind being dragged, so Pen passes the kind rule and is still
        // refused. The cash check is a separate rule of the stall.
        stall.AddRequiredDraggable(kind);

        _world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(3f, 1.5f));

        Assert.Equal(reports, _level.Reports);
        // Apples is a correct item, so a sale shows as 1. A silent note still buys; it merely
        // leaves the report count at 0.
        Assert.Equal(bought, _tracker.CorrectItemCount);
        Assert.Equal(bought == 0, stall.IsInteractable);
        // Even when the sale deactivates the stall, the note's report still arrives, as the third
        // row shows.
        Assert.Equal(!deactivate, stall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stall_selling_nothing_takes_the_note_and_changes_nothing()
    {
        // No item is set, so the drop succeeds without a purchase. The stall stays usable here
        // with disableAfterPurchase off; in the touch test, which leaves that field alone, a sale
        // switches the stall off.
        OutcomeSequenceTarget stall = _level.Add<OutcomeSequenceTarget>("Stall", 3f, 3f, ("disableAfterPurchase", false));
        stall.AddRequiredDraggable("Cash");

        Assert.True(stall.OnDrop(_level.Add<BaseDraggableInteractable>("Note", 0f, 0f, ("draggables", "Cash"))));

        Assert.Equal((0, 0), (_tracker.CorrectItemCount, _tracker.IncorrectItemCount));
        Assert.True(stall.IsInteractable);
    }
}
