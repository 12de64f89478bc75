/*
 * Keeps two parallel lists, item types and their on-screen lines, in which one index means the
 * same item. A count update looks its type up, clones a new line when there is none, writes the
 * number, then shows or hides the line. Lines are hidden rather than removed, so their indexes
 * stay valid. Pulsing works on the line at index 0, so some type must have been counted before a
 * pulse is started or stopped.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The screen counter of the goods and cash the player carries: one line per item type, made the
/// first time that type is counted. The cash line stays shown at 0; other lines hide at 0.
/// </summary>
public class CounterController : Component
{
    private static readonly Vector3 PulseScale = new(1.25f);

    private List<MyObject.type> objectList = [];
    private List<CounterHolderController> counterHolderControllerList = [];

    public SceneObject? counterHolderObj;

    private bool isPulsatingCash;

    protected override void OnCreate()
    {
        objectList = [];
        counterHolderControllerList = [];
    }

    public void UpdateCWRequirement(MyObject.type objectType, int amount)
    {
        var index = GetIndexFor(objectType);
        var holder = counterHolderControllerList[index];
        holder.requirementTMP?.SetNumber(amount);
        // Brings back a line hidden earlier: goods counted 2, 0, 3 use one line, which hides at 0
        // and shows again at 3.
        if (amount > 0 && !holder.Owner.ActiveSelf)
        {
            TurnOnIndex(index);
        }

        if (amount <= 0 && objectType != MyObject.type.Coin)
        {
            TurnOffIndex(index);
        }
    }

    public void PulsatingCash()
    {
        // Without this check a repeated call would kill the running loop and restart it mid-swing.
        if (isPulsatingCash)
        {
            return;
        }

        isPulsatingCash = true;
        var line = counterHolderControllerList[0].Transform;
        Runtime.Tweens.Kill(line);
        Runtime.Tweens.Scale(line, PulseScale, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);
    }

    public void StopPulsatingCash()
    {
        var line = counterHolderControllerList[0].Transform;
        // The pulse loops without end, so it is killed before the line eases back to normal size
        // from wherever it had got to.
        Runtime.Tweens.Kill(line);
        Runtime.Tweens.Scale(line, Vector3.One, 0.25f);
        isPulsatingCash = false;
    }

    public void TurnOffIndex(int index)
    {
        if (index >= 0 && index < counterHolderControllerList.Count)
        {
            counterHolderControllerList[index].Owner.SetActive(false);
        }
    }

    public void TurnOnIndex(int index)
    {
        if (index >= 0 && index < counterHolderControllerList.Count)
        {
            counterHolderControllerList[index].Owner.SetActive(true);
        }
    }

    private void CreateRequirementFor(MyObject.type objectType)
    {
        var holderObject = Runtime.Clone(counterHolderObj!, Transform);
        holderObject.SetActive(true);
        var holder = holderObject.GetComponent<CounterHolderController>()!;
        holder.SetObjectFor(objectType);
        counterHolderControllerList.Add(holder);
        objectList.Add(objectType);
    }

    /// <summary>The line of the type, made now when the counter has none yet.</summary>
    private int GetIndexFor(MyObject.type objectType)
    {
        var index = objectList.IndexOf(objectType);
        if (index >= 0)
        {
            return index;
        }

        CreateRequirementFor(objectType);
        // The new line was appended last to both lists.
        return objectList.Count - 1;
    }
}
