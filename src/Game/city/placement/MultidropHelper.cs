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
public sealed partial class MultidropHelper
{
    private readonly EntityController ec;
    private readonly PurchaseRunState m_run;

    private MultidropHelper(EntityController ec)
    {
        this.ec = ec;
        m_run = new PurchaseRunState(ec);
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static MultidropHelper? Create(EntityController ec) => new MultidropHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The purchaser of the run the entity takes part in; none outside a run.</summary>
    public ItemPurchaser? Purchaser => m_run.Purchaser;

    // Set only on a component that a test made to stand in for its behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static MultidropHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private bool StoodIn(object?[]? args = null, [System.Runtime.CompilerServices.CallerMemberName] string operation = "") =>
        HelperStandIn.Intercepts(m_standIn, nameof(MultidropHelper), args, operation);

    public bool IsPurchaseMode() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(MultidropHelper), false) : m_run.PurchaseMode;

    public bool IsPrepurchase() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(MultidropHelper), false) : m_run.Prepurchase;

    public void SetPurchaser(ItemPurchaser? purchaser)
    {
        if (StoodIn(new object?[] { purchaser })) return;
        m_run.SetPurchaser(purchaser);
    }

    public void RemovePurchaser()
    {
        if (StoodIn()) return;
        m_run.RemovePurchaser();
    }

    /// <summary>The entity becomes a ghost waiting to be bought by <paramref name="action"/>, blinking meanwhile.</summary>
    public void SetConfirmationAction(Action? action)
    {
        if (StoodIn(new object?[] { action })) return;
        m_run.SetConfirmationAction(action);
    }

    public void SetCancelAction(Action? action)
    {
        if (StoodIn(new object?[] { action })) return;
        m_run.CancelAction = action;
    }

    public void StartPurchaseMode()
    {
        if (StoodIn()) return;
        m_run.PurchaseMode = true;
    }

    public void EndPurchaseMode()
    {
        if (StoodIn()) return;
        m_run.PurchaseMode = false;
    }

    /// <summary>A tapped ghost with its confirm action stops waiting, becomes the one being bought, and the action buys it.</summary>
    public void Select()
    {
        if (StoodIn()) return;
        m_run.TryConfirm(true);
    }

    public void CancelPurchase()
    {
        if (StoodIn()) return;
        if (m_run.PurchaseMode && m_run.CancelAction is { } cancel) cancel();
    }

    /// <summary>The moved anchor gets its ghosts laid out around it again.</summary>
    public void OnMoveComplete()
    {
        if (StoodIn()) return;
        if (m_run.PurchaseMode && m_run.Purchaser is { } purchaser) purchaser.AdjustMultidropHelpers(false);
    }

    /// <summary>A tap on another placed copy of the kind makes it the anchor; a ghost is no anchor.</summary>
    public void MovePurchase(EntityController other)
    {
        if (StoodIn(new object?[] { other })) return;
        if (!m_run.PurchaseMode || m_run.CancelAction is null || other.IsPrepurchase()) return;
        other.SetPurchaser(m_run.Purchaser);
        other.SetCancelAction(m_run.CancelAction);
        m_run.Purchaser?.MoveMultidropPurchase(other);
    }

    /// <summary>The copy is bought: it shows what it cost (or that it came from the stash) and the camera centres on it.</summary>
    public void OnCompletePurchase(bool fromStash)
    {
        if (StoodIn(new object?[] { fromStash })) return;
        m_run.Prepurchase = false;
        BubbleText.Fire(PurchaseText(fromStash), ec);
        if (ec.isobody is { } body) Util.CenterCameraOnIsoPosition(body.position, static () => { });
    }

    /// <summary>The bubble of a bought copy: "-1 'name' from Stash", or the cost with its resource's icon.</summary>
    public string PurchaseText(bool fromStash) => fromStash
        ? "-1 '" + ec.GetDisplayName(-1) + "' from Stash"
        : "-" + ec.GetCostAmount().ToString(CultureInfo.InvariantCulture) + UIMarkup.GetResourceTextIcon(ec.GetCostType());
}
