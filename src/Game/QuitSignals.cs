using System.Runtime.InteropServices;
using Engine;

namespace StuntGarage;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit through its normal quit path (the profile, the preferences and the
/// log are written, exit code 0); a second signal of any of them ends the process at once.
/// </summary>
public static class QuitSignals
{
    static readonly object s_lock = new();
    static Runtime? s_runtime;
    static int s_received;

    /// <summary>True once a signal asked the game to quit.</summary>
    public static bool Received => Volatile.Read(ref s_received) > 0;

    /// <summary>Registers the handlers for the run; disposing removes them.</summary>
    public static IDisposable Install()
    {
        var registrations = new List<PosixSignalRegistration>();
        if (!OperatingSystem.IsWindows())
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        return new Registrations(registrations);
    }

    /// <summary>The runtime a signal asks to quit; a signal that came before it existed asks it at once.</summary>
    public static void Watch(Runtime runtime)
    {
        lock (s_lock)
        {
            s_runtime = runtime;
            if (Received) runtime.RequestQuit();
        }
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref s_received) > 1)
        {
            // The second one: the process ends the way the signal ends it.
            context.Cancel = false;
            return;
        }
        context.Cancel = true;
        Debug.LogAlways($"{context.Signal} received: quitting through the save.");
        lock (s_lock) s_runtime?.RequestQuit();
    }

    sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
            lock (s_lock) s_runtime = null;
        }
    }
}
