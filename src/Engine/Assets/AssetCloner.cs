/*
 * Duplicates one asset by reflection so that changing the containers and plain objects inside the
 * copy leaves the source alone. CopyObject builds an instance and sends each copied field through
 * CopyValue, which decides whether to keep the value, rebuild it as a container, or hand it back
 * to CopyObject. One map from source object to copy travels through the whole recursion, so shared
 * references stay shared and cycles end. Each new reference object must enter that map before its
 * contents are copied.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Mazeguard.Engine;

/// <summary>Field-by-field deep copy used by <see cref="DataAsset.Clone"/>.</summary>
internal static class AssetCloner
{
    /// <summary>
    /// Shared by all clones and read or written only under its own lock in FieldsOf; callers just
    /// iterate the arrays they get back.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    // The framework collections that are neither lists nor dictionaries, each with its copier.
    static readonly Dictionary<Type, string> CollectionCopiers = new()
    {
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    internal static object Copy(DataAsset source)
    {
        // Keys compare by identity, so two separate lists or records that happen to be equal still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The root goes straight to CopyObject because CopyValue would hand any DataAsset back
        // uncopied.
        return CopyObject(source, map, isRoot: true)!;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Reflection on a derived type leaves out the private fields of its bases, so each
            // level is asked in turn; DeclaredOnly stops inherited fields from being listed twice.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }


    static object CopyObject(object source, Dictionary<object, object> map, bool isRoot)
    {
        if (map.TryGetValue(source, out var done)) return done;
        var type = source.GetType();
        // Constructing the copy runs its field initialisers, so skipped fields (events) start fresh.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor the instance starts zeroed and no initialisers run,
        // so fields skipped below stay at their defaults.
        var copy = ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
        map[source] = copy;
        foreach (var f in FieldsOf(type))
        {
            if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.GetCustomAttribute<NonSerializedAttribute>() != null) continue;
            // Reflection also writes private and readonly instance fields, replacing what the
            // constructor put there.
            f.SetValue(copy, CopyValue(f.GetValue(source), map));
        }
        return copy;
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        if (type.IsValueType)
        {
            // Structs are copied by value; copy reference fields inside them too.
            if (!HasReferenceFields(type)) return value;
            // The struct is filled inside its box, since SetValue on an unboxed struct would
            // change only a temporary copy.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in FieldsOf(type)) f.SetValue(boxed, CopyValue(f.GetValue(value), map));
            return boxed;
        }
        // This test must precede the container and field copying below, or one reference to a
        // scene object would pull in everything reachable from it.
        if (value is DataAsset || value is SceneObject || value is Component || value is Transform || value is Template || value is Delegate || value is Type)
            return value; // references to other things are kept
        // Two fields holding the same list end up holding the same new list.
        if (map.TryGetValue(value, out var existing)) return existing;
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var newArray = Array.CreateInstance(elementType, LengthsOf(array));
            map[value] = newArray;
            CopyArray(array, newArray, map);
            return newArray;
        }
        if (type.IsGenericType && CollectionCopiers.TryGetValue(type.GetGenericTypeDefinition(), out var copier))
        {
            // The element types are known only at run time, so the private generic copier is found
            // by name and closed over them; every copier must therefore take the source and the
            // map, in that order.
            var method = typeof(AssetCloner).GetMethod(copier, BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(type.GetGenericArguments());
            return method.Invoke(null, new object[] { value, map });
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            var newDict = (IDictionary)NewWithSameComparer(type, value);
            map[value] = newDict;
            // Keys are copied as well: a string or asset key stays the same object, while a key of
            // a plain class becomes a new instance.
            foreach (DictionaryEntry e in dict) newDict[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return newDict;
        }
        if (value is IList list && type.IsGenericType)
        {
            var newList = (IList)Activator.CreateInstance(type)!;
            map[value] = newList;
            foreach (var item in list) newList.Add(CopyValue(item, map));
            return newList;
        }
        // Must come after the collection cases, whose types also live in System namespaces;
        // whatever reaches this point is shared by source and copy.
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            return value; // framework objects we cannot sensibly copy
        return CopyObject(value, map, isRoot: false);
    }

    /// <summary>An empty collection of the type, keyed the same way (a case-blind dictionary stays case-blind).</summary>
    static object NewWithSameComparer(Type type, object source)
    {
        var comparer = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public);
        var ctor = comparer == null ? null : type.GetConstructor(new[] { comparer.PropertyType });
        return ctor != null ? ctor.Invoke(new[] { comparer!.GetValue(source) }) : Activator.CreateInstance(type)!;
    }

    static T Copied<T>(T item, Dictionary<object, object> map) => (T)CopyValue(item, map)!;

    // Each copier records its copy before the items, so an item that leads back to the collection finds it.
    static HashSet<T> CopyHashSet<T>(HashSet<T> source, Dictionary<object, object> map) =>
        Fill(source, new HashSet<T>(source.Comparer), map);

    static SortedSet<T> CopySortedSet<T>(SortedSet<T> source, Dictionary<object, object> map) =>
        Fill(source, new SortedSet<T>(source.Comparer), map);

    static LinkedList<T> CopyLinkedList<T>(LinkedList<T> source, Dictionary<object, object> map) =>
        Fill(source, new LinkedList<T>(), map);

    static TCopy Fill<T, TCopy>(IEnumerable<T> source, TCopy copy, Dictionary<object, object> map) where TCopy : ICollection<T>
    {
        map[source] = copy;
        foreach (var item in source) copy.Add(Copied(item, map));
        return copy;
    }

    static Queue<T> CopyQueue<T>(Queue<T> source, Dictionary<object, object> map)
    {
        var copy = new Queue<T>(source.Count);
        map[source] = copy;
        foreach (var item in source) copy.Enqueue(Copied(item, map));
        return copy;
    }

    static Stack<T> CopyStack<T>(Stack<T> source, Dictionary<object, object> map)
    {
        var copy = new Stack<T>(source.Count);
        map[source] = copy;
        // A stack lists its top first: push from the bottom up to keep the order.
        var items = source.ToArray();
        // Pushing 1, 2, 3 makes ToArray give 3, 2, 1; walking it backwards pushes 1, 2, 3 again.
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(Copied(items[i], map));
        return copy;
    }

    /// <summary>
    /// Strings don't count, being immutable, and nested structs are searched recursively: an int
    /// with a string gives false, an int with a list gives true.
    /// </summary>
    static bool HasReferenceFields(Type type) => FieldsOf(type).Any(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) || f.FieldType.IsValueType && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != type && HasReferenceFields(f.FieldType));

    static int[] LengthsOf(Array a) => Enumerable.Range(0, a.Rank).Select(a.GetLength).ToArray();

    static void CopyArray(Array from, Array to, Dictionary<object, object> map)
    {
        if (from.Rank == 1)
        {
            for (int i = 0; i < from.Length; i++) to.SetValue(CopyValue(from.GetValue(i), map), i);
            return;
        }
        var index = new int[from.Rank];
        // Turns a flat counter into one index per dimension, the last varying fastest. In a 2 by 3
        // array, n = 4 gives 4 % 3 = 1 for the column and 4 / 3 = 1 for the row. A zero-length
        // dimension makes Length 0, so the modulo never divides by zero.
        for (int n = 0; n < from.Length; n++)
        {
            int rem = n;
            for (int d = from.Rank - 1; d >= 0; d--)
            {
                int len = from.GetLength(d);
                index[d] = rem % len;
                rem /= len;
            }
            to.SetValue(CopyValue(from.GetValue(index), map), index);
        }
    }
}
