namespace PocketPlots.Game.Platform;

// The usage analytics service: consent settings, a dependency check that may complete later, and the
// switch that starts data collection. Must never throw.
public interface IUsageAnalytics
{
    // Shown in the start-up banners.
    string ServiceName { get; }

    void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent);

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void EnableDataCollection();
}
