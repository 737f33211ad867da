using System.Text.RegularExpressions;

namespace PocketPlots.Desktop.Launch;

// Content errors come as a heading ("Cannot load scene "Splash": 2 problem(s)") and one indented line
// per problem; printed, each problem becomes one self-contained line under the heading's subject.
public static partial class ProblemLines
{
    public static IEnumerable<string> Split(string message)
    {
        string[] lines = message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length < 2)
        {
            return lines;
        }

        string subject = ProblemCount().Replace(lines[0], "");
        return lines.Skip(1).Select(problem => $"{subject}: {problem}");
    }

    [GeneratedRegex(@":\s*\d+ problem\(s\)$")]
    private static partial Regex ProblemCount();
}
