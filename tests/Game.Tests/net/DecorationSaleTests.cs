/*
 * Builds one clock tower by hand, registers its tag, and exercises its DecoBuildingHelper. Market
 * writes the price row into Main.gameConfig, Actions collects the icons the helper offers, and
 * SellDeco starts the sale, which takes the static ActionIconLock before its request is answered.
 * The flag test stands apart: it seeds DecoFlagHelper's static texture cache and checks which
 * entry ends up on the cloth.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// A clock tower's sale: offered only when its market row pays something back, sent under the
/// action lock (and not at all while the lock is held), and a refused sale keeps the decoration
/// and frees the lock. A flag shows the crest of its owner's alliance, crest 0 without one, from
/// the shared cache when the crest was cut before.
/// </summary>
public sealed class DecorationSaleTests : NetTestBase
{
    private readonly EntityController m_tower;

    public DecorationSaleTests()
    {
        TagEnumParser.Init();
        Main.pm = new PlayerModel();
        m_tower = new GameObject("deco_clocktower").AddComponent<EntityController>().WithStats();
        m_tower.entityId = TagEnum.deco_clocktower;
        m_tower.pm = Main.pm;
        m_tower.uniqueId = 938001;
        m_tower.m_tag = new Tag(m_tower) { tags = new List<ushort> { (ushort)TagEnum.deco_clocktower } };
        m_tower.m_decoBuilding = DecoBuildingHelper.Create(m_tower);
        // Registered in the tag query so that the refused sale can check the tower is still found
        // there.
        Main.tagQuery.AddTag(m_tower.m_tag);
    }

    /// <summary>
    /// Replaces the whole game config with one holding a single clock tower item, whose
    /// rampingCosts are the given rows. A test that skips this call has no market row of its own.
    /// </summary>
    private static void Market(params DeltaConfig[] rows)
    {
        var item = new MarketItemConfig { tag = TagEnum.deco_clocktower };
        item.rampingCosts.AddRange(rows);
        Main.gameConfig = new GameConfig { marketItems = new List<MarketItemConfig> { item } };
    }

    private List<ActionIconData> Actions()
    {
        var list = new List<ActionIconData>();
        m_tower.m_decoBuilding!.FillActionIconDataList(list);
        return list;
    }

    /// <summary>
    /// The first two cases share the same values, so the name decides whether a market row is
    /// written at all.
    /// </summary>
    public static TheoryData<string, TagEnum, string?> Offers => new()
    {
        { "no market row", TagEnum.NULL, null },
        { "a row that pays nothing back", TagEnum.NULL, null },
        { "gold back", TagEnum.GOLD, "collectcoin" },
        { "food back", TagEnum.FOOD, "collectfood" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheSaleIsOfferedOnlyWhenTheMarketRowPaysBack(string name, TagEnum resource, string? icon)
    {
        // Only tagSell varies between the rows: amountSell stays 200 even with TagEnum.NULL, so an
        // amount without a resource must not produce an offer.
        if (name != "no market row") Market(new DeltaConfig { amount = 500, tag = TagEnum.GOLD, tagSell = resource, amountSell = 200 });

        var sells = Actions().Where(a => a.id == DecoBuildingHelper.SellActionId).ToList();

        Assert.True(sells.Count <= 1, name);
        Assert.True(icon == (sells.Count == 1 ? sells[0].icon : null), name);
    }

    [Fact]
    public void NothingIsSentWhileAnotherActionHoldsTheLock()
    {
        Market(new DeltaConfig { tagSell = TagEnum.GOLD, amountSell = 200 });
        var other = new GameObject("other").AddComponent<EntityController>().WithStats();
        // The lock belongs to another entity. It must still belong to that entity after SellDeco,
        // which shows the sale neither took it over nor released it.
        Assert.True(ActionIconLock.Lock(other, "v1/user/usermapobject_upgrade"));

        m_tower.m_decoBuilding!.SellDeco();
        Step(2);

        Assert.Empty(Transport.Requests);
        Assert.True(ActionIconLock.IsLockedByOwner(other));
    }

    [Fact]
    public void ARefusedSaleKeepsTheDecorationAndFreesTheLock()
    {
        Market(new DeltaConfig { tagSell = TagEnum.GOLD, amountSell = 200 });

        m_tower.m_decoBuilding!.SellDeco();
        // Checked before any step or answer, so the lock has to be taken inside SellDeco itself.
        Assert.True(ActionIconLock.IsLockedByOwner(m_tower));
        Answer(11103);

        Assert.Equal("938001", SentOn("usermapobject_sell").Fields["object_serial"]);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Contains(m_tower, Main.tagQuery.Get(TagEnum.deco_clocktower));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void AFlagShowsItsOwnersCrest_FromTheSharedCache(int allianceId, int crest)
    {
        var flag = new GameObject("deco_flag").AddComponent<EntityController>().WithStats();
        flag.pm = new PlayerModel();
        flag.pm.SetAllianceID(allianceId);
        // Crest 7 is set in both cases. With alliance id 0 the flag must still look up key 0, so
        // the crest counts only for a player in an alliance.
        flag.pm.SetAllianceNameAndCrest("Guild", 7);
        var cloth = new GameObject("cloth").AddComponent<MeshRenderer>();
        cloth.Transform.SetParent(flag.Transform, false);
        var cached = Texture.FromPixels("crest", 1, 1, new byte[4]);
        // Stored under the expected key, so finding this same instance on the cloth proves both
        // the key and the reuse.
        DecoFlagHelper.m_crestTextures[crest] = cached;
        try
        {
            DecoFlagHelper.Create(flag)!.UpdateDisplay();

            Assert.Same(cached, cloth.Material.GetTexture(DecoFlagHelper.MainTexture));
        }
        finally
        {
            // The cache is static, so the entry is removed even when the assertion fails, or later
            // users of the cache would find this texture.
            DecoFlagHelper.m_crestTextures.Remove(crest);
        }
    }
}
