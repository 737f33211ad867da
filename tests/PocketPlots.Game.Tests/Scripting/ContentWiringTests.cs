/*
 * Checks that level content can wire scripting components together by name. Each test writes a
 * YAML level into a ContentFolder, runs ContentValidator over it with the component registry built
 * from the game assembly, and looks at the problems as text. The first test expects none from a
 * long list of calls; the second expects one for each of two calls whose parameters a callback
 * cannot supply. No level is played, so these tests show that a call loads, not what it does when
 * it fires.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scripting;

// Level files tell the story only through these calls, so each one must load from a callback list.
public sealed class ContentWiringTests : IDisposable
{
    /// <summary>
    /// A target is written as an object name, '#' and a component name, and both must be declared
    /// in this same level. The arg values differ in kind because the parameters do: numbers,
    /// booleans, animation names such as Open, and object names such as Mum or Door; some calls
    /// have no arg. PlayAnimation is listed both without and with an arg, so both forms must load.
    /// An operation that is renamed in the code needs its line changed here as well.
    /// </summary>
    private const string Level = """
        objects:
          - name: Level1
            components:
              - LevelPrefabDefinition: { levelNumber: 1 }
              - HintChecker
              - AnimationEventsCaller:
                  animationEvents:
                    - - { target: Mum#DialogueCaller, call: TriggerDialogueEnd, arg: 0 }
                      - { target: Mum#DialogueCaller, call: TriggerDiaologueNoEnd, arg: 1 }
                      - { target: Mum#DialogueCaller, call: TriggerNextDialogue, arg: true }
                      - { target: Mum#DialogueCaller, call: SetSequentialDialogueIndex, arg: 2 }
                      - { target: Mum#DialogueCaller, call: SetGlobalOnDialogueStart, arg: false }
                      - { target: Mum#DialogueCaller, call: SetGlobalOnDialogueEnd, arg: true }
                      - { target: Door#AnimationCaller, call: PlayAnimation }
                      - { target: Door#AnimationCaller, call: PlayAnimation, arg: Open }
                      - { target: Door#AnimationCaller, call: PlayAnimationDefaultNoEnd }
                      - { target: Door#AnimationCaller, call: PlayCustomAnimationEnd, arg: Open }
                      - { target: Door#AnimationCaller, call: PlayCustomAnimationNoEnd, arg: Close }
                      - { target: Cart#MovementCaller, call: SetAnchorPoint1, arg: Mum }
                      - { target: Cart#MovementCaller, call: SetAnchorPoint2, arg: Door }
                      - { target: Cart#MovementCaller, call: SnapMovement, arg: Door }
                      - { target: Cart#MovementCaller, call: SmoothMovement }
                      - { target: Cart#MovementCaller, call: SmoothMovementToAnchor, arg: Mum }
                      - { target: Level1#AnimationEventsCaller, call: CallAnimationEvent, arg: 0 }
                      - { target: Timer#BufferCallback, call: TriggerBuffer, arg: 1 }
                      - { target: Timer#BufferCallback, call: TriggerNextBuffer }
                      - { target: Timer#BufferCallback, call: TriggerBufferGlobal }
                      - { target: Timer#BufferCallback, call: SetSequentialBufferIndex, arg: 0 }
                      - { target: Timer#ProgressChecker, call: ProgressCheck }
                      - { target: Timer#ProgressChecker, call: FailureCheck }
                      - { target: Level1#HintChecker, call: SetSequentialMode, arg: true }
                      - { target: Timer#TransformInterface, call: SetXPosition, arg: 1.5 }
                      - { target: Timer#TransformInterface, call: SetYPosition, arg: -2 }
                      - { target: Timer#TransformInterface, call: SetZPosition, arg: 0 }
                      - { target: Timer#TransformInterface, call: IncrementXPosition, arg: 0.5 }
                      - { target: Timer#TransformInterface, call: IncrementYPosition, arg: 0.5 }
                      - { target: Timer#TransformInterface, call: IncrementZPosition, arg: 0.5 }
                      - { target: Timer#TransformInterface, call: IncrementScale, arg: 0.25 }
                      - { target: Timer#TransformInterface, call: SetScale, arg: 1 }
                      - { target: Timer#SpineAnimationInterface, call: IncrementTimeScale, arg: 0.5 }
                      - { target: Timer#SpineAnimationInterface, call: SetTimeScale, arg: 0 }
                      - { target: Timer#Onboarding, call: ShowHandTappingAnimation, arg: Door }
                      - { target: Timer#Onboarding, call: HideHandTappingAnimation }
                      - { target: Timer#Onboarding, call: SetHandDraggingStartPosition, arg: Mum }
                      - { target: Timer#Onboarding, call: ShowHandDraggingAnimation, arg: Door }
                      - { target: Timer#Onboarding, call: ShowHandDraggingYoyoAnimation, arg: Door }
                      - { target: Timer#Onboarding, call: HideHandDraggingAnimation }
            children:
              - name: Mum
                components: [DialogueCaller]
              - name: Door
                components: [AnimationCaller]
              - name: Cart
                components: [MovementCaller]
              - name: Timer
                components: [BufferCallback, ProgressChecker, TransformInterface, SpineAnimationInterface, Onboarding]
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two tests never share a
    /// folder, though both write Levels/Level1.yaml.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_scripting_operation_loads_from_a_callback_list()
    {
        _content.Write("Levels/Level1.yaml", Level);

        // Problems come back as a list, so a single run can report several broken calls together.
        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(_content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly));

        // The problems are turned into strings first so that a failing run prints their messages,
        // which name the calls to repair.
        Assert.Empty(problems.Select(p => p.ToString()));
    }

    [Fact]
    public void An_operation_taking_a_vector_or_two_values_is_refused_with_its_reason()
    {
        // Both calls aim at a TransformInterface that Level1 does have, which leaves the
        // parameters as the only ground for refusal. The vector is refused even though its
        // argument lists three numbers, and the index call even though its one argument is a plain
        // number.
        _content.Write("Levels/Level1.yaml", """
            objects:
              - name: Level1
                components:
                  - TransformInterface
                  - AnimationEventsCaller:
                      animationEvents:
                        - - { target: Level1#TransformInterface, call: IncrementPosition, arg: [1, 0, 0] }
                          - { target: Level1#TransformInterface, call: SetPositionByIndex, arg: 0 }
            """);

        string[] problems = ContentValidator.Validate(_content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly)).Select(p => p.ToString()).ToArray();

        // The exact count shows that each bad call gives one problem and that the rest of the
        // level gives none; the two checks after it do not depend on the order of the problems.
        Assert.Equal(2, problems.Length);
        Assert.Contains(problems, p => p.Contains("'IncrementPosition' takes a Vector3", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'SetPositionByIndex' takes 2 parameters", StringComparison.Ordinal));
    }
}
