using System.Reflection;
using PocketPlots.Engine.Content;

namespace PocketPlots.Game.Tests.Support;

// Sets a designer-set field by its content key, as a content file would.
internal static class Authored
{
    public static T Set<T>(this T target, string key, object? value)
        where T : class
    {
        for (Type? type = target.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<AuthoredAttribute>() is not null && field.Name.TrimStart('_') == key)
                {
                    field.SetValue(target, value);
                    return target;
                }
            }
        }

        throw new ArgumentException($"{target.GetType().Name} has no authored field '{key}'.");
    }
}
