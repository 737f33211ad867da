/*
 * Holds the table that connects a key under "expect:" to the code that reads and captures it.
 */
using PocketPlots.Desktop.Replay.Expectations;

namespace PocketPlots.Desktop.Replay;

// Every expectation a replay file may hold under "expect:", in the order a recording writes them.
public static class ReplayExpectationKinds
{
    /// <summary>
    /// ReplayFile rejects the key of a kind that is missing here.
    /// </summary>
    public static IReadOnlyList<ReplayExpectationKind> All { get; } =
    [
        new SceneExpectationKind(),
        new ObjectStateExpectationKind(active: true),
        new ObjectStateExpectationKind(active: false),
        new ToggleExpectationKind(),
        new StarsExpectationKind(),
        new ProgressExpectationKind(),
        new ResultExpectationKind(),
        new PopupExpectationKind(),
    ];

    /// <summary>
    /// Keys are compared exactly and the first match wins, so each kind needs its own key; null
    /// tells the caller the key is unknown.
    /// </summary>
    public static ReplayExpectationKind? Find(string key)
    {
        foreach (ReplayExpectationKind kind in All)
        {
            if (kind.Key == key)
            {
                return kind;
            }
        }

        return null;
    }
}
