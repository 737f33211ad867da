using System.Globalization;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Colours are written "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] with 0..1 parts. Any struct
// with a public constructor of four floats (or four bytes) named r, g, b, a counts as a colour type, so
// the rendering code's colour needs no knowledge of content.
internal static class ColorShape
{
    public static ConstructorInfo? Find(Type type)
    {
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum)
        {
            return null;
        }

        foreach (ConstructorInfo constructor in type.GetConstructors())
        {
            ParameterInfo[] parameters = constructor.GetParameters();
            if (parameters.Length == 4
                && parameters.All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(byte))
                && parameters.Select(p => p.ParameterType).Distinct().Count() == 1
                && string.Join(",", parameters.Select(p => p.Name?.ToLowerInvariant())) == "r,g,b,a")
            {
                return constructor;
            }
        }

        return null;
    }

    // Reads the four parts in 0..1; false with an error message otherwise.
    public static bool TryRead(YamlNode node, out float r, out float g, out float b, out float a, out string error)
    {
        r = g = b = 0f;
        a = 1f;
        error = "";
        if (node is YamlScalarNode scalar && !Scalars.IsNull(scalar))
        {
            string text = scalar.Value ?? "";
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            {
                if (text.Length == 7)
                {
                    bits = (bits << 8) | 0xFF;
                }

                r = ((bits >> 24) & 0xFF) / 255f;
                g = ((bits >> 16) & 0xFF) / 255f;
                b = ((bits >> 8) & 0xFF) / 255f;
                a = (bits & 0xFF) / 255f;
                return true;
            }

            error = $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], found {Scalars.Describe(node)}";
            return false;
        }

        if (node is YamlSequenceNode list && list.Children.Count is 3 or 4)
        {
            float[] parts = [0f, 0f, 0f, 1f];
            for (int i = 0; i < list.Children.Count; i++)
            {
                if (!Scalars.TryFloat(list.Children[i], out double part) || part < 0 || part > 1)
                {
                    error = $"colour parts are numbers from 0 to 1, found {Scalars.Describe(list.Children[i])}";
                    return false;
                }

                parts[i] = (float)part;
            }

            (r, g, b, a) = (parts[0], parts[1], parts[2], parts[3]);
            return true;
        }

        // An unquoted "#..." is a YAML comment, which leaves the value empty.
        error = Scalars.IsNull(node)
            ? "expected a colour, found nothing (quote hex colours: \"#FF8800\"; a bare # starts a comment)"
            : $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], found {Scalars.Describe(node)}";
        return false;
    }

    public static object Create(ConstructorInfo constructor, float r, float g, float b, float a)
    {
        if (constructor.GetParameters()[0].ParameterType == typeof(byte))
        {
            return constructor.Invoke([ToByte(r), ToByte(g), ToByte(b), ToByte(a)]);
        }

        return constructor.Invoke([r, g, b, a]);
    }

    private static byte ToByte(float part) => (byte)MathF.Round(part * 255f);
}
