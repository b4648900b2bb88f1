using Game.Net;

namespace Game.Tests.Net;

/// <summary>Reads wire records the way a transaction reads its answer.</summary>
internal static class RecordsJson
{
    public static T Read<T>(string json)
    {
        Assert.True(ProtocolReply.TryRead(json, out T? record, out string error), error);
        return record!;
    }

    /// <summary>A transaction's answer reading, without the channels.</summary>
    internal sealed class Reader<T> : ProtocolBase<RequestLogout, T>
        where T : class
    {
        public int Read(int status, string? data) => ReadResponse(status, data);
    }
}
