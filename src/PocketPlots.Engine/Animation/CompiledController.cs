namespace PocketPlots.Engine.Animation;

// A controller's names resolved to indices and trigger ids, built once on first use.
internal sealed class CompiledController
{
    public CompiledController(AnimatorController controller)
    {
        var problems = new List<string>();
        States = [.. controller.States];
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < States.Length; i++)
        {
            string name = States[i].Name;
            if (name.Length == 0)
            {
                problems.Add($"state {i} has no name.");
            }
            else if (!index.TryAdd(name, i))
            {
                problems.Add($"state '{name}' is listed twice.");
            }
        }

        DefaultState = States.Length == 0 ? -1 : 0;
        if (controller.DefaultState.Length > 0)
        {
            if (index.TryGetValue(controller.DefaultState, out int d))
            {
                DefaultState = d;
            }
            else
            {
                problems.Add($"default state '{controller.DefaultState}' does not exist.");
            }
        }

        var transitions = new List<CompiledTransition>();
        foreach (AnimatorTransition t in controller.Transitions)
        {
            int from = -1;
            if (t.From.Length > 0 && !index.TryGetValue(t.From, out from))
            {
                problems.Add($"transition from unknown state '{t.From}'.");
                continue;
            }

            if (!index.TryGetValue(t.To, out int to))
            {
                problems.Add($"transition to unknown state '{t.To}'.");
                continue;
            }

            int trigger = t.Trigger.Length == 0 ? 0 : Animator.StringToHash(t.Trigger);
            transitions.Add(new CompiledTransition(from, to, trigger));
        }

        Transitions = [.. transitions];
        Problems = problems;
    }

    public AnimatorState[] States { get; }

    public CompiledTransition[] Transitions { get; }

    public int DefaultState { get; }

    public IReadOnlyList<string> Problems { get; }
}
