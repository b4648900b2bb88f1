namespace Game.Battle;

// The drone's battle AI: it answers the common operations as TroopAIWithAttackTarget does until
// its own targeting and movement arrive.

public sealed class DroneTroopAi(TroopHelper troop, TroopAttackHelper attackHelper) : TroopAIWithAttackTarget(troop, attackHelper);
