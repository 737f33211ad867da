/*
 * Settles what can be known about a path or nested value before an instance exists. Scene paths
 * are resolved against the tree to an index, which the spec later looks up in the instance being
 * built, while an asset is loaded here and shared. Lists and records recurse through Read and
 * ReadFields, extending the field path as they go, so a fault in a list of records is reported
 * under a name like Items[2].Count.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Values that point elsewhere or hold others: scene references, assets, lists and nested records.
internal sealed partial class ValueReader
{
    private ValueSpec? ReadReference(YamlNode node, Type type, string field)
    {
        // Null is accepted before the tree is checked, so a configuration asset may hold an
        // explicitly empty reference.
        if (Scalars.IsNull(node))
        {
            return ConstantValue.Null;
        }

        if (node is not YamlScalarNode scalar)
        {
            return Fail(node, field, $"expected a path such as Room/Boy, found {Scalars.Describe(node)}");
        }

        if (_tree is null)
        {
            return Fail(node, field, "configuration assets cannot refer to scene objects");
        }

        string path = scalar.Value ?? "";
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            return _tree.TryResolveObject(path, out NodeDraft target, out string error)
                ? new ObjectReferenceValue(target.Index, type == typeof(Transform))
                : Fail(node, field, error);
        }

        return _tree.TryResolveComponent(path, type, out ComponentDraft component, out string componentError)
            ? new ComponentReferenceValue(component.Index)
            : Fail(node, field, componentError);
    }

    private ValueSpec? ReadAsset(YamlNode node, Type type, string field)
    {
        if (Scalars.IsNull(node))
        {
            return ConstantValue.Null;
        }

        if (node is not YamlScalarNode scalar)
        {
            return Fail(node, field, $"expected an asset path such as Sprites/Items/Cake, found {Scalars.Describe(node)}");
        }

        return _database.TryLoadReference(scalar.Value ?? "", type, out object? asset, out string error)
            ? new ConstantValue(asset)
            : Fail(node, field, error);
    }

    private ValueSpec[]? ReadItems(YamlNode node, Type element, string field)
    {
        // A null node gives an empty list or array, not a null one.
        if (Scalars.IsNull(node))
        {
            return [];
        }

        if (node is not YamlSequenceNode list)
        {
            Fail(node, field, $"expected a list, found {Scalars.Describe(node)}");
            return null;
        }

        bool nested = !IsLeaf(element);
        var items = new ValueSpec[list.Children.Count];
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            // Records in a list are told apart by index; a plain value's line and column suffice.
            ValueSpec? item = Read(list.Children[i], element, nested ? $"{field}[{i}]" : field);
            // A bad item does not end the loop, so the rest of the list is still checked; the Null
            // put in its place never gets out, because ok is then false.
            ok &= item is not null;
            items[i] = item ?? ConstantValue.Null;
        }

        return ok ? items : null;
    }

    /// <summary>
    /// Decides only how list items are named in problems, not how they are read; a type missing
    /// here, such as int?, merely gets an index.
    /// </summary>
    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3)
        || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Rect) || IsReferenceType(type) || IsAssetType(type)
        || ColorShape.Find(type) is not null;

    private ValueSpec? ReadRecord(YamlNode node, Type type, string field)
    {
        TypeShape shape = TypeShape.Of(type);
        bool system = type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false;
        // Read sends here whatever its other cases did not take, so this turns away types content
        // cannot fill, such as decimal or a multi-dimensional array.
        if (system || typeof(Delegate).IsAssignableFrom(type) || shape.Factory is null || shape.Fields.Count == 0)
        {
            string why = shape.Factory is null && !system ? "it has no parameterless constructor" : "it is not a record with [Authored] fields";
            return Fail(node, field, $"a {type.Name} cannot be set from content: {why}");
        }

        if (node is not YamlMappingNode)
        {
            return Fail(node, field, $"expected the fields of a {type.Name} as a mapping, found {Scalars.Describe(node)}");
        }

        // ReadFields drops bad fields without telling its caller, so a grown problem count is what
        // shows that a field failed; the whole record is then refused.
        int before = _problems.Count;
        FieldAssignment[] assignments = ReadFields(node, shape, field + ".", node);
        return _problems.Count == before ? new RecordValue(shape.Factory, assignments) : null;
    }
}
