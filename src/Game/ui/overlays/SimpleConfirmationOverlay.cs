using Game.Content;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The confirm/cancel overlay attached to an entity that is being placed: a pooled pair of buttons
/// from the template "confirmationPlacement" under the entity's overlay top anchor, whose clicks
/// run the bound actions. While an entity carries one, its action ring and move buttons follow the
/// overlay's visibility. A process without templates keeps the visibility and actions alone.
/// </summary>
public class SimpleConfirmationOverlay : ConfirmationOverlay
{
    private PlacementConfirmationController? m_viewController;
    private GameObject? mainController;
    private Action? m_confirmAction;
    private Action? m_cancelAction;
    private bool m_confirmVisible = true;
    private bool m_cancelVisible = true;

    /// <summary>The button pair's view, once <see cref="Init"/> made it.</summary>
    public PlacementConfirmationController? View => m_viewController;

    /// <summary>
    /// Makes the button pair once: a pooled object of the template, kept active under the owning
    /// entity's overlay top anchor. Without a pooled object nothing is made. The pool is asked by
    /// the template's name: the interface-prefab factory holds no node of it in this host, and
    /// asked by that node the pool would give no pair, so no placement could be confirmed.
    /// </summary>
    public override void Init(EntityController? _purchaseEntity, ICollection<EntityController>? _confirmationEntities)
    {
        if (HostObject.Alive(mainController)) return;
        if (!UIAssetMgr.HasTemplates) return;
        var go = SceneObjectFactory.Get(UIPrefabFactory.ConfirmationPlacementTemplate, null);
        if (go is null) return;
        mainController = go;
        go.SetActive(true);
        m_viewController = go.GetComponent<PlacementConfirmationController>();
        GetComponent<EntityController>()?.GetOverlayComponent()?.addOverlayTopAnchor(go);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Bind(m_viewController?.ConfirmationButton, () => m_confirmAction?.Invoke());
        Bind(m_viewController?.CancelButton, () => m_cancelAction?.Invoke());
        ApplyVisibility();
    }

    private static void Bind(GameObject? button, Action click)
    {
        var ui = button?.GetComponent<UIButton>();
        if (ui is not null) ui.Clicked = click;
    }

    /// <summary>
    /// Whether the confirm button's object is active. A process without templates has no button
    /// pair to ask, and answers with the visibility it was last given.
    /// </summary>
    public virtual bool GetConfirmationVisibility() =>
        m_viewController?.ConfirmationButton is { } button && HostObject.Alive(button) ? button.ActiveSelf : m_confirmVisible;

    /// <summary>Whether the cancel button was last shown.</summary>
    public bool GetCancelVisibility() => m_cancelVisible;

    /// <summary>Shows or hides both buttons.</summary>
    public override void SetAllButtonVisibility(bool _onoff)
    {
        m_confirmVisible = _onoff;
        m_cancelVisible = _onoff;
        ApplyVisibility();
    }

    /// <summary>Shows or hides the cancel button alone.</summary>
    public override void SetCancelVisibility(bool _onoff)
    {
        m_cancelVisible = _onoff;
        ApplyVisibility();
    }

    // The pair made after the calls shows what they last asked of each button.
    private void ApplyVisibility()
    {
        m_viewController?.SetConfirmationVisibility(m_confirmVisible);
        m_viewController?.SetCancelVisibility(m_cancelVisible);
    }

    public override Action? GetConfirmationAction() => m_confirmAction;

    public override void SetConfirmationAction(Action? _action) => m_confirmAction = _action;

    public override void SetCancelAction(Action? _action) => m_cancelAction = _action;

    /// <summary>A press of the cancel button.</summary>
    public void ApplyCancelAction() => m_cancelAction?.Invoke();

    /// <summary>Gives the button pair back to its pool; its clicks run nothing more.</summary>
    public override void Destroy()
    {
        if (!HostObject.Alive(mainController)) return;
        Bind(m_viewController?.ConfirmationButton, static () => { });
        Bind(m_viewController?.CancelButton, static () => { });
        SceneObjectFactory.Return(mainController, true);
        mainController = null;
        m_viewController = null;
    }
}
