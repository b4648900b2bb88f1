namespace Game.Net;

/// <summary>One drone loadout: its type and two directives.</summary>
public sealed class SSDroneInfo
{
    public const string OFFENSE = "OFFENSE";
    public const string DEFENSE = "DEFENSE";
    public const string WAR = "WAR";

    /// <summary>Drone data id; the client does not use it.</summary>
    public int droneDataId { get; set; }

    /// <summary>First directive: its id and level or rarity joined by a comma.</summary>
    public string? firstDirective { get; set; }

    /// <summary>Second directive, in the same form.</summary>
    public string? secondDirective { get; set; }

    /// <summary>Loadout: <see cref="OFFENSE"/>, <see cref="DEFENSE"/> or <see cref="WAR"/>; any other is ignored.</summary>
    public string? type { get; set; }

    /// <summary>A directive text's id and level or rarity; false with the reason when it is not two integers.</summary>
    public static bool TryParseDirective(string? text, out int directiveId, out int levelOrRarity, out string error)
    {
        directiveId = levelOrRarity = 0;
        if (!AmountText.TryReadStrictInt(text, 2, out int[] values, out error)) return false;
        directiveId = values[0];
        levelOrRarity = values[1];
        return true;
    }
}
