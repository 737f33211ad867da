using System.Collections;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Scripting;

// Makes a character speak: each entry shows one line in the speech bubble at the anchor, may play its
// voice-over and block touches, and after its time hides the bubble and calls its end callbacks.
// Starting a line while one shows cancels the running one, whose end callbacks then never fire. A
// voiced line stays up at least as long as its clip, so the bubble never vanishes mid-sentence.
public sealed class DialogueCaller : Behaviour
{
    // Moved to the anchor's world position when a line starts; the bubble hangs under it.
    [Authored]
    private readonly Transform? _dialogueContainer = null;

    [Authored]
    private readonly SceneObject? _dialogueBubble = null;

    // A bubble's text widget, or a world-space label.
    [Authored]
    private readonly ITextTarget? _dialogueText = null;

    [Authored]
    private readonly SceneObject? _dialogueAnchor = null;

    [Authored]
    private readonly bool _dialogueEnabled = true;

    [Authored]
    private readonly CallbackList _onDialogueStarts = new();

    [Authored]
    private readonly CallbackList _onDialogueEnds = new();

    [Authored]
    private bool _invokeGlobalOnDialogueStart;

    [Authored]
    private bool _invokeGlobalOnDialogueEnd = true;

    // Plays entry 0 before the first frame.
    [Authored]
    private bool _introDialogue;

    [Authored]
    private readonly bool _playVoiceover = false;

    [Authored]
    public int sequentialDialogueIndex;

    [Authored]
    private readonly DialogueEntry[]? _dialogueEntries = [];

    private readonly InputRouter? _inputRouter = CreationRouter.Capture();
    private Routine? _activeCoroutine;

    public CallbackList OnDialogueStarts => _onDialogueStarts;

    public CallbackList OnDialogueEnds => _onDialogueEnds;

    public bool IsShowingDialogue => _activeCoroutine is { IsRunning: true };

    // Which end callbacks run is decided by the entry and the two global flags; the flag here is not read.
    public void TriggerDialogue(int dialogueIndex, bool invokeGlobalOnDialogue)
    {
        if (!_dialogueEnabled)
        {
            return;
        }

        StopActive();
        if (_dialogueEntries is null || _dialogueEntries.Length == 0)
        {
            Log.Warning("Dialogue entries are empty for " + Name);
            return;
        }

        if (dialogueIndex < 0 || dialogueIndex >= _dialogueEntries.Length)
        {
            Log.Warning($"Dialogue entry index {dialogueIndex} is out of range for {Name}");
            return;
        }

        DialogueEntry entry = _dialogueEntries[dialogueIndex] ?? new DialogueEntry();
        bool voiced = TryPlayVoiceoverClip(entry.VoiceoverClip);
        if (_dialogueBubble is not null && _dialogueText is not null && _dialogueAnchor is not null && _dialogueContainer is not null)
        {
            _dialogueContainer.Position = _dialogueAnchor.Transform.Position;
            _dialogueBubble.SetActive(true);
            _dialogueText.Text = entry.DialogueContent;
        }
        else
        {
            Log.Warning("One or more dialogue components are not assigned for " + Name);
        }

        _onDialogueStarts.Invoke();
        if (entry.BlockInputForDialogue && _inputRouter is not null && !_inputRouter.IsAbsent)
        {
            _inputRouter.LockInputForSeconds(entry.DialogueDuration);
        }

        float shown = voiced ? Math.Max(entry.DialogueDuration, entry.VoiceoverClip!.Length) : entry.DialogueDuration;
        Routine? routine = StartRoutine(DialogueEntrySequence(entry, shown));
        _activeCoroutine = routine is { IsRunning: true } ? routine : null;
    }

    public void TriggerDialogueEnd(int dialogueIndex) => TriggerDialogue(dialogueIndex, true);

    public void TriggerDiaologueNoEnd(int dialogueIndex) => TriggerDialogue(dialogueIndex, false);

    public void TriggerNextDialogue(bool invokeGlobalOnDialogue)
    {
        if (!_dialogueEnabled)
        {
            return;
        }

        if (_dialogueEntries is null || _dialogueEntries.Length == 0)
        {
            Log.Warning("Dialogue entries are empty for " + Name);
            return;
        }

        if (sequentialDialogueIndex >= _dialogueEntries.Length)
        {
            Log.Warning("No more dialogue entries to display for " + Name);
            return;
        }

        TriggerDialogue(sequentialDialogueIndex, invokeGlobalOnDialogue);

        // A start callback that moved the index has its new value advanced.
        sequentialDialogueIndex++;
    }

    public void SetSequentialDialogueIndex(int index) => sequentialDialogueIndex = index;

    public void SetGlobalOnDialogueStart(bool value) => _invokeGlobalOnDialogueStart = value;

    public void SetGlobalOnDialogueEnd(bool value) => _invokeGlobalOnDialogueEnd = value;

    protected override void Start()
    {
        if (!_introDialogue || !_dialogueEnabled)
        {
            return;
        }

        TriggerDialogue(0, false);
        _introDialogue = false;
        sequentialDialogueIndex++;
    }

    private bool TryPlayVoiceoverClip(AudioClip? clip)
    {
        if (!_playVoiceover || clip is null)
        {
            return false;
        }

        AudioEvents.PlayVoiceOver.Raise(clip);
        return true;
    }

    private void StopActive()
    {
        if (_activeCoroutine is not null)
        {
            StopRoutine(_activeCoroutine);
            _activeCoroutine = null;
        }
    }

    private IEnumerator DialogueEntrySequence(DialogueEntry entry, float shown)
    {
        Log.Info($"Displaying dialogue entry for {ScriptText.Seconds(shown)} seconds on {Name}");
        yield return new WaitForSeconds(shown);
        _dialogueBubble?.SetActive(false);
        if (entry.ShouldInvokeDialogueEnd)
        {
            entry.DialogueEvent.Invoke();
            Log.Info("DialogueEntryEnd Invoked for " + Name);
        }

        if (_invokeGlobalOnDialogueEnd)
        {
            _onDialogueEnds.Invoke();
            Log.Info("GlobalDialogueEnd Invoked for " + Name);
        }

        if (_invokeGlobalOnDialogueStart)
        {
            _onDialogueStarts.Invoke();
            Log.Info("GlobalDialogueStart Invoked for " + Name);
        }

        _activeCoroutine = null;
    }

    // One line of a dialogue.
    public sealed class DialogueEntry
    {
        [Authored]
        private readonly string _dialogueContent = "";

        [Authored]
        private readonly AudioClip? _voiceoverClip = null;

        // Seconds of scaled time on screen; also how long touches are blocked (unscaled).
        [Authored]
        private readonly float _dialogueDuration = 3f;

        [Authored]
        private readonly CallbackList _dialogueEvent = new();

        [Authored]
        private readonly bool _blockInputForDialogue = true;

        [Authored]
        private readonly bool _shouldInvokeDialogueEnd = true;

        public string DialogueContent => _dialogueContent ?? "";

        public AudioClip? VoiceoverClip => _voiceoverClip;

        public float DialogueDuration => _dialogueDuration;

        public CallbackList DialogueEvent => _dialogueEvent;

        public bool BlockInputForDialogue => _blockInputForDialogue;

        public bool ShouldInvokeDialogueEnd => _shouldInvokeDialogueEnd;
    }
}
