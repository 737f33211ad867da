using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Animation;

// Plays a timeline asset on this object's children, on scaled time, after the behaviours' Update.
// Play builds the graph (binding the tracks) when it is not valid; Stop ends playback and
// invalidates the graph until RebuildGraph or Play. Setting Time moves the playhead without
// showing it; Evaluate shows the current time now. Enabling the player plays it when playOnAwake
// is set; disabling or deactivating it stops it.
public sealed class TimelinePlayer : Behaviour
{
    [Authored]
    private TimelineAsset? _asset;

    [Authored]
    private bool _playOnAwake = true;

    [Authored]
    private TimelineWrapMode _wrapMode = TimelineWrapMode.Hold;

    private TimelineBinding? _binding;
    private double _time;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            _asset = value;
            _binding = null;
            IsValid = false;
            IsPlaying = false;
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public TimelineWrapMode WrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    public double Time
    {
        get => _time;
        set => _time = Math.Max(0d, value);
    }

    public double Duration => _asset?.Duration ?? 0d;

    public bool IsPlaying { get; private set; }

    // Whether the playable graph exists: false before the first build and after Stop.
    public bool IsValid { get; private set; }

    public void Play()
    {
        if (_asset is null)
        {
            Log.Warning($"Timeline player on '{Name}' has no timeline to play.");
            return;
        }

        if (!IsValid)
        {
            RebuildGraph();
        }

        IsPlaying = true;
        Evaluate();
    }

    public void Stop()
    {
        IsPlaying = false;
        IsValid = false;
    }

    public void RebuildGraph()
    {
        if (_asset is null)
        {
            return;
        }

        _binding = new TimelineBinding(Transform, _asset);
        IsValid = true;
    }

    public void Evaluate()
    {
        if (_asset is null)
        {
            return;
        }

        _binding ??= new TimelineBinding(Transform, _asset);
        _binding.Evaluate(Math.Min(_time, Duration));
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _asset is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void LateUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _time += SceneObject.World.Time.DeltaTime;
        double duration = Duration;
        if (_time >= duration)
        {
            switch (_wrapMode)
            {
                case TimelineWrapMode.Loop:
                    _time = duration > 0d ? _time % duration : 0d;
                    break;
                case TimelineWrapMode.None:
                    _time = duration;
                    Evaluate();
                    Stop();
                    return;
                default:
                    _time = duration;
                    break;
            }
        }

        Evaluate();
    }
}
