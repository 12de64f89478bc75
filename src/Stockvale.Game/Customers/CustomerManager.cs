using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Decides what each customer wants and keeps the store populated: scripted demands in order,
/// help demands while too many customers want goods not on sale, invented demands late in the
/// game; replacements for customers who leave, exit and detour points, and sales statistics.
/// </summary>
public class CustomerManager : Component, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    /// <summary>A nearest-point search takes a candidate only when it is strictly nearer than this or the best so far.</summary>
    private const float FarAway = 1_000_000f;

    private const int MaxInventedTypes = 5;

    public bool forCPIVideo;
    public CustomerDemand? customerDemandPrefab;
    public int basicDemandUpToIndex;
    public int currentDemandIndex;
    public int temporaryDemandIndex;
    public int startProceduralFromIndex;
    public int startCodeProceduralFromIndex = 57;
    public CustomerDemand[] customerDemands = [];
    public ProgressManager? progressManagerInstance;
    public ShelfManager? shelfManagerInstance;
    public int currentNumberOfCustomers;
    public SceneObject? customerAgentObj;
    public Transform[] customerSpawnPointList = [];
    public Transform[] exitPointList = [];
    public Transform[] divertPointList = [];
    public int numberOfCustomersWithDemandUnachieable;
    public float maxPercetageOfDemandUnachievable = 0.7f;
    public int storeSales;
    public int numberOfItemsSold;
    public List<int> objectTypeSold = [];

    private readonly List<LeftCustomer> leftCustomers = [];

    // Scratch lists an invented demand is drawn from, kept so inventing one allocates only its own lists.
    private readonly List<MyObject.type> inventable = [];
    private readonly List<MyObject.type> inventedTypes = [];
    private readonly List<int> inventedAmounts = [];

    protected override void OnCreate()
    {
        LoadData();
        customerDemands = [.. Owner.GetComponentsInChildren<CustomerDemand>()];
    }

    protected override void OnStart()
    {
        temporaryDemandIndex = forCPIVideo ? 0 : currentDemandIndex;
        var customers = Owner.GetComponentsInChildren<CustomerAgentController>(includeInactive: true);
        foreach (var customer in customers.Take(currentNumberOfCustomers))
        {
            customer.Owner.SetActive(true);
        }
    }

    /// <summary>Customers who left: once their exit puff is over they and their bubble go for good.</summary>
    protected override void OnFrame()
    {
        for (var i = leftCustomers.Count - 1; i >= 0; i--)
        {
            var left = leftCustomers[i];
            if (left.Puff is { IsDestroyed: false, IsPlaying: true })
            {
                continue;
            }

            leftCustomers.RemoveAt(i);
            ClearAway(left);
        }
    }

    /// <summary>
    /// A customer has vanished at the exit. It stays switched off until <paramref name="puff"/>
    /// has played out; then the customer (with its demand and box), its <paramref name="bubble"/>
    /// and the puff are destroyed, the goods in its box going back to their pools first.
    /// </summary>
    public void CustomerLeft(CustomerAgentController customer, SceneObject? bubble, ParticleEffect? puff) =>
        leftCustomers.Add(new LeftCustomer(customer.Owner, bubble, puff));

    public CustomerDemand GetNextCustomerDemand()
    {
        if (currentDemandIndex > startCodeProceduralFromIndex)
        {
            return SpawnProceduralDemand();
        }

        int index;
        // The last customer not stuck never gets goods not on sale: with every customer waiting
        // for what the store does not sell, nothing would earn the cash to open it.
        var help = !IsStuckShareBelowMaximum() || numberOfCustomersWithDemandUnachieable + 1 >= currentNumberOfCustomers;
        if (help)
        {
            index = Runtime.Random.Range(0, basicDemandUpToIndex);
            temporaryDemandIndex = index;
        }
        else if (temporaryDemandIndex >= startProceduralFromIndex)
        {
            index = Runtime.Random.Range(startProceduralFromIndex, customerDemands.Length);
            temporaryDemandIndex = index;
        }
        else if (temporaryDemandIndex >= customerDemands.Length)
        {
            // Only a scene whose random tail starts past the end of the list gets here.
            return customerDemands[^1];
        }
        else
        {
            index = temporaryDemandIndex;
        }

        var demand = Runtime.Clone(customerDemands[index]);
        var achievable = IsAchievable(demand);
        if (!achievable)
        {
            numberOfCustomersWithDemandUnachieable++;
        }

        demand.demandUnachievable = !achievable;
        demand.demandToHelpPlayers = help;
        temporaryDemandIndex++;
        return demand;
    }

    public void CompletedDemand(CustomerDemand demand)
    {
        if (demand.demandUnachievable)
        {
            numberOfCustomersWithDemandUnachieable--;
            if (IsStuckShareBelowMaximum())
            {
                temporaryDemandIndex = currentDemandIndex;
            }
        }
        else if (demand.demandToHelpPlayers)
        {
            if (IsStuckShareBelowMaximum())
            {
                temporaryDemandIndex = currentDemandIndex;
            }
        }
        else
        {
            currentDemandIndex++;
        }

        for (var i = 0; i < demand.objectTypeList.Length; i++)
        {
            var objectIndex = (int)demand.objectTypeList[i];
            if (objectIndex < objectTypeSold.Count)
            {
                objectTypeSold[objectIndex] = SavedGame.Sum(objectTypeSold[objectIndex], demand.objectTypeReqList[i]);
            }
            else
            {
                Log.Info("Customer Manager can't record the demand because the objectTypeSold list is shorter than objectIndex in customer Demand");
            }
        }
    }

    /// <summary>A copy of the customer template at a random spawn point, standing on its own in the scene.</summary>
    public void SpawnNewCustomer()
    {
        var spawnPoint = customerSpawnPointList[Runtime.Random.Range(0, customerSpawnPointList.Length)];
        var customer = Runtime.Clone(customerAgentObj!, spawnPoint);
        customer.Transform.LocalPosition = Vector3.Zero;
        customer.Transform.SetParent(null, keepWorldPlacement: true);
    }

    /// <summary>
    /// A demand for a goal mat: the next one, as for a customer, but a goal mat's figure is not one
    /// of the store's customers, so it never counts among those stuck with goods not on sale.
    /// </summary>
    public CustomerDemand GetNextGoalDemand()
    {
        var demand = GetNextCustomerDemand();
        if (demand.demandUnachievable)
        {
            numberOfCustomersWithDemandUnachieable--;
        }

        return demand;
    }

    /// <summary>A goal mat is done with <paramref name="demand"/>, and holds its successor already: the copy is handed back (a scripted demand handed out itself stays).</summary>
    public void DiscardGoalDemand(CustomerDemand demand)
    {
        if (Array.IndexOf(customerDemands, demand) < 0)
        {
            Runtime.Release(demand.Owner);
        }
    }

    /// <summary>A customer's basket has drawn a new demand in place of <paramref name="demand"/>: that one no longer holds the customer up, and its copy is handed back.</summary>
    public void DiscardCustomerDemand(CustomerDemand demand)
    {
        if (demand.demandUnachievable)
        {
            numberOfCustomersWithDemandUnachieable--;
        }

        DiscardGoalDemand(demand);
    }

    public void IncreaseNumberOfCustomer()
    {
        currentNumberOfCustomers++;
        SaveData();
    }

    public Vector3 GetExitPoint(Vector3 customerPosition)
    {
        var best = exitPointList[0];
        var bestDistance = FarAway;
        foreach (var exitPoint in exitPointList)
        {
            var distance = Vector3.Distance(exitPoint.Position, customerPosition);
            if (distance < bestDistance)
            {
                best = exitPoint;
                bestDistance = distance;
            }
        }

        return best.Position;
    }

    public Transform GetDivertPoints() => divertPointList[Runtime.Random.Range(0, divertPointList.Length)];

    /// <summary>The divert point nearest to <paramref name="position"/>, open floor where a customer waits out of the others' way; none in a store without divert points.</summary>
    public Vector3? GetWaitingPoint(Vector3 position)
    {
        Vector3? best = null;
        var bestDistance = FarAway;
        foreach (var point in divertPointList)
        {
            var distance = Vector3.Distance(point.Position, position);
            if (distance < bestDistance)
            {
                best = point.Position;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Customers who have paid since the scene started (not saved).</summary>
    public int CustomersServed { get; private set; }

    /// <summary>Coins paid by customers and bulk buyers since the scene started (not saved).</summary>
    public int CoinsEarned { get; private set; }

    public void CustomerPay(int cashAmount)
    {
        storeSales = SavedGame.Sum(storeSales, cashAmount);
        CoinsEarned = SavedGame.Sum(CoinsEarned, cashAmount);
        CustomersServed++;
    }

    /// <summary>A bulk buyer paid for a filled order.</summary>
    public void OrderPaid(int cashAmount) => CoinsEarned = SavedGame.Sum(CoinsEarned, cashAmount);

    public void CustomerBought(int numberOfObjects) => numberOfItemsSold = SavedGame.Sum(numberOfItemsSold, numberOfObjects);

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(currentDemandIndex), ref currentDemandIndex);
        record.Keep(nameof(currentNumberOfCustomers), ref currentNumberOfCustomers);
        record.Keep(nameof(storeSales), ref storeSales);
        record.Keep(nameof(numberOfItemsSold), ref numberOfItemsSold);
        record.Keep(nameof(objectTypeSold), ref objectTypeSold);
    }

    protected virtual void SaveData() => SavedGame.Save(this, saveRecord);

    protected virtual void LoadData()
    {
        if (!SavedGame.Load(this, SaveData))
        {
            objectTypeSold = [.. new int[(int)MyObject.type.NumberOfTypes]];
            return;
        }

        currentDemandIndex = SavedGame.Within(this, nameof(currentDemandIndex), currentDemandIndex, 0, int.MaxValue - 1);
        currentNumberOfCustomers = SavedGame.Within(this, nameof(currentNumberOfCustomers), currentNumberOfCustomers, 0, int.MaxValue - 1);
        storeSales = SavedGame.Within(this, nameof(storeSales), storeSales, 0, int.MaxValue);
        numberOfItemsSold = SavedGame.Within(this, nameof(numberOfItemsSold), numberOfItemsSold, 0, int.MaxValue);
        objectTypeSold = SavedGame.Fit(this, nameof(objectTypeSold), objectTypeSold, objectTypeSold.Count, _ => int.MaxValue);
    }

    private void ClearAway(LeftCustomer left)
    {
        foreach (var item in left.Customer.GetComponentsInChildren<MyObjectController>(includeInactive: true))
        {
            item.Owner.SetActive(false);
            item.Transform.SetParent(null, keepWorldPlacement: false);
        }

        // Nothing refers to them any more (the entry is gone, the desk's queue dropped the
        // customer when it paid), so their copies are handed back for the next customers; the
        // demand and the box go with the customer they are parented under.
        Runtime.Release(left.Customer);
        if (left.Bubble is not null)
        {
            Runtime.Release(left.Bubble);
        }

        if (left.Puff is not null)
        {
            Runtime.Release(left.Puff.Owner);
        }
    }

    /// <summary>
    /// Whether the customers holding goods not on sale are few enough. With no customers the share
    /// is not a number or infinite, which is never below the maximum.
    /// </summary>
    private bool IsStuckShareBelowMaximum() =>
        (float)numberOfCustomersWithDemandUnachieable / currentNumberOfCustomers < maxPercetageOfDemandUnachievable;

    /// <summary>Tomatoes and eggs always count as on sale; any other type needs an unlocked factory and shelf.</summary>
    private bool IsAchievable(CustomerDemand demand)
    {
        foreach (var t in demand.objectTypeList)
        {
            if (t is not (MyObject.type.Tomato or MyObject.type.Egg)
                && !(progressManagerInstance!.IsFactoryUnlocked(t) && shelfManagerInstance!.IsShelfUnlocked(t)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A demand made up from the goods on sale: one to five different types, each wanted once or
    /// twice, or up to three times when three or four types are wanted.
    /// </summary>
    private CustomerDemand SpawnProceduralDemand()
    {
        var available = inventable;
        available.Clear();
        available.AddRange(progressManagerInstance!.GetObjectDemandAvailableList());
        if (available.Count == 0)
        {
            return HelpDemandWhileNothingIsOnSale();
        }

        var count = Runtime.Random.Range(1, Math.Min(MaxInventedTypes, available.Count) + 1);
        var amountBound = count is 3 or 4 ? 3 : 2;
        var demand = Runtime.Clone(customerDemandPrefab!);
        var types = inventedTypes;
        var amounts = inventedAmounts;
        types.Clear();
        amounts.Clear();
        for (var i = 0; i < count; i++)
        {
            var position = Runtime.Random.Range(0, available.Count);
            types.Add(available[position]);
            available.RemoveAt(position);
            amounts.Add(Runtime.Random.Range(1, amountBound + 1));
        }

        demand.CreateNewDemand(types, amounts);
        return demand;
    }

    /// <summary>With nothing on sale there is nothing to invent from, so the customer gets one of the first scripted demands.</summary>
    private CustomerDemand HelpDemandWhileNothingIsOnSale()
    {
        var demand = Runtime.Clone(customerDemands[Runtime.Random.Range(0, basicDemandUpToIndex)]);
        demand.demandUnachievable = false;
        demand.demandToHelpPlayers = true;
        return demand;
    }
}
