namespace Game.Net.Sdk;

/// <summary>The fields of "v1/user/purchase_test_pay": the order the player paid with the test payment.</summary>
public sealed class RequestTestPayment
{
    public long user_id { get; set; }

    public string? order_id { get; set; }
}
