using Game.Core;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.City;

/// <summary>
/// Shows an entity kind's configured bubble, which runs the kind's command on tap. Held in
/// <see cref="EntityController.m_guitarPickHelper"/>.
/// </summary>
public partial class GuitarPickHelper
{
    private readonly EntityController ec;
    private GuitarPickControllerV2? m_guitarPick;
    private bool m_hideGuitarPick;

    protected GuitarPickHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "guitarPickHelper" element.</summary>
    public static GuitarPickHelper Create(EntityController ec) => new GuitarPickHelper(ec);

    public EntityController Entity => ec;

    private GuitarPickHelperConfig Config => ec.c?.guitarPickHelperConfig ?? default;

    /// <summary>Keeps the bubble hidden while set; setting it also hides the bubble.</summary>
    public void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
        if (yesno) HideGuitarPick();
    }

    /// <summary>
    /// Shows the bubble, made on first need (and again once the entity's leaving destroyed it),
    /// unless it is kept hidden; the flag plays no part.
    /// </summary>
    public void ShowGuitarPick(bool enabled)
    {
        if (m_hideGuitarPick) return;
        if (m_guitarPick is null || !HostObject.Alive(m_guitarPick.GameObject))
        {
            m_guitarPick = Util.AttachGuitarpickV2ToSceneObject(ec, Config);
            if (m_guitarPick is null) return;
            UIEventListener.Get(m_guitarPick.GameObject).Clicked = ClickGuitarPick;
        }
        m_guitarPick.GameObject.SetActive(true);
    }

    /// <summary>Hides an existing bubble and lets the upgrade re-check its alliance speed-up bubble.</summary>
    public void HideGuitarPick()
    {
        if (m_guitarPick is not null && HostObject.Alive(m_guitarPick.GameObject)) m_guitarPick.GameObject.SetActive(false);
        ec.CheckSpeedUpGuitarPick();
    }

    /// <summary>Selecting the entity dismisses the bubble when the kind says so.</summary>
    public virtual void Select()
    {
        if (Config.DismissOnEntitySelect) HideGuitarPick();
    }

    /// <summary>A tap: runs the kind's command for the entity, then hides the bubble.</summary>
    public void ClickGuitarPick()
    {
        CommandManager.Instance.SendCommandImmediate(Config.Action, ec);
        HideGuitarPick();
    }
}
