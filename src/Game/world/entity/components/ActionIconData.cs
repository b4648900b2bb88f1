using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// One button of an entity's action ring, a value copied wherever it is passed: a component
/// builds it, the hub stamps it, the ring's icon keeps its own copy. A record with an empty id is
/// no button; the ring skips it.
/// </summary>
public struct ActionIconData
{
    /// <summary>Whether the button is enabled, asked while the ring is shown.</summary>
    public delegate bool CanDoDelegate();

    public ActionIconData()
    {
    }

    /// <summary>The text under the icon, already localised.</summary>
    public string title = string.Empty;

    /// <summary>What the action is, such as "action_upgrade"; the icon's scene object takes it as its name.</summary>
    public string id = string.Empty;

    /// <summary>The price shown; 0 in crowns reads as free.</summary>
    public float cost;

    /// <summary>The price's resource; NULL for no price.</summary>
    public TagEnum costType = TagEnum.NULL;

    /// <summary>Citizens the action occupies; 0 shows none.</summary>
    public int citizensConsumed;

    /// <summary>Seconds the action takes or has left; 0 shows none.</summary>
    public double time;

    /// <summary>When present and false, the icon is dimmed and its button disabled.</summary>
    public CanDoDelegate? canDo;

    /// <summary>Also shown while the entity is being moved.</summary>
    public bool showOnMove;

    /// <summary>The icon's sprite name; empty for none.</summary>
    public string icon = string.Empty;

    /// <summary>Run when the button is pressed.</summary>
    public Action? action;

    /// <summary>The scene-object name of the entity that offered it.</summary>
    public string ent_name = string.Empty;

    /// <summary>Whether the record is a button at all.</summary>
    public readonly bool IsIcon => !string.IsNullOrEmpty(id);
}
