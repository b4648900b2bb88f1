using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// What the museum's transactions share: their answer first takes the saving indicator away and,
/// whatever the status, applies the amounts the answer carries (museum currencies, resources).
/// </summary>
public abstract class MuseumProtocolBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown. A refused purchase must
    /// release the window that sent it: without this the mystery-box window's request would stay in
    /// flight and its buy button would be dead. The continuation shows the notice in place of the
    /// transaction, so it still shows once.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string AnyErrorKey = "any_error";

    /// <summary>Hides the saving indicator, reads the answer and applies its amounts; the status, turned into a failure when the data does not read.</summary>
    protected int ReadMuseumAnswer(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) ApplyAmounts(reply);
        return _status;
    }

    /// <summary>
    /// <see cref="ReadMuseumAnswer"/>, then whether the answer succeeded; a failure goes to the
    /// caller's failure continuation, or shows the notice of <paramref name="_failureKey"/> in the error colour.
    /// </summary>
    protected bool Succeeded(int _status, string? _data, string _failureKey = AnyErrorKey)
    {
        _status = ReadMuseumAnswer(_status, _data);
        if (_status == ProtocolManager.STATUS_OK) return true;
        ProtocolReply.Fail(OnFailure, _status, _failureKey);
        return false;
    }

    /// <summary>The answer's amounts, applied whatever the status.</summary>
    protected virtual void ApplyAmounts(TResponse reply)
    {
    }

    /// <summary>
    /// Takes the museum currencies the answer carries. An answer without them leaves the player's
    /// as they are: a refusal that comes without the field (a player without a city, a refused
    /// session) would otherwise load zeros and wipe all seven currencies.
    /// </summary>
    protected static void ApplyMuseum(SSMuseumResourceData? amounts)
    {
        if (amounts is { } museum) Main.GetInstance()?.pm?.LoadMuseumResourcesData(museum);
    }

    /// <summary>Sends with a give-up action: a request the channel drops as stale comes back as status 10007 without data.</summary>
    protected void SendGivingUp(string _url, Action<int, string?> _callback) => ProtocolReply.SendWithRefreshRetry(_url, Request!, _callback);
}
