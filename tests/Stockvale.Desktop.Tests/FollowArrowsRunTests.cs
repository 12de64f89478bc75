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
}
