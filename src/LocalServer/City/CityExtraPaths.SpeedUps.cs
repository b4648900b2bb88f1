using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/speedup_useitems": speed-up items spent on the running step of the building
/// "object_serial" names, or, when exactly one of "armory_id" (an armory research's data id),
/// "upgrade_data_id" (a library tech's idx) or "master_id" (a university master) is not 0, on
/// that research, which must be running for the player (started, its end not yet come);
/// "object_serial" then names the player's building that holds it. The items are spent as
/// <see cref="SpendItems"/> decides for the job, and its end moves earlier by their time on the
/// server clock, never before now. The answer carries the job's start and new end, the
/// building's serial and record and the spent items' records.
/// </summary>
public static partial class CityExtraPaths
{
    private static readonly string[] s_researchFields = ["armory_id", "upgrade_data_id", "master_id"];

    private static void RegisterSpeedUps(ServerContext server, Func<long> now)
    {
        var (database, items, kinds, research) = (server.Database, server.Rules.CityExtras, server.Rules.Upgrades, server.Rules.Research);
        server.Game.MapUser(SpeedUpPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                var named = new List<(string Field, int Id)>();
                foreach (string field in s_researchFields)
                {
                    if (!TryInt(request, field, out int id)) return city.Refuse(MapObjectPaths.WrongObjectState, field + " is not a number");
                    if (id != 0) named.Add((field, id));
                }
                if (named.Count > 1) return city.Refuse(MapObjectPaths.WrongObjectState, "more than one research is named");
                if (!city.TryFindObject(request, out var building)) return city.Refuse(MapObjectPaths.WrongObjectState, "object_serial names none of the player's objects");
                string? kind = kinds.KindOf(building.ObjectId);
                long nowMs = now();

                if (named.Count == 0)
                {
                    if (!building.Upgrading) return city.Refuse(MapObjectPaths.WrongObjectState, "the building is not upgrading");
                    int spent = SpendItems(request, city, items, SpeedUpTarget.Building(kind), answer, out long ms);
                    if (spent != 0) return spent;
                    building = building with { EndMs = Math.Max(nowMs, building.EndMs - ms) };
                    city.Save(building);
                    AnswerTimes(answer, building, building.StartMs, building.EndMs);
                    return 0;
                }

                var (researchField, researchId) = named[0];
                if (researchField == "armory_id")
                {
                    if (kind != SpeedUpTarget.Armory) return city.Refuse(MapObjectPaths.WrongObjectState, "object_serial is not the player's armory");
                    var army = PlayerArmy.Read(tx, userId);
                    int index = army.Researches.FindIndex(r => r.DataId == researchId && r.EndMs > nowMs);
                    if (index < 0) return city.Refuse(MapObjectPaths.WrongObjectState, "no armory research of that id is running");
                    int spent = SpendItems(request, city, items, SpeedUpTarget.Tagged(SpeedUpTarget.Armory), answer, out long ms);
                    if (spent != 0) return spent;
                    var sped = army.Researches[index] with { EndMs = Math.Max(nowMs, army.Researches[index].EndMs - ms) };
                    army.Researches[index] = sped;
                    army.Commit();
                    AnswerTimes(answer, building, sped.StartMs, sped.EndMs);
                    return 0;
                }

                var store = new ResearchStore(tx, userId);
                bool tech = researchField == "upgrade_data_id";
                string family = tech ? ResearchPaths.Tech : ResearchPaths.Skill;
                if (research.BuildingOf(family) is { } holder && kind != holder)
                    return city.Refuse(MapObjectPaths.WrongObjectState, "object_serial is not the player's " + holder);
                var running = tech
                    ? store.Get(family, researchId)
                    : store.Running(family).FirstOrDefault(r => research.Skill(r.ItemId)?.MasterId == researchId);
                if (running is null || !running.Running || running.EndMs <= nowMs)
                    return city.Refuse(MapObjectPaths.WrongObjectState, tech ? "that library tech is not being researched" : "that master researches nothing");
                int refusal = SpendItems(request, city, items, SpeedUpTarget.Tagged(tech ? SpeedUpTarget.Library : SpeedUpTarget.University), answer, out long saved);
                if (refusal != 0) return refusal;
                running = running with { EndMs = Math.Max(nowMs, running.EndMs - saved) };
                store.Save(family, running);
                AnswerTimes(answer, building, running.StartMs, running.EndMs);
                return 0;
            }));
    }

    // The job's times (ms), the building's serial and its record, which the client reloads.
    private static void AnswerTimes(JsonObject answer, StoredObject building, long startMs, long endMs)
    {
        answer["upgrade_start_time"] = startMs;
        answer["upgrade_end_time"] = endMs;
        answer["user_map_object_serial"] = building.SerialNumber;
        answer["object_serial"] = building.SerialNumber;
        answer["user_map_object_info"] = building.ToJson();
    }
}
