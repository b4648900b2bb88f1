namespace Game.Net;

/// <summary>The fields of "v1/user/vault_deposit".</summary>
public sealed class RequestVaultDeposit
{
    public long user_id { get; set; }

    /// <summary>The resource deposited: 1 gold, 2 food, 3 oil.</summary>
    public byte vault_type { get; set; }

    /// <summary>The vault's capacity for that resource.</summary>
    public int vault_capacity { get; set; }
}
