using System.Globalization;
using System.Runtime.CompilerServices;

namespace PocketPlots.Game.Input;

// Composes a router diagnostic only while the router's switch is on; when it is off the holes are never
// formatted and nothing is allocated.
[InterpolatedStringHandler]
internal ref struct RouterLogMessage
{
    private DefaultInterpolatedStringHandler _builder;

    public RouterLogMessage(int literalLength, int formattedCount, InputRouter router, out bool isEnabled)
    {
        isEnabled = router.IsDiagnosticOutputOn;
        IsEnabled = isEnabled;
        _builder = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _builder.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _builder.AppendFormatted(value);

    public void AppendFormatted(string? value) => _builder.AppendFormatted(value);

    public string ToStringAndClear() => _builder.ToStringAndClear();
}
