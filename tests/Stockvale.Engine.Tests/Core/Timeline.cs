namespace Stockvale.Engine.Tests.Core;

/// <summary>What the probes saw, one "frame Object.Hook" entry per call, in the order the calls came.</summary>
public sealed class Timeline(params string[] leftOut)
{
    private readonly List<string> entries = [];
    private int taken;

    public IReadOnlyList<string> Entries => entries;

    public void Add(int frame, string objectName, string hook)
    {
        if (!leftOut.Contains(hook))
        {
            entries.Add($"{frame} {objectName}.{hook}");
        }
    }

    /// <summary>The entries added since the last take.</summary>
    public string[] Take()
    {
        var fresh = entries.Skip(taken).ToArray();
        taken = entries.Count;
        return fresh;
    }
}
