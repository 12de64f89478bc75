using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Keeps a level read from a save within 0 and the length of its upgrade table.</summary>
internal static class SavedLevel
{
    /// <summary>The level, or the nearest allowed one with one log line naming the record and the field.</summary>
    public static int Clamp(Component owner, string field, int level, int tableLength)
    {
        var allowed = Math.Clamp(level, 0, tableLength);
        if (allowed != level)
        {
            owner.Runtime.Log.Warning($"save record '{owner.Owner.Name}' field {field}: {level} is outside 0..{tableLength}, using {allowed}");
        }

        return allowed;
    }
}
