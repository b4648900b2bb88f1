namespace Game.World.Entity;

/// <summary>Whether an action button is enabled now.</summary>
public delegate bool CanDoDelegate();
