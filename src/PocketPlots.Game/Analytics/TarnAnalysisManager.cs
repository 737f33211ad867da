/*
 * Start launches startAnalyticsService as a routine: BeginStartUp sends the consent and begins the
 * dependency check, the routine polls that task once a frame, and FinishStartUp acts on the
 * outcome. A completed check with any status but Available leads to RetryStartUp, which waits and
 * runs the same sequence again. A thrown exception, or a faulted or cancelled task, ends the
 * sequence with no retry.
 */
using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Platform;

namespace PocketPlots.Game.Analytics;

// Starts the usage analytics service: grants its consent settings, checks its dependencies without
// blocking the frame loop, and enables collection; a failed check is tried again 10 seconds later, for as
// long as it takes. Errors of the service end the start-up quietly.
public sealed class TarnAnalysisManager : Behaviour
{
    private const float RetrySeconds = 10f;
    private const string BannerMarker = "=================>";

    private static readonly SingleInstance<TarnAnalysisManager> s_instance = new();

    private static readonly IReadOnlyDictionary<ConsentType, ConsentStatus> s_consent = new Dictionary<ConsentType, ConsentStatus>
    {
        [ConsentType.AdUserData] = ConsentStatus.Granted,
        [ConsentType.AnalyticsStorage] = ConsentStatus.Granted,
        [ConsentType.AdPersonalization] = ConsentStatus.Granted,
        [ConsentType.AdStorage] = ConsentStatus.Granted,
    };

    private readonly WaitForSeconds _retryWait = new(RetrySeconds);
    private Routine? _pendingRetry;

    public static TarnAnalysisManager? Instance => s_instance.Value;

    /// <summary>
    /// Same value as Instance, but a null result is also logged as an error; the caller still
    /// receives the null.
    /// </summary>
    public static TarnAnalysisManager? instance
    {
        get
        {
            TarnAnalysisManager? current = Instance;
            if (current is null)
            {
                Log.Error("TarnAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
            }

            return current;
        }
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

    }

    protected override void Start() => StartRoutine(startAnalyticsService());

    private static string Banner(string serviceName, string outcome) => $"{BannerMarker} {serviceName} {outcome} {BannerMarker}";

    /// <summary>
    /// Null means the service threw before handing over a task. The calls sit here because a C#
    /// iterator cannot yield inside a try block that has a catch.
    /// </summary>
    private static Task<DependencyStatus>? BeginStartUp(IUsageAnalytics usage)
    {
        try
        {
            usage.SetConsent(s_consent);
            Log.Info("Checking Dependencies");
            return usage.CheckAndFixDependenciesAsync();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private IEnumerator startAnalyticsService()
    {
        IUsageAnalytics usage = AnalyticsServices.Usage;
        Task<DependencyStatus>? check = BeginStartUp(usage);
        if (check is null)
        {
            yield break;
        }

        // IsCompleted is also true for a faulted or cancelled task, so the loop ends on failure
        // too.
        while (!check.IsCompleted)
        {
            yield return null;
        }

        FinishStartUp(usage, check);
    }

    private void FinishStartUp(IUsageAnalytics usage, Task<DependencyStatus> check)
    {
        try
        {
            // Tested before Result is read, because Result throws for a faulted or cancelled task.
            if (!check.IsCompletedSuccessfully)
            {
                return;
            }

            if (check.Result != DependencyStatus.Available)
            {
                Log.Info(Banner(usage.ServiceName, "Initialization Failed"));
                StopRoutine(_pendingRetry);
                _pendingRetry = StartRoutine(RetryStartUp());
                return;
            }

            usage.EnableDataCollection();
            Log.Info(Banner(usage.ServiceName, "Initialization Successful"));
        }
        catch (Exception)
        {
            // The service's own failures must not reach the game; the start-up simply ends.
        }
    }

    private IEnumerator RetryStartUp()
    {
        yield return _retryWait;
        // Cleared first because the sequence below runs as part of this routine: if the check
        // fails again, FinishStartUp would otherwise pass StopRoutine the very routine it is
        // running in.
        _pendingRetry = null;
        yield return startAnalyticsService();
    }
}
