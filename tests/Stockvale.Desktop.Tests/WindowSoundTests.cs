using System.Buffers.Binary;

namespace Stockvale.Desktop.Tests;

/// <summary>Plays the store in the real window with a private PulseAudio server as its sound card and listens to what comes out.</summary>
[Collection("real window")]
public sealed class WindowSoundTests : IDisposable
{
    /// <summary>Starting coins lie a few steps from the shopkeeper; the test moves one under his feet so he collects it at once.</summary>
    private const string CoinAsLaid = "{ template: Coin, name: Starting Cash 1, position: [-5, 0, -34], layer: 9 }";
    private const string CoinUnderfoot = "{ template: Coin, name: Starting Cash 1, position: [-2, 0, -30], layer: 9 }";

    /// <summary>RMS of the recording, full scale 1: a coin chime over the quiet music measures about 0.04; silence is 0.</summary>
    private const double AudibleRms = 0.005;

    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Music_and_the_coin_chime_come_out_of_the_sound_card()
    {
        using var display = VirtualDisplay.Open();
        using var pulse = PulseServer.Start();
        var scene = StoreWithCoinUnderfoot();
        var wav = Path.Combine(folder, "heard.wav");

        var recorder = pulse.Record(wav);
        string output;
        try
        {
            output = RunGame(display, pulse, "--scene", scene, "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2400", "--width", "640", "--height", "360");
        }
        finally
        {
            Tools.Stop(recorder);
        }

        Assert.DoesNotContain(AudioDevice.NoDeviceMessage, output);
        var (all, last) = Loudness(wav, lastSeconds: 1.5);
        Assert.True(all > AudibleRms, $"the recording is silent (RMS {all:0.00000}):\n{output}");
        Assert.True(last > AudibleRms / 4, $"the music has stopped by the end (RMS {last:0.00000} over the last 1.5 s)");
    }

    private string StoreWithCoinUnderfoot()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var store = Path.Combine(copy, "store.yaml");
        var text = File.ReadAllText(store);
        Assert.Contains(CoinAsLaid, text);
        File.WriteAllText(store, text.Replace(CoinAsLaid, CoinUnderfoot, StringComparison.Ordinal));
        return store;
    }

    private string RunGame(VirtualDisplay display, PulseServer pulse, params string[] args)
    {
        var start = WindowGame.StartInfo(display, args);
        start.Environment["XDG_RUNTIME_DIR"] = pulse.RuntimeFolder;
        start.Environment["STOCKVALE_DATA_DIR"] = Path.Combine(folder, "data");
        var (exitCode, output) = WindowGame.Run(start);
        Assert.True(exitCode == 0, $"stockvale exited with {exitCode}:\n{output}");
        return output;
    }

    /// <summary>RMS of a 16-bit WAV recording, over all of it and over its last seconds.</summary>
    private static (double All, double Last) Loudness(string wavPath, double lastSeconds)
    {
        var bytes = File.ReadAllBytes(wavPath);
        var channels = 2;
        var rate = 44100;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 12));
            }
            else if (id == "data")
            {
                // A recorder stopped by a signal may leave the size unwritten: the samples run to the end of the file.
                offset += 8;
                break;
            }

            offset += 8 + size;
        }

        var samples = (bytes.Length - offset) / 2;
        Assert.True(samples > rate * channels, $"the recording holds only {samples} samples");
        var lastFrom = Math.Max(0, samples - (int)(lastSeconds * rate * channels));
        double sum = 0, lastSum = 0;
        for (var i = 0; i < samples; i++)
        {
            var value = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + (i * 2))) / 32768.0;
            sum += value * value;
            if (i >= lastFrom)
            {
                lastSum += value * value;
            }
        }

        return (Math.Sqrt(sum / samples), Math.Sqrt(lastSum / (samples - lastFrom)));
    }
}
