using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scrapbook;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// What follows a win or a loss of the level manager's level: its items go still, a win's stars are
// chosen and stored, the ending sequences play (the level's, the sequencer's, the failure listeners'),
// then the ending is kept for the scrapbook and the result popup shows with its sound. Each routine carries the run version it started under and
// shows nothing once Stop has moved it on (a load, or EndLevel).
internal sealed class LevelResultRoutines
{
    private readonly GameManager _manager;
    private readonly StarChoice _stars;
    private readonly List<IFailureListener> _failureListeners = [];
    private readonly List<BaseInteractable> _interactables = [];
    private readonly List<BaseInteractable> _stilled = [];
    private readonly LevelPose _pose = new();
    private Routine? _win;
    private Routine? _loss;
    private int _runVersion;

    public LevelResultRoutines(GameManager manager, StarChoice stars)
    {
        _manager = manager;
        _stars = stars;
    }

    public void StartWin(LevelTimer? timer) => _win = Running(_manager.StartRoutine(Win(_runVersion, timer)));

    public void StopWin()
    {
        _manager.StopRoutine(_win);
        _win = null;
    }

    // A loss the level may go on from keeps how the level looked before its failure vignette.
    public void StartLoss(FailureType failureType, float loseScreenDelay)
    {
        if (_manager is { CanKeepGoing: true, ActiveLevel: { } level })
        {
            _pose.Take(level.SceneObject);
        }

        _loss = Running(_manager.StartRoutine(Loss(_runVersion, failureType, loseScreenDelay)));
    }

    // Ends both routines and moves the run on, so nothing started before shows a popup.
    public void Stop()
    {
        _runVersion++;
        _pose.Clear();
        StopWin();
        _manager.StopRoutine(_loss);
        _loss = null;
    }

    // A routine that ended inside the call that started it leaves no handle behind.
    private static Routine? Running(Routine? routine) => routine is { IsRunning: true } ? routine : null;

    private bool IsWon => _manager.IsLevelComplete && !_manager.IsLevelFailed;

    private bool IsLost => _manager.IsLevelFailed && !_manager.IsLevelComplete;

    private IEnumerator Win(int runVersion, LevelTimer? timer)
    {
        if (!IsWon)
        {
            yield break;
        }

        DisableLevelInteractables();
        timer?.StopTimer();
        int stars = _stars.Choose(timer);
        _manager.StarsEarned = stars;
        LevelProgress.SetLevelStars(_manager.LevelNumber, stars);
        LevelProgress.MarkLevelCompleted(_manager.LevelNumber);
        float delay = StartVictorySequences();
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (runVersion != _runVersion || !IsWon)
        {
            yield break;
        }

        KeepEnding(victory: true);
        EventBus.Publish(new ShowPopupEvent("LevelComplete"));
        if (_manager.HasNextLevel)
        {
            LevelPreloader.For(_manager.SceneObject.World).Prepare(LevelProgress.CurrentLevel + 1);
        }

        AudioEvents.PlaySound.Raise(SoundType.Win);
        _manager.OnLevelComplete.Invoke(_manager.StarsEarned);
        _win = null;
    }

    // The popup waits for the longest failure sequence, and at least the lose-screen delay.
    private IEnumerator Loss(int runVersion, FailureType failureType, float loseScreenDelay)
    {
        DisableLevelInteractables();
        float sequenceDelay = StartFailureSequences(failureType);
        if (sequenceDelay > 0f)
        {
            yield return new WaitForSeconds(sequenceDelay);
        }

        float rest = Math.Max(0f, loseScreenDelay - sequenceDelay);
        if (rest > 0f)
        {
            yield return new WaitForSeconds(rest);
        }

        if (runVersion != _runVersion || !IsLost)
        {
            yield break;
        }

        KeepEnding(victory: false);
        EventBus.Publish(new ShowPopupEvent("LevelFailed"));
        AudioEvents.PlaySound.Raise(SoundType.Lose);
        _loss = null;
    }

    // Starts the level's and the sequencer's victory sequences; the popup waits for the longer.
    private float StartVictorySequences()
    {
        float result = 0f;
        LevelPrefabDefinition? level = _manager.ActiveLevel;
        if (level is not null)
        {
            level.victoryCallback.Invoke();
            result = level.VictorySequenceDuration;
        }

        EndingSequencer? sequencer = _manager.GetComponent<EndingSequencer>();
        if (sequencer is not null)
        {
            sequencer.OnVictory();
            result = Math.Max(result, sequencer.VictorySequenceDuration);
        }

        return result;
    }

    // Tells every failure listener in the loaded scenes; those that also report a sequence length hold
    // the popup back for it. The manager's own sequencer is among them.
    private float StartFailureSequences(FailureType failureType)
    {
        float result = 0f;
        LevelPrefabDefinition? level = _manager.ActiveLevel;
        if (level is not null)
        {
            level.failureCallback.Invoke(failureType);
            result = level.FailureSequenceDuration;
        }

        _failureListeners.Clear();
        _manager.SceneObject.World.FindAll(_failureListeners);
        for (int i = 0; i < _failureListeners.Count; i++)
        {
            IFailureListener listener = _failureListeners[i];
            listener.OnFailure(failureType);
            if (listener is IFailureSequenceListener sequence)
            {
                result = Math.Max(result, sequence.FailureSequenceDuration);
            }
        }

        _failureListeners.Clear();
        return result;
    }

    // The vignette has played to its end: the scrapbook keeps it, with a picture of this frame.
    private void KeepEnding(bool victory)
    {
        LevelPrefabDefinition? level = _manager.ActiveLevel;
        if (level is not null)
        {
            string ending = LevelEndings.Reached(level, victory);
            EndingsSeen.Record(level.LevelNumber, ending);
            EndingPictures.Take(level.LevelNumber, ending);
        }
    }

    private void DisableLevelInteractables()
    {
        LevelPrefabDefinition? level = _manager.ActiveLevel;
        if (level is null)
        {
            return;
        }

        _interactables.Clear();
        _stilled.Clear();
        level.SceneObject.GetComponentsInChildren(_interactables, includeInactive: true);
        for (int i = 0; i < _interactables.Count; i++)
        {
            if (_interactables[i].IsInteractable)
            {
                _stilled.Add(_interactables[i]);
            }

            _interactables[i].SetInteractable(false);
        }

        _interactables.Clear();
    }

    // The level looks again as it did before the loss, and the items it stilled take input again.
    public void TakeBackLoss()
    {
        _pose.PutBack();
        for (int i = 0; i < _stilled.Count; i++)
        {
            if (!_stilled[i].IsAbsent)
            {
                _stilled[i].SetInteractable(true);
            }
        }

        _stilled.Clear();
    }
}
