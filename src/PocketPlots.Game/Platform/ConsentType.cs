/*
 * Names the separate consents, used as keys in the dictionary IUsageAnalytics.SetConsent takes.
 */
namespace PocketPlots.Game.Platform;

public enum ConsentType
{
    AdUserData = 0,
    AnalyticsStorage = 1,
    AdPersonalization = 2,
    AdStorage = 3,
}
