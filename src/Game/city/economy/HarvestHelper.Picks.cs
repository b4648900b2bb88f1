using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// The collect bubble: kept on every simulation tick at the peaceful home while enough is ready.
public partial class HarvestHelper
{
    private GuitarPickController? m_guitarPick;

    /// <summary>Whether the bubble is up now.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    public bool HideGuitarPickFlag => m_hideGuitarPick;

    public bool HideDisabledPickFlag => m_hideDisabledPick;

    /// <summary>Shows, hides or switches the bubble's look for this tick.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        bool home = main is not null && main.IsAtPeacefulHome();
        if (home && !m_hideDisabledPick && !ec.IsUpgrading() && AtHarvestIconThreshold())
        {
            if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, IconOf(m_config.resourceKey));
            if (m_guitarPick is null) return;
            if (m_hideGuitarPick)
            {
                m_guitarPick.GameObject.SetActive(false);
                return;
            }
            m_guitarPick.GameObject.SetActive(true);
            m_guitarPick.SetEnable(CanHarvest());
            return;
        }
        if (m_hideDisabledPick && Owner?.CanHoldMoreResource(m_config.resourceKey) == true) m_hideDisabledPick = false;
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(false);
    }

    private static GuitarPick_Icon IconOf(TagEnum resource) => resource switch
    {
        TagEnum.GOLD => GuitarPick_Icon.Gold,
        TagEnum.OIL => GuitarPick_Icon.Oil,
        _ => GuitarPick_Icon.Food,
    };

    /// <summary>Sets the hide flag; the bubble follows it on the next tick.</summary>
    public void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
    }

    public virtual void SetHideDisabledPick(bool active)
    {
        m_hideDisabledPick = active;
    }
}
