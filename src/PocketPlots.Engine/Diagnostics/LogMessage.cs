using System.Globalization;
using System.Runtime.CompilerServices;

namespace PocketPlots.Engine.Diagnostics;

// Composes an interpolated log line only when it will be written: while the log (or the caller's own
// switch, such as a component's debug flag) is off, the holes are never formatted and nothing is
// allocated, so a line on a per-frame path costs nothing in a build that logs nothing.
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private DefaultInterpolatedStringHandler _builder;

    public LogMessage(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, true, out isEnabled)
    {
    }

    public LogMessage(int literalLength, int formattedCount, bool when, out bool isEnabled)
    {
        isEnabled = when && Log.IsOn;
        IsEnabled = isEnabled;
        _builder = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _builder.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _builder.AppendFormatted(value);

    public void AppendFormatted(string? value) => _builder.AppendFormatted(value);

    public string ToStringAndClear() => _builder.ToStringAndClear();
}
