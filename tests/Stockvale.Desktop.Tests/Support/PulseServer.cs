using System.Diagnostics;

namespace Stockvale.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink named "cap", whose monitor can be recorded: it
/// runs under its own runtime folder, is started as a child process and stopped by its process id.
/// </summary>
internal sealed class PulseServer : IDisposable
{
    public const string Sink = "cap";

    public const string Missing = "The sound test needs PulseAudio (Debian: apt-get install pulseaudio pulseaudio-utils): ";

    private readonly Process server;

    private PulseServer(string runtimeFolder, Process server)
    {
        RuntimeFolder = runtimeFolder;
        this.server = server;
    }

    /// <summary>The value of XDG_RUNTIME_DIR under which programs find this server.</summary>
    public string RuntimeFolder { get; }

    public static PulseServer Start()
    {
        var pulseaudio = Tools.Find("pulseaudio") ?? throw new InvalidOperationException(Missing + "no pulseaudio on the PATH.");
        var folder = Directory.CreateTempSubdirectory("stockvale-pulse-").FullName;
        var start = new ProcessStartInfo(pulseaudio)
        {
            ArgumentList =
            {
                "--daemonize=no", "--exit-idle-time=-1", "-n", "--log-target=stderr",
                $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        var server = Tools.StartQuiet(start);
        var socket = Path.Combine(folder, "pulse", "native");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                Tools.Stop(server);
                Directory.Delete(folder, recursive: true);
                throw new InvalidOperationException("The private PulseAudio server did not come up within 10 seconds.");
            }

            Thread.Sleep(50);
        }

        return new PulseServer(folder, server);
    }

    /// <summary>Starts recording what the sink plays into a WAV file; stop the recorder with <see cref="Tools.Stop"/>.</summary>
    public Process Record(string wavPath)
    {
        var parec = Tools.Find("parec") ?? throw new InvalidOperationException(Missing + "no parec on the PATH.");
        var start = new ProcessStartInfo(parec)
        {
            // A short latency, or the recorder would keep its last two seconds unwritten when stopped.
            ArgumentList = { "-d", Sink + ".monitor", "--latency-msec=20", "--file-format=wav", wavPath },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        return Tools.StartQuiet(start);
    }

    public void Dispose()
    {
        Tools.Stop(server);
        Directory.Delete(RuntimeFolder, recursive: true);
    }
}
