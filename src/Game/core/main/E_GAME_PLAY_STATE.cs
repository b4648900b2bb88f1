/*
 * Supplies the gameState that Main's battle starts set in their BattleConfig.
 */
namespace Game.Core;

/// <summary>Which map the client shows.</summary>
public enum E_GAME_PLAY_STATE
{
    HOME = 0,
    ATTACK_MULTI_PLAYER = 1,
    ATTACK_SINGLE_PLAYER = 2,
    HOME_DEFENSE = 3,
    VISIT = 4,
    REPLAY = 5,
    ATTACK_FRIENDLY_BATTLE = 6,
    /// <summary>
    /// One past the last state, so seven states precede it.
    /// </summary>
    MAX = 7,
}
