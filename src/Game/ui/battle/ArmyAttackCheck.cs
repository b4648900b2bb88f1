using Game.Core;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// The army check both attack buttons make (the HUD's and the battle preparation window's): a
/// notice without troops; for a small army, once per player, the question whether to train first;
/// otherwise the attack.
/// </summary>
public static class ArmyAttackCheck
{
    /// <summary>An army of this ground population or less is asked about once before its first attack.</summary>
    public const int PunyArmyPopulation = 4;

    /// <summary>
    /// The check; the question's attack answer runs <paramref name="answeredAttack"/>, <paramref name="attack"/>
    /// when none is given. The notice without troops is in the error colour when <paramref name="errorColoured"/>
    /// (the HUD's), plain otherwise (the battle preparation window's).
    /// </summary>
    public static void Run(Action attack, Action train, Action? answeredAttack = null, bool errorColoured = true)
    {
        var main = Main.GetInstance();
        if (main?.troopMgr is not { } troops || !troops.HasTroops())
        {
            GlobalMessage.Add((errorColoured ? UIMarkup.errorColor : string.Empty) + Util.GetMessage("global_build_troops"));
            return;
        }
        var pm = main.pm;
        if ((pm?.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY) ?? 1) > 0 || troops.GetTotalTroopPopulation(TagEnum.TROOPS) > PunyArmyPopulation)
        {
            attack();
            return;
        }
        pm!.SimAdd(TagEnum.STAT_FTUE_PUNY_ARMY, 1);
        var windows = WinMgr.GetInstance();
        windows.SetOkCancelPopupCloseButton(true);
        windows.ShowGenericPopup(Util.GetMessage("popup_army_puny"), Util.GetMessage("popup_army_puny_body"), train, Util.GetMessage("popup_army_train"),
            answeredAttack ?? attack, Util.GetMessage("popup_army_attack"));
    }
}
