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
    /// product, the charge buys the product's amount of its resource at that price, and a success
    /// completes the entity's purchase, which grants the product (and places a building it
    /// gives, on the spot found before the charge and sent with it, under the serial the answer gives). Whatever the answer, the entity is dismissed and the item cleared.
    /// </summary>
    public void PurchaseResourcePackage(TagEnum _itemName, string _transactionId) => ChargeResourcePackage(_itemName, null);

    /// <summary>
    /// Buys <paramref name="amount"/> of the chosen-amount product <paramref name="itemName"/>: the
    /// amount is charged at its crown price and granted once the charge succeeds. Granted at once
    /// with no charge, the player would be shown and counted resources the server never records
    /// (a plainly wrong result), so this form is charged like the other.
    /// </summary>
    public void PurchaseResourcePackage(TagEnum itemName, int amount) => ChargeResourcePackage(itemName, amount);

    private void ChargeResourcePackage(TagEnum itemName, int? chosenAmount)
    {
        if (CreateResourceProduct(itemName) is not { } entity) return;
        ItemToPurchase = entity;
        if (chosenAmount is { } amount) entity.SetBuyRemaining(amount);
        entity.SetConfigForChargeResource();
        var product = entity.m_purchasedResource!;
        // A pack's building needs its spot before the charge, which carries it to the server: placed
        // only at the grant, it would stand elsewhere than the server stores it and, with no serial,
        // be refused every later request (a plainly wrong result). A pack with no free spot is not
        // charged.
        string? position = product.FindBuildingSpot(out bool found);
        if (!found)
        {
            FinishResourcePackage(entity);
            return;
        }
        var resource = new SSUserResource(product.GetResourceKey(), product.GetResourceAmount()).ToServerString();
        var charge = new ProtocolChargeResource();
        charge.StartByMarket(product.GetCostAmount(), resource, null, null, itemName, null, (status, _, _) =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                if (position is not null) TakeBuildingRecord(product, charge.Response);
                entity.OnCompletePurchase(false, 0, true, 0, false);
            }
            FinishResourcePackage(entity);
        }, position);
    }

    // The pack's building takes the serial and record the charge stored it under.
    private static void TakeBuildingRecord(PurchasedResourceHelper product, ResponseChargeResource? answer)
    {
        if (answer is not { user_map_object_serial: > 0 } stored)
        {
            Report.LogError("[ERROR] ItemPurchaser.PurchaseResourcePackage: the charge answer has no record of the pack's building");
            return;
        }
        product.TakeBuildingRecord(stored.user_map_object_serial, stored.user_map_object_info);
    }

    // The product's entity; none, logged, for a kind that is no resource product.
    private static EntityController? CreateResourceProduct(TagEnum itemName)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(itemName, Main.GetInstance()?.pm);
        if (entity?.m_purchasedResource is not null) return entity;
        Report.LogErrorFormat("[ERROR] ItemPurchaser.PurchaseResourcePackage: {0} is no resource product", Tag.GetStringFromTag(itemName));
        if (entity is not null) SceneObjectFactory.DismissObject(entity, false);
        return null;
    }

    private void FinishResourcePackage(EntityController entity)
    {
        if (ReferenceEquals(ItemToPurchase, entity)) ItemToPurchase = null;
        if (HostObject.Alive(entity)) SceneObjectFactory.DismissObject(entity, false);
    }
}
