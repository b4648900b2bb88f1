namespace Game.World.Entity;

// Putting an object away into the player's stash.
public partial class EntityController
{
    /// <summary>The entity can be stashed: it has a stashable component.</summary>
    public bool IsStashable() => m_stashable != null;

    /// <summary>Stashes the entity: the gate, then every object of an expanded selection, then the entity itself.</summary>
    public void Stash(bool _saveState, bool _unselect)
    {
        m_gate?.Stash();
        m_expandSelection?.Stash();
        m_stashable?.Stash(_saveState, _unselect);
    }
}
