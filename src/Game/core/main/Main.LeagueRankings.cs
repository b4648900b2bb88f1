using Game.Net;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Asks for the league rating table and calls back with the answer's status; nothing at all,
    /// not even the callback, while event requests are locked.
    /// </summary>
    public void InitLeagueRankings(Action<int>? _onComplete)
    {
        if (ProtocolManager.IsLockEvent) return;
        new ProtocolLeagueSettingInfo().Start((status, table) =>
        {
            if (table is not null) PopulateLeagueRatings(table);
            _onComplete?.Invoke(status);
        });
    }

    // The league configurations' ratings come with the leagues; until then the table is only kept.
    private static void PopulateLeagueRatings(Dictionary<string, int> table)
    {
    }
}
