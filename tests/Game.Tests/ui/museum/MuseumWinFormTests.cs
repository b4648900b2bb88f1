using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The museum window as the player uses it: the arrows toward open places, a finished drag of the
/// row, the close action and its completion, the spy view against refreshes, and an exhibit
/// place's info button and war-day refusal.
/// </summary>
public sealed class MuseumWinFormTests : IDisposable
{
    // Twelve open peace places, more than the row shows at once, and two war places.
    private const int PeacePlaces = 12;

    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    private readonly GameObject m_line = new("GlobalMessage");
    private readonly GlobalMessageController m_notices;
    private readonly bool m_warWing = GlobalVars.EnableMuseumWarWing;

    public MuseumWinFormTests()
    {
        m_scene.Main.pm = m_pm;
        m_notices = m_line.AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        var exhibits = new MuseumExhibitionsConfig();
        exhibits.exhibitions[MuseumWing.PEACE] = new()
        {
            [ArtifactCategory.WEAPON] = new MuseumExhibitionConfig { museumWing = MuseumWing.PEACE, category = ArtifactCategory.WEAPON, museumReqs = Enumerable.Repeat(0, PeacePlaces).ToList() },
        };
        exhibits.exhibitions[MuseumWing.WAR] = new()
        {
            [ArtifactCategory.WEAPON] = new MuseumExhibitionConfig { museumWing = MuseumWing.WAR, category = ArtifactCategory.WEAPON, museumReqs = { 0, 0 } },
        };
        Main.gameConfig = new GameConfig
        {
            museumExhibitionsConfig = exhibits,
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            miscMessages = Game.Core.Loc.LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
                "<Root><miscMessages><message id='artifact_is_locked_war' locID='3000'/></miscMessages></Root>", "miscMessages", "message")),
        };
        Game.Tests.Loc.LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, (3000, "Locked for the war {{now}}")));
    }

    public void Dispose()
    {
        GlobalVars.EnableMuseumWarWing = m_warWing;
        GameObject.DestroyImmediate(m_line);
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    // A shown exhibit place from its own template, under the scene's root.
    private MuseumExhibitSlotController Place()
    {
        var go = Windows.GetOneFromPrefab(WinMgr.MuseumExhibitSlotTemplate, false)!;
        Util.Parent(go, m_scene.Root.GameObject);
        go.SetActive(true);
        return go.GetComponent<MuseumExhibitSlotController>()!;
    }

    private static void Tap(GameObject? button) => UIEventListener.Get(button!).Clicked!();

    private MuseumWinController OpenPeace(Action? onComplete = null)
    {
        Windows.ShowMuseumWin(null, MuseumWing.PEACE, onComplete);
        m_scene.Frames(2);
        var museum = Windows.museumWin!;
        Assert.Equal(PeacePlaces, museum.Slots.Count);
        return museum;
    }

    private static Artifact War(int id) => new() { id = id, locId = id, isPeace = false, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON };

    // A tapped arrow scrolls to its place and is spent: hidden, pointing nowhere, whatever the
    // scroll's own recount of the arrows found (with no place in view, the recount points both
    // arrows at the row's ends again).
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void ATappedArrowScrollsToItsPlaceThenPointsNowhere(bool right, bool nothingInView)
    {
        var museum = OpenPeace();
        if (nothingInView) museum.artifactScrollView!.Panel!.ClipRegion = new System.Numerics.Vector4(-100000f, 0f, 0f, 0f);
        // The row's far end in view leaves open places to the left.
        if (right || nothingInView) museum.CheckNotifs();
        else museum.AutoScrollByIndex(PeacePlaces - 1);
        var arrow = right ? museum.notifWinRight : museum.notifWinLeft;
        int before = right ? museum.OpenArrowIndexes.Right : museum.OpenArrowIndexes.Left;
        Assert.True(before >= 0, "no open place for the arrow to point to");

        Tap(arrow);

        Assert.Equal(-1, right ? museum.OpenArrowIndexes.Right : museum.OpenArrowIndexes.Left);
        Assert.False(arrow!.ActiveSelf);
    }

    // Letting go of the row recounts the arrows at once, not at the next frame.
    [Fact]
    public void ReleasingTheRowRecountsTheArrows()
    {
        var museum = OpenPeace();
        museum.CheckNotifs();
        bool rightShown = museum.notifWinRight!.ActiveSelf;
        Assert.True(rightShown);
        museum.notifWinRight.SetActive(false);

        museum.artifactScrollView!.Press(true);
        museum.artifactScrollView.Press(false);

        Assert.True(museum.notifWinRight.ActiveSelf);
    }

    // Leaving the spy view brings both arrows back; the recount after the first fixed step then
    // hides the one with no open place to point to (the row starts in view at its left end).
    [Fact]
    public void LeavingTheSpyViewShowsBothArrowsUntilTheirFirstRecount()
    {
        var museum = OpenPeace();
        museum.SetReadOnlyUI(true);
        Assert.Equal((false, false), (museum.notifWinLeft!.ActiveSelf, museum.notifWinRight!.ActiveSelf));

        museum.SetReadOnlyUI(false);
        Assert.Equal((true, true), (museum.notifWinLeft.ActiveSelf, museum.notifWinRight.ActiveSelf));

        Windows.ShowMuseumWinReadOnly(5, new List<Artifact>(), new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        Windows.ShowMuseumWin(null, MuseumWing.PEACE, null);
        Assert.Equal((true, true), (museum.notifWinLeft.ActiveSelf, museum.notifWinRight.ActiveSelf));
        Assert.True(m_scene.Host.RunUntil(() => !museum.notifWinLeft.ActiveSelf, 100), "the arrows were never recounted");
        Assert.Equal((-1, true), (museum.OpenArrowIndexes.Left, museum.notifWinRight.ActiveSelf));
    }

    // A rebuilt row asks its grid for a layout, which the next frame gives.
    [Fact]
    public void ARebuiltRowIsLaidOutOnTheNextFrame()
    {
        var museum = OpenPeace();
        var grid = museum.artifactGrid!;

        museum.InitSlots(false);
        Assert.True(grid.RepositionRequested);

        m_scene.Frames(1);
        Assert.False(grid.RepositionRequested);
        Assert.Equal(Enumerable.Range(0, PeacePlaces).Select(i => i * grid.CellWidth), museum.Slots.Select(s => s.Transform.LocalPosition.X));
    }

    // An artifact of the other wing takes the window to that wing first, in the spy view too.
    [Fact]
    public void AutoScrollToAPeaceArtifactLeavesTheSpiedWarWingForThePeaceWing()
    {
        Windows.ShowMuseumWinReadOnly(5, new List<Artifact> { War(77) }, new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        var museum = Windows.museumWin!;
        Assert.Equal(MuseumWing.WAR, museum.CurrentWing);

        museum.AutoScroll(new Artifact { id = 5, isPeace = true, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON });

        Assert.Equal((MuseumWing.PEACE, PeacePlaces), (museum.CurrentWing, museum.Slots.Count));
    }

    // The sort puts an open place of the first category before the exhibited place made ahead of
    // it, and a locked place last: the grid lays the places out by their position names, and the
    // auto-scroll finds an artifact at its place in that order, not in the order they were made.
    [Fact]
    public void TheRowStandsInTheOrderOfItsPositionNamesAndAutoScrollWalksIt()
    {
        Main.gameConfig!.museumExhibitionsConfig!.exhibitions[MuseumWing.WAR] = new()
        {
            [ArtifactCategory.WEAPON] = new MuseumExhibitionConfig { museumWing = MuseumWing.WAR, category = ArtifactCategory.WEAPON, museumReqs = { 0, 9 } },
            [ArtifactCategory.ARMOR] = new MuseumExhibitionConfig { museumWing = MuseumWing.WAR, category = ArtifactCategory.ARMOR, museumReqs = { 0 } },
        };
        var armor = new Artifact { id = 40, isPeace = false, category = ArtifactCategory.ARMOR, curCategory = ArtifactCategory.ARMOR };
        Windows.ShowMuseumWinReadOnly(5, new List<Artifact> { armor }, new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        var museum = Windows.museumWin!;
        var grid = museum.artifactGrid!;

        Assert.Equal(new[] { "00_WEAPON_0", "01_ARMOR_0", "02_WEAPON_1" }, grid.GetChildList().Select(t => t.GameObject.Name));
        Assert.Equal(new[] { "00_WEAPON_0", "01_ARMOR_0", "02_WEAPON_1" }, museum.Slots.Select(s => s.GameObject.Name));
        Assert.Equal(new[] { 0f, 1f, 2f }, museum.Slots.Select(s => s.Transform.LocalPosition.X / grid.CellWidth));

        var scroll = museum.artifactScrollView!.Transform;
        museum.AutoScrollByIndex(0);
        var atFirst = scroll.LocalPosition;
        museum.AutoScrollByIndex(1);
        var atSecond = scroll.LocalPosition;
        Assert.NotEqual(atFirst, atSecond);
        museum.AutoScrollByIndex(0);

        museum.AutoScroll(armor);

        Assert.Equal(atSecond, scroll.LocalPosition);
        Assert.Equal(new[] { false, true, false }, museum.Slots.Select(s => s.glowBackingSprite!.ActiveSelf));
    }

    // The window keeps one hidden place under itself and copies it for each exhibit place of the
    // wing; a wing switch copies it again and leaves it where it is.
    [Fact]
    public void ThePlacesAreCopiesOfTheWindowsHiddenPlace()
    {
        GlobalVars.EnableMuseumWarWing = true;
        var museum = OpenPeace();
        var template = museum.artifactSlot!;

        Assert.Same(museum.Transform, template.Transform.Parent);
        Assert.False(template.ActiveSelf);
        Assert.All(museum.Slots, s => Assert.True(s.GameObject.ActiveSelf && !ReferenceEquals(s.GameObject, template)));

        museum.SwitchWing();
        Assert.Equal(2, museum.Slots.Count);
        Assert.Equal((false, true), (template.ActiveSelf, HostObject.Alive(template)));
    }

    [Fact]
    public void EachCloseRunsTheCompletionTheMuseumWasOpenedWith()
    {
        int completions = 0;
        var museum = OpenPeace(() => completions++);

        museum.HandleOnClose();
        Assert.Equal((false, 1), (Windows.IsMuseumWinActive(), completions));
        museum.HandleOnClose();
        Assert.Equal(2, completions);
    }

    // The spy view opened after the home museum closes without the home museum's completion.
    [Fact]
    public void TheSpyViewClosesWithoutTheCompletionOfAnEarlierShow()
    {
        int completions = 0;
        var museum = OpenPeace(() => completions++);

        Windows.ShowMuseumWinReadOnly(5, new List<Artifact>(), new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        museum.HandleOnClose();

        Assert.Equal((false, 0), (Windows.IsMuseumWinActive(), completions));
    }

    // Other windows refresh the museum after the home player's artifacts change; the spy view of
    // another player's war wing keeps that player's artifacts through such a refresh.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefreshLeavesTheSpiedPlayersArtifactsOnShow(bool reread)
    {
        var spied = War(77);
        Windows.ShowMuseumWinReadOnly(5, new List<Artifact> { spied }, new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        var museum = Windows.museumWin!;
        Assert.Same(spied, museum.Slots[0].GetArtifact());

        museum.UpdateUI(reread);

        Assert.Equal(new[] { 77 }, museum.ActiveArtifacts.Select(a => a.id));
        Assert.Same(spied, museum.Slots[0].GetArtifact());
        Assert.False(museum.closeButton!.ActiveSelf);
    }

    // The info button is the template's to show: a place of the swap window keeps it as it is.
    [Fact]
    public void ShowingAPlaceLeavesItsInfoButtonAsTheTemplateHasIt()
    {
        var slot = Place();
        slot.Init();
        bool templateShown = slot.infoButton!.ActiveSelf;

        slot.Show(War(5), ArtifactCategory.WEAPON, MuseumWing.PEACE, 1, 0, War(6), Windows.artifactSwapWin, false);

        Assert.Equal(templateShown, slot.infoButton.ActiveSelf);
    }

    // While the war is fought, an open war place refuses a new artifact with the war's notice,
    // read as a localised text (an escaped brace is one brace).
    [Fact]
    public void AWarPlaceRefusesSelectionWhileTheWarIsFought()
    {
        var war = m_scene.Main.worldWarMgr;
        war.WorldWarDataReadyToBeUsed = true;
        war.wwState = E_WORLD_WAR_STATE.AT_WAR;
        war.goodMembers.Add(new ClanMember { id = new PlayerID { Id = m_scene.Main.UserId } });
        typeof(WorldWarMgr).GetField("warEndTime", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(war, Main.getUnwarpedTime() + 3600);
        var slot = Place();
        slot.Init();
        slot.Show(null, ArtifactCategory.WEAPON, MuseumWing.WAR, 1, 0, null, null, false);

        slot.ClickSelectArtifact();

        Assert.Contains(m_notices.Messages, m => m.StartsWith("Locked for the war {now}", StringComparison.Ordinal));
    }
}
