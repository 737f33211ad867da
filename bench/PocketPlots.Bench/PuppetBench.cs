/*
 * Puts twenty puppets into a world and times a frame of their animation together with the
 * draw-order sort. Setup loads the rigs and warms up by calling Frame itself, so the frame counter
 * that times the pose changes is already at 120 when measuring starts.
 */
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Bench;

// One frame of twenty puppets of the real cast rigs: all breathing and blinking, ten of them also
// blending between poses (a new pose every half second) or running a walk clip; then the draw-order
// sort the host does before drawing their parts. Goal: 0 B allocated per frame.
[MemoryDiagnoser]
public class PuppetBench
{
    private static readonly string[] s_cast = ["Pip", "Juno", "Mum", "Dad", "Grandpa", "Granny", "Mae", "Teo", "Okoro", "Rosa"];
    private static readonly string[] s_poses = ["Sit", "Wave", "Hug", "Stand", "Kneel", "ReachUp"];
    /// <summary>
    /// The puppets that Frame gives a new pose; walking ones are left out so that their clip keeps
    /// playing.
    /// </summary>
    private readonly List<SkeletonAnimation> _blending = [];
    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        var database = new ContentDatabase(ContentRoot(), ComponentRegistry.ForGame(typeof(PocketPlots.Game.GameAssembly).Assembly));
        database.Attach(_world);
        for (int i = 0; i < 20; i++)
        {
            string name = s_cast[i % s_cast.Length];
            PuppetRig rig = database.Load<PuppetRig>($"Puppets/{name}") ?? throw new InvalidOperationException($"Puppets/{name} does not load.");
            var puppet = new SkeletonAnimation { Rig = rig };
            new SceneObject($"{name}{i}").AddComponent(puppet);
            // Picks 1, 5, 9, 13 and 17 to walk; the other odd numbers, 3, 7, 11, 15 and 19, blend,
            // and the even ones only idle.
            if (i % 4 == 1)
            {
                puppet.PlayClip("Walk");
            }
            else if (i % 2 == 1)
            {
                _blending.Add(puppet);
            }
        }

        // Long enough for four pose changes, at frames 30, 60, 90 and 120, before timing.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        if (++_frame % 30 == 0)
        {
            // Frame 150 gives index 5, ReachUp, and frame 180 wraps round to index 0, Sit.
            string pose = s_poses[(_frame / 30) % s_poses.Length];
            foreach (SkeletonAnimation puppet in _blending)
            {
                puppet.SetPose(pose);
            }
        }

        _world.Step();
        return RenderRegistry.For(_world).SortForDrawing().Count;
    }

    /// <summary>
    /// Walks up from the output folder to the first content folder that holds Puppets, and throws
    /// if it reaches the drive's root without one.
    /// </summary>
    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Puppets")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("No content folder with Puppets above the bench.");
    }
}
