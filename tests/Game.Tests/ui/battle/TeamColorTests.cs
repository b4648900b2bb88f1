using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Host.Drawing;

namespace Game.Tests.Ui.Battle;

// The two sides' colours by play state: the player's side is always the friendly colour, in a
// replay too, where it depends on whose city was attacked.
public sealed class TeamColorTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    public static TheoryData<E_GAME_PLAY_STATE, bool, bool> Cases => new()
    {
        // play state, the defender is the player, the attacker in the friendly colour
        { E_GAME_PLAY_STATE.HOME, true, false },
        { E_GAME_PLAY_STATE.HOME_DEFENSE, true, false },
        { E_GAME_PLAY_STATE.REPLAY, true, false },
        { E_GAME_PLAY_STATE.REPLAY, false, true },
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, true },
        { E_GAME_PLAY_STATE.VISIT, false, true },
        { E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePlayersSideIsTheFriendlyColour(E_GAME_PLAY_STATE state, bool playerDefends, bool attackerFriendly)
    {
        m_scene.Main.UserId = 42;
        var defender = new PlayerModel();
        defender.playerID.Id = playerDefends ? 42 : 43;
        m_scene.Main.battleMgr.SetBattleConfig(new BattleConfig { defenderModel = defender });
        m_scene.Main.SetCurrentPlayState(state);

        Color good = GlobalVars.GoodGuyColor, bad = GlobalVars.BadGuyColor;
        Assert.Equal(attackerFriendly ? good : bad, Util.GetAttackerColor());
        Assert.Equal(attackerFriendly ? bad : good, Util.GetDefenderColor());
    }

    [Fact]
    public void TheColoursAreTheConfiguredBlueAndPureRed()
    {
        Assert.Equal(new Color(41 / 255f, 177 / 255f, 1f, 1f), GlobalVars.GoodGuyColor);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), GlobalVars.BadGuyColor);
    }
}
