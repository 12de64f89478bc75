using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A floor section bought on an activation mat: its models are hidden until then and pop in one after another.</summary>
public class StoreTileController : Component, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float PopInStagger = 0.3f;

    public bool isUnlocked;

    /// <summary>The tile's models, shown in this order.</summary>
    public Transform[] modelTransformList = [];

    /// <summary>The effect played with each model, by position; may be shorter than the models.</summary>
    public ParticleEffect[] particleSystemList = [];

    protected override void OnCreate() => LoadData();

    /// <summary>A bought section shows its models (one that starts switched off, as a spawner of goods does, is shown here), the others hide them.</summary>
    protected override void OnStart()
    {
        foreach (var model in modelTransformList)
        {
            model.Owner.SetActive(isUnlocked);
        }
    }

    public void ActivateStoreTile()
    {
        isUnlocked = true;
        for (var i = 0; i < modelTransformList.Length; i++)
        {
            var model = modelTransformList[i];
            model.LocalScale = Vector3.Zero;
            model.Owner.SetActive(true);
            var effect = i < particleSystemList.Length ? particleSystemList[i] : null;
            model.Owner.AddComponent<ModelPlayParticle>().AnimateModelWithDelay(effect, i * PopInStagger);
        }

        SaveData();
    }

    public void RecordFields(IRecordFields record) => record.Keep(nameof(isUnlocked), ref isUnlocked);

    private void SaveData() => SavedGame.Save(this, saveRecord);

    private void LoadData() => SavedGame.Load(this, SaveData);
}
