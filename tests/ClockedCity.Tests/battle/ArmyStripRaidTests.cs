namespace Integration.Tests;

// The battle's tray holding one of every kind a player sends, from the camps, the oil barracks and
// the airfield: at each window size every card's picture is a picture of its kind (no flat tile, no
// blank count badge) and no two cards of different kinds draw alike, across the tray's pages. With
// WINDOW_SHOTS_DIR set each page is shot as DIR/WIDTHxHEIGHT/army-strip-N.png.
[Collection(ServerCollection.Name)]
public sealed class ArmyStripRaidTests : RaidCityTest
{
    // The kinds the starter city's camps, an oil barracks and an airfield train, by object id.
    private static readonly int[] s_sent =
    {
        Soldier, 4002, 4003, 9262, 9263, 4004, 4005, 4006, 4011, 9202, 9274, 9275, 9364, 9120, 9122, 9264, 9265, 9266, 9355,
    };

    // The stretches of the strip looked at, past its start.
    private const int Pages = 3;

    public ArmyStripRaidTests(ServerFixture fixture)
        : base(fixture, "army-strip-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddFactoryAndAirCamps();
        AddTroops(s_sent.Select(id => (id, 1)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryCardOfTheArmyStripShowsItsOwnKind(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        m_client.Host.RunFrames(30);
        var problems = WindowLint.SharedThingPictures(WindowLint.TrayPictures(Tray));
        // The tray's strip is scrolled from end to end, as the player drags it, each stretch looked at.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int page = 0; page <= Pages; page++)
        {
            Tray.clippingWin!.SetDragAmount((float)page / Pages, 0f);
            m_client.Host.RunFrames(10);
            foreach (var problem in WindowLint.CheckPictures(Windows.BuiltBattleWin!.GameObject, width, height))
                if (seen.Add(problem)) problems.Add(problem);
            shots?.Take(m_client.Host, "army-strip-" + page);
        }
        Assert.True(problems.Count == 0, problems.Count + " faults at " + width + "x" + height + ":\n" + string.Join("\n", problems));
    }
}
