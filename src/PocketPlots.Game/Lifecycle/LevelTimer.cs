using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Audio;

namespace PocketPlots.Game.Lifecycle;

// The level countdown. Initialised at every load, started by the level manager (first touch or level
// content), counts scaled time, warns once when a quarter of the time remains and reports time-up once.
// The warning sound is a loop: pausing, stopping and time-up end it, resuming starts it again.
public sealed class LevelTimer : Behaviour
{
    private const float WarningFraction = 0.75f;

    private static readonly int StopTriggerHash = Animator.StringToHash("stopTrigger");
    private static readonly int WarningTriggerHash = Animator.StringToHash("warningTrigger");

    [Authored]
    private readonly bool _timerEnabled = true;

    // The HUD clock: "warningTrigger" at the low-time warning, "stopTrigger" when the timer stops.
    [Authored]
    private readonly Animator? _clockAnimator = null;

    private float _levelDuration;

    public bool _warningPlayed;

    public float Elapsed { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    public Signal LowTimeWarning { get; } = new();

    public CallbackList OnTimeUp { get; } = new();

    public float Duration => _levelDuration;

    public float Remaining => Math.Max(0f, _levelDuration - Elapsed);

    public bool TimerEnabled => _timerEnabled;

    public void Initialize(float levelDuration)
    {
        _levelDuration = levelDuration;
        Elapsed = 0f;
    }

    // The countdown and the time already counted by a factor, so the share of the time used stays.
    public void Rescale(float factor)
    {
        _levelDuration *= factor;
        Elapsed *= factor;
    }

    public void StartTimer()
    {
        if (!_timerEnabled)
        {
            return;
        }

        _warningPlayed = false;
        IsRunning = true;
        IsPaused = false;
    }

    public void StopTimer()
    {
        IsRunning = false;
        SetClockTrigger(StopTriggerHash);
        AudioEvents.StopLoopSounds.Raise();
    }

    public void PauseTimer()
    {
        if (!IsRunning)
        {
            return;
        }

        IsPaused = true;
        AudioEvents.StopLoopSounds.Raise();
    }

    public void ResumeTimer()
    {
        if (!IsRunning)
        {
            return;
        }

        IsPaused = false;
        if (_warningPlayed)
        {
            AudioEvents.PlaySound.Raise(SoundType.TimerWarning);
        }
    }

    public void ResetTimer()
    {
        Elapsed = 0f;
        _warningPlayed = false;
        IsRunning = false;
        IsPaused = false;
    }

    protected override void Update()
    {
        if (!IsRunning || !_timerEnabled || IsPaused)
        {
            return;
        }

        Elapsed += Time.DeltaTime;
        if (!_warningPlayed && Elapsed >= WarningFraction * _levelDuration)
        {
            AudioEvents.PlaySound.Raise(SoundType.TimerWarning);
            SetClockTrigger(WarningTriggerHash);
            LowTimeWarning.Raise();
            _warningPlayed = true;
        }

        if (Elapsed >= _levelDuration)
        {
            IsRunning = false;
            SetClockTrigger(StopTriggerHash);
            AudioEvents.StopLoopSounds.Raise();
            OnTimeUp.Invoke();
        }
    }

    private void SetClockTrigger(int trigger)
    {
        if (_clockAnimator is not null && !_clockAnimator.IsAbsent)
        {
            _clockAnimator.SetTrigger(trigger);
        }
    }
}
