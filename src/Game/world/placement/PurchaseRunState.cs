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

    public PurchaseRunState(EntityController ec) => m_ec = ec;

    public bool PurchaseMode { get; set; }

    public bool Prepurchase { get; set; }

    public ItemPurchaser? Purchaser { get; private set; }

    public Action? ConfirmAction { get; private set; }

    public Action? CancelAction { get; set; }

    public void SetPurchaser(ItemPurchaser? purchaser)
    {
        Purchaser = purchaser;
        PurchaseMode = true;
    }

    public void RemovePurchaser()
    {
        Prepurchase = false;
        Purchaser = null;
        m_ec.display?.SetAlphaMode(false);
    }

    /// <summary>The entity waits for <paramref name="action"/> to buy it, blinking meanwhile.</summary>
    public void SetConfirmationAction(Action? action)
    {
        Prepurchase = true;
        ConfirmAction = action;
        m_ec.display?.SetAlphaMode(true);
    }

    /// <summary>
    /// A tap on a waiting copy that has its confirm action: the purchaser takes it as the one
    /// being bought and the action runs; false, doing nothing, otherwise. With
    /// <paramref name="endWaiting"/> the copy stops waiting first.
    /// </summary>
    public bool TryConfirm(bool endWaiting)
    {
        if (!Prepurchase || ConfirmAction is not { } confirm) return false;
        if (endWaiting) Prepurchase = false;
        Purchaser?.SetMultidropPurchase(m_ec);
        confirm();
        return true;
    }
}
