using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The maximum health keeps what it read of the unit's tags only while they stand: a tag added or
// removed mid-battle changes the next answer.
public sealed class TroopHealthTagTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    [Fact]
    public void AddingOrRemovingABonusTagChangesTheNextMaximum()
    {
        var unit = m_battle.Enter(TagEnum.soldier, Vector3.Zero);
        m_battle.Player.SetStats(TagEnum.TECH_MERCENARY_HITPOINT_BONUS, 50);
        float plain = unit.GetMaxHealth();
        Assert.True(plain > 0f);

        unit.AddTag(TagEnum.mercenary);
        Assert.Equal(MathF.Round(plain * 1.5f, MidpointRounding.ToEven), unit.GetMaxHealth());

        unit.RemoveTag(TagEnum.mercenary);
        Assert.Equal(plain, unit.GetMaxHealth());
    }
}
