using Game.Ui;

namespace TestSupport;

/// <summary>What the card-choice window deals: "Show(rerolled instance, candidate ids)".</summary>
public static class CardChoice
{
    public static string Dealt(ChooseRewardAnimWinController win) =>
        "Show(" + win.mCouncilor?.instanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", "
        + string.Join(" ", win.mItems.Skip(1).Select(s => s.Councilor?.councilorId)) + ")";
}
