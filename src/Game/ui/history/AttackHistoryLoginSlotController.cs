using System.Globalization;
using Game.Battle;
using Game.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;
using Game.Social;

namespace Game.Ui;

/// <summary>One attack of the login defense popup: attacker, level, trophy change and time since.</summary>
public sealed class AttackHistoryLoginSlotController : Component
{
    public UILabel? attackerNameLabel, attackerLevelLabel, timeLabel, trophyLabel;

    public void init(AttackHistoryData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        SetText(attackerNameLabel, PlayerText.EscapeMarkup(entry.attacker.name ?? string.Empty));
        SetText(attackerLevelLabel, entry.attackerLevel.ToString(CultureInfo.CurrentCulture));
        SetText(trophyLabel, TrophyText(entry.ratingDelta));
        SetText(timeLabel, AttackHistorySlotController.TimeText(Main.getUnwarpedTime() - entry.attackTime));
    }

    /// <summary>A trophy change: a loss in the error colour, anything else in the success colour, then the trophy icon.</summary>
    public static string TrophyText(int ratingDelta) =>
        (ratingDelta < 0 ? UIMarkup.errorColor : UIMarkup.successColor) + ratingDelta.ToString(CultureInfo.CurrentCulture) + "[trophy]";
}
