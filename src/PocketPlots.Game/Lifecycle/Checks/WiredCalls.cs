/*
 * Finds wired calls by reflection: Of visits the fields of each component in the level, inactive
 * ones included, and Collect descends from each value to the callback lists in it. The results
 * gather in one list, each call tagged with the component and the outermost field it was found
 * under.
 */
using System.Collections;
using System.Reflection;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Lifecycle.Checks;

// Every call wired in the callback lists of a level's components, including lists inside authored
// records and lists of records (dialogue entries, buffered steps).
internal static class WiredCalls
{
    /// <summary>
    /// DeclaredOnly goes with the climb through base types in Of: reflection doesn't return a base
    /// type's private fields from a derived type, and without the flag inherited visible fields
    /// would be collected twice.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<WiredCall> Of(SceneObject level)
    {
        var calls = new List<WiredCall>();
        foreach (Component component in level.GetComponentsInChildren<Component>(includeInactive: true))
        {
            for (Type? type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (FieldInfo field in type.GetFields(InstanceFields))
                {
                    Collect(field.GetValue(component), component, KeyOf(field), calls, depth: 0);
                }
            }
        }

        return calls;
    }

    /// <summary>
    /// Drops one leading underscore to get the content key: _onMatched becomes onMatched.
    /// </summary>
    private static string KeyOf(FieldInfo field) => field.Name.StartsWith('_') ? field.Name[1..] : field.Name;

    /// <summary>
    /// Depth bounds the descent, which also ends it when objects refer back to each other. For a
    /// list of StateCallback, the list is at 0, an entry at 1 and its _onMatched at 2, where only a
    /// callback list is still read. The key stays that of the component's field throughout.
    /// </summary>
    private static void Collect(object? value, Component holder, string key, List<WiredCall> calls, int depth)
    {
        switch (value)
        {
            case CallbackListBase list:
                foreach (IPersistentCall call in list.PersistentCalls)
                {
                    calls.Add(new WiredCall(holder, key, call));
                }

                break;
            // A string is enumerable too, but its characters can hold no calls.
            case IEnumerable items when value is not string && depth < 2:
                foreach (object? item in items)
                {
                    Collect(item, holder, key, calls, depth + 1);
                }

                break;
            case not null when depth < 2 && IsRecord(value.GetType()):
                foreach (FieldInfo field in value.GetType().GetFields(InstanceFields))
                {
                    Collect(field.GetValue(value), holder, key, calls, depth + 1);
                }

                break;
            default:
                break;
        }
    }

    // Authored records are the game's own plain classes and structs, not engine objects.
    private static bool IsRecord(Type type) =>
        type.Assembly == typeof(WiredCalls).Assembly && !typeof(Component).IsAssignableFrom(type) && !type.IsEnum;
}
