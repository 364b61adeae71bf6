/*
 * Lets engine code call a component's method by a name held in a string. Call looks up the pair of
 * runtime type and name through Resolve, which runs Build on a miss and keeps the answer, found or
 * not, in the shared cache. Build searches by reflection and compiles delegates; Call then picks
 * between them by the argument and converts it where needed.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace HopLab.Engine;

/// <summary>
/// Resolves method names to compiled callbacks once per class, for Invoke, SendMessage and the
/// named completions of fades and tweens. Unknown names resolve to nothing and never throw.
/// </summary>
internal static class MessageTable
{
    sealed class Entry
    {
        public Action<Component>? NoArg;
        public Action<Component, object?>? OneArg;
        public Type? ArgType;
    }

    static readonly ConcurrentDictionary<(Type, string), Entry?> cache = new();

    /// <summary>True when the class has a method of that name the table can call.</summary>
    public static bool Has(Type type, string name) => Resolve(type, name) != null;

    /// <summary>Calls the method; exceptions inside it are logged, not thrown.</summary>
    public static bool Call(Component target, string name, object? arg = null)
    {
        if (target is null || target.isDestroyed || string.IsNullOrEmpty(name)) return false;
        var e = Resolve(target.GetType(), name);
        if (e == null) return false;
        try
        {
            // An argument of the right type goes to the one-parameter method; otherwise the
            // parameterless one is preferred. With Foo() and Foo(int), passing 3 runs Foo(int) and
            // passing "x" runs Foo().
            if (e.OneArg != null && (arg != null ? e.ArgType!.IsInstanceOfType(arg) : e.NoArg == null))
                e.OneArg(target, arg);
            else if (e.NoArg != null) e.NoArg(target);
            else if (e.OneArg != null) e.OneArg(target, ConvertArg(arg, e.ArgType!));
            else return false;
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"{target.GetType().Name}.{name} on '{target.name}'");
        }
        // True means a method was found and run, even when it threw.
        return true;
    }

    /// <summary>
    /// Turns 3 into 3f for a float parameter; a value that cannot be converted, such as "abc",
    /// becomes the type's default instead of failing the call.
    /// </summary>
    static object? ConvertArg(object? arg, Type t)
    {
        if (arg == null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        try { return Convert.ChangeType(arg, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return t.IsValueType ? Activator.CreateInstance(t) : null; }
    }

    static Entry? Resolve(Type type, string name) => cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    static Entry? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? noArg = null, oneArg = null;
        // Walks from the class up to its bases and keeps the first match per shape, so an override
        // or hiding method wins over the inherited one.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 && noArg == null) noArg = m;
                else if (ps.Length == 1 && oneArg == null && !ps[0].ParameterType.IsByRef) oneArg = m;
            }
        }
        if (noArg == null && oneArg == null) return null;
        var e = new Entry();
        var target = Expression.Parameter(typeof(Component), "c");
        if (noArg != null)
            e.NoArg = Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(target, type), noArg), target).Compile();
        if (oneArg != null)
        {
            var arg = Expression.Parameter(typeof(object), "a");
            var pt = oneArg.GetParameters()[0].ParameterType;
            e.ArgType = pt;
            // The object argument is cast or unboxed to the exact parameter type, so a boxed int
            // would fail for a float parameter; Call converts beforehand.
            e.OneArg = Expression.Lambda<Action<Component, object?>>(
                Expression.Call(Expression.Convert(target, type), oneArg, Expression.Convert(arg, pt)), target, arg).Compile();
        }
        return e;
    }
}
