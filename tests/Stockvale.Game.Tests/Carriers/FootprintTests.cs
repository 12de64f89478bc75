using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>What the shopkeeper's footprint touches in the store scene: mats at their drawn edge, loose coins it walks over.</summary>
public class FootprintTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>The drawn body's radius: the blue capsule under the head is 2.2 wide (its shadow 3).</summary>
    private const float BodyRadius = 1.1f;

    /// <summary>
    /// The shopkeeper stands in front of each kind of mat with its centre <paramref name="beyondEdge"/>
    /// past the mat's drawn front edge (negative: on the mat).
    /// </summary>
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(BodyRadius - 0.1f, true)]
    [InlineData(BodyRadius + 0.25f, false)]
    public void A_mat_counts_as_stood_on_while_the_shopkeepers_body_overlaps_it_as_drawn(float beyondEdge, bool stood)
    {
        var host = StartStore();
        var runtime = host.Runtime;
        var player = runtime.Find("Player")!.GetComponent<PlayerHumanController>()!;
        var desk = runtime.Find("Store/Desks/Cashier Desk")!.GetComponent<CashierController>()!;
        var mats = new (string Path, Func<bool> StoodOn)[]
        {
            ("Store/Shelves/Tomato Shelf/Shelf Mat", () => player.matInputControllerList.Count == 1),
            ("Store/Factories/Tomato Plants/Output Mat", () => player.matOutputControllerList.Count == 1),
            ("Store/Factories/Sauce Pot/Input Mat", () => player.matInputControllerList.Count == 1),
            ("Store/Desks/Cashier Desk/Desk Model/Cashier Pad", () => desk.isCashierExisted),
            ("Store/Activation Mats/Customer 3 Mat", () => player.matInputControllerList.Count == 1),
        };

        foreach (var (path, stoodOn) in mats)
        {
            var mat = runtime.Find(path)!;
            var drawn = mat.GetComponent<ModelShape>()!;
            var front = mat.Transform.TransformPoint(new Vector3(0, 0, -(drawn.size.Z / 2f) - beyondEdge));
            player.Transform.Position = front with { Y = 0 };
            host.RunFrames(2);

            Assert.True(stood == stoodOn(), $"{path}: the shopkeeper {beyondEdge} past its front edge {(stood ? "is not" : "is")} on it ({string.Join(", ", player.matInputControllerList.Select(m => m.Owner.Path))})");
            player.Transform.Position = new Vector3(-2, 0, -30);
            host.RunFrames(2);
        }
    }

    [Theory]
    [InlineData("Store/Shelves/Tomato Shelf/Shelf Mat")]
    [InlineData("Store/Factories/Tomato Plants/Output Mat")]
    [InlineData("Store/Desks/Cashier Desk/Desk Model/Cashier Pad")]
    public void A_mat_lights_up_within_a_tenth_of_a_second_of_being_stood_on_and_goes_back_once_left(string path)
    {
        var host = StartStore();
        var player = host.Runtime.Find("Player")!;
        var mat = host.Runtime.Find(path)!;
        var frame = mat.GetComponent<ModelShape>()!;
        var inlay = mat.FindChild("Inlay")!.GetComponent<ModelShape>()!;
        var (frameColor, inlayColor) = (frame.color, inlay.color);

        player.Transform.Position = mat.Transform.Position with { Y = 0 };
        host.RunFor(0.1);
        Assert.Equal((Color.White, frameColor), (frame.color, inlay.color));

        player.Transform.Position = new Vector3(-2, 0, -30);
        host.RunFor(0.1);
        Assert.Equal((frameColor, inlayColor), (frame.color, inlay.color));
    }

    /// <summary>
    /// The shopkeeper walks at full speed along the row of starting coins (at x -5 and 1, z -34, and
    /// x -2, z -35), its path <paramref name="besideRow"/> in front of the two outer ones.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 3)]
    [InlineData(2f, 2)]
    [InlineData(2.6f, 0)]
    public void Coins_on_the_floor_are_collected_when_the_shopkeepers_shadow_passes_over_them(float besideRow, int collected)
    {
        var host = StartStore();
        var player = host.Runtime.Find("Player")!.GetComponent<PlayerHumanController>()!;
        player.Transform.Position = new Vector3(-12, 0, -34 + besideRow);
        host.RunFrames(2);

        // Straight along +x, the stick turned as the view is.
        var turn = float.DegreesToRadians(-player.rotateControlBy);
        while (player.Transform.Position.X < 8)
        {
            host.Runtime.Joystick.SetState(MathF.Cos(turn), -MathF.Sin(turn), fingerDown: true);
            host.RunFrames(1);
        }

        host.Runtime.Joystick.SetState(0, 0, fingerDown: false);
        host.RunFor(1);
        Assert.Equal(-34 + besideRow, player.Transform.Position.Z, 0.01f);
        Assert.Equal(collected, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
    }

    private static HeadlessHost StartStore()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1);
        // The mats that sell pop in over the first seconds.
        host.RunFor(3);
        return host;
    }
}
