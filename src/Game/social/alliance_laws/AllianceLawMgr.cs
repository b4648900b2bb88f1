using Game.Core;

namespace Game.Social;

/// <summary>The alliance law manager: the laws' research and the bonuses they grant.</summary>
public sealed partial class AllianceLawMgr : Singleton<AllianceLawMgr>
{
    private AllianceLawMgr()
    {
    }

    /// <summary>Runs when the home player leaves an alliance; no law bonuses are applied yet, so none are removed.</summary>
    public void OnLeaveAllianceHandler(object? sender, EventArgs e)
    {
    }

    /// <summary>Runs when a newly joined alliance's laws are loaded; it has no effect.</summary>
    public void OnLoadNewlyJoinedAllianceHandler(object? sender, EventArgs e)
    {
    }
}
