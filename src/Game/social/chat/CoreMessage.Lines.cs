using System.Globalization;
using Game.Core.Logging;

namespace Game.Social;

// Chat lines: one TAB-separated text per message. Fields: 0 sender's user id, 1 sender's name,
// 2 league, 3 division, 4 kind (0 or 4 to 12), 5 text, 6 time (server seconds), 7 position,
// 8 the member a system line is about (empty or absent: none). Later fields are ignored. A line
// that does not parse is dropped alone, so it cannot stop the others or hold the cursor back.
public sealed partial class CoreMessage
{
    private const int KindField = 4;
    private const int TargetField = 8;

    /// <summary>Validates the kind of one split chat line and builds its message; none for a line that is dropped.</summary>
    public static IMessage? CreateMessage(string[]? _splitText)
    {
        if (_splitText is null || _splitText.Length == 0) return null;
        if (_splitText.Length <= KindField || _splitText[KindField].Length == 0) return null;
        if (!TryParseInt(_splitText[KindField], out int kind))
        {
            Report.LogError("[ERROR]CoreMessage. can not parse text to int");
            return null;
        }
        if (kind != (int)Type.STANDARD && (kind < (int)Type.JOIN_REQUEST || kind > (int)Type.GIFT_MESSAGE))
        {
            Report.LogError("[ERROR] CoreMessage. CreateMessage invalid type : " + kind.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return CreateStandardMessage(_splitText);
    }

    /// <summary>Builds a message from a split chat line whose kind is valid; none when a required field is missing or does not parse.</summary>
    public static StandardMessage? CreateStandardMessage(string[] _splitText)
    {
        // A required field the line lacks reads as empty text, which does not parse, so a short
        // line is dropped and logged at its first missing number like a malformed one.
        string Field(int index) => index < _splitText.Length ? _splitText[index] : string.Empty;
        var line = new StandardMessage();
        var core = line.message;
        core.id = Field(0) + "_" + Field(6);
        if (!ParseLong(Field(0), "[ERROR]CoreMessage. CreateStandardMessage messangerId : ", out core.messangerId)) return null;
        if (!ParseLong(Field(6), "[ERROR]CoreMessage. CreateStandardMessage time : ", out core.time)) return null;
        if (!ParseInt(Field(KindField), "[ERROR]CoreMessage. CreateStandardMessage type : ", out int kind)) return null;
        core.type = (Type)kind;
        line.messageString = Field(5);
        if (!ParseInt(Field(2), "[ERROR]CoreMessage. CreateStandardMessage league : ", out line.league)) return null;
        if (!ParseInt(Field(3), "[ERROR]CoreMessage. CreateStandardMessage division : ", out line.division)) return null;
        if (!ParseLong(Field(7), "[ERROR]CoreMessage. CreateStandardMessage position : ", out line.position)) return null;
        if (!ParseLong(Field(0), "[ERROR]CoreMessage. CreateStandardMessage userID : ", out line.userID)) return null;
        if (Field(TargetField).Length > 0
            && !ParseLong(Field(TargetField), "[ERROR]CoreMessage. CreateStandardMessage targetUserId : ", out line.targetUserId)) return null;
        line.userName = DisplayName(line.league, line.division, Field(1));
        return line;
    }

    // The platform's standard integer parsing: an optional sign and surrounding blanks; a value
    // that does not fit the field does not parse.
    private const NumberStyles IntegerStyle = NumberStyles.Integer;

    private static bool TryParseInt(string text, out int value) => int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    private static bool ParseInt(string text, string error, out int value)
    {
        if (TryParseInt(text, out value)) return true;
        Report.LogError(error + text);
        return false;
    }

    private static bool ParseLong(string text, string error, out long value)
    {
        if (long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value)) return true;
        Report.LogError(error + text);
        return false;
    }
}
