/*
 * Duplicates the collections held in component fields when a template is copied or a released copy
 * is taken again. CopyContext asks For for a copier by the value's runtime class, tries
 * TryFillInto on the collection made for that slot earlier, and calls Copy when there is none or
 * the fill returns false. Make chooses the copier by reflection and the cache hands it out from
 * then on. Copiers keep no state: the template-to-copy map travels as an argument, down to
 * Cloner.Remap for reference elements.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Stockvale.Engine;

/// <summary>
/// Copies one kind of collection a component holds (arrays, lists, dictionaries, sets, stacks,
/// queues), remapping the elements that are parts of the template; made once per collection class.
/// </summary>
internal abstract class CollectionCopier
{
    /// <summary>
    /// Null is a stored answer too, so a class without a copier is examined once and remembered.
    /// Racing threads may both run Make for a class, but one result is kept, and stateless copiers
    /// make the extra one harmless.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CollectionCopier?> ByType = new();

    /// <summary>The copier for values of <paramref name="type"/>; null when such values are shared as they are.</summary>
    public static CollectionCopier? For(Type type) => ByType.GetOrAdd(type, static t => Make(t));

    /// <summary>A new collection like <paramref name="source"/>.</summary>
    public abstract object Copy(object source, Dictionary<object, object> map);

    /// <summary>Makes <paramref name="target"/> (of the same class) like <paramref name="source"/> in place; false when it cannot (an array of another length).</summary>
    public abstract bool TryFillInto(object source, object target, Dictionary<object, object> map);

    /// <summary>
    /// Generic classes are matched by exact definition, so a class derived from List&lt;T&gt; does
    /// not get ListCopier, whose result would be a plain List&lt;T&gt; that the field might not
    /// accept.
    /// </summary>
    private static CollectionCopier? Make(Type type)
    {
        if (type.IsSZArray)
        {
            return Generic(typeof(ArrayCopier<>), type.GetElementType()!);
        }

        // One-dimensional arrays such as int[] were taken above, so this catches shapes like
        // int[,], which cannot be cast to T[].
        if (type.IsArray)
        {
            return new AnyCopier();
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return Generic(typeof(ListCopier<>), arguments);
            }

            if (definition == typeof(Dictionary<,>))
            {
                return Generic(typeof(DictionaryCopier<,>), arguments);
            }

            if (definition == typeof(HashSet<>))
            {
                return Generic(typeof(SetCopier<>), arguments);
            }

            if (definition == typeof(Stack<>))
            {
                return Generic(typeof(StackCopier<>), arguments);
            }

            if (definition == typeof(Queue<>))
            {
                return Generic(typeof(QueueCopier<>), arguments);
            }
        }

        // Other dictionaries, including classes derived from Dictionary, end here. Anything else,
        // a string for example, gives null, and CopyContext then puts the template's own reference
        // in the copy.
        return typeof(IDictionary).IsAssignableFrom(type) ? new AnyCopier() : null;
    }

    /// <summary>
    /// Closes the open copier over the element types, so List&lt;int&gt; leads to
    /// ListCopier&lt;int&gt;. Reflection is paid here only; later calls on the cached copier are
    /// ordinary virtual calls.
    /// </summary>
    private static CollectionCopier Generic(Type definition, params Type[] arguments) =>
        (CollectionCopier)Activator.CreateInstance(definition.MakeGenericType(arguments))!;

    /// <summary>An element as the copy holds it: template parts remapped, nested collections copied, values as they are.</summary>
    protected static T Element<T>(T value, Dictionary<object, object> map) =>
        typeof(T).IsValueType || value is null ? value : (T)Cloner.Remap(value, map);

    private sealed class ArrayCopier<T> : CollectionCopier
    {
        /// <summary>An empty array holds nothing to share, so a copy may have the template's own.</summary>
        public override object Copy(object source, Dictionary<object, object> map)
        {
            if (((T[])source).Length == 0)
            {
                return source;
            }

            // The bulk clone already finishes an array of value types. For reference types it
            // still holds the template's elements, which the loop replaces one by one.
            var copy = (T[])((T[])source).Clone();
            if (!typeof(T).IsValueType)
            {
                for (var i = 0; i < copy.Length; i++)
                {
                    copy[i] = Element(copy[i], map);
                }
            }

            return copy;
        }

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var from = (T[])source;
            var to = (T[])target;
            // An array cannot change its length, so a mismatch is refused before anything is
            // written, and CopyContext makes a new array instead. Two empty arrays pass without a
            // write, which matters because Copy may have handed out the template's own empty
            // array.
            if (from.Length != to.Length)
            {
                return false;
            }

            for (var i = 0; i < from.Length; i++)
            {
                to[i] = Element(from[i], map);
            }

            return true;
        }
    }

    private sealed class ListCopier<T> : CollectionCopier
    {
        public override object Copy(object source, Dictionary<object, object> map)
        {
            var from = (List<T>)source;
            var copy = new List<T>(from.Count);
            Fill(from, copy, map);
            return copy;
        }

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var to = (List<T>)target;
            // Clearing keeps the list's capacity, so refilling it with no more elements than
            // before allocates no new backing array. The target must not be the source itself, or
            // this would empty both.
            to.Clear();
            Fill((List<T>)source, to, map);
            return true;
        }

        private static void Fill(List<T> from, List<T> to, Dictionary<object, object> map)
        {
            for (var i = 0; i < from.Count; i++)
            {
                to.Add(Element(from[i], map));
            }
        }
    }

    private sealed class DictionaryCopier<TKey, TValue> : CollectionCopier
        where TKey : notnull
    {
        public override object Copy(object source, Dictionary<object, object> map)
        {
            var copy = new Dictionary<TKey, TValue>();
            Fill((Dictionary<TKey, TValue>)source, copy, map);
            return copy;
        }

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var to = (Dictionary<TKey, TValue>)target;
            to.Clear();
            Fill((Dictionary<TKey, TValue>)source, to, map);
            return true;
        }

        private static void Fill(Dictionary<TKey, TValue> from, Dictionary<TKey, TValue> to, Dictionary<object, object> map)
        {
            foreach (var (key, value) in from)
            {
                // Keys are remapped as well as values, so entries keyed by a template part are
                // found by the copy's part. The indexer lets a later entry replace an earlier one
                // if two keys become equal, where Add would throw.
                to[Element(key, map)] = Element(value, map);
            }
        }
    }

    /// <summary>Sets hold their elements as they are, as a new set made from the template's would.</summary>
    private sealed class SetCopier<T> : CollectionCopier
    {
        public override object Copy(object source, Dictionary<object, object> map) => new HashSet<T>((HashSet<T>)source);

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var to = (HashSet<T>)target;
            to.Clear();
            foreach (var element in (HashSet<T>)source)
            {
                to.Add(element);
            }

            return true;
        }
    }

    private sealed class StackCopier<T> : CollectionCopier
    {
        public override object Copy(object source, Dictionary<object, object> map)
        {
            var fromTop = ((Stack<T>)source).ToArray();
            var copy = new Stack<T>(fromTop.Length);
            // ToArray lists the top first, so pushing starts from the end to keep the order. A
            // stack pushed as 1, 2, 3 reads 3, 2, 1; going from index 2 down to 0 pushes 1, 2, 3
            // and leaves 3 on top.
            for (var i = fromTop.Length - 1; i >= 0; i--)
            {
                copy.Push(Element(fromTop[i], map));
            }

            return copy;
        }

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var from = (Stack<T>)source;
            var to = (Stack<T>)target;
            to.Clear();

            // A stack reads from the top down; a rented buffer turns it round without allocating.
            var fromTop = ArrayPool<T>.Shared.Rent(Math.Max(from.Count, 1));
            from.CopyTo(fromTop, 0);
            // Counts from the stack, not the buffer, since a rented array may be longer than asked
            // for and hold leftovers past the copied elements.
            for (var i = from.Count - 1; i >= 0; i--)
            {
                to.Push(Element(fromTop[i], map));
            }

            // Wiping the buffer keeps the shared pool from holding on to the elements; types
            // without references skip that cost.
            ArrayPool<T>.Shared.Return(fromTop, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            return true;
        }
    }

    private sealed class QueueCopier<T> : CollectionCopier
    {
        public override object Copy(object source, Dictionary<object, object> map)
        {
            var from = (Queue<T>)source;
            var copy = new Queue<T>(from.Count);
            Fill(from, copy, map);
            return copy;
        }

        public override bool TryFillInto(object source, object target, Dictionary<object, object> map)
        {
            var to = (Queue<T>)target;
            to.Clear();
            Fill((Queue<T>)source, to, map);
            return true;
        }

        private static void Fill(Queue<T> from, Queue<T> to, Dictionary<object, object> map)
        {
            // A queue enumerates from oldest to newest, so enqueuing in that order keeps it, with
            // no reversal as for stacks.
            foreach (var element in from)
            {
                to.Enqueue(Element(element, map));
            }
        }
    }

    /// <summary>Arrays of more dimensions and other dictionaries: copied afresh every time.</summary>
    private sealed class AnyCopier : CollectionCopier
    {
        public override object Copy(object source, Dictionary<object, object> map) => Cloner.Remap(source, map);

        /// <summary>
        /// Refusing every time sends CopyContext on to Copy.
        /// </summary>
        public override bool TryFillInto(object source, object target, Dictionary<object, object> map) => false;
    }
}
