using System.Numerics;
using Game.Battle;
using Game.World.Tags;

namespace Game.World.Entity;

// The markers spells leave on the field: the spell marker, the decoy troop it belongs to, and the
// marker of a summoned army.
public partial class EntityController
{
    /// <summary>Sets the spell marker up for one cast.</summary>
    public void InitMarker(TagEnum _type, int _amount, double _duration, float _range, SpellEffectConfig? _se, Vector3 _location,
        Action? _OnComplete, AoeManager.PossibleTargets possibleTargets) =>
        m_spellMarker?.InitMarker(_type, _amount, _duration, _range, _se, _location, _OnComplete, possibleTargets);

    /// <summary>Sets the spell marker up for a decoy cast, shown by <paramref name="particleEffect"/>.</summary>
    public void InitDecoyMarker(TagEnum _type, int _amount, double _duration, float _range, SpellEffectConfig? _se, Vector3 _location,
        Action? _OnComplete, AoeManager.PossibleTargets possibleTargets, TagEnum particleEffect) =>
        m_spellMarker?.InitDecoyMarker(_type, _amount, _duration, _range, _se, _location, _OnComplete, possibleTargets, particleEffect);

    /// <summary>Gives the decoy troop the marker of the spell that made it.</summary>
    public void SetSpellMarker(SpellMarkerHelper? _spell) => m_decoyTroopHelper?.SetSpellMarker(_spell);

    /// <summary>The army the marker summons: kinds with their amounts, levels and nations.</summary>
    public void SetArmyInfo(List<TagEnum>? _keys, List<int>? _amounts, List<int>? _levels, List<TagEnum>? _nations) =>
        m_summonArmyMarker?.SetArmyInfo(_keys, _amounts, _levels, _nations);

    /// <summary>What runs when the summoned army is complete.</summary>
    public void SetSummonCompleteCallback(Action? _OnGeneralArmyComplete)
    {
        if (m_summonArmyMarker != null) m_summonArmyMarker.OnSummonedArmyComplete = _OnGeneralArmyComplete;
    }
}
