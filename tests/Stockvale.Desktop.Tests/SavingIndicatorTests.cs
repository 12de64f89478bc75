/*
 * Feeds SavingIndicator a running count of writes and frame times, and checks that a higher count
 * shows the mark.
 */
namespace Stockvale.Desktop.Tests;

public sealed class SavingIndicatorTests
{
    [Fact]
    public void The_saved_mark_shows_at_each_written_save_and_fades_out_in_its_time()
    {
        var mark = new SavingIndicator();
        var label = mark.Canvas.Owner.GetComponentInChildren<Engine.UiText>(includeInactive: true)!;

        mark.Tick(writeCount: 0, 0.1f);
        Assert.False(mark.Canvas.Owner.ActiveSelf);

        mark.Tick(writeCount: 1, 0.5f);
        Assert.True(mark.Canvas.Owner.ActiveSelf);
        Assert.Equal(1f, label.color.A);
        mark.Tick(writeCount: 1, 0.5f);
        mark.Tick(writeCount: 1, 0.2f);
        // 1.2 seconds after the write (0.5 + 0.5 + 0.2) the label is partly faded; by 1.6 it is
        // hidden.
        Assert.InRange(label.color.A, 0.1f, 0.9f);
        mark.Tick(writeCount: 1, 0.3f);
        mark.Tick(writeCount: 1, 0.1f);
        Assert.False(mark.Canvas.Owner.ActiveSelf);

        mark.Tick(writeCount: 2, 0.1f);
        Assert.True(mark.Canvas.Owner.ActiveSelf);
        Assert.Equal(SavingIndicator.Text, label.text);
    }
}
