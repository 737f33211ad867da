/*
 * Merges consent choices in memory and appends a JSON line each time collection is enabled with a
 * file path available. The constructor fixes that path, and the dependency check tests the same
 * folder by writing to it. The line copies the consent held at that moment, so SetConsent has to
 * run before EnableDataCollection for its choices to be recorded.
 */
namespace PocketPlots.Game.Platform;

// Desktop form of the usage service: it keeps the consent it was given and, once collection is enabled,
// writes its start-up to analytics/usage.jsonl. Its dependency is a writable analytics folder.
public sealed class JsonLinesUsageAnalytics : IUsageAnalytics
{
    public const string FileName = "usage.jsonl";
    public const string Name = "Pocket Plots Usage";

    private const string ProbeFileName = ".write-check";

    private readonly Dictionary<ConsentType, ConsentStatus> _consent = [];
    private readonly string? _folder;
    private readonly TimeProvider _time;

    public JsonLinesUsageAnalytics(string? dataFolder, TimeProvider? time = null)
    {
        // A null folder makes FilePath null too: the check then reports UnavailableMissing and
        // enabling writes nothing.
        _folder = AnalyticsFolder.PathIn(dataFolder);
        FilePath = _folder is null ? null : Path.Combine(_folder, FileName);
        _time = time ?? TimeProvider.System;
    }

    public string ServiceName => Name;

    public string? FilePath { get; }

    /// <summary>
    /// A live view: later SetConsent calls show through a reference already handed out.
    /// </summary>
    public IReadOnlyDictionary<ConsentType, ConsentStatus> Consent => _consent;

    public bool IsCollecting { get; private set; }

    public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent)
    {
        // Types missing from the argument keep their earlier status; repeated ones are
        // overwritten.
        foreach (KeyValuePair<ConsentType, ConsentStatus> pair in consent)
        {
            _consent[pair.Key] = pair.Value;
        }
    }

    // Creates the folder when missing and proves it takes a file; quick, so it completes at once.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (_folder is null)
        {
            return Task.FromResult(DependencyStatus.UnavailableMissing);
        }

        try
        {
            Directory.CreateDirectory(_folder);
            string probe = Path.Combine(_folder, ProbeFileName);
            // CreateDirectory also succeeds on an existing read-only folder, so only a real write
            // proves access.
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (UnauthorizedAccessException)
        {
            return Task.FromResult(DependencyStatus.UnavailablePermission);
        }
        catch (IOException)
        {
            return Task.FromResult(DependencyStatus.UnavailableOther);
        }
    }

    public void EnableDataCollection()
    {
        // Set before the path test, so IsCollecting turns true even with no file to write.
        IsCollecting = true;
        if (FilePath is null)
        {
            return;
        }

        AnalyticsFolder.AppendLine(FilePath, w =>
        {
            w.WriteString("time", AnalyticsFolder.Timestamp(_time));
            w.WriteString("event", "start");
            w.WriteString("service", Name);
            w.WriteStartObject("consent");
            // Sorted by enum value, so key order does not depend on the order consent arrived in.
            foreach (KeyValuePair<ConsentType, ConsentStatus> pair in _consent.OrderBy(p => p.Key))
            {
                w.WriteString(ConsentKey(pair.Key), pair.Value == ConsentStatus.Granted ? "granted" : "denied");
            }

            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Any type without its own arm becomes adStorage, so a new one needs an arm to keep its key
    /// distinct.
    /// </summary>
    private static string ConsentKey(ConsentType type) => type switch
    {
        ConsentType.AdUserData => "adUserData",
        ConsentType.AnalyticsStorage => "analyticsStorage",
        ConsentType.AdPersonalization => "adPersonalization",
        _ => "adStorage",
    };
}
