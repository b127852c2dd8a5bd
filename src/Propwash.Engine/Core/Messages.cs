using System.Collections.Concurrent;
using System.Reflection;

namespace Propwash.Engine.Core;

/// <summary>Calls by method name (messages, delayed calls by name, scripted calls). Lookups are cached per type.</summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/> if it has one; true when called.</summary>
    public static bool Send(object target, string methodName, object? arg)
    {
        var m = Cache.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (m == null) return false;
        var ps = m.GetParameters();
        if (ps.Length == 0) m.Invoke(target, null);
        else if (ps.Length == 1) m.Invoke(target, [Coerce(arg, ps[0].ParameterType)]);
        else return false;
        return true;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    // Prefer the parameterless form when both exist, as a message without an argument would.
                    if (best == null || m.GetParameters().Length < best.GetParameters().Length) best = m;
                }
        return best;
    }

    private static object? Coerce(object? arg, Type type)
    {
        if (arg == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(arg)) return arg;
        try { return Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return type.IsValueType ? Activator.CreateInstance(type) : null; }
    }
}
