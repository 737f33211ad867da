using PocketPlots.Engine.Content;

namespace PocketPlots.Game.Tests.Support;

// Sets a designer-set field by its content key, as a content file would: the key is looked up the way
// the loader does, so a test reaches exactly the fields content can reach. An enum field takes its
// value's name, as content writes it.
internal static class Authored
{
    public static T Set<T>(this T target, string key, object? value)
        where T : class
    {
        if (!TypeShape.Of(target.GetType()).Fields.TryGetValue(key, out AuthoredField? field))
        {
            throw new ArgumentException($"{target.GetType().Name} has no authored field '{key}'.", nameof(key));
        }

        object? converted = value is string text && field.FieldType.IsEnum ? Enum.Parse(field.FieldType, text) : value;
        field.Field.SetValue(target, converted);
        return target;
    }
}
