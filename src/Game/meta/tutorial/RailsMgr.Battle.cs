namespace Game.Meta;

// What the tutorial rails hear of a battle's end.
public sealed partial class RailsMgr
{
    /// <summary>A battle reached its result; the rail step that waits for it advances with the rail steps' own handling.</summary>
    public void OnFinishBattle()
    {
    }

    /// <summary>A battle reached its result, for a rail step that waits to start a rail there.</summary>
    public void OnFinishBattleStartRail()
    {
    }

    /// <summary>A battle reached its result, for a rail step that waits to end its rail there.</summary>
    public void OnFinishBattleEndRail()
    {
    }
}
