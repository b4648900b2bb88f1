using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;

namespace Game.World;

// Pricing, checking and committing a run, the pieces' unique ids, and cancelling.
public sealed partial class DraggablePurchaseHelper
{
    public const string CantPlaceKey = "global_cant_place";
    public const string ObjectLimitKey = "global_object_limit";
    public const string RequiresAgeKey = "global_requires_age";

    /// <summary>The run may not be bought: a refused cell, or nothing to buy.</summary>
    public static string CantPlaceText() => Util.GetMessage(CantPlaceKey);

    /// <summary>The run would pass the kind's limit: the age that allows it, or the plain limit when no age does; in the error colour.</summary>
    public static string LimitText(int age) =>
        UIMarkup.errorColor + (age < 0 ? Util.GetMessage(ObjectLimitKey) : Util.GetMessage(RequiresAgeKey, Age.GetAgeName(age)));

    /// <summary>
    /// The price of <paramref name="laid"/> pieces when the stash holds <paramref name="stash"/>
    /// of the kind: nothing for the stashed ones; with ramping costs the sum of the consecutive
    /// ramping entries from number <paramref name="onMap"/> + <paramref name="stash"/> −
    /// <paramref name="nonWall"/> + 1, otherwise <paramref name="unitCost"/> each; 0 when the stash
    /// covers the run.
    /// </summary>
    public static int RunPrice(int laid, int stash, int onMap, int nonWall, bool ramping, int unitCost, Func<int, int> rampingAmount)
    {
        int toBuy = laid - stash;
        if (toBuy < 1) return 0;
        if (!ramping) return unitCost * toBuy;
        int first = onMap + stash - nonWall + 1;
        int sum = 0;
        for (int k = 0; k < toBuy; k++) sum += rampingAmount(first + k);
        return sum;
    }

    /// <summary>The ramping entry whose resource the next piece costs: the count on the map less gates and bastions, plus 1 when no run is dragged.</summary>
    public static int CostTypeRampingNumber(int onMap, int nonWall, bool dragging) => onMap - nonWall + (dragging ? 0 : 1);

    /// <summary>The unique id of the piece numbered <paramref name="number"/> of a kind: the object index followed by the number, at least two digits.</summary>
    public static long UniqueIdFor(int objectIndex, int number)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", objectIndex, number);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? id : -1;
    }

    // How many objects of the kind stand in the city, and, for walls, how many of those are gates and bastions.
    private void CountOnMap(out int onMap, out int nonWall)
    {
        var query = Main.GetInstance()?.tagQuery;
        onMap = query?.Get(ec.entityId).Count ?? 0;
        nonWall = 0;
        if (query is not null && ec.entityId == TagEnum.wall)
            nonWall = query.Get(TagEnum.gate_base).Count + query.Get(TagEnum.bastion).Count;
    }

    private PlayerModel? Player => Main.GetInstance()?.pm ?? ec.pm;

    /// <summary>The resource the next piece costs: the ramping entry's while the kind ramps, else the kind's own.</summary>
    public TagEnum GetCostTypeForPurchase()
    {
        if (!MarketItemConfig.HasRampingCosts(ec.entityId)) return ec.GetCostType();
        CountOnMap(out int onMap, out int nonWall);
        return MarketItemConfig.GetRampingCost(ec.entityId, CostTypeRampingNumber(onMap, nonWall, m_dragger))?.tag ?? ec.GetCostType();
    }

    /// <summary>
    /// The price of the laid pieces that the stash does not cover: ramping entries numbered from
    /// the kind's count on the map plus the stash, less gates and bastions for walls, plus 1; or the
    /// kind's own price each; after the event discount.
    /// </summary>
    public int GetRunPrice()
    {
        CountOnMap(out int onMap, out int nonWall);
        int stash = Player?.GetStashCount(Tag.GetStringFromTag(ec.entityId)) ?? 0;
        bool ramping = MarketItemConfig.HasRampingCosts(ec.entityId);
        int price = RunPrice(m_bridgeIndex, stash, onMap, nonWall, ramping, ramping ? 0 : ec.GetCostAmount(), m_rampingAmount);
        return EventSystemMgr.ApplyCostDiscount(ec.entityId, GetCostTypeForPurchase(), price, 0);
    }

    private int RampingAmount(int number) => MarketItemConfig.GetRampingCost(ec.entityId, number)?.GetAmount() ?? 0;

    /// <summary>
    /// Checks the run: null when it may be bought (and, with <paramref name="_purchaseBridges"/>,
    /// commits it); "global_cant_place" for a refused cell or nothing to buy; the error-coloured
    /// limit text past the kind's maximum; "" once the resource purchase popup was opened for a
    /// price the player cannot pay. <paramref name="_costType"/> is not read.
    /// </summary>
    public string? CanMakeDraggablePurchase(ConfirmationOverlay? overlay, bool _purchaseBridges, TagEnum _costType, int _currentResource)
    {
        if (!m_dragger) return null;
        if (!m_placeable && m_bridgeIndex != 0) return CantPlaceText();

        var player = Player;
        CountOnMap(out int onMap, out int nonWall);
        string kindName = Tag.GetStringFromTag(ec.entityId);
        int stash = player?.GetStashCount(kindName) ?? 0;
        int max = player?.GetTotalMaxStat(ec.entityId) ?? 0;
        if (ec.entityId == TagEnum.defender_tower_bazooka && (player?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) > 0) max++;

        if (m_bridgeIndex - stash == 0) return CantPlaceText();

        var costType = GetCostTypeForPurchase();
        int atHand = _currentResource != 0 ? _currentResource : player?.GetTotalStat(costType) ?? 0;
        int price = GetRunPrice();

        if (m_bridgeIndex + onMap - nonWall > max)
            return LimitText(Util.GetAgeRequirement(ec.entityId, m_bridgeIndex, false));

        if (price > atHand)
        {
            WinMgr.GetInstance().ShowResourceBuyPopup(price - atHand, costType, overlay?.GetConfirmationAction(), null, ec);
            return string.Empty;
        }

        if (_purchaseBridges) PurchaseBridges();
        return null;
    }

    /// <summary>
    /// Turns the laid pieces into real objects inside one deferred save: stashed ones first (with
    /// their stashed levels, roads excepted), the rest as bought; then records their placements
    /// for the live layout and dismisses the spare pieces.
    /// </summary>
    public void PurchaseBridges()
    {
        if (m_bridges is null) return;
        using var deferSave = new DeferSavePlayerStateObject();
        var player = Player;
        string kindName = Tag.GetStringFromTag(ec.entityId);
        int laid = Math.Min(m_bridgeIndex, m_bridges.Count);
        for (int i = 0; i < laid; i++)
        {
            var piece = m_bridges[i];
            ReleaseLook(piece);
            int stashedLevel = player?.RemoveFromStash(kindName) ?? -1;
            if (stashedLevel >= 0)
            {
                piece.OnCompletePurchase(true, i, false, 0, false);
                if (!piece.HasTag(TagEnum.road)) piece.SetLevel(stashedLevel);
            }
            else
            {
                piece.OnCompletePurchase(false, i, false, m_bridgeIndex, false);
            }
        }

        if (laid > 0) Main.GetInstance()?.InsertEntitiesOfPlayer(m_bridges[0].pm?.playerID, m_bridges.GetRange(0, laid));

        for (int i = laid; i < m_bridges.Count; i++)
        {
            var spare = m_bridges[i];
            ReleaseLook(spare);
            Dismiss(spare);
        }
    }

    // A piece leaves its preview look: drawn at its own depth again, out of move mode, shown.
    private static void ReleaseLook(EntityController piece)
    {
        var display = piece.display;
        display?.EndFullFrontal();
        display?.SetMoveMode(false);
        display?.Show();
    }

    // An unbought piece goes back to the factory's pool out of purchase mode. The factory's reset
    // of a pooled entity leaves this component as it was, so without this the next road or wall
    // made from the pool (a city load, say) would answer IsPurchaseMode true.
    private static void Dismiss(EntityController piece)
    {
        piece.EndPurchaseMode();
        SceneObjectFactory.DismissObject(piece, true);
    }

    /// <summary>The positions of the laid pieces, for the build request; empty when not dragging.</summary>
    public HashSet<Vector3> GetPreviouslyPurchasedThisUpdate()
    {
        var positions = new HashSet<Vector3>();
        if (!m_dragger) return positions;
        foreach (var piece in GetLaidPieces())
            if (piece.isobody is { } body) positions.Add(body.position);
        return positions;
    }

    public EntityController? GetFirstOfBridegs()
    {
        return m_bridges is { Count: > 0 } ? m_bridges[0] : null;
    }

    /// <summary>Laid piece i gets the id of object number onMap + 1 − gates and bastions + i of the kind.</summary>
    public void SetUniqueIdForPurchased()
    {
        CountOnMap(out int onMap, out int nonWall);
        int objectIndex = ObjectData.GetIdx(ec.entityId);
        if (objectIndex < 0)
        {
            Report.LogErrorFormat("[ERROR] DraggablePurchaseHelper.SetUniqueIdForPurchased: {0} has no object index; the pieces keep their ids", Tag.GetStringFromTag(ec.entityId));
            return;
        }
        int i = 0;
        foreach (var piece in GetLaidPieces())
        {
            piece.uniqueId = UniqueIdFor(objectIndex, onMap + 1 - nonWall + i);
            i++;
        }
    }

    /// <summary>Drops the run's preview pieces, runs the cancel action in purchase mode and ends purchase mode.</summary>
    public void CancelPurchase()
    {
        if (m_dragger)
        {
            ClearBridges();
            EndDragger();
        }
        if (m_purchaseMode) m_cancelAction?.Invoke();
        Main.GetInstance()?.GameInput?.SetMoveHappened(false);
        EndPurchaseMode();
    }

    // The pieces still drawn in front are the unbought previews: each leaves its preview look and
    // is dismissed to its pool. Pieces already bought draw at their own depth and stay; one without
    // a display is a preview while it is still in purchase mode.
    private void ClearBridges()
    {
        if (m_bridges is null) return;
        foreach (var piece in m_bridges)
        {
            bool preview = piece.display is { } display ? display.ZDepthOffset < 0f : piece.IsPurchaseMode();
            if (!preview) continue;
            ReleaseLook(piece);
            Dismiss(piece);
        }
        m_bridges.Clear();
    }

    public void EndDragger()
    {
        m_dragger = false;
        m_placeable = false;
        m_bridges = null;
        m_bridgeIndex = 0;
    }
}
