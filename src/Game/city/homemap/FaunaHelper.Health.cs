namespace Game.City;

public partial class FaunaHelper
{
    private bool m_dead;

    /// <summary>Whether the animal was killed.</summary>
    public virtual bool IsDead() => m_dead;

    /// <summary>The animal is dead.</summary>
    public virtual void OnKilled() => m_dead = true;
}
