using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace PocketPlots.Engine.Content;

// What content can set on a type: its [Authored] fields (public or private, on the type or its bases)
// by key, and a factory running the parameterless constructor, so field initialisers give the defaults.
// Shapes depend only on the type and are shared by every database.
internal sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> s_shapes = new();
    private readonly Dictionary<string, AuthoredField> _fields = new(StringComparer.Ordinal);

    private TypeShape(Type type)
    {
        Type = type;
        var conflicts = new List<string>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<AuthoredAttribute>() is null)
                {
                    continue;
                }

                string key = AuthoredField.KeyOf(field);
                if (_fields.TryGetValue(key, out AuthoredField? existing))
                {
                    conflicts.Add($"{type.Name} has two authored fields with the key '{key}' ({existing.Field.DeclaringType?.Name}.{existing.Field.Name} and {t.Name}.{field.Name})");
                    continue;
                }

                _fields[key] = new AuthoredField(key, field);
            }
        }

        Conflicts = conflicts;
        Factory = MakeFactory(type);
    }

    public Type Type { get; }

    public IReadOnlyDictionary<string, AuthoredField> Fields => _fields;

    // Faults in the type itself, reported wherever content uses it.
    public IReadOnlyList<string> Conflicts { get; }

    // Null for abstract types and classes without a parameterless constructor.
    public Func<object>? Factory { get; }

    public static TypeShape Of(Type type) => s_shapes.GetOrAdd(type, static t => new TypeShape(t));

    private static Func<object>? MakeFactory(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            return null;
        }

        // A struct without a declared parameterless constructor starts as all zeros.
        ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null && !type.IsValueType)
        {
            return null;
        }

        NewExpression creation = constructor is null ? Expression.New(type) : Expression.New(constructor);

        return Expression.Lambda<Func<object>>(Expression.Convert(creation, typeof(object))).Compile();
    }
}
