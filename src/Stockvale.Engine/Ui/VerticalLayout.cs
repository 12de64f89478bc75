namespace Stockvale.Engine;

/// <summary>Stacks its children top to bottom (see <see cref="UiLayout"/>).</summary>
public sealed class VerticalLayout : UiLayout
{
    private protected override bool IsVertical => true;
}
