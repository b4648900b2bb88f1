using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

// The market's resource products: a crown charge of the product's amount, then its grant.
public sealed partial class ItemPurchaser
{
    /// <summary>
    /// Buys the resource product <paramref name="_itemName"/> with crowns: its entity prices a fill
    /// product, the charge asks the server for the amount at that price (with the spot of a
    /// building the product gives), and a success grants the product. Whatever the answer, the
    /// entity is dismissed and the item cleared.
    /// </summary>
    public void PurchaseResourcePackage(TagEnum _itemName, string _transactionId) => ChargeResourcePackage(_itemName, null);

    /// <summary>
    /// Buys <paramref name="amount"/> of the chosen-amount product <paramref name="itemName"/>: the
    /// amount is charged at its crown price and granted once the charge succeeds.
    /// </summary>
    public void PurchaseResourcePackage(TagEnum itemName, int amount) => ChargeResourcePackage(itemName, amount);

    private void ChargeResourcePackage(TagEnum itemName, int? chosenAmount)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(itemName, Main.GetInstance()?.pm);
        if (entity?.m_purchasedResource is not { } product)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.PurchaseResourcePackage: {0} is no resource product", Tag.GetStringFromTag(itemName));
            if (entity is not null) SceneObjectFactory.DismissObject(entity, false);
            return;
        }
        ItemToPurchase = entity;
        if (chosenAmount is { } amount) entity.SetBuyRemaining(amount);
        entity.SetConfigForChargeResource();
        if (!product.PrepareBuilding())
        {
            FinishResourcePackage(entity, product);
            return;
        }
        var resource = new SSUserResource(product.GetResourceKey(), product.GetResourceAmount()).ToServerString();
        string? position = product.PreparedBuilding?.isobody is { } body ? SSPosition.VectorToString(body.position) : null;
        var charge = new ProtocolChargeResource();
        charge.StartByMarket(product.GetCostAmount(), resource, null, null, itemName, null, (status, _, _) =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                var building = product.PreparedBuilding;
                entity.OnCompletePurchase(false, 0, true, 0, false);
                if (building is not null && HostObject.Alive(building)) TakeBuildingRecord(building, charge.Response);
            }
            FinishResourcePackage(entity, product);
        }, position);
    }

    // The granted building takes the serial and record the charge stored it under.
    private static void TakeBuildingRecord(EntityController building, ResponseChargeResource? answer)
    {
        if (answer is not { user_map_object_serial: > 0 } stored)
        {
            Report.LogError("[ERROR] ItemPurchaser.PurchaseResourcePackage: the charge answer has no record of the granted building");
            return;
        }
        building.uniqueId = stored.user_map_object_serial;
        building.LoadObjectUpgrade(stored.user_map_object_info, 0, true);
    }

    // The product's entity is dismissed, with a building it made that was not granted.
    private void FinishResourcePackage(EntityController entity, PurchasedResourceHelper product)
    {
        product.DismissBuilding();
        if (ReferenceEquals(ItemToPurchase, entity)) ItemToPurchase = null;
        if (HostObject.Alive(entity)) SceneObjectFactory.DismissObject(entity, false);
    }
}
