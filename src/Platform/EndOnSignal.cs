using System.Runtime.InteropServices;

namespace HexMahjong.Platform;

/// <summary>
/// A logout, a shutdown or Ctrl+C (SIGTERM, SIGHUP, SIGINT) ends the game as Exit does: the
/// scene is unloaded at the end of the frame, so its controllers save, instead of the process dying.
/// </summary>
public sealed class EndOnSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> m_registrations = [];

    private EndOnSignal(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                m_registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    engine.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this system: the signal keeps its default.
            }
        }
    }

    public static EndOnSignal QuitAsExitDoes(Engine engine) => new(engine);

    public void Dispose()
    {
        foreach (var registration in m_registrations)
        {
            registration.Dispose();
        }
        m_registrations.Clear();
    }
}
