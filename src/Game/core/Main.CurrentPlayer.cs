using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The player whose army is on show: the replay's attacker while a replay plays, else the home player.</summary>
    public PlayerModel? GetCurrentPlayerModel() =>
        m_currentPlayState == E_GAME_PLAY_STATE.REPLAY && GetReplayAttackerModel() is { } attacker ? attacker : pm;

    // The replay's attacker model; none until the replay player loads replays.
    private static PlayerModel? GetReplayAttackerModel() => null;
}
