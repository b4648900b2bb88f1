using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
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
/// The box opening window from the repository's template on the fake network: message texts that
/// show their key and arguments ("item_left(2)"), a box with chest sprites "base", "lid_closed"
/// and "lid_open" and two reward lists, a drone directive (215, levels 1 and 2 with 3 and 5
/// charges), a spell that summons a troop in a flag, a rarity threshold of 0.1 and a player.
/// </summary>
public abstract class MysteryBoxRewardWinTest : NetTestBase
{
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("alliance_gift_button", 0), ("tap_to_continue", 0), ("item_left", 1), ("num_reward_header", 1),
        ("gold_text", 0), ("crown_text", 0), ("resource_text_rubies", 0), ("resource_text_legendary_tokens", 0),
    };

    private const string Box = """
        <Root><mysteryBox id='test_chest' idx='40009' boxType='supply' boxTitleId='9001' boxSprite='icon_chest'
                    boxBaseSprite='base' boxTopOpen='lid_open' boxTopClosed='lid_closed'>
          <guaranteed><lootItem key='1' amount='500' level='1' chance='1'/></guaranteed>
          <possible>
            <rewardList><lootItem key='1' amount='1000' level='1' chance='0.755'/><lootItem key='4' amount='5' level='1' chance='0.245'/></rewardList>
            <rewardList><lootItem key='4' amount='20' level='1' chance='1'/></rewardList>
          </possible>
        </mysteryBox></Root>
        """;

    private const string Spells = """
        <Root><spells>
          <spell name="trade_heal" idx="9411" showTroopFlagContainer="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier" summonedTroopLevels="3" summonedTroopNations="china"/></config>
          </spell>
        </spells></Root>
        """;

    private protected MysteryBoxRewardWinTest(string language = "en")
    {
        TagEnumParser.Init();
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (3000 + i) + "\"/>")));
        var texts = s_messages.Select((m, i) => (3000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args)))
            .Append((9001, "Test Chest")).Append((7001, "Valor")).ToArray();
        LocTestState.LoadLanguage(language, LanguageFileBytes.Of(1, texts));
        config.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        config.directives = new Dictionary<int, DirectiveConfig>
        {
            [215] = new()
            {
                id = 215, tag = TagEnum.drone_directive_valor, displayNameID = 7001, iconSprite = "valor_icon",
                levels = { new DirectiveLevelConfig { level = 1, ChargeCount = 3 }, new DirectiveLevelConfig { level = 2, ChargeCount = 5 } },
            },
        };
        GlobalVars.MysteryBoxRarityThreshold = 0.1f;
        Pm = new PlayerModel(true);
        Main.pm = Pm;
        Main.player = new Player(7);
        NoticeLine();
        UseRepositoryTemplates();
        TestBox = MysteryBox.GetByXml(XmlDocuments.First(Box));
    }

    private protected PlayerModel Pm { get; }

    private protected MysteryBox TestBox { get; }

    private protected MysteryBoxRewardWinController Window => Windows.mysteryBoxRewardWin!;

    /// <summary>How many times the caller's completion ran.</summary>
    private protected int Completions { get; private set; }

    /// <summary>An item as the server answers it: its key, amount and chance, worked out.</summary>
    private protected static LootItem Item(string key, int amount = 1, float chance = 0.5f, int level = 1) =>
        new() { keys = key, amounts = amount, levels = level, chance = chance };

    /// <summary>Opens the window on <paramref name="items"/> of <paramref name="box"/> (the test box when none) and lets a frame run.</summary>
    private protected MysteryBoxRewardWinController Open(params LootItem[] items) => Open(TestBox, items);

    private protected MysteryBoxRewardWinController Open(MysteryBox? box, params LootItem[] items)
    {
        Windows.ShowMysteryBoxRewardWin(box, items.ToList(), () => Completions++);
        Step();
        return Window;
    }

    /// <summary>A tap anywhere on the window.</summary>
    private protected void Tap() => Window.inputCollider!.GetComponent<UIButton>()!.Clicked!();

    /// <summary>Lets the chest's clip play out.</summary>
    private protected void PlayOut() => Wait(1.0);

    /// <summary>The chest clip playing now; "-" when none.</summary>
    private protected string Playing()
    {
        var anim = Window.chestAnim!;
        foreach (var clip in new[] { MysteryBoxRewardWinController.OpeningClip, MysteryBoxRewardWinController.BounceClip, MysteryBoxRewardWinController.ShowAllClip })
            if (anim.IsPlayingClip(clip)) return clip;
        return "-";
    }

    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveInHierarchy;

    private protected static bool Shown(GameObject? node) => node is not null && node.ActiveInHierarchy;

    public override void Dispose()
    {
        GlobalVars.MysteryBoxRarityThreshold = 0f;
        base.Dispose();
    }
}
