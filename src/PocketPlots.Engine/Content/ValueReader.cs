/*
 * Checks content against field types once and yields ValueSpecs, from which the values of each
 * instance are built later. ReadFields matches the keys of a mapping to a TypeShape and passes
 * each value to Read, which picks a reader by type; lists and records lead back into both. Failure
 * travels as null: the method that finds the fault adds it to the shared problem sink, and callers
 * drop the value without reporting it again. ReadRotation and ReadVector3 hand back plain values
 * instead of specs.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Turns YAML nodes into field values of a known type, adding a located problem for every value that
// does not fit. The tree is null in configuration assets, which cannot refer to scene objects.
internal sealed partial class ValueReader
{
    private readonly ContentDatabase _database;
    /// <summary>
    /// ReadRecord compares this sink's count before and after reading, so nested readers must
    /// report to the same one.
    /// </summary>
    private readonly ProblemSink _problems;
    private readonly TreeDraft? _tree;
    /// <summary>
    /// Null exactly when _tree is null; Read then reports a callback list as a problem.
    /// </summary>
    private readonly CallReader? _calls;

    public ValueReader(ContentDatabase database, ProblemSink problems, TreeDraft? tree)
    {
        _database = database;
        _problems = problems;
        _tree = tree;
        // Created last because it is handed this reader, whose other fields must be set by then.
        _calls = tree is null ? null : new CallReader(database.Registry, problems, tree, this);
    }

    /// <summary>
    /// The first four types must match exactly, while classes derived from ContentAsset count too.
    /// </summary>
    public static bool IsAssetType(Type type) =>
        type == typeof(Sprite) || type == typeof(AudioClip) || type == typeof(FontFace) || type == typeof(Template) || typeof(ContentAsset).IsAssignableFrom(type);

    /// <summary>
    /// Any interface counts as a component reference, so a field declared as IList&lt;T&gt; is read
    /// as a path, not as a list.
    /// </summary>
    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    // The fields of a component, record or asset. Keys without an authored field are problems; unset
    // fields are left to their initialisers.
    public FieldAssignment[] ReadFields(YamlNode? fields, TypeShape shape, string prefix, YamlNode location, string? reservedKey = null)
    {
        // Runs before the early returns, so a conflict in the type is reported even where content
        // sets no fields.
        foreach (string conflict in shape.Conflicts)
        {
            _problems.Add(location, "", conflict);
        }

        if (fields is null || Scalars.IsNull(fields))
        {
            return [];
        }

        if (fields is not YamlMappingNode mapping)
        {
            _problems.Add(fields, prefix.TrimEnd('.'), $"expected the fields of {shape.Type.Name} as a mapping, found {Scalars.Describe(fields)}");
            return [];
        }

        var assignments = new List<FieldAssignment>(mapping.Children.Count);
        foreach (KeyValuePair<YamlNode, YamlNode> entry in mapping.Children)
        {
            string key = Scalars.Text(entry.Key) ?? "";
            // The reserved key is the caller's to handle and is skipped without a problem; when it
            // is null nothing is skipped, since key is never null.
            if (key == reservedKey)
            {
                continue;
            }

            // The lookup is ordinal, so "speed" does not find a field keyed "Speed".
            if (!shape.Fields.TryGetValue(key, out AuthoredField? field))
            {
                _problems.Add(entry.Key, prefix + key, $"{shape.Type.Name} has no authored field of that name{Suggestions.DidYouMean(key, shape.Fields.Keys)}");
                continue;
            }

            // The prefix carries its own dot: "Stats." and the key "Speed" are reported as
            // "Stats.Speed".
            ValueSpec? value = Read(entry.Value, field.FieldType, prefix + key);
            // One bad value does not lose the others, so a shorter result is no sign of failure by
            // itself; the sink holds the reason.
            if (value is not null)
            {
                assignments.Add(new FieldAssignment(field, value));
            }
        }

        return [.. assignments];
    }

    // Null (with a problem) when the node does not fit the type.
    public ValueSpec? Read(YamlNode node, Type type, string field)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        // Only the nullable wrapper makes null valid for a value type; otherwise the node is read
        // as the type inside, so int? gets the same range checks as int.
        if (underlying is not null)
        {
            return Scalars.IsNull(node) ? ConstantValue.Null : Read(node, underlying, field);
        }

        if (type == typeof(string))
        {
            return ReadText(node, field);
        }

        if (type == typeof(bool))
        {
            return Scalars.TryBool(node, out bool flag) ? new ConstantValue(flag) : Fail(node, field, $"expected true or false, found {Scalars.Describe(node)}");
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type, field);
        }

        if (IsInteger(type))
        {
            return ReadInteger(node, type, field);
        }

        if (type == typeof(float) || type == typeof(double))
        {
            // A double too large for a float turns into infinity when cast, so 1e39 is refused for
            // a float field but can be kept in a double.
            if (!Scalars.TryFloat(node, out double number) || (type == typeof(float) && !float.IsFinite((float)number)))
            {
                return Fail(node, field, $"expected a number, found {Scalars.Describe(node)}");
            }

            return type == typeof(float) ? new ConstantValue((float)number) : new ConstantValue(number);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            return ReadVector(node, type, field);
        }

        if (type == typeof(Rect))
        {
            return node is YamlSequenceNode { Children.Count: 4 } box && TryNumbers(box, out float[] r)
                ? new ConstantValue(new Rect(r[0], r[1], r[2], r[3]))
                : Fail(node, field, $"expected [x, y, width, height], found {Scalars.Describe(node)}");
        }

        if (type == typeof(Quaternion))
        {
            return ReadRotation(node, field) is Quaternion rotation ? new ConstantValue(rotation) : null;
        }

        if (ColorShape.Find(type) is ConstructorInfo colour)
        {
            return ColorShape.TryRead(node, out float r, out float g, out float b, out float a, out string error)
                ? new ConstantValue(ColorShape.Create(colour, r, g, b, a))
                : Fail(node, field, error);
        }

        if (IsReferenceType(type))
        {
            return ReadReference(node, type, field);
        }

        if (IsAssetType(type))
        {
            return ReadAsset(node, type, field);
        }

        // An array of higher rank falls through to ReadRecord, which refuses it.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            Type element = type.GetElementType()!;
            ValueSpec[]? items = ReadItems(node, element, field);
            return items is null ? null : new ArrayValue(element, items);
        }

        // Matches List<T> itself, not classes derived from it. The factory cannot be null here
        // because List<T> has a parameterless constructor.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            ValueSpec[]? items = ReadItems(node, type.GetGenericArguments()[0], field);
            return items is null ? null : new ListValue(TypeShape.Of(type).Factory!, items);
        }

        // Must come before the record fallback, which would treat a callback list as a plain
        // class.
        if (typeof(CallbackListBase).IsAssignableFrom(type))
        {
            if (_calls is null)
            {
                return Fail(node, field, "configuration assets cannot hold callback lists; wire callbacks in scenes and templates");
            }

            return _calls.ReadList(node, type, field);
        }

        return ReadRecord(node, type, field);
    }

    // One parsed rotation: a number is degrees about z, [x, y, z, w] a full quaternion.
    public Quaternion? ReadRotation(YamlNode node, string field)
    {
        if (Scalars.TryFloat(node, out double degrees))
        {
            return RotationMath.FromZDegrees((float)degrees);
        }

        if (node is YamlSequenceNode list && list.Children.Count == 4 && TryNumbers(list, out float[] q))
        {
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // A quaternion of almost no length has no direction to normalise, so [0, 0, 0, 0]
            // falls through to the problem below; [0, 0, 0, 2] passes and becomes [0, 0, 0, 1].
            if (rotation.LengthSquared() > 1e-6f)
            {
                return Quaternion.Normalize(rotation);
            }
        }

        Fail(node, field, $"expected degrees about z (a number) or a quaternion [x, y, z, w], found {Scalars.Describe(node)}");
        return null;
    }

    // A 3D vector written [x, y] (z as given) or [x, y, z]; a single number s gives (s, s, s) when allowed.
    public Vector3? ReadVector3(YamlNode node, string field, bool allowUniform, float defaultZ)
    {
        if (allowUniform && Scalars.TryFloat(node, out double uniform))
        {
            return new Vector3((float)uniform);
        }

        if (node is YamlSequenceNode list && list.Children.Count is 2 or 3 && TryNumbers(list, out float[] v))
        {
            // With a defaultZ of 1, [3, 4] gives (3, 4, 1), while [3, 4, 5] ignores the default.
            return new Vector3(v[0], v[1], v.Length == 3 ? v[2] : defaultZ);
        }

        string expected = allowUniform ? "a number or [x, y] / [x, y, z]" : "[x, y] or [x, y, z]";
        Fail(node, field, $"expected {expected}, found {Scalars.Describe(node)}");
        return null;
    }

    /// <summary>
    /// Compares exact types, so enums and nullable integers do not match; a ulong field is not
    /// covered and ends in ReadRecord, which refuses it.
    /// </summary>
    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// Adds no problem itself, leaving the caller to describe the whole list. After false the array
    /// is only partly filled, so it must not be used.
    /// </summary>
    private static bool TryNumbers(YamlSequenceNode list, out float[] values)
    {
        values = new float[list.Children.Count];
        for (int i = 0; i < values.Length; i++)
        {
            if (!Scalars.TryFloat(list.Children[i], out double number))
            {
                return false;
            }

            values[i] = (float)number;
        }

        return true;
    }

    private ValueSpec? ReadText(YamlNode node, string field)
    {
        if (node is not YamlScalarNode scalar)
        {
            return Fail(node, field, $"expected text, found {Scalars.Describe(node)}");
        }

        // A null node gives a null string, not an empty one. Other scalars keep their text, so 12
        // in a string field becomes "12".
        return Scalars.IsNull(scalar) ? ConstantValue.Null : new ConstantValue(scalar.Value ?? "");
    }

    private ValueSpec? ReadInteger(YamlNode node, Type type, string field)
    {
        if (!Scalars.TryInt(node, out long number))
        {
            return Fail(node, field, $"expected a whole number, found {Scalars.Describe(node)}");
        }

        try
        {
            // Boxes the number as the field's own type and checks its range: 300 for a byte throws
            // and is reported, where an unchecked cast would wrap it to 44.
            return new ConstantValue(Convert.ChangeType(number, type, CultureInfo.InvariantCulture));
        }
        catch (OverflowException)
        {
            return Fail(node, field, $"{number} does not fit in a {type.Name}");
        }
    }

    private ValueSpec? ReadEnum(YamlNode node, Type type, string field)
    {
        bool flags = type.GetCustomAttribute<FlagsAttribute>() is not null;
        // Items are read by this same method, so names and numbers can be mixed. Members worth 1
        // and 4 combine to 5, and an empty list gives 0.
        if (flags && node is YamlSequenceNode list)
        {
            ulong bits = 0;
            foreach (YamlNode item in list.Children)
            {
                // Every success in this method is a ConstantValue, so the pattern fails only for a
                // null, whose problem has already been added.
                if (ReadEnum(item, type, field) is not ConstantValue part)
                {
                    return null;
                }

                bits |= Convert.ToUInt64(part.Value, CultureInfo.InvariantCulture);
            }

            return new ConstantValue(Enum.ToObject(type, bits));
        }

        if (Scalars.TryInt(node, out long number))
        {
            object value = Enum.ToObject(type, number);
            // ToObject accepts any number, so a plain enum needs the IsDefined check. Flags skip
            // it because a combination such as 5 may have no name of its own.
            return flags || Enum.IsDefined(type, value)
                ? new ConstantValue(value)
                : Fail(node, field, $"{number} is not a value of {type.Name}");
        }

        string name = Scalars.Text(node) ?? "";
        if (node is YamlScalarNode && !Scalars.IsNull(node))
        {
            // Names are compared exactly before parsing, since Enum.Parse alone would also take
            // surrounding spaces and comma-separated names.
            foreach (string candidate in Enum.GetNames(type))
            {
                if (candidate == name)
                {
                    return new ConstantValue(Enum.Parse(type, name));
                }
            }

            return Fail(node, field, $"unknown {type.Name} '{name}'{Suggestions.DidYouMean(name, Enum.GetNames(type))}");
        }

        return Fail(node, field, $"expected a {type.Name} name or number, found {Scalars.Describe(node)}");
    }

    private ValueSpec? ReadVector(YamlNode node, Type type, string field)
    {
        int size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        // Only Vector3 may leave out a component: [1, 2] becomes (1, 2, 0). Unlike ReadVector3, a
        // single number is not accepted here.
        if (node is YamlSequenceNode list && (list.Children.Count == size || (size == 3 && list.Children.Count == 2)) && TryNumbers(list, out float[] v))
        {
            return size switch
            {
                2 => new ConstantValue(new Vector2(v[0], v[1])),
                3 => new ConstantValue(new Vector3(v[0], v[1], v.Length == 3 ? v[2] : 0f)),
                _ => new ConstantValue(new Vector4(v[0], v[1], v[2], v[3])),
            };
        }

        string expected = size switch { 2 => "[x, y]", 3 => "[x, y] or [x, y, z]", _ => "[x, y, z, w]" };
        return Fail(node, field, $"expected {expected}, found {Scalars.Describe(node)}");
    }

    /// <summary>
    /// Reports and returns null in one expression, so a reader can end with return Fail(...);
    /// nothing is thrown and reading can go on.
    /// </summary>
    private T? Fail<T>(YamlNode node, string field, string message)
        where T : class
    {
        _problems.Add(node, field, message);
        return null;
    }

    /// <summary>
    /// T cannot be inferred from the arguments, so this overload fixes it and lets Fail stand as a
    /// branch of a conditional beside a new spec.
    /// </summary>
    private ValueSpec? Fail(YamlNode node, string field, string message) => Fail<ValueSpec>(node, field, message);
}
