/*
 * Exercises LastKnownAllianceLawData, the table of laws a device last saw, against a hosted player
 * and the local data it is stored in. Tests either put a stored snapshot in the local data and
 * load it, or write entries into the table and pass in live models. A save shows as the local data
 * holding the very object under test, so the tests tell "saved" from "not saved" by reference.
 * Entries must be copies of the models they come from, which several tests check.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;

namespace Game.Tests.Social;

/// <summary>
/// The device's law snapshot: taking over what the local data holds, following the live models
/// with a save only on a change, and the rebuild for another alliance or an empty snapshot.
/// </summary>
public sealed class LastKnownAllianceLawDataTests : IDisposable
{
    // Beyond 32 bits; narrowed to 32 bits it reads 705032705.
    private const long BigAlliance = 5_000_000_001;
    /// <summary>
    /// 5,000,000,001 minus 2^32 (4,294,967,296) is 705,032,705, which still fits a positive int.
    /// </summary>
    private const int NarrowedBigAlliance = 705_032_705;

    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);

    public LastKnownAllianceLawDataTests()
    {
        m_host.Main.pm = m_player;
        GlobalVars.EnableAllianceLaws = true;
        Main.gameConfig = new GameConfig
        {
            allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
                <allianceLaws><branch id='TREASURY'><laws>
                  <law id='treasury_food_production'><levels><level/><level/></levels></law>
                  <law id='treasury_gold_production'><levels><level/></levels></law>
                </laws></branch></allianceLaws>
                """).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root),
        };
    }

    public void Dispose() => m_host.Dispose();

    private LocalData Local => m_host.Main.localData;

    private static AllianceLawModel Model(int level, int progress, bool locked = false, string id = "treasury_food_production") =>
        new() { Level = level, Progress = progress, isLocked = locked, lawId = id };

    /// <summary>
    /// Reset comes first and takes the player's alliance id; Load then replaces that with whatever
    /// the local data holds. With nothing stored the object stays as Reset left it.
    /// </summary>
    private static LastKnownAllianceLawData Created()
    {
        var data = new LastKnownAllianceLawData();
        data.Reset();
        data.Load();
        return data;
    }

    [Fact]
    public void ANewSnapshotHoldsNothing_ResetNarrowsTheAllianceIdTo32Bits()
    {
        var fresh = new LastKnownAllianceLawData();
        // A fresh object has alliance id -1 and a table of 37 places, which are indexed by the
        // law's enum value.
        Assert.Equal((-1, AllianceLaw.NONE, true, 37), (fresh.LastKnownAllianceId, fresh.LastKnownHighlightedLaw, fresh.NoKnownData, fresh.LastKnownLaws.Length));

        m_player.SetAllianceID(BigAlliance);
        var data = Created();

        Assert.Equal((NarrowedBigAlliance, true), (data.LastKnownAllianceId, data.NoKnownData));
        // Resetting and loading with nothing stored must not write an empty snapshot to the local
        // data.
        Assert.Null(Local.AllianceResearch_LastKnownAllianceData);
    }

    public static TheoryData<int, int[]> StoredSizes => new()
    {
        // stored entries, the entries taken over
        { 37, new[] { 0, 36 } },
        { 2, new[] { 0 } },
        { 38, new int[0] },
        { 0, new int[0] },
    };

    [Theory]
    [MemberData(nameof(StoredSizes))]
    public void LoadTakesOverTheStoredEntriesAsCopiesOnlyUpTo37(int size, int[] taken)
    {
        // An array that is too long is dropped whole, not cut to size: of 38 stored entries not
        // even the first is taken. A shorter one fills the places it has. The alliance id and the
        // highlight are taken over in each of the four cases.
        var laws = new AllianceLawModel?[size];
        if (size > 0) laws[0] = Model(2, 150, true);
        if (size > 36) laws[36] = Model(1, 5, false, "mi_parliamentary_guards");
        Local.AllianceResearch_LastKnownAllianceData = new LastKnownAllianceLawData
        {
            LastKnownAllianceId = NarrowedBigAlliance, LastKnownHighlightedLaw = AllianceLaw.speedups_library, NoKnownData = true, LastKnownLaws = laws,
        };

        var data = Created();

        // The stored object says NoKnownData is true, yet the loaded one says false. Loading sets
        // the flag itself and does not copy it.
        Assert.Equal((NarrowedBigAlliance, false, AllianceLaw.speedups_library), (data.LastKnownAllianceId, data.NoKnownData, data.LastKnownHighlightedLaw));
        Assert.Equal(37, data.LastKnownLaws.Length);
        Assert.Equal(taken, Enumerable.Range(0, 37).Where(i => data.LastKnownLaws[i] is not null));
        if (taken.Contains(0))
        {
            // This law has index 0 while the stored entry carries another law's id: entries are
            // found by their place in the table, not by their lawId.
            var entry = data.GetLastKnownLawData(AllianceLaw.education_food_budget)!;
            Assert.NotSame(laws[0], entry);
            Assert.Equal((2, 150, true, "treasury_food_production"), (entry.Level, entry.Progress, entry.isLocked, entry.lawId));
        }
    }

    /// <summary>
    /// Covers the two marker values of the enum and a number that no law has.
    /// </summary>
    [Theory]
    [InlineData(AllianceLaw.NONE)]
    [InlineData(AllianceLaw.MAX_VALUE)]
    [InlineData((AllianceLaw)99)]
    public void AStoredHighlightOutsideTheLawsIsNotTakenOver(AllianceLaw stored)
    {
        Local.AllianceResearch_LastKnownAllianceData = new LastKnownAllianceLawData { LastKnownHighlightedLaw = stored };

        Assert.Equal(AllianceLaw.NONE, Created().LastKnownHighlightedLaw);
    }

    public static TheoryData<AllianceLawModel?, AllianceLawModel?, (int, int, bool)?, bool> Updates => new()
    {
        // entry before, live model, entry after (level, progress, locked), saved
        { null, Model(1, 100), (1, 100, false), true },
        { Model(1, 100), null, null, true },
        { Model(1, 100, true), Model(1, 100, true, "other"), (1, 100, true), false },
        { Model(1, 100), Model(1, 101), (1, 101, false), true },
        { Model(1, 100), Model(2, 100), (2, 100, false), true },
        { Model(1, 100), Model(1, 100, true), (1, 100, true), true },
        { null, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void AnEntryFollowsItsLiveModelAndSavesOnlyOnAChange(AllianceLawModel? before, AllianceLawModel? live, (int, int, bool)? after, bool saved)
    {
        var data = Created();
        // Written straight into the table, because going through the update method would save and
        // spoil the check at the end.
        data.LastKnownLaws[(int)AllianceLaw.treasury_food_production] = before;

        // A null model clears the entry and counts as a change. A model that differs only in its
        // lawId, as in the "other" row, does not, so level, progress and lock decide whether to
        // save.
        var entry = data.UpdateLastKnownLawData(AllianceLaw.treasury_food_production, live);

        Assert.Same(entry, data.GetLastKnownLawData(AllianceLaw.treasury_food_production));
        Assert.Equal(after, entry is null ? null : (entry.Level, entry.Progress, entry.isLocked));
        // If the entry were the live model itself, later changes would show up in both at once and
        // no difference could be found.
        if (entry is not null) Assert.NotSame(live, entry);
        Assert.Equal(saved, ReferenceEquals(Local.AllianceResearch_LastKnownAllianceData, data));
    }

    [Fact]
    public void AChangedEntryTakesTheLawIdToo_LawsOutsideTheTableGiveNone()
    {
        var data = Created();
        // An entry without a law id. The step from 100 to 120 is the change that makes the update
        // take the id along.
        data.LastKnownLaws[4] = Model(1, 100, false, string.Empty);

        data.UpdateLastKnownLawData(AllianceLaw.treasury_food_production, Model(1, 120));

        Assert.Equal("treasury_food_production", data.LastKnownLaws[4]!.lawId);
        Assert.Null(data.UpdateLastKnownLawData(AllianceLaw.NONE, Model(1, 1)));
        Assert.Null(data.GetLastKnownLawData(AllianceLaw.MAX_VALUE));
    }

    [Fact]
    public void ANewHighlightIsStoredAndSaved_TheSameOneIsNot()
    {
        var data = Created();
        // NONE is already the highlight after a reset, so this call changes nothing and must not
        // save.
        data.UpdateLastKnownHighlighted(AllianceLaw.NONE);
        Assert.Null(Local.AllianceResearch_LastKnownAllianceData);

        data.UpdateLastKnownHighlighted(AllianceLaw.treasury_food_production);

        Assert.Equal(AllianceLaw.treasury_food_production, data.LastKnownHighlightedLaw);
        Assert.Same(data, Local.AllianceResearch_LastKnownAllianceData);
    }

    [Theory]
    // live alliance, snapshot's alliance, snapshot holds no data, rebuilt
    [InlineData(77L, 77, false, false)]
    [InlineData(77L, 77, true, true)]
    [InlineData(77L, 78, false, true)]
    [InlineData(77L, 0, false, true)]
    // an id beyond 32 bits never equals its narrowed copy, so its snapshot is rebuilt every time
    [InlineData(BigAlliance, NarrowedBigAlliance, false, true)]
    public void AMismatchRebuildsTheSnapshotFromTheLiveModel(long alliance, int snapshotAlliance, bool noKnownData, bool rebuilt)
    {
        // The live laws hold only the food production at 130, the snapshot only the gold
        // production at 9. Which of the two can be found afterwards tells whether a rebuild took
        // place.
        m_player.SetAllianceID(alliance);
        m_player.LoadAllianceLaw(new SSAllianceLawInfo
        {
            topLawId = "treasury_gold_production",
            parliamentMap = new() { ["4"] = new() { lawId = "treasury_food_production", level = 1, xp = 130 } },
        }, true);
        var data = new LastKnownAllianceLawData { LastKnownAllianceId = snapshotAlliance, NoKnownData = noKnownData, LastKnownHighlightedLaw = AllianceLaw.speedups_building };
        data.LastKnownLaws[(int)AllianceLaw.treasury_gold_production] = Model(1, 9, false, "treasury_gold_production");

        data.ResetIfDataMismatch();

        Assert.Equal((unchecked((int)alliance), false), (data.LastKnownAllianceId, data.NoKnownData));
        // A rebuild sets the highlight to NONE, even though the live record names a top law.
        Assert.Equal(rebuilt ? AllianceLaw.NONE : AllianceLaw.speedups_building, data.LastKnownHighlightedLaw);
        Assert.Equal(rebuilt ? null : 9, data.GetLastKnownLawData(AllianceLaw.treasury_gold_production)?.Progress);
        Assert.Equal(rebuilt ? 130 : null, data.GetLastKnownLawData(AllianceLaw.treasury_food_production)?.Progress);
        Assert.NotSame(m_player.am.ResearchData.GetLawModel(AllianceLaw.treasury_food_production), data.GetLastKnownLawData(AllianceLaw.treasury_food_production));
    }
}
