using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// Compiled delegates for wired operations, one per operation and argument type, made once per process:
// invoking a persistent call is a delegate call, with virtual dispatch and no reflection.
internal static class CallInvokers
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
