namespace Game.Net;

/// <summary>
/// Puts one resource into the vault. <see cref="IsLockEvent"/>, the vault lock, is shared with
/// <see cref="ProtocolVaultWithdraw"/>: it is set from a vault request's send to its reply, and
/// the vault window starts neither while it is set.
/// </summary>
public sealed class ProtocolVaultDeposit : ProtocolBase<RequestVaultDeposit, ResponseVaultDeposit>
{
    public const string URL = ProtocolURL.VAULT_DEPOSIT;

    /// <summary>The vault lock.</summary>
    public static bool IsLockEvent { get; set; }

    private Action<int, string>? m_despositCallback;

    /// <summary>Deposits the resource (1 gold, 2 food, 3 oil) up to the vault's capacity for it; the callback gets (status, vault text).</summary>
    public void Start(byte _vaultType, int _capacity, Action<int, string>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.vault_type = _vaultType;
        Request.vault_capacity = _capacity;
        m_despositCallback = _callback;
        IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, VaultDespositCallback);
    }

    public void VaultDespositCallback(int _status, string? _data)
    {
        IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        OnVaultReply(_status, Response, m_despositCallback);
    }

    /// <summary>
    /// The rest of either vault reply, once its handler has cleared the lock and parsed: the
    /// server's resources taken, and the caller gets the status with the vault text (empty when the
    /// reply had none). No notice: the vault window shows its own.
    /// </summary>
    internal static void OnVaultReply(int status, ResponseVault? response, Action<int, string>? callback)
    {
        ProtocolReply.ApplyResources(response?.user_resource);
        callback?.Invoke(status, response?.user_vault ?? string.Empty);
    }
}
