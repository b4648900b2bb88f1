namespace Game.Core.Config;

/// <summary>Mail kinds by their exact member names.</summary>
public static class EMailTypeParser
{
    private static Dictionary<string, E_MAIL_TYPE>? s_types;

    /// <summary>Builds the name table once; later calls do nothing.</summary>
    public static void Init()
    {
        if (s_types is not null) return;
        var types = new Dictionary<string, E_MAIL_TYPE>((int)E_MAIL_TYPE.MAX, StringComparer.Ordinal);
        for (var type = (E_MAIL_TYPE)0; type < E_MAIL_TYPE.MAX; type++) types[type.ToString()] = type;
        s_types = types;
    }

    /// <summary>The kind named <paramref name="str"/> exactly; ALLIANCE_LEADER for any other name, "MAX" included, and before <see cref="Init"/>.</summary>
    public static E_MAIL_TYPE Parse(string? str) =>
        str is not null && s_types is not null && s_types.TryGetValue(str, out var type) ? type : E_MAIL_TYPE.ALLIANCE_LEADER;
}
