using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>A store with activation mats below "Store", the camera with its highlight cameras, the screen counter and a shopkeeper at x = -10.</summary>
internal static class ActivateMatScenes
{
    private const string Roots = Snippets.Camera + """

          - name: Max
            active: false
        """;

    /// <summary>
    /// An activation mat at x = <paramref name="x"/> on layer 10 priced <paramref name="price"/> cash, with
    /// one slot, a gauge and a 2 x 2 trigger pad; <paramref name="fields"/> are more fields of the mat ("isUnlocked: true").
    /// </summary>
    public static string Mat(string name, float x, int price, string fields = "", string kind = "MatActivateController")
    {
        var more = string.Concat(fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        return $$"""
              - name: {{name}}
                position: [{{x}}, 0, 0]
                layer: 10
                components:
                  - type: {{kind}}
                    requirementTextSlot: Store/{{name}}/Bubble Point
                    objectTypeList: [Coin]
                    objectTypeReqList: [{{price}}]{{more}}
                  - type: BoxCollider
                    isTrigger: true
                    size: [2, 0.2, 2]
                children:
                  - name: Bubble Point
                    position: [0, 3, 0]
                  - name: Slot
                    position: [0, 0.1, 0]
                    components: [{ type: SlotActivateController }]
                  - name: Gauge
                    components: [{ type: ActivateMatGauge, mat: Store/{{name}} }]

            """;
    }

    /// <summary>The upgrade mats' bubble: the plain bubble's lines and a picture of what is sold.</summary>
    private const string UpgradeBubble = $$"""
          UpgradeBubble:
            components:
              - type: CWUpgradeRequirementController
                requirementHolderObj: Holder
                requirementHolderTransform: Lines
                upgradeImage: Picture
            children:
              - name: Picture
                components: [{ type: UiImage }]
        {{Snippets.BubbleLines}}

        """;

    /// <summary>Loads the store with <paramref name="children"/> below "Store" and <paramref name="roots"/> beside it; a shopkeeper holding <paramref name="cash"/> unless the save says otherwise.</summary>
    public static GameScene Load(string children, ServiceSet? services = null, int cash = 0, string roots = "")
    {
        services ??= ServiceSet.InMemory();
        if (cash > 0)
        {
            services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", cash));
        }

        var player = Snippets.Carrier(
            "Player",
            kind: "PlayerHumanController",
            settings: "counterInstance: Screen/Counter; cashSlotTransform: Player/Cash; maxTransform: Max; maxSlotTransform: Player/Max Anchor; rotateControlBy: 0",
            children: "      - name: Cash\n        position: [0, 1, 0]\n      - name: Max Anchor");
        var yaml = StoreSnippets.Scene(children, Roots + "\n" + Snippets.Counter + "\n" + player + roots).Replace(
            "cwRequirementTextPrefab: template:Bubble",
            "cwRequirementTextPrefab: template:Bubble\n        cwMatActivateTextPrefab: template:Bubble\n        cwUpgradeRequirementPrefab: template:UpgradeBubble\n        cameraInstance: Camera",
            StringComparison.Ordinal) + UpgradeBubble;
        var scene = GameScene.Load(yaml, services);
        scene.Frames(1);
        return scene;
    }

    /// <summary>Hands the mat one cash object worth <paramref name="amount"/>, as the shopkeeper does.</summary>
    public static MyObjectController Pay(MatActivateController mat, int amount)
    {
        var cash = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
        mat.ReceiveCash(cash, amount);
        return cash;
    }

    /// <summary>The mat's bubble: the one on the world canvas above the mat.</summary>
    public static CWRequirementController Bubble(GameScene scene, MatController mat) =>
        scene.Object("World Canvas").GetComponentsInChildren<CWRequirementController>(includeInactive: true)
            .Single(b => b.Transform.Position.X == mat.Transform.Position.X);

    /// <summary>What the mat's bubble says is still to pay.</summary>
    public static string Price(GameScene scene, MatController mat) =>
        Bubble(scene, mat).Owner.FindChild("Lines")!.GetComponentsInChildren<CWHolderController>(includeInactive: true)[0].requirementTMP!.Text;
}
