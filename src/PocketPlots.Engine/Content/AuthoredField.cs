using System.Reflection;

namespace PocketPlots.Engine.Content;

// One [Authored] field of a type and its content key.
internal sealed class AuthoredField
{
    public AuthoredField(string key, FieldInfo field)
    {
        Key = key;
        Field = field;
    }

    public string Key { get; }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;

    // The key of a field: its name without one leading underscore; an auto-property's backing field
    // ("<Speed>k__BackingField") takes the property's name.
    public static string KeyOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<'))
        {
            int end = name.IndexOf('>', StringComparison.Ordinal);
            return end > 1 ? name[1..end] : name;
        }

        return name.StartsWith('_') ? name[1..] : name;
    }
}
