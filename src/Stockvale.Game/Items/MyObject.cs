using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Scopes the item-type enumeration of goods and cash.</summary>
public sealed class MyObject : Component
{
#pragma warning disable CS8981 // the game's data names the item type "MyObject.type"
    /// <summary>Goods and cash; per-type tables are indexed by the numeric value. <see cref="NumberOfTypes"/> is the count, not a type.</summary>
    public enum type
    {
        Wheat = 0,
        Tomato = 1,
        FlourBag = 2,
        TomatoSauce = 3,
        Dough = 4,
        Noodle = 5,
        Bread = 6,
        Pizza = 7,
        Cookie = 8,
        Coffee = 9,
        Egg = 10,
        Coin = 11,
        Milk = 12,
        Apple = 13,
        Juice = 14,
        Cheese = 15,
        Cake = 16,
        NumberOfTypes = 17,
    }
#pragma warning restore CS8981
}
