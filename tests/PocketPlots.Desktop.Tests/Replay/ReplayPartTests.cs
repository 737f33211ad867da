using System.Numerics;
using PocketPlots.Desktop.Replay;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Tests.Replay;

// Parts of a replay begin at moments of the run, here an object shown by the test at a frame of its
// choosing, and count their events' frames from there.
public sealed class ReplayPartTests
{
    private const string Text = """
        seed: 1
        frames: 100
        events:
        - {frame: 2, key: Space, action: Tap}
        parts:
        - from: {active: Panel}
          events:
          - {frame: 1, key: Escape, action: Tap}
          - {frame: 3, finger: 0, phase: Began, x: 0.5, y: 0.5}
        - from: {scene: Closing}
          frames: 4
          events:
          - {frame: 2, key: Enter, action: Tap}
        """;

    private readonly World _world = new(new WorldOptions { Clock = new StepClock() });

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_part_begins_on_the_first_frame_after_its_moment_and_counts_its_frames_from_there(int shownAfter)
    {
        var source = new ReplayInputSource(ReplayFile.Parse(Text), _world);
        _world.AddSystem(new InputSystem(source));
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        var seen = new List<string>();

        for (int frame = 1; frame <= shownAfter + 4; frame++)
        {
            _world.Step();
            Note(seen, frame);
            if (frame == shownAfter)
            {
                panel.SetActive(true);
            }
        }

        Assert.Equal(["2 Space", $"{shownAfter + 1} Escape", $"{shownAfter + 3} touch"], seen);
        Assert.Equal(["part 2 (scene: Closing) never began."], source.PartsNotReached());
        Assert.False(source.HasEnded(1000));
    }

    [Fact]
    public void A_later_part_waits_for_the_events_of_the_one_before_and_the_last_ends_the_run_on_its_frame()
    {
        var source = new ReplayInputSource(ReplayFile.Parse(Text.Replace("{scene: Closing}", "{active: Panel}", StringComparison.Ordinal)), _world);
        _world.AddSystem(new InputSystem(source));
        _ = new SceneObject("Panel");
        var seen = new List<string>();

        for (int frame = 1; frame <= 8; frame++)
        {
            _world.Step();
            Note(seen, frame);
        }

        // The panel is up from the start, but the first part waits for the replay's own event (frame 2);
        // its last event is fed on frame 4, so the second begins on frame 5 and ends the run on its frame 4.
        Assert.Equal(["2 Space", "2 Escape", "4 touch", "6 Enter"], seen);
        Assert.Empty(source.PartsNotReached());
        Assert.False(source.HasEnded(7));
        Assert.True(source.HasEnded(8));
    }

    [Fact]
    public void A_replay_with_parts_needs_the_world_it_plays_in() =>
        Assert.Throws<ArgumentException>(() => new ReplayInputSource(ReplayFile.Parse(Text)));

    private static void Note(List<string> seen, int frame)
    {
        InputState input = InputState.Current;
        foreach (Key key in new[] { Key.Space, Key.Escape, Key.Enter })
        {
            if (input.WasKeyPressed(key))
            {
                seen.Add($"{frame} {key}");
            }
        }

        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            seen.Add($"{frame} touch");
        }
    }
}
