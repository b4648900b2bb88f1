using System.Globalization;
using Game.Core;
using Game.World.Entity;
using Game.Net;

namespace Game.Benchmarks;

/// <summary>
/// The city the login and city-build benchmarks read from a full-state login record: its map
/// object kinds (houses, barracks, roads, walls, gates and the plot forests) and its layout —
/// buildings on a grid across the open middle, every fifth a barracks, the roads in one counted
/// record, walls and gates in rows.
/// </summary>
internal static class RecordCity
{
    private static readonly (int Index, string Id, string Tags, int Size)[] s_kinds =
    {
        (1001, "house", "house|building|path_blocker", 2),
        (1002, "barracks", "barracks|building|path_blocker|troop_camp", 3),
        (1004, "road", "road|path_blocker", 1),
        (1005, "wall", "wall|path_blocker", 1),
        (1006, "gate_base", "gate_base|wall|path_blocker", 1),
        (1008, "forest_template", "forest_template|expansion", 6),
    };

    /// <summary>Makes the configuration of the city's kinds, with their map object data, <see cref="Main.gameConfig"/>.</summary>
    public static void UseKinds()
    {
        var config = BenchConfig.UseEntities(BenchConfig.KindsDocument(s_kinds.Select(k => (k.Id, k.Tags, k.Size))));
        config.objectData = s_kinds.ToDictionary(k => k.Index, k => new ObjectData { idx = k.Index, id = k.Id, type = "building" });
    }

    /// <summary>A new record holding only such a city, on the first home layout.</summary>
    public static ResponseLoginVorn Make(int buildings, int roads, int walls, int gates)
    {
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1 },
            user_map_object = new Dictionary<string, SSUserMapObject>(),
            user_map_object_position = new Dictionary<string, string>(),
            road_position = new List<string>(roads),
            wall_level = new List<byte>(walls),
            wall_position = new List<string>(walls),
            gate_level = new List<byte>(gates),
            gate_position = new List<string>(gates),
        };
        Fill(city, buildings, roads, walls, gates);
        return city;
    }

    /// <summary>Adds the objects to the record's map object, road, wall and gate collections.</summary>
    public static void Fill(ResponseLoginVorn city, int buildings, int roads, int walls, int gates)
    {
        for (int i = 0; i < buildings; i++)
        {
            int kind = i % 5 == 0 ? 1002 : 1001;
            string serial = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", kind, i + 1);
            city.user_map_object![serial] = new SSUserMapObject(kind, 1);
            city.user_map_object_position![serial] = Position(-22 + (i % 10) * 4, -22 + (i / 10) * 4);
        }
        city.user_map_object!["100401"] = new SSUserMapObject(1004, 1) { cnt = roads };
        for (int i = 0; i < roads; i++) city.road_position!.Add(Position(-24 + i % 50, i < 50 ? 20 : 21));
        for (int i = 0; i < walls; i++)
        {
            city.wall_level!.Add(1);
            city.wall_position!.Add(Position(-24 + i % 40, i < 40 ? -24 : -25));
        }
        for (int i = 0; i < gates; i++)
        {
            city.gate_level!.Add(1);
            city.gate_position!.Add(Position(20 + i % 2, -20 + i / 2));
        }
    }

    private static string Position(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
}
