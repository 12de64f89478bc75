using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A customer's shopping list: item types in the order they are shopped for, with the amount of each.</summary>
public class CustomerDemand : Component
{
    public MyObject.type[] objectTypeList = [];
    [SameLengthAs(nameof(objectTypeList))]
    public int[] objectTypeReqList = [];

    /// <summary>Kind of reward; customers always pay in cash.</summary>
    public MyObject.type rewardType = MyObject.type.Coin;

    /// <summary>The demand named goods that were not on sale when it was handed out.</summary>
    public bool demandUnachievable;

    public bool demandToHelpPlayers;

    public void CreateNewDemand(List<MyObject.type> objectTypes, List<int> amounts)
    {
        objectTypeList = [.. objectTypes];
        objectTypeReqList = [.. amounts];
    }
}
