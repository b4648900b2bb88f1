using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>The shared sort orders, filters, callbacks and small game queries of <see cref="Util"/>.</summary>
public sealed class UtilCallbackTests : IDisposable
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        WinMgr.GetInstance().CloseConfirmPopup(false);
    }

    private sealed class Probe : Component
    {
    }

    private static BXmlNode Node(string xml) => Game.Tests.GlobalVarsTests.GlobalVarsDocument.Load("<Root>" + xml + "</Root>").Root.FirstChild;

    [Fact]
    public void LootSortsByRollThenByChance()
    {
        var items = new List<LootItem>
        {
            new() { rollNum = 2, chance = 0.1f },
            new() { rollNum = 1, chance = 0.5f },
            new() { rollNum = 1, chance = 0.2f },
        };

        items.Sort(Util.ByRollNumThenChance);

        Assert.Equal(new[] { (1, 0.2f), (1, 0.5f), (2, 0.1f) }, items.Select(i => (i.rollNum, i.chance)));
    }

    [Fact]
    public void OnlyGatesNotYetPreferredBySpiesPassTheSpyFilter()
    {
        var plain = new EntityController().WithStats();
        plain.m_tag = new Tag(plain);
        var preferred = new EntityController().WithStats();
        preferred.m_tag = new Tag(preferred);
        preferred.AddTag(TagEnum.spy_preferred_target);

        Assert.True(Util.IsGateWithoutSpyPreferredTarget(plain));
        Assert.False(Util.IsGateWithoutSpyPreferredTarget(preferred));
    }

    [Fact]
    public void OnlyInactiveLiveSpritesAreFreeForReuse()
    {
        using var host = new CoreHost();
        var active = new GameObject("active").AddComponent<Probe>();
        var inactive = new GameObject("inactive").AddComponent<Probe>();
        inactive.GameObject.SetActive(false);
        var destroyed = new GameObject("destroyed").AddComponent<Probe>();
        destroyed.GameObject.SetActive(false);
        GameObject.DestroyImmediate(destroyed.GameObject);

        Assert.False(Util.IsFreeUISprite(active));
        Assert.True(Util.IsFreeUISprite(inactive));
        Assert.False(Util.IsFreeUISprite(destroyed));
        Assert.False(Util.IsFreeUISprite(null));
    }

    [Fact]
    public void BothBanPopupButtonsLeaveTheResetStateCallBackAndSoftReset()
    {
        using var host = new CoreHost();
        var main = host.AddMain(5);
        main.localData.Init(true);
        main.localData.LastTravelingMerchantHashSeen = 44;
        main.localData.QueueSave();
        GlobalVars.isInSoftReset = true;
        GlobalVars.isWorldFinishedPopulating = true;
        int completions = 0;

        Util.BanPopupAnswer(() => completions++)();

        // The flag is cleared first, so the soft reset is not taken for one already running: it
        // runs in full (its start-up flags are cleared) and marks itself as running.
        Assert.False(GlobalVars.isWorldFinishedPopulating);
        Assert.True(GlobalVars.isInSoftReset);
        GlobalVars.isInSoftReset = false;
        Assert.Equal(1, completions);
        // The soft reset saves the queued local data.
        Assert.Contains("\"LastTravelingMerchantHashSeen\":44", host.Host.App.Preferences!.GetString(LocalData.PreferenceKey), StringComparison.Ordinal);
        Util.BanPopupAnswer(null)();
    }

    [Fact]
    public void ForwardingCallbacksTolerateMissingTargets()
    {
        var missing = new List<(TagEnum tag, int count)> { (TagEnum.GOLD, 3) };
        List<(TagEnum tag, int count)>? received = null;

        Util.MissingTradeGoodsAnswer(list => received = list, missing)();
        Util.MissingTradeGoodsAnswer(null, missing)();
        Util.CallIfGiven(null)();
        Util.NoCompletion();

        Assert.Same(missing, received);
    }

    [Fact]
    public void GenericPopupShowsTheConfirmPopupWithTheOkLabel()
    {
        int oks = 0;

        Util.GenericPopup("Title", "Body", () => oks++, null);

        var winMgr = WinMgr.GetInstance();
        Assert.True(winMgr.IsConfirmPopupShown);
        Assert.Equal(("Title", "Body", "popup_ok"), (winMgr.confirmTitle, winMgr.confirmBody, winMgr.confirmOkLabel));
        winMgr.CloseConfirmPopup(true);
        Assert.Equal(1, oks);
        Assert.False(winMgr.IsConfirmPopupShown);
    }

    [Fact]
    public void ATransportIsAKindWhoseTagsListTransport()
    {
        var config = new GameConfig();
        (config.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.scout] = new EntityConfig { tagConfig = new TagConfig(Node("<Tags value='air_unit|transport'/>")) };
        config.entities[TagEnum.fighter] = new EntityConfig { tagConfig = new TagConfig(Node("<Tags value='air_unit'/>")) };
        config.entities[TagEnum.bomber] = new EntityConfig();
        Main.gameConfig = config;

        Assert.True(Util.IsTransportType(TagEnum.scout));
        Assert.False(Util.IsTransportType(TagEnum.fighter));
        Assert.False(Util.IsTransportType(TagEnum.bomber));
        Assert.False(Util.IsTransportType(TagEnum.soldier));
    }

    [Fact]
    public void NationKeysFollowTheConfigurationOrder()
    {
        Main.gameConfig = null;
        Assert.Empty(Util.GetNationKeys());
        var config = new GameConfig();
        (config.nations ??= new()).Add(new NationConfig { id = TagEnum.ROME });
        config.nations.Add(new NationConfig { id = TagEnum.CHINA });
        config.nations.Add(new NationConfig { id = TagEnum.DEFAULT });
        Main.gameConfig = config;

        Assert.Equal(new[] { TagEnum.ROME, TagEnum.CHINA, TagEnum.DEFAULT }, Util.GetNationKeys());
    }

    [Fact]
    public void ExtraLinesOfTheTroopsLevelAndGroupBecomeInfoBars()
    {
        var lines = Node("<lines>"
            + "<line level='2' group='dps' sorting='after' icon='i1' titleMiscMessageId='t1' bodyMiscMessageId='b1'/>"
            + "<line level='2' group='dps' sorting='before' icon='i2'/>"
            + "<line level='3' group='dps' sorting='after' icon='i3'/>"
            + "<line level='2' group='bottom' sorting='before' icon='i4'/>"
            + "<line level='2' group='bottom' sorting='after' icon='i5'/>"
            + "</lines>");
        var config = new GameConfig();
        (config.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.soldier] = new EntityConfig { extraXMLConfig = new ExtraXmlConfig(lines.FindChildren("line")) };
        Main.gameConfig = config;
        var troop = new TroopConfig { entityId = TagEnum.soldier };

        var dps = new List<InfoBarData>();
        Util.InsertExtraXML(dps, troop, 2, ExtraXmlLine.EGroupType.dps, ExtraXmlLine.ESortingType.after);
        var bottom = new List<InfoBarData>();
        Util.InsertExtraXML(bottom, troop, 2, ExtraXmlLine.EGroupType.bottom, ExtraXmlLine.ESortingType.after);
        var none = new List<InfoBarData>();
        Util.InsertExtraXML(none, new TroopConfig { entityId = TagEnum.archer }, 2, ExtraXmlLine.EGroupType.dps, ExtraXmlLine.ESortingType.after);

        var bar = Assert.Single(dps);
        Assert.Equal(("i1", "t1", "b1"), (bar.spriteId, bar.subtitle, bar.title));
        Assert.Equal(new[] { "i4", "i5" }, bottom.Select(b => b.spriteId));
        Assert.Empty(none);
    }

    [Fact]
    public void NoAllianceGateMeansNoRepairedGate()
    {
        using var host = new CoreHost();
        host.AddMain(1);

        Assert.False(Util.HasRepairedAllianceGate());
    }
}
