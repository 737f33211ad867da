/*
 * Checks how Rigidbody2D moves its object: by requested moves, by velocity and gravity, and by
 * direct changes to the transform or the body. MakeBody creates a body at the origin, and
 * TestWorld.Step runs frames, each of which may contain a fixed step before the behaviours'
 * Update. The expected values therefore depend on how many fixed steps have run. MoveOnce and
 * FixedWatcher are small behaviours that act or look at one point within the frame.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Physics2D;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_kinematic_move_lands_in_the_next_fixed_step_not_before()
    {
        var t = new TestWorld();
        Rigidbody2D body = MakeBody(RigidbodyType2D.Kinematic);
        var mover = body.SceneObject.AddComponent<MoveOnce>();
        t.Step();

        // Requested during Update: nothing has moved yet by the end of that frame.
        Assert.True(mover.Requested);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        // The physics step follows the behaviours' FixedUpdate, which still sees the old pose.
        var watcher = body.SceneObject.AddComponent<FixedWatcher>();
        t.Step();
        Assert.Equal(Vector2.Zero, watcher.SeenInFirstFixedUpdate);
        Assert.Equal(new Vector3(3f, 4f, 0f), body.Transform.Position);
        Assert.Equal(new Vector2(3f, 4f), body.Position);
    }

    /// <summary>
    /// Each step adds gravity to the velocity first and then moves by the new velocity. Over 60
    /// steps of 1/60 s the fall is 9.81 * (60 * 61 / 2) / 3600 = 4.98675, not the exact 4.905, so
    /// changing that order or the step length changes these numbers.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f, 0f, -4.98675f)]
    [InlineData(RigidbodyType2D.Dynamic, 2f, 1f, -9.9735f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 1f, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 1f, 0f)]
    [InlineData(RigidbodyType2D.Static, 1f, 1f, 0f)]
    public void One_second_of_fixed_steps_integrates_by_body_type(RigidbodyType2D type, float gravityScale, float velocityX, float expectedY)
    {
        var t = new TestWorld();
        Rigidbody2D body = MakeBody(type);
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(velocityX, 0f);
        body.AngularVelocity = 90f;
        t.Step(60);

        // A static body ignores the velocity and spin it was given; a kinematic one follows them
        // but not gravity.
        bool moves = type != RigidbodyType2D.Static;
        Assert.Equal(moves ? velocityX : 0f, body.Transform.Position.X, 1e-3f);
        Assert.Equal(expectedY, body.Transform.Position.Y, 1e-3f);
        Assert.Equal(moves ? 90f : 0f, body.Transform.EulerZ, 1e-2f);
        if (type == RigidbodyType2D.Dynamic)
        {
            Assert.Equal(-9.81f * gravityScale, body.Velocity.Y, 1e-3f);
        }
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var t = new TestWorld();
        Rigidbody2D body = MakeBody(RigidbodyType2D.Kinematic);
        // 60 units a second is one unit per fixed step.
        body.Velocity = new Vector2(60f, 0f);
        t.Step();
        body.Transform.Position = new Vector3(-5f, 2f, 7f);
        Assert.Equal(new Vector2(-5f, 2f), body.Position);

        t.Step();
        // The step starts from the new pose: -5 + 1 = -4. Continuing from the old x of 1 would
        // give 2. Depth 7 is left alone.
        Assert.Equal(new Vector3(-4f, 2f, 7f), body.Transform.Position);
    }

    [Fact]
    public void An_interpolating_body_is_shown_between_its_last_two_steps()
    {
        // A frame is half a fixed step here, so a step runs in every second frame.
        var t = new TestWorld(step: 1.0 / 120.0);
        Rigidbody2D body = MakeBody(RigidbodyType2D.Kinematic);
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        body.Velocity = new Vector2(6f, 0f);

        // Frame 1: no step yet. Frame 2: one step to x = 0.1, shown from the previous pose.
        // Frame 3: half-way into the next step, shown half-way between 0 and 0.1.
        t.Step(3);
        Assert.Equal(0.1f, body.Position.X, 1e-4f);
        Assert.Equal(0.05f, body.Transform.Position.X, 1e-4f);

        // Frame 4 runs the second step to 0.2 and has no time left over, so the pose shown is the
        // previous one, 0.1.
        t.Step();
        Assert.Equal(0.2f, body.Position.X, 1e-4f);
        Assert.Equal(0.1f, body.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Setting_the_body_position_moves_the_transform_at_once()
    {
        _ = new TestWorld();
        Rigidbody2D body = MakeBody(RigidbodyType2D.Dynamic);
        body.Transform.Position = new Vector3(0f, 0f, 2f);
        body.Position = new Vector2(1f, -1f);
        // The body knows just x and y, so the depth of 2 must survive.
        Assert.Equal(new Vector3(1f, -1f, 2f), body.Transform.Position);
    }

    private static Rigidbody2D MakeBody(RigidbodyType2D type)
    {
        Rigidbody2D body = new SceneObject("Body").AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    private sealed class MoveOnce : Behaviour
    {
        /// <summary>
        /// Guards against a new request in later frames, and tells the test that Update did run
        /// before it finds the body unmoved.
        /// </summary>
        public bool Requested { get; private set; }

        protected override void Update()
        {
            if (!Requested)
            {
                GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(3f, 4f));
                Requested = true;
            }
        }
    }

    private sealed class FixedWatcher : Behaviour
    {
        /// <summary>
        /// Null until the first FixedUpdate, so a watcher that did not run cannot pass for one that
        /// saw zero; ??= keeps the first reading.
        /// </summary>
        public Vector2? SeenInFirstFixedUpdate { get; private set; }

        protected override void FixedUpdate()
        {
            Vector3 p = Transform.Position;
            SeenInFirstFixedUpdate ??= new Vector2(p.X, p.Y);
        }
    }
}
