using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Helpers for the game's static references to scene components.</summary>
public static class SceneLookup
{
    /// <summary>True when the component still lives in the current scene (not destroyed, not left behind by an older runtime).</summary>
    public static bool IsLive(Component? component) =>
        component is not null && !component.IsDestroyed && component.Owner.Runtime == Runtime.Current;
}
