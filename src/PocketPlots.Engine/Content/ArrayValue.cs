/*
 * Builds a typed array by building each item spec in order; items get null as their current value,
 * and the array the field already holds is ignored rather than extended.
 */
namespace PocketPlots.Engine.Content;

// A fresh array per instance.
internal sealed class ArrayValue : ValueSpec
{
    private readonly Type _elementType;
    private readonly ValueSpec[] _items;

    public ArrayValue(Type elementType, ValueSpec[] items)
    {
        _elementType = elementType;
        _items = items;
    }

    public override object? Build(InstanceContext? context, object? current)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (int i = 0; i < _items.Length; i++)
        {
            array.SetValue(_items[i].Build(context, null), i);
        }

        return array;
    }
}
