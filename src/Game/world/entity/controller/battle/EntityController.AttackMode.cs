namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Whether the entity acts in a battle; false again only after a reset or destruction.</summary>
    public bool IsInAttackMode => attackMode;

    /// <summary>Puts the entity into attack mode and passes <paramref name="onOff"/> on to its troop component.</summary>
    public void SetAttackMode(bool onOff)
    {
        attackMode = true;
        m_troop?.SetAttackMode(onOff);
    }

    /// <summary>Called for every entity that joins the simulation in an attack or a replay.</summary>
    public void OnAttackModeInit() => attackMode = true;
}
