/*
 * Gives the answer to one consent question, as paired with a ConsentType in
 * IUsageAnalytics.SetConsent.
 */
namespace PocketPlots.Game.Platform;

public enum ConsentStatus
{
    Denied = 0,
    Granted = 1,
}
