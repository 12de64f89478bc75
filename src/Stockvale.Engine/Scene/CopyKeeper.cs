namespace Stockvale.Engine;

/// <summary>Released copies waiting to be taken again, a few per template, newest first.</summary>
internal sealed class CopyKeeper
{
    /// <summary>
    /// Copies kept per template at most; a copy released beyond them is simply destroyed. Kept copies
    /// were alive together before, so this only caps a template whose copies all go at once.
    /// </summary>
    public const int MostPerTemplate = 64;

    private readonly Dictionary<SceneObject, Stack<CopyRecord>> kept = new(ReferenceEqualityComparer.Instance);

    public bool HasRoom(SceneObject template) => !kept.TryGetValue(template, out var copies) || copies.Count < MostPerTemplate;

    public void Keep(CopyRecord copy)
    {
        if (!kept.TryGetValue(copy.Template, out var copies))
        {
            copies = new Stack<CopyRecord>();
            kept.Add(copy.Template, copies);
        }

        copies.Push(copy);
    }

    public CopyRecord? Take(SceneObject template) => kept.TryGetValue(template, out var copies) && copies.TryPop(out var copy) ? copy : null;

    public void Clear() => kept.Clear();
}
