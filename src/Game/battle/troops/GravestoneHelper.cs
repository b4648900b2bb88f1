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
public sealed partial class GravestoneHelper
{
    private readonly EntityController m_pEC;

    private GravestoneHelper(EntityController ec) => m_pEC = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GravestoneHelper? Create(EntityController ec) => new GravestoneHelper(ec);

    public EntityController Entity => m_pEC;

    // Set only on a component that a test made to stand in for its behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GravestoneHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>Whether the gravestone stands in the player's own city.</summary>
    public bool CanBeSelected()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(GravestoneHelper), false);
        PlayerModel? own = Main.GetInstance()?.pm;
        return own is not null && m_pEC.pm is { } owner && owner.playerID.Id == own.playerID.Id;
    }

    /// <summary>Clears every gravestone of the simulation, each with its effect, and refreshes the HUD once.</summary>
    public void Select()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GravestoneHelper))) return;
        if (Main.GetInstance() is not { } main) return;
        foreach (var gravestone in main.tagQuery.Get(TagEnum.gravestone).ToList())
        {
            ParticleEffectsMgr.Play(TagEnum.gold_damage, gravestone);
            main.RemoveFromSimulation(gravestone, false);
        }
        main.updateHud(main.pm);
    }
}
