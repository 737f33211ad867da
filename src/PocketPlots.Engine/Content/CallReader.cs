/*
 * Turns a YAML callback list into a value spec that adds bound calls to a CallbackList when an
 * instance is built. ReadList works out the list's event types and hands each item to ReadEntry,
 * which checks the keys, resolves the target in the tree and asks FindOperation for a single
 * method; Bind then wraps that method's compiled delegate in a binder. Failures found here go to
 * the shared problem sink and come back as null. Method lookup happens once, at load; building an
 * instance only picks the target component and makes the call object.
 */
using System.Globalization;
using System.Reflection;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Reads callback list entries and resolves them when the file loads. Content is outside input, so an
// entry may reach only a public instance operation (no property accessor, static or generic method)
// with at most one parameter, declared on a component type of a callable (game) assembly. Anything
// else is a load error.
internal sealed partial class CallReader
{
    private readonly ComponentRegistry _registry;
    private readonly ProblemSink _problems;
    private readonly TreeDraft _tree;
    private readonly ValueReader _values;

    public CallReader(ComponentRegistry registry, ProblemSink problems, TreeDraft tree, ValueReader values)
    {
        _registry = registry;
        _problems = problems;
        _tree = tree;
        _values = values;
    }

    /// <summary>
    /// The list type decides which event values a dynamic entry can take: CallbackList gives none,
    /// CallbackList&lt;int&gt; gives int, and a two-argument list gives two. A null node is valid
    /// and yields a list without authored calls.
    /// </summary>
    public ValueSpec? ReadList(YamlNode node, Type listType, string field)
    {
        Type[] eventTypes;
        if (listType == typeof(CallbackList))
        {
            eventTypes = [];
        }
        else if (listType.IsGenericType && listType.GetGenericTypeDefinition() is Type definition
            && (definition == typeof(CallbackList<>) || definition == typeof(CallbackList<,>)))
        {
            eventTypes = listType.GetGenericArguments();
        }
        else
        {
            _problems.Add(node, field, $"{listType.Name} is not a callback list content can fill");
            return null;
        }

        // The result is not null only because the list types accepted above can be constructed
        // without arguments; a new list type must keep that.
        Func<object> create = TypeShape.Of(listType).Factory!;
        if (Scalars.IsNull(node))
        {
            return new CallbackListValue(create, []);
        }

        if (node is not YamlSequenceNode list)
        {
            _problems.Add(node, field, $"expected a list of callback entries, found {Scalars.Describe(node)}");
            return null;
        }

        var calls = new CallSpec[list.Children.Count];
        bool ok = true;
        for (int i = 0; i < calls.Length; i++)
        {
            // A failed entry leaves null in its slot and the loop goes on, so one load reports the
            // problems of all entries. The array is then dropped, and the null does not reach
            // CallbackListValue.
            CallSpec? call = ReadEntry(list.Children[i], eventTypes, $"{field}[{i}]");
            ok &= call is not null;
            calls[i] = call!;
        }

        return ok ? new CallbackListValue(create, calls) : null;
    }

    /// <summary>
    /// The simple types are matched exactly, with no numeric widening; other types depend on the
    /// two ValueReader tests.
    /// </summary>
    private static bool CanTakeAuthoredArgument(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool)
        || ValueReader.IsReferenceType(type) || ValueReader.IsAssetType(type);

    /// <summary>
    /// Gathers the keys first, so their order in the file does not matter, and then checks them in
    /// dependency order: the target must resolve before the method can be looked up on its type.
    /// </summary>
    private CallSpec? ReadEntry(YamlNode node, Type[] eventTypes, string field)
    {
        if (node is not YamlMappingNode entry)
        {
            _problems.Add(node, field, $"a callback entry is a mapping with 'target' and 'call', found {Scalars.Describe(node)}");
            return null;
        }

        YamlNode? targetNode = null, callNode = null, argNode = null, dynamicNode = null;
        // Unknown keys and a bad 'dynamic' value only clear this flag, so they can be reported
        // together with a missing target or call.
        bool ok = true;
        foreach (KeyValuePair<YamlNode, YamlNode> pair in entry.Children)
        {
            switch (Scalars.Text(pair.Key))
            {
                case "target":
                    targetNode = pair.Value;
                    break;
                case "call":
                    callNode = pair.Value;
                    break;
                case "arg":
                    argNode = pair.Value;
                    break;
                case "dynamic":
                    dynamicNode = pair.Value;
                    break;
                default:
                    _problems.Add(pair.Key, field, $"unknown key '{Scalars.Text(pair.Key)}' in a callback entry (target, call, arg, dynamic)");
                    ok = false;
                    break;
            }
        }

        bool dynamic = false;
        if (dynamicNode is not null && !Scalars.TryBool(dynamicNode, out dynamic))
        {
            _problems.Add(dynamicNode, field + ".dynamic", $"expected true or false, found {Scalars.Describe(dynamicNode)}");
            ok = false;
        }

        if (targetNode is null || callNode is null)
        {
            _problems.Add(entry, field, targetNode is null ? "the callback entry has no 'target'" : "the callback entry has no 'call'");
            return null;
        }

        // Tests the value, not the key: 'dynamic: false' beside 'arg' is accepted and means the
        // same as leaving it out.
        if (dynamic && argNode is not null)
        {
            _problems.Add(argNode, field + ".arg", "give either 'arg' or 'dynamic: true', not both");
            return null;
        }

        if (!ok)
        {
            return null;
        }

        if (targetNode is not YamlScalarNode)
        {
            _problems.Add(targetNode, field + ".target", "expected a path such as Room/Boy#DialogueCaller");
            return null;
        }

        string path = Scalars.Text(targetNode) ?? "";
        if (!_tree.TryResolveTarget(path, out ComponentDraft target, out string error))
        {
            _problems.Add(targetNode, field + ".target", error);
            return null;
        }

        string name = Scalars.Text(callNode) ?? "";
        // From here on eventType is set exactly when the entry is dynamic, which Bind relies on to
        // choose the binder. Lists with zero or two event types leave it null and are refused
        // next.
        Type? eventType = dynamic && eventTypes.Length == 1 ? eventTypes[0] : null;
        if (dynamic && eventTypes.Length != 1)
        {
            string why = eventTypes.Length == 0 ? "this list has no event value to pass; remove 'dynamic'" : "this list passes two values; a wired operation takes at most one";
            _problems.Add(dynamicNode!, field + ".dynamic", why);
            return null;
        }

        // An authored argument and an event value both need a method with one parameter, so they
        // share one flag.
        MethodInfo? method = FindOperation(target.Type!, name, argNode is not null || dynamic, eventType, argNode, out error);
        if (method is null)
        {
            _problems.Add(callNode, field + ".call", error);
            return null;
        }

        return Bind(target, method, path, callNode, argNode, eventType, field);
    }

    /// <summary>
    /// Chooses among three binders: event value, authored argument or no argument. The generic
    /// binders are closed over a type known only at run time, so they are created through
    /// Activator; its arguments must match the binder's constructor in order and type, which the
    /// compiler does not check.
    /// </summary>
    private CallSpec? Bind(ComponentDraft target, MethodInfo method, string path, YamlNode callNode, YamlNode? argNode, Type? eventType, string field)
    {
        string description = $"{path}.{method.Name}";
        CallBinder binder;
        if (eventType is not null)
        {
            Type parameter = method.GetParameters()[0].ParameterType;
            // Assignability allows a broader parameter, such as an object parameter for a string
            // event. There is no numeric conversion: an int event does not fit a float parameter.
            if (!parameter.IsAssignableFrom(eventType))
            {
                _problems.Add(callNode, field + ".call", $"'{method.Name}' takes a {parameter.Name}, but this list passes a {eventType.Name}");
                return null;
            }

            // Compiled for the event type, not the parameter type, because DynamicCallBinder casts
            // it to an Action over the event type; the delegate converts the value when called.
            Delegate invoke = CallInvokers.WithArgument(method, eventType);
            binder = (CallBinder)Activator.CreateInstance(typeof(DynamicCallBinder<>).MakeGenericType(eventType), invoke, method.Name, $"{description}(event value)")!;
        }
        else if (argNode is not null)
        {
            Type parameter = method.GetParameters()[0].ParameterType;
            if (!CanTakeAuthoredArgument(parameter))
            {
                _problems.Add(argNode, field + ".arg", $"'{method.Name}' takes a {parameter.Name}; an authored argument is an int, float, string, bool or a reference");
                return null;
            }

            ValueSpec? argument = _values.Read(argNode, parameter, field + ".arg");
            if (argument is null)
            {
                return null;
            }

            Delegate invoke = CallInvokers.WithArgument(method, parameter);
            binder = (CallBinder)Activator.CreateInstance(typeof(ArgumentCallBinder<>).MakeGenericType(parameter), invoke, argument, method.Name, $"{description}({Scalars.Describe(argNode)})")!;
        }
        else
        {
            binder = new NoArgumentCallBinder(CallInvokers.WithoutArgument(method), method.Name, $"{description}()");
        }

        // Only the index is kept, as the real component does not exist yet. CallSpec uses it to
        // look into the instance's Components, so that list must follow the same numbering as the
        // draft.
        return new CallSpec(target.Index, binder);
    }

    /// <summary>
    /// Narrows the candidates in steps: name, reachability, parameter count, exact event type, then
    /// how the argument is written. Exactly one must remain. A null result comes with an error text
    /// for the caller to report; otherwise the error is empty.
    /// </summary>
    private MethodInfo? FindOperation(Type type, string name, bool withArgument, Type? eventType, YamlNode? argNode, out string error)
    {
        error = "";
        var named = new List<MethodInfo>();
        var seen = new HashSet<MethodInfo>();
        // Walks the base types by hand because GetMethods on the derived type leaves out private
        // methods of its bases. Finding those too lets the error say "not public" instead of "no
        // operation". Starting at the most derived type puts an override in the set before the
        // method it overrides.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An override and the method it overrides count once, as the most derived one.
                if (m.Name == name && seen.Add(m.IsStatic ? m : m.GetBaseDefinition()))
                {
                    named.Add(m);
                }
            }
        }

        if (named.Count == 0)
        {
            bool member = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null
                || type.GetField(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null;
            error = member
                ? $"'{name}' on {type.Name} is a property or field; only operations can be wired"
                : $"{type.Name} has no operation '{name}'{Suggestions.DidYouMean(name, CallableNames(type))}";
            return null;
        }

        // Filtered before overloads are compared, so a private or static overload cannot make a
        // public one ambiguous.
        List<MethodInfo> reachable = named.FindAll(IsReachable);
        if (reachable.Count == 0)
        {
            error = WhyUnreachable(named, type);
            return null;
        }

        int wanted = withArgument ? 1 : 0;
        List<MethodInfo> fitting = reachable.FindAll(m => m.GetParameters().Length == wanted);
        if (fitting.Count == 0)
        {
            // Describes the first reachable overload only. When no argument is given, a method
            // without parameters would have fitted, so this one has at least one and parameters[0]
            // exists.
            ParameterInfo[] parameters = reachable[0].GetParameters();
            error = parameters.Length >= 2
                ? $"'{name}' takes {parameters.Length} parameters; a wired operation takes at most one"
                : withArgument
                    ? $"'{name}' takes no argument; remove 'arg' or 'dynamic'"
                    : $"'{name}' takes a {parameters[0].ParameterType.Name}; give it an 'arg' (or 'dynamic: true' for the list's event value)";
            return null;
        }

        // With Show(object) and Show(string) on a string event, the exact match Show(string) wins.
        // Without an exact match the whole set stays, and two broader overloads end as ambiguous.
        if (fitting.Count > 1 && eventType is not null)
        {
            List<MethodInfo> exact = fitting.FindAll(m => m.GetParameters()[0].ParameterType == eventType);
            fitting = exact.Count > 0 ? exact : fitting;
        }

        // A mapping or sequence argument gives no such hint, so its overloads stay ambiguous.
        if (fitting.Count > 1 && argNode is YamlScalarNode scalar)
        {
            fitting = PreferByArgument(fitting, scalar);
        }

        if (fitting.Count > 1)
        {
            error = $"'{name}' has {fitting.Count} overloads with {wanted} parameter(s) on {type.Name}; a wired operation must be unambiguous";
            return null;
        }

        MethodInfo method = fitting[0];
        // Reflection reports ref, out and in parameters alike as by-ref, so an 'in int' is refused
        // too. A method without parameters matches neither pattern.
        if (method.GetParameters() is [{ ParameterType.IsByRef: true }] || method.GetParameters() is [{ ParameterType.IsPointer: true }])
        {
            error = $"'{name}' takes its parameter by reference or pointer, which content cannot pass";
            return null;
        }

        return method;
    }

    // Overloads such as Run(int) and Run(string) are told apart by how the argument is written:
    // a quoted scalar is a string, a plain number an int (else a float), true/false a bool.
    private static List<MethodInfo> PreferByArgument(List<MethodInfo> fitting, YamlScalarNode arg)
    {
        string text = arg.Value ?? "";
        // Order matters, because each test takes what the earlier ones left. A plain 42 tries int
        // and then float, so Run(float) beats Run(string); 1.5 tries only float; a quoted "42"
        // tries only string. Unquoted text that is no bool or number, such as a path, also prefers
        // a string overload over a reference one.
        Type[] preferred = arg.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted
            ? [typeof(string)]
            : bool.TryParse(text, out _)
                ? [typeof(bool)]
                : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    ? [typeof(int), typeof(float)]
                    : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                        ? [typeof(float)]
                        : [typeof(string)];
        // A type decides only if exactly one overload takes it. Otherwise the full set goes back,
        // and the caller reports the ambiguity.
        foreach (Type type in preferred)
        {
            List<MethodInfo> match = fitting.FindAll(m => m.GetParameters()[0].ParameterType == type);
            if (match.Count == 1)
            {
                return match;
            }
        }

        return fitting;
    }

    /// <summary>
    /// The gate for what content may call. DeclaringType is the class that declares this very
    /// method, so a game class's override of an engine method can pass while the inherited engine
    /// method does not. IsSpecialName excludes property and event accessors.
    /// </summary>
    private bool IsReachable(MethodInfo m) =>
        m.IsPublic && !m.IsStatic && !m.IsSpecialName && !m.IsGenericMethodDefinition
        && m.DeclaringType is Type declaring && typeof(Component).IsAssignableFrom(declaring) && _registry.IsCallable(declaring);

    /// <summary>
    /// Called only when no method of that name is reachable. Reasons that hold for the whole set,
    /// all static or all non-public, are tested first, then special and generic methods; what is
    /// left is explained by the declaring type.
    /// </summary>
    private string WhyUnreachable(List<MethodInfo> named, Type type)
    {
        MethodInfo m = named[0];
        string name = m.Name;
        if (named.TrueForAll(x => x.IsStatic))
        {
            return $"'{name}' on {type.Name} is static; only instance operations can be wired";
        }

        if (named.TrueForAll(x => !x.IsPublic))
        {
            return $"'{name}' on {type.Name} is not public; only public operations can be wired";
        }

        if (named.Exists(x => x.IsSpecialName))
        {
            return $"'{name}' on {type.Name} is a property or event accessor; only operations can be wired";
        }

        if (named.Exists(x => x.IsGenericMethodDefinition))
        {
            return $"'{name}' on {type.Name} is generic; content cannot choose its type arguments";
        }

        // A public instance method is preferred, since the checks above leave its declaring type
        // as the reason it failed.
        Type declaring = named.Find(x => x.IsPublic && !x.IsStatic)?.DeclaringType ?? m.DeclaringType!;
        string kind = declaring.Assembly == typeof(Component).Assembly ? "an engine type"
            : _registry.IsRegistered(declaring) ? "a type of an assembly not registered as callable"
            : "a framework type";
        return $"'{name}' is declared on {declaring.Name}, {kind}; only operations of game components can be wired";
    }

    /// <summary>
    /// Uses the same gate as the lookup, so a suggested name is not one that would be refused as
    /// unreachable. Distinct folds overloads into one name.
    /// </summary>
    private IEnumerable<string> CallableNames(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(IsReachable).Select(m => m.Name).Distinct();
}
