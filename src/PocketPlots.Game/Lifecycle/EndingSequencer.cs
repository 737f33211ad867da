using System.Collections;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Lifecycle;

// Supplies the victory and failure sequences that play before the result popup, and how long they
// last. The base sequences only wait; override the OnPlay hooks to show something. Every call starts
// an independent routine.
public class EndingSequencer : Behaviour, IFailureListener, IFailureSequenceListener
{
    [Authored]
    private readonly float _victoryDelay = 2f;

    [Authored]
    private readonly float _failureDelay = 1f;

    private WaitForSeconds? _victoryWait;
    private WaitForSeconds? _failureWait;

    public virtual float FailureSequenceDuration => Math.Max(0f, _failureDelay);

    public virtual float VictorySequenceDuration => Math.Max(0f, _victoryDelay);

    public virtual void OnFailure(FailureType failureType) => StartRoutine(PlayFailureSequence(failureType));

    public virtual void OnVictory() => StartRoutine(PlayVictorySequence());

    protected virtual IEnumerator OnPlayVictorySequence()
    {
        if (_victoryDelay > 0f)
        {
            yield return _victoryWait ??= new WaitForSeconds(_victoryDelay);
        }
    }

    protected virtual IEnumerator OnPlayFailureSequence(FailureType failureType)
    {
        if (_failureDelay > 0f)
        {
            yield return _failureWait ??= new WaitForSeconds(_failureDelay);
        }
    }

    private IEnumerator PlayVictorySequence()
    {
        yield return OnPlayVictorySequence();
    }

    private IEnumerator PlayFailureSequence(FailureType failureType)
    {
        yield return OnPlayFailureSequence(failureType);
    }
}
