/*
 * Checks BufferCallback's two kinds of wait: an entry from its list, started by index or in
 * sequence, and a global buffer with a delay of its own. Starting an entry cancels the one that is
 * running, while the global buffer runs beside it. Buffer hooks a note onto each callback, so the
 * stage's trace gives the order of calls, and an absent note proves a cancellation. Input locks
 * are tested by tapping a Lamp at the origin, which leaves a note only when the tap gets through.
 */
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;
using static PocketPlots.Game.Scripting.BufferCallback;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class BufferCallbackTests : IDisposable
{
    private readonly ScriptStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_entry_starts_at_once_and_completes_after_its_delay()
    {
        // The delays differ, so completing after 0.5 s shows that the chosen entry's own delay is
        // used.
        BufferCallback buffer = Buffer([Entry(1f), Entry(0.5f)]);

        buffer.TriggerBuffer(1);
        Assert.Equal(["global start", "start 1"], _stage.Trace);
        Assert.True(_stage.Logged("Buffer callback will fire in 0.5 seconds on Timer"));

        _stage.Seconds(0.5 - ScriptStage.Step);
        // The two notes are those of the start; completion is due on the next frame.
        Assert.Equal(2, _stage.Trace.Count);
        _stage.Frames();

        Assert.Equal(["global start", "start 1", "complete 1", "global end"], _stage.Trace);
        Assert.True(_stage.Logged("Buffer callback invoked for Timer"));
        Assert.False(buffer.IsRunningEntry);
    }

    [Fact]
    public void Entries_in_sequence_run_one_after_another_and_the_end_is_only_warned_about()
    {
        // Both global callbacks are switched off, which leaves only the entries' own notes in the
        // trace.
        BufferCallback buffer = Buffer([Entry(0.25f), Entry(0.25f)], ("shouldInvokeGlobalBufferStarts", false), ("shouldInvokeGlobalBufferComplete", false));

        // Three rounds for two entries: the last asks for index 2, which warns and starts nothing.
        for (int i = 0; i < 3; i++)
        {
            buffer.TriggerNextBuffer();
            _stage.Seconds(0.25);
        }

        Assert.Equal(["start 0", "complete 0", "start 1", "complete 1"], _stage.Trace);
        // The index stays one past the last entry; it neither wraps to 0 nor grows on the failed
        // call.
        Assert.Equal(2, buffer.sequentialBufferIndex);
        Assert.True(_stage.Warned("Buffer entry index 2 is out of range for Timer"));
    }

    [Fact]
    public void Triggering_an_entry_cancels_the_running_one()
    {
        BufferCallback buffer = Buffer([Entry(1f), Entry(1f)]);

        buffer.TriggerBuffer(0);
        _stage.Seconds(0.5);
        buffer.TriggerBuffer(1);
        // Entry 0 would have completed halfway through this wait, so the missing "complete 0"
        // shows that it was cancelled.
        _stage.Seconds(1.0);

        Assert.Equal(["global start", "start 0", "global start", "start 1", "complete 1", "global end"], _stage.Trace);
    }

    [Fact]
    public void An_index_out_of_range_stops_the_running_entry_announces_itself_and_starts_nothing()
    {
        BufferCallback buffer = Buffer([Entry(1f), Entry(1f), Entry(1f)]);
        buffer.TriggerBuffer(0);

        buffer.TriggerBuffer(5);
        _stage.Seconds(2.0);

        // The second "global start" comes from the failed call, which announces itself before the
        // index is checked. Two seconds would have let entry 0 complete, had it not been stopped.
        Assert.Equal(["global start", "start 0", "global start"], _stage.Trace);
        Assert.True(_stage.Warned("Buffer entry index 5 is out of range for Timer"));
    }

    [Fact]
    public void A_buffer_without_entries_warns_from_both_triggers()
    {
        BufferCallback buffer = Buffer([]);

        buffer.TriggerBuffer(0);
        buffer.TriggerNextBuffer();

        Assert.Equal(2, _stage.Log.Entries.Count(e => e.Message == "Buffer entries are empty for Timer"));
        // Both calls warn, but only TriggerBuffer fires the global start before it finds the list
        // empty; TriggerNextBuffer warns without it.
        Assert.Equal(["global start"], _stage.Trace);
    }

    [Fact]
    public void A_blocking_entry_holds_back_taps_for_its_delay()
    {
        _stage.AddTapItem("Lamp", 0f, 0f);
        BufferCallback buffer = Buffer([Entry(1f, ("shouldBlockInputDuringBuffer", true))]);

        buffer.TriggerBuffer(0);
        _stage.Tap(0f, 0f);
        // Still inside the one-second delay, so the second tap is held back too; the last quarter
        // second ends the lock.
        _stage.Seconds(0.75);
        _stage.Tap(0f, 0f);
        Assert.DoesNotContain("tap Lamp", _stage.Trace);

        _stage.Seconds(0.25);
        _stage.Tap(0f, 0f);
        Assert.Contains("tap Lamp", _stage.Trace);
    }

    [Fact]
    public void A_negative_delay_counts_as_none_locks_nothing_and_completes_on_the_next_frame()
    {
        _stage.AddTapItem("Lamp", 0f, 0f);
        BufferCallback buffer = Buffer([Entry(-2f, ("shouldBlockInputDuringBuffer", true))], ("shouldInvokeGlobalBufferStarts", false));

        // The delay of -2 is raised to 0, yet completion waits for a frame instead of happening
        // inside this call.
        buffer.TriggerBuffer(0);
        Assert.True(_stage.Logged("Buffer callback will fire in 0 seconds on Timer"));
        _stage.Frames();
        Assert.Equal(["start 0", "complete 0", "global end"], _stage.Trace);

        _stage.Tap(0f, 0f);
        Assert.Contains("tap Lamp", _stage.Trace);
    }

    // The global lock starts when the global wait has passed, not when the buffer starts.
    [Fact]
    public void The_global_buffer_waits_then_locks_input_for_as_long_again()
    {
        _stage.AddTapItem("Lamp", 0f, 0f);
        // With a delay of 2 the wait runs from 0 to 2 s and the lock from 2 to 4 s. No entries are
        // needed for the global path.
        BufferCallback buffer = Buffer([], ("globalBufferDelay", 2f), ("shouldBlockInputDuringGlobalBuffer", true));

        buffer.TriggerBufferGlobal();
        Assert.True(_stage.Logged("Global buffer callback will fire in 2 seconds on Timer"));
        _stage.Seconds(1.0);
        _stage.Tap(0f, 0f);
        Assert.Equal(["global start", "tap Lamp"], _stage.Trace);

        // Two frames are taken off for those the tap has used, so the wait ends right at the 2 s
        // mark.
        _stage.Seconds(1.0 - (2 * ScriptStage.Step));
        Assert.Equal(["global start", "tap Lamp", "global end"], _stage.Trace);
        Assert.True(_stage.Logged("Global buffer callback invoked for Timer"));
        _stage.Seconds(1.5);
        _stage.Tap(0f, 0f);
        // This tap falls about 1.5 s into the two-second lock, so the trace does not grow.
        Assert.Equal(3, _stage.Trace.Count);

        _stage.Seconds(0.5);
        _stage.Tap(0f, 0f);
        Assert.Equal("tap Lamp", _stage.Trace[^1]);
    }

    [Fact]
    public void A_global_buffer_runs_beside_an_entry_which_a_later_trigger_can_still_cancel()
    {
        BufferCallback buffer = Buffer([Entry(2f), Entry(0.5f)], ("globalBufferDelay", 0.5f), ("shouldInvokeGlobalBufferStarts", false));

        buffer.TriggerBuffer(0);
        buffer.TriggerBufferGlobal();
        _stage.Seconds(1.0);
        // At this point the global buffer has ended and entry 0 has a second left. The trigger
        // cancels entry 0, and the wait below runs beyond its due time.
        buffer.TriggerBuffer(1);
        _stage.Seconds(2.0);

        // The first "global end" belongs to the global buffer and the second to entry 1, whose
        // completion fires the same callback.
        Assert.Equal(["start 0", "global end", "start 1", "complete 1", "global end"], _stage.Trace);
    }

    /// <summary>
    /// Fields are set by name after the delay, so a test can add options such as the input block.
    /// </summary>
    private static BufferEntry Entry(float delay, params (string Key, object? Value)[] fields)
    {
        BufferEntry entry = new BufferEntry().Set("delaySeconds", delay);
        foreach ((string key, object? value) in fields)
        {
            entry.Set(key, value);
        }

        return entry;
    }

    /// <summary>
    /// Notes carry the entry's index, which is how the traces tell entries apart. Listeners are
    /// added before any trigger, so the first start is noted too.
    /// </summary>
    private BufferCallback Buffer(BufferEntry[] entries, params (string Key, object? Value)[] fields)
    {
        BufferCallback buffer = _stage.Add<BufferCallback>("Timer", null, [("bufferEntries", entries), .. fields]);
        buffer.OnGlobalBufferStarts.AddListener(_stage.Note("global start"));
        buffer.OnGlobalBufferEnds.AddListener(_stage.Note("global end"));
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].OnBufferStarts.AddListener(_stage.Note("start " + i));
            entries[i].OnBufferComplete.AddListener(_stage.Note("complete " + i));
        }

        return buffer;
    }
}
