using System.Globalization;
using Game.Core;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a generated base, both sides with exhibits: the attacker's peace
// wing and the bot's peace wing count in the battle and their war wings do not; the troops read
// the attacker's bonuses, the towers the bot's, each side's reductions bear on the other; home
// again, the attacker's peace wing counts as before.
[Collection(ServerCollection.Name)]
public sealed class MuseumRaidTests : RaidCityTest
{
    public MuseumRaidTests(ServerFixture fixture)
        : base(fixture, "museum-raid-tests")
    {
    }

    // A peace weapon with infantry damage (1) and enemy tower health (3), a war weapon with tower
    // damage (11), both on show. Every bot shows a peace weapon with infantry health (6) and a war
    // weapon with loot (6).
    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int display, int wing, int quality, string modifiers) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", id.ToString(CultureInfo.InvariantCulture), user.ToString(CultureInfo.InvariantCulture), display.ToString(CultureInfo.InvariantCulture),
                    quality.ToString(CultureInfo.InvariantCulture), "0", "1", "0", wing.ToString(CultureInfo.InvariantCulture), "1", "0", "0", "0", "0",
                    "'" + modifiers + "'", "'1,1'", "0") + ")");
        Store(11, 1001, 1, 2, "1,5");
        Store(12, 2001, 2, 1, "3");
    }

    [Fact]
    public void BothSidesExhibitsReachTheRaid_AndHomeCountsThePeaceWingAgain()
    {
        var home = m_main.pm!;
        Assert.Equal((1, 3, 0), (home.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry), home.GetTotalStat(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers),
            home.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));

        FindAndEnterMatch();
        var attacker = Battle.GetAttackerModel()!;
        var defender = Battle.GetDefenderModel()!;
        Assert.Equal((1, 3, 0), (attacker.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry),
            attacker.GetTotalStat(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers), attacker.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));
        Assert.Equal((6, 0), (defender.GetTotalStat(TagEnum.artifactMod_IncreaseHealth_Infantry), defender.GetTotalStat(TagEnum.artifactMod_IncreaseLoot_AllLoot)));

        // The bot's towers take the attacker's reduction; a tower's damage bonus is its owner's, whichever model asks.
        var tower = m_main.tagQuery.Get(TagEnum.building).First(e => e.IsTower() && e.IsBuilding());
        Assert.Same(defender, tower.pm);
        Assert.Equal(3f, Util.GetArtifactHealthReduction(attacker, tower.entityId, tower));
        Assert.Equal((0f, 0f), (Util.GetArtifactDamageBonus(defender, tower.entityId, tower), Util.GetArtifactDamageBonus(attacker, tower.entityId, tower)));
        // Soldiers: the attacker's damage bonus, the bot's health bonus.
        Assert.Equal((1f, 0f), (Util.GetArtifactDamageBonus(attacker, TagEnum.soldier), Util.GetArtifactDamageBonus(defender, TagEnum.soldier)));
        Assert.Equal((0f, 6f), (Util.GetArtifactHealthBonus(attacker, TagEnum.soldier), Util.GetArtifactHealthBonus(defender, TagEnum.soldier)));

        Assert.Equal(4, Deploy(1, DropPoint()));
        Settle();
        ConfirmEndBattle();
        Settle();
        EndAndGoHome();

        Assert.Equal((1, 3, 0), (m_main.pm!.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry),
            m_main.pm.GetTotalStat(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers), m_main.pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));
    }
}
