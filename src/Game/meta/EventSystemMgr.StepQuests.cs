namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>The first stored step-quest event; none until the event system is loaded.</summary>
    public static object? GetFirstStepQuestEvent() => null;
}
