using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The reveal and reroll windows in the real client: an eleven-card draw before and after its
/// cards turn, a fusion of 25 results on its first page, the reroll list, and the reroll list of
/// a later page whose every card ran out, and the final pick with a card chosen. With WINDOW_SHOTS_DIR set they are shot as
/// DIR/WIDTHxHEIGHT/revealDrawFaceDown.png, revealDrawTurned.png, revealFusionPaged.png,
/// councilRerollList.png, councilRerollEmpty.png and councilChooseSelected.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilRevealShotTests
{
    private readonly ServerFixture m_fixture;

    public CouncilRevealShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheRevealOfADrawAndOfAPagedFusionAndTheRerollList(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "council-reveal-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var windows = WinMgr.GetInstance();

        // Room in the council storage for the draw, the fusion and the reroll list.
        int owned = main.pm!.CouncilData.GetCurNumCouncilors(), capacity = main.pm.GetTotalStat(TagEnum.COUNCILOR_CAPACITY);
        if (capacity < owned + 60) main.pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, owned + 60 - capacity);
        var rewards = Enumerable.Range(0, 11).Select(i => new Councilor { instanceId = 950 + i, councilorId = 1 + i % 5, rarity = (CouncilorRarity)(i % 5) }).ToList();
        var pack = Main.gameConfig!.councilGachas!.First(c => c.type == CouncilGachaType.PREMIUM_X11);
        windows.ShowRouletteAnimWin(CouncilGachaTable.BuildPresentationTable(rewards), rewards, pack);
        var reveal = windows.rouletteAnimWin!;
        Assert.True(client.RunUntil(() => reveal.mAllIntroComplete), client.Problems());
        client.Host.RunFrames(5);
        Assert.All(reveal.CurrentSlots, s => Assert.False(s.IsFlipped));
        shots?.Take(client.Host, "revealDrawFaceDown");
        reveal.Skip();
        client.Host.RunFrames(5);
        Assert.All(reveal.CurrentSlots, s => Assert.True(s.IsFlipped));
        Assert.True(reveal.continueButton!.GameObject.ActiveInHierarchy);
        shots?.Take(client.Host, "revealDrawTurned");
        reveal.continueButton.OnClick();

        var produced = Enumerable.Range(0, 25).Select(i => new Councilor { instanceId = 970 + i, councilorId = 1 + i % 5, rarity = CouncilorRarity.RARE }).ToArray();
        windows.ShowRouletteAnimWin((int)CouncilorRarity.RARE, new[] { 1, 2, 3, 4, 5 }, produced, null);
        Assert.True(client.RunUntil(() => reveal.mAllIntroComplete), client.Problems());
        client.Host.RunFrames(5);
        Assert.True(reveal.rightNavButton!.ActiveInHierarchy);
        Assert.True(reveal.Transform.Find("Frame/Dots")!.GameObject.ActiveInHierarchy);
        shots?.Take(client.Host, "revealFusionPaged");
        reveal.Skip();
        reveal.continueButton.OnClick();
        client.Host.RunFrames(3);

        var council = main.pm!.CouncilData;
        var cards = Enumerable.Range(0, 12).Select(i => new Councilor
        {
            instanceId = 1000 + i, councilorId = 1 + i % 5, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.PRIMARY,
            creationTimeSeconds = (long)Main.getUnwarpedTime() - 600,
        }).ToList();
        foreach (var card in cards) council.AddCouncilorToInventory(card, false);
        windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, cards[^1], null);
        client.Host.RunFrames(10);
        var reroll = windows.councilRerollWin!;
        Assert.True(windows.IsCouncilRerollWinActive(), client.Problems());
        Assert.Equal(1, reroll.CurrentPage);
        shots?.Take(client.Host, "councilRerollList");

        // Every card of the list runs out at once (one draw's cards share their time): the list is empty on its second page.
        foreach (var card in cards) card.rerollLocked = true;
        reroll.UpdatePages(false);
        client.Host.RunFrames(5);
        shots?.Take(client.Host, "councilRerollEmpty");
        Assert.True(reroll.emptyLabel!.GameObject.ActiveInHierarchy);
        Assert.False(reroll.leftNavButton!.ActiveInHierarchy);
        Assert.False(reroll.rightNavButton!.ActiveInHierarchy);
        windows.HideCouncilRerollWin();

        // The final pick with every card turned and the second chosen: glows, badge and confirm button.
        windows.ShowCouncilChooseACardWin(cards[0], new[] { 2, 3, 4 }, null);
        var choose = windows.councilChooseACardWin!;
        Assert.True(client.RunUntil(() => choose.mNumFlipped == choose.mNumItems), client.Problems());
        choose.mItems[1].ToggleSelected();
        client.Host.RunFrames(5);
        Assert.All(choose.mItems, s => Assert.True(s.revealFx!.GameObject.ActiveInHierarchy));
        shots?.Take(client.Host, "councilChooseSelected");
        windows.ShowCouncilDetailsWin(cards[0], true, choose.OnHideDetailsWin);
        choose.OnShowDetailsWin();
        client.Host.RunFrames(10);
        shots?.Take(client.Host, "councilChooseDetails");
        windows.HideCouncilDetailsWin();
        windows.HideCouncilChooseACardWin();
    }
}
