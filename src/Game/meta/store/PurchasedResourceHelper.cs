using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

/// <summary>
/// A resource product's entity component, held in <see cref="EntityController.m_purchasedResource"/>:
/// it prices a fill or chosen-amount product before its charge and grants the product afterwards.
/// The amount and price are written into the kind's record, shared by every entity of the kind,
/// so it holds the values of the last computation and the grant reads them from there.
/// </summary>
public partial class PurchasedResourceHelper
{
    private const string VariableAmountMarker = "_variable_amount";
    private const string PurchasedStatSuffix = "_purchased";
    public const string PurchasedMessageKey = "purchasedresource_purchased";
    public const string BuildingMessageKey = "purchasedresource_building";

    private readonly EntityController ec;

    /// <summary>The amount chosen for a chosen-amount product.</summary>
    private int m_amount;

    // The spot the product's building was found before its crown charge, and the serial and record
    // the charge's answer stored it under: the building given stands where the server keeps it and
    // answers to its serial from the first answer on. Found only at the grant, the building would
    // stand elsewhere than the server stores it, and without its serial the server would refuse
    // every request about it (a move, an upgrade) until the next login: a plainly wrong result.
    private Vector3? m_buildingSpot;
    private long m_buildingSerial;
    private SSUserMapObject? m_buildingRecord;

    protected PurchasedResourceHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static PurchasedResourceHelper Create(EntityController ec) => new PurchasedResourceHelper(ec);

    public EntityController Entity => ec;

    // The kind's record.
    private PurchasedResourceHelperConfig? Config => ec.c?.purchasedResourceHelperConfig;

    public bool IsFillResource() => Config?.fillResource ?? false;

    public virtual TagEnum GetResourceKey() => Read(TagEnum.NULL, c => c.resourceKey);

    public virtual int GetResourceAmount() => Read(0, c => c.amount);

    public TagEnum GetCostType() => Config?.costType ?? TagEnum.NULL;

    public virtual int GetCostAmount() => Read(0, c => c.costAmount);

    public virtual TagEnum GetBuildingType() => Read(TagEnum.NULL, c => c.building);

    /// <summary>Whether the product is a chosen-amount one: its kind's name contains "_variable_amount".</summary>
    public bool IsVariableAmount() => Tag.GetStringFromTag(ec.entityId).Contains(VariableAmountMarker, StringComparison.Ordinal);

    /// <summary>Keeps <paramref name="amount"/> as the chosen amount; only a chosen-amount product keeps one.</summary>
    public virtual void SetBuyRemaining(int amount)
    {
        if (IsVariableAmount()) m_amount = amount;
    }

    /// <summary>
    /// The fill amount of <paramref name="resKey"/>: below 1, that share of the whole capacity
    /// (truncated); otherwise what is missing to fill the storage. 0 without a player.
    /// </summary>
    public static int GetAmountResource(PlayerModel? pm, TagEnum resKey, float percent)
    {
        if (pm is null) return 0;
        int capacity = pm.GetMaxResourceQuantity(resKey);
        if (percent < 1f) return (int)(capacity * percent);
        return capacity - pm.GetTotalStat(resKey);
    }

    /// <summary>
    /// Prepares the kind's record for a crown charge: a fill product takes its fill amount, a
    /// chosen-amount product its chosen amount, each priced in crowns by the buyout calculator.
    /// </summary>
    public virtual void SetConfigForChargeResource()
    {
        if (Config is not { } purchase)
        {
            Report.LogErrorFormat("[ERROR] PurchasedResourceHelper.SetConfigForChargeResource: {0} has no resource product", Tag.GetStringFromTag(ec.entityId));
            return;
        }
        if (purchase.fillResource)
        {
            purchase.amount = GetAmountResource(OwnPlayer(), purchase.resourceKey, purchase.fillPercent);
            purchase.costType = TagEnum.GEMS;
            purchase.costAmount = BuyoutCalculator.ConvertResourcesToGems(purchase.amount, purchase.resourceKey);
        }
        if (IsVariableAmount())
        {
            purchase.costType = TagEnum.GEMS;
            purchase.amount = m_amount;
            purchase.costAmount = BuyoutCalculator.ConvertResourcesToGems(m_amount, purchase.resourceKey);
        }
    }

    /// <summary>
    /// Finds, for a product that gives a building, the free spot around the camera's point its
    /// building will stand on, and keeps it for the grant; the spot as the charge names it. None for
    /// a product without a building, and none, logged, when the building cannot be made or no spot
    /// is free (<paramref name="found"/> false).
    /// </summary>
    public string? FindBuildingSpot(out bool found)
    {
        found = true;
        m_buildingSpot = null;
        var kind = GetBuildingType();
        if (kind == TagEnum.NULL) return null;
        found = false;
        if (CreateBuilding(kind) is not { } probe) return null;
        bool free = FindSpot(probe, kind, out var spot);
        SceneObjectFactory.DismissObject(probe, false);
        if (!free) return null;
        found = true;
        m_buildingSpot = spot;
        return SSPosition.VectorToString(spot);
    }

    /// <summary>Keeps the serial and record the charge's answer stored the product's building under, for the grant.</summary>
    public void TakeBuildingRecord(long serial, SSUserMapObject? record)
    {
        m_buildingSerial = serial;
        m_buildingRecord = record;
    }

    /// <summary>
    /// Grants the product after a completed purchase. Crowns and resources themselves come with the
    /// charge's answer; here the purchase counters are added, the notice shown and a given
    /// building joins the city.
    /// </summary>
    public virtual void GiveResource()
    {
        var pm = OwnPlayer();
        if (Config is not { } product || pm is null)
        {
            Report.LogErrorFormat("[ERROR] PurchasedResourceHelper.GiveResource: {0} has no resource product or no player", Tag.GetStringFromTag(ec.entityId));
            return;
        }
        if (product.costType != TagEnum.CASH)
        {
            if (product.costType == TagEnum.GEMS) Main.GetInstance()?.IncrementPaidResourceTotal(product.resourceKey, product.costAmount, product.amount);
            else pm.SimSubtract(product.costType, product.costAmount);
        }
        var purchasedStat = Tag.GetTagFromString(Tag.GetStringFromTag(product.resourceKey) + PurchasedStatSuffix);
        if (purchasedStat == TagEnum.NULL)
            Report.LogErrorFormat("[ERROR] PurchasedResourceHelper.GiveResource: {0} gives {1}, which has no purchase count", Tag.GetStringFromTag(ec.entityId), Tag.GetStringFromTag(product.resourceKey));
        else pm.SimAdd(purchasedStat, product.amount);
        if (product.resourceKey == TagEnum.GEMS)
        {
            pm.SimAdd(TagEnum.PAID_GEMS, product.amount);
            pm.SimAdd(TagEnum.PAID_JP_GEMS, product.paidAmount);
        }
        if (product.costType == TagEnum.CASH) return;
        GlobalMessage.Add(Util.GetMessage(PurchasedMessageKey, NumericFormatter.ToDelimitedString(product.amount), UIMarkup.GetResourceTextIcon(product.resourceKey)));
        if (product.building != TagEnum.NULL) GiveBuilding(product.building);
    }

    // The building is made for the player, stood on the free spot found around the camera's point
    // (the one found before the charge, where the server stores it), joins the game and completes
    // its purchase, with the serial and record the charge's answer gave it; a kind that cannot be
    // made or finds no spot is logged.
    private void GiveBuilding(TagEnum kind)
    {
        if (CreateBuilding(kind) is not { } building) return;
        Vector3 spot;
        if (m_buildingSpot is { } kept) spot = kept;
        else if (!FindSpot(building, kind, out spot))
        {
            SceneObjectFactory.DismissObject(building, false);
            return;
        }
        building.UpdatePositionAndWorldGrid(spot.X, spot.Y, spot.Z);
        if (m_buildingSerial > 0) building.uniqueId = m_buildingSerial;
        Main.GetInstance()?.InsertEntity(building);
        building.OnCompletePurchase(false, 0, true, 0, false);
        if (m_buildingRecord is { } record) building.LoadObjectUpgrade(record, 0, true);
        GlobalMessage.Add(Util.GetMessage(BuildingMessageKey, building.GetDisplayName(-1)));
    }

    private static EntityController? CreateBuilding(TagEnum kind)
    {
        var building = SceneObjectFactory.CreateEntityByConfig(kind, OwnPlayer());
        if (building is null) Report.LogErrorFormat("[ERROR] PurchasedResourceHelper.GiveResource: no {0} could be made", Tag.GetStringFromTag(kind));
        return building;
    }

    private static bool FindSpot(EntityController building, TagEnum kind, out Vector3 spot)
    {
        if (Util.FindCanPlaceSpot(building, out spot, Util.GetCameraIsoPosition())) return true;
        Report.LogErrorFormat("[ERROR] PurchasedResourceHelper.GiveResource: no free spot for {0}", Tag.GetStringFromTag(kind));
        return false;
    }

    private static PlayerModel? OwnPlayer() => Main.GetInstance()?.pm;

    // The configuration's value, else none.
    private T Read<T>(T none, Func<PurchasedResourceHelperConfig, T> read) => Config is { } c ? read(c) : none;
}
