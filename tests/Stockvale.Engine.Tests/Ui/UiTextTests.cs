/*
 * Checks the change counter of UiText, whose Version goes up only when the shown text or colour
 * really changes. Text can be set as a string or as a number; a number stays one until Text is
 * read, which lets a counter change without allocating. The last test drives the colour through a
 * tween in a running Runtime.
 */
namespace Stockvale.Engine.Tests.Ui;

public class UiTextTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    [Fact]
    public void Changing_the_text_or_colour_bumps_the_version_and_writing_the_same_value_again_does_not()
    {
        var label = new SceneObject("Count").AddComponent<UiText>();
        Assert.Equal(0, label.Version);

        label.Text = "0/3";
        Assert.Equal(1, label.Version);

        // The text is already this and a new label is already white, so neither call counts.
        label.SetText("0/3");
        label.SetColor(Color.White);
        Assert.Equal(1, label.Version);

        label.SetText("1/3");
        label.SetColor(Red);
        // One step for the new text and one for the new colour.
        Assert.Equal(3, label.Version);
        Assert.Equal("1/3", label.text);
        Assert.Equal(Red, label.color);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(99, "99")]
    [InlineData(100, "100")]
    [InlineData(-4, "-4")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_reads_as_its_digits_and_setting_the_same_one_again_changes_nothing(int value, string digits)
    {
        var label = new SceneObject("Cash").AddComponent<UiText>();

        label.SetNumber(value);
        // The number can be had back as long as nobody has read Text.
        Assert.True(label.TryGetNumber(out var shown));
        Assert.Equal(value, shown);
        Assert.Equal(1, label.Version);

        Assert.Equal(digits, label.Text);
        // Reading Text turned the label into a plain string, so there is no number to give back.
        Assert.False(label.TryGetNumber(out _));
        // Both the number and its digits are compared with the text on show, so neither bumps the
        // version.
        label.SetNumber(value);
        label.SetText(digits);
        Assert.Equal(1, label.Version);

        // Picks a number that differs from value, for version 2; going back to the digits makes it
        // 3.
        label.SetNumber(value == 0 ? 1 : 0);
        label.SetText(digits);
        Assert.Equal((3, digits), (label.Version, label.Text));
    }

    [Fact]
    public void Counting_with_numbers_allocates_nothing()
    {
        var label = new SceneObject("Cash").AddComponent<UiText>();
        label.SetNumber(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 100; i < 10_000; i++)
        {
            label.SetNumber(i);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Text is read only after the count is compared, so the string it yields stays out of the
        // measured stretch.
        Assert.Equal("9999", label.Text);
    }

    [Fact]
    public void A_pulsing_colour_tween_bumps_the_version_every_frame_until_it_is_stopped()
    {
        var runtime = new Runtime();
        var label = runtime.Add(new SceneObject("Cash")).AddComponent<UiText>();
        // Fades from white to red in 0.25 s and back again without end. Each step of 0.125 s is
        // half a fade, so the colours seen are halfway, red and halfway.
        runtime.Tweens.To(label, () => label.color, label.SetColor, Red, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);

        runtime.Step(0.125f);
        var halfway = label.Version;
        Assert.Equal(new Color(1f, 0.5f, 0.5f), label.color);

        runtime.Step(0.125f);
        var red = label.Version;
        Assert.True(red > halfway);
        Assert.Equal(Red, label.color);

        runtime.Step(0.125f);
        Assert.True(label.Version > red);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), label.color);

        // The tween is found by its target, the label, and from then on a step leaves the version
        // alone.
        runtime.Tweens.Kill(label);
        var stopped = label.Version;
        runtime.Step(0.125f);
        Assert.Equal(stopped, label.Version);
    }
}
