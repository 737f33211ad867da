/*
 * Builds a list by calling the factory, then building each item spec in order and adding its
 * result. The factory's object must implement IList, or the cast throws.
 */
using System.Collections;

namespace PocketPlots.Engine.Content;

// A fresh List<T> per instance.
internal sealed class ListValue : ValueSpec
{
    private readonly Func<object> _create;
    private readonly ValueSpec[] _items;

    public ListValue(Func<object> create, ValueSpec[] items)
    {
        _create = create;
        _items = items;
    }

    public override object? Build(InstanceContext? context, object? current)
    {
        var list = (IList)_create();
        for (int i = 0; i < _items.Length; i++)
        {
            // Items get null as their current value, since a new list has no earlier element to
            // start from.
            list.Add(_items[i].Build(context, null));
        }

        return list;
    }
}
