/*
 * Checks how long the ending sequencer's victory and failure sequences last and that overlapping
 * failures do not disturb each other. The world advances in quarter-second steps, and a sequence
 * is observed either through the count of running routines or through a subclass that records when
 * the base wait has ended.
 */
using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class EndingSequencerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.25);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_defaults_are_two_seconds_of_victory_and_one_of_failure()
    {
        EndingSequencer sequencer = new SceneObject("GameManager").AddComponent<EndingSequencer>();

        Assert.Equal(2f, sequencer.VictorySequenceDuration);
        Assert.Equal(1f, sequencer.FailureSequenceDuration);
    }

    [Fact]
    public void A_negative_victory_delay_reads_as_zero_and_its_sequence_ends_at_once()
    {
        EndingSequencer sequencer = new SceneObject("GameManager").AddComponent<EndingSequencer>();
        sequencer.Set("victoryDelay", -1f);

        sequencer.OnVictory();

        Assert.Equal(0f, sequencer.VictorySequenceDuration);
        // No time has been stepped since OnVictory, so a count of zero means the sequence finished
        // within the call itself.
        Assert.Equal(0, _world.World.Routines.RunningCount);
    }

    [Fact]
    public void Two_failures_in_a_row_run_two_independent_sequences_of_the_failure_delay()
    {
        WatchedSequencer sequencer = new SceneObject("GameManager").AddComponent<WatchedSequencer>();

        // With the default one-second delay the failures start at 0 and 0.5 s and must end at 1.0
        // and 1.5 s. A shared or restarted wait would lose or postpone the first.
        sequencer.OnFailure(FailureType.WrongMove);
        _world.StepSeconds(0.5);
        sequencer.OnFailure(FailureType.TimerRunOut);
        _world.StepSeconds(0.25);
        Assert.Empty(sequencer.Ended);

        _world.StepSeconds(0.25);
        Assert.Equal([FailureType.WrongMove], sequencer.Ended);
        _world.StepSeconds(0.5);
        Assert.Equal([FailureType.WrongMove, FailureType.TimerRunOut], sequencer.Ended);
    }

    // Records when each base failure sequence has finished its wait.
    private sealed class WatchedSequencer : EndingSequencer
    {
        public List<FailureType> Ended { get; } = [];

        protected override IEnumerator OnPlayFailureSequence(FailureType failureType)
        {
            // Yielding the base enumerator waits for all of it, so the entry is added only after
            // the delay.
            yield return base.OnPlayFailureSequence(failureType);
            Ended.Add(failureType);
        }
    }
}
