using Game.Meta;
using Game.World.Entity;

namespace Game.World;

/// <summary>
/// The part one entity plays in a run of bought copies: whether it takes part (purchase mode),
/// whether it is a copy waiting for the player's confirmation (shown blinking meanwhile), the
/// run's purchaser and the confirm and cancel actions the purchase flow gave it.
/// </summary>
public sealed class PurchaseRunState
{
    private readonly EntityController m_ec;
    private bool m_prepurchase;
    private ItemPurchaser? m_purchaser;
    private Action? m_confirmAction;

    public PurchaseRunState(EntityController ec) => m_ec = ec;

    public bool PurchaseMode { get; set; }

    public bool Prepurchase
    {
        get => m_prepurchase;
        set => m_prepurchase = value;
    }

    public ItemPurchaser? Purchaser => m_purchaser;

    public Action? ConfirmAction => m_confirmAction;

    public Action? CancelAction { get; set; }

    public void SetPurchaser(ItemPurchaser? purchaser)
    {
        m_purchaser = purchaser;
        PurchaseMode = true;
    }

    public void RemovePurchaser() => RemovePurchaser(m_ec, ref m_prepurchase, ref m_purchaser);

    /// <summary>The entity waits for <paramref name="action"/> to buy it, blinking meanwhile.</summary>
    public void SetConfirmationAction(Action? action) => SetConfirmationAction(m_ec, action, ref m_prepurchase, ref m_confirmAction);

    /// <summary>
    /// A tap on a waiting copy that has its confirm action: the purchaser takes it as the one
    /// being bought and the action runs; false, doing nothing, otherwise. With
    /// <paramref name="endWaiting"/> the copy stops waiting first.
    /// </summary>
    public bool TryConfirm(bool endWaiting) => TryConfirm(m_ec, endWaiting, ref m_prepurchase, m_purchaser, m_confirmAction);

    // The steps shared by every holder of a run's state, working on the holder's own fields.

    /// <summary>No purchaser and no waiting any more; the entity is drawn opaque again.</summary>
    public static void RemovePurchaser(EntityController ec, ref bool prepurchase, ref ItemPurchaser? purchaser)
    {
        prepurchase = false;
        purchaser = null;
        ec.display?.SetAlphaMode(false);
    }

    /// <summary>The entity waits for <paramref name="action"/> to buy it, drawn translucent meanwhile.</summary>
    public static void SetConfirmationAction(EntityController ec, Action? action, ref bool prepurchase, ref Action? confirmAction)
    {
        prepurchase = true;
        confirmAction = action;
        ec.display?.SetAlphaMode(true);
    }

    /// <summary>A tap on a waiting entity with a confirm action: the purchaser takes it as the one being bought and the action runs.</summary>
    public static bool TryConfirm(EntityController ec, bool endWaiting, ref bool prepurchase, ItemPurchaser? purchaser, Action? confirmAction)
    {
        if (!prepurchase || confirmAction is not { } confirm) return false;
        if (endWaiting) prepurchase = false;
        purchaser?.SetMultidropPurchase(ec);
        confirm();
        return true;
    }
}
