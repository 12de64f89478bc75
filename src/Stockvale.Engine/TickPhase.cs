namespace Stockvale.Engine;

/// <summary>The per-component hooks the runtime walks the hierarchy for each frame.</summary>
internal enum TickPhase
{
    Physics,
    Frame,
    AfterFrame,
}
