namespace Stockvale.Engine.Tests.Physics;

/// <summary>Trigger reports in the order they arrived, as "receiver enter|leave other".</summary>
internal sealed class ContactLog
{
    public List<string> Lines { get; } = [];

    public List<Collider> Others { get; } = [];

    public void Add(SceneObject receiver, string kind, Collider other)
    {
        Lines.Add($"{receiver.Name} {kind} {other.Owner.Name}");
        Others.Add(other);
    }

    /// <summary>The reports since the last call.</summary>
    public string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        Others.Clear();
        return lines;
    }
}
