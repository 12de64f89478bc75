using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Keeps every item object of one type it ever made and hands out a switched-off one before making
/// a new one. Returning an item needs no call: switching it off makes it free again.
/// </summary>
public sealed class PoolingController : Component
{
    public List<SceneObject> objectList = [];
    public MyObject.type pooledType;

    protected override void OnCreate()
    {
        objectList = [];
    }

    public MyObjectController GetPooledObject(MyObjectController inputPrefab)
    {
        pooledType = inputPrefab.myObjectType;

        // An item destroyed together with its holder can never be handed out again.
        objectList.RemoveAll(static o => o.IsDestroyed);
        foreach (var pooled in objectList)
        {
            if (!pooled.ActiveInHierarchy)
            {
                pooled.SetActive(true);
                var item = pooled.GetComponent<MyObjectController>()!;
                item.ResetObjectForPooling();
                return item;
            }
        }

        var clone = Runtime.Clone(inputPrefab);
        objectList.Add(clone.Owner);
        return clone;
    }
}
