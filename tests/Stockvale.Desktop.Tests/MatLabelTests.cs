/*
 * Checks which price mat gets the label, given the shopkeeper's place and the mouse, and that a
 * bought upgrade mat can still be chosen. The default scene runs in a headless host, since mats
 * become available over game time. World positions are turned into mouse points by a projector,
 * and MatLabel.Choose is then asked with different pairs of position and pointer. Later checks
 * depend on earlier ones, because the test activates a stand and pays for its mat in the same
 * running store.
 */
using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

public sealed class MatLabelTests
{
    [Fact]
    public void The_mat_under_the_mouse_wins_else_the_open_mat_the_shopkeeper_stands_next_to()
    {
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.InMemory(), seed: 1);
        // Mats rise into view a moment after the store opens.
        host.RunFor(2);
        var runtime = host.Runtime;
        var mats = runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
        var customer = (MatController)runtime.Find("Store/Activation Mats/Customer 3 Mat")!.GetComponent<MatActivateController>()!;
        var field = (MatController)runtime.Find("Store/Activation Mats/Wheat Field Mat")!.GetComponent<MatActivateController>()!;
        var shelf = (MatController)runtime.Find("Store/Activation Mats/Wheat Shelf Mat")!.GetComponent<MatActivateController>()!;
        // The camera looks at the midpoint between the customer and field mats, so the pointer
        // positions are worked out from one fixed view.
        var centre = (customer.Transform.Position + field.Transform.Position) / 2f;
        var projector = new WorldProjector(CameraRig.Pose(centre + new Vector3(0f, 90f, -40f), centre, 40f), 1280, 720);
        var atCustomerMat = customer.Transform.Position;
        // The two points straddle the limit of 2.8 + NextToUnits from the mat's position along x:
        // 0.2 inside it still chooses the mat, 0.5 outside it chooses none.
        var beside = atCustomerMat + new Vector3(2.8f + MatLabel.NextToUnits - 0.2f, 0f, 0f);
        var tooFar = atCustomerMat + new Vector3(2.8f + MatLabel.NextToUnits + 0.5f, 0f, 0f);
        var overField = projector.Project(field.Transform.Position).Point;
        var overShelf = projector.Project(shelf.Transform.Position).Point;

        Assert.Same(customer, MatLabel.Choose(mats, atCustomerMat, null, projector));
        Assert.Same(customer, MatLabel.Choose(mats, beside, null, projector));
        Assert.Null(MatLabel.Choose(mats, tooFar, null, projector));
        // Both answers are possible here: the shopkeeper is beside the customer mat while the
        // pointer is over the field mat. The pointer wins.
        Assert.Same(field, MatLabel.Choose(mats, beside, overField, projector));
        // Being under the pointer is not enough: the shelf mat is in the list, yet none is chosen.
        Assert.Null(MatLabel.Choose(mats, null, overShelf, projector));
        Assert.Equal("One more customer", MatOffer.Of(customer).Words);

        // The machines' upgrade mat stays in place once paid, its bubble gone, and still says what it sold.
        var faster = (MatController)runtime.Find("Store/Machine Upgrade Stand/Faster Machines Mat")!.GetComponent<MatUpgradeOverallController>()!;
        runtime.Find("Store/Machine Upgrade Stand")!.GetComponent<StoreTileController>()!.ActivateStoreTile();
        host.RunFor(2);
        Assert.Same(faster, MatLabel.Choose(mats, faster.Transform.Position, null, projector));
        var coin = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
        coin.Transform.Position = faster.Transform.Position;
        // One coin is made to carry the whole remaining price, so a single call buys the mat. The
        // second of game time that follows lets the bubble go before it is checked.
        faster.ReceiveCash(coin, faster.RemainingAmountForCash(MyObject.type.Coin));
        host.RunFor(1);
        Assert.True(PriceMats.IsBought(faster) && faster.RequirementBubble is null);
        Assert.Same(faster, MatLabel.Choose(mats, faster.Transform.Position, null, projector));
        runtime.Quit();
    }
}
