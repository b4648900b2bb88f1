using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The collect icon of the action ring, with its refusals, and the producer's panel rows.
public partial class HarvestHelper
{
    /// <summary>The notice of a collection with nothing ready.</summary>
    public const string NothingToCollectKey = "harvest_nothing_collect";

    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>One collect icon, unless the producer is upgrading or not yet built.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        list.Add(new ActionIconData
        {
            title = Text("action_collect"),
            id = "action_collect",
            costType = TagEnum.NULL,
            icon = m_config.resourceKey switch
            {
                TagEnum.GOLD => "collectcoin",
                TagEnum.FOOD => "collectfood",
                TagEnum.OIL => "collectoil",
                TagEnum.MYSTERIOUS_FRAGMENT => "mysterious_fragment",
                _ => "collect",
            },
            action = OnCollectIcon,
        });
    }

    /// <summary>The collect icon: a notice when nothing is ready or there is no room, else a collection of the kind.</summary>
    public void OnCollectIcon()
    {
        if (CollectIconCheck(m_config.resourceKey, GetHarvestResourceAvailable(), CanHarvest())) DoHarvest(false, null);
    }

    /// <summary>
    /// The collect icon's notices, with the resource's icon: nothing ready, else no room. True when
    /// the collection may go ahead.
    /// </summary>
    internal static bool CollectIconCheck(TagEnum resource, int available, bool canHarvest)
    {
        string icon = UIMarkup.GetResourceTextIcon(resource);
        var messages = Main.GetInstance()?.miscMessagesMgr;
        if (available < 1) GlobalMessage.Add(messages?.GetWithLoc(NothingToCollectKey, icon) ?? NothingToCollectKey);
        else if (!canHarvest) GlobalMessage.Add(messages?.GetWithLoc(World.Input.GameInputArbitrator.ResourceLimitKey, icon) ?? World.Input.GameInputArbitrator.ResourceLimitKey);
        return canHarvest && available >= 1;
    }

    private int ShownRate() => EventSystemMgr.ApplyBonus(ec.entityId, (int)GetMaxResourceRate());

    private string ResourceIcon => ResourceIcons.ActionIcon(m_config.resourceKey);

    /// <summary>Storage, rate, then each bonus part above 0.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int cap = GetMaxResourceAmount();
        int available = GetHarvestResourceAvailable();
        string current = NumericFormatter.ToDelimitedString(available), max = NumericFormatter.ToDelimitedString(cap);
        list.Add(new InfoBarData
        {
            max = cap,
            current = available,
            subtitle = Text("action_sub_storage_capacity"),
            title = (current == max ? UIMarkup.yellowColor : string.Empty) + current + " / " + max,
            spriteId = "icon_action_storage_capacity",
        });
        int rate = ShownRate();
        list.Add(new InfoBarData
        {
            max = 1,
            current = rate,
            subtitle = Text("action_sub_production_rate"),
            title = NumericFormatter.ToDelimitedString(rate) + " " + Text("action_per_hour"),
            spriteId = ResourceIcon,
        });
        var owner = Owner;
        var kind = m_config.resourceKey;
        AddBonusRow(list, "tech_bonus", Stat(owner, kind switch { TagEnum.FOOD => TagEnum.HARVEST_FOOD_BONUS, TagEnum.GOLD => TagEnum.HARVEST_GOLD_BONUS, _ => TagEnum.HARVEST_OIL_BONUS }));
        AddBonusRow(list, "law_bonus", Stat(owner, kind switch { TagEnum.FOOD => TagEnum.food_production_increase, TagEnum.GOLD => TagEnum.gold_production_increase, _ => TagEnum.oil_production_increase }));
        var (blessing, wonder, artifact) = GetBoostHarvestAmounts();
        AddBonusRow(list, "blessing_bonus", blessing);
        AddBonusRow(list, "wonder_bonus", wonder);
        AddBonusRow(list, "artifact_bonus", artifact);
        int council = CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_ALL) + kind switch
        {
            TagEnum.GOLD => CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_GOLD),
            TagEnum.OIL => CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_OIL),
            _ => 0,
        };
        AddBonusRow(list, "council_bonus", council);
    }

    private void AddBonusRow(List<InfoBarData> list, string key, int amount)
    {
        if (amount <= 0) return;
        list.Add(new InfoBarData
        {
            max = 1,
            current = 0,
            subtitle = Text(key),
            title = UIMarkup.bonusColor + "+" + NumericFormatter.ToDelimitedString(amount) + "%" + UIMarkup.endMarkup,
            spriteId = ResourceIcon,
        });
    }

    /// <summary>The cap and the rate against their highest level, with the next level's change.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        string capName = Tag.GetStringFromTag(m_config.maxResourceKey), rateName = Tag.GetStringFromTag(m_config.resourceRate);
        int cap = GetMaxResourceAmount();
        list.Add(NextLevelRow(ec.GetMaxLevelAmount(capName), cap, "action_sub_storage_capacity", ec.GetNextLevelAmount(capName), string.Empty, ResourceIcon));
        int nextRate = EventSystemMgr.ApplyBonus(ec.entityId, ec.GetNextLevelAmount(rateName));
        list.Add(NextLevelRow(ec.GetMaxLevelAmount(rateName), ShownRate(), "action_sub_production_rate", nextRate, " " + Text("action_per_hour"), ResourceIcon));
    }

    /// <summary>A next-level row: the current amount as its title against the highest level's, and the next level's change when above 0.</summary>
    internal static InfoBarData NextLevelRow(int max, int current, string subtitleKey, int next, string nextSuffix, string spriteId) => new()
    {
        max = max,
        current = current,
        subtitle = Text(subtitleKey),
        title = NumericFormatter.ToDelimitedString(current),
        changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) + nextSuffix : string.Empty,
        spriteId = spriteId,
    };
}
