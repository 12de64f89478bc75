/*
 * Tests the cache that keeps each UiText as zero-terminated UTF-8 bytes with a measured size. The
 * fixture's measuring function logs every string it is given, so the list shows exactly when the
 * cache did its work again. Get fetches a text's entry and EndFrame closes a frame; entries left
 * unfetched for long enough are forgotten and their byte arrays reused. The allocation checks
 * fetch their texts once before they start counting, so that creating entries isn't included.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class TextCacheTests
{
    private readonly List<string> measured = [];
    private readonly TextCache cache;

    public TextCacheTests()
    {
        cache = new TextCache(utf8 =>
        {
            // The array can be longer than the words, so the zero byte marks their end. At 10 per
            // byte, "3/10" measures 40 by 48.
            var length = Array.IndexOf(utf8, (byte)0);
            measured.Add(System.Text.Encoding.UTF8.GetString(utf8, 0, length));
            return new Vector2(10f * length, 48f);
        });
    }

    [Fact]
    public void A_text_is_encoded_and_measured_once_and_again_only_when_its_words_change()
    {
        var text = Text("3/10");

        var first = cache.Get(text);
        Assert.Equal("3/10\0"u8.ToArray(), first.Utf8[..5]);
        Assert.Equal(new Vector2(40f, 48f), first.SizeAtBase);
        cache.EndFrame();
        // Assert.Same compares references, so it shows the array was kept; that nothing was
        // measured again shows in the list at the end.
        Assert.Same(first.Utf8, cache.Get(text).Utf8);

        // Changing the colour leaves the words alone, so it must not lead to another measuring.
        text.SetColor(new Color(1f, 0f, 0f));
        Assert.Same(first.Utf8, cache.Get(text).Utf8);

        var bytes = first.Utf8;
        text.SetText("4/10");
        Assert.Equal("4/10\0"u8.ToArray(), cache.Get(text).Utf8[..5]);
        Assert.Same(bytes, cache.Get(text).Utf8); // as long as before: the same bytes take the new words
        text.SetText("10/10");
        Assert.Equal("10/10\0"u8.ToArray(), cache.Get(text).Utf8[..6]);
        Assert.Same(bytes, cache.Get(text).Utf8); // a little longer still fits the room

        // A direct write skips the version; the new string is still noticed.
        text.text = "Sold out";
        Assert.Equal(new Vector2(80f, 48f), cache.Get(text).SizeAtBase);
        // Four entries for all the Get calls above: one for each change of words, none for the
        // repeats or the colour.
        Assert.Equal(["3/10", "4/10", "10/10", "Sold out"], measured);
    }

    [Fact]
    public void A_number_is_written_as_its_digits_without_a_string_and_again_only_when_it_changes()
    {
        var text = Text("Cash");
        var room = cache.Get(text).Utf8;

        text.SetNumber(1234);
        Assert.Equal("1234\0"u8.ToArray(), cache.Get(text).Utf8[..5]);
        Assert.Same(room, cache.Get(text).Utf8);
        // The lowest int is the longest to write, 11 characters and the zero byte, and it has no
        // positive counterpart in an int.
        text.SetNumber(-2147483648);
        Assert.Equal("-2147483648\0"u8.ToArray(), cache.Get(text).Utf8[..12]);
        text.SetNumber(7);
        // The zero byte must move up behind the 7, or digits of the longer number before it would
        // still be read.
        Assert.Equal("7\0"u8.ToArray(), cache.Get(text).Utf8[..2]);
        Assert.Equal(1, cache.Get(text).Length);

        // Reading the words makes them a string; the same words are shown.
        Assert.Equal("7", text.Text);
        Assert.Equal("7\0"u8.ToArray(), cache.Get(text).Utf8[..2]);
        text.SetText("Sold out");
        Assert.Equal("Sold out\0"u8.ToArray(), cache.Get(text).Utf8[..9]);
        // "7" appears twice: once as a number and once more after reading Text turned it into a
        // string.
        Assert.Equal(["Cash", "1234", "-2147483648", "7", "7", "Sold out"], measured);

        // This fixture's measuring makes strings; the game's does not.
        var quiet = new TextCache(_ => Vector2.One);
        // Creates the entry and its bytes before counting starts.
        quiet.Get(text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The number changes on each pass, so each Get has to write digits again, and passing 999
        // adds a fourth.
        for (var count = 100; count < 2000; count++)
        {
            text.SetNumber(count);
            quiet.Get(text);
        }

        // The counter covers only this thread, so tests running on others don't disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var texts = Enumerable.Range(0, 40).Select(i => Text($"{i}/10")).ToArray();
        foreach (var text in texts)
        {
            cache.Get(text);
        }

        cache.EndFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Running for twice the forgetting limit brings the cache's handling of old entries into
        // the measured stretch.
        for (var frame = 0; frame < 2 * TextCache.ForgetAfterFrames; frame++)
        {
            foreach (var text in texts)
            {
                cache.Get(text);
            }

            // Alternating the colour changes one text in every frame without touching its words,
            // and that must be free of allocations too.
            texts[0].SetColor(frame % 2 == 0 ? Color.White : new Color(1f, 0f, 0f));
            cache.EndFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Texts_no_longer_shown_are_forgotten()
    {
        var kept = Text("kept");
        var gone = Text("gone");
        cache.Get(kept);
        var room = cache.Get(gone).Utf8;
        Assert.Equal(2, cache.Count);

        // Only one text is fetched here, so the other goes unused past the limit while the first
        // stays fresh.
        for (var frame = 0; frame < 2 * TextCache.ForgetAfterFrames; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);

        // A new text takes the forgotten one's entry and room.
        var entry = cache.Get(Text("new!"));
        Assert.Same(room, entry.Utf8);
        Assert.Equal("new!\0"u8.ToArray(), entry.Utf8[..5]);
        Assert.Equal(new Vector2(40f, 48f), entry.SizeAtBase);

        // With no Get in these frames, each entry ages out and the count reaches zero.
        for (var frame = 0; frame < 2 * TextCache.ForgetAfterFrames; frame++)
        {
            cache.EndFrame();
        }

        Assert.Equal(0, cache.Count);
        Assert.True(cache.Get(Text("")).IsEmpty, "an empty text taking a used entry keeps none of its words");
    }

    private static UiText Text(string value)
    {
        var text = new SceneObject("Label").AddComponent<UiText>();
        text.SetText(value);
        return text;
    }
}
