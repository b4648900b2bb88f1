using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// Setting a marker up from its spell effect, and its look.
public partial class SpellMarkerHelper
{
    /// <summary>
    /// Configures the marker of kind <paramref name="type"/> from its cast and effect. The caller has
    /// placed the marker at <paramref name="location"/> and adds it to the simulation afterwards. A
    /// poison marker plays its cloud under itself; a decoy marker (unless set up as one through
    /// <see cref="InitDecoyMarker"/>) places its decoys and plays its particle.
    /// </summary>
    public void InitMarker(TagEnum type, int amount, double duration, float range, SpellEffectConfig? se, Vector3 location, Action? onComplete, AoeManager.PossibleTargets possibleTargets)
    {
        markerType = type;
        this.amount = amount;
        this.duration = (float)duration;
        this.range = range;
        m_OnComplete = onComplete;
        this.possibleTargets = possibleTargets;
        pulse = se?.pulse ?? 0f;
        speedBonus = se?.speedBonus ?? 0f;
        decoyRingRadius = se?.decoyRingRadius ?? 0;
        decoyTankAmount = se?.decoyTankAmount ?? 0;
        m_damageBonus = se?.damageBonus ?? 0f;
        mAnimation = se?.animation ?? string.Empty;
        UpdateDisplay();

        if (type == TagEnum.trade_poison)
        {
            var particle = PlayParticleAt(TagEnum.poison, location);
            if (HostObject.Alive(particle))
            {
                Util.Parent(particle, ec.display?.display);
                float depth = particle!.Transform.LocalPosition.Z;
                particle.Transform.LocalPosition = new Vector3(0f, 0f, depth);
            }
        }
        else if (type == TagEnum.trade_decoy && !m_isDecoy)
        {
            PlaceDecoys(location);
            PlayParticleAt(TagEnum.decoy, location);
        }
    }

    /// <summary>A decoy set-up with the caller's particle: the marker is configured, then places its decoys and plays <paramref name="particleEffect"/>.</summary>
    public void InitDecoyMarker(TagEnum type, int amount, double duration, float range, SpellEffectConfig? se, Vector3 location, Action? onComplete, AoeManager.PossibleTargets possibleTargets, TagEnum particleEffect)
    {
        m_isDecoy = true;
        m_decoyParticle = particleEffect;
        InitMarker(type, amount, duration, range, se, location, onComplete, possibleTargets);
        PlaceDecoys(location);
        PlayParticleAt(m_decoyParticle, location);
    }

    /// <summary>
    /// The marker's look by kind: "heal" for heal and damage-over-time markers, "decoy", "poison",
    /// hidden for a trap; other kinds keep theirs.
    /// </summary>
    public void UpdateDisplay()
    {
        if (ec.display is not { } display) return;
        if (markerType == TagEnum.heal || Util.IsSpellMarketTypeDot(markerType)) display.changeState("heal", false, true);
        else if (markerType == TagEnum.trade_decoy) display.changeState("decoy", false, true);
        else if (markerType == TagEnum.trade_poison) display.changeState("poison", false, true);
        else if (markerType == TagEnum.trade_trap) display.Hide();
    }

    // The particle at an iso point of the battlefield, sized by the marker's whole range and owned by the marker.
    private GameObject? PlayParticleAt(TagEnum effect, Vector3 location) =>
        effect == TagEnum.NULL ? null : ParticleEffectsMgr.Play(effect, IsoTransform.iso2Screen(location), (int)range, -1, ec, 0f);
}
