namespace Game.Net;

/// <summary>The answer of "v1/user/vault_deposit".</summary>
public sealed class ResponseVaultDeposit : ResponseVault
{
}
