using System.Collections;

namespace PocketPlots.Engine.Content;

// The value kinds only this reader makes; ValueSpec, which the rest of the loader builds from, is their base.
internal sealed partial class ValueReader
{
    // An immutable value (number, text, enum, vector, colour, asset) shared by every instance.
    private sealed class ConstantValue : ValueSpec
    {
        public static readonly ConstantValue Null = new(null);

        public ConstantValue(object? value)
        {
            Value = value;
        }

        public object? Value { get; }

        public override object? Build(InstanceContext? context, object? current) => Value;
    }

    // A fresh array per instance.
    private sealed class ArrayValue : ValueSpec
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

    // A fresh List<T> per instance.
    private sealed class ListValue : ValueSpec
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
                list.Add(_items[i].Build(context, null));
            }

            return list;
        }
    }

    // A nested record (a plain class or struct with [Authored] fields), made with its own constructor so
    // unset fields keep their initialisers.
    private sealed class RecordValue : ValueSpec
    {
        private readonly Func<object> _create;
        private readonly FieldAssignment[] _assignments;

        public RecordValue(Func<object> create, FieldAssignment[] assignments)
        {
            _create = create;
            _assignments = assignments;
        }

        public override object? Build(InstanceContext? context, object? current)
        {
            // A struct is filled in its box, which the caller then stores.
            object record = _create();
            for (int i = 0; i < _assignments.Length; i++)
            {
                _assignments[i].Apply(record, context);
            }

            return record;
        }
    }

    // A scene object of the same file, or its transform.
    private sealed class ObjectReferenceValue : ValueSpec
    {
        private readonly int _objectIndex;
        private readonly bool _transform;

        public ObjectReferenceValue(int objectIndex, bool transform)
        {
            _objectIndex = objectIndex;
            _transform = transform;
        }

        public override object? Build(InstanceContext? context, object? current)
        {
            Core.SceneObject target = context!.Objects[_objectIndex];
            return _transform ? target.Transform : target;
        }
    }

    // A component of the same file.
    private sealed class ComponentReferenceValue : ValueSpec
    {
        private readonly int _componentIndex;

        public ComponentReferenceValue(int componentIndex)
        {
            _componentIndex = componentIndex;
        }

        public override object? Build(InstanceContext? context, object? current) => context!.Components[_componentIndex];
    }
}
