using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Seating councilors through the windows of the running client against the local server, with
/// cards stored on the server: an empty seat's assign button opens the book for that seat and a
/// card's appoint button seats it; a committee's forced swap puts a better copy in its copy's seat
/// and closing brings the committee window back; in a full chamber the card's button opens the
/// swap window, whose swap replaces the centred seat; a refused appointment keeps the window.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilSeatingFlowTests : IDisposable
{
    // Shipped configuration, PRIMARY: councilor 1 gives INCREASE_HARVEST_GOLD 2 × (rarity + 1),
    // councilor 2 INCREASE_DMG_BAZOOKA, councilor 3 DECREASE_LIBRARY_OIL_COST (and from EPIC INCREASE_HARVEST_OIL).
    private const int RegentCommon = 11, RegentRare = 12, MarshalCommon = 13, ScholarEpic = 14, RegentLegendary = 15;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilSeatingFlowTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-seating-flow-tests");
    }

    public void Dispose() => m_client.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    // The Council Chambers at level 1 (two PRIMARY seats) and five PRIMARY cards, none in its reroll window.
    private void StoreChambersAndCards(long userId) => CouncilServerCards.Store(m_fixture, userId,
        new[] { (RegentCommon, 1, 0), (RegentRare, 1, 2), (MarshalCommon, 2, 0), (ScholarEpic, 3, 3), (RegentLegendary, 1, 4) });

    // The three PRIMARY seats the server keeps, -1 for an empty one.
    private int[] ServerSeats(long userId) => m_fixture.Server.Database.Read(tx =>
    {
        var seats = new[] { -1, -1, -1 };
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT slot, instance_id FROM council_seats WHERE user_id = $user AND chamber = 0";
        select.Parameters.AddWithValue("$user", userId);
        using var row = select.ExecuteReader();
        while (row.Read()) seats[row.GetInt32(0)] = row.GetInt32(1);
        return seats;
    });

    private static int[] Listed(CouncilAssignWinController book) => book.CouncilorList.Select(c => c.instanceId).Order().ToArray();

    // The book's card of a councilor on the current page, with its appoint button shown.
    private static CouncilInventorySlotController Card(CouncilAssignWinController book, int instanceId)
    {
        var slot = book.SlotsOfGrid(book.CurrentGrid).FirstOrDefault(s => s.MyCouncilor?.instanceId == instanceId);
        Assert.True(slot is not null, "no card " + instanceId + " among " + string.Join(", ", Listed(book)));
        Assert.True(slot!.appointButton!.GameObject.ActiveSelf);
        return slot;
    }

    private static string Text(string key) => Main.GetInstance()!.miscMessagesMgr!.GetWithLoc(key);

    private static string AppointText(CouncilInventorySlotController slot) => slot.appointButtonLabel!.Text;

    private void Answered(CouncilData council) => CouncilServerCards.Answered(m_client, council);

    [Fact]
    public void SeatFromAnEmptySeat_ForcedSwapToTheCopysSeat_SwapIntoAFullChamber_RefusalKeepsTheWindow()
    {
        var (main, notices) = CouncilServerCards.LogInWithCards(m_client, StoreChambersAndCards);
        var council = main.pm!.CouncilData;
        Assert.Equal(5, council.GetCurNumCouncilors());

        // An empty seat's assign button: the book for that seat, every card listed, seating order.
        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        Windows.councilWin!.exhibitsWin!.m_councilorSlots[0].assignButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.True(Windows.IsCouncilAssignWinActive());
        var book = Windows.councilAssignWin!;
        Assert.Equal(0, book.m_slotID);
        Assert.Equal(CouncilComparer.SortBy.ASSIGNED, book.Sort);
        Assert.Equal(new[] { RegentCommon, RegentRare, MarshalCommon, ScholarEpic, RegentLegendary }, Listed(book));
        var rare = Card(book, RegentRare);
        Assert.Equal(Text("council_assignment_button"), AppointText(rare));
        rare.appointButton!.OnClick();
        Assert.True(council.IsCouncilActionInFlight);
        // A second press while the request is under way sends nothing.
        Card(book, MarshalCommon).appointButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { RegentRare, -1, -1 }, ServerSeats(main.UserId));
        Assert.Equal(new[] { RegentRare, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        Assert.Equal(6, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));
        Assert.False(Windows.IsCouncilAssignWinActive());
        Assert.False(Windows.IsCouncilCommitteeWinActive());

        // A committee's forced swap lists the copies of the seated regent, and appointing the better
        // copy sends it to its copy's seat, not to the free one; closing reopens the committee window.
        var team = new CouncilTeamConfig { id = 900, chamber = CouncilorChamber.PRIMARY, headCouncilorID = 1 };
        Windows.ShowCouncilAssignWinForTeam(team, -1, 1, CouncilKeyword.UNKNOWN, true);
        m_client.Host.RunFrames(5);
        Assert.Equal(1, book.m_slotID);
        Assert.Equal(new[] { RegentCommon, RegentLegendary }, Listed(book));
        var legendary = Card(book, RegentLegendary);
        Assert.Equal(Text("council_swap_button"), AppointText(legendary));
        legendary.appointButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { RegentLegendary, -1, -1 }, ServerSeats(main.UserId));
        Assert.Equal(10, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));
        Assert.False(Windows.IsCouncilAssignWinActive());
        Assert.True(Windows.IsCouncilCommitteeWinActive());
        Windows.HideCouncilCommitteeWin();

        // The second seat: no copy of the seated regent is offered.
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 1, null);
        m_client.Host.RunFrames(5);
        Assert.Equal(new[] { MarshalCommon, ScholarEpic }, Listed(book));
        Card(book, MarshalCommon).appointButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { RegentLegendary, MarshalCommon, -1 }, ServerSeats(main.UserId));
        Assert.Equal(2, council.GetCouncilBonus(CouncilBenefitType.INCREASE_DMG_BAZOOKA));

        // A full chamber: every button swaps, and the swap window replaces the centred seat.
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, -1, null);
        m_client.Host.RunFrames(5);
        Assert.Equal(-1, book.m_slotID);
        var scholar = Card(book, ScholarEpic);
        Assert.Equal(Text("council_swap_button"), AppointText(scholar));
        scholar.appointButton!.OnClick();
        m_client.Host.RunFrames(10);
        Assert.True(Windows.IsCouncilSwapWinActive());
        Assert.True(Windows.IsCouncilAssignWinActive());
        var swap = Windows.councilSwapWin!;
        Assert.Equal(new[] { 0, 1 }, swap.ShownSeatCards.Select(s => s.SlotID).ToArray());
        var marshalSeat = swap.ShownSeatCards.Last();
        swap.centerOnChild!.CenterOn(marshalSeat.Transform);
        Assert.Same(marshalSeat, swap.SwapTarget);
        // The scholar's two unlocked benefits are new; the marshal's only one goes.
        Assert.Equal(new[] { CouncilModifierSlotController.ModChange.ADD, CouncilModifierSlotController.ModChange.ADD },
            swap.mSelectedBenefitSlots.Where(r => r.GameObject.ActiveSelf).Select(ShownGrades.Of).ToArray());
        Assert.Equal(CouncilModifierSlotController.ModChange.REMOVE, ShownGrades.Of(swap.mAssignedBenefitSlots.First(r => r.GameObject.ActiveSelf)));
        swap.swapButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { RegentLegendary, ScholarEpic, -1 }, ServerSeats(main.UserId));
        Assert.Equal(0, council.GetCouncilBonus(CouncilBenefitType.INCREASE_DMG_BAZOOKA));
        Assert.Equal(8, council.GetCouncilBonus(CouncilBenefitType.DECREASE_LIBRARY_OIL_COST));
        Assert.False(Windows.IsCouncilSwapWinActive());
        Windows.HideCouncilAssignWin();

        // A seat the chambers' level does not unlock: the server refuses, the notice shows, the window stays.
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 2, null);
        m_client.Host.RunFrames(5);
        Card(book, MarshalCommon).appointButton!.OnClick();
        Answered(council);
        Assert.True(Windows.IsCouncilAssignWinActive());
        Assert.Equal(2, book.m_slotID);
        Assert.Contains(notices.Messages, m => m.Contains(Text("council_assignment_failed"), StringComparison.Ordinal));
        Assert.Equal(new[] { RegentLegendary, ScholarEpic, -1 }, ServerSeats(main.UserId));
    }
}
