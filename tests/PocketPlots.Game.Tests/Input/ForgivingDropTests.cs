using System.Numerics;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Input;

// Two accepting unit targets at x = 3 and x = 5 (edges 2.5..3.5 and 4.5..5.5) and a refusing one at
// x = -3; the item is dragged from the centre and released at the row's x, with the default reach 0.6.
public sealed class ForgivingDropTests
{
    [Theory]
    [InlineData(3.0f, "Near")]   // on the target
    [InlineData(2.5f, "Near")]   // on its edge
    [InlineData(2.1f, "Near")]   // inside the reach
    [InlineData(1.9f, "Near")]   // at the reach
    [InlineData(1.8f, "none")]   // beyond it
    [InlineData(3.9f, "Near")]   // between the two, nearer the first
    [InlineData(4.3f, "Far")]    // between the two, nearer the second
    [InlineData(-2.3f, "none")]  // 0.2 beyond the refusing target: it keeps its exact shape
    [InlineData(-3.0f, "none")]  // on the refusing target
    public void A_release_lands_on_the_nearest_accepting_target_within_reach(float releaseX, string expected)
    {
        using var world = GameTestWorld.WithInput();
        Stubs.DropAwareDraggable item = world.AddBox("Item", 0f, 0f, z: -1f).AddComponent<Stubs.DropAwareDraggable>();
        Stubs.DropTarget near = world.AddBox("Near", 3f, 0f).AddComponent<Stubs.DropTarget>();
        Stubs.DropTarget far = world.AddBox("Far", 5f, 0f).AddComponent<Stubs.DropTarget>();
        Stubs.DropTarget refusing = world.AddBox("Refusing", -3f, 0f).AddComponent<Stubs.DropTarget>();
        refusing.Accepts = false;

        world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(releaseX, 0f));

        string landed = near.Calls.Count > 0 ? "Near" : far.Calls.Count > 0 ? "Far" : "none";
        Assert.Equal(expected, landed);
        Assert.Equal(expected == "none" ? "OnDragEnd" : "OnSuccessfulDrop", item.Calls[^1].Split(' ')[0]);
        Assert.True(near.Calls.Count + far.Calls.Count <= 1);
    }

    [Fact]
    public void A_target_that_refuses_under_the_finger_yields_to_an_accepting_one_within_reach()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.DropAwareDraggable item = world.AddBox("Item", 0f, 0f, z: -1f).AddComponent<Stubs.DropAwareDraggable>();
        Stubs.DropTarget refusing = world.AddBox("Refusing", 3f, 0f).AddComponent<Stubs.DropTarget>();
        refusing.Accepts = false;
        Stubs.DropTarget accepting = world.AddBox("Accepting", 4.2f, 0f).AddComponent<Stubs.DropTarget>();

        world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(3.3f, 0f));

        Assert.Equal(["OnDrop"], refusing.Calls);
        Assert.Equal(["OnDrop"], accepting.Calls);
        Assert.StartsWith("OnSuccessfulDrop", item.Calls[^1]);
    }

    [Fact]
    public void A_reach_of_zero_keeps_every_target_exact()
    {
        using var world = GameTestWorld.WithInput(configureRouter: r => r.Set("dropReach", 0f));
        Stubs.DropAwareDraggable item = world.AddBox("Item", 0f, 0f, z: -1f).AddComponent<Stubs.DropAwareDraggable>();
        Stubs.DropTarget target = world.AddBox("Target", 3f, 0f).AddComponent<Stubs.DropTarget>();

        world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(2.4f, 0f));

        Assert.Empty(target.Calls);
        Assert.StartsWith("OnDragEnd", item.Calls[^1]);
    }
}
