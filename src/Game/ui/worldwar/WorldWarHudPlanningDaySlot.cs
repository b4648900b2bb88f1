using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A participant's row of the planning day: place, name, alliance rank, level and medals.</summary>
public sealed class WorldWarHudPlanningDaySlot : Component
{
    public UILabel? numberInListLabel;
    public UILabel? nameLabel;
    public UILabel? rankLabel;
    public UILabel? levelLabel;
    public UILabel? medalsLabel;
    public GameObject? infoWin;

    public void Init(ClanMember player, int numberInList)
    {
        ArgumentNullException.ThrowIfNull(player);
        SetText(numberInListLabel, numberInList.ToString(CultureInfo.InvariantCulture) + ".");
        // Another player's name is drawn as typed, never read as markup (unsafe input).
        SetText(nameLabel, PlayerText.EscapeMarkup(WorldWarMgr.GetWWUserName(player.id)));
        SetText(rankLabel, Util.GetMessage("alliance_rank_" + player.rank.ToLowerInvariant()));
        SetText(levelLabel, (Main.GetInstance()?.pm?.GetLevel(player.xp) ?? 1).ToString(CultureInfo.InvariantCulture));
        SetText(medalsLabel, NumericFormatter.ToDelimitedString(player.rating));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
