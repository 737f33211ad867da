using System.Numerics;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Tests.EndToEnd;

public sealed class DragAndDropLevelTests
{
    // The desk sits at (2, 3); drop targets are sought 1.5 units above the finger, so a release at
    // (2, 1.5) drops the pen on the desk and a release at (-3, 0) drops it on nothing.
    [Fact]
    public void Dropping_the_pen_on_the_desk_by_touch_completes_the_level()
    {
        using var level = new PenOnDeskLevel();
        Assert.False(level.Manager.IsLevelComplete);

        level.DragPenTo(PenOnDeskLevel.ScreenOf(2f, 1.5f));

        Assert.True(level.Manager.IsLevelComplete);
        Assert.Equal(1, level.Manager.CompletedInteractions);
        Assert.False(level.Pen.ActiveSelf);
        Assert.DoesNotContain(level.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Releasing_the_pen_elsewhere_snaps_it_back_and_the_level_stays_unfinished()
    {
        using var level = new PenOnDeskLevel();

        level.DragPenTo(PenOnDeskLevel.ScreenOf(-3f, 0f));

        Assert.False(level.Manager.IsLevelComplete);
        Assert.Equal(0, level.Manager.CompletedInteractions);
        Assert.Equal(new Vector3(-2f, -4f, 0f), level.Pen.Transform.Position);
        Assert.Equal(Vector3.One, level.Pen.Transform.LocalScale);
        Assert.Equal(3, level.Pen.GetComponent<SpriteRenderer>()!.SortingOrder);

        // And the pen can still be taken to the desk afterwards.
        level.DragPenTo(PenOnDeskLevel.ScreenOf(2f, 1.5f));
        Assert.True(level.Manager.IsLevelComplete);
    }
}
