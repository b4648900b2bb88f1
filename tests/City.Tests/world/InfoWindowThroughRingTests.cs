using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The info window the way the player reaches it, in the starter city of the local server: a tap
/// selects the barracks, the ring's info icon opens the barracks' page with its title, troop strip
/// and stat rows, the close button fades it out; a page left with a return target comes back to
/// that target's page on close.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InfoWindowThroughRingTests : StarterCityTest
{
    private const long Barracks = 100901;
    private const long FirstHouse = 100401;

    // The ring offers the info icon from the player's second age on; the starter player is in the first.
    public InfoWindowThroughRingTests(ServerFixture fixture)
        : base(fixture, "info-window-ring-tests") => m_main.pm!.SetAge(2);

    private static ActionWinController Ring => ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");

    private static WinMgr Windows => WinMgr.GetInstance();

    private EntityController Select(long uniqueId)
    {
        var entity = Building(uniqueId);
        if (!ReferenceEquals(m_input.SelectedObject, entity)) Tap(ScreenPointOf(entity.isobody!.position));
        Assert.Same(entity, m_input.SelectedObject);
        Assert.True(m_client.RunUntil(() => ReferenceEquals(Ring.Entity, entity) && Ring.CurrentChildren.Count > 0 && Ring.panel!.Alpha >= 1f),
            "the ring did not show the building's icons; " + m_client.Problems());
        return entity;
    }

    private void TapButton(UIButton? button)
    {
        Assert.NotNull(button);
        Tap(ScreenPointOfButton(button!));
    }

    // Selects the building and taps its ring's info icon; the window stands shown afterwards.
    private InfoWinController OpenThroughTheRing(long uniqueId)
    {
        Select(uniqueId);
        var icon = Ring.CurrentChildren.FirstOrDefault(i => i.Controller!.Id == DescriptionHelper.INFO_ICON_ID)
            ?? throw new InvalidOperationException("no info icon among " + string.Join(", ", Ring.CurrentChildren.Select(i => i.Controller!.Id)));
        TapButton(icon.ImageButton);
        var window = Windows.infoWin;
        Assert.True(window is not null && m_client.RunUntil(() => window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE),
            "the info window did not open; " + m_client.Problems());
        return window!;
    }

    private static List<InfoBarController> Rows(UILayout grid) =>
        grid.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).Where(r => r is not null && r.GameObject.ActiveSelf).ToList();

    [Fact]
    public void TheRingsInfoIconOpensTheBuildingsPageWithItsRowsAndTheCloseButtonClosesIt()
    {
        var barracks = Building(Barracks);
        var window = OpenThroughTheRing(Barracks);

        Assert.Equal(InfoWinController.GetEntityTitle(barracks), window.titleLabel!.Text);
        Assert.Contains("(", window.titleLabel.Text, StringComparison.Ordinal);
        Assert.Equal(barracks.GetDescription(), window.descriptionLabel!.Text);
        Assert.True(window.troopsWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("info_window_deploy_troops"), window.troopTitle!.Text);
        var army = m_main.troopMgr.GetTroops().Where(t => t.numTroops >= 1 && Game.Battle.TroopConfig.GetType(t.troopType) is not (TagEnum.mercenary or TagEnum.general)).ToList();
        var cells = window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()).OfType<InfoWinTroopController>().ToList();
        Assert.Equal(army.Select(t => t.troopType), cells.Select(c => c.m_type));
        Assert.Equal(army.Select(t => t.numTroops.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            cells.Select(c => c.Transform.Find(InfoWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text));
        Assert.True(window.statTopPanel!.ActiveSelf);
        var expected = barracks.GetInfoBarDataList();
        Assert.NotEmpty(expected);
        var rows = Rows(window.soloInfoBarGrid!);
        Assert.Equal(expected.Select(r => r.subtitle), rows.Select(r => r.subtitleLabel!.Text));
        Assert.Equal(expected.Select(r => r.title.Replace("\\n", "\n", StringComparison.Ordinal)), rows.Select(r => r.titleLabel!.Text));

        TapButton(window.closeButton);

        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveSelf), "the info window did not close; " + m_client.Problems());
        Frames(3);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingAPageLeftWithAReturnTargetShowsTheTargetsPageAndTheNextCloseClosesTheWindow()
    {
        var barracks = Building(Barracks);
        var window = OpenThroughTheRing(FirstHouse);
        Assert.Equal(InfoWinController.GetEntityTitle(Building(FirstHouse)), window.titleLabel!.Text);
        // As a portrait cell does after opening its own page from the barracks' page.
        Windows.SetInfoWinCloseOverride(barracks);
        bool called = false;
        Windows.curCloseCallBack = () => called = true;

        TapButton(window.closeButton);

        Assert.True(called);
        Assert.Null(Windows.curCloseCallBack);
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveSelf && window.titleLabel.Text == InfoWinController.GetEntityTitle(barracks)
            && window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), "the barracks' page did not come back; " + m_client.Problems());
        Assert.Null(window.OverrideEntity);

        TapButton(window.closeButton);

        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveSelf), "the info window did not close; " + m_client.Problems());
        Frames(3);
        Assert.False(window.GameObject.ActiveSelf);
    }
}
