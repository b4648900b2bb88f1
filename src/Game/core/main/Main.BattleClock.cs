namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The start time (seconds) of the battle being replayed or attacked: in a replay the replayed
    /// battle's start, in an attack the start kept by the recording; defenders' production stands
    /// still there. Without a recording the last replay start is given.
    /// </summary>
    public static double GetOriginalBattleStartTime()
    {
        var main = GetInstance();
        if (main is null || main.IsInReplay() || main.m_replay is not { } recording) return m_originalBattleStartTime;
        return recording.data.GetOriginalBattleStartTime();
    }
}
