namespace Stockvale.Engine;

/// <summary>Lines its children up left to right (see <see cref="UiLayout"/>).</summary>
public sealed class HorizontalLayout : UiLayout
{
    private protected override bool IsVertical => false;
}
