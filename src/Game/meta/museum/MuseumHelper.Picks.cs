using Game.Core;
using Game.Core.Config;
using Game.City;
using Game.Ui;
using Game.World.Entity;

namespace Game.Meta;

// The bubble over the museum: the tutorial's while it is ready, else the unseen upgrades'.
public partial class MuseumHelper
{
    private GuitarPickController? m_guitarPick;
    private bool m_hideGuitarPick;
    private bool m_hideDisabledPick;

    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    public virtual void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
    }

    public virtual void SetHideDisabledPick(bool active)
    {
        m_hideDisabledPick = active;
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    /// <summary>
    /// The bubble's icon: the tutorial's while it is ready and its rail is not the running one,
    /// the upgrades' while upgraded artifacts wait to be seen; null when no bubble is wanted.
    /// </summary>
    public static GuitarPick_Icon? BubbleIcon(bool hasUpgradedArtifacts, bool tutorialReady, string? runningRail, string ftue)
    {
        bool wanted = hasUpgradedArtifacts || (tutorialReady && runningRail != ftue);
        if (!wanted) return null;
        return tutorialReady ? GuitarPick_Icon.FTUE : GuitarPick_Icon.Museum_Artifact_Upgrade;
    }

    /// <summary>At the peaceful home: the museum model's step, then the bubble.</summary>
    public virtual void FixedUpdate()
    {
        if (!AtPeacefulHome || ec.pm is not { } owner) return;
        owner.MuseumFixedUpdate();
        bool ready = MeetsUpgradeFtueRequirements(out string ftue);
        bool upgraded = ec.HasUpgradedArtifacts();
        if (BubbleIcon(upgraded, ready, RailsMgr.Instance?.RailId, ftue) is { } icon)
        {
            EnsureBubble(icon);
            if (m_guitarPick is null) return;
            m_guitarPick.GameObject.SetActive(!m_hideGuitarPick);
            return;
        }
        if (m_hideDisabledPick && !upgraded) m_hideDisabledPick = false;
        if (!GuitarPickController.IsShown(m_guitarPick)) return;
        EnsureBubble(GuitarPick_Icon.Museum_Artifact_Upgrade);
        m_guitarPick?.GameObject.SetActive(false);
    }

    // A bubble of another icon is dismissed and a new one attached over the building.
    private void EnsureBubble(GuitarPick_Icon icon)
    {
        if (GuitarPickController.IsAlive(m_guitarPick) && m_guitarPick!.icon != icon)
        {
            SceneObjectFactory.DismissGuitarPick(m_guitarPick?.GameObject, true);
            m_guitarPick = null;
        }
        if (GuitarPickController.IsAlive(m_guitarPick)) return;
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, icon);
        if (m_guitarPick is not null) m_guitarPick.GameObject.Transform.LocalPosition = GlobalVars.MuseumGuitarPickPosition;
    }
}
