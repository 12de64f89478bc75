using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>Scene data for the checkout: desks below "Store", stand-in customers with their baskets beside it, and the box template.</summary>
internal static class CheckoutScenes
{
    /// <summary>
    /// A box with an open and a closed model, an animator that closes it on "StartProduction", and
    /// <paramref name="places"/> places of which the last is switched off.
    /// </summary>
    private static string BoxTemplate(int places, float packingRate)
    {
        var text = $$"""

              Box:
                components:
                  - type: BoxController
                    packingRate: {{packingRate}}
                    boxAnimator: .
                    openBoxObj: Open
                    closedBoxObj: Closed
                  - type: Animator
                    states: [Open 1 loop, Closing 0.5]
                    transitions: [Open -> Closing on StartProduction]
                children:
                  - name: Open
                  - name: Closed
                    active: false

            """;
        for (var i = 0; i < places; i++)
        {
            text += $$"""
                      - name: Place {{i + 1}}
                        active: {{StoreSnippets.Yaml(i < places - 1)}}
                        position: [{{-0.75f + 0.5f * i}}, 0.2, 0]
                        rotation: [0, {{30 * i}}, 0]
                        components: [{ type: SlotInputController }]

                """;
        }

        return text;
    }

    /// <summary>A store scene with <paramref name="desks"/> below "Store", <paramref name="roots"/> beside it and the box template.</summary>
    public static GameScene Load(string desks, string roots = "", ServiceSet? services = null, int boxPlaces = 4, float packingRate = 0.1f) =>
        GameScene.Load(StoreSnippets.Scene(desks, roots) + BoxTemplate(boxPlaces, packingRate), services);

    /// <summary>
    /// A desk at x = <paramref name="x"/> on layer 13 with its staffing area (switched on only when
    /// <paramref name="unlocked"/>), a model, an arrow point, a box point, the staff mat, a cash mat
    /// of <paramref name="cashSlots"/> slots on layer 11 and <paramref name="queue"/> queue slots of which the last is switched off.
    /// </summary>
    public static string Desk(string name, float x, bool unlocked = true, string fields = "", int queue = 4, int cashSlots = 10)
    {
        var more = string.Concat(fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        var text = $$"""
              - name: {{name}}
                position: [{{x}}, 0, 0]
                layer: 13
                components:
                  - type: CashierController
                    isUnlocked: {{StoreSnippets.Yaml(unlocked)}}
                    arrowSlot: Store/{{name}}/Arrow Point
                    cashierMat: Store/{{name}}/Staff Mat
                    boxTransformSlot: Store/{{name}}/Box Point
                    boxPrefab: template:Box
                    cashierModelTransform: Store/{{name}}/Model
                    matCashOutputInstance: Store/{{name}}/Cash Mat{{more}}
                  - type: BoxCollider
                    isTrigger: true
                    enabled: {{StoreSnippets.Yaml(unlocked)}}
                    size: [2, 2, 2]
                    center: [0, 1, 0]
                children:
                  - name: Model
                  - name: Arrow Point
                    position: [0, 5, 0]
                  - name: Box Point
                    position: [0, 1.5, 2]
                  - name: Staff Mat
                  - name: Cash Mat
                    position: [0, 0, -5]
                    layer: 11
                    components:
                      - type: MatCashOutputController
                        cashierInstance: Store/{{name}}
                      - type: BoxCollider
                        isTrigger: true
                        size: [2, 0.2, 2]
                    children:

            """;
        text += Snippets.MatSlots("SlotOutputController", cashSlots, indent: 10, perRow: 4);

        for (var i = 0; i < queue; i++)
        {
            text += $$"""
                      - name: Queue {{i + 1}}
                        active: {{StoreSnippets.Yaml(i < queue - 1)}}
                        position: [0, 0, {{4 + 2 * i}}]
                        components: [{ type: SlotCashierQueueController }]

                """;
        }

        return text;
    }

    /// <summary>A stand-in customer queueing at <paramref name="desk"/>, with a basket wanting <paramref name="wants"/> ("Tomato: 3, Bread: 2") in 6 slots.</summary>
    public static string Customer(string name, string desk = "Store/Desk", string wants = "Tomato: 3, Bread: 2", float x = 20f)
    {
        var pairs = wants.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':', StringSplitOptions.TrimEntries)).ToArray();
        var text = $$"""
              - name: {{name}}
                position: [{{x}}, 0, 10]
                components:
                  - type: StandInCustomer
                    desk: {{desk}}
                    matCustomerAgentInstance: {{name}}/Basket
                children:
                  - name: Basket
                    position: [0, 1, 0.5]
                    components:
                      - type: MatCustomerAgentController
                        customerAgentInstance: {{name}}
                        objectTypeList: [{{string.Join(", ", pairs.Select(p => p[0]))}}]
                        objectTypeReqList: [{{string.Join(", ", pairs.Select(p => p[1]))}}]
                    children:

            """;
        for (var i = 0; i < 6; i++)
        {
            text += $$"""
                          - name: Slot {{i + 1}}
                            position: [0, {{0.3f * i}}, 0]
                            components: [{ type: SlotInputController }]

                """;
        }

        return text;
    }

    /// <summary>Puts goods into a started basket at once, the way saved contents are rebuilt.</summary>
    public static void Fill(MatCustomerAgentController basket, params MyObject.type[] goods)
    {
        basket.slotControllerList = SlotController.Collect<SlotInputController>(basket, includeInactive: false);
        foreach (var type in goods)
        {
            basket.ReceiveInputOnStart(GameManager.instance!.GetPooledObject(type));
        }
    }
}
