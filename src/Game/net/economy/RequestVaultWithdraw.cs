namespace Game.Net;

/// <summary>The fields of "v1/user/vault_withdraw".</summary>
public sealed class RequestVaultWithdraw
{
    public long user_id { get; set; }

    /// <summary>Crowns paid to withdraw before the vault's time is up.</summary>
    public int cost_crown { get; set; }
}
