using Game.Battle;
using Game.Core;
using Game.Core.Config;

namespace Game.Ui;

// The screen set-ups: default play at home, a visit, the two kinds of attack and a replay.
public sealed partial class WinMgr
{
    /// <summary>Picks the set-up for the world just built, unless the world-war screen is the current mode.</summary>
    public void PrepareUIForNewWorld(E_GAME_PLAY_STATE state, BattleConfig? battleConfig)
    {
        if (m_inWorldWar)
        {
            // The war map opened as the player left the battle or visit, before the home city's
            // buildings gave the player's statistics back: its attack panel (the spy button reads
            // the spy technology) is filled again now that they stand, or its spy button would
            // stay dead.
            if (BuiltWorldWarWin is { } map && map.GetSelectedDotController() is not null) map.UpdateAttackWin();
            return;
        }
        switch (state)
        {
            case E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER:
                PrepareUIForPVPAttack();
                break;
            case E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER:
                PrepareUIForCTWAttack();
                break;
            case E_GAME_PLAY_STATE.REPLAY:
                PrepareUIForReplay(battleConfig);
                break;
            case E_GAME_PLAY_STATE.VISIT:
                PrepareUIForVisiting();
                break;
            default:
                PrepareUIForDefaultPlay();
                break;
        }
    }

    /// <summary>After the first login has loaded the player's world, the HUD lays itself out for default play.</summary>
    public void PrepareUIForInitialLogin()
    {
        if (!m_inWorldWar) hudWin?.PrepareUIForDefaultPlay();
    }

    /// <summary>Default play; coming back from a war battle with both war alliances known opens the war map again.</summary>
    public void PrepareUIForDefaultPlay()
    {
        CloseUIs(true);
        hudWin?.PrepareUIForDefaultPlay();
        var main = Main.GetInstance();
        bool warBattle = main is not null && main.battleMgr.HasBattleConfig() && main.battleMgr.IsWorldWar;
        if ((warBattle || m_inWorldWar) && main?.worldWarMgr is { } war && war.GetGoodAlliance() is not null && war.GetBadAlliance() is not null)
            ShowWorldWar(true);
    }

    public void PrepareUIForVisiting()
    {
        CloseUIs(true);
        ActivateBattleWin();
        hudWin?.PrepareUIForVisit();
        OpenVisitWinForVisit();
    }

    public void PrepareUIForPVPAttack()
    {
        CloseUIs(true);
        ActivateBattleWin();
        hudWin?.PrepareUIForPVPAttack();
        OpenBattleWin(true);
    }

    public void PrepareUIForCTWAttack()
    {
        CloseUIs(true);
        ActivateBattleWin();
        hudWin?.PrepareUIForCTWAttack();
        OpenBattleWin(false);
    }

    public void PrepareUIForReplay(BattleConfig? _battleConfig)
    {
        CloseUIs(true);
        hudWin?.PrepareUIForReplay();
        if (replayHud is { } hud)
        {
            hud.Show(_battleConfig);
            hud.Reset();
        }
        GlobalVars.FIGHT_SPEEDUP_ENABLED = true;
    }

    private void ActivateBattleWin() => Activate(battleWin);
}
