/*
 * Opens the info window directly through WinMgr, without tapping a building, and reads its grids
 * and labels back as plain lists to compare. A test calls one of the show methods, waits in Shown
 * until the opening transition has ended, checks the page and leaves through Close. The same
 * window object serves the different pages, so a test that moves from one page to another keeps
 * its reference and looks at the title to know which page it is on. Cells, Amounts and Rows read
 * the grids at the moment of the call and must be called again after a page change.
 */
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The spell, army-marker and blessing pages of the info window in the local server's starter
/// city: a summon spell's page is its marker page listing the summoned troops, a portrait's troop
/// page closes back to the marker page, a spell factory's page lists the stored spells, a
/// blessing's page shows its lifetime and boost, and the large icon of a blessing, a marker or a
/// directive stands under the title band.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InfoWindowSpellAndMarkerTests : StarterCityTest
{
    public InfoWindowSpellAndMarkerTests(ServerFixture fixture)
        : base(fixture, "info-window-spell-marker-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// The window is looked up after the show call, since it may be null before. The null test
    /// comes first in the condition, so the wait never runs on a missing window and the assertion
    /// reports the client's problems instead.
    /// </summary>
    private InfoWinController Shown()
    {
        var window = Windows.infoWin;
        Assert.True(window is not null && m_client.RunUntil(() => window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE),
            "the info window did not open; " + m_client.Problems());
        return window!;
    }

    /// <summary>
    /// Children without the cell component are skipped, because OfType drops nulls; the order of
    /// the grid is kept.
    /// </summary>
    private static List<InfoWinTroopController> Cells(InfoWinController window) =>
        window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()).OfType<InfoWinTroopController>().ToList();

    /// <summary>
    /// Unlike Cells this skips nothing: a child without the amount label throws, so the list has
    /// one amount for each child of the grid.
    /// </summary>
    private static List<string> Amounts(InfoWinController window) =>
        window.troopsGrid!.Transform.Children.Select(c => c.Find(InfoWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text).ToList();

    /// <summary>
    /// Each pair holds the subtitle first and the title second, that is the caption and then its
    /// value, as in a troop's name and "3".
    /// </summary>
    private static List<(string, string)> Rows(InfoWinController window) =>
        window.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>()
            .Select(r => (r.subtitleLabel!.Text, r.titleLabel!.Text)).ToList();

    /// <summary>
    /// Taps the real button and waits for the window to become inactive, as closing may take
    /// several frames. It suits a page without a return target; one that has a target comes back to
    /// it and stays active.
    /// </summary>
    private void Close(InfoWinController window)
    {
        Tap(ScreenPointOfButton(window.closeButton!));
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveSelf), "the info window did not close; " + m_client.Problems());
    }

    /// <summary>
    /// Holds the whole expected page in one place, because it is checked twice: when first opened
    /// and again after returning from a troop page.
    /// </summary>
    private void AssertSummonPage(InfoWinController window)
    {
        Assert.Equal(Tag.GetTagDescription(TagEnum.summon_troops), window.titleLabel!.Text);
        // The second value of each pair is the page the cell was opened from, here the summon
        // spell itself.
        Assert.Equal(new[] { (TagEnum.soldier, TagEnum.summon_troops), (TagEnum.cavalry, TagEnum.summon_troops) }, Cells(window).Select(c => (c.m_type, c.m_prevTag)));
        Assert.Equal(new[] { "3", "1" }, Amounts(window));
        // The stat rows repeat the strip: the same troops in the same order, named at level 1,
        // with the same amounts of 3 and 1.
        Assert.Equal(new[] { (TroopConfig.GetDisplayName(TagEnum.soldier, 1), "3"), (TroopConfig.GetDisplayName(TagEnum.cavalry, 1), "1") }, Rows(window));
        // The description takes the troop names as one argument joined by commas, and here the
        // names are asked for without a level.
        Assert.Equal(Util.GetMessage("spell_troop_info_summon", TroopConfig.GetDisplayName(TagEnum.soldier) + ", " + TroopConfig.GetDisplayName(TagEnum.cavalry)),
            window.descriptionLabel!.Text);
    }

    [Fact]
    public void ASummonSpellsMarkerPageListsItsTroopsAndAPortraitsTroopPageClosesBackToIt()
    {
        Windows.ShowSpellInfoWin(TagEnum.summon_troops, 1);
        var window = Shown();
        AssertSummonPage(window);

        var cell = Cells(window)[0];
        Assert.Equal(TagEnum.soldier, cell.m_type);
        Assert.NotNull(cell.infoButton);
        Tap(ScreenPointOfButton(cell.infoButton!));
        // The window is already open and fully shown, so its state cannot tell the pages apart;
        // the stat panel and the new title do.
        Assert.True(m_client.RunUntil(() => window.unitStatTopPanel!.ActiveSelf && window.titleLabel!.Text == TroopConfig.GetDisplayName(TagEnum.soldier, m_main.pm!.GetNation(), cell.m_level)),
            "the portrait did not open the troop page; " + m_client.Problems());
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.soldier, m_main.pm!.GetNation(), cell.m_level), window.titleLabel!.Text);

        Tap(ScreenPointOfButton(window.closeButton!));
        // The title shows that the marker page is back, and the completed transition that it is
        // ready to be read and tapped again.
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveSelf && window.titleLabel!.Text == Tag.GetTagDescription(TagEnum.summon_troops)
            && window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), "the marker page did not come back; " + m_client.Problems());
        AssertSummonPage(window);

        Close(window);
        // A few more frames make sure that the second close is final and no return target opens
        // the window again.
        Frames(3);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSpellFactorysPageListsTheStoredSpellsAndASpellsPageShowsItsRows()
    {
        // Added twice so that the stored amount is at least 2, whatever the inventory held before;
        // hence the >= below.
        SpellMgr.instance.AddToSpellInventory(TagEnum.trade_sabotage);
        SpellMgr.instance.AddToSpellInventory(TagEnum.trade_sabotage);
        // Taken after the additions, since it is the expected content of the page. Spells with
        // event_summon in their tag name are left out because the factory's page is not expected
        // to list them.
        var stored = SpellMgr.instance.SpellInventory.Where(s => !Tag.GetStringFromTag(s.Key).Contains("event_summon", StringComparison.Ordinal)).ToList();
        Assert.True(stored.Single(s => s.Key == TagEnum.trade_sabotage).Value >= 2);

        var factory = m_main.tagQuery.GetOne(TagEnum.spell_factory);
        Assert.NotNull(factory);
        Windows.ShowInfoWin(factory);
        var window = Shown();

        Assert.Equal(Util.GetMessage("info_window_deploy_spells"), window.troopTitle!.Text);
        // Names and amounts are compared in the inventory's own order, so a page that sorted its
        // cells differently would fail.
        Assert.Equal(stored.Select(s => Tag.GetStringFromTag(s.Key)), Cells(window).Select(c => c.m_name));
        Assert.Equal(stored.Select(s => s.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)), Amounts(window));

        // Replaces the factory's page in the window that is already open, and the rows are read at
        // once without waiting for a transition. They stand in the tactic grid, not in the solo
        // grid that Rows reads.
        Windows.ShowSpellInfoWin(TagEnum.trade_sabotage, 1);
        var rows = window.tacticInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>()
            .Select(r => (r.subtitleLabel!.Text, r.titleLabel!.Text)).ToList();
        string buildTime = UIMarkup.GetTimeString(SpellMgr.instance.GetBuildTime(TagEnum.trade_sabotage, 0), false);
        // Radius and damage are written as literals, so a change to this spell's configured values
        // has to be made here as well; the build time is worked out from SpellMgr.
        Assert.Equal(new[] { (Util.GetMessage("action_sub_build_time"), buildTime), (Util.GetMessage("action_sub_radius"), "2"), (Util.GetMessage("action_sub_damage"), "120") }, rows);
        Assert.Equal(SpellConfig.Get(TagEnum.trade_sabotage)!.GetDisplayName(), window.titleLabel!.Text);
        Close(window);
    }

    [Fact]
    public void ABlessingsPageShowsItsLifetimeAndBoost()
    {
        WinMgr.ShowInfo("blessing_time_activate", 1);
        var window = Shown();

        Assert.Equal(Util.GetDisplayName(TagEnum.blessing_time_activate), window.titleLabel!.Text);
        // The lifetime goes through the same time formatter as the page, so only the number 3600
        // and the boost text are fixed here.
        Assert.Equal(new[] { (Util.GetMessage("action_sub_duration"), UIMarkup.GetTimeString(3600, false)), (Util.GetMessage("blessing_fortify_effect"), "+10%") }, Rows(window));
        Close(window);
    }

    // The large icon drawn half again its size (a blessing's, a marker's) or twice it (a
    // directive's) stands wholly under the title band at both sizes.
    [Theory]
    [InlineData("Blessing", 1280, 720)]
    [InlineData("Marker", 1920, 1080)]
    [InlineData("Directive", 1280, 720)]
    [InlineData("Directive", 1920, 1080)]
    public void TheLargeIconStandsUnderTheTitleBand(string page, int width, int height)
    {
        // The size is set before the window opens, so the page is laid out for it from the start.
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        if (page == "Blessing") Windows.ShowBlessingInfoWin(TagEnum.blessing_troop_activate, 1, true);
        else if (page == "Marker") Windows.ShowArmyMarkerInfoWin(TagEnum.mercenary_army);
        else Windows.ShowInfoWinDirective(1, 1);
        var window = Shown();
        Frames(10);
        // The screenshot is optional: shots may be null, and the checks below do not depend on it.
        shots?.Take(m_client.Host, page + "InfoWinIcon");

        // A hidden icon fails here under its page's name, before its placement is looked at.
        Assert.True(window.iconSprite!.GameObject.ActiveInHierarchy, "the " + page + " page shows no icon");
        var problems = WindowLint.CheckPicturesUnderTitleBand(window.GameObject, width, height, new UISprite?[] { window.iconSprite });
        // Both checks collect into one list, so a failure prints every problem found and not just
        // the first.
        problems.AddRange(WindowLint.CheckTitleBands(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Close(window);
    }
}
