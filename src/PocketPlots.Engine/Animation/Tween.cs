using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// A move of a transform's world position from where it was when the tween was made to a point,
// over a duration of scaled time, eased (OutQuad unless set). It runs from the next tween update
// whether or not the object is active, and ends itself when the object is destroyed. Finite loops
// end with the completion callback; endless loops (SetLoops(-1)) only end by Kill, which never
// calls back.
public sealed class Tween
{
    private Action? _onComplete;
    private float _elapsed;
    private int _completedLoops;

    internal Tween(Transform target, Vector3 to, float duration)
    {
        Target = target;
        From = target.Position;
        To = to;
        Duration = duration;
    }

    public Transform Target { get; }

    public Vector3 From { get; }

    public Vector3 To { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    // -1 for endless.
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; } = true;

    public int CompletedLoops => _completedLoops;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    // Stops the tween where it is; the completion callback does not run.
    public void Kill() => IsActive = false;

    // Moves the target for this frame; false once the tween has ended (it then ran to its end).
    internal bool Advance(float deltaTime)
    {
        if (Target.SceneObject.IsDestroyed)
        {
            IsActive = false;
            return false;
        }

        _elapsed += deltaTime;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }

        if (_elapsed >= Duration)
        {
            int passed = (int)(_elapsed / Duration);
            if (Loops > 0 && _completedLoops + passed >= Loops)
            {
                Finish();
                return false;
            }

            _completedLoops += passed;
            _elapsed -= passed * Duration;
        }

        Apply(_elapsed / Duration, _completedLoops);
        return true;
    }

    internal void RunCompletion() => _onComplete?.Invoke();

    private void Finish()
    {
        int lastLoop = Loops > 0 ? Loops - 1 : 0;
        Apply(1f, lastLoop);
        _completedLoops = lastLoop + 1;
        IsActive = false;
    }

    private void Apply(float progress, int loopIndex)
    {
        bool backwards = LoopType == LoopType.Yoyo && loopIndex % 2 == 1;
        float eased = Easing.Evaluate(Ease, backwards ? 1f - progress : progress);
        Target.Position = Vector3.Lerp(From, To, eased);
    }
}
