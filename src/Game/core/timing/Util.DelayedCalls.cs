using System.Collections;
using Host.Routines;

namespace Game.Core;

// Work that waits a while on the application controller's routines.
public static partial class Util
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; at once without an application controller.</summary>
    public static void AfterSeconds(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var main = Main.GetInstance();
        if (main is null) action();
        else main.StartRoutine(RunAfter(seconds, action));
    }

    private static IEnumerator RunAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
