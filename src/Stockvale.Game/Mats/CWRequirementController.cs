using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The bubble that floats above a mat or a customer and shows what is still wanted: one holder
/// per required item type, in the order the requirements were added.
/// </summary>
public class CWRequirementController : Component
{
    private readonly List<MyObject.type> objectList = [];
    private readonly List<CWHolderController> cWHolderControllerList = [];

    public SceneObject? requirementHolderObj;
    public Transform? requirementHolderTransform;
    public SceneObject? cashierIconForCustomer;
    public UiImage? customerCommunicationIcon;
    public string happyIcon = "";

    /// <summary>On an activation mat's bubble: the picture of what the mat buys, beside its price; hidden until set.</summary>
    public UiImage? purchaseIcon;

    private int cashIndex;

    protected override void OnCreate() => ResetForNewUse();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        FaceTheCamera();
    }

    /// <summary>Turns once to the camera's rotation, keeping its own roll.</summary>
    private void FaceTheCamera()
    {
        if (GameManager.instance?.cameraInstance is not { } camera)
        {
            return;
        }

        var view = camera.Transform.EulerAnglesWorld;
        Transform.LocalEulerAngles = new Vector3(-view.X, view.Y, Transform.LocalEulerAngles.Z);
    }

    public void ResetForNewUse()
    {
        objectList.Clear();
        cWHolderControllerList.Clear();
    }

    public void CreateRequirementFor(MyObject.type objectType)
    {
        objectList.Add(objectType);
        var holderObject = Runtime.Clone(requirementHolderObj!, requirementHolderTransform ?? Transform);
        holderObject.SetActive(true);
        var holder = holderObject.GetComponent<CWHolderController>()!;
        holder.SetObjectFor(objectType);
        cWHolderControllerList.Add(holder);
    }

    public void UpdateCWRequirement(int index, string text) => cWHolderControllerList[index].requirementTMP?.SetText(text);

    public void UpdateCWRequirement(int index, int count) => cWHolderControllerList[index].requirementTMP?.SetNumber(count);

    public void TurnOffIndex(int index) => cWHolderControllerList[index].Owner.SetActive(false);

    public void TurnOnIndex(int index) => cWHolderControllerList[index].Owner.SetActive(true);

    /// <summary>Shows <paramref name="sprite"/> as the picture of what the mat buys; an empty name keeps it hidden.</summary>
    public void ShowPurchaseIcon(string sprite)
    {
        if (purchaseIcon is null || sprite.Length == 0)
        {
            return;
        }

        purchaseIcon.sprite = sprite;
        purchaseIcon.Owner.SetActive(true);
    }

    public void TurnOnCashier() => cashierIconForCustomer?.SetActive(true);

    public void TurnOnHappyFace()
    {
        if (customerCommunicationIcon is not null)
        {
            customerCommunicationIcon.sprite = happyIcon;
        }
    }

    public void PulsatingCash()
    {
        cashIndex = 0;
        if (objectList.Count > 0)
        {
            cashIndex = GetIndexFor(MyObject.type.Coin);
        }

        CashHolder()?.PulsatingCashText();
    }

    public void StopPulsatingCash() => CashHolder()?.StopPulsatingCashText();

    /// <summary>The holder asked to pulse; none when the bubble shows no cash line.</summary>
    private CWHolderController? CashHolder() =>
        cashIndex >= 0 && cashIndex < cWHolderControllerList.Count ? cWHolderControllerList[cashIndex] : null;

    private int GetIndexFor(MyObject.type objectType) => objectList.IndexOf(objectType);
}
