using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The component of a decoy troop, held in <see cref="EntityController.m_decoyTroopHelper"/>: it
/// knows the spell marker that placed it and tells the marker when it dies.
/// </summary>
public class DecoyTroopHelper
{
    private readonly EntityController ec;
    private SpellMarkerHelper? m_spell_marker;

    protected DecoyTroopHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "decoyTroopHelper" element.</summary>
    public static DecoyTroopHelper Create(EntityController ec) => new DecoyTroopHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The marker that placed the decoy; none until set.</summary>
    public SpellMarkerHelper? SpellMarker => m_spell_marker;

    public void SetSpellMarker(SpellMarkerHelper? spell)
    {
        m_spell_marker = spell;
    }

    /// <summary>The death hook: the marker hears of the death, then the decoy shows its death.</summary>
    public virtual void OnKilled()
    {
        if (!HostObject.Alive(ec)) return;
        m_spell_marker?.ReportDecoyDeath(ec);
        ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
    }
}
