using Game.World.Tags;

namespace Game.Battle;

// The battle AIs a unit's tags and kind choose from. Each answers the common operations as
// TroopAIWithAttackTarget does until its own targeting and movement arrive with the troop AI family.

public sealed class CommandoTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);

public sealed class LadyDeathTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);

public sealed class DroneTroopAi(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);

/// <summary>A defending helicopter; converted, it becomes an attacking helicopter.</summary>
public sealed class DefensiveHelicopterTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper)
{
    public TroopAI GetConvertAI() => new HeliTroopAI(m_troop, m_attackHelper!);
}

/// <summary>A defending soldier of the extended AI; converted, it becomes a commando or an extended soldier.</summary>
public sealed class DefensiveSoldierTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper)
{
    public TroopAI GetConvertAI() => Entity.HasTag(TagEnum.uses_commando_AI)
        ? new CommandoTroopAI(m_troop, m_attackHelper!)
        : new SoldierTroopExtendedAI(m_troop, m_attackHelper!);
}

/// <summary>A defending soldier; converted, it becomes a commando or a soldier.</summary>
public sealed class DefensiveSoldierTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper)
{
    public TroopAI GetConvertAI() => Entity.HasTag(TagEnum.uses_commando_AI)
        ? new CommandoTroopAI(m_troop, m_attackHelper!)
        : new SoldierTroopAI(m_troop, m_attackHelper!);
}
