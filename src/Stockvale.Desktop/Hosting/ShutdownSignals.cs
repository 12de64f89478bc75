using System.Runtime.InteropServices;

namespace Stockvale.Desktop;

/// <summary>
/// Turns SIGTERM (logout, shutdown, kill), SIGHUP (the terminal closed) and SIGINT (Ctrl+C in the
/// terminal) into the game's own quit, which saves, instead of an exit that loses everything since
/// the last save. The signal arrives on another thread, so it only asks the host to quit at its
/// next frame.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    private ShutdownSignals(Action requestQuit)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                received = context.Signal.ToString();
                requestQuit();
            }));
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => received;

    /// <summary>From now until disposed, SIGTERM, SIGHUP and SIGINT call <paramref name="requestQuit"/>.</summary>
    public static ShutdownSignals Forward(Action requestQuit) => new(requestQuit);

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
