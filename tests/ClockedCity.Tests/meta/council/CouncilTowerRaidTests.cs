using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// Two accounts on one server: the raider seats a councilor whose PRIMARY benefit lowers enemy
// towers' damage, through the server, and raids the other player; the defending tower's damage
// percentage drops by that amount, and the replay of the raid reads the same reduction and damage.
[Collection(ServerCollection.Name)]
public sealed class CouncilTowerRaidTests : RaidCityTest
{
    // Councilor 6 at COMMON in PRIMARY gives DECREASE_DMG_ENEMY_TOWER 5 in the shipped configuration.
    private const int TowerCouncilor = 6, Reduction = 5, CardInstance = 21;

    private long m_defenderId;

    public CouncilTowerRaidTests(ServerFixture fixture)
        : base(fixture, "council-tower-raid-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    // The other account logs in first, so the search finds it; the raider's chambers stand built
    // with the councilor's card stored.
    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        using var other = new LoginVornClient(m_server.Host);
        var (id, token) = other.LoginAsync("council-tower-defender").GetAwaiter().GetResult();
        other.LoginVornAsync(id, token).GetAwaiter().GetResult();
        m_defenderId = id;
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9760 AND user_id <> " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_server.Execute("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity) SELECT user_id, "
            + CardInstance.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + TowerCouncilor.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", 0, 0 FROM player_profiles WHERE user_id <> " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private EntityController DefendingTower() =>
        m_main.tagQuery.Get(TagEnum.building).First(b => b.HasTag(TagEnum.defender_tower_archer) && b.m_cannon is not null);

    [Fact]
    public void TheRaidersCouncilLowersTheDefendingTowersDamageLiveAndInTheReplay()
    {
        var council = m_main.pm!.CouncilData;
        bool? seated = null;
        council.AssignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, CardInstance)!, 0, ok => seated = ok);
        Assert.True(m_client.RunUntil(() => seated is not null), m_client.Problems());
        Assert.True(seated);
        Assert.Equal(Reduction, council.GetCouncilBonus(CouncilBenefitType.DECREASE_DMG_ENEMY_TOWER));

        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        Assert.Equal(m_defenderId, Battle.GetDefenderModel()!.playerID.Id);
        var tower = DefendingTower();
        var attacker = Battle.GetAttackerModel()!;
        float reduced = tower.m_cannon!.DamageWithBonus(100f);
        var card = council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, CardInstance)!;
        council.RemoveCouncilorBenefits(card);
        float full = tower.m_cannon.DamageWithBonus(100f);
        council.AddCouncilorBenefits(card);
        Assert.Equal(Reduction, Util.GetCouncilDamageReduction(attacker, tower.entityId, tower));
        Assert.Equal(full - Reduction, reduced);

        var at = DropPoint();
        for (int i = 0; i < 4; i++) Drop(TagEnum.soldier, 1, at + new Vector3(i % 2, i / 2, 0f));
        for (int i = 0; i < 40; i++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        ConfirmEndBattle();
        EndAndGoHome();

        var replay = StartReplayOf(LatestAttack());
        RunUntilPlayback(replay);
        var replayTower = DefendingTower();
        Assert.Equal(Reduction, Util.GetCouncilDamageReduction(replay.data.attackerModel, replayTower.entityId, replayTower));
        Assert.Equal(reduced, replayTower.m_cannon!.DamageWithBonus(100f));
    }
}
