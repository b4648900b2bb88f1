/*
 * Exercises the shared callbacks, filters and small queries of Util against WinMgr popups,
 * hand-built configurations and entities. Several helpers return a delegate, so a test first
 * builds the callback and then calls it, which explains the doubled parentheses. Main.gameConfig,
 * the GlobalVars flags and WinMgr are shared state that outlives a test, so Dispose puts the
 * config back and closes a confirm popup left open. Tests that need game objects or a Main open a
 * CoreHost first.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Tests.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>The shared sort orders, filters, callbacks and small game queries of <see cref="Util"/>.</summary>
public sealed class UtilCallbackTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before a test body can replace the config.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        WinMgr.GetInstance().CloseConfirmPopup(false);
    }

    private sealed class Probe : Component
    {
    }

    /// <summary>
    /// Wraps the snippet in a root, since an XML document needs a single one, and returns only the
    /// first node inside it.
    /// </summary>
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

        // The roll number decides first and the chance only breaks ties, both ascending, so the
        // item with the lowest chance, 0.1, still comes last.
        items.Sort(Util.ByRollNumThenChance);

        Assert.Equal(new[] { (1, 0.2f), (1, 0.5f), (2, 0.1f) }, items.Select(i => (i.rollNum, i.chance)));
    }

    [Fact]
    public void OnlyGatesNotYetPreferredBySpiesPassTheSpyFilter()
    {
        var plain = new EntityController().WithStats();
        plain.m_tag = new Tag(plain);
        var preferred = new EntityController().WithStats();
        // The two entities differ only in the spy_preferred_target tag, so that tag alone decides
        // the answer here.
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
        // Destroyed at once, so the reference is not null although its object is gone; being
        // inactive is not enough to count as free.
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
        // Leaves a save pending, so that the stored preferences can show below that the soft reset
        // wrote it.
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
        // A missing completion is allowed: the callback must run through without one.
        Util.BanPopupAnswer(null)();
    }

    // Each ban popup stops persistence, fills its texts from the reason's message (and the ban's
    // length), and both of its buttons lead to the same soft reset.
    [Theory]
    [InlineData(true, true, "Blocked for 2h 5m: Cheating")]
    [InlineData(true, false, "Blocked for 2h 5m: Cheating")]
    [InlineData(false, true, "Blocked: Cheating")]
    [InlineData(false, false, "Blocked: Cheating")]
    public void BanPopupsShowTheReasonAndBothButtonsSoftReset(bool temporary, bool ok, string body)
    {
        using var state = new LocTestState();
        using var host = new CoreHost();
        var main = host.AddMain(5);
        main.localData.Init(true);
        var texts = new (string Key, string Text)[]
        {
            ("ban_temporary_title", "Blocked a while"), ("ban_temporary_body", "Blocked for {1}: {0}"),
            ("ban_permanent_title", "Blocked for good"), ("ban_permanent_body", "Blocked: {0}"),
            ("popup_ok", "OK"), ("reason_cheat", "Cheating"), ("time_hour", "h"), ("time_minute", "m"),
        };
        // Each key gets locID 4000 plus its index, from ban_temporary_title at 4000 to time_minute
        // at 4007. The language file below is built from the same array with the same numbers, so
        // an added text stays in step.
        LocTestState.ConfigWithMessages(string.Concat(texts.Select((t, i) => "<message id=\"" + t.Key + "\" locID=\"" + (4000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, texts.Select((t, i) => (4000 + i, t.Text)).ToArray()));
        // This flag and isWorldFinishedPopulating start as the opposite of what is checked later,
        // so the checks see a real change.
        GlobalVars.inPersistenceError = false;
        GlobalVars.isInSoftReset = true;
        GlobalVars.isWorldFinishedPopulating = true;
        int completions = 0;

        // The length is 7500 seconds, which becomes "2h 5m" and fills {1}, while the reason's
        // message fills {0}. The permanent popup has no length to show.
        if (temporary) Util.RaisePopup_TempBan("reason_cheat", 2 * 3600 + 5 * 60, () => completions++);
        else Util.RaisePopup_PermaBan("reason_cheat", () => completions++);

        var winMgr = WinMgr.GetInstance();
        Assert.True(GlobalVars.inPersistenceError);
        Assert.True(winMgr.IsOkClosePopupShown);
        Assert.Equal((temporary ? "Blocked a while" : "Blocked for good", body, "OK"), (winMgr.okCloseTitle, winMgr.okCloseBody, winMgr.okCloseOkLabel));
        // Showing the popup must not complete anything yet; the completion waits for a button.
        Assert.Equal(0, completions);

        winMgr.CloseOkClosePopup(ok);

        Assert.Equal(1, completions);
        Assert.False(GlobalVars.isWorldFinishedPopulating);
        // Both flags are static, so they are cleared for the tests that follow.
        GlobalVars.isInSoftReset = false;
        GlobalVars.inPersistenceError = false;
    }

    /// <summary>
    /// Deltas are absolute distances and the error starts at dx minus dy, as in Bresenham's line
    /// algorithm: from (2, 5) to (-1, 9) they are 3 and 4, so the error is -1. A sign is 1 only
    /// when the end is greater than the start, so equal coordinates give -1, as the second and
    /// third rows show.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, -1f, 9f, 3f, 4f, -1f, 1f, -1f)]
    [InlineData(0f, 0f, 4f, 0f, 4f, 0f, 1f, -1f, 4f)]
    [InlineData(3f, 3f, 3f, 3f, 0f, 0f, -1f, -1f, 0f)]
    [InlineData(1f, 7f, 6f, 2f, 5f, 5f, 1f, -1f, 0f)]
    public void ALineWalkStartsAtItsFirstEndWithDeltasSignsAndError(float x0, float y0, float x1, float y1, float dx, float dy, float sx, float sy, float error)
    {
        var walk = Util.StartLineWalk(x0, y0, x1, y1);

        Assert.Equal((x0, y0), (walk.curX, walk.curY));
        Assert.Equal((x0, y0, x1, y1), (walk.x0, walk.y0, walk.x1, walk.y1));
        Assert.Equal((dx, dy, sx, sy, error), (walk.dx, walk.dy, walk.sx, walk.sy, walk.curError));
    }

    [Fact]
    public void ForwardingCallbacksTolerateMissingTargets()
    {
        var missing = new List<(TagEnum tag, int count)> { (TagEnum.GOLD, 3) };
        List<(TagEnum tag, int count)>? received = null;

        // The very same list object must arrive, not a copy. The calls after it pass only if a
        // null target is skipped quietly.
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
        // This test loads no texts, so the OK label shows as its message key and not as a
        // translated word.
        Assert.Equal(("Title", "Body", "popup_ok"), (winMgr.confirmTitle, winMgr.confirmBody, winMgr.confirmOkLabel));
        winMgr.CloseConfirmPopup(true);
        Assert.Equal(1, oks);
        Assert.False(winMgr.IsConfirmPopupShown);
    }

    /// <summary>
    /// The four kinds cover a tag list with transport, one without it, an entity with no tag
    /// configuration, and a kind missing from the configuration; the last two must answer false and
    /// not throw.
    /// </summary>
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
        // Without a configuration the answer is an empty sequence and not null, so callers can
        // loop over it.
        Assert.Empty(Util.GetNationKeys());
        var config = new GameConfig();
        (config.nations ??= new()).Add(new NationConfig { id = TagEnum.ROME });
        config.nations.Add(new NationConfig { id = TagEnum.CHINA });
        config.nations.Add(new NationConfig { id = TagEnum.DEFAULT });
        Main.gameConfig = config;

        Assert.Equal(new[] { TagEnum.ROME, TagEnum.CHINA, TagEnum.DEFAULT }, Util.GetNationKeys());
    }

    /// <summary>
    /// Level and group select the lines: i3 falls out by its level, and i2 because its sorting is
    /// before. For the group bottom the requested sorting makes no difference, so i4 and i5 both
    /// come through. An entity without a configuration, here archer, adds nothing.
    /// </summary>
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
        // The line's title message goes to the subtitle and its body message to the title, both as
        // plain ids.
        Assert.Equal(("i1", "t1", "b1"), (bar.spriteId, bar.subtitle, bar.title));
        Assert.Equal(new[] { "i4", "i5" }, bottom.Select(b => b.spriteId));
        Assert.Empty(none);
    }

    /// <summary>
    /// No gate is spawned, so the query must answer false with a Main in place and nothing to find.
    /// </summary>
    [Fact]
    public void NoAllianceGateMeansNoRepairedGate()
    {
        using var host = new CoreHost();
        host.AddMain(1);

        Assert.False(Util.HasRepairedAllianceGate());
    }
}
