namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // The city build and the player load read these members without asking whether they are there,
    // and read these texts strictly: an answer that fails either is refused before anything of it
    // is applied, so a broken answer never leaves a half-loaded player behind. Texts whose readers
    // take anything are not checked: the resources read tolerantly (a bad or missing piece is 0),
    // and an absent level or trade-goods text reads as zeros.

    /// <summary>True when <paramref name="_response"/> holds every member the player load and the city build need, with texts that read; otherwise false with the first problem.</summary>
    public static bool IsUsableAnswer(ResponseLoginVorn? _response, out string _problem)
    {
        _problem = string.Empty;
        if (_response is null) return Fail("no answer", out _problem);
        var r = _response;
        if (r.user_map_object is null) return Missing("user_map_object", out _problem);
        if (r.user_map_object_position is null) return Missing("user_map_object_position", out _problem);
        if (r.user_map_object_position_fixed is null) return Missing("user_map_object_position_fixed", out _problem);
        if (r.debris is null) return Missing("debris", out _problem);
        if (r.animal is null) return Missing("animal", out _problem);
        if (r.bless is null) return Missing("bless", out _problem);
        if (r.wall_level is null) return Missing("wall_level", out _problem);
        if (r.gate_level is null) return Missing("gate_level", out _problem);
        if (r.bastion_level is null) return Missing("bastion_level", out _problem);
        if (r.user_troop_building is null) return Missing("user_troop_building", out _problem);

        if (r.wall_level.Count > 0 && r.wall_position is null) return Missing("wall_position", out _problem);
        if (r.gate_level.Count > 0 && r.gate_position is null) return Missing("gate_position", out _problem);
        if (r.bastion_level.Count > 0 && r.bastion_position is null) return Missing("bastion_position", out _problem);
        if (r.road_position is null && HasListPlacedObject(r)) return Missing("road_position", out _problem);

        if (!SSUserLevelInfo.TryParse(r.user_level_info, out _, out string error)) return BadText("user_level_info", error, out _problem);
        if (!SSUserTradegoods.TryParse(r.user_tradegoods, out _, out error)) return BadText("user_tradegoods", error, out _problem);
        if (!SSUserNationtradegoods.TryParse(r.user_nationtradegoods, out _, out error)) return BadText("user_nationtradegoods", error, out _problem);

        return PositionsRead("user_map_object_position", r.user_map_object_position.Values, out _problem)
            && PositionsRead("user_map_object_position_fixed", r.user_map_object_position_fixed.Values, out _problem)
            && PositionsRead("road_position", r.road_position, out _problem)
            && PositionsRead("wall_position", r.wall_position, out _problem)
            && PositionsRead("gate_position", r.gate_position, out _problem)
            && PositionsRead("bastion_position", r.bastion_position, out _problem)
            && PositionsRead("bless_position", r.bless_position?.Values, out _problem);
    }

    // An object without a position of its own stands by a position list: the roads' list, since
    // walls, gates and bastions do not come as map objects. (The kind is not looked up: the
    // configuration is loaded only after this check.)
    private static bool HasListPlacedObject(ResponseLoginVorn r)
    {
        foreach (var (serial, record) in r.user_map_object!)
        {
            if (record is not { cnt: > 0 }) continue;
            if (!r.user_map_object_position!.ContainsKey(serial) && !r.user_map_object_position_fixed!.ContainsKey(serial)) return true;
        }
        return false;
    }

    private static bool PositionsRead(string member, IEnumerable<string>? texts, out string problem)
    {
        problem = string.Empty;
        if (texts is null) return true;
        foreach (string text in texts)
        {
            if (!SSPosition.TryParse(text, out _, out string error))
                return BadText(member, "\"" + text + "\": " + error, out problem);
        }
        return true;
    }

    private static bool Missing(string member, out string problem) => Fail("no \"" + member + "\"", out problem);

    private static bool BadText(string member, string error, out string problem) => Fail("\"" + member + "\" does not read: " + error, out problem);

    private static bool Fail(string text, out string problem)
    {
        problem = text;
        return false;
    }
}
