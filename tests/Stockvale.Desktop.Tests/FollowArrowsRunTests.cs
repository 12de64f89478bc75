using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

// The game keeps its managers in static fields, so this plays apart from the window tests, which play the store too.
[Collection("real window")]
public sealed class FollowArrowsRunTests
{
    [Fact]
    public void A_player_who_only_follows_the_arrow_sells_buys_and_keeps_buying_through_a_new_game()
    {
        var run = FollowArrowsRun.Play(GameSetup.LoadScene(GameLauncher.DefaultScenePath), seed: 1, seconds: 900);

        var purchases = run.Recorder.Purchases;
        Assert.True(run.Recorder.FirstSale <= 60, $"first sale at {run.Recorder.FirstSale} s");
        Assert.True(purchases.Count >= 6, $"{purchases.Count} purchases in 15 minutes");
        Assert.True(purchases[0].Time <= 120, $"first purchase at {purchases[0].Time} s");
        Assert.True(run.LongestWithoutArrow <= 5, $"{run.LongestWithoutArrow} s without an arrow");
    }

    /// <summary>Starting points round the first desk, along its counter and towards its customers from its middle.</summary>
    public static TheoryData<float, float> AroundTheDesk => new()
    {
        { 0f, 9f }, { -9f, 6f }, { 9f, 5f }, { -7f, 2f }, { 7f, 0.5f }, { -10f, -7f }, { 9f, -9f }, { -22f, 12f },
    };

    [Theory]
    [MemberData(nameof(AroundTheDesk))]
    public void Following_the_arrow_to_the_serving_pad_from_round_the_desk_staffs_the_desk(float across, float towards)
    {
        var (host, desk) = NewGameLedToTheDesk();
        var following = new ArrowFollowing(host, seed: 2);
        var player = host.Runtime.FindComponent<PlayerHumanController>()!.Transform;
        player.Position = desk.Transform.Position + (desk.Transform.Right * across) + (desk.Transform.Forward * towards);
        for (var frame = 0; frame < 12 * 60 && !desk.isCashierExisted; frame++)
        {
            following.Frame();
        }

        Assert.True(desk.isCashierExisted, $"not serving after 12 s, but at {player.Position - desk.Transform.Position} from the desk");
        host.Runtime.Quit();
    }

    [Fact]
    public void Anywhere_against_the_back_of_the_counter_is_on_the_serving_pad()
    {
        // A walk at the pad from beside the counter ends pressed against its back, whichever end.
        var (host, desk) = NewGameLedToTheDesk();
        var player = host.Runtime.FindComponent<PlayerHumanController>()!.Transform;
        var back = desk.cashierMat!.Position with { Y = 0f } + (desk.Transform.Forward * 0.95f);
        foreach (var across in new[] { -4.3f, -3.8f, 0f, 3.8f, 4.3f })
        {
            player.Position = back + (desk.Transform.Right * across);
            host.Runtime.Step(host.FrameSeconds);
            Assert.True(desk.isCashierExisted, $"against the counter {across} along from the pad's middle is not on the pad");
        }

        host.Runtime.Quit();
    }

    /// <summary>A new game past its first pick-up and drop-off: the arrow leads to the first desk's serving pad.</summary>
    private static (HeadlessHost Host, CashierController Desk) NewGameLedToTheDesk()
    {
        var host = new HeadlessHost(GameSetup.LoadScene(GameLauncher.DefaultScenePath), ServiceSet.InMemory(), seed: 1);
        host.Runtime.Step(host.FrameSeconds);
        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        EventManager.TriggerEvent(GameEvents.FirstDropOff);
        return (host, host.Runtime.Find("Store/Desks/Cashier Desk")!.GetComponent<CashierController>()!);
    }
}
