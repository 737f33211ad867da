/*
 * Turns the root node of an asset file into a filled ContentAsset. The single key selects the type
 * through the registry, the value is read into field assignments, and these are applied to a new
 * instance. Failures go to the problem sink and the result is then null, so a caller does not
 * receive a half-valid asset.
 */
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Reads a configuration asset file: one mapping whose only key names the asset type.
//   AudioConfig:
//     sounds:
//       - soundType: Click
//         clip: Audio/Sfx/Click
internal static class AssetReader
{
    public static ContentAsset? Read(ContentDatabase database, YamlNode root, string assetPath, ProblemSink problems)
    {
        if (root is not YamlMappingNode { Children.Count: 1 } map)
        {
            problems.Add(root, "", "a configuration asset file is one key, the asset type, holding its fields (AudioConfig: ...)");
            return null;
        }

        (YamlNode typeNode, YamlNode fields) = map.Children.First();
        string typeName = Scalars.Text(typeNode) ?? "";
        if (!database.Registry.TryFindAssetType(typeName, out Type type, out string error))
        {
            problems.Add(typeNode, "", error);
            return null;
        }

        TypeShape shape = TypeShape.Of(type);
        if (shape.Factory is null)
        {
            problems.Add(typeNode, "", $"{type.Name} is abstract or has no parameterless constructor");
            return null;
        }

        FieldAssignment[] assignments = new ValueReader(database, problems, null).ReadFields(fields, shape, "", typeNode);
        // The sink belongs to the caller, so problems it held before this call also lead to null
        // here.
        if (problems.HasProblems)
        {
            return null;
        }

        var asset = (ContentAsset)shape.Factory();
        asset.AssetPath = assetPath;
        foreach (FieldAssignment assignment in assignments)
        {
            assignment.Apply(asset, null);
        }

        // Runs after the assignments because the asset can judge only fields that are already set.
        if (asset is ICheckedContent checkedAsset)
        {
            foreach (string problem in checkedAsset.Problems)
            {
                problems.Add(typeNode, "", $"{type.Name}: {problem}");
            }
        }

        return problems.HasProblems ? null : asset;
    }
}
