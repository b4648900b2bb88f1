/*
 * Checks what Util.ShowBuffEffect does to a soldier: the colour it leaves, the particles it plays
 * and whether one is kept on the unit. Each table row names a buff and its expected outcome, and
 * the recorder lists the effects played during the test. xUnit creates a new instance per case, so
 * the yard and the recorded plays start fresh.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Drawing;
using TestSupport;

namespace Game.Tests.Battle;

// How a buff shows on a unit: its tint and its particle, and which particle may stay for the battle.
public sealed class BuffEffectTests : IDisposable
{
    private readonly SpellYard m_yard = new();
    private readonly RecordingParticles m_particles = new();

    /// <summary>
    /// Released in the reverse of the order in which the fields are created.
    /// </summary>
    public void Dispose()
    {
        m_particles.Dispose();
        m_yard.Dispose();
    }

    /// <summary>
    /// Null means the buff leaves the colour alone. Any unlisted name also gives null, so a
    /// misspelt tint in the table would be checked as "no change".
    /// </summary>
    private static Color? Tint(string tint) => tint switch
    {
        "empower" => GlobalVars.EmpowerColor,
        "quick_march" => GlobalVars.QuickMarchColor,
        "invulnerable" => GlobalVars.InvulnerableColor,
        "poisoned" => GlobalVars.PoisonedColor,
        "trample" => GlobalVars.TrampleColor,
        _ => null,
    };

    public static TheoryData<TagEnum, string, TagEnum, bool> Buffs => new()
    {
        // buff: tint, particle, stays for the battle (asked to stay every time)
        { TagEnum.empower, "empower", TagEnum.empower_buff, false },
        { TagEnum.platoon_rally, "empower", TagEnum.rally_buff, false },
        { TagEnum.quick_march, "quick_march", TagEnum.rally_buff, false },
        { TagEnum.protection, "invulnerable", TagEnum.invulnerability_buff, false },
        { TagEnum.poison, "poisoned", TagEnum.poison_debuff, false },
        { TagEnum.trade_trap, "poisoned", TagEnum.Skill_Trap_DeBuff, false },
        { TagEnum.trample, "trample", TagEnum.NULL, false },
        { TagEnum.troop_aura_type_buff_damage, "empower", TagEnum.NULL, false },
        { TagEnum.betrayal_debuff, "none", TagEnum.betrayal_debuff, false },
        { TagEnum.alerted, "none", TagEnum.tripwire_buff, false },
        { TagEnum.spell_directive_valor_buff, "none", TagEnum.spell_directive_valor_buff, false },
        { TagEnum.FX_scoutplane, "none", TagEnum.FX_scoutplane, false },
        { TagEnum.ScoutPlane, "none", TagEnum.ScoutPlane, true },
        { TagEnum.boost_coalition_forest_defenders, "none", TagEnum.NULL, false },
        { TagEnum.boost_coalition_air_defense_health, "none", TagEnum.NULL, false },
    };

    [Theory]
    [MemberData(nameof(Buffs))]
    public void ABuffShowsItsTintAndItsParticleAndOnlyTheScoutPlaneStays(TagEnum buff, string tint, TagEnum particle, bool stays)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 0f);
        // Taken before the buff, as the expected colour for rows without a tint.
        var before = soldier.GetEntityColor();

        Util.ShowBuffEffect(soldier, buff, true);

        Assert.Equal(Tint(tint) ?? before, soldier.GetEntityColor());
        // Compares the whole list of plays, so a second particle fails the case, as does any
        // particle where the row says NULL.
        Assert.Equal(particle == TagEnum.NULL ? Array.Empty<TagEnum>() : new[] { particle }, m_particles.Plays.Select(p => p.Effect));
        Assert.Equal(stays, soldier.m_particlePersistentBattleFx is not null);
    }

    [Fact]
    public void AScoutPlaneAskedNotToStayPlaysAsAPassingEffect()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 0f);

        Util.ShowBuffEffect(soldier, TagEnum.ScoutPlane, false);
        // A null unit must neither throw nor play anything, so the single recorded play is the
        // scout plane's.
        Util.ShowBuffEffect(null, TagEnum.empower, true);

        Assert.Single(m_particles.Plays);
        Assert.Null(soldier.m_particlePersistentBattleFx);
    }
}
