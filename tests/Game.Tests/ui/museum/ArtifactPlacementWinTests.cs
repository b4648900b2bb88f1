/*
 * Covers the choosing and swapping of museum artifacts: the pure list and row builders, the single
 * exhibit place, the cards and the windows that hold them. The constructor sets up a player, a
 * notice line, the peace wing's exhibits and English texts for the messages that the tests read.
 * Tests of one part create it from its template through Part or Slot, while window tests go
 * through the scene's Windows and often run a few frames before they look. Artifacts come from Of,
 * and Owned also puts one into the player's inventory, which is where the selection list takes its
 * entries from. A museum building exists only after AddMuseum.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The artifact selection and swap windows and the exhibit places: the selection order with its
/// take-off entry, the swap rows, the places' locks, names and texts, the war-day rule, what an
/// exhibit with nothing to take offers, the council card's differences, and the refusals and the
/// disabled exhibit's immediate answer that leave no window blocked.
/// </summary>
public sealed class ArtifactPlacementWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    private readonly GlobalMessageController m_notices;
    /// <summary>
    /// Made by the test itself and not under a window, so Dispose has to destroy it.
    /// </summary>
    private readonly GameObject m_line = new("GlobalMessage");

    /// <summary>
    /// Message keys with the texts they resolve to. The position in this table gives the text id,
    /// 3000 for the first entry, 3001 for the next; the config and the language file are both built
    /// from it, so an entry added here needs no other change.
    /// </summary>
    private static readonly (string Key, string Text)[] s_texts =
    {
        ("museum_requires_level", "Requires level {0}"), ("museum_requires_entity", "Requires [{0}]"),
        ("museum_available_artifacts", "Available: {0}"), ("museum_exhibit_locked", "Locked"),
        ("museum_exhibit_locked_requires_entity", "Build [{0}]"), ("artifact_no_duplicates_equip", "{0} is on show"),
        ("artifact_select_confirm_upgrading", "{0} is upgrading"), ("artifact_exhibit_empty_no_artifact_body", "No {0} artifact"),
        ("artifact_exhibit_empty_no_artifact_body_generic", "No artifact"),
    };

    public ArtifactPlacementWinTests()
    {
        m_scene.Main.pm = m_pm;
        m_notices = m_line.AddComponent<GlobalMessageController>();
        // Notices raised by the windows go to this controller, whose Messages the tests search.
        m_scene.Windows.m_GlobalMessage = m_notices;
        // Each number in museumReqs is the museum level that opens the place at that index. The
        // second weapon place therefore needs level 3, while both legendary places open at level
        // 1.
        var exhibits = new MuseumExhibitionsConfig();
        exhibits.exhibitions[MuseumWing.PEACE] = new()
        {
            [ArtifactCategory.WEAPON] = new MuseumExhibitionConfig { museumWing = MuseumWing.PEACE, category = ArtifactCategory.WEAPON, museumReqs = { 1, 3 } },
            [ArtifactCategory.LEGENDARY] = new MuseumExhibitionConfig { museumWing = MuseumWing.PEACE, category = ArtifactCategory.LEGENDARY, museumReqs = { 1, 1 } },
            [ArtifactCategory.WONDER_HERMITAGE] = new MuseumExhibitionConfig { museumWing = MuseumWing.PEACE, category = ArtifactCategory.WONDER_HERMITAGE, museumReqs = { 1 } },
        };
        Main.gameConfig = new GameConfig
        {
            museumExhibitionsConfig = exhibits,
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            miscMessages = Game.Core.Loc.LocStringConfig.GetManyMiscByXml(XmlDocuments.Children("<Root><miscMessages>"
                + string.Concat(s_texts.Select((t, i) => "<message id='" + t.Key + "' locID='" + (3000 + i) + "'/>")) + "</miscMessages></Root>", "miscMessages", "message")),
        };
        // The language file maps the ids to the texts. Without this step the messages of the
        // config would have ids but no words.
        Game.Tests.Loc.LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, s_texts.Select((t, i) => (3000 + i, t.Text)).ToArray()));
    }

    public void Dispose()
    {
        GameObject.DestroyImmediate(m_line);
        m_scene.Dispose();
    }

    /// <summary>
    /// Five modifiers are added, with the whole level on the first and 0 on the others, so the
    /// artifact's total level equals the argument. The kind (locId) defaults to the id, which keeps
    /// artifacts from counting as duplicates unless a test gives two the same one.
    /// </summary>
    private static Artifact Of(int id, ArtifactQuality quality, int level, ArtifactCategory category = ArtifactCategory.WEAPON, bool upgrading = false, int locId = 0)
    {
        var artifact = new Artifact { id = id, quality = quality, isPeace = true, category = category, curCategory = category, locId = locId == 0 ? id : locId };
        artifact.modifiers.Add(ArtifactModifier.GetFromData(1, level));
        for (int i = 1; i < 5; i++) artifact.modifiers.Add(ArtifactModifier.GetFromData(1, 0));
        // An end time that is never reached keeps the artifact upgrading for as long as the test
        // runs.
        if (upgrading) artifact.upgradeEndTimeSeconds = double.MaxValue;
        return artifact;
    }

    private Artifact Owned(Artifact artifact)
    {
        m_pm.AddArtifactToInventory(artifact);
        return artifact;
    }

    /// <summary>
    /// Quality decides first, and an upgrading artifact counts as one quality higher. In the first
    /// case artifacts 1 and 2 both count as 3 and levels 4 and 2 put 1 ahead; in the second, levels
    /// 1 and 2 reverse them. Artifact 3 stays last in both despite its level 9.
    /// </summary>
    [Theory]
    // Qualities 2, 3 and 2, the first quality-2 one upgrading: it and the quality-3 one count as 3 and go by level.
    [InlineData(false, new[] { 2, 3, 2 }, new[] { 4, 2, 9 }, new[] { true, false, false }, "1,2,3")]
    [InlineData(false, new[] { 2, 3, 2 }, new[] { 1, 2, 9 }, new[] { true, false, false }, "2,1,3")]
    // Equal quality and level keep one order (by id) in every fill.
    [InlineData(false, new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, new[] { false, false, false }, "1,2,3")]
    // An occupied exhibit: the take-off entry (0) first.
    [InlineData(true, new[] { 1, 3, 2 }, new[] { 1, 1, 1 }, new[] { false, false, false }, "0,2,3,1")]
    public void TheListIsBestFirst_AfterTheTakeOffEntryOfAnOccupiedExhibit(bool occupied, int[] qualities, int[] levels, bool[] upgrading, string expected)
    {
        for (int i = 0; i < qualities.Length; i++) Owned(Of(i + 1, (ArtifactQuality)qualities[i], levels[i], upgrading: upgrading[i]));
        // The exhibited artifact is not in the inventory, so it does not appear under its own id
        // 50; its place in the list is the null entry.
        var original = occupied ? Of(50, ArtifactQuality.STANDARD, 1) : null;

        var list = ArtifactSelectWinController.GetArtifacts(m_pm, ArtifactCategory.WEAPON, MuseumWing.PEACE, original);

        // The take-off entry is null and is written as 0, an id that no artifact here has.
        Assert.Equal(expected, string.Join(",", list.Select(a => a?.id ?? 0)));
    }

    /// <summary>
    /// In the second case four places are open and three are filled, so one empty row follows.
    /// Artifact 8 belongs to the bonus exhibit and gets index 0 there, which leaves 9 with weapon
    /// index 1. The empty row's index is 3, its position after all the filled ones.
    /// </summary>
    [Theory]
    // Two compatible places, one filled: the filled one (index 0), then the empty one with index 1.
    [InlineData(new[] { 7 }, new int[0], 2, "7:WEAPON:0,0:WEAPON:1")]
    // Two weapons exhibited and one in the hermitage's bonus exhibit: each counted within its own exhibit.
    [InlineData(new[] { 7, 8, 9 }, new[] { 8 }, 4, "7:WEAPON:0,8:WONDER_HERMITAGE:0,9:WEAPON:1,0:WEAPON:3")]
    // No open place: no row, whatever is exhibited.
    [InlineData(new[] { 7 }, new int[0], 0, "")]
    public void SwapRowsAreTheExhibitedThenTheEmptyPlaces(int[] shown, int[] inBonus, int count, string expected)
    {
        var artifacts = shown.Select(id => Of(id, ArtifactQuality.STANDARD, 1)).ToList();
        // Maps a bonus exhibit to the ids of the artifacts standing in it; an exhibited artifact
        // that is not named here counts for the requested category.
        var bonus = new Dictionary<ArtifactCategory, List<int>> { [ArtifactCategory.WONDER_HERMITAGE] = inBonus.ToList() };

        var rows = ArtifactSwapWinController.Rows(artifacts, bonus, ArtifactCategory.WEAPON, count);

        Assert.Equal(expected, string.Join(",", rows.Select(r => (r.Artifact?.id ?? 0) + ":" + r.Exhibit + ":" + r.SlotIndex)));
    }

    /// <summary>
    /// A place in its normal, usable form. Init comes before any Show; the read-only form uses
    /// InitReadOnly instead and is made from Part directly.
    /// </summary>
    private MuseumExhibitSlotController Slot()
    {
        var slot = Part<MuseumExhibitSlotController>(WinMgr.MuseumExhibitSlotTemplate);
        slot.Init();
        return slot;
    }

    // A shown instance of a part's own template under a loose parent.
    private T Part<T>(string template) where T : Component
    {
        // The template comes out as a separate instance, which is given a parent and activated by
        // hand because no window does it here.
        var go = m_scene.Windows.GetOneFromPrefab(template, false)!;
        Util.Parent(go, new GameObject("Parts"));
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// Weapon place 1 needs level 3, so level 3 opens it and level 2 locks it. Place 5 lies past
    /// the two configured levels and is open at 1. The hermitage's exhibit is still locked at level
    /// 9 and opens once the stat is held.
    /// </summary>
    [Theory]
    [InlineData(ArtifactCategory.WEAPON, 0, 1, 0, false, "")]
    // At the requirement the place opens; below it the case names the level.
    [InlineData(ArtifactCategory.WEAPON, 1, 3, 0, false, "")]
    [InlineData(ArtifactCategory.WEAPON, 1, 2, 0, true, "Requires level 3")]
    // A place beyond the configured list needs level 1.
    [InlineData(ArtifactCategory.WEAPON, 5, 1, 0, false, "")]
    // The hermitage's exhibit waits for its stat whatever the museum's level.
    [InlineData(ArtifactCategory.WONDER_HERMITAGE, 0, 9, 0, true, "Requires []")]
    [InlineData(ArtifactCategory.WONDER_HERMITAGE, 0, 9, 1, false, "")]
    public void APlaceLocksBelowItsLevelOrWithoutTheHermitage_AndSaysWhy(ArtifactCategory category, int index, int museumLevel, int stat, bool locked, string text)
    {
        // The stat is added before the place is shown, as the lock is worked out from the player's
        // stats at that time.
        if (stat > 0) m_pm.AddStats(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT, stat);
        var slot = Slot();

        slot.Show(null, category, MuseumWing.PEACE, museumLevel, index, null, null, false);

        // The object is named after category and index, which is how one place can be told from
        // another in the scene.
        Assert.Equal((locked, category + "_" + index), (slot.IsLocked(), slot.GameObject.Name));
        Assert.Equal(locked, slot.lockedLabel!.GameObject.ActiveSelf);
        // An open empty place needs both its label and its button; a locked one must lack at least
        // one of them.
        Assert.Equal(!locked, slot.emptyLabel!.GameObject.ActiveSelf && slot.selectArtifactButton!.GameObject.ActiveSelf);
        // The brackets in the expected text are empty under this fixture's config; the point of
        // the case is which message is chosen.
        if (locked) Assert.Equal(text, slot.lockedLabel.Text);
    }

    [Fact]
    public void AFilledPlaceShowsLevelAndStars_AnEmptyOneCountsWhatFits()
    {
        Owned(Of(1, ArtifactQuality.STANDARD, 1));
        // A piece of armour that must not be counted for the weapon exhibit, so the empty place
        // finds one artifact and not two.
        Owned(Of(2, ArtifactQuality.STANDARD, 1, ArtifactCategory.ARMOR));
        var filled = Slot();
        filled.Show(Of(9, ArtifactQuality.EXCEPTIONAL, 3), ArtifactCategory.WEAPON, MuseumWing.PEACE, 3, 1, null, null, false);
        var empty = Slot();
        empty.Show(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, 3, 0, null, null, false);

        // The total is 3 + 0 + 0 + 0 + 0 out of five modifiers with a maximum of 10 each, hence
        // 50.
        Assert.Equal("3/50", filled.levelAmountLabel!.Text);
        Assert.Equal(new[] { true, true, true, false, false }, filled.artifactActiveStars.Select(s => s.ActiveSelf));
        Assert.False(filled.selectArtifactButton!.GameObject.ActiveSelf);
        Assert.Equal(("Available: 1", 1, "ButtonGreen"), (empty.availableArtifactsLabel!.Text, empty.AssignableCount, empty.selectArtifactButton!.NormalSprite));
        Assert.False(empty.levelContainer!.ActiveSelf);
    }

    /// <summary>
    /// Names for the four taps; the test sets up the place and picks the button by comparing these
    /// strings, so a new entry needs its own branch there.
    /// </summary>
    public static TheoryData<string> SlotTaps => new() { "view locked", "view empty", "select", "view read-only" };

    [Theory]
    [MemberData(nameof(SlotTaps))]
    public void EveryViewOrSelectTapOfAnExhibitClosesTheMuseumsSmallPopups(string tap)
    {
        // The museum must be open first, and its popup is switched on by hand so that the tap has
        // something to close.
        m_scene.Windows.ShowMuseumWin(null, MuseumWing.PEACE, null);
        var museum = m_scene.Windows.museumWin!;
        museum.mysteriousFragmentInfoWin!.SetActive(true);
        var slot = Part<MuseumExhibitSlotController>(WinMgr.MuseumExhibitSlotTemplate);
        if (tap == "view read-only")
        {
            // The read-only form takes both steps: its own Init and the last argument of Show.
            slot.InitReadOnly();
            slot.Show(Of(9, ArtifactQuality.STANDARD, 1), ArtifactCategory.WEAPON, MuseumWing.PEACE, 3, 0, null, null, true);
        }
        else
        {
            slot.Init();
            // Place 1 needs level 3, so level 2 gives the locked view, and level 3 the empty one
            // that the select tap uses too.
            slot.Show(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, tap == "view locked" ? 2 : 3, 1, null, null, false);
        }

        var button = tap == "select" ? slot.selectArtifactButton!.GameObject : slot.viewButton!;
        // Runs the button's own click handler, so the wiring done by Init is tested along with the
        // reaction.
        Host.UI.UIEventListener.Get(button).Clicked!();

        Assert.False(museum.mysteriousFragmentInfoWin.ActiveSelf, tap);
    }

    [Fact]
    public void InTheSwapWindowALegendaryDuplicatePlaceIsGreyAndItsTapOnlyExplains()
    {
        // Both legendary artifacts get the kind 77 under different ids, which makes them
        // duplicates although they are separate objects.
        var onShow = Of(20, ArtifactQuality.STANDARD, 1, ArtifactCategory.LEGENDARY, locId: 77);
        m_pm.AddArtifactToActive(onShow);
        var placing = Owned(Of(21, ArtifactQuality.STANDARD, 1, ArtifactCategory.LEGENDARY, locId: 77));
        var swap = m_scene.Windows.artifactSwapWin!;
        var same = Slot();
        // This place holds the duplicate itself. Putting the new artifact here removes the old
        // one, so the kind would still be on show once.
        same.Show(onShow, ArtifactCategory.LEGENDARY, MuseumWing.PEACE, 1, 0, placing, swap, false);
        var other = Slot();
        other.Show(null, ArtifactCategory.LEGENDARY, MuseumWing.PEACE, 1, 1, placing, null, false);

        // Replacing the very kind on show is allowed; a second place for it is not.
        Assert.Equal(("ButtonGreen", "ButtonDEAD"), (same.replaceButton!.NormalSprite, other.replaceButton!.NormalSprite));
        Assert.False(other.selectArtifactButton!.GameObject.ActiveSelf);
        Host.UI.UIEventListener.Get(other.replaceButton.GameObject).Clicked!();

        Assert.Contains(m_notices.Messages, m => m.StartsWith(placing.displayName + " is on show", StringComparison.Ordinal));
        // The refusal must come before the request is marked as pending; otherwise the window
        // would stay blocked with no answer to free it.
        Assert.False(swap.RequestInFlight);
    }

    /// <summary>
    /// The flags are searching, ready, battle, day over and observer, in that order. The first war
    /// row locks because the data is ready, a battle is on and the day still runs; each of the next
    /// three changes one flag and opens the wing. With the data not ready, the missing battle no
    /// longer matters.
    /// </summary>
    [Theory]
    [InlineData(MuseumWing.PEACE, false, true, true, false, false, false)]
    // The war wing locks while its war is fought and its day runs, for members only.
    [InlineData(MuseumWing.WAR, false, true, true, false, false, true)]
    [InlineData(MuseumWing.WAR, false, true, true, true, false, false)]
    [InlineData(MuseumWing.WAR, false, true, true, false, true, false)]
    [InlineData(MuseumWing.WAR, false, true, false, false, false, false)]
    // Before the war's data is ready it locks too, except while an opponent is searched for.
    [InlineData(MuseumWing.WAR, false, false, false, false, false, true)]
    [InlineData(MuseumWing.WAR, true, false, true, false, false, false)]
    public void TheWarWingLocksOnTheWarDay(MuseumWing wing, bool searching, bool ready, bool battle, bool dayOver, bool observer, bool locked) =>
        Assert.Equal(locked, MuseumExhibitSlotController.IsWarDayActive(wing, searching, ready, battle, dayOver, observer));

    [Theory]
    [InlineData(ArtifactCategory.LEGENDARY, MuseumWing.PEACE, "artifact_exhibit_empty_no_artifact", null)]
    [InlineData(ArtifactCategory.LEGENDARY, MuseumWing.WAR, "artifact_exhibit_empty_no_war_artifact", null)]
    [InlineData(ArtifactCategory.LEGENDARY, MuseumWing.ALL, null, null)]
    // Other exhibits offer crafting: the generic body for ALL and the bonus exhibit, else the category's.
    [InlineData(ArtifactCategory.ALL, MuseumWing.PEACE, null, "No artifact")]
    [InlineData(ArtifactCategory.WONDER_HERMITAGE, MuseumWing.PEACE, null, "No artifact")]
    [InlineData(ArtifactCategory.WEAPON, MuseumWing.WAR, null, "No WEAPON artifact")]
    public void AnExhibitWithNothingToTakeGivesANoticeOrOffersCrafting(ArtifactCategory category, MuseumWing wing, string? notice, string? body)
    {
        // A null key means there is no plain notice for the exhibit; that holds for the
        // non-legendary cases and for the legendary exhibit across all wings.
        Assert.Equal(notice, MuseumExhibitSlotController.NoArtifactNoticeKey(category, wing));
        // The case without a body has nothing more to compare, so the popup text is left out
        // there.
        if (body is not null) Assert.Equal(body, MuseumExhibitSlotController.NoArtifactPopupBody(category));
    }

    /// <summary>
    /// The hermitage's exhibit has its own message, which names the building to construct; a weapon
    /// place gives the general one.
    /// </summary>
    [Theory]
    [InlineData(ArtifactCategory.WONDER_HERMITAGE, "Build []")]
    [InlineData(ArtifactCategory.WEAPON, "Locked")]
    public void ALockedPlaceExplainsItself(ArtifactCategory category, string notice) =>
        Assert.Equal(notice, MuseumExhibitSlotController.LockedNotice(category));

    // A council card: the artifact card's template with the council's controller in place of the artifact's.
    private ArtifactSelectCard CouncilCard()
    {
        var artifactCard = Part<ArtifactSelectSlotController>("ArtifactSelectSlot");
        // Both controllers now sit on one object. The council one borrows the name label, and the
        // artifact one is disabled so that only the council's runs its steps.
        var card = artifactCard.GameObject.AddComponent<CouncilSelectSlotController>();
        card.nameLabel = artifactCard.nameLabel;
        artifactCard.Enabled = false;
        return card;
    }

    /// <summary>
    /// The artifact card finishes the upgrade, so the artifact is no longer upgrading afterwards.
    /// The council card adds the id in brackets to the name and leaves the artifact as it was.
    /// </summary>
    [Theory]
    [InlineData(false, "", true)]
    [InlineData(true, "[12] ", false)]
    public void TheCouncilCardNamesTheIdAndItsInstantFinishChangesNothing(bool council, string idPart, bool finished)
    {
        var artifact = Of(12, ArtifactQuality.STANDARD, 1, upgrading: true);
        ArtifactSelectCard card = council ? CouncilCard() : Part<ArtifactSelectSlotController>("ArtifactSelectSlot");
        card.Init(artifact, null);

        card.DoFinishUpgrade();

        Assert.Equal(artifact.GetTitleColor() + idPart + artifact.displayName + UIMarkup.endMarkup, card.nameLabel!.Text);
        Assert.Equal(finished, !artifact.IsUpgrading());
    }

    [Fact]
    // A recycled card that showed an upgrading artifact puts its name back and takes its finish
    // button down when refilled, or it would show the earlier artifact's uncaptioned finish button
    // over the name until the next step.
    public void ACardRefilledFromAnUpgradingArtifactShowsItsNameAndNoFinishButtonAtOnce()
    {
        var card = Part<ArtifactSelectSlotController>("ArtifactSelectSlot");
        card.Init(Of(12, ArtifactQuality.STANDARD, 1, upgrading: true), null);
        // The finish button takes the name's place during the card's own steps, so some frames
        // must pass before the refill has anything to undo.
        m_scene.Frames(2);
        Assert.Equal((false, true), (card.nameLabel!.GameObject.ActiveSelf, card.finishUpgradeContainer!.ActiveSelf));

        var plain = Of(13, ArtifactQuality.STANDARD, 1);
        card.Init(plain, null);
        // No frame runs between Init and this check: the refill itself must restore the name.
        Assert.Equal((true, false), (card.nameLabel.GameObject.ActiveSelf, card.finishUpgradeContainer.ActiveSelf));
        Assert.Equal(plain.GetTitleColor() + plain.displayName + UIMarkup.endMarkup, card.nameLabel.Text);
    }

    /// <summary>
    /// The selection window; valid once a test has shown it.
    /// </summary>
    private ArtifactSelectWinController Select => m_scene.Windows.artifactSelectWin!;

    [Fact]
    public void AnOccupiedExhibitOpensOnTheTakeOffEntry_AnUpgradingChoiceIsRefusedAndTheWindowStays()
    {
        // The only artifact in the inventory, so it is the single entry after the take-off one.
        var upgrading = Owned(Of(3, ArtifactQuality.PRISTINE, 1, upgrading: true));
        var original = Of(50, ArtifactQuality.STANDARD, 1);
        m_pm.AddArtifactToActive(original);
        m_scene.Windows.ShowArtifactSelectWin(original, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        m_scene.Frames(2);
        // A null selection here is the take-off entry, not a missing choice, which is why the
        // entry list below starts with null.
        Assert.Null(Select.GetSelected());
        Assert.Equal(new int?[] { null, 3 }, Select.Entries.Select(a => a?.id));

        // Selecting an upgrading artifact is possible; it is the confirmation that refuses it, and
        // nothing may be left pending, or the player could not choose again.
        Select.SetSelected(upgrading);
        Select.ChooseArtifact();

        Assert.Contains(m_notices.Messages, m => m.StartsWith(upgrading.displayName + " is upgrading", StringComparison.Ordinal));
        Assert.False(Select.RequestInFlight);
        Assert.True(m_scene.Windows.IsArtifactSelectWinActive());
    }

    [Fact]
    public void ADisabledExhibitAnswersAtOnce_SoTheWindowClosesAndReportsItsChoice()
    {
        // With this switch on, the exhibit's request is answered inside ChooseArtifact itself, so
        // the test can check the result on the next line.
        GlobalVars.DisableHermitage = true;
        var artifact = Owned(Of(4, ArtifactQuality.STANDARD, 1));
        Artifact? reported = null;
        m_scene.Windows.ShowArtifactSelectWin(null, ArtifactCategory.WONDER_HERMITAGE, MuseumWing.PEACE, a => reported = a);
        m_scene.Frames(2);
        // With the exhibit empty there is no take-off entry, and the window opens on the first
        // artifact of its list.
        Assert.Same(artifact, Select.GetSelected());

        Select.ChooseArtifact();

        // An answer that arrives during the call must still leave the request flag cleared
        // afterwards, or the window would stay blocked.
        Assert.Equal((false, false), (Select.RequestInFlight, m_scene.Windows.IsArtifactSelectWinActive()));
        Assert.Same(artifact, reported);
        // The choice is reported to the caller, yet the artifact has not left the inventory.
        Assert.Contains(artifact, m_pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL));
    }

    [Fact]
    public void ListedUnseenUpgradesAreCelebratedAndOnlyTheyLeaveTheList()
    {
        // Artifact 5 is a weapon and appears in the list opened below; 6 is armour and does not.
        // Both are marked as upgraded and unseen.
        Owned(Of(5, ArtifactQuality.REMARKABLE, 1));
        Owned(Of(6, ArtifactQuality.STANDARD, 1, ArtifactCategory.ARMOR));
        m_pm.AddNewlyUpgradeArtifact(5);
        m_pm.AddNewlyUpgradeArtifact(6);

        m_scene.Windows.ShowArtifactSelectWin(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Assert.True(m_scene.Windows.IsUpgradeArtifactAnimActive());
        // The unseen list is read after the celebration has been closed, so its whole course is
        // included.
        m_scene.Windows.upgradeArtifactAnimWin!.OnClose();

        // The armour was not listed, so its upgrade stays unseen and can still be celebrated
        // later.
        Assert.Equal(new[] { 6 }, m_pm.GetUpgradedArtifacts());
    }

    [Fact]
    public void TheSwapWindowsTopCardIsTheArtifactsInventoryCard_ItsTapShowsTheSwapWindowsBuffs()
    {
        var placing = Owned(Of(8, ArtifactQuality.STANDARD, 1));

        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        var swap = m_scene.Windows.artifactSwapWin!;
        // The explicit type is part of the check: the top card must be the inventory's card, not
        // one of the exhibit places.
        ArtifactInventorySlotController card = swap.originalArtifact!;
        Assert.Same(placing, card.m_artifact);
        Assert.Equal(placing.GetTitleColor() + placing.displayName + UIMarkup.endMarkup, card.nameLabel!.Text);
        Assert.False(swap.buffsWin!.GameObject.ActiveSelf);

        // In the swap window the card's info button leads to the buffs popup of that window; the
        // separate artifact window must stay closed.
        Host.UI.UIEventListener.Get(card.infoButton!).Clicked!.Invoke();

        Assert.True(swap.buffsWin.GameObject.ActiveSelf);
        Assert.False(m_scene.Windows.IsArtifactWinActive());
    }

    [Fact]
    public void ABuffsPopupLeftOpenStaysOpenWhenTheSelectAndSwapWindowsShowAgain()
    {
        var placing = Owned(Of(8, ArtifactQuality.STANDARD, 1));
        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        var swap = m_scene.Windows.artifactSwapWin!;
        swap.ShowBuff(placing);
        // The window is shown a second time without being hidden in between, and showing it must
        // not reset the popup.
        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Assert.True(swap.buffsWin!.GameObject.ActiveSelf);

        m_scene.Windows.ShowArtifactSelectWin(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        var select = m_scene.Windows.artifactSelectWin!;
        // The selection window goes through the same steps, as it has a buffs popup of its own.
        select.ShowBuff(placing);
        m_scene.Windows.ShowArtifactSelectWin(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Assert.True(select.buffsWin!.GameObject.ActiveSelf);
    }

    // Each window holds its cell (or place) and its buffs popup as parts of its own template: set
    // when the template is loaded, hidden, and wired inside by the part's own file.
    [Theory]
    [InlineData("ArtifactInventory", typeof(ArtifactInventoryDuoController))]
    [InlineData("ArtifactAssignWin", typeof(ArtifactSelectSlotController))]
    [InlineData("ArtifactSwapWin", typeof(MuseumExhibitSlotController))]
    [InlineData("MuseumWin", typeof(MuseumExhibitSlotController))]
    public void EachWindowsTemplateHoldsItsCellAndBuffsPopupHidden(string template, Type part)
    {
        // Loaded straight from the template and not shown through a window method, so what is
        // checked is the state the template itself gives.
        var window = m_scene.Windows.GetOneFromPrefab(template, false)!;
        // The controllers share no common type used here, so the cell and the popup are picked by
        // template name. The museum's popup is its total buffs window, and the last arm serves the
        // swap window.
        var (slot, buffs) = template switch
        {
            "ArtifactInventory" => (window.GetComponent<ArtifactInventoryWinController>()!.artifactSlot, window.GetComponent<ArtifactInventoryWinController>()!.buffsWin),
            "ArtifactAssignWin" => (window.GetComponent<ArtifactSelectWinController>()!.artifactSlot, window.GetComponent<ArtifactSelectWinController>()!.buffsWin),
            "MuseumWin" => (window.GetComponent<MuseumWinController>()!.artifactSlot, window.GetComponent<MuseumWinController>()!.totalBuffsWin),
            _ => (window.GetComponent<ArtifactSwapWinController>()!.artifactSlot, window.GetComponent<ArtifactSwapWinController>()!.buffsWin),
        };
        // The museum also holds its upgrade-materials popup.
        if (window.GetComponent<MuseumWinController>() is { } museum)
        {
            Assert.Same(window.Transform, museum.upgradeMaterialsWin?.Transform.Parent);
            Assert.False(museum.upgradeMaterialsWin!.GameObject.ActiveSelf);
        }

        Assert.NotNull(slot);
        // The cell has to be a direct child of this window instance, which shows that the
        // reference points inside it.
        Assert.Same(window.Transform, slot!.Transform.Parent);
        Assert.False(slot.ActiveSelf);
        // A cell may carry several components, so one of the expected type is enough.
        Assert.Contains(slot.Components, c => part.IsInstanceOfType(c));
        Assert.NotNull(buffs);
        Assert.Same(window.Transform, buffs!.Transform.Parent);
        Assert.False(buffs.GameObject.ActiveSelf);
        // The popup's title reference must lead to the label at this path inside the popup itself.
        Assert.Same(buffs.Transform.Find("Frame/Title")!.GameObject.GetComponent<Host.UI.UILabel>(), buffs.titleLabel);
        // The instance was made outside the scene's own windows, so the test removes it.
        GameObject.DestroyImmediate(window);
    }

    // A constructed museum of the home player at the level given.
    private void AddMuseum(int level)
    {
        // Prepares the tag names before the entity config below, which refers to tags by name, is
        // read.
        TagEnumParser.Init();
        // A minimal museum with upgrade steps for levels 0 to 3, so a level given to AddMuseum
        // must lie in that range. The string is XML, and the controller's two helpers are empty or
        // bare because just the levels matter here.
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("""
            <entities><entity id="museum"><components>
              <component type="Tags" value="museum|building"/><component type="IsoBody" x="4" y="4" z="1"/>
              <component type="EntityController"><buildingHelper/><upgradeHelper><upgrade level="0"/><upgrade level="1"/><upgrade level="2"/><upgrade level="3"/></upgradeHelper></component>
            </components></entity></entities>
            """));
        // The entity is created from the config for the home player, so the config has to be in
        // place first.
        var museum = SceneObjectFactory.CreateEntityByConfig(TagEnum.museum, m_pm)!;
        museum.SetLevel(level);
        m_scene.Main.AddToSimulation(museum);
        // Adding only queues the entity; the queue is processed at once so that the museum can be
        // found without waiting for a frame.
        m_scene.Main.ProcessAddToSimulationQueueNow();
        museum.UpdatePositionAndWorldGrid(30, 30, 0);
    }

    [Fact]
    public void TheSwapWindowsPlacesAreCopiesOfItsHiddenPlaceUnderTheGrid_KeptForTheNextShowing()
    {
        AddMuseum(3);
        m_pm.AddArtifactToActive(Of(30, ArtifactQuality.STANDARD, 1));
        var placing = Owned(Of(31, ArtifactQuality.STANDARD, 1));
        // A third weapon place, so the row scrolls.
        var exhibits = Main.gameConfig!.museumExhibitionsConfig!;
        // The requirements become 1, 3 and 2, and a museum of level 3 meets all of them.
        exhibits.exhibitions[MuseumWing.PEACE][ArtifactCategory.WEAPON].museumReqs.Add(2);
        int places = exhibits.GetNumCompatibleExhibits(ArtifactCategory.WEAPON, MuseumWing.PEACE, 3);
        Assert.Equal(3, places);

        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        var swap = m_scene.Windows.artifactSwapWin!;
        // A copy of the list as it stands now, so the later comparison is not made against a list
        // that has changed with the window.
        var made = swap.Slots.ToList();

        Assert.Equal((places, places), (swap.ShownCount, made.Count));
        Assert.All(made, slot =>
        {
            Assert.Same(swap.artifactGrid!.Transform, slot.Transform.Parent);
            Assert.True(slot.GameObject.ActiveSelf);
            // The hidden place of the template serves as the pattern and must not be used as a row
            // itself.
            Assert.NotSame(swap.artifactSlot, slot.GameObject);
        });
        // The first row holds the exhibited artifact 30; the filled place comes before the empty
        // ones, as in the row builder.
        Assert.Equal(30, made[0].GetArtifact()?.id);
        Assert.False(swap.artifactSlot!.ActiveSelf);
        Assert.True(swap.scrollView!.Enabled);

        m_scene.Windows.HideArtifactSwapWin();
        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);

        // The rows are compared as objects, so the second showing must reuse the same ones in the
        // same order.
        Assert.Equal(made, swap.Slots);
        // Counting the grid's children would expose extra copies that the window made but no
        // longer lists.
        Assert.Equal(places, swap.artifactGrid!.Transform.ChildCount);
    }

    /// <summary>
    /// AddMuseum is not called, so there is no museum whose level could open a place, although the
    /// config defines weapon places. The window still opens, with its top card filled and no rows.
    /// </summary>
    [Fact]
    public void WithoutAMuseumTheSwapWindowShowsOnlyTheArtifactToPlace()
    {
        var placing = Owned(Of(7, ArtifactQuality.STANDARD, 1));

        m_scene.Windows.ShowArtifactSwapWin(placing, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);

        var swap = m_scene.Windows.artifactSwapWin!;
        Assert.True(m_scene.Windows.IsArtifactSwapWinActive());
        Assert.Same(placing, swap.originalArtifact!.m_artifact);
        Assert.Equal(0, swap.ShownCount);
    }
}
