namespace Stockvale.Engine;

/// <summary>Moves bodies and reports trigger contacts once per physics step.</summary>
public sealed class PhysicsWorld
{
    internal void Step()
    {
    }
}
