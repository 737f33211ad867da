/*
 * Writes a value by reflection into the field that carries AuthoredAttribute and whose name, less
 * leading underscores, equals the key, then returns the target so the call can be chained.
 */
using System.Reflection;
using PocketPlots.Engine.Content;

namespace PocketPlots.Game.Tests.Input.Support;

// Sets designer fields by their content key, as a level file would, before the component wakes.
internal static class AuthoredFields
{
    public static T Set<T>(T target, string key, object? value)
        where T : class
    {
        // Climbs from the runtime type, because a derived type's field list omits its base
        // classes' private fields.
        for (Type? type = target.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<AuthoredAttribute>() is not null && field.Name.TrimStart('_') == key)
                {
                    // SetValue rejects a string for an enum field, so the member name is parsed
                    // first.
                    object? converted = value is string text && field.FieldType.IsEnum ? Enum.Parse(field.FieldType, text) : value;
                    field.SetValue(target, converted);
                    return target;
                }
            }
        }

        throw new ArgumentException($"{target.GetType().Name} has no authored field '{key}'.", nameof(key));
    }
}
