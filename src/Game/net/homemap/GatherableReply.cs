namespace Game.Net;

/// <summary>The end of the gathering replies that only report their status: the caller's callback, the ring refresh, then the notice on a failure.</summary>
internal static class GatherableReply
{
    public static void Finish(Action<int>? _callback, int _status)
    {
        _callback?.Invoke(_status);
        ProtocolReply.RefreshActionPanel();
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
    }
}
