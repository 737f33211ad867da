namespace PocketPlots.Desktop.Tests.Support;

// Window runs go one at a time: parallel xvfb-run -a calls can race for the same display number.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window runs";
}
