/*
 * Builds a temporary copy of the repository's content, replaces level 1 and adds the play scene,
 * then opens the level in a world driven by scripted touches. Popup and voice-over events are
 * collected in lists as they are raised, so tests can check them without any UI or sound. Tests
 * move time with Seconds, tap with TapLamp, look up objects with Find, and must dispose the level
 * to stop the world and remove the folder.
 */
using System.Numerics;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.EndToEnd;

// A copy of the game's content folder with a play scene and a level 1 whose whole story is wired in
// its file: Mum's voiced line (blocking touches), then a one-second buffer (blocking too) that wakes
// the lamp and shows the tapping hand on it, then a tap on the lamp that a progress check follows to
// the win. Her line also sets her puppet playing at twice the speed. Opened in a headless world fed
// by the touch list.
internal sealed class StoryLevel : IDisposable
{
    /// <summary>
    /// Holds no audio or popup objects, so voice lines and popups are observed through the events
    /// that the constructor subscribes to.
    /// </summary>
    public const string SceneFile = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 0, -10]
            components: [Camera]
          - name: Input
            components:
              - GestureDetector
              - InputRouter: { gestureDetector: Input, gameCamera: Main Camera }
          - name: GameManager
            components: [LevelTimer, EndingSequencer, GameManager]
        """;

    /// <summary>
    /// Winning takes two points: the tap on the lamp reports one, and the progress check that it
    /// triggers reports the other through ReportInteractionComplete. The lamp starts with
    /// isInteractable false and is woken by the buffer, so with a line of 2 seconds and a buffer of
    /// 1 it answers about 3 seconds in. The Speed object targets Mum alone, which leaves Dad at
    /// normal speed for comparison.
    /// </summary>
    public const string LevelFile = """
        objects:
          - name: Level1
            components:
              - LevelPrefabDefinition:
                  levelNumber: 1
                  totalPointsRequiredToWin: 2
                  threeStarTime: 60
                  twoStarTime: 90
                  victorySequenceDuration: 0.5
                  applyBackgroundScaleToChildren: false
              - HintChecker: { sequenceInteractables: [Lamp] }
            children:
              - name: Mum
                position: [-2, 3]
                components:
                  - SkeletonAnimation: { rig: Puppets/Mum, idle: false }
                  - DialogueCaller:
                      dialogueContainer: MumBubble
                      dialogueBubble: MumBubble/Canvas/Body
                      dialogueText: MumBubble/Canvas/Body/Text#TextWidget
                      dialogueAnchor: Mum
                      introDialogue: true
                      playVoiceover: true
                      dialogueEntries:
                        - dialogueContent: "Switch the lamp on, Pip!"
                          voiceoverClip: Audio/Voice/L01_mum_1
                          dialogueDuration: 2
                          dialogueEvent:
                            - { target: Timer#BufferCallback, call: TriggerBuffer, arg: 0 }
                      onDialogueStarts:
                        - { target: Speed#SpineAnimationInterface, call: SetTimeScale, arg: 2 }
              - name: Dad
                position: [2, 3]
                components:
                  - SkeletonAnimation: { rig: Puppets/Dad, idle: false }
              - name: Speed
                components:
                  - SpineAnimationInterface: { targets: [Mum] }
              - name: MumBubble
                template: Templates/SpeechBubble
              - name: Timer
                components:
                  - BufferCallback:
                      shouldInvokeGlobalBufferStarts: false
                      bufferEntries:
                        - delaySeconds: 1
                          shouldBlockInputDuringBuffer: true
                          onBufferComplete:
                            - { target: Lamp#BaseTappableInteractable, call: SetInteractable, arg: true }
                            - { target: Hands#Onboarding, call: ShowHandTappingAnimation, arg: Lamp }
              - name: Lamp
                position: [1, -2]
                components:
                  - BoxCollider2D: { size: [1, 1] }
                  - LevelInteractionReporter
                  - BaseTappableInteractable:
                      isInteractable: false
                      hintText: Tap the lamp.
                      interactionCallback:
                        - { target: Hands#Onboarding, call: HideHandTappingAnimation }
                        - { target: Checker#ProgressChecker, call: ProgressCheck }
              - name: Checker
                components:
                  - ProgressChecker:
                      checks:
                        - requiredInteractions: 1
                          progressCallback:
                            - { target: Level1#LevelPrefabDefinition, call: ReportInteractionComplete }
              - name: Hands
                template: Templates/Hands
        """;

    /// <summary>
    /// The Guid in the name gives each instance its own folder, so tests running side by side do
    /// not share files.
    /// </summary>
    private readonly string _root;

    public StoryLevel()
    {
        _root = Path.Combine(Path.GetTempPath(), $"pocket-plots-story-{Guid.NewGuid():N}");
        string content = Path.Combine(_root, "content");
        // The copy comes first because CopyFolder refuses to overwrite, while WriteAllText
        // replaces the copied Level1.yaml.
        CopyFolder(Path.Combine(RepositoryRoot(), "content"), content);
        File.WriteAllText(Path.Combine(content, "Levels", "Level1.yaml"), LevelFile);
        File.WriteAllText(Path.Combine(content, "Scenes", "Play.yaml"), SceneFile);

        // A step of 1/64 second is exact in binary, so sums of steps carry no rounding error: one
        // second is 64 frames.
        Game = GameTestWorld.WithTouches(1.0 / 64.0);
        // Both subscriptions come before OpenLevel, so events raised while the level opens, such
        // as the intro's voice line, are not missed.
        EventBus.Subscribe<ShowPopupEvent>(e => Popups.Add(e.name));
        AudioEvents.PlayVoiceOver.Subscribe(Voices.Add);
        Manager = Game.OpenLevel(content, "Play", 1);
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public ScriptedInputSource Input => Game.Input;

    public RecordingLogSink LogSink => Game.Log;

    public GameManager Manager { get; }

    public List<string> Popups { get; } = [];

    public List<AudioClip> Voices { get; } = [];

    /// <summary>
    /// Needs an active level; it is read anew on each use, so it follows whatever level the manager
    /// holds.
    /// </summary>
    public SceneObject Level => Manager.ActiveLevel!.SceneObject;

    /// <summary>
    /// Walks down from the level's root one name at a time, so "MumBubble/Canvas/Body" takes three
    /// steps. A missing name leaves the node null for the remaining steps, and the method then
    /// throws with the full path instead of returning null.
    /// </summary>
    public SceneObject Find(string path)
    {
        Transform? node = Level.Transform;
        foreach (string name in path.Split('/'))
        {
            node = node?.Find(name);
        }

        return node?.SceneObject ?? throw new InvalidOperationException($"no {path} under {Level.Name}");
    }

    public void Seconds(double seconds) => Game.StepSeconds(seconds);

    // Down and up on the lamp, one frame each; the world's origin is the screen's centre, 100 px a unit.
    public void TapLamp()
    {
        // The lamp at (1, -2) lands at pixel (640, 760). This must change together with the lamp's
        // position in LevelFile.
        var screen = new Vector2(540f + 100f, 960f - 200f);
        Input.Touch(0, screen, TouchPhase.Began);
        World.Step();
        Input.Touch(0, screen, TouchPhase.Ended);
        World.Step();
    }

    public void Dispose()
    {
        // The world is shut down before its folder is deleted, so files it holds open do not block
        // the removal.
        Game.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Left to the temp area's own clean-up.
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds PocketPlots.slnx, so it
    /// does not depend on the working directory. Past the drive's root the parent is null and it
    /// throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PocketPlots.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No PocketPlots.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// The target must not already contain the files, as File.Copy throws on an existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        // Folders are made before files because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // GetDirectories lists subfolders but not the top folder, so this covers a source that has
        // none.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
