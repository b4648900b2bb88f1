/*
 * Builds the world the merchant tests share: configuration, language, player, gold storage and
 * window templates, all set up in the constructor and mostly held in static state on Main. Derived
 * tests use Own to set holdings, Record to publish a list of trades and Open to show the window,
 * in that order, because the window draws what it finds when it opens. Tap, Shown, Notices and
 * Trades then drive the window and read back what it showed and sent. Dispose clears the merchant
 * record so that it does not outlive the test.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// The merchant window from the repository's template on the fake network, with the shipped
/// mystery boxes and peace treaties, and five trade goods of our own: "collectible_type1" (an
/// original good worth 20 crowns) to "collectible_type5", and "collectible_type7", a national
/// good. Message texts show their key and arguments ("traveling_merchant_too_many({0})"); the
/// notice line is recorded; the tutorial is done so that the crown store can be offered; trade
/// goods can be stored up to 1000 and gold up to a million.
/// </summary>
public abstract class TravelingMerchantTest : NetTestBase
{
    /// <summary>
    /// Paths are compared with the part of a request that follows the game's base address, so they
    /// carry no leading slash.
    /// </summary>
    internal const string TradePath = "v1/user/marcopolo_trade";
    internal const string ChargePath = "v1/user/charge_resource";
    internal const int Version = 77;
    /// <summary>
    /// Trade goods are written into trades as reward types with these numbers: 11 is
    /// collectible_type1 and 17 is collectible_type7, the national good that needs an embassy.
    /// </summary>
    internal const int Spice = 11, Silk = 17;
    internal const string SpiceName = "Spice", SilkName = "Silk";

    /// <summary>
    /// The number is how many arguments the test text prints after the key. With 0 the text is the
    /// bare key, so parentheses seen after such a key were added by the code that shows it.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_trade", 0), ("traveling_merchant_trade_locked", 0), ("traveling_merchant_trades_completed", 0),
        ("traveling_merchant_trades_left", 0), ("traveling_merchant_you_give", 0), ("traveling_merchant_you_get", 0),
        ("traveling_merchant_targeted", 0), ("traveling_merchant_locked_info", 0), ("traveling_merchant_trade_fail", 0),
        ("traveling_merchant_too_many", 1), ("traveling_merchant_not_enough_resource", 1), ("traveling_merchant_confirm", 4),
        ("inventory_national_trade_goods_embassy_error", 0), ("popup_goods_insufficient", 0), ("popup_goods_use_crowns", 4),
        ("market_treaty_name_display", 0), ("battle_time_remaining_label", 0), ("traveling_merchant_win_title", 0),
        ("action_cooldown", 0), ("inventory_treaty_description", 0), ("popup_yes", 0), ("popup_no", 0), ("popup_ok", 0),
        ("popup_cancel", 0), ("popup_crown_title", 0), ("popup_buy_crowns", 0), ("hud_gold_help", 0), ("hud_food_help", 0),
        ("gold_text", 0), ("food_text", 0), ("inventory_level_label", 1),
    };

    /// <summary>
    /// Read and parsed once, on first use, and then shared by the tests that follow, so its nodes
    /// must only be read. The path climbs from the template folder to the configuration folder
    /// beside it.
    /// </summary>
    private static readonly Lazy<BXmlNode> s_shipped = new(() =>
        XmlDocuments.Parse(File.ReadAllText(Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root);

    private protected TravelingMerchantTest()
    {
        TagEnumParser.Init();
        // Message ids are 5000 plus the position in the list: action_trade is 5000, the next one
        // 5001. The texts below number themselves from the same list, so entries can be added or
        // moved without breaking the pairing.
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (5000 + i) + "\"/>")));
        // The extra texts are names that configuration entries refer to by number: two shipped
        // boxes, and the goods behind Spice and Silk. Other goods have no text here, so a test
        // that shows their names must add one.
        var texts = s_messages.Select((m, i) => (5000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args)))
            .Concat(new[] { (229700, "Small Supply Chest"), (229702, "Large Supply Chest"), (9101, SpiceName), (9107, SilkName) }).ToArray();
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, texts));
        var shipped = s_shipped.Value;
        config.MysteryBoxConfigs = MysteryBox.GetManyByXml(shipped.FindChild("mysteryBoxConfig").FindChildren("mysteryBox"));
        config.peaceTreaties = PeaceTreatyConfig.GetManyByXml(shipped.FindChild("peaceTreaties").FindChildren("peaceTreaty"));
        // The crown value is the price of one missing good: three missing pieces of
        // collectible_type1 cost 3 * 20 = 60 crowns.
        config.collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Parse("""
            <Root><collectibles>
              <collectible tag="collectible_type1" crownValue="20" nameID="9101" descriptionID="9201"/>
              <collectible tag="collectible_type2" crownValue="2" nameID="9102" descriptionID="9202"/>
              <collectible tag="collectible_type3" crownValue="2" nameID="9103" descriptionID="9203"/>
              <collectible tag="collectible_type4" crownValue="3" nameID="9104" descriptionID="9204"/>
              <collectible tag="collectible_type5" crownValue="3" nameID="9105" descriptionID="9205"/>
              <collectible tag="collectible_type7" crownValue="4" nameID="9107" descriptionID="9207"/>
            </collectibles></Root>
            """).Root.FindChild("collectibles").FindChildren("collectible"));
        Pm = new PlayerModel(true);
        Main.pm = Pm;
        Main.player = new Player(7);
        // This stat is the storage limit for trade goods, not an amount owned. A test lowers it to
        // make a purchase of goods impossible.
        Pm.SetStats(TagEnum.COLLECTIBLES, 1000);
        GoldStore(1_000_000);
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        NoticeLine();
        UseRepositoryTemplates();
    }

    private protected PlayerModel Pm { get; }

    private protected TravelingMerchantWinController Window => Windows.TravelingMerchantWin!;

    /// <summary>The notices shown, without their closing markup.</summary>
    private protected IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Filtered again on each read, so it reflects the requests sent so far and leaves out others,
    /// such as the charge for missing gold.
    /// </summary>
    private protected List<FakeTransport.Sent> Trades => Transport.Requests.Where(r => r.Path(GameBase) == TradePath).ToList();

    /// <summary>A trade: by default 3 allowed, none made, open, one level-1 reward.</summary>
    private protected static SSMarcoPoloReward Trade(int id, RewardType reward, int rewardIndex, int rewardCount, RewardType cost, int costNum,
        int limitNum = 3, int buyNum = 0, int lockType = 1, int rewardPeriod = 0) => new()
    {
        version = Version, id = id, rewardType = (int)reward, rewardIndex = rewardIndex, rewardValue = 1, rewardPeriod = rewardPeriod,
        rewardCount = rewardCount, costType = (int)cost, costNum = costNum, limitNum = limitNum, buyNum = buyNum, lockType = lockType,
    };

    /// <summary>The merchant's record with <paramref name="trades"/>, ending an hour from now.</summary>
    private protected SSMarcoPoloInfo Record(params SSMarcoPoloReward[] trades)
    {
        // The visit began a minute ago and ends in an hour, so it is running whatever the clock
        // says when the test starts.
        var info = new SSMarcoPoloInfo
        {
            version = Version, startDate = Game.Core.Main.getTimeMilliconds() - 60_000, endDate = Game.Core.Main.getTimeMilliconds() + 3_600_000,
            marcoPoloRewardList = trades.ToList(),
        };
        // The caller gets the same object that the game now reads, so a test can change the list
        // after the window is open.
        Main.marcoPoloInfo = info;
        return info;
    }

    /// <summary>Opens the window on the current record and lets a frame run.</summary>
    private protected TravelingMerchantWinController Open()
    {
        // The step after showing lets the slots be built; reading Slots before it could find none.
        Windows.ShowTravelingMerchantWin(null);
        Step();
        return Window;
    }

    private protected TravelingMerchantSlotController Slot(int index) => Window.Slots[index];

    /// <summary>
    /// Runs the click handler directly, whether or not the button is shown or enabled. A missing
    /// node, button or handler throws, which fails the test at the tap.
    /// </summary>
    private protected static void Tap(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    /// <summary>
    /// Takes the parents into account, so a widget that is active under a hidden block counts as
    /// not shown. Null also gives false, so a negative check passes for a widget that is absent.
    /// </summary>
    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveInHierarchy;

    private protected static bool Shown(GameObject? node) => node is not null && node.ActiveInHierarchy;

    private protected void Own(TagEnum kind, int amount)
    {
        // Resources and currencies are kept apart from stats in the player model. Trade goods such
        // as collectible_type1 take the second branch. GEMS are what the texts call crowns.
        if (kind is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS or TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS) Pm.SetUserResource(kind, amount);
        else Pm.SetStats(kind, amount);
    }

    /// <summary>The answer of a trade: the visit's new list.</summary>
    internal static string TradeAnswer(params SSMarcoPoloReward[] list) =>
        "{\"marcoPoloRewardList\":" + System.Text.Json.JsonSerializer.Serialize(list) + "}";

    // A gold storage building of the city, so that bought gold has room.
    private void GoldStore(int capacity)
    {
        // Storage room is found through tagged buildings, so the store needs the player model, its
        // tag and a place in the tag query; its capacity is then read from its maximum stats.
        var store = new GameObject("gold_store").AddComponent<Game.World.Entity.EntityController>().WithStats();
        store.pm = Pm;
        store.m_tag = new Tag(store);
        store.m_tag.AddTag(TagEnum.gold_store);
        Main.tagQuery.AddTag(store.m_tag);
        store.GetMaxStats().Set(TagEnum.GOLD, capacity);
    }

    public override void Dispose()
    {
        // The record is static, so left in place it would be seen by whichever test runs next.
        Main.marcoPoloInfo = null;
        base.Dispose();
    }
}
