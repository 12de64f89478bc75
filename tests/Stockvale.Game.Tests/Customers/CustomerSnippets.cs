namespace Stockvale.Game.Tests;

/// <summary>
/// Scene data for customers: a store on a walkable floor with a customer manager "Customers" that
/// hands every customer the same demand, and a customer template to place.
/// </summary>
internal static class CustomerSnippets
{
    /// <summary>
    /// A store scene (<see cref="StoreSnippets.Scene"/>) on a 60 x 60 floor, with <paramref name="store"/>
    /// below "Store" and <paramref name="roots"/> beside it. With a <paramref name="demand"/> ("Bread: 2, Milk: 1")
    /// a customer manager hands it to every basket; without, baskets keep their own. Bread pays 1.5,
    /// coffee 1.2 and milk 4 per item, and both milk and coffee have item templates.
    /// </summary>
    public static string Scene(string store, string roots, string? demand = "Bread: 2, Milk: 1")
    {
        var manager = demand is null ? "" : Manager(demand);
        var scene = StoreSnippets.Scene(store, Floor + manager + roots)
            .Replace(
                "        smokePuffBigPrefab: template:Puff",
                "        smokePuffBigPrefab: template:Puff\n        cwCustomerTextPrefab: template:Bubble" + (demand is null ? "" : "\n        customerManagerInstance: Customers"),
                StringComparison.Ordinal)
            .Replace("template:Tomato, template:Egg, template:Coin, template:Tomato]", "template:Coffee, template:Egg, template:Coin, template:Milk]", StringComparison.Ordinal)
            .Replace("objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 4, 6, 5, 3, 1, 0, 2]", "objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 1.5, 6, 5, 1.2, 1, 0, 4]", StringComparison.Ordinal);
        return scene + Templates;
    }

    /// <summary>A shelf below "Store" at x = <paramref name="x"/> selling <paramref name="type"/>, bought and stocked with <paramref name="stock"/> items 0.2 s after start.</summary>
    public static string Shelf(string type, float x, int stock = 6, int queue = 2) =>
        StoreSnippets.Shelf($"{type} Shelf", x, $"isUnlocked: true; shelfAmount: {stock}", type: type, queue: queue);

    /// <summary>A copy of the customer template at (x, 0, z); <paramref name="fields"/> are more fields of its customer component ("limitToCarryByHand: 2").</summary>
    public static string Customer(string name, float x, float z, string fields = "")
    {
        var more = string.Concat(fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        return $$"""
              - template: Customer
                name: {{name}}
                position: [{{x}}, 0, {{z}}]
                components:
                  - type: CustomerAgentController{{more}}

            """;
    }

    /// <summary>A solid crate, switched off, that a test drops into a customer's way.</summary>
    public static string Crate(float x, float z) => $$"""
          - name: Crate
            active: false
            position: [{{x}}, 0.5, {{z}}]
            components: [{ type: BoxCollider, size: [2, 1, 1] }]

        """;

    private const string Floor = """
          - name: Floor
            components: [{ type: NavigationArea, size: [60, 0.1, 60] }]
          - name: Divert Point
            position: [6, 0, -10]
          - name: Exit
            position: [-20, 0, -20]
          - name: Spawn
            position: [-20, 0, -16]

        """;

    private static string Manager(string demand)
    {
        var pairs = demand.Split(',', StringSplitOptions.TrimEntries).Select(p => p.Split(':', StringSplitOptions.TrimEntries)).ToArray();
        return $$"""
              - name: Customers
                components:
                  - type: CustomerManager
                    shelfManagerInstance: Store
                    progressManagerInstance: Store
                    basicDemandUpToIndex: 1
                    customerAgentObj: template:Customer
                    customerSpawnPointList: [Spawn]
                    exitPointList: [Exit]
                    divertPointList: [Divert Point]
                children:
                  - name: Demand
                    components:
                      - type: CustomerDemand
                        objectTypeList: [{{string.Join(", ", pairs.Select(p => p[0]))}}]
                        objectTypeReqList: [{{string.Join(", ", pairs.Select(p => p[1]))}}]

            """;
    }

    /// <summary>
    /// The packing box for desks, the milk and coffee items, and the customer: two looks, a walking
    /// speed of 5, carrying by hand up to 3 items, a take every 0.1 s, and a basket with three hand
    /// places and a trolley of four slots.
    /// </summary>
    private const string Templates = """
          Box:
            components:
              - type: BoxController
                packingRate: 0.05
                openBoxObj: Open
                closedBoxObj: Closed
            children:
              - name: Open
              - name: Closed
                active: false
              - name: Place
                components: [{ type: SlotInputController }]
          Milk:
            components:
              - type: MyObjectController
                myObjectType: Milk
                objectHeight: 1
          Coffee:
            components:
              - type: MyObjectController
                myObjectType: Coffee
                objectHeight: 1
          Customer:
            layer: 12
            components:
              - type: CustomerAgentController
                customerMeshList: [Look A, Look B]
                cashSlotTransform: Cash Point
                boxTransformSlot: Box Point
                limitToCarryByHand: 3
                trolleyObj: Basket/Trolley
                matCustomerAgentInstance: Basket
                animator: .
                pickupRate: 0.1
              - type: NavigationAgent
                speed: 5
              - type: Animator
                states: [Idle 1 loop, Walking 1 loop speed PlayerSpeedMultiplier, IdleCarry 1 loop, WalkingCarry 1 loop speed PlayerSpeedMultiplier]
                transitions: [Any -> Idle on Idle, Any -> Walking on Walking, Any -> IdleCarry on IdleCarry, Any -> WalkingCarry on WalkingCarry]
            children:
              - name: Look A
              - name: Look B
              - name: Cash Point
                position: [0, 1, 0.5]
              - name: Box Point
                position: [0, 1.2, 0.6]
              - name: Basket
                position: [0, 0.8, 0.6]
                components:
                  - type: MatCustomerAgentController
                    customerAgentInstance: .
                    requirementTextSlot: Basket/Bubble Point
                children:
                  - name: Bubble Point
                    position: [0, 2.5, 0]
                  - name: Hand 1
                    position: [-0.3, 0, 0]
                    components: [{ type: SlotCustomerHandController }]
                  - name: Hand 2
                    position: [0.3, 0, 0]
                    components: [{ type: SlotCustomerHandController }]
                  - name: Hand 3
                    position: [0, 0.3, 0]
                    components: [{ type: SlotCustomerHandController }]
                  - name: Trolley
                    position: [0, -0.4, 0.4]
                    children:
                      - name: Slot 1
                        position: [-0.3, 0, 0]
                        components: [{ type: SlotInputController }]
                      - name: Slot 2
                        position: [0.3, 0, 0]
                        components: [{ type: SlotInputController }]
                      - name: Slot 3
                        position: [-0.3, 0, 0.4]
                        components: [{ type: SlotInputController }]
                      - name: Slot 4
                        position: [0.3, 0, 0.4]
                        components: [{ type: SlotInputController }]

        """;
}
