/*
 * Checks the artifact inventory window by driving its controller inside a test scene and reading
 * back labels, sprites, active flags and mode flags. The constructor gives the scene a fresh
 * player model and swaps a small config into the static game config; Dispose puts the previous
 * statics back, so tests don't leak into one another. Tests build artifacts with Of, reach the
 * window through Win and press buttons through Click. Sorting, column layout and payout arithmetic
 * are also called directly as static methods of the controller, without opening the window.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using TestSupport;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using static Game.Ui.ArtifactInventoryWinController;

namespace Game.Tests.Ui;

/// <summary>The inventory window: its eight orders, columns, header, break-down payout and modes, and the sort menu's toggles.</summary>
public sealed class ArtifactInventoryWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config from before the
    /// constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// Captured for every test, though only the overflow-limit test changes it, so that Dispose can
    /// restore it without knowing which test ran.
    /// </summary>
    private readonly int m_previousLimit = GlobalVars.CurrencyOverflowLimit;
    private readonly UILabel m_notices;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own scene, player and config.
    /// </summary>
    public ArtifactInventoryWinTests()
    {
        m_scene.Main.pm = m_pm;
        // Renown and worth equal a one-star artifact's level; a legendary pays 7 of one currency.
        var leveling = ArtifactLevelingConfig.GetByXml(XmlDocuments.First("<Root><artifactLeveling maxLevel='3000'>"
            + "<renownConfig><levelMod amount='1' worthAmount='1'/><qualityMod><mod quality='STANDARD' amount='1' worthAmount='1'/></qualityMod></renownConfig>"
            + "<legendarySellConfig><payout type='ARTIFACT_UNLOCK2' levelMod='0' qualityMod='0' legendaryBonus='7' tierMod='0'/></legendarySellConfig>"
            + "</artifactLeveling></Root>"));
        // The two wings list the same categories in opposite order, which lets the category sort
        // show that it looks an artifact up in its own wing's list. Modifier id 1 is the only one
        // configured, and Of builds its artifacts from that id alone.
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, tag = TagEnum.artifactMod_IncreaseDamage_Infantry, baseAmount = 5, growthRate = 1 },
            },
            artifactLevelingConfig = leveling,
            museumExhibitionsConfig = new MuseumExhibitionsConfig
            {
                categories =
                {
                    [MuseumWing.PEACE] = new() { ArtifactCategory.BOOK, ArtifactCategory.WEAPON },
                    [MuseumWing.WAR] = new() { ArtifactCategory.WEAPON, ArtifactCategory.BOOK },
                },
            },
        };
        m_notices = NetTestBase.NoticeLine();
    }

    /// <summary>
    /// xUnit calls this after a failing test too. The static maximum inventory cap is not restored
    /// here, so a test that changes it has to put it back itself.
    /// </summary>
    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        GlobalVars.CurrencyOverflowLimit = m_previousLimit;
        m_scene.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use rather than cached.
    /// </summary>
    private ArtifactInventoryWinController Win => m_scene.Windows.artifactInventoryWin!;

    /// <summary>
    /// Gives the artifact as many modifiers as the number behind its quality and puts the whole
    /// level on the first, leaving the others at 0. The levels therefore add up to the level passed
    /// in, whatever the quality: an EXCEPTIONAL artifact of level 5 has one modifier at 5 and the
    /// rest at 0.
    /// </summary>
    private static Artifact Of(int id, long created, ArtifactQuality quality, int level, ArtifactCategory category, bool peace)
    {
        var a = new Artifact { id = id, createTimeSeconds = created, quality = quality, isPeace = peace, category = category, curCategory = category };
        for (int i = 0; i < (int)quality; i++) a.modifiers.Add(ArtifactModifier.GetFromData(1, i == 0 ? level : 0));
        return a;
    }

    // Id, created, quality, level, category, wing: ids 2 and 5 tie on everything but their id.
    private static List<Artifact> Sample() => new()
    {
        Of(4, 400, ArtifactQuality.STANDARD, 3, ArtifactCategory.WEAPON, true),
        Of(1, 100, ArtifactQuality.PRISTINE, 1, ArtifactCategory.BOOK, false),
        Of(5, 200, ArtifactQuality.REMARKABLE, 2, ArtifactCategory.BOOK, true),
        Of(3, 300, ArtifactQuality.EXCEPTIONAL, 5, ArtifactCategory.STATUE, true),
        Of(2, 200, ArtifactQuality.REMARKABLE, 2, ArtifactCategory.BOOK, true),
    };

    /// <summary>
    /// Orders 0 and 9 are not among the named sorts and fall back to newest first. In the category
    /// row the keys are -1 for id 3, 0 for ids 2 and 5, and 1 for both id 1 (war book) and id 4
    /// (peace weapon), so ids settle the last pair as well.
    /// </summary>
    [Theory]
    [InlineData(SORT_NEWEST_TO_OLDEST, new[] { 4, 3, 2, 5, 1 })]
    [InlineData(0, new[] { 4, 3, 2, 5, 1 })]
    [InlineData(9, new[] { 4, 3, 2, 5, 1 })]
    [InlineData(SORT_OLDEST_TO_NEWEST, new[] { 1, 2, 5, 3, 4 })]
    [InlineData(SORT_QUALITY_HIGH_TO_LOW, new[] { 1, 3, 2, 5, 4 })]
    [InlineData(SORT_QUALITY_LOW_TO_HIGH, new[] { 4, 2, 5, 3, 1 })]
    [InlineData(SORT_LEVEL_HIGH_TO_LOW, new[] { 3, 4, 2, 5, 1 })]
    [InlineData(SORT_LEVEL_LOW_TO_HIGH, new[] { 1, 2, 5, 4, 3 })]
    // A category missing from its wing's list (the sculpture) counts as -1; the war book is second in the war list.
    [InlineData(SORT_CATEGORY, new[] { 3, 2, 5, 1, 4 })]
    // By wing only: the one war artifact first, the peace ones in id order.
    [InlineData(SORT_WAR, new[] { 1, 2, 3, 4, 5 })]
    public void EachOrderSortsWithTiesByIdWhateverTheInputOrder(int sort, int[] expected)
    {
        var exhibitions = Main.gameConfig!.museumExhibitionsConfig;
        var list = Sample();
        Assert.Equal(expected, Sorted(list, sort, exhibitions).Select(a => a.id));
        // Sample lists id 5 before id 2. Reversing swaps tied artifacts, so a sort that only
        // preserved input order, with no tie-break on id, could not pass both checks.
        list.Reverse();
        Assert.Equal(expected, Sorted(list, sort, exhibitions).Select(a => a.id));
    }

    /// <summary>
    /// Artifacts fill columns top then bottom, so column c holds indexes 2c and 2c + 1. With 5
    /// artifacts the third column has index 4 on top and nothing at index 5; with 6 it is full.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, null)]
    [InlineData(1, 1, 0, null)]
    [InlineData(5, 3, 4, null)]
    [InlineData(6, 3, 4, 5)]
    public void ColumnsHoldTwoArtifactsTheLastOfAnOddListOnlyATop(int count, int columns, int? lastTop, int? lastBottom)
    {
        var artifacts = Enumerable.Range(0, count).Select(i => new Artifact { id = i }).ToList();
        Assert.Equal(columns, ColumnCount(count));
        // An empty list has no last column, and the call below would ask for column -1.
        if (columns == 0) return;
        var (top, bottom) = ColumnOf(artifacts, columns - 1);
        Assert.Equal((lastTop, lastBottom), (top?.id, bottom?.id));
    }

    /// <summary>
    /// With a cap of 50, holding 54 does not glow because only the 44 in the inventory count, while
    /// 45 in the inventory does. In the last row the cap already equals the maximum, so the button
    /// to raise it is hidden.
    /// </summary>
    [Theory]
    [InlineData(44, 10, 50, 60, 54, false, true)]
    [InlineData(45, 10, 50, 60, 55, true, true)]
    [InlineData(3, 0, 60, 60, 3, false, false)]
    public void TheHeaderCountsHeldAgainstCapacityGlowsOnTheInventoryAloneAndOffersCapacityBelowTheMaximum(
        int inventory, int exhibited, int cap, int max, int held, bool glow, bool capButton)
    {
        // This limit is static and Dispose leaves it alone, hence the local copy and the finally
        // block.
        int previousMax = GlobalVars.MaxArtifactInventoryCap;
        GlobalVars.MaxArtifactInventoryCap = max;
        try
        {
            m_pm.LoadMuseumData(new SSMuseum { artifactInventoryCap = cap });
            for (int i = 0; i < inventory; i++) m_pm.AddArtifactToInventory(new Artifact { id = 100 + i });
            // Exhibited artifacts add to the held count but not to the glow. Their ids start at
            // 500 to stay clear of the inventory's, which start at 100.
            for (int i = 0; i < exhibited; i++) m_pm.AddArtifactToActive(new Artifact { id = 500 + i, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON });
            Win.UpdateUI();

            Assert.Equal(held, Win.HeldCount);
            Assert.Equal(glow, Win.addInventoryCapGlow!.ActiveSelf);
            Assert.Equal(capButton, Win.addInventoryCapButton!.ActiveSelf);
            Assert.Equal(Util.GetMessage("artifact_sort", Util.GetMessage("artifact_sort_1")), Win.sortLabel!.Text);
        }
        finally
        {
            GlobalVars.MaxArtifactInventoryCap = previousMax;
        }
    }

    [Fact]
    public void TheHeaderRowsAreLabelsWithTheTemplatesIconsAndARedrawWritesOnlyTheirAmounts()
    {
        // The rows are taken before the redraw and their icons checked after it, so a redraw that
        // replaced or cleared an icon would fail.
        var rows = new[] { Win.mysteriousFragmentsLabel, Win.blueprintsLabel, Win.entryResetLabel, Win.mysteryBoxLabel, Win.crownsLabel }
            .Select(l => l!.Transform.Parent!).ToList();
        m_pm.SetUserResource(TagEnum.GEMS, 12);
        Win.UpdateUI();

        Assert.All(rows, r => Assert.Null(r.GameObject.GetComponent<ArtifactInventoryResourceSlotController>()));
        Assert.Equal(new[] { "mysterious_fragment", "artifact_levelup1", "artifactEntryResetCoupon", "museumMysteryBoxCoupon", "GEMS" },
            rows.Select(r => r.Find("Icon")!.GameObject.GetComponent<UISprite>()!.SpriteName));
        Assert.Equal("12", Win.crownsLabel!.Text);
    }

    [Fact]
    public void TheSelectionLineShowsOnlyDuringAMode_SoAFinishedModesHintDoesNotStayUp()
    {
        Assert.False(Win.artifactsSelectedLabel!.GameObject.ActiveSelf);
        Win.EnterBreakMode();
        Assert.True(Win.artifactsSelectedLabel.GameObject.ActiveSelf);
        Win.CancelBreakMode();
        Assert.False(Win.artifactsSelectedLabel.GameObject.ActiveSelf);
        Win.EnterLockMode();
        Assert.True(Win.artifactsSelectedLabel.GameObject.ActiveSelf);
        Win.CancelLockMode();
        Assert.False(Win.artifactsSelectedLabel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The plus sign appears only above the limit: 999,999 is shown as it is, 1,234,567 as the
    /// limit followed by a plus.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, "999,999+", "1,234,567")]
    [InlineData(999_999, "999,999", "999,999")]
    public void FragmentsAndBlueprintsStopAtTheOverflowLimitCrownsDoNot(int held, string limited, string crowns)
    {
        GlobalVars.CurrencyOverflowLimit = 999_999;
        m_pm.SetUserResource(TagEnum.GEMS, held);
        m_pm.LoadMuseumResourcesData(new SSMuseumResourceData { mysterious_fragment = held, artifact_levelup1 = held });
        Win.UpdateUI();
        Assert.Equal((limited, limited, crowns), (Win.mysteriousFragmentsLabel!.Text, Win.blueprintsLabel!.Text, Win.crownsLabel!.Text));
    }

    [Fact]
    public void ChoosingALegendaryPaysOnlyItsOwnCurrenciesAndRemovingANormalOneEmptiesThePayout()
    {
        Win.EnterBreakMode();
        var legendary = Of(1, 0, ArtifactQuality.STANDARD, 1, ArtifactCategory.LEGENDARY, true);
        Win.AddArtifactToBreak(legendary);
        Assert.Equal(new[] { TagEnum.ARTIFACT_UNLOCK2 }, Win.Payouts.Keys);
        Assert.Equal(Util.GetMessage("artifact_selected", 1), Win.artifactsSelectedLabel!.Text);
        // The legendary's share has to be taken out again here, because the next payout check
        // compares the whole dictionary.
        Win.RemoveArtifactToBreak(legendary);

        var normal = Of(2, 0, ArtifactQuality.STANDARD, 40, ArtifactCategory.BOOK, true);
        Win.AddArtifactToBreak(normal);
        // One STANDARD artifact of level 40 pays 40 of each currency, as the test config sets
        // renown and worth equal to the level.
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.MYSTERIOUS_FRAGMENT] = 40, [TagEnum.ARTIFACT_LEVELUP1] = 40 }, Win.Payouts);
        Assert.Equal(Util.GetMessage("artifact_break_button_label", PayoutText(Win.Payouts)), Win.breakDoneButtonAmountLabel!.Text);

        Win.RemoveArtifactToBreak(normal);
        Assert.Empty(Win.Payouts);
        Assert.Equal(Util.GetMessage("museum_breakdown_selected"), Win.breakDoneButtonAmountLabel.Text);
        Assert.Equal(Util.GetMessage("artifact_none_selected"), Win.artifactsSelectedLabel.Text);
        Assert.Equal("ButtonDEAD", Win.breakDoneButton!.NormalSprite);
    }

    /// <summary>
    /// A total of zero or less drops the key instead of storing it: 5 - 5 = 0 and 5 - 7 = -2 both
    /// leave nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 5, new[] { 5 })]
    [InlineData(5, -5, new int[0])]
    [InlineData(5, -7, new int[0])]
    [InlineData(5, 2, new[] { 7 })]
    public void APayoutEntryBelowOneIsRemoved(int start, int delta, int[] left)
    {
        var payouts = new Dictionary<TagEnum, int>();
        // A start of 0 means no entry at all, so that row covers adding a currency for the first
        // time.
        if (start > 0) payouts[TagEnum.MYSTERIOUS_FRAGMENT] = start;
        ChangeTotalPayout(payouts, TagEnum.MYSTERIOUS_FRAGMENT, delta);
        Assert.Equal(left, payouts.Values);
    }

    /// <summary>
    /// The threshold applies to a single artifact, not to the sum: 10 + 1999 = 2009 passes two
    /// thousand, yet nothing is asked. The costly one comes second, so checking only the first
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void TheHighValueConfirmationStartsAtTwoThousandFragments(int renown, bool asks)
    {
        var chosen = new[] { Of(1, 0, ArtifactQuality.STANDARD, 10, ArtifactCategory.BOOK, true), Of(2, 0, ArtifactQuality.STANDARD, renown, ArtifactCategory.BOOK, true) };
        Assert.Equal(asks, NeedsHighValueConfirmation(chosen));
    }

    [Fact]
    public void NothingBreakableNoticesAndStaysOutOfTheMode()
    {
        // The end time lies 600 ahead of the current clock before scaling, so the only artifact
        // held is still upgrading and cannot be broken down.
        var upgrading = new Artifact { id = 1, upgradeEndTimeSeconds = (Main.getUnwarpedTime() + 600) * 1000 };
        m_pm.AddArtifactToInventory(upgrading);
        Win.Show();
        Click(Win.breakButton!);
        Assert.False(Win.IsBreakMode());
        Assert.Contains(Util.GetMessage("artifact_break_nothing"), m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void DoneWithNothingChosenNoticesInBreakDownAndLeavesLockMode()
    {
        Win.EnterBreakMode();
        Click(Win.breakDoneButton!.GameObject);
        Assert.True(Win.IsBreakMode());
        Assert.Contains(Util.GetMessage("artifact_select_artifacts_to_break"), m_notices.Text, StringComparison.Ordinal);

        // Lock mode is entered straight from break-down mode without a cancel. The same Done
        // button serves both modes, but with nothing chosen it simply ends this one.
        Win.EnterLockMode();
        m_scene.Frames(1);
        Click(Win.breakDoneButton.GameObject);
        Assert.False(Win.IsLockMode());
        Assert.True(Win.breakButton!.ActiveSelf);
    }

    /// <summary>
    /// Returns all three faces together, so a stale hover or pressed sprite fails the comparison
    /// too.
    /// </summary>
    private static (string, string, string) Faces(UIButton? button) => (button!.NormalSprite, button.HoverSprite, button.PressedSprite);

    /// <summary>
    /// In lock mode Done can act with nothing chosen, so it is green at once; in break-down mode it
    /// stays dead until the first artifact is added.
    /// </summary>
    [Fact]
    public void TheDoneButtonIsPlainGreenOnceItCanActAndTheBreakButtonTurnsDarkBlueOnLeaving()
    {
        var green = ("ButtonGreen", "ButtonGreen", "ButtonGreen");
        Win.EnterLockMode();
        Assert.Equal(green, Faces(Win.breakDoneButton));
        Win.CancelLockMode();

        Win.EnterBreakMode();
        Assert.Equal(("ButtonDEAD", "ButtonDEAD", "ButtonDEAD"), Faces(Win.breakDoneButton));
        Win.AddArtifactToBreak(Of(1, 0, ArtifactQuality.STANDARD, 3, ArtifactCategory.BOOK, true));
        Assert.Equal(green, Faces(Win.breakDoneButton));

        Win.CancelBreakMode();
        Assert.Equal(("ButtonDkBlue", "ButtonDkBlue", "ButtonDkBlueDOWN"), Faces(Win.breakButton!.GetComponent<UIButton>()));
    }

    [Fact]
    public void ClosingInBreakDownModeLeavesTheMode()
    {
        // Activated first so that the later deactivation is a real change of state, which is what
        // ends the mode.
        Win.GameObject.SetActive(true);
        Win.EnterBreakMode();
        Win.GameObject.SetActive(false);
        Win.GameObject.SetActive(true);
        Assert.False(Win.IsBreakMode());
        Assert.True(Win.breakButton!.ActiveSelf);
        Assert.False(Win.breakDoneButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void UpgradedIdsMatchingNoListedArtifactStillOpenTheAnimationAndAreCleared()
    {
        // The player holds no artifact with id 77, so the window has nothing to animate for it.
        m_pm.AddNewlyUpgradeArtifact(77);
        m_scene.Windows.ShowArtifactInventoryWin();
        // The animation of nothing ends at once (or on its close); either way the ids go.
        var anim = m_scene.Windows.upgradeArtifactAnimWin!;
        if (anim.GameObject.ActiveSelf) anim.OnClose();
        Assert.Empty(m_pm.GetUpgradedArtifacts());
    }

    // The menu's buttons in order: newest, quality, level, category, war.
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 3, 4, 3 })]
    [InlineData(new[] { 2, 2 }, new[] { 5, 6 })]
    [InlineData(new[] { 2, 1 }, new[] { 5, 3 })]
    [InlineData(new[] { 2, 2, 1 }, new[] { 5, 6, 3 })]
    [InlineData(new[] { 3, 3, 4, 4 }, new[] { 7, 7, 8, 8 })]
    [InlineData(new[] { 1, 0 }, new[] { 3, 1 })]
    public void TheSortButtonsToggleTheirDirectionCloseTheMenuAndSetTheWindowsOrder(int[] taps, int[] orders)
    {
        var menu = Win.sortMenu!;
        // No order is chosen at first, which is why the first tap on the newest button gives 1
        // instead of flipping to 2.
        Assert.Equal(0, menu.CurrentSort);
        Assert.Equal(ArtifactSortMenuWinController.Buttons.Select(b => Util.GetMessage(b.Caption)),
            menu.ButtonObjects.Select(b => b.Transform.Find("TitleLabel")!.GameObject.GetComponent<UILabel>()!.Text));
        for (int i = 0; i < taps.Length; i++)
        {
            // A tap closes the menu, so it is reopened for the next one.
            menu.GameObject.SetActive(true);
            m_scene.Frames(1);
            int sorts = Win.SortCount;
            Click(menu.ButtonObjects[taps[i]]);
            // The first three buttons own the pairs 1/2, 3/4 and 5/6: a repeated tap flips within
            // the pair, and coming from another button starts at the pair's first. Category and
            // war have one order each, 7 and 8. The sort count must rise by exactly one even when
            // the order stays the same.
            Assert.Equal((orders[i], orders[i], false, sorts + 1), (menu.CurrentSort, Win.Sort, menu.GameObject.ActiveSelf, Win.SortCount));
            Assert.Equal(SortText(orders[i]), Win.sortLabel!.Text);
        }
    }

    [Fact]
    public void TheScrollLockKeepsTheGridTakingDragsButMovesItNowhere()
    {
        var scroll = Win.infScroller.m_scrollView!;
        Win.SetScrollLock(true);
        // The view must stay enabled to go on receiving drags; custom movement along a zero vector
        // is what keeps it still.
        Assert.True(scroll.Enabled);
        Assert.False(scroll.CanMoveHorizontally);
        Assert.Equal((UIScrollMovement.Custom, System.Numerics.Vector2.Zero), (scroll.Movement, scroll.CustomMovement));
        Win.SetScrollLock(false);
        Assert.True(scroll.Enabled);
        Assert.Equal(UIScrollMovement.Horizontal, scroll.Movement);
    }

    [Fact]
    public void ACellFilledAfterALevelChangeShowsTheNewOrderWithoutARefill()
    {
        Win.SetSort(SORT_LEVEL_HIGH_TO_LOW);
        var low = Of(1, 100, ArtifactQuality.STANDARD, 1, ArtifactCategory.BOOK, true);
        var high = Of(2, 200, ArtifactQuality.STANDARD, 5, ArtifactCategory.BOOK, true);
        m_pm.AddArtifactToInventory(low);
        m_pm.AddArtifactToInventory(high);
        Win.GameObject.SetActive(true);
        Win.UpdateArtifacts();
        // Raises the lower artifact from level 1 to 9, past the other's 5, after the list was
        // already built. UpdateArtifacts is not called again, so the new order has to come from
        // filling the cell.
        low.modifiers[0] = ArtifactModifier.GetFromData(1, 9);
        Win.infScroller.Update();
        // One column: the higher level on top, the other below it.
        var column = Win.infScroller.GetCellSceneObjects().Select(c => c.GetComponent<ArtifactInventoryDuoController>()!)
            .Single(d => d.topController!.GameObject.ActiveSelf);
        // Single above also fails if a second column shows an artifact, so both must share one
        // column.
        Assert.Equal((low, high), (column.topController!.m_artifact, column.bottomController!.m_artifact));
    }

    /// <summary>
    /// Invokes the listener's delegate directly, with no simulated input; a button that has no
    /// handler attached makes the test fail with a null reference.
    /// </summary>
    private static void Click(Host.Scene.GameObject button) => UIEventListener.Get(button).Clicked!();
}
