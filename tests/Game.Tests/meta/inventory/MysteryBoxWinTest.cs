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

namespace Game.Tests.Inventory;

/// <summary>
/// The mystery box window from the repository's template on the fake network, with the shipped
/// boxes ("supply_chest_small": one guaranteed item and one reward list with a featured item;
/// "supply_chest_large": two guaranteed items and two reward lists) and three made here: "bare",
/// one reward list and nothing guaranteed or featured; "nested", whose rarest prize is the large
/// chest; "deep", whose prize is "nested". Message texts show their key and arguments
/// ("mystery_box_award_amount_multiple(4)"), items under a chance of 0.1 are rare, and the notice
/// line is recorded.
/// </summary>
public abstract class MysteryBoxWinTest : NetTestBase
{
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("mystery_box_guaranteed_items", 0), ("mystery_box_possible_items", 0), ("mystery_box_rates_label", 0), ("action_open", 0),
        ("mystery_box_award_amount_single", 1), ("mystery_box_award_amount_multiple", 1), ("hud_museumMysteryBoxCoupon_help", 0),
        ("purchase_museum_currency_label", 0), ("buy_museum_Coupon", 2), ("purchase_museum_currency_confirm_body", 4),
        ("num_reward_header", 1), ("hud_rubies_help", 0), ("hud_legendary_tokens_help", 0), ("any_error", 0),
        ("mystery_box_museum_currency_description", 0), ("popup_yes", 0), ("popup_no", 0), ("popup_ok", 0), ("popup_cancel", 0),
        ("council_gacha_info", 0), ("council_phrase_chamber0", 0), ("council_phrase_chamber1", 0), ("council_gacha_all_chance", 1),
        ("council_rarity0", 0), ("council_rarity2", 0), ("council_rarity4", 0), ("council_slot_detail_war", 0),
        ("inventory_level_label", 1),
    };

    private protected MysteryBoxWinTest()
    {
        TagEnumParser.Init();
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (3000 + i) + "\"/>")));
        var texts = s_messages.Select((m, i) => (3000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args)))
            .Concat(new[] { (229700, "Small Supply Chest"), (229702, "Large Supply Chest"), (9001, "Nested Chest"), (9002, "Deep Chest"), (9003, "Bare Chest"), (9201, "Aurelia"), (9202, "Brutus") }).ToArray();
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, texts));
        LanguageTexts = texts;
        config.MysteryBoxConfigs = ShippedBoxes();
        Add(config, Box("bare", 40101, 9003, gemNum: 0, guaranteed: new(), lists: new() { new() { Loot(2, 0.6f), Loot(40, 0.3f), Loot(4, 0.1f) } }));
        Add(config, Box("nested", 40102, 9001, gemNum: 0, guaranteed: new() { Loot(1, 1f) },
            lists: new() { new() { Loot(2, 0.9f), Prize("supply_chest_large", 0.05f) } }));
        Add(config, Box("deep", 40103, 9002, gemNum: 0, guaranteed: new(), lists: new() { new() { Prize("nested", 0.5f), Loot(2, 0.5f) } }));
        GlobalVars.MysteryBoxRarityThreshold = 0.1f;
        Pm = new PlayerModel(true);
        Main.pm = Pm;
        Main.player = new Player(7);
        NoticeLine();
        UseRepositoryTemplates();
    }

    private protected (int, string)[] LanguageTexts { get; }

    private protected PlayerModel Pm { get; }

    private protected MysteryBoxWinController Window => Windows.MysteryBoxWin!;

    private protected static MysteryBox Box(string id) => MysteryBox.Get(id) ?? throw new InvalidOperationException("no box " + id);

    private protected IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>The requests sent, by path.</summary>
    private protected List<string> SentPaths() => Transport.Requests.Select(r => r.Path(GameBase)).ToList();

    /// <summary>The opening window on show: its box and the number of items it reveals; empty when it is not shown.</summary>
    private protected List<string> OpeningCalls => Windows.mysteryBoxRewardWin is { } opening && opening.GameObject.ActiveSelf
        ? new List<string> { "SetMysteryBox(" + opening.m_currentBox?.id + ", " + opening.rewards.Count + ")" }
        : new List<string>();

    /// <summary>Closes the opening window as its close button does, which ends the reveal.</summary>
    private protected void CloseOpening()
    {
        Windows.mysteryBoxRewardWin!.OnClose();
        Step();
    }

    private protected void Coupons(int count) => Pm.LoadMuseumResourcesData(new SSMuseumResourceData { museumMysteryBoxCoupon = count });

    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveInHierarchy;

    private protected static bool Shown(GameObject? node) => node is not null && node.ActiveInHierarchy;

    private protected static void Tap(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    /// <summary>The reward record of one held box of <paramref name="box"/>.</summary>
    private protected static SSUserReward RewardOf(MysteryBox box) =>
        new() { reward_type = (int)RewardType.MYSTERY_BOX, reward_index = box.idx, reward_value = 0, reward_period = 24, reward_count = 1 };

    // The boxes of the repository's configuration document.
    private static Dictionary<string, MysteryBox> ShippedBoxes()
    {
        string path = Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var root = XmlDocuments.Parse(File.ReadAllText(path)).Root;
        return MysteryBox.GetManyByXml(root.FindChild("mysteryBoxConfig").FindChildren("mysteryBox"));
    }

    private static void Add(GameConfig config, MysteryBox box) => config.MysteryBoxConfigs![box.id] = box;

    private protected static MysteryBox Box(string id, int idx, int title, int gemNum, List<LootItem> guaranteed, List<List<LootItem>> lists)
    {
        var box = new MysteryBox { id = id, idx = idx, boxTitleId = title, gemNum = gemNum, sprite = "icon_" + id, spriteBase = id + "_base", spriteTopClosed = id + "_top", guaranteedItems = guaranteed };
        foreach (var list in lists)
        {
            box.possibleItems.Add(list);
            box.allPossibleItems.AddRange(list);
        }
        return box;
    }

    /// <summary>A worked-out item of reward index <paramref name="key"/>.</summary>
    private protected static LootItem Loot(int key, float chance, int amount = 1, bool showCase = false) => new()
    {
        id = key, keys = Tag.GetStringFromTag(Util.ConvertUserRewardToTagEnum(key)), amounts = amount, levels = 1, chance = chance, showCase = showCase,
    };

    /// <summary>A box item naming the box <paramref name="boxId"/>.</summary>
    private protected static LootItem Prize(string boxId, float chance) => new()
    {
        id = Box(boxId).idx, keys = nameof(TagEnum.MysteryBox), amounts = 1, levels = 1, chance = chance, extraData = boxId,
    };

    public override void Dispose()
    {
        GlobalVars.MysteryBoxRarityThreshold = 0f;
        base.Dispose();
    }
}
