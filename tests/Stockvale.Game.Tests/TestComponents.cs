using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>Records event-bus calls into its journal, which a test may share among ears, and can act inside a call.</summary>
internal sealed class Ear : Component
{
    public List<string> Journal = [];

    public Action? DuringHear;

    public void Hear()
    {
        Journal.Add(Owner.Name);
        DuringHear?.Invoke();
    }

    public void HearScore(int score) => Journal.Add($"{Owner.Name} {score}");
}

/// <summary>A persistent component with one field of each saved kind, saving the way every persistent class does.</summary>
internal sealed class SavedThing : Component, IPersistent
{
    public int count;
    public bool flag;
    public float seconds;
    public List<int> levels = [];
    public int saves;

    private readonly SaveRecord saveRecord = new();

    protected override void OnCreate() => LoadData();

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(count), ref count);
        record.Keep(nameof(flag), ref flag);
        record.Keep(nameof(seconds), ref seconds);
        record.Keep(nameof(levels), ref levels);
    }

    public void LoadData() => SavedGame.Load(this, SaveData);

    public void SaveData()
    {
        saves++;
        SavedGame.Save(this, saveRecord);
    }
}

/// <summary>A receiving mat that takes its slots from its children, as the store's input mats do, and shows its bubble.</summary>
internal sealed class SlotMat : MatController
{
    public CWRequirementController? Bubble => cwRequirementInstance;

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);
}

/// <summary>Holds an effect template for a test to hand to the component under test.</summary>
internal sealed class EffectHolder : Component
{
    public ParticleEffect? puff = null;
}

/// <summary>A carrier steered by the test, whose pick-up and drop-off timers always run, as an AI carrier's do.</summary>
internal sealed class Walker : PlayerController
{
    public Vector3 heading = Vector3.Zero;

    protected override void ReadInput() => direction = heading;

    protected override void CheckAIDropOffRate() => currentDropOffRateForInputMat += Clock.DeltaTime;

    protected override void CheckAIPickUpRate() => currentPickUpRateForOutputMat += Clock.DeltaTime;
}

/// <summary>A receiving mat that, once complete, lets its carrier go and hides itself, as activation mats do.</summary>
internal sealed class ClosingMat : MatController
{
    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);

    protected override void AfterReceiveInput()
    {
        if (isInputSlotFull)
        {
            OnTriggerExitByMatInput();
            Owner.SetActive(false);
        }
    }
}
