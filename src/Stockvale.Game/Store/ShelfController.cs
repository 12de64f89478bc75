using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A shelf that shows goods of one type to customers.</summary>
public class ShelfController : Component
{
    public MyObject.type shelfObjectType;
    public bool isUnlocked;
}
