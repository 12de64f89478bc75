namespace Stockvale.Game;

/// <summary>What a goods mat holds and still takes, read the same way by everything that weighs the store (the autoplay player, the guide).</summary>
internal static class MatStock
{
    /// <summary>Whether the mat is set up and shown, so its counts can be read.</summary>
    public static bool Ready(MatController mat) =>
        mat.Owner.ActiveInHierarchy && mat.IsStarted && mat.currentObjectProgressList.Count == mat.objectTypeList.Length;

    public static bool Takes(MatController mat, MyObject.type type) => Ready(mat) && mat.CheckSlot(type);

    /// <summary>How many more of the type the mat takes; 0 for a mat that is not set up.</summary>
    public static int Room(MatController mat, MyObject.type type) => Ready(mat) ? mat.RemainingAmountForCash(type) : 0;

    /// <summary>Goods of the mat's first kind lying on it (a shelf's stock, a machine's input).</summary>
    public static int Stock(MatController mat) =>
        mat.currentObjectProgressForAnimationList.Count > 0 ? mat.currentObjectProgressForAnimationList[0] : 0;
}
