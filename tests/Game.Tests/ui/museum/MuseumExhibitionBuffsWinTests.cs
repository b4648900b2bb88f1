/*
 * Checks the popup that lists artifact modifiers, in its museum and council versions, against a
 * small modifier table put into Main.gameConfig for each test. Of builds artifacts from that
 * table, ShowTotal and ShowOne switch the popup on and fill it, and Rows reads the rows back from
 * the grid. The table has to be in place before an artifact is made, and Dispose puts the earlier
 * config back because it is static and outlives the test. Some tests skip the popup and call the
 * row's static text rules or its Init directly, and others look at the popups that the scene's
 * windows hold.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The exhibition buffs popup and its rows: wing totals, one artifact's rows, the sprite and name rules, the cap suffix, the first-time rail and the council look.</summary>
public sealed class MuseumExhibitionBuffsWinTests : IDisposable
{
    /// <summary>
    /// Keys of the test table. 99 is not among them, and two tests use it as the unknown id.
    /// </summary>
    private const int Damage = 1, Health = 2, Gold = 3, Oil = 4, Refund = 5;

    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Read by a field initializer, so it holds the config from before the constructor body
    /// replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public MuseumExhibitionBuffsWinTests()
    {
        m_scene.Main.pm = m_pm;
        // Base 10 and growth 1 for all five, so an amount follows from the level alone and the
        // entries differ only by id, tag and math type.
        ArtifactModifierConfig Config(int id, TagEnum tag, ArtifactModifierConfig.MathType math) =>
            new() { modifierId = id, tag = tag, mathType = math, baseAmount = 10, growthRate = 1 };
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [Damage] = Config(Damage, TagEnum.artifactMod_IncreaseDamage_Infantry, ArtifactModifierConfig.MathType.percent_add),
                [Health] = Config(Health, TagEnum.artifactMod_IncreaseHealth_Infantry, ArtifactModifierConfig.MathType.flat_add),
                [Gold] = Config(Gold, TagEnum.artifactMod_IncreaseLoot_Gold, ArtifactModifierConfig.MathType.percent_add),
                [Oil] = Config(Oil, TagEnum.artifactMod_IncreaseLoot_Oil, ArtifactModifierConfig.MathType.percent_subtract),
                [Refund] = Config(Refund, TagEnum.artifactMod_ResourceRefund_LibraryGold, ArtifactModifierConfig.MathType.percent_add),
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 100 },
        };
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    // A peace artifact whose modifiers are (id, level): amount = 10 + (level - 1).
    private static Artifact Of(ArtifactQuality quality, params (int Id, int Level)[] modifiers)
    {
        var artifact = new Artifact { id = 7, quality = quality, isPeace = true, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON };
        // Order matters: the quality counts modifiers from the front, so the position in the
        // argument list decides which ones are active. An id the table lacks is still added and
        // still takes a row.
        foreach (var (id, level) in modifiers) artifact.modifiers.Add(ArtifactModifier.GetFromData(id, level));
        return artifact;
    }

    /// <summary>
    /// Made on first use and kept for the rest of the test. xUnit builds a new test object for each
    /// case, so no rows carry over from one case to another.
    /// </summary>
    private MuseumExhibitionBuffsWinController? m_win;
    private CouncilExhibitionBuffsWinController? m_councilWin;

    // Each window that shows the popup holds its own instance, as these do.
    private MuseumExhibitionBuffsWinController Win => m_win ??= Owned<MuseumExhibitionBuffsWinController>(MuseumExhibitionBuffsWinController.Template);

    private CouncilExhibitionBuffsWinController CouncilWin => m_councilWin ??= Owned<CouncilExhibitionBuffsWinController>(MuseumExhibitionBuffsWinController.CouncilTemplate);

    /// <summary>
    /// The popup needs an owner to live in, so a bare object is put under the scene root, on the
    /// root's layer, to stand where a window would.
    /// </summary>
    private T Owned<T>(string template) where T : MuseumExhibitionBuffsWinController
    {
        var owner = new Host.Scene.GameObject("Owner") { Layer = m_scene.Root.GameObject.Layer };
        owner.Transform.SetParent(m_scene.Root.Transform, false);
        return MuseumExhibitionBuffsWinController.MakeIn<T>(owner, template)!;
    }

    private void ShowTotal(List<Artifact> artifacts, string subtitle, MuseumWing wing, bool readOnly)
    {
        Win.GameObject.SetActive(true);
        Win.Show(artifacts, subtitle, wing, readOnly);
    }

    private void ShowOne(Artifact artifact)
    {
        Win.GameObject.SetActive(true);
        Win.Show(artifact);
    }

    /// <summary>
    /// Follows the grid's child order, which the tests take as the order of the rows. A child
    /// without the row component comes back as null and fails where a test reads it.
    /// </summary>
    private static List<MuseumExhibitionBuffsWinSlotController> Rows(MuseumExhibitionBuffsWinController win) =>
        win.artifactGrid!.Transform.Children.Select(t => t.GameObject.GetComponent<MuseumExhibitionBuffsWinSlotController>()!).ToList();

    /// <summary>
    /// Asks the config for the title, so the expected text follows GetDisplayName. Meant for ids
    /// that are in the table.
    /// </summary>
    private static string Name(int id) => Main.gameConfig!.artifactModifierConfigs![id].GetDisplayName();

    [Fact]
    public void AWingTotalSumsEachStatOverTheUnlockedModifiersInFirstMetOrder()
    {
        // Quality 2 counts the first two modifiers only; the second artifact has fewer modifiers than its quality.
        var first = Of(ArtifactQuality.REMARKABLE, (Health, 6), (Damage, 1), (Gold, 1));
        var second = Of(ArtifactQuality.PRISTINE, (Damage, 5), (Oil, 3));
        ShowTotal(new List<Artifact> { first, second }, "help", MuseumWing.WAR, true);

        var rows = Rows(Win);
        // Health leads because the first artifact lists it first, and Oil is met only in the
        // second one. Gold, third on a quality 2 artifact, gets no row.
        Assert.Equal(new[] { "hitpoints_infantry", "damage_infantry", "oil_oil" }, rows.Select(r => r.GameObject.Name));
        // Health at level 6 is 10 + 5 = 15, a flat amount with no percent sign. Damage adds levels
        // 1 and 5, 10 + 14 = 24. Oil at level 3 is 12, with a minus because its math type
        // subtracts.
        Assert.Equal(new[] { "+[5CF55C]15", "+[5CF55C]24%", "-[5CF55C]12%" }, rows.Select(r => r.modifierAmountLabel!.Text));
        // The damage row takes the first contributing artifact's colour.
        Assert.Equal(first.GetModifierColor(1) + Name(Damage) + UIMarkup.endMarkup, rows[1].modifierTitleLabel!.Text);
        // The wing picks which container is shown, but the help text goes to both labels.
        Assert.Equal((false, true, "help", "help"), (Win.peaceContainer!.ActiveSelf, Win.wwContainer!.ActiveSelf, Win.helpLabel!.Text, Win.helpTextWW!.Text));
    }

    // Every window that shows the popup holds its own, inside it and hidden until it shows it.
    [Fact]
    public void EachWindowThatShowsThePopupHoldsItsOwnInsideIt()
    {
        var w = m_scene.Windows;
        var owners = new (Host.Scene.Component Owner, MuseumExhibitionBuffsWinController? Popup)[]
        {
            (w.museumWin!, w.museumWin!.totalBuffsWin),
            (w.artifactInventoryWin!, w.artifactInventoryWin!.buffsWin),
            (w.artifactSelectWin!, w.artifactSelectWin!.buffsWin),
            (w.artifactSwapWin!, w.artifactSwapWin!.buffsWin),
            (w.councilWin!, w.councilWin!.councilBuffsWin),
        };

        foreach (var (owner, popup) in owners)
        {
            Assert.NotNull(popup);
            Assert.Contains(owner.Transform, Ancestors(popup!.Transform));
            Assert.False(popup.GameObject.ActiveSelf);
        }
        // As many distinct popups as owners means that no two windows share one.
        Assert.Equal(owners.Length, owners.Select(o => o.Popup).Distinct().Count());
        Assert.IsType<CouncilExhibitionBuffsWinController>(w.councilWin.councilBuffsWin);
        // The council swap window shows no modifiers popup, so it holds none.
        Assert.Null(w.councilSwapWin!.GameObject.GetComponentInChildren<MuseumExhibitionBuffsWinController>(true));

        // Starts at the parent, so a popup never counts as its own ancestor, and ends at the root,
        // whose parent is null.
        static IEnumerable<Host.Scene.Transform> Ancestors(Host.Scene.Transform t)
        {
            for (var p = t.Parent; p is not null; p = p.Parent) yield return p;
        }
    }

    // The swap window shows an artifact's modifiers in its own popup, not in another window's.
    [Fact]
    public void TheSwapWindowShowsAnArtifactsModifiersInItsOwnPopup()
    {
        var swap = m_scene.Windows.artifactSwapWin!;

        swap.ShowBuff(Of(ArtifactQuality.STANDARD, (Damage, 1), (Gold, 2)));

        // The popup's own flag is enough here, since this test calls ShowBuff without opening the
        // swap window first.
        Assert.True(swap.buffsWin!.GameObject.ActiveInHierarchy || swap.buffsWin.GameObject.ActiveSelf);
        // A STANDARD artifact has one active modifier, yet both get a row: a single artifact's
        // view dims the surplus, where a wing total drops it.
        Assert.Equal(2, Rows(swap.buffsWin).Count);
        Assert.Empty(Rows(m_scene.Windows.artifactSelectWin!.buffsWin!));
    }

    [Fact]
    public void AnEmptyListGivesAnEmptyPopup()
    {
        ShowTotal(new List<Artifact>(), "help", MuseumWing.PEACE, true);

        Assert.Empty(Rows(Win));
        Assert.True(Win.peaceContainer!.ActiveSelf);
    }

    [Theory]
    [InlineData(85, true)]
    [InlineData(84, false)]
    public void ADiscountAtTheCapNotesIt(int amount, bool capped)
    {
        // Calls the text rule directly, with no popup. The cap is inclusive: 85 gets the suffix,
        // while 84 stays "+[5CF55C]84%".
        var info = new ArtifactBuffsInfo { modId = Refund, amount = amount, isDiscount = true };
        string text = MuseumExhibitionBuffsWinSlotController.AmountText(Main.gameConfig!.artifactModifierConfigs![Refund], info);

        string plain = "+[5CF55C]" + amount + "%";
        Assert.Equal(capped ? plain + " [7F6A53](" + Util.GetMessage("collectible_at_max") + " +85%)" : plain, text);
    }

    /// <summary>
    /// Supply vehicles and tactical helicopters take the healing icon although their tags say
    /// damage, and their names keep the damage kind. The sprite and the name therefore follow
    /// separate rules.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.artifactMod_IncreaseDamage_SupplyVehicles, "icon_action_healing", "damage_supplyvehicles")]
    [InlineData(TagEnum.artifactMod_IncreaseDamage_TacticalHelicopter, "icon_action_healing", "damage_tacticalhelicopter")]
    [InlineData(TagEnum.artifactMod_IncreaseDamage_Infantry, "icon_action_dps", "damage_infantry")]
    // Damage is looked at before health.
    [InlineData(TagEnum.artifactMod_IncreaseHealth_IncreaseDamage_AllTowers, "icon_action_dps", "damage_alltowers")]
    [InlineData(TagEnum.artifactMod_IncreaseHealth_Infantry, "icon_action_hitpoints", "hitpoints_infantry")]
    // Vault comes before capacity for the icon; the name has no vault kind.
    [InlineData(TagEnum.artifactMod_IncreasedCapacity_Vault, "icon_action_vault", "capacity_vault")]
    [InlineData(TagEnum.artifactMod_ResourceRefund_LibraryGold, "icon_action_storage_capacity", "capacity_librarygold")]
    [InlineData(TagEnum.artifactMod_IncreaseCooldown_Bazooka, "icon_action_duration", "duration_bazooka")]
    [InlineData(TagEnum.artifactMod_ResearchTime_Library, "icon_action_duration", "duration_library")]
    [InlineData(TagEnum.artifactMod_IncreaseLoot_Gold, "icon_action_gold", "gold_gold")]
    // A farm is food for the icon but gives the name no kind.
    [InlineData(TagEnum.artifactMod_IncreasedResources_Farm, "icon_action_food", "_farm")]
    [InlineData(TagEnum.artifactMod_IncreasedResources_FoodTree, "icon_action_food", "food_foodtree")]
    [InlineData(TagEnum.artifactMod_IncreaseLoot_Oil, "icon_action_oil", "oil_oil")]
    [InlineData(TagEnum.artifactMod_IncreaseAttackSpeed_Infantry, "icon_action_dps", "_infantry")]
    // No underscore: the whole name follows the kind.
    [InlineData(TagEnum.GOLD, "icon_action_gold", "goldgold")]
    public void SpriteAndNameFollowTheWordsOfTheTag(TagEnum tag, string sprite, string name)
    {
        // The name is the kind followed by the tag from its last underscore on, in lower case:
        // IncreaseLoot_Oil gives "oil" + "_oil". With no kind only the tail is left, as in
        // "_farm". LibraryGold contains the word Gold and still gets the storage icon, so the
        // order of the word checks matters.
        Assert.Equal((sprite, name), (MuseumExhibitionBuffsWinSlotController.GetSpriteName(tag), MuseumExhibitionBuffsWinSlotController.GetSceneObjectName(tag)));
    }

    [Fact]
    public void OneArtifactShowsEveryModifierAndDimsThosePastItsQuality()
    {
        var artifact = Of(ArtifactQuality.STANDARD, (Damage, 1), (Gold, 2), (Oil, 1));
        ShowOne(artifact);

        var rows = Rows(Win);
        // One artifact's rows are named by modifier index, not by kind and target as in a wing
        // total.
        Assert.Equal(new[] { "0", "1", "2" }, rows.Select(r => r.GameObject.Name));
        Assert.Equal(artifact.GetModifierColor(1) + Name(Gold) + UIMarkup.endMarkup, rows[1].modifierTitleLabel!.Text);
        // Gold at level 2 is 10 + 1 = 11. The amount is written in full even though the row is
        // dimmed.
        Assert.Equal("+[5CF55C]11%", rows[1].modifierAmountLabel!.Text);
        // Quality 1: row 0 active, row 1 (index equal to the quality) dimmed.
        Assert.Equal(MuseumExhibitionBuffsWinSlotController.ActiveSpriteColor, rows[0].modifierSprite!.Color);
        Assert.Equal(MuseumExhibitionBuffsWinSlotController.ActiveAmountColor, rows[0].modifierAmountLabel!.Color);
        Assert.Equal(MuseumExhibitionBuffsWinSlotController.InactiveSpriteColor, rows[1].modifierSprite!.Color);
        Assert.Equal(MuseumExhibitionBuffsWinSlotController.InactiveTextColor, rows[1].modifierAmountLabel!.Color);
        Assert.Equal("icon_action_gold", rows[1].modifierSprite!.SpriteName);
    }

    [Fact]
    public void AModifierWithNoConfigLeavesItsRowUnfilledAndLogsNothing()
    {
        // The artifact's own record reports the unknown id when it is made; the row itself adds nothing.
        var artifact = Of(ArtifactQuality.PRISTINE, (Gold, 1), (99, 1));
        // Opened only after the artifact is made, so the report about id 99 stays out of the
        // capture and only what Show logs is counted.
        using var log = new TestSupport.LogCapture();
        ShowOne(artifact);

        var rows = Rows(Win);
        Assert.Equal(2, rows.Count);
        Assert.Contains(Name(Gold), rows[0].modifierTitleLabel!.Text);
        // The row for id 99 still exists, which keeps row positions equal to modifier indexes. Its
        // text may be null, hence the fallback.
        Assert.DoesNotContain(Name(Gold), rows[1].modifierTitleLabel!.Text ?? string.Empty);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ShowingAgainReplacesTheRowsAndCloseHidesThePopup()
    {
        ShowOne(Of(ArtifactQuality.PRISTINE, (Damage, 1), (Gold, 1), (Oil, 1)));
        ShowOne(Of(ArtifactQuality.PRISTINE, (Health, 1)));

        // Three rows and then one: if the old rows stayed, the grid would hold four.
        Assert.Single(Rows(Win));
        Win.OnCloseClick();
        Assert.False(Win.GameObject.ActiveSelf);
    }

    [Theory]
    // Museum popup: no rail run yet (empty id), stat 0: the rail starts once.
    [InlineData(false, false, 0, 1)]
    // A read-only (spy) total never starts it; a player who saw it does not see it again.
    [InlineData(false, true, 0, 0)]
    [InlineData(false, false, 1, 1)]
    // The council popup counts the empty id as a running rail.
    [InlineData(true, false, 0, 0)]
    public void TheBenefitsRailStartsOncePerPlayer(bool council, bool readOnly, int seen, int after)
    {
        m_scene.Main.GameObject.AddComponent<RailsMgr>();
        // Seeds the stat with the number of earlier viewings before Show reads it.
        m_pm.SimAdd(TagEnum.STAT_FTUE_MUSEUM_BENEFIT, seen);
        var artifacts = new List<Artifact> { Of(ArtifactQuality.PRISTINE, (Damage, 1)) };
        MuseumExhibitionBuffsWinController win = council ? CouncilWin : Win;
        win.GameObject.SetActive(true);
        win.Show(artifacts, "help", MuseumWing.PEACE, readOnly);

        // The stat is how the start of the rail is observed: it goes from 0 to 1 when the rail
        // starts and stays as seeded when it does not.
        Assert.Equal(after, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_BENEFIT));
    }

    [Fact]
    public void TheCouncilPopupShowsNoTotalsAndPlainNamesThroughTheMuseumRow()
    {
        var win = CouncilWin;
        win.GameObject.SetActive(true);
        win.Show(new List<Artifact> { Of(ArtifactQuality.PRISTINE, (Damage, 1)) }, "help", MuseumWing.WAR, true);
        // The council popup makes no rows for a list of artifacts, but still sets the help text.
        Assert.Empty(Rows(win));
        Assert.Equal("help", win.helpTextWW!.Text);

        // Quality 1 with two modifiers puts Gold at index 1, past the quality, so the row read
        // below is an inactive one.
        win.Show(Of(ArtifactQuality.STANDARD, (Damage, 1), (Gold, 1)));
        var rows = win.artifactGrid!.Transform.Children.ToList();
        var museumRow = rows[1].GameObject.GetComponent<MuseumExhibitionBuffsWinSlotController>()!;
        Assert.IsNotType<CouncilExhibitionBuffsWinSlotController>(museumRow);
        // No tier colour; the museum row leaves the title's colour alone.
        Assert.Equal(Name(Gold) + UIMarkup.endMarkup, museumRow.modifierTitleLabel!.Text);
        Assert.Equal(MuseumExhibitionBuffsWinSlotController.InactiveTextColor, museumRow.modifierAmountLabel!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCouncilRowShowsThePlainNameTintedByActivity(bool active)
    {
        var win = CouncilWin;
        var row = UITemplateLoader.Instantiate(win.artifactSlot!, win.artifactGrid!.Transform)!.GetComponent<CouncilExhibitionBuffsWinSlotController>()!;
        // The colour passed in must not show up: the title is expected as the bare name, with
        // activity shown through the label's own colour.
        row.Init(new ArtifactBuffsInfo { modId = Oil, amount = 12, color = "[ABCDEF]" }, active);

        Assert.Equal(Name(Oil), row.modifierTitleLabel!.Text);
        Assert.Equal("-[5CF55C]12%", row.modifierAmountLabel!.Text);
        Assert.Equal(active ? MuseumExhibitionBuffsWinSlotController.ActiveCouncilTitleColor : MuseumExhibitionBuffsWinSlotController.InactiveTextColor, row.modifierTitleLabel.Color);
        Assert.Equal(active ? MuseumExhibitionBuffsWinSlotController.ActiveAmountColor : MuseumExhibitionBuffsWinSlotController.InactiveTextColor, row.modifierAmountLabel.Color);

        // The overload that takes a tag also renames the row object from that tag, here to
        // "oil_oil". It runs on the row filled above, so it has to overwrite the earlier values.
        row.Init(new KeyValuePair<TagEnum, ArtifactBuffsInfo>(TagEnum.artifactMod_IncreaseLoot_Oil, new ArtifactBuffsInfo { modId = Oil, amount = 3, color = "[ABCDEF]" }));
        Assert.Equal((Name(Oil), "oil_oil"), (row.modifierTitleLabel.Text, row.GameObject.Name));
    }

    [Fact]
    public void AModifierMissingFromTheTableLeavesItsRowUnfilled()
    {
        var row = UITemplateLoader.Instantiate(Win.artifactSlot!, Win.artifactGrid!.Transform)!.GetComponent<MuseumExhibitionBuffsWinSlotController>()!;
        // Kept so the check below can tell that Init left the object's name alone. With a known id
        // this tag would have renamed it "oil_oil".
        string name = row.GameObject.Name;
        row.Init(new KeyValuePair<TagEnum, ArtifactBuffsInfo>(TagEnum.artifactMod_IncreaseLoot_Oil, new ArtifactBuffsInfo { modId = 99, amount = 3 }));

        Assert.Equal((string.Empty, string.Empty, name), (row.modifierTitleLabel!.Text, row.modifierAmountLabel!.Text, row.GameObject.Name));
    }
}
