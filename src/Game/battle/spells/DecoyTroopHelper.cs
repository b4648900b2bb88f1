using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The component of a decoy troop, held in <see cref="EntityController.m_decoyTroopHelper"/>: it
/// knows the spell marker that placed it and tells the marker when it dies.
/// </summary>
public sealed class DecoyTroopHelper
{
    private readonly EntityController ec;
    private SpellMarkerHelper? m_spell_marker;

    private DecoyTroopHelper(EntityController ec) => this.ec = ec;

    /// <summary>The hub makes the component for every kind with a "decoyTroopHelper" element.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static DecoyTroopHelper? Create(EntityController ec) => new DecoyTroopHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The marker that placed the decoy; none until set.</summary>
    public SpellMarkerHelper? SpellMarker => m_spell_marker;

    // Set only on a component that a test made to stand in for the hub's calls.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DecoyTroopHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    public void SetSpellMarker(SpellMarkerHelper? spell)
    {
        if (m_standIn is not null && HelperStandIn.Intercepts(m_standIn, nameof(DecoyTroopHelper), new object?[] { spell })) return;
        m_spell_marker = spell;
    }

    /// <summary>The death hook: the marker hears of the death, then the decoy shows its death.</summary>
    public void OnKilled()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DecoyTroopHelper))) return;
        if (!HostObject.Alive(ec)) return;
        m_spell_marker?.ReportDecoyDeath(ec);
        ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
    }
}
