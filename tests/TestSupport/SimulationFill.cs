using System.Reflection;

// In the controller's namespace, so that a fixture holding a controller finds the fill beside it.
namespace Game.Core;

/// <summary>
/// Fills a test's world in one go, as the loading routine does without its time slicing: every
/// queued entity gets its pre-entry hook, then all enter the simulation. The controller has no such
/// operation of its own; fixtures and benchmarks that build a world without the loading routine
/// use this one.
/// </summary>
public static class SimulationFill
{
    private static readonly MethodInfo s_preEntryHooks =
        typeof(Main).GetMethod("RunPreEntryHooks", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Main runs its pre-entry hooks in no method named RunPreEntryHooks");

    public static void ProcessAddQueue(this Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        s_preEntryHooks.Invoke(main, null);
        main.ProcessAddToSimulationQueueNow();
    }
}
