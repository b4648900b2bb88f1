namespace Game.Battle;

// The battle AIs a unit's tags and kind choose from. Each answers the common operations as
// TroopAIWithAttackTarget does until its own targeting and movement arrive with the troop AI family.

public sealed class SupplyWagonTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);

public sealed class SupplyWagonTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);

public sealed class DroneTroopAi(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);
