using System.Runtime.CompilerServices;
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
    /// <summary>
    /// The counters' step. With <paramref name="oilOnlyInPlay"/> the oil counter is written only
    /// while oil is in play, after its container is shown; otherwise on every step.
    /// </summary>
    public static void Refresh(PlayerModel? player, UILabel? gold, UILabel? food, UILabel? oil, UILabel? gems,
        GameObject? oilContainer, UISprite? gemIcon, GameObject? oilChild, GameObject? foodChild, bool oilOnlyInPlay = false)
    {
        Write(gold, player, TagEnum.GOLD);
        Write(food, player, TagEnum.FOOD);
        Write(gems, player, TagEnum.GEMS);
        if (!oilOnlyInPlay) Write(oil, player, TagEnum.OIL);
        bool oilInPlay = Util.ShouldShowOil();
        if (HostObject.Alive(oilContainer) && oilInPlay && !oilContainer!.ActiveSelf)
        {
            oilContainer.SetActive(true);
            Anchor(gemIcon, oilChild);
        }
        if (oilInPlay)
        {
            if (oilOnlyInPlay) Write(oil, player, TagEnum.OIL);
            return;
        }
        if (!HostObject.Alive(oilContainer)) return;
        if (oilContainer!.ActiveSelf)
        {
            oilContainer.SetActive(false);
            Anchor(gemIcon, foodChild);
        }
    }

    // The amount each counter shows, so that a step formats a counter only when its amount changed.
    private static readonly ConditionalWeakTable<UILabel, StrongBox<long>> s_shown = new();

    /// <summary>A counter's text: the player's total of <paramref name="stat"/> with digit grouping.</summary>
    public static void Write(UILabel? label, PlayerModel? player, TagEnum stat)
    {
        if (!HostObject.Alive(label)) return;
        var target = label!;
        int amount = player?.GetTotalStat(stat) ?? 0;
        if (s_shown.TryGetValue(target, out var shown) && shown.Value == amount && target.Text.Length > 0) return;
        string text = NumericFormatter.ToDelimitedString(amount);
        if (target.Text != text) target.Text = text;
        if (shown is null) s_shown.AddOrUpdate(target, new StrongBox<long>(amount));
        else shown.Value = amount;
    }

    private static void Anchor(UISprite? icon, GameObject? target)
    {
        if (HostObject.Alive(icon) && HostObject.Alive(target)) icon!.SetAnchor(target!.Transform);
    }
}
