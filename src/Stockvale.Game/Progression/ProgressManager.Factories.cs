using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Where a shelf worker fetches goods: a factory of a type on offer, favouring those with goods waiting.</summary>
public partial class ProgressManager
{
    // Scratch lists for the choices below, reused so a worker's trip allocates nothing.
    private readonly List<MyObject.type> typeCandidates = [];
    private readonly List<FactoryController> factoryCandidates = [];

    /// <summary>
    /// A factory making one of the worker's types that is on offer. The first such type is always a
    /// candidate, later ones only while goods of theirs are waiting. None when no type is on offer.
    /// </summary>
    public FactoryController? GetRandomFactory(MyObject.type[] agentObjectTypeList, Transform? agentTransform)
    {
        var candidates = typeCandidates;
        candidates.Clear();
        foreach (var offered in objectDemandAvailableList)
        {
            foreach (var carried in agentObjectTypeList)
            {
                if (offered == carried && (candidates.Count == 0 || DoesFactoryHasOutputAmount(offered)))
                {
                    candidates.Add(offered);
                }
            }
        }

        return candidates.Count == 0 ? null : GetFactory(candidates[Runtime.Random.Range(0, candidates.Count)]);
    }

    /// <summary>True when the factories of the type, unlocked or not, hold any goods between them.</summary>
    public bool DoesFactoryHasOutputAmount(MyObject.type objectType)
    {
        var total = 0;
        foreach (var factory in factoryList)
        {
            if (factory.outputObjectTypeToProduce == objectType)
            {
                total += factory.currentOutputAmount;
            }
        }

        return total != 0;
    }

    /// <summary>The first factory of the type, or at random one of it and the later ones of the type that hold goods.</summary>
    public FactoryController? GetFactory(MyObject.type objectType)
    {
        var candidates = factoryCandidates;
        candidates.Clear();
        foreach (var factory in factoryList)
        {
            if (factory.outputObjectTypeToProduce == objectType && (candidates.Count == 0 || factory.currentOutputAmount >= 1))
            {
                candidates.Add(factory);
            }
        }

        return candidates.Count == 0 ? null : candidates[Runtime.Random.Range(0, candidates.Count)];
    }
}
