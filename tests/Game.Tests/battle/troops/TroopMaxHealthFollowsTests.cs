/*
 * Checks that a unit's kept maximum health is worked out again when a stat, battle boost, council
 * seat or base value changes after it was first read. Each row names a change. The test prepares
 * the state that change needs, enters a soldier, reads its maximum once, applies the change and
 * reads again. The soldier's base is 100, so each expected number is 100 plus the percent left in
 * force, except where the base itself is raised.
 */
using System.Numerics;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The maximum health is kept between hits; each change of what it is summed from, made mid-battle
// after a first answer, shows in the next answer, which is also what a unit entered after the change reads.
public sealed class TroopMaxHealthFollowsTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    public static TheoryData<string, int> Changes => new()
    {
        { "library tech set", 120 },
        { "battle boost added", 110 },
        { "battle boosts cleared", 100 },
        { "stats reset", 100 },
        { "council seated", 130 },
        { "council seats cleared", 100 },
        { "council activated", 130 },
        { "base maximum raised", 200 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheNextMaximumFollowsTheChange(string change, int expected)
    {
        var player = m_battle.Player;
        player.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        // Changes that take something away need it in place before the unit enters. Otherwise the
        // first answer would already be 100 and nothing could be seen to change.
        if (change == "battle boosts cleared") player.m_stats.AddNonPersistent(TagEnum.TECH_TROOP_HITPOINT_BONUS, 10);
        if (change == "stats reset") player.SetStats(TagEnum.TECH_TROOP_HITPOINT_BONUS, 20);
        if (change is "council seats cleared" or "council activated") player.CouncilData.LoadDataForReplay(Seat(30));
        if (change == "council activated") player.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 0);
        var unit = m_battle.Enter(TagEnum.soldier, Vector3.Zero);
        float before = unit.GetMaxHealth();

        switch (change)
        {
            case "library tech set": player.SetStats(TagEnum.TECH_TROOP_HITPOINT_BONUS, 20); break;
            case "battle boost added": player.m_stats.AddNonPersistent(TagEnum.TECH_TROOP_HITPOINT_BONUS, 10); break;
            case "battle boosts cleared": player.m_stats.ResetNonPersistentStats(); break;
            // Reset also wipes the active-council flag, so it is set again and only the lost 20
            // percent can move the answer.
            case "stats reset": player.m_stats.Reset(); player.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1); break;
            case "council seated": player.CouncilData.LoadDataForReplay(Seat(30)); break;
            case "council seats cleared": player.CouncilData.LoadDataForReplay(null); break;
            case "council activated": player.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1); break;
            case "base maximum raised": unit.m_troop!.SetMaxHealth(200); break;
        }

        // Shows that the row really changes the answer, so a kept value cannot pass by happening
        // to equal the expected one.
        Assert.NotEqual(before, unit.GetMaxHealth());
        Assert.Equal(expected, unit.GetMaxHealth());
        // SetMaxHealth acts on this one unit's troop, so a newly entered soldier would not share
        // the 200.
        if (change != "base maximum raised") Assert.Equal(m_battle.Enter(TagEnum.soldier, Vector3.One).GetMaxHealth(), unit.GetMaxHealth());
    }

    // A replay's council record seating the heavy infantry health benefit at the amount.
    private static Dictionary<string, int> Seat(int amount) =>
        new() { [nameof(CouncilBenefitType.INCREASE_HP_HEAVYINFANTRY)] = (int)CouncilBenefitType.INCREASE_HP_HEAVYINFANTRY + 256 * amount };
}
