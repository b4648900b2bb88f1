namespace Game.Net;

/// <summary>Takes the vault's contents out, early for crowns; holds the vault lock of <see cref="ProtocolVaultDeposit"/> until the reply.</summary>
public sealed class ProtocolVaultWithdraw : ProtocolBase<RequestVaultWithdraw, ResponseVaultWithdraw>
{
    public const string URL = ProtocolURL.VAULT_WITHDRAW;

    private Action<int, string>? m_withDrawCallback;

    /// <summary>Withdraws, paying <paramref name="_crowns"/> when the vault's time is not up; the callback gets (status, vault text).</summary>
    public void Start(int _crowns, Action<int, string>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.cost_crown = _crowns;
        m_withDrawCallback = _callback;
        ProtocolVaultDeposit.IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, VaultWithdrawCallback);
    }

    public void VaultWithdrawCallback(int _status, string? _data)
    {
        ProtocolVaultDeposit.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        ProtocolVaultDeposit.OnVaultReply(_status, Response, m_withDrawCallback);
    }
}
