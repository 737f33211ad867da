namespace PocketPlots.Engine.Content;

// Marks a field that designers set in content files. The content key is the field name without a
// leading underscore; the field initialiser is the default.
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
