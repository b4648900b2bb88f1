using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// A new player's start in the tutorial: the tutorial's city (<see cref="StarterCity.TutorialObjects"/>),
/// <see cref="Animals"/> huntable animals of <paramref name="AnimalObjectId"/> on the home map for the
/// tutorial's hunting steps, one ruin of <paramref name="RuinObjectId"/> for its clearing step, and the record that the player started in the tutorial. Such a
/// player has completed the tutorial's quests only as they claim them; every other player,
/// started past the tutorial, counts them completed (<see cref="QuestRules.CompletedQuests"/>).
/// </summary>
/// <param name="AnimalObjectId">The huntable kind the home map starts with; 0 when the configuration has none.</param>
/// <param name="RuinObjectId">The ruin kind the home map starts with; 0 when the configuration has none.</param>
internal sealed record TutorialStart(int AnimalObjectId, int RuinObjectId = 0)
{
    /// <summary>The huntable animals on the home map at the first login.</summary>
    public const int Animals = 6;

    /// <summary>Where the ruin stands: in the open land beside the tutorial's houses, in the camera's first view.</summary>
    public const string RuinPosition = "1,-8";

    /// <summary>The start for the configuration's spawned huntable kind and first ruin kind (none of a kind it lacks).</summary>
    public static TutorialStart For(HomeMapRules rules)
    {
        int animal = rules.AnimalSpawn.ObjectId;
        if (!rules.TryGetHuntable(animal, out _))
        {
            ServerLog.Warning("the configuration has no spawned huntable kind; the tutorial's city starts without animals");
            animal = 0;
        }
        int ruin = rules.RuinObjectId;
        if (!rules.TryGetDebris(ruin, out _))
        {
            ServerLog.Warning("the configuration has no ruin kind; the tutorial's city starts without ruins");
            ruin = 0;
        }
        return new TutorialStart(animal, ruin);
    }

    /// <summary>Records the player's start in the tutorial and places the ruin and the animals, inside the city's creation.</summary>
    public void Store(StoreTransaction tx, long userId)
    {
        using (var insert = CityStore.Command(tx, userId, "INSERT INTO tutorial_players (user_id) VALUES ($user_id)"))
            insert.ExecuteNonQuery();
        using var place = CityStore.Command(tx, userId, """
            INSERT INTO home_objects (user_id, serial, family, object_id, position, start_ms, cnt)
            VALUES ($user_id, $serial, $family, $object_id, $position, 0, 0)
            """);
        var serial = place.Parameters.Add("$serial", SqliteType.Text);
        var family = place.Parameters.Add("$family", SqliteType.Text);
        var objectId = place.Parameters.Add("$object_id", SqliteType.Integer);
        var position = place.Parameters.Add("$position", SqliteType.Text);
        void Place(string kindFamily, int kind, int number, string at)
        {
            family.Value = kindFamily;
            objectId.Value = kind;
            serial.Value = (kind * 100L + number).ToString(CultureInfo.InvariantCulture);
            position.Value = at;
            place.ExecuteNonQuery();
        }

        // The ruin is cleared as a heap of debris is.
        if (RuinObjectId > 0) Place(HomeObjects.Debris, RuinObjectId, 1, RuinPosition);
        if (AnimalObjectId <= 0) return;
        // The first of the spawn's spots (there are more than Animals) and the serials it would
        // give: the kind's index followed by 01, 02, ..., as HomeObjects numbers them.
        var spots = HuntPaths.SpawnSpots();
        for (int i = 0; i < Animals; i++) Place(HomeObjects.Animal, AnimalObjectId, 1 + i, spots[i]);
    }

    /// <summary>Whether the player started in the tutorial.</summary>
    public static bool StartedIn(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT COUNT(*) FROM tutorial_players WHERE user_id = $user_id");
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }
}
