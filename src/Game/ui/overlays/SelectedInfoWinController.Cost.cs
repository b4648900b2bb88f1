using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The cost and limit lines while a purchase is placed.
public sealed partial class SelectedInfoWinController
{
    /// <summary>
    /// The cost of paying for <paramref name="count"/> objects of the entity's kind (those in the
    /// stash come free; ramping kinds pay each position's own price; the event discount applies)
    /// in the error colour when the player cannot pay, and the count after placing against the
    /// limit. Walls leave gates and bastions out of both counts.
    /// </summary>
    public static (string Cost, string Limit) CostAndLimitLines(EntityController ec, int count, int modifier)
    {
        var main = Main.GetInstance();
        var player = main?.pm;
        var kind = ec.entityId;
        int placed = main?.tagQuery.Get(kind).Count ?? 0;
        int gates = kind == TagEnum.wall && main is not null
            ? main.tagQuery.Get(TagEnum.gate_base).Count + main.tagQuery.Get(TagEnum.bastion).Count : 0;
        int stash = player?.GetStashCount(Tag.GetStringFromTag(kind)) ?? 0;
        int limit = player?.GetTotalMaxStat(kind) ?? 0;
        if (kind == TagEnum.defender_tower_bazooka && (player?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) > 0) limit++;

        bool ramping = MarketItemConfig.HasRampingCosts(kind);
        var resource = ramping ? MarketItemConfig.GetRampingCost(kind, placed - gates + 1).tag : ec.GetCostType();
        int paid = count - stash;
        int cost = 0;
        if (paid >= 1)
        {
            if (ramping)
            {
                int first = placed + stash + modifier - gates + 1;
                for (int i = 0; i < paid; i++) cost += MarketItemConfig.GetRampingCost(kind, first + i).GetAmount();
            }
            else cost = paid * ec.GetCostAmount();
        }
        cost = EventSystemMgr.ApplyCostDiscount(kind, resource, cost, ec.GetLevel());

        string amount = NumericFormatter.ToDelimitedString(cost);
        string costLine = (player?.GetTotalStat(resource) ?? 0) < cost
            ? UIMarkup.errorColor + amount + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(resource)
            : amount + UIMarkup.GetResourceTextIcon(resource);
        int total = count + modifier + placed - gates;
        string limitLine = (limit < total ? UIMarkup.errorColor : string.Empty)
            + NumericFormatter.ToLimitString(total, limit);
        return (costLine, limitLine);
    }
}
