using System.Collections;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Scripting;

// Compares the level's count of completed interactions with thresholds. A progress check fires once,
// a tenth of a second after it is asked, when the count has reached its threshold; a failure check
// fires at once, every time it is asked, while the count is still below its threshold.
public sealed class ProgressChecker : Behaviour
{
    [Authored]
    private readonly ProgressCheckEntry?[]? _checks = [];

    [Authored]
    private readonly FailureCheckEntry?[]? _failureChecks = [];

    private readonly WaitForSeconds _delay = new(0.1f);
    private GameManager? _gameManager = World.Current is null ? null : GameManager.Instance;

    public void ProgressCheck() => StartRoutine(ProgressCheckSequence());

    public void FailureCheck()
    {
        if (_failureChecks is null || _failureChecks.Length == 0)
        {
            return;
        }

        for (int i = 0; i < _failureChecks.Length; i++)
        {
            FailureCheckEntry? check = _failureChecks[i];
            if (check is null)
            {
                continue;
            }

            int completed = CompletedInteractions();
            Log.Info($"FailureCheck called: {completed} / {check.RequiredInteractions} (check {i})");
            if (completed < check.RequiredInteractions)
            {
                Log.Info($"FailureCheck condition met. Invoking callback for check {i}.");
                check.FailureCallback.Invoke();
            }
        }
    }

    // The manager of the running level; one made after this component (a test, a reload) is taken up.
    private int CompletedInteractions()
    {
        if (_gameManager is null || _gameManager.IsAbsent)
        {
            _gameManager = GameManager.Instance;
        }

        return _gameManager?.CompletedInteractions ?? 0;
    }

    private IEnumerator ProgressCheckSequence()
    {
        yield return _delay;
        if (_checks is null)
        {
            yield break;
        }

        for (int i = 0; i < _checks.Length; i++)
        {
            ProgressCheckEntry? check = _checks[i];
            if (check is null || check.HasInvoked)
            {
                continue;
            }

            // Read again for every check: a callback may complete an interaction.
            int completed = CompletedInteractions();
            Log.Info($"ProgressCheck called: {completed} / {check.RequiredInteractions} (check {i})");
            if (completed >= check.RequiredInteractions)
            {
                Log.Info($"ProgressCheck condition met. Invoking callback for check {i}.");
                check.ProgressCallback.Invoke();
                check.MarkInvoked();
            }
        }
    }

    // Fires once the count reaches the threshold; an entry authored as invoked never fires.
    public sealed class ProgressCheckEntry
    {
        [Authored]
        private readonly int _requiredInteractions = 0;

        [Authored]
        private readonly CallbackList _progressCallback = new();

        [Authored]
        private bool _hasInvoked;

        public int RequiredInteractions => _requiredInteractions;

        public CallbackList ProgressCallback => _progressCallback;

        public bool HasInvoked => _hasInvoked;

        public void MarkInvoked() => _hasInvoked = true;
    }

    // Fires while the count is below the threshold.
    public sealed class FailureCheckEntry
    {
        [Authored]
        private readonly int _requiredInteractions = 0;

        [Authored]
        private readonly CallbackList _failureCallback = new();

        public int RequiredInteractions => _requiredInteractions;

        public CallbackList FailureCallback => _failureCallback;
    }
}
