using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The component of a gravestone standing in a city, held in <see cref="EntityController.m_gravestone"/>:
/// only the city's owner can tap one, and the tap clears every gravestone at once. Gravestones
/// are not saved with the city, so they do not come back when it is rebuilt.
/// </summary>
public partial class GravestoneHelper
{
    private readonly EntityController m_pEC;

    protected GravestoneHelper(EntityController ec) => m_pEC = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GravestoneHelper Create(EntityController ec) => new GravestoneHelper(ec);

    public EntityController Entity => m_pEC;

    /// <summary>Whether the gravestone stands in the player's own city.</summary>
    public virtual bool CanBeSelected()
    {
        PlayerModel? own = Main.GetInstance()?.pm;
        return own is not null && m_pEC.pm is { } owner && owner.playerID.Id == own.playerID.Id;
    }

    /// <summary>Clears every gravestone of the simulation, each with its effect, and refreshes the HUD once.</summary>
    public virtual void Select()
    {
        if (Main.GetInstance() is not { } main) return;
        foreach (var gravestone in main.tagQuery.Get(TagEnum.gravestone).ToList())
        {
            ParticleEffectsMgr.Play(TagEnum.gold_damage, gravestone);
            main.RemoveFromSimulation(gravestone, false);
        }
        main.updateHud(main.pm);
    }
}
