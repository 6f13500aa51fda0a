using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Mazeguard.User.Data;

/// <summary>
/// A deep copy of what a save writes, taken on the caller's thread so that the save worker can
/// serialise the copy while play goes on changing the original. Copying the objects costs a fraction
/// of serialising them. The copy has the same types and the same contents, so its JSON is the
/// original's text at the moment of the copy; nothing in it is shared with the original except
/// values that cannot change (numbers, enums, texts, dates, delegates, structs made only of those).
/// <para>
/// Copied: <see cref="List{T}"/> and <see cref="Dictionary{TKey,TValue}"/> entry by entry (a
/// dictionary keeps its order and comparer; its keys must be unchangeable values), and the classes
/// and structs of this assembly field by field (every field, the base classes' included). Anything
/// else — another collection, an engine object, a library type, a chain deeper than
/// <see cref="MaxDepth"/> (a loop) — is not copied: <see cref="TryCopy"/> says no and the caller
/// serialises the original on its own thread, as saves did before.
/// </para>
/// </summary>
public static class SaveSnapshot
{
    public const int MaxDepth = 32;

    static readonly Assembly Own = typeof(SaveSnapshot).Assembly;
    static readonly Func<object, object> ShallowCopy = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);
    static readonly ConcurrentDictionary<Type, Plan> Plans = new();

    /// <summary>A copy of <paramref name="data"/> independent of it; false (and no copy) when it holds something that cannot be copied.</summary>
    public static bool TryCopy<T>(T data, [NotNullWhen(true)] out object? copy)
    {
        copy = null;
        if (data is null) return false;
        try
        {
            copy = Copy(data, 0)!;
            return true;
        }
        catch (NotCopyable)
        {
            return false;
        }
    }

    /// <summary>
    /// What the save worker will turn into text: a copy of <paramref name="data"/> taken now and
    /// serialised when the worker asks, or, when it cannot be copied, the text serialised now.
    /// </summary>
    public static Func<string?> TextForWorker<T>(T data, Func<T, string?> serialise)
    {
        if (TryCopy(data, out var copy)) return () => serialise((T)copy);
        var text = serialise(data);
        return () => text;
    }

    /// <summary>Whether values of the type are copied by <see cref="TryCopy"/> (as far as their declared types tell).</summary>
    public static bool CanCopy(Type type) => PlanFor(type).Kind != Kind.None;

    sealed class NotCopyable : Exception { }

    enum Kind { None, Shared, List, Dictionary, Fields }

    sealed class Plan
    {
        public Kind Kind;
        public Func<object, int, object>? CopyCollection;
        public FieldInfo[] DeepFields = Array.Empty<FieldInfo>();
    }

    static object? Copy(object? value, int depth)
    {
        if (value is null) return null;
        if (depth > MaxDepth) throw new NotCopyable();
        var plan = PlanFor(value.GetType());
        switch (plan.Kind)
        {
            case Kind.Shared:
                return value;
            case Kind.List:
            case Kind.Dictionary:
                return plan.CopyCollection!(value, depth + 1);
            case Kind.Fields:
                return CopyFields(value, plan, depth);
            default:
                throw new NotCopyable();
        }
    }

    static object CopyFields(object value, Plan plan, int depth)
    {
        var copy = ShallowCopy(value);
        foreach (var field in plan.DeepFields) field.SetValue(copy, Copy(field.GetValue(value), depth + 1));
        return copy;
    }

    static Plan PlanFor(Type type) => Plans.GetOrAdd(type, Make);

    static Plan Make(Type type)
    {
        if (IsUnchangeable(type, 0)) return new Plan { Kind = Kind.Shared };
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var method = typeof(SaveSnapshot).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(type.GetGenericArguments());
            return new Plan { Kind = Kind.List, CopyCollection = method.CreateDelegate<Func<object, int, object>>() };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            if (!IsUnchangeable(arguments[0], 0)) return new Plan { Kind = Kind.None };
            var method = typeof(SaveSnapshot).GetMethod(nameof(CopyDictionary), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(arguments);
            return new Plan { Kind = Kind.Dictionary, CopyCollection = method.CreateDelegate<Func<object, int, object>>() };
        }
        if (!IsOwn(type)) return new Plan { Kind = Kind.None };
        var deep = AllFields(type).Where(f => !IsUnchangeable(f.FieldType, 0)).ToArray();
        return new Plan { Kind = Kind.Fields, DeepFields = deep };
    }

    static object CopyList<TItem>(object value, int depth)
    {
        var list = (List<TItem>)value;
        if (PlanFor(typeof(TItem)).Kind == Kind.Shared) return new List<TItem>(list);
        var copy = new List<TItem>(list.Count);
        // Long lists hold records of one or two classes: the plan is looked up once per class met in a row.
        Type? lastType = null;
        Plan? lastPlan = null;
        foreach (var item in list)
        {
            if (item is null || depth > MaxDepth)
            {
                copy.Add((TItem)Copy(item, depth)!);
                continue;
            }
            var type = item.GetType();
            if (type != lastType) (lastType, lastPlan) = (type, PlanFor(type));
            copy.Add(lastPlan!.Kind == Kind.Fields ? (TItem)CopyFields(item, lastPlan, depth) : (TItem)Copy(item, depth)!);
        }
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object value, int depth) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        // Entries added in the original's order to a fresh dictionary come back in that order.
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        bool shared = PlanFor(typeof(TValue)).Kind == Kind.Shared;
        foreach (var entry in dictionary) copy.Add(entry.Key, shared ? entry.Value : (TValue)Copy(entry.Value, depth)!);
        return copy;
    }

    /// <summary>A class of this assembly whose bases are all of it too (no engine object), or a struct of this assembly.</summary>
    static bool IsOwn(Type type)
    {
        if (type.Assembly != Own || type.IsArray || type.IsPointer || typeof(Delegate).IsAssignableFrom(type)) return false;
        for (var t = type.BaseType; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            if (t.Assembly != Own) return false;
        return true;
    }

    static IEnumerable<FieldInfo> AllFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(flags))
                yield return field;
    }

    /// <summary>Values that cannot be changed once made: numbers, enums, texts, dates, delegates, and structs of only those.</summary>
    static bool IsUnchangeable(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid))
            return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (!type.IsValueType || type.IsPointer || type.IsByRefLike || depth > MaxDepth) return false;
        return AllFields(type).All(f => IsUnchangeable(f.FieldType, depth + 1));
    }
}
