using System.Globalization;
using System.Numerics;

namespace PocketPlots.Game.Scripting;

// How the scripting components write numbers into their log lines.
internal static class ScriptText
{
    // The shortest form that reads back as the same float: 3 is "3", 2.5 is "2.5".
    public static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Position(Vector3 value) =>
        string.Create(CultureInfo.InvariantCulture, $"({value.X:F2}, {value.Y:F2}, {value.Z:F2})");
}
