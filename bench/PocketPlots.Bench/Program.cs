/*
 * Runs the steady-play census when the first argument is --census, with 600 unless a number
 * follows, and otherwise hands the arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace PocketPlots.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--census", ..])
        {
            SteadyPlayBench.Census(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
