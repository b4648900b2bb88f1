/*
 * Drives the info window, which shows the barracks' page, a troop's page and a tactic's page in
 * turn through the same object. The first test uses taps only: the barracks, its ring's info icon,
 * a portrait, then the close button twice. The other tests open troop and tactic pages through
 * WinMgr, and the picture test opens the barracks' page by taps before and after. Because the
 * window is reused, the waits look at its title or panels as well as its ProcessState to tell
 * which page is up.
 */
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The troop page the way the player reaches it in the starter city of the local server: the
/// barracks' page from its ring, a portrait of its army, the troop page with its rows, the close
/// button back to the barracks' page, and a second close that closes the window.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TroopInfoPageThroughBarracksTests : StarterCityTest
{
    private const long Barracks = 100901;

    // The ring offers the info icon from the player's second age on.
    public TroopInfoPageThroughBarracksTests(ServerFixture fixture)
        : base(fixture, "troop-info-page-tests") => m_main.pm!.SetAge(2);

    private static ActionWinController Ring => ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Taps the button's place on the screen instead of calling its handler, so the button must be
    /// reachable there; a missing button fails before the tap.
    /// </summary>
    private void TapButton(UIButton? button)
    {
        Assert.NotNull(button);
        Tap(ScreenPointOfButton(button!));
    }

    private InfoWinController OpenBarracksPage()
    {
        var barracks = Building(Barracks);
        Tap(ScreenPointOf(barracks.isobody!.position));
        // The ring must belong to this barracks, hold icons and be fully opaque before an icon is
        // tapped.
        Assert.True(m_client.RunUntil(() => ReferenceEquals(Ring.Entity, barracks) && Ring.CurrentChildren.Count > 0 && Ring.panel!.Alpha >= 1f),
            "the ring did not show the barracks' icons; " + m_client.Problems());
        // First throws when the ring has no info icon, which is why the constructor raises the
        // player's age.
        var icon = Ring.CurrentChildren.First(i => i.Controller!.Id == DescriptionHelper.INFO_ICON_ID);
        TapButton(icon.ImageButton);
        var window = Windows.infoWin!;
        // The state alone could still belong to a page shown earlier, and the title alone could be
        // set before the window has finished showing, so both are required.
        Assert.True(m_client.RunUntil(() => window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE
            && window.titleLabel!.Text == InfoWinController.GetEntityTitle(barracks)), "the barracks' page did not open; " + m_client.Problems());
        return window;
    }

    /// <summary>
    /// Keeps the grid's child order, which the row comparisons depend on, and drops inactive rows
    /// and children that carry no row controller.
    /// </summary>
    private static List<InfoBarController> Rows(UILayout grid) =>
        grid.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).Where(r => r is not null && r.GameObject.ActiveSelf).ToList();

    [Fact]
    public void ABarracksPortraitOpensItsTroopsPageWithItsRowsAndClosingReturnsToTheBarracksPage()
    {
        var barracks = Building(Barracks);
        var window = OpenBarracksPage();
        // Kind and level come from whichever portrait stands first, so the test names no troop and
        // holds for whatever army the barracks' page lists.
        var cell = window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()).OfType<InfoWinTroopController>().First();
        var kind = cell.m_type;
        int level = cell.m_tm!.level;

        TapButton(cell.infoButton);

        Assert.True(m_client.RunUntil(() => window.titleLabel!.Text == TroopConfig.GetDisplayName(kind, m_main.pm!.GetNation(), level) && window.unitStatTopPanel!.ActiveSelf),
            "the troop page did not open; " + m_client.Problems());
        Frames(2);
        // TroopRows supplies the expected texts, so the two comparisons show that the window draws
        // those rows in that order; the checks after them pin hit points as the first row and
        // require a damage row independently of it.
        var expected = InfoWinController.TroopRows(TroopConfig.Get(kind)!, level, cell.m_tm.nation, false);
        var rows = Rows(window.duoInfoBarGrid!);
        Assert.Equal(expected.Select(r => r.subtitle), rows.Select(r => r.subtitleLabel!.Text));
        Assert.Equal(expected.Select(r => r.title), rows.Select(r => r.titleLabel!.Text));
        Assert.Equal(Util.GetMessage("action_sub_hitpoints"), rows[0].subtitleLabel!.Text);
        Assert.Contains(rows, r => r.subtitleLabel!.Text == Util.GetMessage("action_sub_dps"));
        Assert.False(window.troopsWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("info_strength_title"), window.strengthTitle!.Text);
        // While the troop's page is up this holds the barracks. The first close brings the
        // barracks' page back and leaves it null, and the second close then ends the window.
        Assert.Same(barracks, window.OverrideEntity);

        TapButton(window.closeButton);

        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveSelf && window.titleLabel!.Text == InfoWinController.GetEntityTitle(barracks)
            && window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), "the barracks' page did not come back; " + m_client.Problems());
        Assert.True(window.troopsWin!.ActiveSelf);
        Assert.Null(window.OverrideEntity);

        TapButton(window.closeButton);

        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveSelf), "the info window did not close; " + m_client.Problems());
        // Three more frames show that the window stays closed and no page comes back.
        Frames(3);
        Assert.False(window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each case names a troop and the message key of one row its page must show; the page is
    /// opened directly, at level 1 and with no nation.
    /// </summary>
    [Theory]
    [InlineData("mrl", "action_sub_damage_rocket")]
    [InlineData("apc", "action_sub_troop_per_deployment")]
    [InlineData("support_heli", "action_sub_dps_heal_mounted_bonus")]
    [InlineData("afv", "aura_damage_boost")]
    [InlineData("rangedcav", "action_sub_dps")]
    public void TheSampleTroopsPagesShowTheirOwnRows(string kind, string key)
    {
        var tag = Tag.GetTagFromString(kind);

        Windows.ShowTroopInfoWin(TroopConfig.Get(tag), 1, TagEnum.NULL, false);
        Frames(2);

        var window = Windows.infoWin!;
        // The troop's configuration decides which of the two grids carries its rows.
        var grid = TroopConfig.Get(tag)!.infoWinShowDeployedUnits ? window.troopTrayInfoBarGrid! : window.duoInfoBarGrid!;
        var labels = Rows(grid).Select(r => r.subtitleLabel!.Text).ToList();
        // A message may hold placeholders that the page fills in, so only the text before the
        // first brace is compared: a message "Damage {0}" would match a label "Damage 40".
        Assert.Contains(labels, l => l.StartsWith(Util.GetMessage(key).Split('{')[0], StringComparison.Ordinal));
        // A label still holding a key fragment would mean that its text was not found in the
        // language table.
        Assert.DoesNotContain(labels, l => l.Contains("action_sub", StringComparison.Ordinal) || l.Contains("aura_", StringComparison.Ordinal));
    }

    // The troop's portrait and the tactic's picture, drawn at one and a half times their own size,
    // stand under the title band and over no text of the page (the strengths under them, the
    // description beside them); the barracks' page opened after them draws its icon in its box.
    [Theory]
    [InlineData("Troop", 1280, 720)]
    [InlineData("Troop", 1920, 1080)]
    [InlineData("Tactic", 1280, 720)]
    [InlineData("Tactic", 1920, 1080)]
    public void ATroopsOrTacticsPictureStandsUnderTheTitleBandAndOverNoText(string page, int width, int height)
    {
        // The size is set before any page opens, so the window is laid out and tapped at the size
        // the lint is given.
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var window = OpenBarracksPage();
        // Remembered before the other page opens, because the tactic's picture is drawn in this
        // same sprite and the barracks' icon must get its own size back.
        var box = (window.iconSprite!.Width, window.iconSprite.Height);

        if (page == "Troop") Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.archer), 1, TagEnum.NULL, false);
        else Windows.ShowSpellInfoWin(TagEnum.trade_heal, 1);
        Assert.True(m_client.RunUntil(() => window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Frames(10);
        shots?.Take(m_client.Host, page + "InfoWinPicture");
        // A troop is drawn in the unit sprite, a tactic in the icon sprite.
        var picture = page == "Troop" ? window.unitSprite! : window.iconSprite!;
        Assert.True(picture.GameObject.ActiveInHierarchy, "the " + page + " page shows no picture");
        if (page == "Troop") Assert.True(picture.PlaceholderMark.Family is not null, "the portrait " + picture.SpriteName + " draws no troop but " + picture.PlaceholderMark);
        var problems = WindowLint.CheckPicturesUnderTitleBand(window.GameObject, width, height, new[] { picture });
        // Both checks add to one list, so a failure reports their problems together.
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The window has to be gone before OpenBarracksPage, which starts by tapping the barracks
        // in the world.
        Windows.CloseUIs(true);
        Frames(10);
        OpenBarracksPage();
        Assert.Equal(box, (window.iconSprite.Width, window.iconSprite.Height));
        Windows.CloseUIs(true);
        Frames(10);
    }
}
