namespace Stockvale.Game.Tests;

/// <summary>A customer that only notes its creation: these tests look at which customers appear where, not at their shopping.</summary>
internal sealed class NotedCustomer : CustomerAgentController
{
    public bool created;

    protected override void OnCreate() => created = true;

    protected override void OnStart()
    {
    }

    protected override void OnFrame()
    {
    }
}

/// <summary>
/// Store scenes with a customer manager "Customers" beside "Store" (shelf registry and progress
/// manager); the manager's scripted demands are its children "Demand 0", "Demand 1", ...
/// </summary>
internal static class CustomerManagerScenes
{
    /// <summary>
    /// <paramref name="demands"/> are the scripted demands ("Tomato: 1, Egg: 2" each);
    /// <paramref name="fields"/> more or overriding fields of the manager ("currentDemandIndex: 3; forCPIVideo: true");
    /// <paramref name="children"/> more entries below the manager after the demands, <paramref name="roots"/> more root entries,
    /// <paramref name="store"/> entries below "Store" (as for <see cref="StoreSnippets.Scene"/>).
    /// The invented-demand template is "Invented", the customer template "Shopper".
    /// </summary>
    public static string Scene(string[] demands, string fields = "", string children = "", string roots = "", string store = "")
    {
        var given = fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        string[] defaults =
        [
            "progressManagerInstance: Store", "shelfManagerInstance: Store", "customerDemandPrefab: template:Invented",
            "customerAgentObj: template:Shopper", "currentNumberOfCustomers: 10", "basicDemandUpToIndex: 2",
            $"startProceduralFromIndex: {demands.Length}",
        ];
        var kept = defaults.Where(d => !given.Any(g => g.StartsWith(d[..(d.IndexOf(':', StringComparison.Ordinal) + 1)], StringComparison.Ordinal)));
        var manager = $$"""
              - name: Customers
                components:
                  - type: CustomerManager{{string.Concat(kept.Concat(given).Select(f => "\n        " + f))}}
                children:

            """ + StoreSnippets.Indent(string.Concat(demands.Select(Demand)) + children, 4);
        return StoreSnippets.Scene(store, manager + roots) + """
              Invented:
                components: [{ type: CustomerDemand }]
              Shopper:
                position: [3, 0, 3]
                components: [{ type: NotedCustomer }]

            """;
    }

    /// <summary>A factory and a shelf of the type below "Store", each unlocked or not.</summary>
    public static string Supply(string type, float x, bool factory, bool shelf) =>
        StoreSnippets.Factory($"{type} Factory", $"outputObjectTypeToProduce: {type}; isUnlocked: {StoreSnippets.Yaml(factory)}")
        + StoreSnippets.Shelf($"{type} Shelf", x, $"isUnlocked: {StoreSnippets.Yaml(shelf)}", type: type);

    private static string Demand(string wants, int index)
    {
        var pairs = wants.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':', StringSplitOptions.TrimEntries)).ToArray();
        return $$"""
              - name: Demand {{index}}
                components:
                  - type: CustomerDemand
                    objectTypeList: [{{string.Join(", ", pairs.Select(p => p[0]))}}]
                    objectTypeReqList: [{{string.Join(", ", pairs.Select(p => p[1]))}}]

            """;
    }
}
