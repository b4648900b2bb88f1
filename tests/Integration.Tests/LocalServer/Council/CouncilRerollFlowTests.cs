using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The reroll list in the running client against the local server: a card's reroll button in the
/// storage opens the list on it; its reroll is paid and sent, the reveal comes through the window
/// manager and, once it closes, the list is drawn again with the card's next price; the last reroll
/// deals the server's candidates, one is selected and confirmed, and the server keeps it on the card.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilRerollFlowTests : IDisposable
{
    // Shipped rules: RARE cards reroll three times, for 20, 40 and 80 crowns; the third is the final pick.
    private const int Rare = 2, Fresh = 41, Last = 42;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilRerollFlowTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-reroll-flow-tests");
    }

    public void Dispose() => m_client.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    // Two fresh RARE cards, one with two rerolls made, and crowns to pay.
    private void Store(long userId)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        CouncilServerCards.Store(m_fixture, userId, Array.Empty<(int, int, int)>(), tx =>
        {
            LocalServer.CouncilStore.AddCard(tx, userId, new LocalServer.CouncilStore.Card(Fresh, 1, 0, Rare, false, 0, now, []));
            LocalServer.CouncilStore.AddCard(tx, userId, new LocalServer.CouncilStore.Card(Last, 2, 0, Rare, false, 2, now, []));
            using var crowns = tx.CreateCommand();
            crowns.CommandText = "UPDATE player_profiles SET crowns = 1000 WHERE user_id = $user";
            crowns.Parameters.AddWithValue("$user", userId);
            crowns.ExecuteNonQuery();
        });
    }

    private long StoredCouncilor(long userId, int instance) => m_fixture.Server.Database.Read(tx =>
    {
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT councilor_id FROM council_cards WHERE user_id = $user AND instance_id = $instance";
        select.Parameters.AddWithValue("$user", userId);
        select.Parameters.AddWithValue("$instance", instance);
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture);
    });

    private static CouncilInventorySlotController ListedSlot(CouncilRerollWinController win, int instance) =>
        win.SlotsOfGrid(win.CurrentGrid).Single(s => s.GameObject.ActiveSelf && s.MyCouncilor?.instanceId == instance);

    [Fact]
    public void ARerollFromACardRedrawsTheList_TheFinalRerollDealsTheCandidatesAndTheServerKeepsThePick()
    {
        var (main, notices) = CouncilServerCards.LogInWithCards(m_client, Store);
        var council = main.pm!.CouncilData;
        int crowns = main.pm.GetTotalStat(TagEnum.GEMS);

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        Windows.councilWin!.inventoryButton!.OnClick();
        m_client.Host.RunFrames(5);
        var storage = Windows.councilInventoryWin!;
        storage.SlotsOfGrid(storage.CurrentGrid).Single(s => s.MyCouncilor?.instanceId == Fresh).rerollButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.True(Windows.IsCouncilRerollWinActive(), m_client.Problems());
        var list = Windows.councilRerollWin!;
        Assert.Equal(new[] { Fresh, Last }, list.m_councilorsToShow.Select(c => c.instanceId).Order());

        // The first reroll is paid and sent; the reveal comes through the window manager, and its close redraws the list.
        ListedSlot(list, Fresh).rerollButton!.OnClick();
        CouncilServerCards.Answered(m_client, council);
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsRouletteAnimWinActive(), m_client.Problems());
        Windows.rouletteAnimWin!.Skip();
        Windows.rouletteAnimWin.continueButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.True(Windows.IsCouncilRerollWinActive());
        var rerolled = council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY).Single(c => c.numRerolls == 1);
        Assert.StartsWith("40", ListedSlot(list, rerolled.instanceId).rerollCostLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(crowns - 20, main.pm.GetTotalStat(TagEnum.GEMS));

        // The last roll of the other card asks for the candidates and deals them with the card itself.
        ListedSlot(list, Last).rerollButton!.OnClick();
        CouncilServerCards.Answered(m_client, council);
        var choice = Windows.councilChooseACardWin!;
        Assert.True(m_client.RunUntil(() => choice.mNumItems > 0 && choice.mNumFlipped == choice.mNumItems), m_client.Problems());
        var candidates = council.GetCouncilorByInstanceId(Last)!.rerollCandidateIds!;
        Assert.Equal("Show(" + Last.ToString(CultureInfo.InvariantCulture) + ", " + string.Join(" ", candidates) + ")", CardChoice.Dealt(choice));

        // One candidate is selected and confirmed; continue sends it and the server replaces the card.
        choice.mItems[2].selectButton!.OnClick();
        choice.confirmButton!.OnClick();
        m_client.Host.RunFrames(2);
        Windows.okCancelWin!.doButton!.OnClick();
        m_client.Host.RunFrames(2);
        Assert.Equal(new[] { false, false, true, false }, choice.mItems.Select(s => s.GameObject.ActiveSelf));
        choice.confirmButton.OnClick();
        CouncilServerCards.Answered(m_client, council);
        m_client.Host.RunFrames(3);
        Assert.False(Windows.IsCouncilChooseACardWinActive());
        Assert.Equal(candidates[1], StoredCouncilor(main.UserId, Last));
        Assert.Null(council.GetFinalRerollCouncilor());
        Assert.DoesNotContain(council.GetRerollableCouncilorsFromChamber(CouncilorChamber.PRIMARY), c => c.instanceId == Last);
        Assert.Empty(notices.Messages);
    }
}
