namespace Game.Net;

/// <summary>The answer of "v1/user/vault_withdraw".</summary>
public sealed class ResponseVaultWithdraw : ResponseVault
{
}
