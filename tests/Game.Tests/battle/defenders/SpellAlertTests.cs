using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// A spell that alerts the defending spawners: which spawners spawn how many, the alert factors
// read crosswise from the caster's stats, and its particle.
public sealed class SpellAlertTests : IDisposable
{
    private readonly SpellYard m_yard = new();
    private readonly RecordingParticles m_particles = new();
    private readonly List<(string Call, object?[] Args)> m_alerts = new();

    public void Dispose()
    {
        m_particles.Dispose();
        m_yard.Dispose();
    }

    // A spawner whose factory makes the asked number of defenders, recording their alerts; the counts it was asked for go to asked.
    private void Spawner(TagEnum kind, float x, List<int> asked)
    {
        var spawner = m_yard.Building(kind, x);
        SpellYard.Factory(spawner).On("DefenderFactoryHelper.SpawnExtraDefenders", args =>
        {
            int count = (int)args[0]!;
            asked.Add(count);
            var made = new List<EntityController>();
            for (int i = 0; i < count; i++)
            {
                var defender = m_yard.Unit(TagEnum.defender_infantry, x, 1f);
                SpellYard.Record(defender, m_alerts, "SetAlerted");
                made.Add(defender);
            }
            return made;
        });
    }

    private EntityController Caster()
    {
        var caster = m_yard.Building(TagEnum.house, 0f);
        caster.m_stats.Set(TagEnum.MOVEMENT_SPEED, 50);
        caster.m_stats.Set(TagEnum.ATTACK_SPEED, 20);
        return caster;
    }

    [Fact]
    public void EachSpawnerInRangeSpawnsForEveryListedTagItCarriesAndAllAreAlertedWithTheCrosswiseFactors()
    {
        var caster = Caster();
        var fort = new List<int>();
        var garrison = new List<int>();
        var far = new List<int>();
        Spawner(TagEnum.fort, 2f, fort);
        Spawner(TagEnum.garrison, -3f, garrison);
        Spawner(TagEnum.fort, 4f, far);

        // The house tag has no amount and is passed over.
        Util.DoAlertTroops(caster, 3, TagEnum.tripwire_buff, 8.0,
            new List<TagEnum> { TagEnum.fort, TagEnum.defender_spawner, TagEnum.house }, new List<int> { 2, 1 });

        Assert.Equal(new[] { 2, 1 }, fort);
        Assert.Equal(new[] { 1 }, garrison);
        Assert.Empty(far);
        Assert.Equal(4, m_alerts.Count);
        // (MOVEMENT_SPEED + 100) / 100 multiplies the attack cooldown, (100 − ATTACK_SPEED) / 100 the speed.
        Assert.All(m_alerts, a => Assert.Equal(new object[] { 8.0, 1.5f, 0.8f }, a.Args));
        Assert.Contains(m_particles.Plays, p => p.Effect == TagEnum.tripwire_buff && p.Entity == caster);
    }

    public static TheoryData<bool, bool, bool> Missing => new()
    {
        { false, true, true },
        { true, false, true },
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void AnAlertWithoutItsCasterOrEitherListDoesNothing(bool withCaster, bool withBuildings, bool withAmounts)
    {
        var caster = Caster();
        var asked = new List<int>();
        Spawner(TagEnum.fort, 1f, asked);

        Util.DoAlertTroops(withCaster ? caster : null, 3, TagEnum.tripwire_buff, 8.0,
            withBuildings ? new List<TagEnum> { TagEnum.fort } : null, withAmounts ? new List<int> { 2 } : null);

        Assert.Empty(asked);
        Assert.DoesNotContain(m_particles.Plays, p => p.Effect == TagEnum.tripwire_buff);
    }
}
