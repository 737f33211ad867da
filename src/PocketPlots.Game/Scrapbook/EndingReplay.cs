using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Scrapbook;

// Plays a found ending again from the scrapbook: the gameplay scene opens on its level with the items
// still and its opening cutscene put away, the level's ending callbacks play (and the named ending's
// vignette), and a moment after the vignette's end the scene goes back to the scrapbook. Nothing is
// scored and the current level stays.
public static class EndingReplay
{
    public const float HoldSeconds = 1.5f;
    private const string GamePlayScene = "GamePlay";

    private static readonly WorldLocal<Request?> s_pending = new(() => null);
    private static readonly WorldLocal<bool> s_returning = new(() => false);

    public static void Start(int levelNumber, string ending)
    {
        s_pending.Value = new Request(levelNumber, ending);
        BaseUIHandler.isLevelSelectionCalled = false;
        Open(SceneFlowManager.SceneTransitionType.LevelSelectToGameplay);
    }

    // Called by the freshly opened gameplay scene's manager: true when it opened for a replay.
    internal static bool TryPlay(GameManager manager)
    {
        if (s_pending.Value is not Request request)
        {
            return false;
        }

        s_pending.Value = null;
        manager.LoadLevelByNumber(request.Level);
        if (manager.ActiveLevel is not LevelPrefabDefinition level)
        {
            Return();
            return true;
        }

        manager.StartRoutine(Play(level, request.Ending));
        return true;
    }

    // Whether the scene was reloaded to come back from a replay (asked once).
    internal static bool TakeReturning()
    {
        bool returning = s_returning.Value;
        s_returning.Value = false;
        return returning;
    }

    private static IEnumerator Play(LevelPrefabDefinition level, string ending)
    {
        InputRouter? router = InputRouter.Instance;
        if (router is not null)
        {
            router.Enabled = false;
        }

        foreach (BaseInteractable item in level.SceneObject.GetComponentsInChildren<BaseInteractable>(includeInactive: true))
        {
            item.SetInteractable(false);
        }

        foreach (CutsceneController cutscene in level.SceneObject.GetComponentsInChildren<CutsceneController>(includeInactive: true))
        {
            cutscene.Finish();
        }

        LevelEnding? named = Named(level, ending);
        bool victory = named?.IsVictory ?? ending == LevelEndings.Victory;
        if (victory)
        {
            level.victoryCallback.Invoke();
        }
        else
        {
            level.failureCallback.Invoke(FailureType.WrongMove);
        }

        named?.vignette.Invoke();
        // The picture stays the one from the real play: a replay also shows the level's opening again.
        yield return new WaitForSeconds((victory ? level.VictorySequenceDuration : level.FailureSequenceDuration) + HoldSeconds);
        if (!level.IsAbsent)
        {
            Return();
        }
    }

    private static LevelEnding? Named(LevelPrefabDefinition level, string ending)
    {
        foreach (LevelEnding candidate in level.SceneObject.GetComponentsInChildren<LevelEnding>(includeInactive: true))
        {
            if (candidate.Ending == ending)
            {
                return candidate;
            }
        }

        return null;
    }

    private static void Return()
    {
        BaseUIHandler.isLevelSelectionCalled = true;
        s_returning.Value = true;
        Open(SceneFlowManager.SceneTransitionType.ReturnToLevelSelect);
    }

    private static void Open(SceneFlowManager.SceneTransitionType transition)
    {
        if (SceneFlowManager.Instance is SceneFlowManager flow)
        {
            flow.LoadScene(GamePlayScene, transition);
        }
        else
        {
            World.Require().LoadScene(GamePlayScene);
        }
    }

    private readonly record struct Request(int Level, string Ending);
}
