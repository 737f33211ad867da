/*
 * Tests DialogueCaller on a ScriptStage, which steps time by frames, takes taps and collects log
 * entries. The Caller helper wires a caller named Mum to a shared bubble, text and anchor, and
 * hooks listeners that write "start", "entry N" and "global end" into the stage's Trace. A test
 * then triggers a line, moves time on and compares the Trace, so both the order of callbacks and
 * the missing ones are checked. Entry builds the lines, with fields set by name.
 */
using System.Numerics;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;
using static PocketPlots.Game.Scripting.DialogueCaller;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class DialogueCallerTests : IDisposable
{
    private readonly ScriptStage _stage = new();
    /// <summary>
    /// The container is what moves to the anchor, while the bubble below it is what is switched on
    /// and off, so a test can check place and visibility apart.
    /// </summary>
    private readonly SceneObject _container = new("Container");
    private readonly SceneObject _bubble;
    private readonly TextWidget _text;
    private readonly SceneObject _anchor = new("MumHead");

    public DialogueCallerTests()
    {
        _bubble = new SceneObject("Bubble", _container.Transform);
        _text = _bubble.AddComponent<TextWidget>();
        // The bubble starts hidden, so finding it active later proves that a line showed it.
        _bubble.SetActive(false);
        // The anchor stands away from the origin so that a container that was never moved cannot
        // pass the position check.
        _anchor.Transform.Position = new Vector3(1.5f, 2f, 0f);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_line_shows_at_the_anchor_then_hides_and_calls_back_after_its_duration()
    {
        DialogueCaller mum = Caller(Entry("Wake up, Pip!", 2f));

        mum.TriggerDialogueEnd(0);

        Assert.True(_bubble.ActiveSelf);
        Assert.Equal("Wake up, Pip!", _text.Text);
        Assert.Equal(_anchor.Transform.Position, _container.Transform.Position);
        Assert.Equal(["start"], _stage.Trace);
        Assert.True(_stage.Logged("Displaying dialogue entry for 2 seconds on Mum"));

        // Stops one step short of the 2 seconds, where the bubble must still be up; the next frame
        // reaches the full duration and ends the line. Together they fix the end to a single
        // frame.
        _stage.Seconds(2.0 - ScriptStage.Step);
        Assert.True(_bubble.ActiveSelf);
        _stage.Frames();

        Assert.False(_bubble.ActiveSelf);
        Assert.Equal(["start", "entry 0", "global end"], _stage.Trace);
        Assert.True(_stage.Logged("DialogueEntryEnd Invoked for Mum"));
        Assert.True(_stage.Logged("GlobalDialogueEnd Invoked for Mum"));
        Assert.False(mum.IsShowingDialogue);
    }

    // The end steps run in a fixed order; the flags gate them, and their messages come with them.
    [Theory]
    [InlineData(true, true, false, "start,entry 0,global end")]
    [InlineData(false, true, false, "start,global end")]
    [InlineData(true, false, false, "start,entry 0")]
    [InlineData(true, true, true, "start,entry 0,global end,start")]
    [InlineData(false, false, false, "start")]
    public void The_entry_and_global_flags_choose_the_end_callbacks(bool entryEnd, bool globalEnd, bool globalStart, string trace)
    {
        DialogueCaller mum = Caller(
            [Entry("Hi", 1f, ("shouldInvokeDialogueEnd", entryEnd))],
            ("invokeGlobalOnDialogueEnd", globalEnd),
            ("invokeGlobalOnDialogueStart", globalStart));

        // The end callbacks follow the flags even through this trigger. With all three flags on,
        // the trace is start, entry 0, global end, start: the global start flag raises
        // OnDialogueStarts a second time, after the end callbacks.
        mum.TriggerDiaologueNoEnd(0);
        _stage.Seconds(1.0);

        Assert.Equal(trace, string.Join(",", _stage.Trace));
        Assert.Equal(globalStart, _stage.Logged("GlobalDialogueStart Invoked for Mum"));
    }

    [Fact]
    public void A_new_line_cancels_the_running_one_so_its_end_callbacks_never_fire()
    {
        DialogueCaller mum = Caller(Entry("One", 2f), Entry("Two", 2f));

        mum.TriggerDialogueEnd(0);
        _stage.Seconds(1.0);
        mum.TriggerDialogueEnd(1);
        Assert.Equal("Two", _text.Text);
        Assert.True(_bubble.ActiveSelf);

        // This reaches 2.5 seconds after the first line began, past its own end at 2, and only 1.5
        // into the second. Had the first line not been cancelled, "entry 0" would be in the trace
        // by now.
        _stage.Seconds(1.5);
        Assert.Equal(["start", "start"], _stage.Trace);
        _stage.Seconds(0.5);

        Assert.Equal(["start", "start", "entry 1", "global end"], _stage.Trace);
        Assert.False(_bubble.ActiveSelf);
    }

    [Fact]
    public void A_blocking_line_holds_back_taps_until_its_time_has_passed()
    {
        _stage.AddTapItem("Clock", 0f, 0f);
        DialogueCaller mum = Caller(Entry("Not yet!", 1f), Entry("Free to tap", 1f, ("blockInputForDialogue", false)));

        // The line blocks for its 1 second, so the taps at 0 and 0.5 seconds are dropped, not kept
        // for later, and the tap after 1 second gets through.
        mum.TriggerDialogueEnd(0);
        _stage.Tap(0f, 0f);
        _stage.Seconds(0.5);
        _stage.Tap(0f, 0f);
        Assert.DoesNotContain("tap Clock", _stage.Trace);

        _stage.Seconds(0.5);
        _stage.Tap(0f, 0f);
        Assert.Contains("tap Clock", _stage.Trace);

        // A line that does not block leaves taps alone, and a lock running longer is never shortened.
        _stage.Router.LockInputForSeconds(3f);
        mum.TriggerDialogueEnd(1);
        // Two seconds in, the 1-second line is over but the 3-second lock has a second left. If
        // showing the line had replaced the lock with its own duration, this tap would land.
        _stage.Seconds(2.0);
        _stage.Trace.Clear();
        _stage.Tap(0f, 0f);
        Assert.Empty(_stage.Trace);
    }

    [Fact]
    public void Next_dialogue_walks_the_entries_once_and_then_warns()
    {
        DialogueCaller mum = Caller(Entry("A", 0.5f), Entry("B", 0.5f), Entry("C", 0.5f));
        var shown = new List<string>();
        // Reading the text inside the listener also proves that the text is set before
        // OnDialogueStarts is raised.
        mum.OnDialogueStarts.AddListener(() => shown.Add(_text.Text));

        // Four calls for three entries: the last finds the index at 3, shows nothing, warns and
        // leaves the index at 3 rather than going back to the start.
        for (int i = 0; i < 4; i++)
        {
            mum.TriggerNextDialogue(true);
            _stage.Seconds(0.5);
        }

        Assert.Equal(["A", "B", "C"], shown);
        Assert.Equal(3, mum.sequentialDialogueIndex);
        Assert.True(_stage.Warned("No more dialogue entries to display for Mum"));
    }

    [Fact]
    public void A_start_callback_that_moves_the_index_has_its_new_value_advanced()
    {
        DialogueCaller mum = Caller(Entry("A", 0.5f), Entry("B", 0.5f), Entry("C", 0.5f));
        mum.OnDialogueStarts.AddListener(() => mum.SetSequentialDialogueIndex(1));

        mum.TriggerNextDialogue(false);

        // The index is advanced after the start callbacks have run, and from its value at that
        // moment: the listener sets 1, which becomes 2. Advancing a copy taken before the callback
        // would give 1.
        Assert.Equal(2, mum.sequentialDialogueIndex);
    }

    [Fact]
    public void The_intro_shows_entry_zero_before_the_first_frame_and_the_sequence_goes_on_at_one()
    {
        // The fields go in through the stage so that the intro can run as the caller starts up.
        // The intro uses up entry 0 and leaves the index at 1, so the next call shows "Then" and
        // not "Intro" again.
        DialogueCaller mum = Caller([Entry("Intro", 1f), Entry("Then", 1f)], ("introDialogue", true), ("sequentialDialogueIndex", 0));

        _stage.Frames();
        Assert.Equal("Intro", _text.Text);
        Assert.Equal(1, mum.sequentialDialogueIndex);

        mum.TriggerNextDialogue(false);
        Assert.Equal("Then", _text.Text);
    }

    [Fact]
    public void A_disabled_dialogue_shows_blocks_logs_and_calls_nothing()
    {
        _stage.AddTapItem("Clock", 0f, 0f);
        DialogueCaller mum = Caller([Entry("Hidden", 1f)], ("dialogueEnabled", false), ("introDialogue", true));
        // Counted after the caller is added, so that only entries logged from here on are checked.
        int before = _stage.Log.Entries.Count;

        _stage.Frames();
        mum.TriggerDialogueEnd(0);
        mum.TriggerNextDialogue(true);
        // Index 9 is out of range, yet no warning may appear: a disabled caller returns before it
        // looks at the index.
        mum.TriggerDialogueEnd(9);
        _stage.Tap(0f, 0f);
        _stage.Seconds(1.0);

        Assert.Equal(["tap Clock"], _stage.Trace);
        Assert.False(_bubble.ActiveSelf);
        Assert.DoesNotContain(_stage.Log.Entries.Skip(before), e => e.Message.Contains("Mum", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, -1, "Dialogue entries are empty for Mum")]
    [InlineData(2, 2, "Dialogue entry index 2 is out of range for Mum")]
    [InlineData(2, -1, "Dialogue entry index -1 is out of range for Mum")]
    public void A_bad_index_or_no_entries_warns_and_starts_nothing(int entries, int index, string warning)
    {
        DialogueCaller mum = Caller(Enumerable.Range(0, entries).Select(i => Entry("line " + i, 1f)).ToArray());
        // With two entries this starts a good line, and the bad call follows at once. As "entry 0"
        // never reaches the trace, the bad call must also cancel the line that was running. With
        // no entries this first call already gives the warning.
        mum.TriggerDialogueEnd(0);

        mum.TriggerDialogueEnd(index);
        _stage.Seconds(1.0);

        Assert.True(_stage.Warned(warning));
        Assert.DoesNotContain("entry 0", _stage.Trace);
    }

    [Fact]
    public void Missing_bubble_parts_warn_but_the_line_still_blocks_and_calls_back()
    {
        _stage.AddTapItem("Clock", 0f, 0f);
        DialogueEntry line = Entry("Hi", 1f);
        line.DialogueEvent.AddListener(_stage.Note("entry 0"));
        // Built without the Caller helper, so container, bubble, text and anchor stay unset. The
        // listeners are added by hand, and with none on OnDialogueEnds there is no "global end" in
        // the trace.
        DialogueCaller mum = _stage.Add<DialogueCaller>("Mum", null, ("dialogueEntries", new[] { line }));
        mum.OnDialogueStarts.AddListener(_stage.Note("start"));

        mum.TriggerDialogueEnd(0);
        _stage.Tap(0f, 0f);
        _stage.Seconds(1.0);

        Assert.True(_stage.Warned("One or more dialogue components are not assigned for Mum"));
        // The exact match also proves the block, because a tap that got through would have added
        // "tap Clock".
        Assert.Equal(["start", "entry 0"], _stage.Trace);
    }

    [Fact]
    public void A_line_of_no_time_ends_on_the_next_frame_and_blocks_nothing()
    {
        _stage.AddTapItem("Clock", 0f, 0f);
        DialogueCaller mum = Caller(Entry("Quick", 0f));

        mum.TriggerDialogueEnd(0);
        _stage.Frames();
        Assert.Equal(["start", "entry 0", "global end"], _stage.Trace);
        Assert.False(_bubble.ActiveSelf);

        _stage.Tap(0f, 0f);
        Assert.Contains("tap Clock", _stage.Trace);
    }

    // The voice-over goes out only when asked for and the line has a clip; a voiced line stays up at
    // least as long as its clip.
    [Theory]
    [InlineData(true, 2.5f, 2.5)]
    [InlineData(true, 0.5f, 1.0)]
    [InlineData(false, 2.5f, 1.0)]
    public void A_voiced_line_plays_its_clip_and_stays_while_it_is_heard(bool playVoiceover, float clipLength, double shownFor)
    {
        var clip = new AudioClip("Audio/Voice/L01_mum_1", "Audio/Voice/L01_mum_1.ogg", clipLength);
        var heard = new List<AudioClip>();
        AudioEvents.PlayVoiceOver.Subscribe(heard.Add);
        DialogueCaller mum = Caller([Entry("Breakfast!", 1f, ("voiceoverClip", clip))], ("playVoiceover", playVoiceover));

        // The line stays for the longer of its own second and the clip: 2.5 seconds for a
        // 2.5-second clip, 1 second for a 0.5-second clip. With playVoiceover off the clip does
        // not count and the line keeps its 1 second.
        mum.TriggerDialogueEnd(0);
        double started = _stage.Now;
        while (_bubble.ActiveSelf)
        {
            _stage.Frames();
        }

        Assert.Equal(playVoiceover ? [clip] : [], heard);
        // Compared to three decimals, since the time is added up from frame steps.
        Assert.Equal(shownFor, _stage.Now - started, 3);
    }

    /// <summary>
    /// Fields are set by name, so a key must match the field's name in DialogueEntry. The extra
    /// fields are applied after the text and duration.
    /// </summary>
    private static DialogueEntry Entry(string text, float duration, params (string Key, object? Value)[] fields)
    {
        DialogueEntry entry = new DialogueEntry().Set("dialogueContent", text).Set("dialogueDuration", duration);
        foreach ((string key, object? value) in fields)
        {
            entry.Set(key, value);
        }

        return entry;
    }

    private DialogueCaller Caller(params DialogueEntry[] entries) => Caller(entries, []);

    private DialogueCaller Caller(DialogueEntry[] entries, params (string Key, object? Value)[] fields)
    {
        (string, object?)[] wiring =
        [
            ("dialogueContainer", _container.Transform),
            ("dialogueBubble", _bubble),
            ("dialogueText", _text),
            ("dialogueAnchor", _anchor),
            ("dialogueEntries", entries),
            .. fields,
        ];
        DialogueCaller caller = _stage.Add<DialogueCaller>("Mum", null, wiring);
        // Listeners are hooked once the caller has been added, so anything raised while it is
        // being added is missing from the Trace.
        caller.OnDialogueStarts.AddListener(_stage.Note("start"));
        caller.OnDialogueEnds.AddListener(_stage.Note("global end"));
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].DialogueEvent.AddListener(_stage.Note("entry " + i));
        }

        return caller;
    }
}
