using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// One button of the action ring around the selected entity: its caption and action id, its cost
/// (amount, resource, citizens, time), whether it is enabled now, whether it stays while the entity
/// is moved, its sprite and what pressing it does. The hub stamps every button of a ring with the
/// scene-object name of the entity the ring belongs to.
/// </summary>
public sealed class ActionIconData
{
    /// <summary>The localised caption.</summary>
    public string title = string.Empty;

    /// <summary>The action's identifier, such as "remove".</summary>
    public string id = string.Empty;

    public float cost;

    /// <summary>The resource the cost is paid in; NULL for none.</summary>
    public TagEnum costType;

    public int citizensConsumed;

    /// <summary>Seconds the action takes.</summary>
    public double time;

    /// <summary>Whether the button is enabled now.</summary>
    public CanDoDelegate? canDo;

    /// <summary>The button is also shown while the entity is being moved.</summary>
    public bool showOnMove;

    /// <summary>The sprite name.</summary>
    public string icon = string.Empty;

    /// <summary>Run when the button is pressed.</summary>
    public Action? action;

    /// <summary>The scene-object name of the entity whose ring this is.</summary>
    public string ent_name = string.Empty;
}
