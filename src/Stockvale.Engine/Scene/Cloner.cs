using System.Collections;

namespace Stockvale.Engine;

/// <summary>
/// Copies a template subtree with its components and field values. References that point inside
/// the template are pointed at the matching part of the copy; references outside stay as they are.
/// Lists, arrays, dictionaries, sets, stacks and queues held by components are copied so a clone
/// never shares them with its template.
/// <para>
/// A copy handed back through <see cref="Runtime.Release"/> is destroyed like any other and then kept, if
/// it is still made of its own parts only; the next clone of its template takes it and sets it back
/// to what a fresh copy would be, refilling its collections in place, so that allocates nothing.
/// </para>
/// </summary>
internal sealed class Cloner(Runtime runtime)
{
    private readonly CopyContext context = new();
    private readonly CopyKeeper keeper = new();

    // Scratch lists for the copy under way.
    private readonly List<SceneObject> parts = [];
    private readonly List<int> parents = [];
    private readonly List<Component> components = [];
    private readonly List<int> firstComponents = [];
    private readonly List<Component> templateComponents = [];

    /// <summary>A copy of <paramref name="template"/>, detached: a kept one set back when there is one, a new one otherwise.</summary>
    public SceneObject Clone(SceneObject template)
    {
        while (keeper.Take(template) is { } kept)
        {
            if (TryReuse(kept, template))
            {
                return kept.Root;
            }
        }

        return CopyFresh(template);
    }

    /// <summary>Keeps a copy that was just destroyed, with any released copies among its foreign children, if it is intact and its template has room.</summary>
    public void Keep(SceneObject obj)
    {
        var copy = obj.Copy;
        if (copy is null || obj.CopyPart != 0 || !keeper.HasRoom(copy.Template) || !copy.IsIntact())
        {
            KeepCopiesBelow(obj);
            return;
        }

        foreach (var part in copy.Parts)
        {
            var children = part.Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].Owner;
                if (child.Copy != copy)
                {
                    child.Transform.RemoveFromParentList();
                    Keep(child);
                }
            }
        }

        keeper.Keep(copy);
    }

    /// <summary>An object destroyed for good may still hold released copies below it (a box in the arms of a customer placed in the scene): those are kept.</summary>
    private void KeepCopiesBelow(SceneObject obj)
    {
        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Owner;
            if (child.Copy is not null && child.CopyPart == 0 && child.Copy != obj.Copy)
            {
                child.Transform.RemoveFromParentList();
                Keep(child);
            }
            else
            {
                KeepCopiesBelow(child);
            }
        }
    }

    /// <summary>Forgets every kept copy (the scene they were made for is gone).</summary>
    public void DropKept() => keeper.Clear();

    private SceneObject CopyFresh(SceneObject template)
    {
        try
        {
            var root = CopyObject(template, parent: -1);
            firstComponents.Add(components.Count);
            var slots = 0;
            foreach (var component in components)
            {
                slots += FieldCopier.For(component.GetType()).Slots;
            }

            var copy = new CopyRecord(template, [.. parts], [.. parents], [.. components], [.. firstComponents], new object?[slots]);
            for (var i = 0; i < copy.Parts.Length; i++)
            {
                copy.Parts[i].Copy = copy;
                copy.Parts[i].CopyPart = i;
            }

            CopyComponents(copy, reused: false);
            return root;
        }
        finally
        {
            ClearScratch();
        }
    }

    private SceneObject CopyObject(SceneObject source, int parent)
    {
        var copy = new SceneObject(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        var index = parts.Count;
        parts.Add(copy);
        parents.Add(parent);
        firstComponents.Add(components.Count);
        context.Map[source] = copy;
        context.Map[source.Transform] = copy.Transform;

        var sourceComponents = source.ComponentList;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var component = sourceComponents[i];
            var clone = component.CloneShallow();
            clone.Owner = copy;
            copy.AttachComponentUnattached(clone);
            components.Add(clone);
            templateComponents.Add(component);
            context.Map[component] = clone;
        }

        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyObject(children[i].Owner, index);
            copy.Transform.AddChildUnattached(childCopy.Transform);
        }

        return copy;
    }

    private bool TryReuse(CopyRecord copy, SceneObject template)
    {
        try
        {
            var next = 0;
            if (!MatchTemplate(template, parent: -1, copy, ref next) || next != copy.Parts.Length)
            {
                return false;
            }

            var tweens = runtime.Tweens;
            for (var i = 0; i < copy.Parts.Length; i++)
            {
                var part = copy.Parts[i];

                // Tweens and delayed calls of a destroyed object never run (the tweens drop theirs when
                // they next advance); this copy may come back before that, or after a stale holder
                // asked for more of either.
                tweens.Kill(part);
                tweens.Kill(part.Transform);
                foreach (var component in part.ComponentList)
                {
                    tweens.Kill(component);
                    runtime.DelayedCalls.CancelAll(component);
                }

                part.ResetForReuse(parts[i]);
            }

            for (var i = 1; i < copy.Parts.Length; i++)
            {
                copy.Parts[copy.Parents[i]].Transform.AddChildUnattached(copy.Parts[i].Transform);
            }

            foreach (var part in copy.Parts)
            {
                part.RefreshActiveInHierarchy();
            }

            for (var i = 0; i < copy.Components.Length; i++)
            {
                copy.Components[i].ResetForReuse(templateComponents[i]);
            }

            CopyComponents(copy, reused: true);
            return true;
        }
        finally
        {
            ClearScratch();
        }
    }

    /// <summary>
    /// Walks the template in hierarchy order beside the copy's parts, mapping each template part to
    /// the copy's; false when their shapes differ (the template changed since the copy was made).
    /// </summary>
    private bool MatchTemplate(SceneObject source, int parent, CopyRecord copy, ref int next)
    {
        var index = next++;
        if (index >= copy.Parts.Length || copy.Parents[index] != parent)
        {
            return false;
        }

        var part = copy.Parts[index];
        parts.Add(source);
        context.Map[source] = part;
        context.Map[source.Transform] = part.Transform;
        var sourceComponents = source.ComponentList;
        var first = copy.FirstComponents[index];
        if (sourceComponents.Count != copy.FirstComponents[index + 1] - first)
        {
            return false;
        }

        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var component = copy.Components[first + i];
            if (sourceComponents[i].GetType() != component.GetType())
            {
                return false;
            }

            templateComponents.Add(sourceComponents[i]);
            context.Map[sourceComponents[i]] = component;
        }

        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!MatchTemplate(children[i].Owner, index, copy, ref next))
            {
                return false;
            }
        }

        return true;
    }

    private void CopyComponents(CopyRecord copy, bool reused)
    {
        context.Begin(copy.Owned);
        try
        {
            for (var i = 0; i < copy.Components.Length; i++)
            {
                var component = copy.Components[i];
                var copier = FieldCopier.For(component.GetType());
                if (reused)
                {
                    copier.Reuse(templateComponents[i], component, context);
                    component.ResetEngineStateForReuse();
                }
                else
                {
                    copier.Fresh(templateComponents[i], component, context);
                    component.ResetEngineStateAfterClone();
                }
            }
        }
        finally
        {
            context.End();
        }
    }

    private void ClearScratch()
    {
        parts.Clear();
        parents.Clear();
        components.Clear();
        firstComponents.Clear();
        templateComponents.Clear();
        context.Map.Clear();
    }

    /// <summary>A value as a fresh copy holds it: template parts remapped, collections copied anew, anything else as it is.</summary>
    public static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    var element = arrayCopy.GetValue(i);
                    if (element is not null)
                    {
                        arrayCopy.SetValue(Remap(element, map), i);
                    }
                }

                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(element is null ? null : Remap(element, map));
                }

                return listCopy;
            case IDictionary dictionary:
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    dictionaryCopy[Remap(entry.Key, map)] = entry.Value is null ? null : Remap(entry.Value, map);
                }

                return dictionaryCopy;
            default:
                var type = value.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
                {
                    return Activator.CreateInstance(type, value)!;
                }

                return value;
        }
    }
}
