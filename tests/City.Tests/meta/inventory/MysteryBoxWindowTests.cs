using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The mystery box window in the real client: the shipped large chest looked at without opening
/// it, and the museum chest on the two shipped chests with the coupon header and the price. Every
/// text is localised and the window passes the lint at both screen sizes. With WINDOW_SHOTS_DIR set
/// it is shot as DIR/WIDTHxHEIGHT/mysteryBoxWin.png, mysteryBoxWinRates.png (its rates open),
/// mysteryBoxWinNoGuaranteed.png (a box without guaranteed items), mysteryBoxWinMuseum.png and
/// mysteryBoxWinCouncilRates.png; the last shows a shipped council pack's preview with its odds open.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MysteryBoxWindowTests
{
    private readonly ServerFixture m_fixture;

    public MysteryBoxWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheLargeChestShowsItsItemsAndTheMuseumChestItsPrice(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "mystery-box-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var large = MysteryBox.Get("supply_chest_large");
        Assert.NotNull(large);

        windows.ShowMysteryBoxWinInfoOnly(large, null);
        client.Host.RunFrames(10);
        var window = windows.MysteryBoxWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(2, window.GuaranteedSlots.Count);
        Assert.Equal(5, window.PossibleSlots.Count);
        Assert.False(window.openButton!.ActiveSelf);
        shots?.Take(client.Host, "mysteryBoxWin");
        Lint(window, width, height);

        // Its drop rates opened over the list, which stays where it is.
        window.infoButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        client.Host.RunFrames(5);
        Assert.True(window.infoPanel!.ActiveSelf);
        Assert.True(window.scrollView!.GameObject.ActiveSelf);
        shots?.Take(client.Host, "mysteryBoxWinRates");
        Lint(window, width, height);

        // The small chest's reward lists without its guaranteed item: the possible items under the receive line.
        var small = MysteryBox.Get("supply_chest_small")!;
        var bare = new MysteryBox
        {
            id = "supply_chest_small_bare", idx = small.idx, boxTitleId = small.boxTitleId, mysteryBoxInfoId = small.mysteryBoxInfoId, gemNum = small.gemNum,
            sprite = small.sprite, spriteBase = small.spriteBase, spriteTopClosed = small.spriteTopClosed, possibleItems = small.possibleItems,
            allPossibleItems = small.allPossibleItems.ToList(),
        };
        windows.ShowMysteryBoxWinInfoOnly(bare, null);
        client.Host.RunFrames(10);
        Assert.False(window.guaranteedPanel!.ActiveInHierarchy);
        Assert.True(window.possibleHeadingLabel!.WorldCorners[1].Y < window.receiveLabel!.WorldCorners[0].Y);
        shots?.Take(client.Host, "mysteryBoxWinNoGuaranteed");
        Lint(window, width, height);

        // The museum's two chests, the big one shown: its prize is the small chest.
        var chests = new List<MysteryBox> { MysteryBox.Get("museum_chest_small")!, MysteryBox.Get("museum_chest_big")! };
        windows.ShowMysteryBoxWinAsMuseumChest(chests, null, null, null);
        client.Host.RunFrames(10);
        window.OnChangeClicked();
        client.Host.RunFrames(10);
        Assert.Same(chests[1], window.CurrentBox);
        Assert.True(window.couponHeader!.ActiveSelf);
        Assert.True(window.openButton.ActiveSelf);
        shots?.Take(client.Host, "mysteryBoxWinMuseum");
        Lint(window, width, height);

        // A shipped council pack's preview with its odds opened.
        var pack = Main.gameConfig!.councilGachas!.First();
        windows.HideMysteryBoxWin();
        CouncilGachaPreviewUtil.ShowGachaConfigPreview(pack);
        client.Host.RunFrames(10);
        Assert.True(window.IsCouncilGacha);
        window.infoButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        client.Host.RunFrames(5);
        Assert.True(window.infoPanel!.ActiveSelf);
        Assert.StartsWith(Game.Core.Util.GetMessage("council_gacha_info"), window.infoLabel!.Text, StringComparison.Ordinal);
        shots?.Take(client.Host, "mysteryBoxWinCouncilRates");
        Lint(window, width, height);
        client.AssertNoUnexpectedErrors();
    }

    private static void Lint(MysteryBoxWinController window, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, WinMgr.GetInstance().Templates!, "MysteryBoxWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
