/*
 * Turns the arguments into an exit code: an answered request ends with Ok, problems go to standard
 * error with BadArguments, and otherwise the game host runs and its result is returned.
 */
using PocketPlots.Desktop.Hosting;
using PocketPlots.Desktop.Launch;

namespace PocketPlots.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineResult parsed = new HostCommandLine().Parse(args, Console.Out, Environment.GetEnvironmentVariable);
        if (parsed.Answered)
        {
            return ExitCodes.Ok;
        }

        if (parsed.Options is null)
        {
            foreach (string problem in parsed.Problems)
            {
                Console.Error.WriteLine($"pocket-plots: {problem}");
            }

            return ExitCodes.BadArguments;
        }

        try
        {
            // Only a LaunchException becomes printed lines and an exit code here; other exceptions
            // leave Main.
            return new GameHost(parsed.Options).Run();
        }
        catch (LaunchException e)
        {
            foreach (string line in ProblemLines.Split(e.Message))
            {
                Console.Error.WriteLine($"pocket-plots: {line}");
            }

            return ExitCodes.BadArguments;
        }
    }
}
