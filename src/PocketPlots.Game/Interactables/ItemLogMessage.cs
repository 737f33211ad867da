using System.Globalization;
using System.Runtime.CompilerServices;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Interactables;

// Composes an item's log line only while the game's log is on, so items offered a drop on every frame
// allocate nothing in a build that logs nothing.
[InterpolatedStringHandler]
internal ref struct ItemLogMessage
{
    private DefaultInterpolatedStringHandler _builder;

    public ItemLogMessage(int literalLength, int formattedCount, out bool isEnabled)
    {
        isEnabled = Log.IsOn;
        IsEnabled = isEnabled;
        _builder = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _builder.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _builder.AppendFormatted(value);

    public void AppendFormatted(string? value) => _builder.AppendFormatted(value);

    public string ToStringAndClear() => _builder.ToStringAndClear();
}
