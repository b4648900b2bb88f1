namespace Game.Battle;

public sealed partial class DirectiveBoosts
{
    /// <summary>
    /// The boost values a directive's area has set on the base: the traps it has exposed. Clearing
    /// them hides each trap's highlight and wakes it again.
    /// </summary>
    public sealed class BoostStats
    {
        private readonly List<TrapHelper> m_exposedTraps = new();

        /// <summary>The traps exposed so far, in the order they were reached.</summary>
        public IReadOnlyList<TrapHelper> ExposedTraps => m_exposedTraps;

        public void AddExposedTrap(TrapHelper trap)
        {
            if (!m_exposedTraps.Contains(trap)) m_exposedTraps.Add(trap);
        }

        /// <summary>Hides the highlight of every exposed trap, wakes it and forgets it.</summary>
        public void Clear()
        {
            foreach (var trap in m_exposedTraps)
            {
                trap.HideHighlight();
                trap.Sleep(false);
            }
            m_exposedTraps.Clear();
        }
    }
}
