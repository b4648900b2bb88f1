using Game.City;
using Share;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>A wild animal's component through the hub: hunted, fleeing, told to stay, killed, and reset.</summary>
public sealed class WildAnimalTests : HomeMapObjectTest
{
    private const string Kinds = "<entities><entity id='deer'><components><component type='Tags' value='deer|animal|selectable'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><faunaHelper/></component></components></entity></entities>";

    public WildAnimalTests()
        : base(Kinds, TagEnum.deer)
    {
    }

    private FaunaHelper Animal => Object.m_fauna!;

    [Fact]
    public void AHuntStartsThenTheAnimalFlees_ToldToStayItGrazesWhereItIs()
    {
        Assert.Equal((E_FSM_STATE.IDLE, false, false), (Animal.State, Object.IsFleeing(), Animal.Staying));

        Object.StartHunt();
        Assert.Equal((E_FSM_STATE.HUNTED_START, false), (Animal.State, Object.IsFleeing()));

        Object.Flee();
        Assert.Equal((E_FSM_STATE.HUNTED_CHASE, true), (Animal.State, Object.IsFleeing()));

        Object.Stay();
        Assert.Equal((E_FSM_STATE.GRAZING, false, true), (Animal.State, Object.IsFleeing(), Animal.Staying));

        Animal.IsStay = false;
        Assert.Equal((E_FSM_STATE.GRAZING, false), (Animal.State, Animal.Staying));
    }

    [Fact]
    public void AKilledAnimalIsDeadUntilItIsReset()
    {
        Assert.False(Object.IsDead());

        Object.OnDeath();
        Assert.True(Animal.IsDead());
        Assert.True(Object.IsDead());

        Animal.Reset();
        Assert.Equal((false, E_FSM_STATE.IDLE, false), (Animal.IsDead(), Animal.State, Animal.Staying));
    }
}
