namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Sets the end of the player's peace treaty from <paramref name="_shield"/> (server milliseconds)
    /// and the attacks it still shields, and shows it; nothing without a status model.
    /// </summary>
    public void SetShield(long _shield, int _shieldAttackCount)
    {
        if (player?.GetPlayerStatusModel() is not { } status) return;
        status.shieldEndTime = _shield / 1000.0;
        status.shieldHidden = false;
        status.shieldAttackCount = _shieldAttackCount;
        ShowShieldEndTime(status.shieldEndTime);
    }

    /// <summary>Sets the end of the player's guard from <paramref name="_guard"/> (server milliseconds) and shows it; nothing without a status model.</summary>
    public void SetGuard(long _guard)
    {
        if (player?.GetPlayerStatusModel() is not { } status) return;
        status.guardEndTime = _guard / 1000.0;
        status.guardHidden = false;
        ShowGuardEndTime(status.guardEndTime);
    }

    private static void ShowShieldEndTime(double endTime) => Game.Ui.WinMgr.GetInstance().BuiltHud?.SetShieldEndTime(endTime);

    private static void ShowGuardEndTime(double endTime) => Game.Ui.WinMgr.GetInstance().BuiltHud?.SetGuardEndTime(endTime);
}
