using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine;

/// <summary>Finds methods by name once per type, for messages and delayed calls.</summary>
internal static class MessageTable
{
    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> OneArg = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArg = new();

    public static bool TryInvoke(ScriptComponent target, string method, object? argument)
    {
        if (method is null) return false;
        var info = OneArg.GetOrAdd((target.GetType(), method), static key => FindOneArg(key.Item1, key.Item2));
        if (info == null) return false;
        if (argument != null && !info.GetParameters()[0].ParameterType.IsInstanceOfType(argument)) return false;
        try
        {
            info.Invoke(target, new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            Log.Write($"Exception in {target.Object.Name}.{target.GetType().Name}.{method}: {e.InnerException?.Message ?? e.Message}");
        }
        return true;
    }

    public static Action? BindNoArg(ScriptComponent target, string method)
    {
        if (method is null) return null;
        var info = NoArg.GetOrAdd((target.GetType(), method), static key => FindNoArg(key.Item1, key.Item2));
        return info?.CreateDelegate<Action>(target);
    }

    static MethodInfo? FindOneArg(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Any | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == 1 && !m.ContainsGenericParameters)
                    return m;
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
