namespace Game.Core.Config;

/// <summary>An extra line an entity kind adds to its info window, placed in one of the window's groups.</summary>
public sealed class ExtraXmlLine
{
    /// <summary>The info-window group the line joins.</summary>
    public enum EGroupType
    {
        dps = 0,
        duration = 1,
        health = 2,
        deployed_units = 3,
        range = 4,
        cost = 5,
        space = 6,
        training_time = 7,
        aura = 8,
        air_unit = 9,
        attack_period = 10,
        war_cast_on_attack = 11,
        bottom = 12,
    }

    /// <summary>Where the line goes relative to the group's own rows.</summary>
    public enum ESortingType
    {
        before = 0,
        after = 1,
    }

    public int level;

    public EGroupType groupType;

    public ESortingType sortingType;

    public string titleMiscMessageId;

    public string bodyMiscMessageId;

    public string iconId;

    /// <summary>
    /// Reads one "line" element: "level" (0), "group" (dps) and "sorting" (before) as member names
    /// in any letter case, "titleMiscMessageId", "bodyMiscMessageId" and "icon" (empty).
    /// </summary>
    public ExtraXmlLine(BXmlNode config)
    {
        level = Util.BXmlInt(config, "level", 0);
        groupType = Util.BXmlEnum(config, "group", EGroupType.dps);
        sortingType = Util.BXmlEnum(config, "sorting", ESortingType.before);
        titleMiscMessageId = Util.BXmlString(config, "titleMiscMessageId", "");
        bodyMiscMessageId = Util.BXmlString(config, "bodyMiscMessageId", "");
        iconId = Util.BXmlString(config, "icon", "");
    }

    /// <summary>The localised title message.</summary>
    public string GetTitle() => Message(titleMiscMessageId);

    /// <summary>The localised body message.</summary>
    public string GetBody() => Message(bodyMiscMessageId);

    // Without the application controller there is no message table: the key stands for its text.
    private static string Message(string key) => Util.GetMessage(key);
}
