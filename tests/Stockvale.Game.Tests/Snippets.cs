namespace Stockvale.Game.Tests;

/// <summary>Scene data shared by the game tests.</summary>
internal static class Snippets
{
    /// <summary>Templates of the thirteen item types (only Tomato, Egg and Coin differ) and of a pool.</summary>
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
        """;

    /// <summary>The game objects of a store scene: singleton, bus and manager with its tables.</summary>
    public const string GameObjects = """
          - name: GameSingleton
            components:
              - type: GameSingleton
          - name: EventManager
            components:
              - type: EventManager
          - name: GameManager
            components:
              - type: GameManager
                poolingPrefab: template:Pool
                objectIconList: [wheat, tomato, flour, sauce, dough, noodle, bread, pizza, cookie, coffee, egg, coin, milk]
                objectPrefabList: [template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Egg, template:Coin, template:Tomato]
                objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 4, 6, 5, 3, 1, 0, 2]
        """;

    /// <summary>A store scene with the game objects and <paramref name="moreObjects"/> (object entries, indented by two spaces).</summary>
    public static string Store(string moreObjects = "") => "objects:\n" + GameObjects + "\n" + moreObjects + "\n" + ItemTemplates;
}
