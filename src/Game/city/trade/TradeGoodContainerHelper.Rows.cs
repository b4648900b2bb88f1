using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The storehouse's rows in the info and upgrade panels: one per trade good.
public sealed partial class TradeGoodContainerHelper
{
    /// <summary>One stock row per original good (every configured good with an active embassy); none for a town hall.</summary>
    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        var goods = Main.gameConfig?.collectibles;
        if (ec.HasTag(TagEnum.town_hall) || goods is null) return;
        int n = Util.HasActiveEmbassy() ? goods.Count : Math.Min(Collectible.NumOriginalCollectibles, goods.Count);
        int cap = ec.pm?.GetTotalStat(TagEnum.COLLECTIBLES) ?? 0;
        for (int i = 0; i < n; i++)
        {
            var good = goods[i];
            int held = ec.pm?.GetTotalStat(good.tag) ?? 0;
            list.Add(new InfoBarData
            {
                subtitle = good.GetDisplayName(),
                title = NumericFormatter.ToDelimitedString(held) + " / " + NumericFormatter.ToDelimitedString(cap),
                max = cap,
                current = held,
                spriteId = "icon_action_" + Tag.GetStringFromTag(good.tag),
            });
        }
    }

    /// <summary>One capacity row per good (national goods only with an active embassy), with what the next level adds; none for a town hall.</summary>
    public void FillNextLevelDataList(List<InfoBarData> list)
    {
        var goods = Main.gameConfig?.collectibles;
        if (ec.HasTag(TagEnum.town_hall) || goods is null) return;
        int cap = ec.pm?.GetTotalStat(TagEnum.COLLECTIBLES) ?? 0;
        int top = ec.GetMaxLevelAmount("COLLECTIBLES"), next = ec.GetNextLevelAmount("COLLECTIBLES");
        bool embassy = Util.HasActiveEmbassy();
        foreach (var good in goods)
        {
            if (!embassy && Util.IsNationalCollectible(good.tag)) continue;
            list.Add(new InfoBarData
            {
                subtitle = good.GetDisplayName(),
                title = NumericFormatter.ToDelimitedString(cap),
                changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) : string.Empty,
                spriteId = "icon_action_" + Tag.GetStringFromTag(good.tag),
                max = top,
                current = cap,
            });
        }
    }
}
