using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The gold, food, oil and crown counters of the research windows. The oil counter shows only
/// once oil is in play; the crown icon is re-anchored only when the oil counter's visibility
/// changes: to the oil counter while it shows, else to the food counter.
/// </summary>
public static class ResourceCounters
{
    public static void Refresh(PlayerModel? player, UILabel? gold, UILabel? food, UILabel? oil, UILabel? gems,
        GameObject? oilContainer, UISprite? gemIcon, GameObject? oilChild, GameObject? foodChild)
    {
        Write(gold, player, TagEnum.GOLD);
        Write(food, player, TagEnum.FOOD);
        Write(gems, player, TagEnum.GEMS);
        Write(oil, player, TagEnum.OIL);
        if (!HostObject.Alive(oilContainer)) return;
        if (Util.ShouldShowOil())
        {
            if (oilContainer!.ActiveSelf) return;
            oilContainer.SetActive(true);
            Anchor(gemIcon, oilChild);
        }
        else if (oilContainer!.ActiveSelf)
        {
            oilContainer.SetActive(false);
            Anchor(gemIcon, foodChild);
        }
    }

    /// <summary>A counter's text: the player's total of <paramref name="stat"/> with digit grouping.</summary>
    public static void Write(UILabel? label, PlayerModel? player, TagEnum stat)
    {
        if (!HostObject.Alive(label)) return;
        string text = NumericFormatter.ToDelimitedString(player?.GetTotalStat(stat) ?? 0);
        if (label!.Text != text) label.Text = text;
    }

    private static void Anchor(UISprite? icon, GameObject? target)
    {
        if (HostObject.Alive(icon) && HostObject.Alive(target)) icon!.SetAnchor(target!.Transform);
    }
}
