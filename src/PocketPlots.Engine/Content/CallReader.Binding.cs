using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// What this reader resolves a callback list entry into: the list value, each entry's target and binder,
// and the compiled invokers the bound calls use.
internal sealed partial class CallReader
{
    // Persistent calls added to the field's callback list (the one its initialiser made, else a new one),
    // bound to the targets of this instance.
    private sealed class CallbackListValue : ValueSpec
    {
        private readonly Func<object> _create;
        private readonly CallSpec[] _calls;

        public CallbackListValue(Func<object> create, CallSpec[] calls)
        {
            _create = create;
            _calls = calls;
        }

        public override bool UsesCurrent => true;

        public override object? Build(InstanceContext? context, object? current)
        {
            var list = current as CallbackListBase ?? (CallbackListBase)_create();
            for (int i = 0; i < _calls.Length; i++)
            {
                list.AddPersistentCall(_calls[i].Bind(context!));
            }

            return list;
        }
    }

    // A resolved callback list entry: the index of its target component in the file and how to bind it.
    private sealed class CallSpec
    {
        public CallSpec(int targetComponent, CallBinder binder)
        {
            TargetComponent = targetComponent;
            Binder = binder;
        }

        public int TargetComponent { get; }

        public CallBinder Binder { get; }

        public IPersistentCall Bind(InstanceContext context) => Binder.Bind(context.Components[TargetComponent], context);
    }

    // Makes the persistent call of one entry for one instance's target component.
    private abstract class CallBinder
    {
        protected CallBinder(string operation, string description)
        {
            Operation = operation;
            Description = description;
        }

        public string Operation { get; }

        // For messages and ToString: Room/Clock#AnimationCaller.Play("stop").
        public string Description { get; }

        public abstract IPersistentCall Bind(Component target, InstanceContext context);
    }

    private sealed class NoArgumentCallBinder : CallBinder
    {
        private readonly Action<Component> _invoke;

        public NoArgumentCallBinder(Action<Component> invoke, string operation, string description)
            : base(operation, description)
        {
            _invoke = invoke;
        }

        public override IPersistentCall Bind(Component target, InstanceContext context) => new PersistentCall(target, _invoke, Operation, Description);
    }

    // An entry with one authored argument; a reference argument resolves into the instance being built.
    private sealed class ArgumentCallBinder<T> : CallBinder
    {
        private readonly Action<Component, T> _invoke;
        private readonly ValueSpec _argument;

        public ArgumentCallBinder(Action<Component, T> invoke, ValueSpec argument, string operation, string description)
            : base(operation, description)
        {
            _invoke = invoke;
            _argument = argument;
        }

        public override IPersistentCall Bind(Component target, InstanceContext context) =>
            new PersistentCall<T>(target, _invoke, (T)_argument.Build(context, null)!, Operation, Description);
    }

    // An entry that takes the list's own event value.
    private sealed class DynamicCallBinder<T> : CallBinder
    {
        private readonly Action<Component, T> _invoke;

        public DynamicCallBinder(Action<Component, T> invoke, string operation, string description)
            : base(operation, description)
        {
            _invoke = invoke;
        }

        public override IPersistentCall Bind(Component target, InstanceContext context) => new DynamicPersistentCall<T>(target, _invoke, Operation, Description);
    }

    // Compiled delegates for wired operations, one per operation and argument type, made once per process:
    // invoking a persistent call is a delegate call, with virtual dispatch and no reflection.
    private static class CallInvokers
    {
        private static readonly ConcurrentDictionary<(MethodInfo Method, Type? Argument), Delegate> s_invokers = new();

        public static Action<Component> WithoutArgument(MethodInfo method) =>
            (Action<Component>)s_invokers.GetOrAdd((method, null), static key => Compile(key.Method, null));

        // An Action<Component, argumentType>; the argument converts to the parameter type (a reference upcast).
        public static Delegate WithArgument(MethodInfo method, Type argumentType) =>
            s_invokers.GetOrAdd((method, argumentType), static key => Compile(key.Method, key.Argument));

        private static Delegate Compile(MethodInfo method, Type? argumentType)
        {
            ParameterExpression target = Expression.Parameter(typeof(Component), "target");
            Expression instance = Expression.Convert(target, method.DeclaringType!);
            if (argumentType is null)
            {
                return Expression.Lambda<Action<Component>>(Expression.Call(instance, method), target).Compile();
            }

            ParameterExpression argument = Expression.Parameter(argumentType, "argument");
            Type parameterType = method.GetParameters()[0].ParameterType;
            Expression passed = parameterType == argumentType ? argument : Expression.Convert(argument, parameterType);
            Type delegateType = typeof(Action<,>).MakeGenericType(typeof(Component), argumentType);
            return Expression.Lambda(delegateType, Expression.Call(instance, method, passed), target, argument).Compile();
        }
    }
}
