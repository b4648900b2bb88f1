using System.Security.Cryptography;

namespace LocalServer;

/// <summary>
/// The real-money orders (<c>purchase_orders</c>): made "created" by a purchase request, "paid" by
/// the desktop test payment, "granted" once their product is given, or "refunded" when at its grant
/// the product could no longer be given (bought out by the orders granted before it, a pass whose
/// event has ended): its payment goes back to the payer.
/// An order id and its publisher order id are random, from a cryptographic source, so no player
/// can name another's order.
/// </summary>
internal sealed partial class PurchaseRules
{
    public const string Created = "created";
    public const string Paid = "paid";
    public const string Granted = "granted";
    public const string Refunded = "refunded";

    /// <summary>A stored order: who made it, for which product (and deal event), its publisher order id and state.</summary>
    public sealed record Order(string OrderId, long UserId, string ProductId, int EventIndex, string Poid, string State);

    /// <summary>32 hexadecimal characters from the cryptographic random source.</summary>
    public static string RandomId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Stores a new order of <paramref name="product"/> for <paramref name="userId"/>, created at <paramref name="nowMs"/>.</summary>
    public static Order CreateOrder(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        var order = new Order(RandomId(), userId, product.Id, product.EventIndex, RandomId(), Created);
        PurchaseStore.AddOrder(tx, order, nowMs);
        return order;
    }
}
