using System.Runtime.InteropServices;

namespace ShapeTown.Desktop;

/// <summary>
/// A logout or a shutdown (SIGHUP, SIGTERM) and Ctrl+C (SIGINT) close the game as closing its window does, so that
/// the teardown writes what the game stored and lets go of the data folder; the runtime would end the process at
/// once. A second Ctrl+C is let through, to end a game whose teardown hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int asked;

    private QuitSignals()
    {
        registrations = OperatingSystem.IsWindows()
            ? []
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    /// <summary>Listens from now on; the window's loop, awake at least every <see cref="FramePolicy.StillWakeSeconds"/>, looks at <see cref="Asked"/>.</summary>
    public static QuitSignals Listen() => new();

    /// <summary>The first of these signals that came, or null.</summary>
    public PosixSignal? Asked => Volatile.Read(ref asked) is var signal and not 0 ? (PosixSignal)signal : null;

    private void Handle(PosixSignalContext context)
    {
        var first = Interlocked.CompareExchange(ref asked, (int)context.Signal, 0) == 0;
        context.Cancel = first || context.Signal != PosixSignal.SIGINT;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
