using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The council paths. "v1/user/council/roster/milestones" (field user_id): the collection
/// milestones' rewards by milestone id ("milestones": key, amount, level and the entries each
/// needs, from the configuration) and the milestones the session's player has claimed
/// ("claimedMilestones"); it reads only, so it never refuses.
/// "v1/user/council/chambers/assign" (instanceId, chamber, slotId) and
/// "v1/user/council/chambers/unassign" (chamber, slotId) change one seat of the session's player
/// and answer both chambers' seats ("assignedCouncilors") with "user_resource". Their refusals:
/// <list type="table">
/// <item><term>17010</term><description>the Council Chambers is not built</description></item>
/// <item><term>17020</term><description>the chamber or the seat does not exist</description></item>
/// <item><term>17021</term><description>the seat is not unlocked at the chambers' level</description></item>
/// <item><term>17022</term><description>the player owns no such card in that chamber</description></item>
/// <item><term>17023</term><description>a copy of that councilor already sits in the chamber</description></item>
/// <item><term>17024</term><description>the card's final reroll choice is still open</description></item>
/// </list>
/// </summary>
internal static partial class CouncilPaths
{
    public const string RosterMilestonesPath = UserPaths.GameBase + "v1/user/council/roster/milestones";
    public const string AssignPath = UserPaths.GameBase + "v1/user/council/chambers/assign";
    public const string UnassignPath = UserPaths.GameBase + "v1/user/council/chambers/unassign";

    public const int NotBuilt = 17010, NoSuchSeat = 17020, SeatLocked = 17021, NoSuchCard = 17022, CopySeated = 17023, FinalRerollOpen = 17024;

    internal static void Register(ServerContext server)
    {
        var (game, database, council) = (server.Game, server.Database, server.Rules.Council);
        game.MapUser(RosterMilestonesPath, (_, userId) => database.Read(tx => new JsonObject
        {
            ["milestones"] = council.MilestoneRewards(),
            ["claimedMilestones"] = new JsonArray(CouncilStore.ClaimedMilestones(tx, userId).Select(id => (JsonNode?)id).ToArray()),
        }));
        game.MapUser(AssignPath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (_, tx, answer) =>
        {
            int chamber = CouncilRules.ChamberIndex(request.Field("chamber"));
            int slot = Int(request.Field("slotId"));
            int instance = Int(request.Field("instanceId"));
            int level = CouncilStore.ChambersLevel(tx, userId);
            if (level < 1) return NotBuilt;
            if (chamber < 0 || slot < 0 || slot >= council.SlotLevels[chamber].Length) return NoSuchSeat;
            if (!council.IsSlotUnlocked(chamber, slot, level)) return SeatLocked;
            var cards = CouncilStore.Cards(tx, userId);
            if (cards.FirstOrDefault(card => card.InstanceId == instance && card.Chamber == chamber) is not { } seated) return NoSuchCard;
            var seats = CouncilStore.Seats(tx, userId, council);
            for (int other = 0; other < seats[chamber].Length; other++)
            {
                if (other == slot || seats[chamber][other] == CouncilStore.Unoccupied) continue;
                if (seats[chamber][other] == instance || cards.Any(card => card.InstanceId == seats[chamber][other] && card.CouncilorId == seated.CouncilorId))
                    return CopySeated;
            }
            if (council.HasUnfinishedFinalReroll(seated)) return FinalRerollOpen;
            CouncilStore.SetSeat(tx, userId, chamber, slot, instance);
            CouncilStore.LockReroll(tx, userId, instance);
            seats[chamber][slot] = instance;
            answer["assignedCouncilors"] = CouncilStore.SeatsJson(seats);
            return 0;
        }));
        game.MapUser(UnassignPath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (_, tx, answer) =>
        {
            int chamber = CouncilRules.ChamberIndex(request.Field("chamber"));
            int slot = Int(request.Field("slotId"));
            if (CouncilStore.ChambersLevel(tx, userId) < 1) return NotBuilt;
            if (chamber < 0 || slot < 0 || slot >= council.SlotLevels[chamber].Length) return NoSuchSeat;
            var seats = CouncilStore.Seats(tx, userId, council);
            CouncilStore.SetSeat(tx, userId, chamber, slot, CouncilStore.Unoccupied);
            seats[chamber][slot] = CouncilStore.Unoccupied;
            answer["assignedCouncilors"] = CouncilStore.SeatsJson(seats);
            return 0;
        }));
        RegisterGacha(server);
        RegisterClaims(server);
        RegisterFusion(server);
        RegisterReroll(server);
    }

    // A form number; -1 when it does not read, which names no seat and no card.
    private static int Int(string? text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : -1;
}
