using Game.Battle;
using Game.Tests.Entity;

namespace Game.Tests.Battle;

// A general's skill by the tier that applies at his level: the revival, critical-strike and
// explosive kinds, whether it is an active skill, and the critical strike's cycle with its skill timer.
public sealed class GeneralSkillTests
{
    private const string Tiers =
        "<generalSkillHelper><effect active_general_level='2' type='critical' pulse='4'/><effect active_general_level='3' type='revival' isActiveSkill='true'/></generalSkillHelper>";

    // Explosive from level 2 to 3 only: a later tier of another kind ends it.
    private const string ExplosiveTiers =
        "<generalSkillHelper><effect active_general_level='1' type='heal' radius='4' amount='30'/>"
        + "<effect active_general_level='2' type='explosive' radius='2.5' amount='40'/>"
        + "<effect active_general_level='4' type='courage' radius='6' amount='10'/></generalSkillHelper>";

    private static (HubBench Bench, GeneralSkillHelper Skill) General(int level, string tiers = Tiers)
    {
        var bench = new HubBench("general", tiers).With("TroopHelper");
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

    // The splash reads the explosive tier's radius and its amount as a percent; any other tier, and a
    // general below the first, answers nothing, whatever radius and amount its own row has.
    [Theory]
    [InlineData(0, false, 0f, 0f)]
    [InlineData(1, false, 0f, 0f)]
    [InlineData(2, true, 2.5f, 0.4f)]
    [InlineData(3, true, 2.5f, 0.4f)]
    [InlineData(4, false, 0f, 0f)]
    public void OnlyTheExplosiveTierSplashes_WithItsRadiusAndItsAmountOver100(int level, bool explosive, float radius, float share)
    {
        var (bench, _) = General(level, ExplosiveTiers);
        using var _ = bench;

        Assert.Equal(explosive, bench.Hub.IsGeneralExplosiveSkill());
        Assert.Equal(radius, bench.Hub.GetGeneralExplosiveSpalshRadius(), 5);
        Assert.Equal(share, bench.Hub.GetGeneralExplosiveSplashDamagePercent(), 5);
        // An explosive general attacks from afar whatever its troop says.
        Assert.Equal(explosive, bench.Hub.IsRangedUnit());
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
