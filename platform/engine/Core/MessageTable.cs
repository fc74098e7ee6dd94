using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine;

/// <summary>Finds methods by name once per type, for messages and delayed calls.</summary>
internal static class MessageTable
{
    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), OneArgMethod?> OneArg = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArg = new();
    static readonly ConcurrentDictionary<(Type, string), Action<ScriptComponent>?> OpenNoArg = new();
    static readonly MethodInfo OpenMaker = typeof(MessageTable).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;

    // One argument array per level of nesting, kept: a message is sent many times a frame (every
    // hit), and a hit handed on from a body part to its health is a message inside a message.
    [ThreadStatic] static Stack<object?[]>? _spareArguments;

    /// <summary>A method found by name, with the type it takes, so that a send asks nothing of the method again.</summary>
    sealed record OneArgMethod(MethodInfo Method, Type Parameter);

    public static bool TryInvoke(ScriptComponent target, string method, object? argument)
    {
        if (method is null) return false;
        var found = OneArg.GetOrAdd((target.GetType(), method), static key => FindOneArg(key.Item1, key.Item2));
        if (found == null) return false;
        if (argument != null && !found.Parameter.IsInstanceOfType(argument)) return false;
        var spare = _spareArguments ??= new Stack<object?[]>();
        var arguments = spare.Count > 0 ? spare.Pop() : new object?[1];
        arguments[0] = argument;
        try
        {
            found.Method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e)
        {
            Log.Write($"Exception in {target.Object.Name}.{target.GetType().Name}.{method}: {e.InnerException?.Message ?? e.Message}");
        }
        finally
        {
            arguments[0] = null;
            spare.Push(arguments);
        }
        return true;
    }

    /// <summary>
    /// The method as a call that takes its component: made once per type and name, so a delayed
    /// call scheduled in play binds nothing new (a bound delegate per call would allocate each time).
    /// </summary>
    public static Action<ScriptComponent>? OpenNoArgCall(Type type, string method)
    {
        if (method is null) return null;
        return OpenNoArg.GetOrAdd((type, method), static key =>
        {
            var m = FindNoArg(key.Item1, key.Item2);
            if (m == null) return null;
            var typed = m.CreateDelegate(typeof(Action<>).MakeGenericType(m.DeclaringType!));
            return (Action<ScriptComponent>)OpenMaker.MakeGenericMethod(m.DeclaringType!).Invoke(null, [typed])!;
        });
    }

    static Action<ScriptComponent> Open<T>(Action<T> call) where T : ScriptComponent => c => call((T)c);

    public static Action? BindNoArg(ScriptComponent target, string method)
    {
        if (method is null) return null;
        var info = NoArg.GetOrAdd((target.GetType(), method), static key => FindNoArg(key.Item1, key.Item2));
        return info?.CreateDelegate<Action>(target);
    }

    static OneArgMethod? FindOneArg(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Any | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ContainsGenericParameters) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1) return new OneArgMethod(m, parameters[0].ParameterType);
            }
        return null;
    }

    static MethodInfo? FindNoArg(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Any | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
