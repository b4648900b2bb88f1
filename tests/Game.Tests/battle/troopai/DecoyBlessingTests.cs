using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The commando and the event champion show the attacker's blessings whether or not they are decoys.
public sealed class DecoyBlessingTests : IDisposable
{
    private const string Troops = """
        <Root><troops>
          <troop idx="9355" name="commando" type="commando" maxLevel="1"><config level="1" moveSpeed="1" damage="50" maxHealth="300" attackSpeed="2" attackRadius="1"/></troop>
          <troop idx="9357" name="event_lady_death" type="event_lady_death" maxLevel="1"><config level="1" moveSpeed="1" damage="30" maxHealth="5000" attackSpeed="2" attackRadius="8"/></troop>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    // The commando and the champion are decoys here; the soldier, a decoy too, is the kind that hides its blessings.
    private readonly SoldierYard m_yard = new(
        CommandoYard.Troop("commando", "commando|uses_commando_AI|decoy_troop") + CommandoYard.Troop("event_lady_death", "event_lady_death|decoy_troop") +
        CommandoYard.Troop("soldier", "soldier|decoy_troop"),
        Troops);

    public void Dispose() => m_yard.Dispose();

    [Theory]
    [InlineData(TagEnum.commando, true)]
    [InlineData(TagEnum.event_lady_death, true)]
    [InlineData(TagEnum.soldier, false)]
    public void ADecoyCommandoOrChampionShowsTheAttackersBlessings_ADecoySoldierDoesNot(TagEnum kind, bool shown)
    {
        m_yard.Battle.Player.SetStats(TagEnum.boost_attack_healing, 1);
        var unit = m_yard.Unit(kind, 30, 30);
        Assert.True(unit.IsDecoy);
        var routines = m_yard.Battle.Host.App.Routines;
        int waiting = routines.WaitingCount;

        unit.m_troop!.GetAtackStateMachineHelper().AI!.ShowBlessingBuffEffects();

        // A shown blessing leaves the routine waiting its three quarters of a second.
        Assert.Equal(shown ? waiting + 1 : waiting, routines.WaitingCount);
    }
}
