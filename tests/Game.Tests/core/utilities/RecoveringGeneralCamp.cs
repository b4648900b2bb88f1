using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Utilities;

/// <summary>
/// A generals' camp whose generals' recovery the test decides; its active generals are the real
/// camp's, made active as the camp's troop container makes them.
/// </summary>
internal sealed class RecoveringGeneralCamp : GeneralHelper
{
    private static readonly TagEnum[] s_fillers =
    {
        TagEnum.general_napoleon, TagEnum.general_macarthur, TagEnum.general_washington, TagEnum.general_genghiskhan,
    };

    private readonly Func<TagEnum, bool> m_onCooldown;
    private readonly Func<TagEnum, double> m_remaining;

    private RecoveringGeneralCamp(EntityController castle, Func<TagEnum, bool>? onCooldown, Func<TagEnum, double>? remaining) : base(castle)
    {
        m_onCooldown = onCooldown ?? (_ => false);
        m_remaining = remaining ?? (_ => 0d);
    }

    /// <summary>Gives <paramref name="castle"/> a camp with <paramref name="active"/> generals active.</summary>
    public static RecoveringGeneralCamp On(EntityController castle, IEnumerable<TagEnum> active,
        Func<TagEnum, bool>? onCooldown = null, Func<TagEnum, double>? remaining = null)
    {
        var camp = new RecoveringGeneralCamp(castle, onCooldown, remaining);
        foreach (var general in active) camp.SetActiveGeneral(general);
        castle.m_general = camp;
        return camp;
    }

    /// <summary><paramref name="count"/> different general kinds, for a test that only counts the active ones.</summary>
    public static IEnumerable<TagEnum> Fillers(int count) => s_fillers.Take(count);

    public override bool IsGeneralOnCooldown(TagEnum general) => m_onCooldown(general);

    public override double GetGeneralCooldownRemainingTime(TagEnum general) => m_remaining(general);
}
