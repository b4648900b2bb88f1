using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The component of every entity of a multi-placeable kind, held in
/// <see cref="EntityController.m_multidrop"/>: during a run it is the anchor or a ghost of the
/// item purchaser; a ghost blinks until it is tapped, which buys it; tapping another placed copy
/// of the kind moves the anchor there.
/// </summary>
public partial class MultidropHelper
{
    private readonly EntityController ec;
    private bool m_purchaseMode;
    private bool m_prepurchase;
    private ItemPurchaser? m_purchaser;
    private Action? m_confirmAction;
    private Action? m_cancelAction;

    protected MultidropHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static MultidropHelper Create(EntityController ec) => new MultidropHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The purchaser of the run the entity takes part in; none outside a run.</summary>
    public ItemPurchaser? Purchaser => m_purchaser;

    public virtual bool IsPurchaseMode() => m_purchaseMode;

    public bool IsPrepurchase() => m_prepurchase;

    public void SetPurchaser(ItemPurchaser? purchaser)
    {
        m_purchaser = purchaser;
        m_purchaseMode = true;
    }

    /// <summary>No purchaser and no waiting any more; the entity is drawn opaque again.</summary>
    public void RemovePurchaser()
    {
        m_prepurchase = false;
        m_purchaser = null;
        ec.display?.SetAlphaMode(false);
    }

    /// <summary>The entity becomes a ghost waiting to be bought by <paramref name="action"/>, blinking meanwhile.</summary>
    public void SetConfirmationAction(Action? action)
    {
        m_confirmAction = action;
        m_prepurchase = true;
        ec.display?.SetAlphaMode(true);
    }

    public void SetCancelAction(Action? action)
    {
        m_cancelAction = action;
    }

    public virtual void StartPurchaseMode()
    {
        m_purchaseMode = true;
    }

    public void EndPurchaseMode()
    {
        m_purchaseMode = false;
    }

    /// <summary>
    /// A tapped ghost with its confirm action stops waiting, becomes the one being bought, and the
    /// action buys it.
    /// </summary>
    public virtual void Select()
    {
        if (!m_prepurchase || m_confirmAction is not { } confirm) return;
        m_prepurchase = false;
        m_purchaser?.SetMultidropPurchase(ec);
        confirm();
    }

    public virtual void CancelPurchase()
    {
        if (m_purchaseMode && m_cancelAction is { } cancel) cancel();
    }

    /// <summary>The moved anchor gets its ghosts laid out around it again.</summary>
    public virtual void OnMoveComplete()
    {
        if (m_purchaseMode && m_purchaser is { } purchaser) purchaser.AdjustMultidropHelpers(false);
    }

    /// <summary>A tap on another placed copy of the kind makes it the anchor; a ghost is no anchor.</summary>
    public virtual void MovePurchase(EntityController other)
    {
        if (!m_purchaseMode || m_cancelAction is null || other.IsPrepurchase()) return;
        other.SetPurchaser(m_purchaser);
        other.SetCancelAction(m_cancelAction);
        m_purchaser?.MoveMultidropPurchase(other);
    }

    /// <summary>The copy is bought: it shows what it cost (or that it came from the stash) and the camera centres on it.</summary>
    public virtual void OnCompletePurchase(bool fromStash)
    {
        m_prepurchase = false;
        BubbleText.Fire(PurchaseText(fromStash), ec);
        if (ec.isobody is { } body) Util.CenterCameraOnIsoPosition(body.position, static () => { });
    }

    /// <summary>The bubble of a bought copy: "-1 'name' from Stash", or the cost with its resource's icon.</summary>
    public string PurchaseText(bool fromStash) => fromStash
        ? "-1 '" + ec.GetDisplayName(-1) + "' from Stash"
        : "-" + ec.GetCostAmount().ToString(CultureInfo.InvariantCulture) + UIMarkup.GetResourceTextIcon(ec.GetCostType());
}
