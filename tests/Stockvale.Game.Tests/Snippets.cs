namespace Stockvale.Game.Tests;

/// <summary>Scene data shared by the game tests.</summary>
internal static class Snippets
{
    /// <summary>A requirement bubble's children: the row of lines and the hidden line it copies for each requirement.</summary>
    public const string BubbleLines = """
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
        """;

    /// <summary>The camera following "Player", with its two highlight cameras.</summary>
    public const string Camera = """
          - name: Camera
            components: [{ type: CameraController, mainCam: Camera/Main, highlightCam_1: Camera/Highlight 1, highlightCam_2: Camera/Highlight 2 }]
            children:
              - { name: Main, components: [{ type: SceneCamera, target: Player }] }
              - { name: Highlight 1, active: false, components: [{ type: SceneCamera }] }
              - { name: Highlight 2, active: false, components: [{ type: SceneCamera }] }
        """;

    /// <summary>Templates of the thirteen item types (only Wheat, Tomato, Bread, Egg and Coin differ), of a pool, of a requirement bubble, a counter line and a puff of smoke.</summary>
    public const string ItemTemplates = $$"""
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
          Wheat:
            layer: 9
            components:
              - type: MyObjectController
                myObjectType: Wheat
                objectHeight: 0.8
              - type: SphereCollider
                isTrigger: true
          Bread:
            layer: 9
            components:
              - type: MyObjectController
                myObjectType: Bread
                objectHeight: 1
              - type: SphereCollider
                isTrigger: true
          Egg:
            components:
              - type: MyObjectController
                myObjectType: Egg
                objectHeight: 1
          Coin:
            layer: 9
            components:
              - type: MyObjectController
                myObjectType: Coin
                objectHeight: 0.3
              - type: SphereCollider
                isTrigger: true
          Bubble:
            components:
              - type: CWRequirementController
                requirementHolderObj: Holder
                requirementHolderTransform: Lines
                cashierIconForCustomer: Cashier
                customerCommunicationIcon: Talk
                happyIcon: happy
            children:
        {{BubbleLines}}
              - name: Cashier
                active: false
              - name: Talk
                components: [{ type: UiImage, sprite: talk }]
          Puff:
            components: [{ type: ParticleEffect, burstCount: 5, duration: 0.5 }]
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
                objectPrefabList: [template:Wheat, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Tomato, template:Bread, template:Tomato, template:Tomato, template:Tomato, template:Egg, template:Coin, template:Tomato]
                objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 4, 6, 5, 3, 1, 0, 2]
        """;

    /// <summary>A screen canvas with the carried-goods counter at "Screen/Counter".</summary>
    public const string Counter = """
          - name: Screen
            components: [{ type: Canvas }]
            children:
              - name: Counter
                components:
                  - type: UiRect
                  - type: VerticalLayout
                  - type: CounterController
                    counterHolderObj: template:CounterLine
        """;

    /// <summary>A store scene with the game objects and <paramref name="moreObjects"/> (object entries, indented by two spaces).</summary>
    public static string Store(string moreObjects = "") => "objects:\n" + GameObjects + "\n" + moreObjects + "\n" + ItemTemplates;

    /// <summary>
    /// A receiving mat on layer 10 at x = <paramref name="x"/> that wants <paramref name="wants"/>
    /// ("Tomato: 2, Egg: 1"), with <paramref name="slots"/> slots along its width and a 2 x 2 trigger pad.
    /// </summary>
    public static string InputMat(string name, float x, string wants, int slots = 4, float scale = 1f)
    {
        var pairs = wants.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':', StringSplitOptions.TrimEntries)).ToArray();
        var text = $$"""
              - name: {{name}}
                position: [{{x}}, 0, 0]
                scale: {{scale}}
                layer: 10
                components:
                  - type: SlotMat
                    requirementTextSlot: {{name}}/Bubble Point
                    objectTypeList: [{{string.Join(", ", pairs.Select(p => p[0]))}}]
                    objectTypeReqList: [{{string.Join(", ", pairs.Select(p => p[1]))}}]
                  - type: BoxCollider
                    isTrigger: true
                    size: [2, 0.2, 2]
                children:
                  - name: Bubble Point
                    position: [0, 3, 0]

            """;
        text += MatSlots("SlotInputController", slots, indent: 6);

        return text;
    }

    /// <summary>An output mat on layer 11 at x = <paramref name="x"/> with <paramref name="slots"/> output slots and a 2 x 2 trigger pad.</summary>
    public static string OutputMat(string name, float x, int slots = 3, string kind = "MatOutputController")
    {
        var text = $$"""
              - name: {{name}}
                position: [{{x}}, 0, 0]
                layer: 11
                components:
                  - type: {{kind}}
                  - type: BoxCollider
                    isTrigger: true
                    size: [2, 0.2, 2]
                children:

            """;
        text += MatSlots("SlotOutputController", slots, indent: 6, perRow: 4);

        return text;
    }

    /// <summary>
    /// A carrier at x = <paramref name="x"/>: a body with a solid capsule, a stack anchor and an
    /// animator with the four locomotion states. <paramref name="settings"/> are more fields of the
    /// carrier component ("carryingLimit: 2; pickupRate: 0.1"), speed 5 and limit 10 unless given; <paramref name="children"/> more child entries,
    /// <paramref name="components"/> more component entries.
    /// </summary>
    public static string Carrier(string name = "Carrier", float x = -10f, string kind = "Walker", string settings = "", string children = "", string components = "")
    {
        var given = settings.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var defaults = new[] { "speed: 5", "carryingLimit: 10" }.Where(d => !given.Any(g => g.StartsWith(d[..(d.IndexOf(':', StringComparison.Ordinal) + 1)], StringComparison.Ordinal)));
        var fields = string.Concat(defaults.Concat(given).Select(f => "\n        " + f));
        return $$"""
              - name: {{name}}
                position: [{{x}}, 0, 0]
                components:
                  - type: {{kind}}
                    carryingSlotTransform: {{name}}/Stack
                    animator: {{name}}{{fields}}
                  - type: Body
                  - type: CapsuleCollider
                    radius: 0.4
                    height: 2
                    center: [0, 1, 0]
                  - type: Animator
                    states: [Idle 1 loop, Walking 1 loop, IdleCarry 1 loop, WalkingCarry 1 loop]
                    transitions: [Any -> Idle on Idle, Any -> Walking on Walking, Any -> IdleCarry on IdleCarry, Any -> WalkingCarry on WalkingCarry]
            {{components}}
                children:
                  - name: Stack
                    position: [0, 1.5, 0.5]
            {{children}}

            """;
    }

    /// <summary>
    /// Child entries "Slot 1" to "Slot n" of a mat, each carrying <paramref name="slotType"/>, 0.5
    /// apart in rows of <paramref name="perRow"/>, indented by <paramref name="indent"/> spaces.
    /// </summary>
    public static string MatSlots(string slotType, int count, int indent, int perRow = int.MaxValue)
    {
        var pad = new string(' ', indent);
        var text = "";
        for (var i = 0; i < count; i++)
        {
            text += $"{pad}- name: Slot {i + 1}\n{pad}  position: [{-0.75f + 0.5f * (i % perRow)}, 0.1, {0.5f * (i / perRow)}]\n{pad}  components: [{{ type: {slotType} }}]\n";
        }

        return text;
    }
}
