using System.Globalization;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// How far the store has grown: the unlocked factories and shelves and from them the goods
/// customers may ask for, the store level reported to analytics, the hired workers switched on at
/// load, and which pieces of the starting cash still lie in the store.
/// </summary>
public partial class ProgressManager : Component, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    /// <summary>Kept in the save; nothing reads it.</summary>
    public int speedUpMatUnlockBy;

    public int currentLevel;

    /// <summary>Every factory below the manager, switched-off ones included, in hierarchy order.</summary>
    public FactoryController[] factoryList { get; private set; } = [];

    private ShelfManager? shelfManagerInstance;

    public List<FactoryController> factoryUnlockedList { get; private set; } = [];

    public List<ShelfController> shelfUnlockedList { get; private set; } = [];

    /// <summary>Types that some unlocked factory makes and some unlocked shelf shows, in ascending order.</summary>
    public List<MyObject.type> objectDemandAvailableList { get; private set; } = [];

    public int currentNumberOfWorkerShelf;
    public int currentNumberOfWorkerCashier;

    /// <summary>The cash lying in the store at the start of a new game.</summary>
    public SceneObject[] initialCashList = [];

    /// <summary>Shelf workers in the order they are hired.</summary>
    public SceneObject[] workerShelfList = [];

    /// <summary>Cashier workers in the order they are hired.</summary>
    public SceneObject[] workerCashierList = [];

    protected override void OnCreate()
    {
        LoadData();
        shelfManagerInstance = GetComponent<ShelfManager>();
        factoryList = [.. Owner.GetComponentsInChildren<FactoryController>(includeInactive: true)];
    }

    protected override void OnStart()
    {
        OpenWhatBoughtMatsOpen();
        RebuildFactoryList();
        RebuildShelfList();
        RebuildOfferList();
        SwitchOnHiredWorkers(workerShelfList, currentNumberOfWorkerShelf);
        SwitchOnHiredWorkers(workerCashierList, currentNumberOfWorkerCashier);
    }

    public List<MyObject.type> GetObjectDemandAvailableList()
    {
        if (objectDemandAvailableList.Count == 0)
        {
            RebuildFactoryList();
            RebuildShelfList();
            RebuildOfferList();
        }

        return objectDemandAvailableList;
    }

    public bool IsFactoryUnlocked(MyObject.type objectType)
    {
        foreach (var factory in factoryUnlockedList)
        {
            if (factory.outputObjectTypeToProduce == objectType)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsShelfUnlocked(MyObject.type objectType)
    {
        foreach (var shelf in shelfUnlockedList)
        {
            if (shelf.shelfObjectType == objectType)
            {
                return true;
            }
        }

        return false;
    }

    public void RegisterFactoryUnlock()
    {
        RebuildFactoryList();
        RebuildOfferList();
    }

    public void RegisterShelfUnlock()
    {
        RebuildShelfList();
        RebuildOfferList();
    }

    /// <summary>
    /// A mat that grows the store was completed: report the level reached so far, count one more,
    /// save. The purchase of the last mat with a price completes the store.
    /// </summary>
    public void NextLevel()
    {
        Runtime.Services.Analytics.ReportProgression(ProgressionStatus.Complete, currentLevel.ToString(CultureInfo.InvariantCulture));
        currentLevel++;
        SaveData();
        if (PriceMats.AllBought(Runtime))
        {
            GameManager.LevelComplete();
        }
    }

    public void IncreaseNumberOfWorkerShelf() => currentNumberOfWorkerShelf++;

    public void IncreaseNumberOfWorkerCashier() => currentNumberOfWorkerCashier++;

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(speedUpMatUnlockBy), ref speedUpMatUnlockBy);
        record.Keep(nameof(currentLevel), ref currentLevel);
        record.Keep(nameof(currentNumberOfWorkerShelf), ref currentNumberOfWorkerShelf);
        record.Keep(nameof(currentNumberOfWorkerCashier), ref currentNumberOfWorkerCashier);
    }

    /// <summary>The store's record, and beside it whether each piece of the starting cash still lies in the store.</summary>
    private void SaveData()
    {
        SavedGame.Save(this, saveRecord);
        var store = Runtime.Services.SaveStore;
        foreach (var cash in initialCashList)
        {
            store.SaveBool(cash.Name, cash.ActiveSelf);
        }
    }

    private void LoadData()
    {
        if (!SavedGame.Load(this, SaveData))
        {
            return;
        }

        speedUpMatUnlockBy = SavedGame.Within(this, nameof(speedUpMatUnlockBy), speedUpMatUnlockBy, 0, int.MaxValue);
        currentLevel = SavedGame.Within(this, nameof(currentLevel), currentLevel, 0, int.MaxValue - 1);
        currentNumberOfWorkerShelf = SavedGame.Within(this, nameof(currentNumberOfWorkerShelf), currentNumberOfWorkerShelf, 0, int.MaxValue - 1);
        currentNumberOfWorkerCashier = SavedGame.Within(this, nameof(currentNumberOfWorkerCashier), currentNumberOfWorkerCashier, 0, int.MaxValue - 1);
        var store = Runtime.Services.SaveStore;
        foreach (var cash in initialCashList)
        {
            // Cash added to the scene after the save keeps its scene state.
            cash.SetActive(store.LoadBool(cash.Name, cash.ActiveSelf));
        }
    }

    private void RebuildFactoryList() => factoryUnlockedList = [.. factoryList.Where(f => f.isUnlocked)];

    private void RebuildShelfList() => shelfUnlockedList = [.. (shelfManagerInstance?.GetShelfList() ?? []).Where(s => s.isUnlocked)];

    private void RebuildOfferList()
    {
        objectDemandAvailableList = [];
        for (var t = MyObject.type.Wheat; t < MyObject.type.NumberOfTypes; t++)
        {
            if (IsFactoryUnlocked(t) && IsShelfUnlocked(t))
            {
                objectDemandAvailableList.Add(t);
            }
        }
    }

    /// <summary>Switches on the first <paramref name="count"/> workers; a count past the list switches on none.</summary>
    private static void SwitchOnHiredWorkers(SceneObject[] workers, int count)
    {
        if (count < 1 || count > workers.Length)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            workers[i].SetActive(true);
        }
    }
}
