/*
 * Checks the rows a tactic page builds for one level step, first as plain data and then as drawn
 * in the window. Most tests make a two-level tactic with Tactic, pass it to
 * UpgradeWinController.TacticRows for level 1 and compare the result through Shown, so they need
 * no window. The other tests go through OpenTacticPage, which swaps the static Main.gameConfig,
 * registers the UI components, sets the UI root and only then shows the window. Since that
 * configuration is shared, those tests keep the previous one and put it back in a finally block.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

// The tactic page's rows: each effect of the next level against the current level's effect of the
// same type, by the effect's type.
public sealed class UpgradeWindowTacticRowTests : HomePlayerTest
{
    /// <summary>
    /// Expected captions come from the same message lookup the game uses, so the tests hold for
    /// whatever wording is loaded. Main must already have its instance when this is called.
    /// </summary>
    private static string Msg(string key, params object?[] args) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key, args);

    private static string Grouped(float value) => NumericFormatter.ToDelimitedString(value);

    private static string Time(double seconds) => UIMarkup.GetTimeString(seconds, false);

    // A tactic of two levels, each with the given effects.
    private static SpellConfig Tactic(TagEnum kind, SpellEffectConfig[] now, SpellEffectConfig[] next) => new()
    {
        name = kind,
        spellLevels =
        {
            new SpellLevelConfig { level = 1, xp = 5, effects = now.ToList() },
            new SpellLevelConfig { level = 2, xp = 30, effects = next.ToList() },
        },
    };

    /// <summary>
    /// Builds the step from level 1 to level 2 with one effect on each side. The first row is the
    /// next level's xp, which has its own test, so it is skipped and index 0 here is the first
    /// effect row.
    /// </summary>
    private static List<InfoBarData> Rows(SpellEffectConfig now, SpellEffectConfig next, TagEnum kind = TagEnum.NULL) =>
        UpgradeWinController.TacticRows(Tactic(kind, new[] { now }, new[] { next }), 1).Skip(1).ToList();

    /// <summary>
    /// Reduces a row to the four fields the tests compare as tuples. The change is a text without a
    /// sign; a lowered value is told only by the negative byte being 1.
    /// </summary>
    private static (string Subtitle, string Title, string Change, byte Negative)[] Shown(List<InfoBarData> rows) =>
        rows.Select(r => (r.subtitle, r.title, r.changedAmount, r.negativeChange)).ToArray();

    [Fact]
    public void TheFirstRowIsTheNextLevelsXp()
    {
        // With no effects on either level only the xp row can remain. The current level is 1, so
        // the xp shown must be the 30 of level 2 and not the 5 of level 1.
        var rows = UpgradeWinController.TacticRows(Tactic(TagEnum.NULL, Array.Empty<SpellEffectConfig>(), Array.Empty<SpellEffectConfig>()), 1);

        var xp = Assert.Single(rows);
        Assert.Equal((Msg("action_sub_xp"), UIMarkup.upgradeColor + Grouped(30), (byte)1), (xp.subtitle, xp.title, xp.hideChange));
    }

    [Fact]
    public void ADamageEffectShowsItsAmountAndGain_AndEveryEffectRowIsAnEmptyBar()
    {
        var rows = Rows(new SpellEffectConfig { type = "damage", amount = 100 }, new SpellEffectConfig { type = "damage", amount = 150 });

        // The title is the current amount, 100, and the change is the difference to the next
        // level, 150 - 100 = 50, not the new total.
        Assert.Equal(new[] { (Msg("action_sub_damage"), Grouped(100), Grouped(50), (byte)0) }, Shown(rows));
        Assert.Equal((1f, 0f, "icon_action_damage"), (rows[0].max, rows[0].current, rows[0].spriteId));
    }

    [Fact]
    public void AConvertTacticShowsALoweredAttackSpeedReductionWithAMinusSign_AndADamageBonusGainBelowAPointNotAtAll()
    {
        // Bonuses are fractions shown as percentages. The attack speed bonus falls from 0.3 to
        // 0.2, so its row reads 30% with a change of 10% and the negative mark. The damage bonus
        // rises from 0.2 to 0.205, half a percentage point, so the change text is empty while the
        // row itself stays.
        var rows = Rows(
            new SpellEffectConfig { type = "convert", amount = 2, attackSpeedBonus = 0.3f, damageBonus = 0.2f },
            new SpellEffectConfig { type = "convert", amount = 3, attackSpeedBonus = 0.2f, damageBonus = 0.205f });

        Assert.Equal(new[]
        {
            (Msg("action_sub_convert"), Grouped(2), Grouped(1), (byte)0),
            (Msg("action_sub_attack_speed_reduction"), Grouped(30) + "%", Grouped(10) + "%", (byte)1),
            (Msg("action_sub_takes_damage"), Grouped(20) + "%", string.Empty, (byte)0),
        }, Shown(rows));
    }

    // The window from its template, over a configuration of the one tactic given, its research costing 2,500 food.
    private UpgradeWinController OpenTacticPage(SpellEffectConfig now, SpellEffectConfig next, EntityController? building = null)
    {
        // Overwrites the static configuration without restoring it, so the caller must save
        // Main.gameConfig beforehand and put it back afterwards.
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            spells = new List<SpellConfig> { Tactic(TagEnum.heal, new[] { now }, new[] { next }) },
        };
        // Level 0 carries the same effects as level 1, so a change seen in the window can come
        // only from the step to level 2.
        Main.gameConfig.spells[0].spellLevels.Insert(0, new SpellLevelConfig { level = 0, effects = new List<SpellEffectConfig> { now } });
        // Each level gets the same price, so the cost shown does not depend on which level's entry
        // the window reads.
        foreach (var level in Main.gameConfig.spells[0].spellLevels) (level.upgradeCostKey, level.upgradeCostAmount) = (TagEnum.FOOD, 2500);
        // The registry must be filled before the template loader receives it, and the UI root must
        // be set before the window is shown, because the window is built from its template.
        var registry = new Host.UI.UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        windows.ShowSpellUpgradeWin(TagEnum.heal, building, building is null);
        return windows.upgradeWin!;
    }

    // The tactic grid shows a row per effect, a copy of the window's row template: the lowered
    // change is drawn after the minus sign its row is marked with.
    [Fact]
    public void TheTacticGridDrawsALoweredAttackSpeedReductionAsARowWithAMinusSign()
    {
        var previous = Main.gameConfig;
        try
        {
            var window = OpenTacticPage(new SpellEffectConfig { type = "convert", amount = 2, attackSpeedBonus = 0.3f }, new SpellEffectConfig { type = "convert", amount = 3, attackSpeedBonus = 0.2f });

            var rows = TestSupport.ShownStatRows.Of(window.tacticInfoBarGrid);
            // The drawn captions must match the window's own row data in number and order, so a
            // missing, extra or reordered copy of the template fails here.
            Assert.Equal(window.BottomRows.Select(r => r.subtitle), rows.Select(r => r.Caption));
            var reduction = Assert.Single(rows, r => r.Caption == Msg("action_sub_attack_speed_reduction"));
            // The row data holds only the bare 10%; the minus sign is put in front when the row is
            // drawn.
            Assert.Equal((Grouped(30) + "%", InfoBarController.NegativeSign + Grouped(10) + "%"), (reduction.Value, reduction.Change));
            Assert.True(window.tacticInfoBarGrid!.GameObject.ActiveInHierarchy, "the tactic grid is hidden");
            Assert.False(window.statTopPanel!.ActiveSelf || window.statTopLargePanel!.ActiveSelf, "a tactic page shows a building's stat panel");
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    // On an event sale the sale line stands over the button and the cost, in the discount colour,
    // in the discounted-cost label, the plain cost label hidden; without a sale the plain cost alone.
    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void AnEventSaleShowsTheSaleLineAndTheDiscountedCost_ElseThePlainCost(int percent)
    {
        var previous = Main.gameConfig;
        // Ties the server clock to the event fixture's moment, counted from the host's present
        // time, so that the sale is judged against the time the fixture was made for.
        Main.ServerTimeAtLogin = Game.Tests.Meta.Events.EventFixture.Now;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        Game.Tests.Meta.Events.EventFixture.Load(Game.Tests.Meta.Events.EventFixture.Discount(1, Game.Social.E_EVENT_TYPE.DISCOUNT_ARMORY, percent, ["spell"]));
        try
        {
            // The same effect serves both levels, since only the cost and the sale line matter
            // here.
            var effect = new SpellEffectConfig { type = "damage", amount = 10 };
            var window = OpenTacticPage(effect, effect, new Host.Scene.GameObject("barracks").AddComponent<EntityController>().WithStats());

            Assert.Equal(percent, window.GetApplyCostDiscount());
            // The amount is read from the window itself, so the comparisons below settle which
            // label is used and in what colour, while the percentage is checked just above.
            string cost = Grouped(window.GetUpgradeAmount()) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD);
            bool sale = percent > 0;
            // The two sale containers and the plain label exclude each other: 20 percent gives
            // true, true, false, and 0 percent gives false, false, true.
            Assert.Equal((sale, sale, !sale), (window.percentOffContainer!.ActiveSelf, window.costDiscountContainer!.ActiveSelf, window.upgradeLabel!.GameObject.ActiveSelf));
            if (sale)
            {
                Assert.Equal(Msg("sale_event_discount_label", (float)percent, " ", UIMarkup.GetResourceTextIcon(TagEnum.FOOD)), window.percentOffLabel!.Text);
                Assert.Equal(UIMarkup.discountColor + cost, window.costDiscountLabel!.Text);
            }
            else Assert.Equal(UIMarkup.errorColor + cost, window.upgradeLabel.Text);
        }
        finally
        {
            // Both the configuration and the loaded events outlive this test, so both are reset
            // even when an assertion fails.
            Main.gameConfig = previous;
            Game.Tests.Meta.Events.EventFixture.Load();
        }
    }

    [Fact]
    public void ASpeedBoostShowsItsDurationRowThenTheBoostWithItsGain()
    {
        // For this type the amount is a time in seconds: 10 to 15 gives a duration row with a
        // change of 5 seconds. The speed bonus of 0.5 to 0.75 is shown as 50 with a gain of 25,
        // without a percent sign.
        var rows = Rows(new SpellEffectConfig { type = "speed_boost", amount = 10, speedBonus = 0.5f }, new SpellEffectConfig { type = "speed_boost", amount = 15, speedBonus = 0.75f });

        Assert.Equal(new[]
        {
            (Msg("action_sub_duration"), Time(10), Time(5), (byte)0),
            (Msg("action_sub_boost"), Grouped(50), Grouped(25), (byte)0),
        }, Shown(rows));
    }

    [Fact]
    public void AProtectionShowsItsGainWithoutASign_ThenItsDuration()
    {
        // The bonus falls from 0.5 to 0.4, yet the change of 10% is not marked negative, unlike
        // the lowered attack speed reduction of a convert tactic. The duration comes from the
        // amount, 8 on both levels, so its change is empty.
        var rows = Rows(new SpellEffectConfig { type = "protection", amount = 8, damageBonus = 0.5f }, new SpellEffectConfig { type = "protection", amount = 8, damageBonus = 0.4f });

        Assert.Equal(new[]
        {
            (Msg("action_sub_protection"), Grouped(50) + "%", Grouped(10) + "%", (byte)0),
            (Msg("action_sub_duration"), Time(8), string.Empty, (byte)0),
        }, Shown(rows));
    }

    [Fact]
    public void ADecoyMarkerShowsTheDecoyCountTheirHealthAndTheDuration()
    {
        // Here the amount is the number of decoys and the time comes from the separate duration
        // field, unlike the speed boost, whose amount is its time.
        var rows = Rows(
            new SpellEffectConfig { type = "spell_marker", markerType = TagEnum.trade_decoy, amount = 2, duration = 20 },
            new SpellEffectConfig { type = "spell_marker", markerType = TagEnum.trade_decoy, amount = 3, duration = 30 });

        Assert.Equal(new[] { Msg("action_sub_decoy_amount"), Msg("action_sub_decoy_health"), Msg("action_sub_duration") }, rows.Select(r => r.subtitle));
        Assert.Equal((Grouped(2), Grouped(1)), (rows[0].title, rows[0].changedAmount));
        Assert.Equal((Time(20), Time(10)), (rows[2].title, rows[2].changedAmount));
    }

    [Fact]
    public void TheLastCurrentEffectOfTheSameTypeIsCompared_AndUnknownTypesGetNoRow()
    {
        // Two current damage effects compete for one next effect. The last one wins, so the row
        // shows 40 with a gain of 50 - 40 = 10; taking the first would give 10 with a gain of 40.
        // The teleport effect adds no row.
        var spell = Tactic(TagEnum.NULL,
            new[] { new SpellEffectConfig { type = "damage", amount = 10 }, new SpellEffectConfig { type = "damage", amount = 40 } },
            new[] { new SpellEffectConfig { type = "damage", amount = 50 }, new SpellEffectConfig { type = "teleport", amount = 1 } });

        var rows = UpgradeWinController.TacticRows(spell, 1).Skip(1).ToList();

        Assert.Equal(new[] { (Msg("action_sub_damage"), Grouped(40), Grouped(10), (byte)0) }, Shown(rows));
    }
}
