namespace Stockvale.Engine;

/// <summary>
/// Marks a sign on a world canvas (a child of the canvas) that keeps clear on screen of the other
/// marked signs and of the character the camera follows: where it would overlap one of them, the
/// one lower on the screen keeps its place and this one is drawn just above it, so the bubbles of
/// people standing together stack instead of hiding one another, and no bubble hides the player.
/// </summary>
public sealed class UiKeepApart : Component
{
}
