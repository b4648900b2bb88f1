using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>One button of an entity's action ring.</summary>
public sealed class ActionIconData
{
    /// <summary>Whether the button is enabled, asked while the ring is shown.</summary>
    public delegate bool CanDoDelegate();

    /// <summary>The localised caption.</summary>
    public string title = string.Empty;

    /// <summary>What the action is, such as "remove".</summary>
    public string id = string.Empty;

    public float cost;
    public TagEnum costType;
    public int citizensConsumed;

    /// <summary>Seconds the action takes or has left.</summary>
    public double time;

    public CanDoDelegate? canDo;

    /// <summary>Also shown while the entity is being moved.</summary>
    public bool showOnMove;

    /// <summary>The icon's sprite name.</summary>
    public string icon = string.Empty;

    /// <summary>Run when the button is pressed.</summary>
    public Action? action;

    /// <summary>The scene-object name of the entity whose ring it is.</summary>
    public string ent_name = string.Empty;
}
