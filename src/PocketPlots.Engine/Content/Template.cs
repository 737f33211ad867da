using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// A loaded template: an immutable description of one scene object tree, cached by its resource path
// ("Levels/Level1" is Levels/Level1.yaml). Every Instantiate builds a fresh, independent copy whose
// references and callback targets point into that copy; Awake and OnEnable run once it is fully wired.
public sealed class Template
{
    private readonly TreeDescription _description;

    internal Template(string assetPath, TreeDescription description)
    {
        AssetPath = assetPath;
        _description = description;
    }

    public string AssetPath { get; }

    // The name of the template's root object.
    public string Name => _description.FirstRootName;

    public int ObjectCount => _description.ObjectCount;

    internal YamlDotNet.RepresentationModel.YamlMappingNode? Source => _description.Source;

    public int ComponentCount => _description.ComponentCount;

    // Under the parent, or as a root of the world's active scene.
    public SceneObject Instantiate(Transform? parent = null)
    {
        World world = parent?.SceneObject.World ?? World.Require();
        return _description.Instantiate(world, parent)[0];
    }

    // A copy for content checks. Made under an inactive parent nothing in it wakes, so its components
    // hold exactly the values the file gives them.
    public TemplateCopy InstantiateForCheck(Transform parent)
    {
        SceneObject root = _description.Instantiate(parent.SceneObject.World, parent, out Component[] components)[0];
        return new TemplateCopy(_description, root, components);
    }

    public override string ToString() => AssetPath;
}
