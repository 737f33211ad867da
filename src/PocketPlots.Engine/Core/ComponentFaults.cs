using System.Text;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Core;

// What happens when a component's own code throws during play (Start, the updates, a routine step, a
// callback it is the target of). Strict, the default, lets the exception through so tests and strict
// runs see every fault. Isolated, as the shipped game runs, logs it once with the object's path and the
// component, disables that component, stops its routines, and lets the rest of the world play on.
public sealed class ComponentFaults
{
    private readonly HashSet<Component> _reported = new(ReferenceEqualityComparer.Instance);

    public bool Isolate { get; set; }

    // Callers catch only while Isolate is on (an exception filter), so with it off the exception goes
    // on unchanged; this runs in the catch, after the throwing code has unwound.
    public void Contain(Component? component, Exception fault, string call)
    {
        if (component is null)
        {
            Log.Error($"{call} threw {fault.GetType().Name}: {fault.Message}; carrying on.");
            return;
        }

        if (_reported.Add(component))
        {
            Log.Error($"{PathOf(component.SceneObject)} ({component.GetType().Name}): {call} threw {fault.GetType().Name}: {fault.Message}; the component is disabled.\n{fault.StackTrace}");
        }

        if (component is Behaviour behaviour && !behaviour.IsAbsent)
        {
            behaviour.Enabled = false;
            behaviour.StopAllRoutines();
        }
    }

    public static string PathOf(SceneObject sceneObject)
    {
        var path = new StringBuilder(sceneObject.Name);
        for (Transform? t = sceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            path.Insert(0, '/').Insert(0, t.SceneObject.Name);
        }

        return path.ToString();
    }
}
