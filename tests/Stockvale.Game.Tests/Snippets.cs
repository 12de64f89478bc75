namespace Stockvale.Game.Tests;

/// <summary>Scene data shared by the game tests.</summary>
internal static class Snippets
{
    /// <summary>Templates of the thirteen item types (only Tomato, Egg and Coin differ), of a pool, of a requirement bubble and of a counter line.</summary>
    public const string ItemTemplates = """
        templates:
          Pool:
            components:
              - type: PoolingController
          Tomato:
            layer: 9
            components:
              - type: MyObjectController
                myObjectType: Tomato
                objectHeight: 1.2
              - type: SphereCollider
                isTrigger: true
          Egg:
            components:
              - type: MyObjectController
                myObjectType: Egg
                objectHeight: 1
          Coin:
            components:
              - type: MyObjectController
                myObjectType: Coin
                objectHeight: 0.3
          Bubble:
            components:
              - type: CWRequirementController
                requirementHolderObj: Holder
                requirementHolderTransform: Lines
                cashierIconForCustomer: Cashier
                customerCommunicationIcon: Talk
                happyIcon: happy
            children:
              - name: Lines
                components: [{ type: HorizontalLayout, spacing: 0.1 }]
              - name: Holder
                active: false
                components: [{ type: CWHolderController, requirementTMP: Holder/Text, objectIconList: Holder/Icon }]
                children:
                  - name: Icon
                    components: [{ type: UiImage }]
                  - name: Text
                    components: [{ type: UiText }]
              - name: Cashier
                active: false
              - name: Talk
                components: [{ type: UiImage, sprite: talk }]
          CounterLine:
            components:
              - type: UiRect
              - type: CounterHolderController
                requirementTMP: Text
                objectIconList: Icon
            children:
              - name: Icon
                components: [{ type: UiImage }]
              - name: Text
                components: [{ type: UiText }]
        """;

    /// <summary>The game objects of a store scene: singleton, bus and manager with its tables.</summary>
    public const string GameObjects = """
          - name: GameSingleton
            components:
              - type: GameSingleton
          - name: EventManager
            components:
              - type: EventManager
          - name: World Canvas
            components: [{ type: Canvas, mode: World }]
          - name: GameManager
            components:
              - type: GameManager
                canvasWorld: World Canvas
                cwRequirementTextPrefab: template:Bubble
                poolingPrefab: template:Pool
                objectIconList: [wheat, tomato, flour, sauce, dough, noodle, bread, pizza, cookie, coffee, egg, coin, milk]
                objectPrefabList: [template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Egg, template:Coin, template:Tomato]
                objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 4, 6, 5, 3, 1, 0, 2]
        """;

    /// <summary>A store scene with the game objects and <paramref name="moreObjects"/> (object entries, indented by two spaces).</summary>
    public static string Store(string moreObjects = "") => "objects:\n" + GameObjects + "\n" + moreObjects + "\n" + ItemTemplates;
}
