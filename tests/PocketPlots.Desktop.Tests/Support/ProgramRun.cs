namespace PocketPlots.Desktop.Tests.Support;

// What a run of the game program left behind.
internal sealed record ProgramRun(int ExitCode, string Output, string Error, TimeSpan Elapsed)
{
    public override string ToString() => $"exit {ExitCode} after {Elapsed.TotalSeconds:F1} s\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
}
