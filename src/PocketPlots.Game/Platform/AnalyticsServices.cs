using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Platform;

// Which analytics services the game talks to. By default the desktop ones writing into the world's data
// folder; a host may install others (a network sink, say) before the analytics managers wake.
public static class AnalyticsServices
{
    private static readonly WorldLocal<IProgressionAnalytics?> s_progression = new(() => null);
    private static readonly WorldLocal<IUsageAnalytics?> s_usage = new(() => null);

    public static IProgressionAnalytics Progression
    {
        get => s_progression.Value ??= new JsonLinesProgressionAnalytics(World.Require().DataFolder);
        set => s_progression.Value = value;
    }

    public static IUsageAnalytics Usage
    {
        get => s_usage.Value ??= new JsonLinesUsageAnalytics(World.Require().DataFolder);
        set => s_usage.Value = value;
    }
}
