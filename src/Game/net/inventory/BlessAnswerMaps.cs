using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// The blessing maps an answer carries, in the client's terms. Maps whose keys or positions do not
/// read are the answer's unreadable data: logged, and the transaction answers its caller with
/// <see cref="ProtocolReply.STATUS_UNREADABLE_DATA"/> as for any data that does not read.
/// </summary>
public static class BlessAnswerMaps
{
    public const string UnreadableError = "[ERROR] {0}: the answer's blessings cannot be read: {1}";

    /// <summary>Both maps converted; false, logged for <paramref name="_reader"/>, with neither when an entry is malformed.</summary>
    public static bool TryConvert(string _reader, Dictionary<string, SSBless>? _bless, Dictionary<string, string>? _positions,
        out Dictionary<int, SSBless>? bless, out Dictionary<int, SSPosition>? positions)
    {
        try
        {
            bless = Util.ConvertBless(_bless);
            positions = Util.ConvertBlessPosition(_positions);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Report.LogErrorFormat(UnreadableError, _reader, e.GetType().Name + ": " + e.Message);
            bless = null;
            positions = null;
            return false;
        }
    }
}
