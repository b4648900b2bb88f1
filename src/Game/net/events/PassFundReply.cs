using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>What the pass and growth-fund transactions share: their failure notice and their plain notices.</summary>
public static class PassFundReply
{
    /// <summary>The notice key of a refused claim or purchase.</summary>
    public const string AnyErrorKey = "any_error";

    /// <summary>The failure notice in the error colour.</summary>
    public static void ShowAnyError() => ProtocolReply.ShowFailureNotice(AnyErrorKey);

    /// <summary>
    /// A refused claim or purchase: the failure notice is the transaction's own, shown whatever the
    /// caller; then <paramref name="_onFailure"/> releases the caller (its window lock, its pending flag).
    /// </summary>
    public static void Refused(int _status, Action<int>? _onFailure)
    {
        ShowAnyError();
        _onFailure?.Invoke(_status);
    }

    /// <summary>A plain notice: the localised text of <paramref name="_key"/> alone.</summary>
    public static void ShowNotice(string _key) => GlobalMessage.Add(Util.GetMessage(_key), false);
}
