namespace Game.Social;

// A league change waiting to be announced on the HUD's leaderboard badge. Season results set it
// when the leagues land; until then none waits.
public sealed partial class LeagueMgr
{
    private bool m_leagueChange;

    public bool GetLeagueChange() => m_leagueChange;

    public void SetLeagueChange() => m_leagueChange = true;

    public void ClearLeagueChange() => m_leagueChange = false;
}
