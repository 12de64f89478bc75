using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>One line of the screen counter: an item icon and its count.</summary>
public class CounterHolderController : Component
{
    public UiText? requirementTMP;

    /// <summary>The line's icon (a single image).</summary>
    public UiImage? objectIconList;

    public void SetObjectFor(MyObject.type objectType)
    {
        if (objectIconList is not null && GameManager.instance is { } manager)
        {
            objectIconList.sprite = manager.objectIconList[(int)objectType];
        }
    }
}
