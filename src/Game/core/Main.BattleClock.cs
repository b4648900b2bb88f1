namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The recorded start time (seconds) of the battle being attacked or replayed; defenders' production stands still there.</summary>
    public static double GetOriginalBattleStartTime() => m_originalBattleStartTime;
}
