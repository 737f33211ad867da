/*
 * Runs one set of callbacks at once and another after a wait, using the component's routines.
 * TriggerBuffer and TriggerNextBuffer start an entry and keep its routine in _activeCoroutine,
 * which is what lets the next call cancel it; TriggerBufferGlobal starts a wait that is not
 * tracked. Both paths share the global start and end lists and the flags that gate them, so those
 * lists can fire around an entry too. Input locks go through the router captured when the
 * component was made.
 */
using System.Collections;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Scripting;

// Delays callbacks for level content: entries (each a wait with start and complete callbacks, run by
// index or in sequence) and one global buffer. One entry runs at a time, a new one cancelling it; any
// number of global buffers may run beside it. Negative delays count as none.
public sealed class BufferCallback : Behaviour
{
    [Authored]
    private readonly float _globalBufferDelay = 1f;

    [Authored]
    private readonly bool _shouldInvokeGlobalBufferStarts = true;

    [Authored]
    private readonly bool _shouldInvokeGlobalBufferComplete = true;

    // Locks touches for the global delay once the global wait has passed.
    [Authored]
    private readonly bool _shouldBlockInputDuringGlobalBuffer = false;

    [Authored]
    private readonly CallbackList _onGlobalBufferStarts = new();

    [Authored]
    private readonly CallbackList _onGlobalBufferEnds = new();

    [Authored]
    private readonly BufferEntry[]? _bufferEntries = [];

    [Authored]
    public int sequentialBufferIndex;

    private readonly InputRouter? _inputRouter = CreationRouter.Capture();
    private Routine? _activeCoroutine;

    public CallbackList OnGlobalBufferStarts => _onGlobalBufferStarts;

    public CallbackList OnGlobalBufferEnds => _onGlobalBufferEnds;

    /// <summary>
    /// Global buffers do not count here, as their routines are not kept.
    /// </summary>
    public bool IsRunningEntry => _activeCoroutine is { IsRunning: true };

    public void TriggerBuffer(int bufferIndex)
    {
        // The old entry is stopped even when the new index turns out to be bad, and its complete
        // callbacks are then lost.
        if (_activeCoroutine is not null)
        {
            StopRoutine(_activeCoroutine);
            _activeCoroutine = null;
        }

        // Before the entries are checked, so a failing call still announces itself.
        if (_shouldInvokeGlobalBufferStarts)
        {
            _onGlobalBufferStarts.Invoke();
        }

        if (!HasEntry(bufferIndex))
        {
            return;
        }

        // A null entry runs as a default one: a 1 second wait with empty callback lists, after
        // which the global end list may still fire.
        Routine? routine = StartRoutine(BufferEntrySequence(_bufferEntries![bufferIndex] ?? new BufferEntry()));
        _activeCoroutine = routine is { IsRunning: true } ? routine : null;
    }

    public void TriggerNextBuffer()
    {
        // Checked here as well so that, past the last entry, the call neither cancels a running
        // entry nor fires the global start list, and the index stays put.
        if (!HasEntry(sequentialBufferIndex))
        {
            return;
        }

        TriggerBuffer(sequentialBufferIndex);
        // Advanced after the trigger, so a global start callback that sets the index to 3 leaves
        // it at 4.
        sequentialBufferIndex++;
    }

    public void TriggerBufferGlobal()
    {
        if (_shouldInvokeGlobalBufferStarts)
        {
            _onGlobalBufferStarts.Invoke();
        }

        StartRoutine(GlobalBufferSequence());
    }

    /// <summary>
    /// Takes the value unchecked; a bad index shows up as a warning at the next TriggerNextBuffer.
    /// </summary>
    public void SetSequentialBufferIndex(int index) => sequentialBufferIndex = index;

    private bool HasEntry(int index)
    {
        if (_bufferEntries is null || _bufferEntries.Length == 0)
        {
            Log.Warning("Buffer entries are empty for " + Name);
            return false;
        }

        if (index < 0 || index >= _bufferEntries.Length)
        {
            Log.Warning($"Buffer entry index {index} is out of range for {Name}");
            return false;
        }

        return true;
    }

    private void Lock(float seconds)
    {
        // The captured router can be null, or gone by the time a wait ends; no lock is then taken.
        if (_inputRouter is not null && !_inputRouter.IsAbsent)
        {
            _inputRouter.LockInputForSeconds(seconds);
        }
    }

    private IEnumerator BufferEntrySequence(BufferEntry entry)
    {
        // A delay of -2 becomes 0, which also skips the lock below.
        float delay = Math.Max(0f, entry.DelaySeconds);
        Log.Info($"Buffer callback will fire in {ScriptText.Seconds(delay)} seconds on {Name}");
        if (entry.ShouldInvokeBufferStarts)
        {
            entry.OnBufferStarts.Invoke();
        }

        if (entry.ShouldBlockInputDuringBuffer && delay > 0f)
        {
            Lock(delay);
        }

        yield return new WaitForSeconds(delay);
        if (entry.ShouldInvokeBufferComplete)
        {
            entry.OnBufferComplete.Invoke();
        }

        // The entry's own complete list runs before this shared one.
        if (_shouldInvokeGlobalBufferComplete)
        {
            _onGlobalBufferEnds.Invoke();
        }

        Log.Info("Buffer callback invoked for " + Name);
        // Cleared at the end so that a later trigger has no finished routine to stop.
        _activeCoroutine = null;
    }

    // Leaves the tracked entry alone: a later TriggerBuffer must still be able to cancel it.
    private IEnumerator GlobalBufferSequence()
    {
        // With a delay of 1, any lock is taken 1 second after the trigger, just before the end
        // callbacks, and asks for 1 second more.
        float delay = Math.Max(0f, _globalBufferDelay);
        Log.Info($"Global buffer callback will fire in {ScriptText.Seconds(delay)} seconds on {Name}");
        yield return new WaitForSeconds(delay);
        if (_shouldBlockInputDuringGlobalBuffer)
        {
            Lock(delay);
        }

        if (_shouldInvokeGlobalBufferComplete)
        {
            _onGlobalBufferEnds.Invoke();
        }

        Log.Info("Global buffer callback invoked for " + Name);
    }

    // One timed step of a buffer.
    public sealed class BufferEntry
    {
        // Seconds of scaled time; negative counts as 0.
        [Authored]
        private readonly float _delaySeconds = 1f;

        [Authored]
        private readonly CallbackList _onBufferStarts = new();

        [Authored]
        private readonly CallbackList _onBufferComplete = new();

        [Authored]
        private readonly bool _shouldInvokeBufferStarts = true;

        [Authored]
        private readonly bool _shouldInvokeBufferComplete = true;

        [Authored]
        private readonly bool _shouldBlockInputDuringBuffer = false;

        public float DelaySeconds => _delaySeconds;

        public CallbackList OnBufferStarts => _onBufferStarts;

        public CallbackList OnBufferComplete => _onBufferComplete;

        public bool ShouldInvokeBufferStarts => _shouldInvokeBufferStarts;

        public bool ShouldInvokeBufferComplete => _shouldInvokeBufferComplete;

        public bool ShouldBlockInputDuringBuffer => _shouldBlockInputDuringBuffer;
    }
}
