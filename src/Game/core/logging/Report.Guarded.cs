namespace Game.Core.Logging;

public static partial class Report
{
    /// <summary>
    /// Runs <paramref name="action"/> at a boundary an exception must not cross (a player's answer,
    /// a step of a pass): a failure is logged as "<paramref name="what"/> failed" with its exception.
    /// </summary>
    public static void Guarded(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogError(what + " failed: " + e.GetType().Name + ": " + e.Message);
            LogException(e);
        }
    }
}
