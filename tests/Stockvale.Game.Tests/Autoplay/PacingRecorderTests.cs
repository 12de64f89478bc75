/*
 * Checks what PacingRecorder reports at the two ends of play: a save with everything already
 * bought, and a new store. The tests step the host and call Observe themselves, since the recorder
 * is not driven by the host.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class PacingRecorderTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Fact]
    public void A_continued_save_of_a_finished_store_counts_every_mat_as_bought_and_the_store_as_finished_before_the_run()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), StaffedStoreTests.WholeStoreBought(), seed: 1, frameSeconds: 0.05f);
        var recorder = new PacingRecorder(host.Runtime);
        host.RunFor(1);
        recorder.Observe();

        Assert.Equal(recorder.MatCount, recorder.BoughtCount);
        Assert.True(recorder.StoreComplete && recorder.CompleteBeforeRun);
        // Mats bought before the run count towards BoughtCount but are not purchases of this run.
        Assert.Empty(recorder.Purchases);
        Assert.Null(recorder.LateIncomePerMinute);
    }

    [Fact]
    public void A_new_store_has_every_mat_to_buy_and_its_income_per_minute_counts_from_minute_5_to_15()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1, frameSeconds: 0.05f);
        var recorder = new PacingRecorder(host.Runtime);
        var customers = GameManager.instance!.customerManagerInstance!;
        Assert.Equal((0, false), (recorder.BoughtCount, recorder.CompleteBeforeRun));

        // Steps one frame at a time and observes each, then returns the coins earned so far.
        int EarnedAt(double seconds)
        {
            while (host.Runtime.Clock.Time < seconds)
            {
                host.RunFrames(1);
                recorder.Observe();
            }

            return customers.CoinsEarned;
        }

        // Nobody serves the two customers, so nothing is earned; a bulk order paid in minute 10 counts.
        Assert.Equal(0, EarnedAt(300));
        EarnedAt(600);
        customers.OrderPaid(50);
        // At 600 s the window is still open, so there is no figure yet. Past 900 s, the 50 coins
        // spread over ten minutes give 5.0.
        Assert.Null(recorder.EarlyIncomePerMinute);
        EarnedAt(901);
        Assert.Equal(5.0, recorder.EarlyIncomePerMinute);
    }
}
