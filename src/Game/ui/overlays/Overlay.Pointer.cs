using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The pointer icon above the entity, the spinner of a speed-up in flight, hiding during moves and
// the layout editor, and giving everything back when the entity leaves the simulation.
public partial class Overlay
{
    private GameObject? m_guitarPick;
    private bool m_guitarPickVisibility;
    private bool m_guitarPickWasEnabled;
    private GameObject? loadingWin;

    /// <summary>The pointer icon, when one was added.</summary>
    public GameObject? GuitarPick => m_guitarPick;

    /// <summary>The building spinner once it was shown.</summary>
    public GameObject? BuildingSpinner => loadingWin;

    /// <summary>Adopts <paramref name="guitarPick"/> as the pointer (when given) and repositions the panel.</summary>
    public void addGuitarPick(GameObject? guitarPick)
    {
        if (HostObject.Alive(guitarPick))
        {
            m_guitarPick = guitarPick;
            addOverlayTopAnchor(guitarPick);
        }
        UpdateSelectedInfoWinPos();
    }

    public virtual void HideGuitarPick()
    {
        if (!HostObject.Alive(m_guitarPick)) return;
        m_guitarPickVisibility = m_guitarPick!.ActiveSelf;
        m_guitarPick.SetActive(false);
    }

    public virtual void ShowGuitarPick()
    {
        if (HostObject.Alive(m_guitarPick)) m_guitarPick!.SetActive(m_guitarPickVisibility);
    }

    // Above a default bar the pointer sits higher than above the smaller bars of the other types.
    private void UpdateGuitarPickPos()
    {
        if (!HostObject.Alive(m_guitarPick)) return;
        m_guitarPick!.Transform.LocalPosition = !m_activeProgressBar ? Vector3.Zero
            : m_currentProgressBarType == TagEnum.progress_bar_default ? PROGRESS_BAR_DEFAULT_GP_POS
            : PROGRESS_BAR_SPECIALIZED_GP_POS;
    }

    public void ShowBuildingSpinner()
    {
        if (!HostObject.Alive(loadingWin))
        {
            if (!Game.Content.UIAssetMgr.HasTemplates) return;
            loadingWin = Game.Content.UIAssetMgr.LoadPrefab(Game.Content.UIPrefabFactory.BuildingSpinnerTemplate);
            addOverlay(loadingWin);
        }
        loadingWin?.SetActive(true);
    }

    public void HideBuildingSpinner()
    {
        if (HostObject.Alive(loadingWin)) loadingWin!.SetActive(false);
    }

    /// <summary>While the entity moves the bar turns transparent and the pointer hides; <see cref="ShowForMovement"/> undoes exactly that.</summary>
    public virtual void HideForMovement()
    {
        if (m_progressBarController is not null && !m_progressBarWasEnabled)
        {
            m_progressBarWasEnabled = true;
            if (m_progressBarController.panel is { } barPanel) barPanel.Alpha = 0f;
        }
        if (HostObject.Alive(m_guitarPick) && m_guitarPick!.ActiveSelf)
        {
            m_guitarPickWasEnabled = true;
            m_guitarPick.SetActive(false);
        }
    }

    public virtual void ShowForMovement()
    {
        if (m_progressBarWasEnabled)
        {
            m_progressBarWasEnabled = false;
            if (m_progressBarController?.panel is { } barPanel) barPanel.Alpha = 1f;
        }
        if (m_guitarPickWasEnabled)
        {
            m_guitarPickWasEnabled = false;
            if (HostObject.Alive(m_guitarPick)) m_guitarPick!.SetActive(true);
        }
    }

    /// <summary>The whole overlay off (the layout editor).</summary>
    public virtual void Hide()
    {
        if (HostObject.Alive(overlayContainer)) overlayContainer!.SetActive(false);
    }

    public virtual void Show()
    {
        if (HostObject.Alive(overlayContainer)) overlayContainer!.SetActive(true);
    }

    /// <summary>A reset entity: the counter cleared, the bar given back, the pointer hidden.</summary>
    public void Reset()
    {
        usingCounter = 0;
        ReturnProgressBar();
        if (HostObject.Alive(m_guitarPick)) m_guitarPick!.SetActive(false);
    }

    /// <summary>
    /// The entity leaves: the bar and the pointer go back to their pools first, so the sweep of the
    /// anchors' children does not destroy pooled objects; the selected-object panel is only
    /// detached, as it outlives every entity; bubbles go back to their type's pool, template
    /// instances to their template's list and everything else to the sprite pool.
    /// </summary>
    // Swept first and all into the sprite pool, the pooled bar and the template instances would
    // sit in the sprite pool and in their own lists at once (one object handed out twice), and
    // the one panel every entity shares would be dismissed with this entity.
    public void OnRemovedFromSimulation()
    {
        ReturnProgressBar();
        if (HostObject.Alive(m_guitarPick))
        {
            removeOverlay(m_guitarPick);
            SceneObjectFactory.DismissGuitarPick(m_guitarPick, true);
        }
        m_guitarPick = null;
        DetachSelectedInfoWin();
        DismissChildren(overlayTopAnchor);
        DismissChildren(overlayContainer);
        loadingWin = null;
    }

    private static void DismissChildren(GameObject? parent)
    {
        if (!HostObject.Alive(parent)) return;
        var node = parent!.Transform;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i).GameObject;
            if (child.Name == OVERLAY_TOP_ANCHOR_NAME) continue;
            if (child.GetComponent<Game.City.GuitarPickController>() is not null and not Game.City.GuitarPickControllerV2) SceneObjectFactory.DismissGuitarPick(child, true);
            else if (SceneObjectFactory.IsTemplateInstance(child)) SceneObjectFactory.Return(child, true);
            else SceneObjectFactory.DismissSprite(child, true);
        }
    }
}
