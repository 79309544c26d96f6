using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a system shutting down, Ctrl+C, a closed terminal) ask the game to
/// quit instead of ending it: the main loop sees <see cref="Received"/> at the end of its frame
/// and quits as the player would, so the scene's quit notification, which saves, runs on the
/// main thread. A second signal, while that quit is under way, ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _received;

    private QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>True once a signal asked the game to quit; read it once a frame.</summary>
    public bool Received => _received;

    /// <summary>Listens until disposed; until then none of the three signals ends the process by itself.</summary>
    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    // Runs on a thread of the runtime's, never inside a frame.
    private void Handle(PosixSignalContext context)
    {
        if (!_received)
        {
            _received = true;
            context.Cancel = true;
            return;
        }
        Console.Error.WriteLine($"RobotFactory: {context.Signal} again, quitting at once without saving");
        ImmediateExit.Now(128 + Number(context.Signal));
    }

    // The shell's convention for a process ended by a signal.
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };
}
