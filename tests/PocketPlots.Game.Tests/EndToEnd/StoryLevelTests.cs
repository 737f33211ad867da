/*
 * Plays the story level from start to finish and checks it at each turn. Time is advanced in
 * amounts that match the durations in the level file, so changing a duration there means changing
 * the steps here.
 */
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Tests.EndToEnd;

public sealed class StoryLevelTests
{
    [Fact]
    public void A_level_told_in_content_plays_from_its_line_through_its_buffer_and_tap_to_the_win()
    {
        using var level = new StoryLevel();
        level.World.Step();
        Assert.True(level.Find("MumBubble/Canvas/Body").ActiveSelf);
        Assert.Equal(["Audio/Voice/L01_mum_1"], level.Voices.Select(v => v.AssetPath));

        // Blocked by the line, then by the buffer; the lamp only wakes when the buffer has passed.
        level.TapLamp();
        // Together with the frames already run, this passes the line's 2 seconds, so the bubble
        // has closed and the one-second buffer is running when the next tap comes.
        level.Seconds(2.0);
        Assert.False(level.Find("MumBubble/Canvas/Body").ActiveSelf);
        level.TapLamp();
        Assert.False(level.Find("Hands/TapHand").ActiveSelf);
        level.Seconds(1.0);
        Assert.True(level.Find("Hands/TapHand").ActiveSelf);
        Assert.Equal(0, level.Manager.CompletedInteractions);

        level.TapLamp();
        Assert.False(level.Find("Hands/TapHand").ActiveSelf);
        // The tap has scored its own point; the second arrives from the progress check within the
        // next 0.1 seconds.
        Assert.Equal(1, level.Manager.CompletedInteractions);
        Assert.False(level.Manager.IsLevelComplete);

        level.Seconds(0.1);
        Assert.True(level.Manager.IsLevelComplete);
        // Leaves ample time for the victory sequence of 0.5 seconds, and for any second popup to
        // show itself.
        level.Seconds(3.0);

        Assert.Equal(["LevelComplete"], level.Popups);
        Assert.True(level.LogSink.Contains(LogLevel.Information, "ProgressCheck condition met. Invoking callback for check 0."));
        Assert.DoesNotContain(level.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_time_scale_set_from_content_plays_the_puppet_faster()
    {
        using var level = new StoryLevel();
        level.World.Step();
        SkeletonAnimation mum = level.Find("Mum").GetComponent<SkeletonAnimation>()!;
        SkeletonAnimation dad = level.Find("Dad").GetComponent<SkeletonAnimation>()!;
        Assert.Equal(2f, mum.TimeScale);

        // Both start the same one-second blend. After 0.25 seconds Dad should be near 0.25 and Mum
        // near 0.5, neither yet finished, so the ratio can still be seen.
        mum.SetPose("Sit", 1f);
        dad.SetPose("Sit", 1f);
        level.Seconds(0.25);

        Assert.Equal(2f * dad.BlendProgress, mum.BlendProgress, 2);
        // Without this, two blends stuck at zero would pass the comparison above.
        Assert.True(dad.BlendProgress > 0.2f, $"dad's blend at {dad.BlendProgress}");
    }
}
