using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.TouchFeedback;

// A pool's new effect: a copy of its template under the pool, or a warning naming the pool and field.
internal static class EffectTemplate
{
    public static T? Copy<T>(Template? template, Component pool, string field)
        where T : Component
    {
        if (template is null)
        {
            Log.Warning($"{pool.SceneObject.Name}: {pool.GetType().Name} has no {field}; no touch feedback is shown.");
            return null;
        }

        SceneObject copy = template.Instantiate(pool.Transform);
        T? effect = copy.GetComponent<T>();
        if (effect is null)
        {
            Log.Warning($"{pool.SceneObject.Name}: the {field} {template} has no {typeof(T).Name} on its root; no touch feedback is shown.");
            copy.Destroy();
        }

        return effect;
    }
}
