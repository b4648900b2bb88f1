/*
 * Checks the PlayerModel's handling of daily craft discounts, museum artifacts, artifact boosts to
 * library research, expeditions and records loaded from the server. The discount tests compare
 * claim times by the server's calendar day, first through IsSameServerDay with fixed times and
 * then through the two cooldown checks with the running clock. The museum tests build artifacts
 * with NewArtifact and place them in the inventory or on exhibit. The loading tests pass null or
 * unusable input beside good input, to show that what is already in the model stays.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.GlobalVarsTests;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelSubModelTests : IDisposable
{
    /// <summary>
    /// Belongs to a single test case, since xUnit builds and disposes an instance of the class for
    /// each one.
    /// </summary>
    private readonly GlobalVarsState m_globals = new();

    public void Dispose() => m_globals.Dispose();

    // Both times in UTC; the server's calendar runs 8 hours ahead.
    private static long Ms(int year, int month, int day, int hour, int minute) =>
        new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// With the 8 hours added, the server's midnight falls at 16:00 UTC. The rows a month and a
    /// year apart share a day number, so comparing only part of the date would fail them. A claim
    /// time of 0 is the start of 1970 and so simply another day.
    /// </summary>
    public static TheoryData<long, long, bool> ClaimDays => new()
    {
        // 23:59 and 00:01 of the next server day share one UTC day.
        { Ms(2026, 3, 9, 15, 59), Ms(2026, 3, 9, 16, 1), false },
        // 00:01 and 23:58 of one server day fall on two UTC days.
        { Ms(2026, 3, 9, 16, 1), Ms(2026, 3, 10, 15, 58), true },
        { Ms(2026, 3, 9, 4, 0), Ms(2026, 4, 9, 4, 0), false },
        { Ms(2025, 3, 9, 4, 0), Ms(2026, 3, 9, 4, 0), false },
        { Ms(2026, 3, 9, 4, 0), Ms(2026, 3, 9, 4, 0), true },
        { 0, Ms(2026, 3, 9, 4, 0), false },
    };

    [Theory]
    [MemberData(nameof(ClaimDays))]
    public void TheDiscountCooldownCountsDaysOfTheServersCalendar(long claimMs, long nowMs, bool sameDay) =>
        Assert.Equal(sameDay, PlayerModel.IsSameServerDay(claimMs, nowMs));

    [Fact]
    public void EachDiscountReadsItsOwnClaim()
    {
        var pm = new PlayerModel();
        long now = Main.getTimeMilliconds();
        // A day has 86,400,000 ms. Two full days back can never share a calendar day with now,
        // whatever the hour of the run.
        long twoDaysAgo = now - 2 * 86_400_000L;
        // The first argument is the single craft claim and the second the multi craft claim.
        // Trying them both ways round shows that neither check reads the other's time.
        pm.SetLastDailyClaim(now, twoDaysAgo);
        Assert.True(pm.IsArtifactSingleCraftDiscountOnCooldown());
        Assert.False(pm.IsArtifactMultiCraftDiscountOnCooldown());

        pm.SetLastDailyClaim(twoDaysAgo, now);
        Assert.False(pm.IsArtifactSingleCraftDiscountOnCooldown());
        Assert.True(pm.IsArtifactMultiCraftDiscountOnCooldown());
    }

    /// <summary>
    /// isPeace decides the wing: false puts the artifact among those cleared with the war wing.
    /// Category and region can be fixed because the tests ask for ALL of them.
    /// </summary>
    private static Artifact NewArtifact(int id, bool isPeace) => new() { id = id, isPeace = isPeace, category = ArtifactCategory.WEAPON, region = ArtifactRegion.ASIA };

    // fragments, artifacts in the inventory, artifacts on exhibit, first visit.
    [Theory]
    [InlineData(100, 0, 0, true)]
    [InlineData(100, 1, 0, false)]
    [InlineData(100, 0, 1, false)]
    [InlineData(99, 0, 0, false)]
    [InlineData(101, 0, 0, false)]
    public void OnlyAnUnusedMuseumIsInTheFirstVisitState(int fragments, int inventory, int exhibited, bool firstVisit)
    {
        // All three conditions must hold: nothing in the inventory, nothing on exhibit and exactly
        // 100 fragments. Both 99 and 101 fail, so the fragment check is an equality and not a
        // threshold.
        var pm = new PlayerModel();
        pm.m_museumResourceData.mysterious_fragment = fragments;
        for (int i = 0; i < inventory; i++) pm.AddArtifactToInventory(NewArtifact(i, true));
        for (int i = 0; i < exhibited; i++) pm.AddArtifactToActive(NewArtifact(100 + i, true));
        Assert.Equal(firstVisit, pm.isFuteMuseum());
    }

    [Fact]
    public void ClearingTheWarWingMovesItsExhibitsToTheInventory()
    {
        var pm = new PlayerModel();
        var war1 = NewArtifact(1, false);
        var war2 = NewArtifact(2, false);
        var peace = NewArtifact(3, true);
        // The peace artifact stands between the two war ones, so the removal has to skip an entry
        // and carry on, and the inventory must receive the war artifacts in their exhibit order.
        foreach (var artifact in new[] { war1, peace, war2 }) pm.AddArtifactToActive(artifact);

        pm.RemoveAllWorldWarArtifactsFromActive();

        Assert.Equal(new[] { peace }, pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL));
        Assert.Equal(new[] { war1, war2 }, pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL));
        // The count spans both lists: one on exhibit plus two in the inventory.
        Assert.Equal(3, pm.GetArtifactCount());
    }

    [Fact]
    public void TheArtifactBoostOfATechnologyAddsUpAndClearsOnce()
    {
        var pm = new PlayerModel();
        pm.AddLibraryResearchTouchedByArtifactMods("tech_iron", 5);
        pm.AddLibraryResearchTouchedByArtifactMods("tech_iron", 3);
        Assert.Equal(8, pm.GetArtifactBoostAmountsTouchingLibraryResearch("tech_iron"));

        // Taken before the clear and still 8 after it, so clearing must not alter data that was
        // already handed out.
        var saved = pm.GetLibraryResearchTouchedByArtifactModsData();
        Assert.True(pm.ClearLibraryResearchTouchedByArtifactMods("tech_iron"));
        // The result tells whether there was an entry to clear, so the second call gives false.
        Assert.False(pm.ClearLibraryResearchTouchedByArtifactMods("tech_iron"));
        Assert.Equal(0, pm.GetArtifactBoostAmountsTouchingLibraryResearch("tech_iron"));
        Assert.Equal(8, saved["tech_iron"]);
    }

    [Fact]
    public void LoadingTheArtifactBoostsKeepsOtherEntriesAndSkipsWhatIsNotThere()
    {
        var pm = new PlayerModel();
        pm.AddLibraryResearchTouchedByArtifactMods("tech_kept", 2);
        pm.AddLibraryResearchTouchedByArtifactMods("tech_replaced", 2);
        // Neither a list nor null is a dictionary of boosts; both are ignored without an exception
        // and without clearing the entries.
        pm.LoadLibraryResearchTouchedByArtifactMods(new List<int> { 1 });
        pm.LoadLibraryResearchTouchedByArtifactMods(null);

        // Entries merge by key, and a loaded value replaces the old one: 2 becomes 7, not 9. A
        // value may be a long or decimal text, while null and unreadable text create no entry.
        pm.LoadLibraryResearchTouchedByArtifactMods(new Dictionary<string, object?>
        {
            ["tech_replaced"] = 7L,
            ["tech_new"] = "4",
            ["tech_missing"] = null,
            ["tech_bad"] = "lots",
        });

        Assert.Equal(new Dictionary<string, int> { ["tech_kept"] = 2, ["tech_replaced"] = 7, ["tech_new"] = 4 }, pm.GetLibraryResearchTouchedByArtifactModsData());
    }

    // expedition ids in slot order, id looked up, position.
    [Theory]
    [InlineData(new[] { 11, 12, 13 }, 13, 2)]
    [InlineData(new[] { 11, 12, 12 }, 12, 1)]
    [InlineData(new[] { 11, 12, 13 }, 14, -1)]
    [InlineData(new int[0], 11, -1)]
    public void AnExpeditionIsFoundByItsId(int[] ids, int id, int position)
    {
        var pm = new PlayerModel();
        // idx counts from 1, but the lookup returns the position in the list from 0, so id 13 with
        // idx 3 is found at 2. Of two equal ids the first wins, and a missing id or an empty list
        // gives -1.
        for (int i = 0; i < ids.Length; i++) pm.GetCurrentExpeditions().Add(new ExpeditionInfo { id = ids[i], idx = i + 1 });
        Assert.Equal(position, pm.GetExpeditionIdxById(id));
    }

    [Fact]
    public void RecordsLoadOnlyWhenGiven()
    {
        var pm = new PlayerModel();
        pm.LoadDroneFactoryData(null);
        // A null record is skipped, so IsLoaded stays false until a real one arrives.
        Assert.False(pm.DroneFactoryData.IsLoaded);
        pm.LoadDroneFactoryData(new SSDroneDataInfo { droneFactoryLevel = 2 });
        Assert.True(pm.DroneFactoryData.IsLoaded);

        pm.LoadMuseumData(null);
        Assert.Equal(0, pm.GetDailyExtractArtifactCount());
        pm.LoadMuseumData(new SSMuseum { dailyExtractArtifactCount = 3, lastDailyCurrencyClaim = 0, artifactInventoryCap = 40 });
        Assert.Equal(3, pm.GetDailyExtractArtifactCount());
        Assert.Equal(40, pm.GetArtifactInventoryCap());
        // The setter replaces the loaded 3; adding to it would give 8.
        pm.SetDailyExtractArtifactCount(5);
        Assert.Equal(5, pm.GetDailyExtractArtifactCount());
    }
}
