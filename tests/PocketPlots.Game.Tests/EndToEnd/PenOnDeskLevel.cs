using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.EndToEnd;

// A content folder on disk holding a play scene (camera, input, level manager) and one level (a pen to
// drop on a desk), opened in a headless world fed by the touch list.
internal sealed class PenOnDeskLevel : IDisposable
{
    public const string SceneFile = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 0, -10]
            components:
              - Camera
          - name: Input
            components:
              - GestureDetector
              - InputRouter:
                  gestureDetector: Input
                  gameCamera: Main Camera
                  dragDropTriggerMode: OnRelease
                  uiLayerMask: 32
          - name: GameManager
            components:
              - LevelTimer
              - EndingSequencer
              - GameManager
        """;

    public const string LevelFile = """
        objects:
          - name: Level1
            components:
              - LevelPrefabDefinition:
                  levelNumber: 1
                  totalPointsRequiredToWin: 1
                  threeStarTime: 60
                  twoStarTime: 90
                  applyBackgroundScaleToChildren: false
            children:
              - name: Pen
                position: [-2, -4]
                components:
                  - BoxCollider2D: { size: [1, 1] }
                  - SpriteRenderer: { sortingOrder: 3 }
                  - LevelInteractionReporter
                  - BaseDraggableInteractable: { draggables: Pen }
              - name: Desk
                position: [2, 3]
                components:
                  - BoxCollider2D: { size: [3, 2] }
                  - LevelInteractionReporter
                  - BaseDropTargetInteractable: { requiredDraggables: [Pen], isSequential: true }
        """;

    private readonly string _root;

    public PenOnDeskLevel()
    {
        _root = Path.Combine(Path.GetTempPath(), $"pocket-plots-e2e-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(_root, "content", "Levels"));
        Directory.CreateDirectory(Path.Combine(_root, "content", "Scenes"));
        File.WriteAllText(Path.Combine(_root, "content", "Levels", "Level1.yaml"), LevelFile);
        File.WriteAllText(Path.Combine(_root, "content", "Scenes", "Play.yaml"), SceneFile);

        Game = GameTestWorld.WithTouches(1.0 / 60.0);
        Manager = Game.OpenLevel(Path.Combine(_root, "content"), "Play", 1);
        World.Step();
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public ScriptedInputSource Input => Game.Input;

    public RecordingLogSink LogSink => Game.Log;

    public GameManager Manager { get; }

    public SceneObject Pen => Manager.ActiveLevel!.SceneObject.FindChild("Pen")!;

    // 100 px per world unit, the world origin at the centre of the 1080 x 1920 screen.
    public static Vector2 ScreenOf(float x, float y) => new(540f + (x * 100f), 960f + (y * 100f));

    // One touch-list event per frame: down on the pen, moved over several frames, lifted.
    public void DragPenTo(Vector2 release, int moveFrames = 12)
    {
        Vector2 down = ScreenOf(-2f, -4f);
        Input.Touch(0, down, TouchPhase.Began);
        World.Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Input.Touch(0, Vector2.Lerp(down, release, i / (float)moveFrames), TouchPhase.Moved);
            World.Step();
        }

        World.Step(30);
        Input.Touch(0, release, TouchPhase.Ended);
        World.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // The settings file may still be held on some systems; the folder is in the temp area.
        }
    }
}
