/*
 * Builds small promotion pages as XML text, loads them into a fresh GameConfig and asks
 * PromoConfig's static readers what became of them. The constructor sets the switch and the server
 * clock first, because pages are kept or dropped against them while loading. Switch, clock and
 * current config are static, so a test that changes one has to do it before calling Load. The last
 * test steps round that shared state by loading the game assembly a second time and reaching it by
 * reflection. Load and Open also serve the promotion window's tests.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Tests.Config;

namespace Game.Tests.Store;

// The promotion pages: which load, their keys and order, the high-priority sale, the first promotion
// in its time, the recommendation kinds and whether the window opens by itself.
public sealed class PromoPageTests : IDisposable
{
    private readonly CoreHost m_host = new();

    public PromoPageTests()
    {
        // Set again for each test because the field is static and one test below leaves it false.
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE = true;
        // Noon of 1 June 2026 on the server.
        Main.ServerTimeAtLogin = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // Paired with the server time above: time that passes on the host counts from this moment,
        // so the server clock starts at noon.
        Main.ClientTimeAtLogin = (float)m_host.Host.Time.RealtimeSinceStartup;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>The time window of a page that runs now.</summary>
    internal const string Open = """ startDate="1/1/2026 0:00" endDate="1/1/2099 0:00" """;

    /// <summary>A configuration of its own holding just these promotion pages.</summary>
    internal static GameConfig Load(string pages)
    {
        var gc = new GameConfig();
        // PromoConfig's readers take no config argument, so the new config has to be the current
        // one for them to see these pages.
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse("<Root><promos>" + pages + """</promos><allianceLevels><allianceLevel level="1"/></allianceLevels></Root>"""));
        return gc;
    }

    [Fact]
    public void SalesAndPromotionsAreFiledAndOrderedByCategoryThenPriority()
    {
        // Numbers follow document order across both kinds: the sales are 0, 1 and 2, the
        // promotions 3 and 4. Among the sales, category 5 comes before 3, and within 5 priority 1
        // (page 1) comes before priority 2 (page 0). Category 6 puts page 4 ahead of page 3.
        var gc = Load($"""
            <promo category="5" priority="2"{Open}/><promo category="5" priority="1"{Open}/><promo category="3"{Open}/>
            <promo category="0"{Open}/><promo category="6"{Open}/>
            """);

        Assert.Equal((3, 2), (gc.saleConfigs!.Count, gc.promoConfigs!.Count));
        Assert.Equal(new[] { "thisisapromotest1", "thisisapromotest0", "thisisapromotest2" }, PromoConfig.GetSortedSaleHashes());
        Assert.Equal(new[] { "thisisapromotest4", "thisisapromotest3" }, PromoConfig.GetSortedPromoHashes());
        Assert.Equal("thisisapromotest1", PromoConfig.GetHiPriSaleHash());
        Assert.Same(gc.saleConfigs["thisisapromotest1"], PromoConfig.GetHiPriSaleConfig());
        Assert.True(GlobalVars.saleActive);
    }

    [Fact]
    public void AnEndedPageIsPassedOverWithoutTakingANumber()
    {
        // The page that ended in 2020 is dropped before numbering, so the second page gets number
        // 0 and not 1.
        var gc = Load($"""<promo category="1" endDate="1/1/2020 0:00"/><promo category="1" title="Now"{Open}/>""");

        Assert.Equal("Now", Assert.Single(gc.promoConfigs!).Value.title);
        Assert.Equal("thisisapromotest0", gc.promoConfigs!.Keys.Single());
    }

    [Fact]
    public void WithoutSalesTheFirstPromotionInItsTimeAnswers()
    {
        // Category 0 would come ahead of category 1, but its page starts in 2027, after the test's
        // clock, so the lookup passes on to the running one.
        Load($"""<promo category="0" title="Later" startDate="1/1/2027 0:00" endDate="1/1/2099 0:00"/><promo category="1" title="Now"{Open}/>""");

        Assert.Equal(string.Empty, PromoConfig.GetHiPriSaleHash());
        Assert.Null(PromoConfig.GetHiPriSaleConfig());
        Assert.Equal("Now", PromoConfig.GetByHash(PromoConfig.GetFirstPromoHash())!.title);
    }

    [Fact]
    public void WithThePromotionsSwitchedOffNothingLoads()
    {
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE = false;

        var gc = Load($"""<promo category="3"{Open}/>""");

        // The table exists and is empty, not null, when nothing was loaded.
        Assert.Empty(gc.saleConfigs!);
        Assert.Equal(string.Empty, PromoConfig.GetFirstPromoHash());
    }

    /// <summary>
    /// A type of info or none decides whatever the tag says; upgrade or an empty type leaves it to
    /// the tag. A tag that matches no known kind, such as gold_mine, falls back to Upgrade.
    /// </summary>
    [Theory]
    [InlineData("merc_bronze", "upgrade", SuggestedType.Merc)]
    [InlineData("merc_bronze", "info", SuggestedType.Information)]
    [InlineData("anything", "none", SuggestedType.None)]
    [InlineData("boost_gold", "", SuggestedType.Blessing)]
    [InlineData("purchased_peace", "", SuggestedType.Treasure)]
    [InlineData("coalition_egypt", "", SuggestedType.Coalition)]
    [InlineData("wonder_pyramid", "", SuggestedType.Wonder)]
    [InlineData("gold_mine", "", SuggestedType.Upgrade)]
    public void RecommendedItemsTakeTheirKindFromTypeThenTag(string tag, string type, SuggestedType kind) =>
        Assert.Equal(kind, PromoConfig.GetSuggestedType(tag, type));

    [Fact]
    public void RecommendationsAndSaleItemsAreReadInDocumentOrder()
    {
        // A missing level reads as 1 and a missing amount as 0. The second merc_a replaces the
        // kind of the first but keeps its place, so two recommendations remain out of three.
        var gc = Load($"""
            <promo category="3"{Open}><saleItem key="GEMS" amount="500"/><saleItem key="gold_mine" level="3"/>
            <recommended tag="merc_a" type="x"/><recommended tag="wonder_b" type="x"/><recommended tag="merc_a" type="info"/></promo>
            """);

        var page = gc.saleConfigs!.Values.Single();
        Assert.Equal(new[] { ("GEMS", 500, 1), ("gold_mine", 0, 3) }, page.saleItems.Select(i => (i.key, i.amount, i.level)));
        Assert.Equal(new[] { ("merc_a", SuggestedType.Information), ("wonder_b", SuggestedType.Wonder) },
            page.recommendations.Select(r => (r.Key, r.Value)));
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, -1, true)]
    [InlineData(false, 0, true)]
    public void TheWindowOpensByItselfUnlessThePlayerDeclinedItToday(bool toggle, int dayOffset, bool active)
    {
        // Today's stored day keeps the window shut only while the toggle setting is on;
        // yesterday's no longer counts. The day comes from the device's date, not from the server
        // clock fixed in the constructor.
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE = toggle;
        m_host.Host.App.Preferences!.SetString(PromoWinController.NoticeDayPreference,
            DateTime.Now.AddDays(dayOffset).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));

        Load($"""<promo category="1"{Open}/>""");

        Assert.Equal(active, PromoWinController.IsActiveNotice);
    }

    [Fact]
    public void BeforeAnyLoadTheOrderIsTheWindowsSixCategories_AndTheKeysAreTheTablesAsTheyStand()
    {
        // The client's code loaded afresh, so its statics are met as a new process meets them.
        var fresh = new System.Runtime.Loader.AssemblyLoadContext("promo-first-use", isCollectible: true);
        try
        {
            // Types loaded in this context differ from the ones the test compiles against, even
            // under equal names, so a direct cast would fail and all access goes through
            // reflection.
            var game = fresh.LoadFromAssemblyPath(typeof(PromoConfig).Assembly.Location);
            var pageType = game.GetType(typeof(PromoConfig).FullName!)!;
            var configType = game.GetType(typeof(GameConfig).FullName!)!;
            var config = Activator.CreateInstance(configType)!;
            object Table(params string[] keys)
            {
                var field = configType.GetField(nameof(GameConfig.saleConfigs))!;
                // Created from the field's own type, so that its values are page objects of the
                // fresh assembly.
                var table = (System.Collections.IDictionary)Activator.CreateInstance(field.FieldType, StringComparer.Ordinal)!;
                foreach (string key in keys) table[key] = Activator.CreateInstance(pageType);
                return table;
            }
            configType.GetField(nameof(GameConfig.saleConfigs))!.SetValue(config, Table("sale_b", "sale_a"));
            configType.GetField(nameof(GameConfig.promoConfigs))!.SetValue(config, Table("promo_x"));
            game.GetType(typeof(Main).FullName!)!.GetField(nameof(Main.gameConfig))!.SetValue(null, config);
            object? Ask(string operation) => pageType.GetMethod(operation)!.Invoke(null, null);

            // Compared as text because the enum, too, belongs to the fresh assembly.
            Assert.Equal(new[] { "SALE_ONE_OFF", "SALE_TARGETED", "SALE_DAILY", "CONFIG", "INFO", "RELEASE_NOTES" },
                ((System.Collections.IEnumerable)Ask(nameof(PromoConfig.GetWindowOrder))!).Cast<object>().Select(c => c.ToString()));
            // sale_b before sale_a shows that the keys come in table order, unsorted.
            Assert.Equal(new[] { "sale_b", "sale_a" }, (List<string>)Ask(nameof(PromoConfig.GetSortedSaleHashes))!);
            Assert.Equal(new[] { "promo_x" }, (List<string>)Ask(nameof(PromoConfig.GetSortedPromoHashes))!);
            Assert.Equal("sale_b", Ask(nameof(PromoConfig.GetHiPriSaleHash)));
        }
        finally
        {
            // Unload only requests the release; the memory goes once nothing refers to the
            // context's types.
            fresh.Unload();
        }
    }
}
