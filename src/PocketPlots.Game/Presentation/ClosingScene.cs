using System.Numerics;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Presentation;

// The scene after the last level: the cast celebrates while the credits roll up to its own tune, then
// the gameplay scene opens on level selection. A tap, Esc, Back, Enter or Space ends it early, once the
// first moment has passed (a second press on the button that opened it must not end it unseen).
// Progress is saved before it is opened, so a player who quits during the credits keeps the finish.
public sealed class ClosingScene : Behaviour
{
    public const string SceneName = "Closing";
    private const string GamePlaySceneName = "GamePlay";

    // The column of credits, moved straight up from where it is authored.
    [Authored]
    private readonly RectTransform? _credits = null;

    // Seconds the credits stand still before they roll, so their first line can be read where it is.
    [Authored]
    private readonly float _rollAfterSeconds = 1.5f;

    // Canvas units a second.
    [Authored]
    private readonly float _rollSpeed = 100f;

    // Canvas units the column travels before the roll ends; 0 ends it at once.
    [Authored]
    private readonly float _rollDistance = 3000f;

    // Seconds the scene stays once the roll has ended.
    [Authored]
    private readonly float _holdSeconds = 3f;

    // Seconds from the start during which taps and keys do not end the scene.
    [Authored]
    private readonly float _skipAfterSeconds = 1f;

    // Plays instead of the background music while the scene lasts; none keeps the background music.
    [Authored]
    private readonly AudioClip? _music = null;

    private Vector2 _rollStart;
    private float _elapsed;

    public bool IsLeaving { get; private set; }

    // How far the credits have rolled, in canvas units.
    public float Rolled => Math.Clamp((_elapsed - Math.Max(0f, _rollAfterSeconds)) * Math.Max(0f, _rollSpeed), 0f, Math.Max(0f, _rollDistance));

    public float Duration => Math.Max(0f, _rollAfterSeconds) + (_rollSpeed > 0f ? Math.Max(0f, _rollDistance) / _rollSpeed : 0f) + Math.Max(0f, _holdSeconds);

    // Called when the last level has been won and the player moves on from it.
    public static void Open()
    {
        Prefs.Save();
        Load(SceneName, SceneFlowManager.SceneTransitionType.NextLevel);
    }

    // Back to level selection, once, whatever asks first: the end of the roll, a tap or a key.
    public void Leave()
    {
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        if (_music is not null)
        {
            AudioEvents.PlayBackgroundMusic.Raise();
        }

        AudioEvents.PlaySound.Raise(SoundType.Click);
        BaseUIHandler.isLevelSelectionCalled = true;
        Load(GamePlaySceneName, SceneFlowManager.SceneTransitionType.ReturnToLevelSelect);
    }

    protected override void Start()
    {
        _rollStart = _credits?.AnchoredPosition ?? Vector2.Zero;
        EventBus.Publish(new HideScreenEvent { name = "Loading" });
        if (_music is not null)
        {
            AudioEvents.PlayMusic.Raise(_music);
        }
    }

    protected override void Update()
    {
        if (IsLeaving)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_credits is not null && !_credits.IsAbsent)
        {
            _credits.AnchoredPosition = _rollStart + new Vector2(0f, Rolled);
        }

        if (_elapsed >= Duration || (_elapsed >= _skipAfterSeconds && SkipPressed()))
        {
            Leave();
        }
    }

    private static bool SkipPressed() =>
        Pointer.WentDownThisFrame || Keyboard.WasPressed(Key.Escape) || Keyboard.WasPressed(Key.Back) ||
        Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space);

    private static void Load(string scene, SceneFlowManager.SceneTransitionType transition)
    {
        if (SceneFlowManager.Instance is SceneFlowManager flow)
        {
            flow.LoadScene(scene, transition);
        }
        else
        {
            World.Require().LoadScene(scene);
        }
    }
}
