/*
 * Turns single YAML scalars into numbers, booleans or text, going by style as well as content: a
 * quoted value is never a number, boolean or null, while Text hands back the string of either
 * style. The Try methods report nothing themselves; their callers answer a false result with a
 * problem worded through Describe.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Strict readings of YAML scalars: numbers and booleans must be plain (unquoted) and exact.
internal static class Scalars
{
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } scalar
        && scalar.Value is null or "" or "~" or "null" or "Null" or "NULL";

    public static bool IsPlain(YamlScalarNode scalar) => scalar.Style is ScalarStyle.Plain or ScalarStyle.Any;

    public static bool TryInt(YamlNode node, out long value)
    {
        value = 0;
        // Only digits and a leading sign are allowed, so "-3" gives -3, while "1.0", "1,000" and
        // numbers beyond the range of long are refused.
        return node is YamlScalarNode scalar && IsPlain(scalar)
            && long.TryParse(scalar.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryFloat(YamlNode node, out double value)
    {
        value = 0;
        // An exponent too large for a double, such as 1e999, parses to infinity, so IsFinite
        // refuses it together with NaN. Read value only after a true result.
        return node is YamlScalarNode scalar && IsPlain(scalar)
            && double.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        if (node is not YamlScalarNode scalar || !IsPlain(scalar))
        {
            return false;
        }

        switch (scalar.Value)
        {
            case "true" or "True" or "TRUE":
                value = true;
                return true;
            case "false" or "False" or "FALSE":
                return true;
            default:
                return false;
        }
    }

    public static string? Text(YamlNode node) => node is YamlScalarNode scalar ? scalar.Value : null;

    // How a node looks, for messages: "text \"abc\"", "a list", "a mapping".
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"\"{s.Value}\"",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "an unknown node",
    };
}
