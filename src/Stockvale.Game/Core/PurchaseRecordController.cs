using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Remembers that the object it sits on was bought, for a bought object without a record of its
/// own (the porter): hidden until it is first shown, shown again at every later start, and from
/// then on the mat that sold it stays hidden.
/// </summary>
public class PurchaseRecordController : Component, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    public bool isUnlocked;

    /// <summary>The mat that sells the object, when that mat keeps no record itself; may be empty.</summary>
    public SceneObject? soldOnMat;

    protected override void OnCreate()
    {
        SavedGame.Load(this, SaveData);
        if (isUnlocked)
        {
            soldOnMat?.SetActive(false);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>Runs when the object is first shown: that is the purchase, saved at once.</summary>
    protected override void OnStart()
    {
        if (!isUnlocked)
        {
            isUnlocked = true;
            GameManager.instance?.PlayBigSmokePuffAt(Transform.Position);
            SaveData();
        }
    }

    public void RecordFields(IRecordFields record) => record.Keep(nameof(isUnlocked), ref isUnlocked);

    private void SaveData() => SavedGame.Save(this, saveRecord);
}
