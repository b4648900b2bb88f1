using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.Tests.Config;
using Game.Tests.Economy;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Trade;

/// <summary>
/// The economy's home with trade goods configured: five original goods (type1 to type5) and two
/// national ones, a drop table given by each test, and the notice line recorded.
/// </summary>
public abstract class TradeGoodTest : EconomyTest
{
    private protected static readonly TagEnum[] Goods =
    {
        TagEnum.collectible_type1, TagEnum.collectible_type2, TagEnum.collectible_type3, TagEnum.collectible_type4,
        TagEnum.collectible_type5, TagEnum.collectible_type7, TagEnum.collectible_type8,
    };

    private protected readonly GlobalMessageController m_notices;

    private protected TradeGoodTest()
    {
        string goods = string.Concat(Goods.Select((g, i) => "<collectible tag='" + g + "' crownValue='" + (i + 1) + "' nameID='0' descriptionID='0'/>"));
        Main.gameConfig!.collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children("<Root><collectibles>" + goods + "</collectibles></Root>", "collectibles", "collectible"));
        Main.gameConfig.tradeGoodDrops = new List<TradeGoodDropConfig>();
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
        m_owner.SetAge(4);
    }

    /// <summary>Makes the drop table the given "config" rows.</summary>
    private protected static void Drops(string rows) =>
        Main.gameConfig!.tradeGoodDrops = TradeGoodDropConfig.GetManyByXml(
            XmlDocuments.Children("<Root><collectibles><tradeGoodDropTable>" + rows + "</tradeGoodDropTable></collectibles></Root>", "collectibles", "tradeGoodDropTable")
                .First().FindChildren("config"));

    /// <summary>A drop row of one age entry (age, lucky, marbles, least, most).</summary>
    private protected static string Row(string source, string good, int age, int lucky, int total, int min, int max) =>
        "<config sourceKey='" + source + "' tradeGoodKey='" + good + "'><age a='" + age + "' b='" + lucky + "' c='" + total + "' d='" + min + "' e='" + max + "'/></config>";

    /// <summary>A built storehouse of the home player, tagged as one, listed in the tag index.</summary>
    private protected EntityController Storehouse(string kind = "trade_storehouse", int level = 1)
    {
        var gc = Main.gameConfig!;
        var kindTag = Tag.GetTagFromString(kind);
        if (!gc.entities!.ContainsKey(kindTag))
            foreach (var (k, v) in EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='" + kind + "'><components><component type='Tags' value='" + kind + "|trade_good_storage|trade_good_container'/><component type='EntityController'>"
                + "<tradeGoodContainerHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity></entities>")))
                gc.entities[k] = v;
        var hub = EconomyCity.Place(m_host.Main, kind, m_owner, level);
        hub.m_tag!.tags = (kind + "|trade_good_storage|trade_good_container").Split('|').Select(t => (ushort)Tag.GetTagFromString(t)).ToList();
        m_host.Main.tagQuery.AddTag(hub.m_tag);
        return hub;
    }

    private protected IReadOnlyList<string> Notices => m_notices.Messages;
}
