/*
 * Follows a touch from the simulated screen to the effects it causes. TouchInputRouter turns
 * touches into down, hold and up signals carrying world positions; TouchEffectManager listens and,
 * by its active effect, drives a trail or leaves the press to TouchInteractionHandler, which picks
 * between a touched object and a ripple. The constructor puts the router in place for all tests,
 * and those that need effects add pools first and then the manager through the helper. The signals
 * are static, so a test can also raise them directly without a finger.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.TouchFeedback;

namespace PocketPlots.Game.Tests.TouchFeedback;

public sealed class TouchFeedbackRouterTests : IDisposable
{
    private readonly EffectRig _rig = new();
    private readonly List<string> _signals = [];

    public TouchFeedbackRouterTests()
    {
        // The router needs the camera before it wakes, to turn screen points into world points.
        _rig.Make<TouchInputRouter>("TouchFeedback", router => router.Set("cam", _rig.World.Camera));
    }

    public void Dispose() => _rig.Dispose();

    // The gameplay router locked and switched off, as under a popup: feedback still follows the finger.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_hold_and_release_become_down_hold_and_up_at_world_positions(bool gameplayInputBlocked)
    {
        if (gameplayInputBlocked)
        {
            // Both blocks are applied, the lock and the switched-off component, so that neither
            // alone can stop the feedback.
            _rig.World.Router.LockInputForSeconds(10f);
            _rig.World.Router.Enabled = false;
        }

        TouchInputRouter.OnTouchDown.Subscribe(p => _signals.Add("down " + Text(p)));
        TouchInputRouter.OnTouchHold.Subscribe(p => _signals.Add("hold " + Text(p)));
        TouchInputRouter.OnTouchUp.Subscribe(p => _signals.Add("up " + Text(p)));

        _rig.World.Press(GameTestWorld.ScreenOf(1f, 2f));
        _rig.World.Step();
        _rig.World.Touch(0, GameTestWorld.ScreenOf(-3f, 0.5f), TouchPhase.Moved);
        _rig.World.Release(GameTestWorld.ScreenOf(-3f, 0.5f));
        _rig.World.Step();

        // Holds repeat while the finger rests and take the new position once it moves; nothing
        // follows the up, even with another frame stepped.
        Assert.Equal(["down 1 2 0", "hold 1 2 0", "hold 1 2 0", "hold -3 0.5 0", "up -3 0.5 0"], _signals);
    }

    [Fact]
    public void A_press_in_ripple_mode_shows_one_ripple_where_it_went_down_however_long_it_is_held()
    {
        RipplePool ripples = _rig.Ripples();
        Manager(TouchEffectType.Ripple, ripples);

        _rig.World.Press(GameTestWorld.ScreenOf(1f, 2f));
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves carry the finger from x = 1 to x = 2, so a ripple that followed it, or a
            // second one, would show in the checks below.
            _rig.World.Touch(0, GameTestWorld.ScreenOf(1f + (0.1f * i), 2f), TouchPhase.Moved);
        }

        // The default pool holds 10, and one press takes one.
        Assert.Equal(9, ripples.IdleCount);
        Assert.Equal("1 2 0", Text(ripples.Transform.GetChild(0).Position));
    }

    [Fact]
    public void In_trail_mode_the_trail_follows_the_finger_and_stops_emitting_at_the_release()
    {
        TrailPool trails = _rig.Trails();
        TouchEffectManager manager = Manager(TouchEffectType.Trail, trails: trails);
        // Child 0 is the first trail handed out from a fresh pool.
        Transform trail = trails.Transform.GetChild(0);

        _rig.World.Press(GameTestWorld.ScreenOf(1f, 2f));
        Assert.Equal("1 2 0", Text(trail.Position));
        // Frames with a resting finger must leave the trail where it is.
        _rig.World.Step(3);
        Assert.Equal("1 2 0", Text(trail.Position));
        _rig.World.Touch(0, GameTestWorld.ScreenOf(2f, -1f), TouchPhase.Moved);
        Assert.Equal("2 -1 0", Text(trail.Position));
        Assert.True(manager.IsDragging);
        _rig.World.Release(GameTestWorld.ScreenOf(2f, -1f));

        Assert.False(manager.IsDragging);
        Assert.False(trail.SceneObject.GetComponent<TrailEffect>()!.IsEmitting);
        // The trail has stopped emitting but stays active while it waits out its 1 s return delay,
        // so 4 of the default 5 are idle.
        Assert.True(trail.SceneObject.ActiveSelf);
        Assert.Equal(4, trails.IdleCount);
    }

    [Fact]
    public void A_second_press_without_a_release_ends_the_first_trail_so_it_comes_back()
    {
        TrailPool trails = _rig.Trails(poolSize: 2);
        Manager(TouchEffectType.Trail, trails: trails);

        // Raised directly, since two downs with no up between them is the case at hand. The second
        // down must end the first trail, or it would emit on and never return to the pool.
        TouchInputRouter.OnTouchDown.Raise(Vector3.Zero);
        TouchInputRouter.OnTouchDown.Raise(Vector3.One);
        // 1.05 s outlasts the first trail's return delay, while the second, still held, goes on
        // emitting.
        _rig.World.StepSeconds(1.05);

        Assert.Equal(1, trails.IdleCount);
        Assert.True(trails.Transform.GetChild(1).SceneObject.GetComponent<TrailEffect>()!.IsEmitting);
    }

    [Fact]
    public void With_no_effect_a_press_only_marks_the_finger_down()
    {
        RipplePool ripples = _rig.Ripples();
        TrailPool trails = _rig.Trails();
        TouchEffectManager manager = Manager(TouchEffectType.None, ripples, trails);

        _rig.World.Press(GameTestWorld.ScreenCentre);
        Assert.True(manager.IsDragging);
        _rig.World.Release(GameTestWorld.ScreenCentre);

        Assert.False(manager.IsDragging);
        // The default pool sizes, 10 ripples and 5 trails, so neither pool lent anything.
        Assert.Equal((10, 5), (ripples.IdleCount, trails.IdleCount));
    }

    // Layer 8 holds the button; only a mask naming it lets the button take the press.
    [Theory]
    [InlineData(1 << 8, 1, 10)]
    [InlineData(1 << 9, 0, 9)]
    [InlineData(0, 0, 9)]
    public void A_press_on_a_touch_interaction_in_the_mask_goes_to_it_instead_of_a_ripple(int mask, int interactions, int idleRipples)
    {
        // With the mask at 1 << 8 the button gets the press and all 10 ripples stay idle; with 1
        // << 9 or 0 it is passed over and one ripple is used, leaving 9.
        RipplePool ripples = _rig.Ripples();
        Manager(TouchEffectType.Ripple, ripples, mask: mask);
        SceneObject button = _rig.World.AddBox("Button", 0f, 0f);
        button.Layer = 8;
        Button target = button.AddComponent<Button>();

        _rig.World.Tap(GameTestWorld.ScreenCentre);

        Assert.Equal(interactions, target.Presses);
        Assert.Equal(idleRipples, ripples.IdleCount);
    }

    // To the thousandth: the camera's screen-to-world round trip is not exact in floats.
    private static string Text(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.###} {p.Y:0.###} {p.Z:0.###}");

    /// <summary>
    /// Ripples reach the manager only through the handler, while trails are given to it directly.
    /// The handler is made first because the manager's fields are set before it wakes. A pool left
    /// null suits a mode that doesn't use it, and a mask of 0 lets no object take the press.
    /// </summary>
    private TouchEffectManager Manager(TouchEffectType effect, RipplePool? ripples = null, TrailPool? trails = null, int mask = 0)
    {
        TouchInteractionHandler handler = _rig.Make<TouchInteractionHandler>(
            "Handler",
            h => h.Set("ripplePool", ripples).Set("interactableMask", mask));
        return _rig.Make<TouchEffectManager>(
            "Effects",
            m => m.Set("activeEffect", effect).Set("interaction", handler).Set("trailPool", trails));
    }

    /// <summary>
    /// Counts the presses that the handler passes on to an interaction.
    /// </summary>
    private sealed class Button : Component, IInteraction
    {
        public int Presses { get; private set; }

        public void Interact() => Presses++;
    }
}
