using System.Runtime.CompilerServices;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Lifecycle;

// The level manager's template copies. A copy waits dormant (inactive, under the manager) until it is
// made live: moved into the scene as a root, where its whole tree wakes at once. Each copy remembers its
// template, so the live level can be loaded afresh.
internal sealed class LevelTemplates
{
    private readonly Transform _owner;

    // Weak, so destroyed copies are not kept.
    private readonly ConditionalWeakTable<LevelPrefabDefinition, Template> _templates = [];
    private SceneObject? _dormant;

    public LevelTemplates(Transform owner)
    {
        _owner = owner;
    }

    // A fresh dormant copy of the template at the path; null when there is no such file (an ordinary
    // miss the caller warns about), when the file is broken (the load reports it, with its place) or when
    // it holds no level definition.
    public LevelPrefabDefinition? CopyOf(string path)
    {
        ContentDatabase? content = ContentDatabase.Current;
        if (content is not null && !content.HasFile(path))
        {
            return null;
        }

        Template? template = Resources.Load<Template>(path);
        return template is null ? null : DormantCopy(template);
    }

    public LevelPrefabDefinition? CopyAgain(LevelPrefabDefinition level)
    {
        if (_templates.TryGetValue(level, out Template? template))
        {
            return DormantCopy(template);
        }

        Log.Warning($"Level \"{level.SceneObject.Name}\" cannot be loaded again: it was not made from a level template.");
        return null;
    }

    public LevelPrefabDefinition? MakeLive(LevelPrefabDefinition level)
    {
        if (level.IsAbsent)
        {
            return null;
        }

        SceneObject root = level.SceneObject;
        using (root.World.Lifecycle.BeginBuild())
        {
            root.Transform.SetParent(null, worldPositionStays: false);
            root.SetActive(true);
        }

        return level;
    }

    private LevelPrefabDefinition? DormantCopy(Template template)
    {
        SceneObject copy = template.Instantiate(Dormant().Transform);
        LevelPrefabDefinition? definition = copy.GetComponent<LevelPrefabDefinition>();
        if (definition is null)
        {
            copy.Destroy();
            return null;
        }

        _templates.AddOrUpdate(definition, template);
        return definition;
    }

    private SceneObject Dormant()
    {
        if (_dormant is null || _dormant.IsDestroyed)
        {
            _dormant = new SceneObject("Level templates", _owner);
            _dormant.SetActive(false);
        }

        return _dormant;
    }
}
