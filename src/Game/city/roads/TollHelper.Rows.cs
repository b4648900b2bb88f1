using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The toll rows of a road tile's info and upgrade panels.
public partial class TollHelper
{
    /// <summary>The library technology that raises the toll.</summary>
    public const string TollTechId = "ep_classical_x_02";

    /// <summary>The mastery skill that raises the toll.</summary>
    public const int TollMasterySkillId = 63062;

    private static string Grouped(int value) => NumericFormatter.ToDelimitedString(value);

    private static string Coloured(int value) => UIMarkup.bonusColor + "+" + Grouped(value) + "%" + UIMarkup.endMarkup;

    /// <summary>Rate, earned toll, the network's own bonus, then each bonus part above 0.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        var pm = Main.GetInstance()?.pm;
        int rate = Toll.GetAllTollRate(), capacity = Toll.GetAllMaxTollGold(), available = Toll.GetResourceAvailable();
        list.Add(new InfoBarData
        {
            subtitle = Text("action_sub_toll_rate"),
            title = Grouped(EventSystemMgr.ApplyBonus(ec.entityId, rate)) + " " + Text("action_per_hour"),
            current = rate,
            max = rate <= 0 ? 1 : rate,
            spriteId = "icon_action_gold",
        });
        list.Add(new InfoBarData
        {
            subtitle = Text("action_sub_earned"),
            title = Grouped(available) + " / " + Grouped(capacity),
            current = available,
            max = capacity,
            spriteId = "icon_action_gold",
        });
        int network = pm?.GetTotalStat(TagEnum.TOLL_BONUS) ?? 0, tech = TechBonus(), mastery = MasteryBonus();
        list.Add(new InfoBarData { subtitle = Text("road_info_network"), title = "+" + Grouped(Math.Max(0, network - tech - mastery)) + "%", spriteId = "icon_action_time_bonus" });
        var (wonder, blessing) = BoostParts();
        if (wonder > 0) list.Add(new InfoBarData { subtitle = Text("wonder_bonus"), title = Coloured(wonder), spriteId = "icon_action_time_bonus" });
        if (tech > 0) list.Add(new InfoBarData { subtitle = Text("tech_bonus"), title = Coloured(tech + mastery), max = 1, current = 0, spriteId = "icon_action_time_bonus" });
        if (blessing > 0) list.Add(new InfoBarData { subtitle = Text("blessing_bonus"), title = Coloured(blessing), spriteId = "icon_action_gold" });
        int industrial = Main.GetInstance()?.tagQuery.GetOne(TagEnum.boost_industrial)?.GetBoostAmount(TagEnum.boost_toll_bonus, TagEnum.NULL) ?? 0;
        if (industrial > 0) list.Add(new InfoBarData { subtitle = Text("blessing_bonus"), title = Coloured(industrial), spriteId = "icon_action_gold" });
        int alliance = pm?.GetTotalStat(TagEnum.alliance_perk_road_bonus) ?? 0;
        if (alliance > 0) list.Add(new InfoBarData { subtitle = Text("alliance_bonus"), title = Coloured(alliance), max = 1, current = 0, spriteId = "icon_action_gold" });
        int hitPoints = RoadHitPointBonus(pm);
        if (hitPoints >= 1) list.Add(new InfoBarData { subtitle = Text("tc_hitpoint_bonus"), title = "+" + Grouped(hitPoints), spriteId = "statHealth" });
    }

    /// <summary>The rate and capacity of the network now, with what the next level adds.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        int rate = EventSystemMgr.ApplyBonus(ec.entityId, Toll.GetAllTollRate());
        int nextRate = NextLevelAmount("GOLD_RATE"), nextCapacity = NextLevelAmount("TOLL_GOLD");
        int topRate = 0, topCapacity = 0;
        foreach (var road in Main.GetInstance()?.tagQuery.Get(TagEnum.road) ?? (IReadOnlyList<EntityController>)Array.Empty<EntityController>())
        {
            topRate += road.GetMaxLevelAmount("GOLD_RATE");
            topCapacity += road.GetMaxLevelAmount("TOLL_GOLD");
        }
        var rateRow = new InfoBarData { subtitle = Text("action_sub_toll_rate"), current = rate, max = topRate, spriteId = "icon_action_gold" };
        if (nextRate < 1)
        {
            rateRow.title = Grouped(rate) + " " + Text("action_per_hour");
        }
        else
        {
            rateRow.title = Grouped(rate);
            rateRow.changedAmount = EventSystemMgr.ApplyBonus(ec.entityId, nextRate).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Text("action_per_hour");
        }
        list.Add(rateRow);
        int capacity = Toll.GetAllMaxTollGold();
        list.Add(new InfoBarData
        {
            subtitle = Text("action_sub_capacity"),
            title = Grouped(capacity),
            changedAmount = nextCapacity > 0 ? Grouped(nextCapacity) : string.Empty,
            current = capacity,
            max = topCapacity,
            spriteId = "icon_action_gold",
        });
    }

    // What the next level gives of a stat over the network, raised by the player's toll bonus (not the blessings').
    private int NextLevelAmount(string stat)
    {
        var pm = Main.GetInstance()?.pm;
        int bonus = Util.GetTollBonus(pm);
        return (int)((bonus + 100) / 100.0 * ec.GetNextLevelAmount(stat)) * Toll.GetRoadCount();
    }

    // The library technology's TOLL_BONUS once the first library has researched it.
    private static int TechBonus()
    {
        var main = Main.GetInstance();
        var library = main?.tagQuery.GetOne(TagEnum.library);
        if (library?.m_library is not { } helper || Main.gameConfig?.techs is not { } techs || !techs.TryGetValue(TollTechId, out var tech)) return 0;
        if (!helper.HasResearchedTech(tech)) return 0;
        foreach (var delta in tech.nonPersistentDeltas)
            if (delta.tag == TagEnum.TOLL_BONUS) return delta.amount;
        return 0;
    }

    // The toll mastery skill's bonus at the player's level of it, truncated; 0 before its first level.
    private static int MasteryBonus()
    {
        if (Main.GetInstance()?.pm is not { } pm || MasterySkillConfig.Get(TollMasterySkillId) is not { } skill) return 0;
        int level = pm.GetMasterySkillLevel(skill.id);
        return level >= 1 ? (int)skill.GetLevelBonus(level) : 0;
    }

    private static readonly TagEnum[] s_blessingTags = { TagEnum.boost, TagEnum.player_boost };

    // The lotus temples' toll boosts with the town hall's wonder road bonus, and the other blessings' toll boosts.
    private static (int Wonder, int Blessing) BoostParts()
    {
        var main = Main.GetInstance();
        if (main is null) return (0, 0);
        var (lotus, blessings) = Toll.SumTollBoosts(main.tagQuery, s_blessingTags);
        return (lotus + (Util.GetCurrentWorldTownHall()?.GetWonderRoadBonus() ?? 0), blessings);
    }

    // The player's road hit point bonus, raised by its technology share.
    private static int RoadHitPointBonus(PlayerModel? pm)
    {
        if (pm is null) return 0;
        int bonus = pm.GetTotalMaxStat(TagEnum.ROAD_HITPOINT_BONUS);
        int tech = pm.GetTotalStat(TagEnum.TECH_ROAD_HITPOINT_BONUS);
        return tech > 0 ? bonus + bonus * tech / 100 : bonus;
    }
}
