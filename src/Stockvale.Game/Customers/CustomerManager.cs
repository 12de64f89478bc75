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

    public CustomerDemand GetNextCustomerDemand() => throw new NotImplementedException();

    public void CompletedDemand(CustomerDemand demand)
    {
    }

    public void SpawnNewCustomer()
    {
    }

    public void IncreaseNumberOfCustomer()
    {
    }

    public Vector3 GetExitPoint(Vector3 customerPosition) => throw new NotImplementedException();

    public Transform GetDivertPoints() => throw new NotImplementedException();

    public void CustomerPay(int cashAmount)
    {
    }

    public void CustomerBought(int numberOfObjects)
    {
    }

    protected virtual void SaveData()
    {
    }

    protected virtual void LoadData()
    {
    }
}
