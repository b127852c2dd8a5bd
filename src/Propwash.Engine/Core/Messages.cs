using System.Collections.Concurrent;
using System.Reflection;

namespace Propwash.Engine.Core;

/// <summary>Calls by method name (messages, delayed calls by name, scripted calls). Lookups are cached per type.</summary>
public static class Messages
{
    /// <summary>A found method with what a call needs, so a send allocates nothing when the argument already fits.</summary>
    private sealed class Target(MethodInfo method)
    {
        public readonly MethodInvoker Invoker = MethodInvoker.Create(method);
        public readonly Type? ParameterType = method.GetParameters() is [var p] ? p.ParameterType : null;
    }

    private static readonly ConcurrentDictionary<(Type, string), Target?> Cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/> if it has one; true when called.</summary>
    public static bool Send(object target, string methodName, object? arg)
    {
        var m = Cache.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Item1, key.Item2) is { } found ? new Target(found) : null);
        if (m == null) return false;
        if (m.ParameterType == null) m.Invoker.Invoke(target);
        else m.Invoker.Invoke(target, Coerce(arg, m.ParameterType));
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
