namespace Stockvale.Engine;

/// <summary>Base of the collision shapes. A trigger collider reports bodies entering and leaving it.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
