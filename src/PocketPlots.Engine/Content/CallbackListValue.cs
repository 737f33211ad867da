using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// Persistent calls added to the field's callback list (the one its initialiser made, else a new one),
// bound to the targets of this instance.
internal sealed class CallbackListValue : ValueSpec
{
    private readonly Func<object> _create;
    private readonly CallSpec[] _calls;

    public CallbackListValue(Func<object> create, CallSpec[] calls)
    {
        _create = create;
        _calls = calls;
    }

    public override bool UsesCurrent => true;

    public override object? Build(InstanceContext? context, object? current)
    {
        var list = current as CallbackListBase ?? (CallbackListBase)_create();
        for (int i = 0; i < _calls.Length; i++)
        {
            list.AddPersistentCall(_calls[i].Bind(context!));
        }

        return list;
    }
}
