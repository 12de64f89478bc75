namespace Stockvale.Engine;

/// <summary>
/// Marks a sign on a world canvas (a child of the canvas) that keeps clear on screen of the other
/// marked signs and of the character the camera follows: where it would overlap one of them, the
/// one lower on the screen keeps its place and this one is drawn just above it, so the bubbles of
/// people standing together stack instead of hiding one another, and no bubble hides the player.
/// </summary>
public sealed class UiKeepApart : Component
{
    /// <summary>
    /// False for a sign that keeps clear of the character alone (an arrow over the spot to walk
    /// to): it rises above the character, drawn whole, and neither rises above other signs nor
    /// makes them rise.
    /// </summary>
    public bool apartFromSigns = true;
}
