using System.Runtime.InteropServices;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Ctrl+C or a polite kill asks a game run to stop as its window's close button does: the frames
/// end and the store is flushed and closed. It is listened for from the first moment of the run,
/// so a signal while the window or the game is still coming up is not lost.
/// </summary>
internal static class StopSignal
{
    private static volatile bool _requested;

    public static bool Requested => _requested;

    /// <summary>Listens until disposed; a request made meanwhile stays set for the rest of the process.</summary>
    public static IDisposable Listen() => new Registrations(
        PosixSignalRegistration.Create(PosixSignal.SIGINT, Request),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, Request));

    private static void Request(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    private sealed class Registrations(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations)
            {
                registration.Dispose();
            }
        }
    }
}
