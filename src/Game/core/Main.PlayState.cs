namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The map the client shows; the player starts at home.</summary>
    public E_GAME_PLAY_STATE m_currentPlayState = E_GAME_PLAY_STATE.HOME;

    public E_GAME_PLAY_STATE GetCurrentPlayState() => m_currentPlayState;

    /// <summary>Called by the battle manager and the home-defense sequence when they change the map shown.</summary>
    public void SetCurrentPlayState(E_GAME_PLAY_STATE _state) => m_currentPlayState = _state;

    /// <summary>True at the player's own city in peace: not attacking, defending, visiting or replaying.</summary>
    public bool IsAtPeacefulHome() => m_currentPlayState == E_GAME_PLAY_STATE.HOME;
}
