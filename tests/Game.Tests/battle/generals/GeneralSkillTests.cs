using Game.Battle;
using Game.Tests.Entity;

namespace Game.Tests.Battle;

// A general's skill by the tier that applies at his level: the revival and critical-strike kinds,
// whether it is an active skill, and the critical strike's cycle with its skill timer.
public sealed class GeneralSkillTests
{
    private const string Tiers =
        "<generalSkillHelper><effect active_general_level='2' type='critical' pulse='4'/><effect active_general_level='3' type='revival' isActiveSkill='true'/></generalSkillHelper>";

    private static (HubBench Bench, GeneralSkillHelper Skill) General(int level)
    {
        var bench = new HubBench("general", Tiers).With("TroopHelper");
        bench.Hub.m_troop!.level = level;
        var skill = GeneralSkillHelper.Create(bench.Hub)!;
        bench.Hub.m_generalSkillHelper = skill;
        return (bench, skill);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(9, true, false)]
    public void TheTierAtTheGeneralsLevelDecidesRevivalCriticalStrikeAndAnActiveSkill(int level, bool revival, bool critical)
    {
        var (bench, skill) = General(level);
        using var _ = bench;

        skill.SetCriticalState(CRITICAL_STATE.READY, null);

        Assert.Equal(revival, bench.Hub.IsGeneralRevivalSkill());
        // Only the revival tier is marked active.
        Assert.Equal(revival, bench.Hub.IsGeneralActiveSkill());
        Assert.Equal(critical ? CRITICAL_STATE.READY : CRITICAL_STATE.NONE, bench.Hub.GetCriticalState());
    }

    [Fact]
    public void AFireDelayRestartsTheSkillTimer_AndAStrikeWithoutATargetDropsBackAPulse()
    {
        var (bench, skill) = General(2);
        using var _ = bench;

        bench.Hub.SetCriticalState(CRITICAL_STATE.FIRE_DELAY, null);
        Assert.Equal((CRITICAL_STATE.FIRE_DELAY, 0f), (skill.GetCriticalState(), skill.SkillTimer));

        bench.Hub.SetCriticalState(CRITICAL_STATE.FIRE_READY, null);
        Assert.Equal((CRITICAL_STATE.NONE, -4f), (skill.GetCriticalState(), skill.SkillTimer));

        skill.Reset();
        Assert.Equal(0f, skill.SkillTimer);
    }
}
