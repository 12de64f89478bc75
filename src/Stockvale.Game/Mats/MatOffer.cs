using System.Text;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// What a mat with a price sells, in a few words for the label over it ("Wheat field", "Hire a
/// worker for bread and pizza", "Carry 12"). The words come from what the mat unlocks or
/// upgrades as the scene sets it up, so a new mat in the scene gets its label with it.
/// </summary>
public static class MatOffer
{
    /// <summary>The words for <paramref name="mat"/>, and whether it hires staff.</summary>
    public static (string Words, bool HiresStaff) Of(MatController mat) => mat switch
    {
        MatPlayerStackUpgradeController stack => ($"Carry {StackLevelLimit(stack)}", false),
        MatWorkerSpeedUpgradeController { workerToUpgrade: { } worker } => ($"Faster worker for {Goods(worker.objectTypeToPickUp)}", false),
        MatWorkerStackUpgradeController { workerToUpgrade: { } worker } => ($"Worker for {Goods(worker.objectTypeToPickUp)} carries {NextLimit(worker)}", false),
        MatActivateController activate => Unlocking(activate.objectToActivateList, mat),
        MatActivateUpgradeController upgrade => Unlocking(upgrade.objectToActivateList, mat),
        _ => (Sentence(mat.Owner.Name), false),
    };

    /// <summary>Item types as words in a list: "bread and pizza", "tomatoes and eggs".</summary>
    public static string Goods(IReadOnlyList<MyObject.type> types) => Listed([.. types.Distinct()]);

    private static string Listed(IReadOnlyList<MyObject.type> types) => types.Count switch
    {
        0 => "goods",
        1 => Word(types[0]),
        _ => string.Join(", ", types.Take(types.Count - 1).Select(Word)) + " and " + Word(types[^1]),
    };

    public static string Word(MyObject.type type) => type switch
    {
        MyObject.type.Tomato => "tomatoes",
        MyObject.type.Egg => "eggs",
        MyObject.type.Apple => "apples",
        MyObject.type.Cake => "cakes",
        MyObject.type.Noodle => "noodles",
        MyObject.type.Cookie => "cookies",
        MyObject.type.FlourBag => "flour",
        MyObject.type.TomatoSauce => "sauce",
        MyObject.type.Coin => "coins",
        _ => type.ToString().ToLowerInvariant(),
    };

    /// <summary>The first thing the mat opens names it: staff it hires, a machine, shelf, desk, floor or customer.</summary>
    private static (string Words, bool HiresStaff) Unlocking(IEnumerable<SceneObject?> unlocks, MatController mat)
    {
        var first = unlocks.FirstOrDefault(o => o is { IsDestroyed: false });
        if (first is null)
        {
            return (Sentence(mat.Owner.Name), false);
        }

        if (first.GetComponent<PlayerWorkerAgentController>() is { } worker)
        {
            return ($"Hire a worker for {Goods(worker.objectTypeToPickUp)}", true);
        }

        if (first.GetComponent<WorkerCashierController>() is not null)
        {
            return ("Hire a cashier", true);
        }

        if (first.GetComponent<PlayerAIController>() is { } porter)
        {
            return (Porter(porter), true);
        }

        // A section that appears when bought is more floor, unless it brings mats of its own (a stand) or goods to pick up (a delivery).
        if (first.GetComponent<StoreTileController>() is not null && first.GetComponentInChildren<MatController>(includeInactive: true) is null
            && first.GetComponentInChildren<PickUpObjectSpawner>(includeInactive: true) is null)
        {
            return ("More floor", false);
        }

        if (first.GetComponent<CustomerAgentController>() is not null)
        {
            return ("One more customer", false);
        }

        return (Sentence(first.Name), false);
    }

    /// <summary>
    /// A porter by its goods and the machine it brings them to ("Hire a dough porter for the bread
    /// oven"), as several porters carry flour or dough; one whose pad and mat are the same spot stays
    /// at a machine's crank and is its hand.
    /// </summary>
    private static string Porter(PlayerAIController porter)
    {
        var place = porter.droppingOffPlace;
        var machine = place is null ? null : MachineAt(place);
        if (machine is null)
        {
            return $"Hire a porter for {Word(porter.objectTypeToPickUp)}";
        }

        var name = machine.Owner.Name.ToLowerInvariant();
        if (place == porter.pickingUpPlace)
        {
            return $"Hire a hand for the {name}";
        }

        var good = porter.objectTypeToPickUp switch
        {
            MyObject.type.FlourBag => "flour",
            MyObject.type.TomatoSauce => "sauce",
            var type => type.ToString().ToLowerInvariant(),
        };
        return $"Hire {("aeiou".Contains(good[0], StringComparison.Ordinal) ? "an" : "a")} {good} porter for the {name}";
    }

    /// <summary>The machine a place belongs to: the one it is part of, or the one whose input mat it lies on.</summary>
    private static FactoryController? MachineAt(Transform place)
    {
        if (place.Owner.GetComponentInParent<FactoryController>() is { } own)
        {
            return own;
        }

        foreach (var mat in place.Owner.Runtime?.FindComponents<MatInputController>(includeInactive: true) ?? [])
        {
            var apart = mat.Transform.Position - place.Position;
            apart.Y = 0f;
            if (mat.factoryInstance is { } factory && apart.LengthSquared() < 16f)
            {
                return factory;
            }
        }

        return null;
    }

    /// <summary>The carrying limit the mat's level gives: the first stack mat of a carrier is level 1, the one it opens level 2, and so on.</summary>
    private static int StackLevelLimit(MatPlayerStackUpgradeController mat)
    {
        var limits = mat.playerToUpgrade?.carryingLimitUpgrade ?? [];
        if (limits.Length == 0)
        {
            return mat.playerToUpgrade?.carryingLimit ?? 0;
        }

        var level = 1;
        var all = mat.Runtime.FindComponents<MatPlayerStackUpgradeController>(includeInactive: true);
        for (var before = OpenedBy(mat, all); before is not null && level < limits.Length; before = OpenedBy(before, all))
        {
            level++;
        }

        return limits[level - 1];
    }

    private static MatPlayerStackUpgradeController? OpenedBy(MatPlayerStackUpgradeController mat, List<MatPlayerStackUpgradeController> all) =>
        all.Find(other => other != mat && other.playerToUpgrade == mat.playerToUpgrade && Array.IndexOf(other.objectToActivateList, mat.Owner) >= 0);

    private static int NextLimit(PlayerController carrier) =>
        carrier.carryingLimitUpgrade.Length > 0 ? carrier.carryingLimitUpgrade[Math.Min(carrier.currentStackLevel, carrier.carryingLimitUpgrade.Length - 1)] : carrier.carryingLimit;

    /// <summary>"Cashier Desk 2" as "Cashier desk": the first word capitalised, the rest lower case, a trailing number and "Mat" left out.</summary>
    private static string Sentence(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        while (words.Count > 1 && (words[^1] == "Mat" || words[^1].All(char.IsDigit)))
        {
            words.RemoveAt(words.Count - 1);
        }

        var text = new StringBuilder();
        for (var i = 0; i < words.Count; i++)
        {
            text.Append(i == 0 ? words[i] : " " + words[i].ToLowerInvariant());
        }

        return text.ToString();
    }
}
