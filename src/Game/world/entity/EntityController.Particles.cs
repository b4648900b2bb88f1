using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Stops the entity's particles: for NULL every particle object it holds, which are then
    /// forgotten. Looped particles of one kind are played and stopped by the particle manager,
    /// which tracks them; a kind that was never played has nothing to stop.
    /// </summary>
    public void StopParticle(TagEnum particleType)
    {
        if (particleType != TagEnum.NULL) return;
        var particles = m_Particles;
        if (particles == null) return;
        for (int i = 0; i < particles.Count; i++)
            if (Host.Scene.HostObject.Alive(particles[i])) particles[i].SetActive(false);
        particles.Clear();
    }
}
