using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The committee window in the real client with stored cards: opened from the Council Chambers'
/// committees icon, its first committee's head and a duty are filled through the assignment route
/// the cards take, the server keeps the seats and the committee's benefit shows in the client's
/// totals. With WINDOW_SHOTS_DIR set the filled committee is shot as DIR/WIDTHxHEIGHT/councilCommitteeWinFilled.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilCommitteeFlowTests
{
    // The shipped first committee: headed by councilor 1, its duties ROYALTY, SCHOLAR and DIPLOMAT;
    // one filled duty adds 3 to the oil harvest.
    private const int HeadInstance = 1, ScholarInstance = 2, HeadCouncilor = 1, ScholarCouncilor = 3, OneDutyOil = 3;

    private readonly ServerFixture m_fixture;

    public CouncilCommitteeFlowTests(ServerFixture fixture) => m_fixture = fixture;

    private void Sql(long userId, string sql) => m_fixture.Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql.Replace("$u", userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return command.ExecuteNonQuery();
    });

    private int[] StoredPrimarySeats(long userId) => m_fixture.Server.Database.Read(tx =>
    {
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT instance_id FROM council_seats WHERE user_id = $user AND chamber = 0 ORDER BY slot";
        select.Parameters.AddWithValue("$user", userId);
        using var row = select.ExecuteReader();
        var ids = new List<int>();
        while (row.Read()) ids.Add(row.GetInt32(0));
        return ids.ToArray();
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheHeadAndADutyAreFilledFromTheCommitteeCard_TheServerKeepsThemAndTheTotalsGrow(int width, int height)
    {
        using var client = new HeadlessClient(m_fixture, "council-committee-flow-tests");
        long userId = client.LogIn().UserId;
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Sql(userId, "UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + CouncilChambersObjectId + " AND user_id = $u");
        foreach (var (instance, councilor, rarity) in new[] { (HeadInstance, HeadCouncilor, 2), (ScholarInstance, ScholarCouncilor, 3) })
            Sql(userId, "INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, creation_ms) VALUES ($u, "
                + instance.ToString(CultureInfo.InvariantCulture) + ", " + councilor.ToString(CultureInfo.InvariantCulture) + ", 0, "
                + rarity.ToString(CultureInfo.InvariantCulture) + ", " + now.ToString(CultureInfo.InvariantCulture) + ")");

        // The same device starts again with the stored cards, on a screen of the test's size.
        client.Restart();
        client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(client.Host, width, height);
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        var council = main.pm!.CouncilData;
        var windows = WinMgr.GetInstance();

        // The chambers' committees icon opens the window on PRIMARY.
        var chambers = Assert.Single(main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.HasTag(TagEnum.council_chambers));
        var icons = new List<ActionIconData>();
        chambers.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_committees").action!();
        // A second of play: the window's set-up centres its middle card after a few fixed steps.
        client.Host.RunFrames(60);
        Assert.True(windows.IsCouncilCommitteeWinActive());
        var win = windows.councilCommitteeWin!;
        var card = win.mTeamCardSlots[0];
        Assert.Equal(1, card.TeamId);
        Assert.False(card.IsHeadAssigned);

        // The head's place: the card asks the assignment window for councilor 1 in the first free seat.
        card.mHeadSlot!.slotButton!.OnClick();
        client.Host.RunFrames(2);
        Assert.False(windows.IsCouncilCommitteeWinActive());
        Assert.True(windows.IsCouncilAssignWinActive());
        Assert.Equal((1, CouncilKeyword.UNKNOWN, false), (windows.councilAssignWin!.CouncilorIdFilter, windows.councilAssignWin.KeywordFilter, windows.councilAssignWin.m_forceSwap));
        Seat(client, council, HeadInstance, 0);
        client.Host.RunFrames(10);
        Assert.True(card.IsHeadAssigned);
        Assert.Same(card, win.CentredCard);
        Assert.Equal(0, card.ActiveBenefits);
        int oilOwn = OwnOil(council, HeadInstance);
        Assert.Equal(oilOwn, council.GetPrimaryCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_OIL));

        // The SCHOLAR duty: a councilor with the keyword can be seated, so the card asks by keyword.
        card.mKeywordSlots[1].dutyButton!.OnClick();
        client.Host.RunFrames(2);
        Assert.True(windows.IsCouncilAssignWinActive());
        Assert.Equal((-1, CouncilKeyword.SCHOLAR, false), (windows.councilAssignWin.CouncilorIdFilter, windows.councilAssignWin.KeywordFilter, windows.councilAssignWin.m_forceSwap));
        Seat(client, council, ScholarInstance, 1);
        client.Host.RunFrames(20);

        Assert.Equal((true, 1, true), (card.IsHeadAssigned, card.ActiveBenefits, card.IsCommitteeActive));
        Assert.Equal(new[] { HeadInstance, ScholarInstance }, StoredPrimarySeats(userId));
        Assert.Equal(oilOwn + OwnOil(council, ScholarInstance) + OneDutyOil, council.GetPrimaryCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_OIL));
        Assert.Equal(new[] { HeadInstance, ScholarInstance }, win.mAssignedSlots[CouncilorChamber.PRIMARY].Select(s => s.MyCouncilor!.instanceId));
        shots?.Take(client.Host, "councilCommitteeWinFilled");
        client.AssertNoUnexpectedErrors();
    }

    private const int CouncilChambersObjectId = 9760;

    private static int OwnOil(CouncilData council, int instance)
    {
        var card = council.GetCouncilorByInstanceId(instance)!;
        return CouncilorConfig.GetConfigById(card.councilorId)!.GetBenefitAmount(card.chamber, card.rarity, CouncilBenefitType.INCREASE_HARVEST_OIL);
    }

    // The player appoints the card in the assignment window: it is seated through the server, the
    // window closes and the committee window comes back.
    private static void Seat(HeadlessClient client, CouncilData council, int instance, int seat)
    {
        var windows = WinMgr.GetInstance();
        var assign = windows.councilAssignWin!;
        Assert.Equal(seat, assign.m_slotID);
        assign.AppointCouncilor(council.GetCouncilorByInstanceId(instance)!);
        Assert.True(client.RunUntil(() => !windows.IsCouncilAssignWinActive() && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        Assert.True(windows.IsCouncilCommitteeWinActive());
    }
}
