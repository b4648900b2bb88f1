using Game.Core.Config;
using Game.Net;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Asks for the league rating table, writes it into the league divisions and calls back with
    /// the answer's status; nothing at all, not even the callback, while event requests are locked.
    /// </summary>
    public void InitLeagueRankings(Action<int>? _onComplete)
    {
        if (ProtocolManager.IsLockEvent) return;
        new ProtocolLeagueSettingInfo().Start((status, table) =>
        {
            if (table is not null && gameConfig is not null) GameConfig.PopulateLeagueRatings(gameConfig, table);
            _onComplete?.Invoke(status);
        });
    }
}
