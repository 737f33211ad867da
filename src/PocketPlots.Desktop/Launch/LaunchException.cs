namespace PocketPlots.Desktop.Launch;

// A problem that stops the program before or while starting: printed as one line, exit code 2.
public sealed class LaunchException : Exception
{
    public LaunchException(string message)
        : base(message)
    {
    }

    public LaunchException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LaunchException()
    {
    }
}
