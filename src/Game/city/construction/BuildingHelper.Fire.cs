using Game.Core;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The burning look of a damaged structure: the looped "fire" particle and the building's burning sound.
public partial class BuildingHelper
{
    public void StartFire()
    {
        ec.PlayParticle(TagEnum.fire, false);
        isPlayingFireAudio = AudioMgr.Play(TagEnum.building, AudioClipAction.onfire);
        m_onFire = true;
    }

    public virtual void StopFire()
    {
        if (!m_onFire) return;
        ec.StopParticle(TagEnum.fire);
        if (isPlayingFireAudio) AudioMgr.Stop(TagEnum.building, AudioClipAction.onfire);
        isPlayingFireAudio = false;
        m_onFire = false;
    }

    /// <summary>The fire of a building regrowing at home; a wall shows none.</summary>
    public virtual void PlayRegenerativeFire()
    {
        if (ec.entityId != TagEnum.wall) StartFire();
    }

    public virtual void StopRegenerativeFire()
    {
        if (ec.entityId != TagEnum.wall) StopFire();
    }

    // A fire that is no longer needed (the structure is dead, a wall, gate or bastion, or at
    // the peaceful home) dies down FIRE_DISSIPATE_TIME seconds after the last health change.
    private void DissipateFire()
    {
        if (!m_onFire) return;
        bool home = Main.GetInstance()?.IsAtPeacefulHome() ?? true;
        if (!m_dead && !ec.HasTag(TagEnum.wall) && !ec.HasTag(TagEnum.gate) && !ec.HasTag(TagEnum.bastion) && !home) return;
        double now = Main.getTime();
        if (m_healthUpdated)
        {
            m_timeSinceHealthChange = now;
            m_healthUpdated = false;
        }
        else if (now > m_timeSinceHealthChange + FIRE_DISSIPATE_TIME)
        {
            StopFire();
        }
        else if (!isPlayingFireAudio)
        {
            isPlayingFireAudio = AudioMgr.Play(TagEnum.building, AudioClipAction.onfire);
        }
    }
}
