using Game.Tests.Battle;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>A sheltered unit's attack-speed bonus: the unit's courage bonus, whatever the shelter was started with.</summary>
public sealed class TroopShelterTests : IDisposable
{
    private readonly SoldierYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    [Theory]
    [InlineData(0.2f, 0.5f, 0.2f)]
    [InlineData(null, 0.5f, 0f)]
    [InlineData(0.35f, null, 0.35f)]
    public void TheShelterBonusIsTheCourageBonus(float? courage, float? shelter, float expected)
    {
        var unit = m_yard.Unit(TagEnum.soldier, 20, 20);
        if (courage is { } c) unit.StartCourage(c);
        if (shelter is { } s) unit.StartShelter(s);

        Assert.Equal(expected, unit.GetShelterAttackSpeedBonus());
    }
}
