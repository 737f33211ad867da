/*
 * Sets the journal before attaching, so calls made during AddComponent already reach the shared
 * list.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Support;

internal static class Recorders
{
    public static LifecycleRecorder Add(SceneObject so, List<string> journal)
    {
        var recorder = new LifecycleRecorder { Journal = journal };
        so.AddComponent(recorder);
        return recorder;
    }
}
