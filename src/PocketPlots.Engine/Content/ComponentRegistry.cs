using System.Reflection;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// The component types (subclasses of Component) and configuration asset types (subclasses of
// ContentAsset) that content files may name, taken from explicitly registered assemblies only. A type is
// found by its simple name or, when two registered types share one, by its full name. Persistent calls
// may reach operations declared in the callable assemblies (the game's), never in the engine's.
public sealed class ComponentRegistry
{
    private static readonly Assembly s_engineAssembly = typeof(Component).Assembly;
    private readonly TypeTable _components = new("component");
    private readonly TypeTable _assets = new("configuration asset");
    private readonly HashSet<Assembly> _registered = [];
    private readonly HashSet<Assembly> _callable = [];

    // The usual set-up: the engine's types plus the game's, the game's being callable.
    public static ComponentRegistry ForGame(Assembly gameAssembly) =>
        new ComponentRegistry().Register(s_engineAssembly).Register(gameAssembly, callable: true);

    public IReadOnlyCollection<Assembly> Assemblies => _registered;

    public IReadOnlyCollection<Assembly> CallableAssemblies => _callable;

    public ComponentRegistry Register(Assembly assembly, bool callable = false)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (callable && assembly == s_engineAssembly)
        {
            throw new ArgumentException("Engine operations are never callable from content.", nameof(assembly));
        }

        if (callable)
        {
            _callable.Add(assembly);
        }

        if (!_registered.Add(assembly))
        {
            return this;
        }

        foreach (Type type in LoadableTypes(assembly))
        {
            if (type.IsGenericTypeDefinition || type.IsInterface)
            {
                continue;
            }

            if (typeof(Component).IsAssignableFrom(type))
            {
                _components.Add(type);
            }
            else if (typeof(ContentAsset).IsAssignableFrom(type))
            {
                _assets.Add(type);
            }
        }

        return this;
    }

    // Abstract types are included: a path may name a component by a base type (Room/Boy#BaseInteractable).
    public bool TryFindComponentType(string name, out Type type, out string error) => _components.TryFind(name, out type, out error);

    public bool TryFindAssetType(string name, out Type type, out string error) => _assets.TryFind(name, out type, out error);

    public bool IsCallable(Type declaringType) => _callable.Contains(declaringType.Assembly);

    public bool IsRegistered(Type type) => _registered.Contains(type.Assembly);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }

    private sealed class TypeTable(string kind)
    {
        private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

        public void Add(Type type)
        {
            if (!_bySimpleName.TryGetValue(type.Name, out List<Type>? list))
            {
                list = [];
                _bySimpleName[type.Name] = list;
            }

            list.Add(type);
            _byFullName[FullName(type)] = type;
        }

        public bool TryFind(string name, out Type type, out string error)
        {
            type = typeof(object);
            error = "";
            if (_byFullName.TryGetValue(name, out Type? exact))
            {
                type = exact;
                return true;
            }

            if (_bySimpleName.TryGetValue(name, out List<Type>? list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    return true;
                }

                error = $"{kind} type name '{name}' is ambiguous: {string.Join(", ", list.Select(FullName))}; write the full name";
                return false;
            }

            error = $"unknown {kind} type '{name}'{Suggestions.DidYouMean(name, _bySimpleName.Keys)}";
            return false;
        }

        private static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
    }
}
