namespace Stockvale.Engine;

/// <summary>
/// What a copy was made of: its template, its own parts in hierarchy order with the index of each
/// one's parent, their components, and the slots for the collections made for it. A released copy
/// is kept for its template only while it still has exactly these parts under these parents with
/// these components.
/// </summary>
internal sealed class CopyRecord(SceneObject template, SceneObject[] parts, int[] parents, Component[] components, int[] firstComponents, object?[] owned)
{
    public SceneObject Template { get; } = template;

    public SceneObject[] Parts { get; } = parts;

    /// <summary>For each part after the first, the index of its parent part.</summary>
    public int[] Parents { get; } = parents;

    public Component[] Components { get; } = components;

    /// <summary>Where each part's components begin in <see cref="Components"/>; one entry more than there are parts.</summary>
    public int[] FirstComponents { get; } = firstComponents;

    /// <summary>The collections the field copiers made for the copy, one slot per copied reference.</summary>
    public object?[] Owned { get; } = owned;

    public SceneObject Root => Parts[0];

    /// <summary>True while no part was moved away, destroyed on its own, or given or robbed of a component.</summary>
    public bool IsIntact()
    {
        if (Root.Parent is not null)
        {
            return false;
        }

        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            if (i > 0 && part.Transform.Parent != Parts[Parents[i]].Transform)
            {
                return false;
            }

            var components = part.ComponentList;
            var first = FirstComponents[i];
            if (components.Count != FirstComponents[i + 1] - first)
            {
                return false;
            }

            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] != Components[first + j])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
