namespace Game.Battle;

// The defensive side of a structure's directive boosts: the healing over time a drone directive
// grants and its resistance to sabotage and sight of stealthed units. No directive reaches a structure, so all stay off.
public sealed partial class DirectiveBoosts
{
    /// <summary>The defensive boosts: healing over time and its delay.</summary>
    public DefensiveBoosts Defensive { get; } = new();

    /// <summary>Whether a directive makes the structure immune to lockdowns.</summary>
    public bool resistSabotage { get; private set; }

    /// <summary>Whether a directive lets the structure's guns target stealthed units.</summary>
    public bool canTargetStealth { get; private set; }

    /// <summary>A structure's healing over time from its defensive directives.</summary>
    public sealed class DefensiveBoosts
    {
        /// <summary>Percent of the maximum health healed each time the delay runs out; 0 heals nothing.</summary>
        public float healingOverTimeMaxHealthPercentage { get; private set; }

        /// <summary>Seconds between two healings.</summary>
        public float healingOverTimeMaxDelay { get; private set; }

        private float m_healingDelayRemaining;

        /// <summary>Whether the delay before the next healing has run out.</summary>
        public bool IsHealingOverLifetimeTimeUp() => m_healingDelayRemaining <= 0f;

        /// <summary>Starts the delay before the next healing again.</summary>
        public void ResetHealingOverLifetimeTimer() => m_healingDelayRemaining = healingOverTimeMaxDelay;
    }
}
