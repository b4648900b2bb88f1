namespace LocalServer;

// The troops an event troop camp hands out at the end of each cool-down.
public static partial class TroopPaths
{
    public const string EventTroopGrantPath = UserPaths.GameBase + "v1/user/event_troop_grant";

    private sealed partial class Handlers
    {
        /// <summary>The event buildings, among them the troop camps.</summary>
        public EventBuildingRules EventBuildings { get; init; } = EventBuildingRules.Empty;

        /// <summary>
        /// "event_troop_grant": the player's event troop camp "object_serial" hands out its configured
        /// number of event troops into the finished army. Refusals, nothing stored: the serial is not
        /// the player's object or not a camp (11103), the camp's cool-down from its last grant has not
        /// passed on the server clock (11103), the event troop is unknown (11105), or the army has no
        /// room for the troops (11106).
        /// </summary>
        public object? EventTroopGrant(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (!city.TryFindObject(request, out var camp)) return MapObjectPaths.WrongObjectState;
            if (EventBuildings.CampOf(buildings.KindOf(camp.ObjectId)) is not { } settings) return MapObjectPaths.WrongObjectState;
            if (!EventBuildingRules.CampReady(city, camp.Serial, settings.DurationSeconds, now)) return MapObjectPaths.WrongObjectState;
            if (troops.TroopNamed(EventBuildingRules.CampTroop) is not { } troop) return UnknownTroop;
            int amount = Math.Max(settings.Amount, 0);
            if (UsedHousing(army) + Housing(army, troop.ObjectId) * amount > Room(army)) return NoHousing;
            army.Finished[troop.ObjectId] = army.Finished.GetValueOrDefault(troop.ObjectId) + amount;
            EventBuildingRules.KeepCampGrant(city, camp.Serial, now);
            AnswerArmy(army, answer);
            return 0;
        });
    }
}
