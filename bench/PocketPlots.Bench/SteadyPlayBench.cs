using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace PocketPlots.Bench;

// One frame of steady play in the shipped gameplay scene, for every level and the closing scene: once
// the level is up and its intro has run, with the countdown ticking, and either left alone, with an
// item held and moved, with the hint's demo hand playing, with the keyboard's focus ring moving, or
// untimed after the relaxed clock ran out, or with the lost level's popup up once the clock ran out. Goal: 0 B per frame. A level without an item to drag, and
// the closing scene in any play but idle, fail their setup. Census (bench -- --census N) measures the
// same frames without BenchmarkDotNet: bytes a frame and collections over N frames, for each pair.
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 480)]
public class SteadyPlayBench
{
    public const string Closing = "Closing";

    private SteadyPlay _play = null!;

    public enum Play
    {
        Idle,
        Drag,
        DemoHand,
        FocusRing,
        Untimed,
        TimeUp,
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "1";

    [ParamsAllValues]
    public Play Mode { get; set; }

    // Every level of the shipped content, then the closing scene.
    public static IEnumerable<string> Scenes() =>
        LevelLoadBench.LevelFiles().Select(level => level.ToString(CultureInfo.InvariantCulture)).Append(Closing);

    [GlobalSetup]
    public void Setup() => _play = SteadyPlay.Open(Scene, Mode);

    [Benchmark]
    public void Frame() => _play.World.Step();

    public static void Census(int frames)
    {
        Console.WriteLine($"steady play: bytes allocated a frame over {frames} frames, collections (gen0/gen1/gen2) in brackets");
        Console.WriteLine("scene     " + string.Join("", Enum.GetNames<Play>().Select(name => name.PadLeft(22))));
        foreach (string scene in Scenes())
        {
            Console.Write(scene.PadRight(10));
            foreach (Play mode in Enum.GetValues<Play>())
            {
                SteadyPlay play;
                try
                {
                    play = SteadyPlay.Open(scene, mode);
                }
                catch (NotSupportedException)
                {
                    Console.Write($"{"-",13} {"",-8}");
                    continue;
                }

                int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                long start = GC.GetAllocatedBytesForCurrentThread();
                play.World.Step(frames);
                play.CheckPlaying(scene);
                double perFrame = (GC.GetAllocatedBytesForCurrentThread() - start) / (double)frames;
                string collections = $"({GC.CollectionCount(0) - before[0]}/{GC.CollectionCount(1) - before[1]}/{GC.CollectionCount(2) - before[2]})";
                Console.Write($"{perFrame,13:F2} {collections,-8}");
            }

            Console.WriteLine();
        }
    }
}
