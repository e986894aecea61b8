using System.Reflection;
using System.Runtime.CompilerServices;
using CargoHaul.Core;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Game.Tests.Core;

/// <summary>
/// Finds the static fields of a set of types that keep a value when the game's engine is rebound. Every
/// assignable static field (auto-property backing fields included, and those of each constructed generic base
/// such as a single-instance base class) is given a value other than its fresh one; then a different engine is
/// bound, which must put each back. What stays changed is a leak from one run or test into the next.
/// </summary>
internal static class StaticStateAudit
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The fields audited: assignable statics of the types and of the constructed generic types they derive from.</summary>
    public static List<FieldInfo> MutableStatics(IEnumerable<Type> types)
    {
        var owners = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;   // closures and lambda caches
            if (!type.ContainsGenericParameters) owners.Add(type);
            for (var b = type.BaseType; b is not null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && b.Assembly == type.Assembly) owners.Add(b);
        }
        return owners.SelectMany(t => t.GetFields(Statics)).Where(f => !f.IsLiteral && !f.IsInitOnly).ToList();
    }

    /// <summary>
    /// "Type.field" of every field that is still changed after the rebind, and of every field the audit cannot give
    /// a changed value (so a new kind of field is looked at rather than skipped). Every field ends as it started.
    /// </summary>
    public static List<string> Leaks(IEnumerable<FieldInfo> fields)
    {
        using var first = new GameEngine();
        using var second = new GameEngine();
        GameContext.Use(first);
        var fresh = fields.Select(f => (Field: f, Value: f.GetValue(null))).ToList();
        var problems = new List<string>();
        var changed = new List<(FieldInfo Field, object? Fresh, object? Dirty)>();
        foreach (var (field, value) in fresh)
        {
            if (Changed(field.FieldType, value) is { } dirty)
            {
                field.SetValue(null, dirty.Value);
                changed.Add((field, value, dirty.Value));
            }
            else problems.Add($"{Name(field)} (cannot be given another value to check; teach the audit its type)");
        }

        GameContext.Use(second);

        foreach (var (field, freshValue, dirty) in changed)
        {
            var now = field.GetValue(null);
            if (Restored(now, freshValue, dirty)) continue;
            problems.Add(Name(field));
            field.SetValue(null, freshValue);
        }
        GameContext.ResetProcessState();
        return problems;
    }

    public static string Name(FieldInfo f) => $"{TypeName(f.DeclaringType!)}.{f.Name}";

    static string TypeName(Type t) =>
        t.IsConstructedGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GenericTypeArguments.Select(TypeName))}>" : t.Name;

    // A reset may hand out a new instance of the same kind (a fresh default service) rather than the very same one.
    static bool Restored(object? now, object? fresh, object? dirty) =>
        Equals(now, fresh) || (now is not null && fresh is not null && !ReferenceEquals(now, dirty) && now.GetType() == fresh.GetType() && !now.GetType().IsValueType);

    /// <summary>A value of the field's type other than <paramref name="fresh"/>, or null when the audit knows no way to make one.</summary>
    static Box? Changed(Type type, object? fresh)
    {
        if (type == typeof(bool)) return new(!(bool)fresh!);
        if (type == typeof(string)) return new((string?)fresh + "~changed");
        if (type.IsEnum) return new(Enum.ToObject(type, Convert.ToInt64(fresh) + 1));
        if (type.IsPrimitive) return new(Convert.ChangeType(Convert.ToDouble(fresh) + 1, type));
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return fresh is null ? Changed(inner, Activator.CreateInstance(inner)) : new(null);
        if (type.IsValueType)
        {
            // Any other struct: its default, unless that is what it holds.
            var zero = Activator.CreateInstance(type);
            return Equals(zero, fresh) ? null : new(zero);
        }
        if (typeof(Delegate).IsAssignableFrom(type)) return new(DoNothing(type));
        if (type.IsArray) return new(Array.CreateInstance(type.GetElementType()!, 1));
        var concrete = fresh?.GetType() ?? (type.IsInterface || type.IsAbstract ? null : type);
        if (concrete is not null) return new(RuntimeHelpers.GetUninitializedObject(concrete));
        // An interface with nothing in it yet (a service slot): a stand-in that implements it.
        return type.IsInterface ? new(DispatchProxy.Create(type, typeof(Inert))) : null;
    }

    /// <summary>A delegate of the given type that does nothing (a handler someone subscribed to a static event).</summary>
    static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        var body = System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(delegateType, body, parameters).Compile();
    }

    sealed record Box(object? Value);

    /// <summary>Stands in for any interface: nothing is ever called on it.</summary>
    public class Inert : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
