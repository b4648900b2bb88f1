using System.Globalization;

namespace LocalServer;

/// <summary>
/// The city a new player starts with: a town hall with a few buildings (a library, an archive, a university, an
/// armory, a drone factory, a mercenary camp, a partly spent bunker and a spent trap among them), the
/// alliance gate, the embassy and the parliament at level 0, the museum and the council chambers at their
/// fixed places (at level 0 too), a road on one side of the town hall and a wall on the other three, and four cleared
/// expansion plots. Everything stands on open ground (the open middle of the map, the 6 × 6 blocks
/// that are never expansions, or a cleared plot) with a margin of one cell, and nothing overlaps.
/// Its army: a few finished troops, a few mercenaries in the camp and a short training queue in the barracks.
/// A new player who starts in the tutorial gets the tutorial's city instead (<see cref="TutorialObjects"/>).
/// </summary>
internal static class StarterCity
{
    // Object indexes of the kinds in data/config/gameconfig.xml.
    public const int TownHallId = 1001;
    public const int RoadId = 1002;
    public const int WallId = 1003;
    public const int HouseId = 1004;

    /// <summary>A house site, built into a house: the tutorial city's two houses start as these.</summary>
    public const int HouseSiteId = 9382;
    public const int FarmsId = 1006;
    public const int GoldMineId = 1007;
    public const int StorageId = 1008;
    public const int BarracksId = 1009;
    public const int TowerId = 1010;
    public const int LibraryId = 9580;
    public const int ArchiveId = 9590;
    public const int ExpansionId = 2001;
    public const int SpellFactoryId = 9460;
    public const int MuseumId = 9601;
    public const int CouncilChambersId = 9760;
    public const int UniversityId = 9960;
    public const int ArmoryId = 9980;
    public const int EmbassyId = 9981;
    public const int AllianceGateId = 9890;
    public const int ParliamentId = 9891;
    // Four digits, as every placed kind: a serial is the four-digit object id followed by the number.
    public const int DroneFactoryId = 9990;
    public const int MercenaryCampId = 9286;
    public const int CannonId = 9240;
    public const int AirDefenseId = 9241;
    public const int PowerPlantId = 9242;
    public const int BunkerId = 9243;
    public const int MissileSiloId = 9331;
    public const int SoldierTowerId = 9375;

    public const int CaltropsId = 9372;

    /// <summary>The starter caltrops, the first of its kind, spent as if a raid had set it off.</summary>
    public const string SpentTrapSerial = "937201";

    /// <summary>The starter bunker, the first of its kind, and the fill it starts with (part of its full 200).</summary>
    public const string BunkerSerial = "924301";
    public const long BunkerStartFill = 120;

    public const int SoldierId = 4001;
    public const int MercenaryId = 4009;

    /// <summary>The serial of the starter barracks, the first of its kind.</summary>
    public const string BarracksSerial = "100901";

    /// <summary>The finished troops a new player holds, by object index (the spells are <see cref="StarterSpells"/>).</summary>
    public static readonly (int ObjectId, int Count)[] FinishedTroops = { (SoldierId, 4), (MercenaryId, 3) };

    /// <summary>The starter barracks' queue, runs in order; its clock starts when the city is made.</summary>
    public static readonly (int ObjectId, int Count)[] BarracksQueue = { (SoldierId, 2) };

    private const int Level = 1;

    // Game positions are grid cells less half the 60-cell grid.
    private const int GridOffset = 30;

    // Buildings by object id, footprint side and the grid cell of the footprint's first column and row.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_buildings =
    {
        (TownHallId, 4, 28, 26),
        (GoldMineId, 3, 29, 22),
        (FarmsId, 3, 33, 22),
        (HouseId, 2, 23, 22),
        (HouseId, 2, 26, 22),
        (StorageId, 3, 23, 27),
        (BarracksId, 3, 34, 27),
        (TowerId, 2, 29, 34),
        (SpellFactoryId, 3, 22, 34),
        (LibraryId, 2, 23, 31),
        (UniversityId, 2, 36, 22),
        (ArmoryId, 3, 41, 28),
        (DroneFactoryId, 3, 28, 16),
        (BunkerId, 2, 33, 30),
        (MercenaryCampId, 3, 25, 32),
    };

    // Buildings a new player's city holds unbuilt, at level 0, for the player to build or repair:
    // the alliance gate, the embassy and the parliament. A generated opponent's base has none of
    // the first and the last, and its embassy built (s_botEmbassy).
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_unbuilt =
    {
        (AllianceGateId, 3, 25, 35),
        (EmbassyId, 3, 28, 19),
        (ParliamentId, 2, 25, 30),
    };

    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_botEmbassy =
    {
        (EmbassyId, 3, 28, 19),
    };

    // The archive stands in a new player's city only; a generated opponent's base has none.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_starterArchive =
    {
        (ArchiveId, 2, 29, 32),
    };

    // The trap a new player's city has beside the shared layout, spent in its defense record.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_starterTraps =
    {
        (CaltropsId, 1, 22, 30),
    };

    // The hidden traps of a generated opponent: one that damages, one that slows, one that lures.
    private const int SpikePitId = 9370, DecoyTrapId = 9374;

    // The defenses a generated opponent has beside the starter layout.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_botDefenses =
    {
        (TowerId, 2, 21, 30),
        (CannonId, 2, 35, 30),
        (AirDefenseId, 2, 25, 30),
        (PowerPlantId, 2, 37, 25),
        (MissileSiloId, 2, 39, 33),
        // A defender spawner: its level gives the level of the soldiers it sends out. (The stable,
        // which sends cavalry, stands with the generated base's field defenses.)
        (SoldierTowerId, 2, 41, 32),
        (SpikePitId, 1, 38, 35),
        (CaltropsId, 1, 38, 37),
        (DecoyTrapId, 1, 42, 37),
    };

    // The tutorial's city: the two houses where the starter city has them, still to be built.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_tutorialHouses =
    {
        (HouseSiteId, 2, 23, 22),
        (HouseSiteId, 2, 26, 22),
    };

    // The tutorial city's alliance gate and embassy, unbuilt at level 0 for the player to repair
    // later: no market sells them. They stand in the open block below the valley, out of the way
    // of what the tutorial has the player place.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_tutorialRepairs =
    {
        (AllianceGateId, 3, 28, 33),
        (EmbassyId, 3, 28, 36),
    };

    // The tutorial city's storage, built, where the starter city has it: the gold and food the
    // tutorial gives need room, and the tutorial builds no storage of its own.
    private static readonly (int ObjectId, int Size, int Column, int Row)[] s_tutorialStorage =
    {
        (StorageId, 3, 23, 27),
    };

    // The buildings every city has at a fixed game position, which the client puts back there when a
    // world completes: the museum at the configuration's MuseumLocation, the council chambers at the
    // client's built-in place. They start at level 0, as the client makes them.
    public static readonly (int ObjectId, double X, double Y)[] FeatureBuildings =
    {
        (MuseumId, 8.5, -0.5),
        (CouncilChambersId, -11.5, -0.5),
    };

    // One row of road between the first row of buildings and the town hall.
    private const int RoadRow = 25, RoadFirstColumn = 23, RoadLastColumn = 36;

    // The wall: a column on each side of the town hall and the row that joins them beyond it.
    private const int WallFirstColumn = 27, WallLastColumn = 32, WallFirstRow = 26, WallLastRow = 31;

    // Cleared plots, as the centre lattice points of their 6 × 6 blocks: blocks that touch the
    // open middle, one on each of its sides.
    private static readonly (int X, int Y)[] s_expansions = { (18, 30), (42, 30), (30, 18), (24, 36) };

    public static PlayerProfile NewProfile(long nowMs) => new(
        Name: string.Empty,
        Nation: "DEFAULT",
        Age: 1,
        Level: 1,
        Xp: 0,
        XpLevelStart: 0,
        XpNextLevel: 100,
        Gold: 1000,
        Food: 1000,
        Oil: 0,
        Crowns: 50,
        CreatedMs: nowMs);

    // The lists are built once, on first use, and shared: their records are immutable.
    private static readonly Lazy<IReadOnlyList<CityObject>> s_objects =
        new(() => Objects(s_buildings.Concat(s_starterTraps).Concat(s_starterArchive).ToArray(), s_unbuilt));
    private static readonly Lazy<IReadOnlyList<CityObject>> s_botObjects = new(() => Objects(s_buildings.Concat(s_botEmbassy).Concat(s_botDefenses).ToArray(), []));
    private static readonly Lazy<IReadOnlyList<CityObject>> s_tutorialObjects = new(BuildTutorialObjects);
    private static readonly Lazy<IReadOnlyList<CityTile>> s_tiles = new(BuildTiles);
    private static readonly Lazy<IReadOnlyList<CityTile>> s_tutorialTiles = new(() => RoadTiles().AsReadOnly());

    public static IReadOnlyList<CityObject> Objects() => s_objects.Value;

    /// <summary>A generated opponent's city: the starter layout with a second tower, a cannon, an air defense, a power plant, a missile silo, a soldier tower and three hidden traps.</summary>
    public static IReadOnlyList<CityObject> BotObjects() => s_botObjects.Value;

    /// <summary>
    /// The city a new player starts the tutorial in: two houses at level 0 for the tutorial's first
    /// step, a built storage, the road, the alliance gate and the embassy at level 0, and the museum
    /// and the council chambers at their fixed places.
    /// No town hall, tower, barracks or expansion: the tutorial has the player build or buy each of them.
    /// </summary>
    public static IReadOnlyList<CityObject> TutorialObjects() => s_tutorialObjects.Value;

    /// <summary>The tutorial city's tiles: the road, no wall.</summary>
    public static IReadOnlyList<CityTile> TutorialTiles() => s_tutorialTiles.Value;

    private static IReadOnlyList<CityObject> BuildTutorialObjects()
    {
        var numbers = new Dictionary<int, int>();
        var objects = new List<CityObject>();
        AddBuilt(objects, numbers, s_tutorialStorage);
        AddUnbuilt(objects, numbers, s_tutorialHouses);
        AddUnbuilt(objects, numbers, s_tutorialRepairs);
        AddFeaturesAndRoad(objects, numbers);
        return objects.AsReadOnly();
    }

    /// <summary>The starter bunker starts partly spent, the starter trap spent.</summary>
    public static void StoreDefenseFills(StoreTransaction tx, long userId)
    {
        PlayerDefenses.Save(tx, userId, BunkerSerial, BunkerStartFill, long.MaxValue);
        PlayerDefenses.Save(tx, userId, SpentTrapSerial, PlayerDefenses.SpentTrap, PlayerDefenses.SpentTrap + 1);
    }

    private static IReadOnlyList<CityObject> Objects((int ObjectId, int Size, int Column, int Row)[] buildings,
        (int ObjectId, int Size, int Column, int Row)[] unbuilt)
    {
        var numbers = new Dictionary<int, int>();
        var objects = new List<CityObject>();
        AddBuilt(objects, numbers, buildings);
        AddUnbuilt(objects, numbers, unbuilt);
        AddFeaturesAndRoad(objects, numbers);

        foreach (var (x, y) in s_expansions)
        {
            // A plot's position is its block's centre; lv equal to last_update_lv marks it cleared.
            string position = WirePosition.Format(x - GridOffset - 0.5, y - GridOffset - 0.5);
            objects.Add(new CityObject(NextSerial(numbers, ExpansionId), ExpansionId, Level, Level, 1, null, position));
        }
        return objects.AsReadOnly();
    }

    private static void AddBuilt(List<CityObject> objects, Dictionary<int, int> numbers, (int ObjectId, int Size, int Column, int Row)[] buildings)
    {
        foreach (var (objectId, size, column, row) in buildings)
            objects.Add(new CityObject(NextSerial(numbers, objectId), objectId, Level, Level, 1, WirePosition.Format(Centre(column, size), Centre(row, size)), null));
    }

    private static void AddUnbuilt(List<CityObject> objects, Dictionary<int, int> numbers, (int ObjectId, int Size, int Column, int Row)[] unbuilt)
    {
        foreach (var (objectId, size, column, row) in unbuilt)
            objects.Add(new CityObject(NextSerial(numbers, objectId), objectId, 0, 0, 1, WirePosition.Format(Centre(column, size), Centre(row, size)), null));
    }

    private static void AddFeaturesAndRoad(List<CityObject> objects, Dictionary<int, int> numbers)
    {
        foreach (var (objectId, x, y) in FeatureBuildings)
            objects.Add(new CityObject(NextSerial(numbers, objectId), objectId, 0, 0, 1, WirePosition.Format(x, y), null));

        objects.Add(new CityObject(NextSerial(numbers, RoadId), RoadId, Level, Level, RoadPositions().Count(), null, null));
    }

    /// <summary>The starter city's tiles: the road, then the wall.</summary>
    public static IReadOnlyList<CityTile> Tiles() => s_tiles.Value;

    private static List<CityTile> RoadTiles() => RoadPositions().Select(p => new CityTile(CityTile.Road, p, Level)).ToList();

    private static IReadOnlyList<CityTile> BuildTiles()
    {
        var tiles = RoadTiles();
        var walls = new List<(int Column, int Row)>();
        for (int row = WallFirstRow; row <= WallLastRow; row++) walls.Add((WallFirstColumn, row));
        for (int row = WallFirstRow; row <= WallLastRow; row++) walls.Add((WallLastColumn, row));
        for (int column = WallFirstColumn + 1; column < WallLastColumn; column++) walls.Add((column, WallLastRow));
        tiles.AddRange(walls.Select(w => new CityTile(CityTile.Wall, WirePosition.Format(Centre(w.Column, 1), Centre(w.Row, 1)), Level)));
        return tiles.AsReadOnly();
    }

    private static IEnumerable<string> RoadPositions()
    {
        for (int column = RoadFirstColumn; column <= RoadLastColumn; column++)
            yield return WirePosition.Format(Centre(column, 1), Centre(RoadRow, 1));
    }

    // The position of a footprint of the given side whose first cell is at the given grid cell:
    // odd sides stand on whole numbers, even sides on halves.
    private static double Centre(int firstCell, int size) => firstCell - GridOffset + (size - 1) * 0.5;

    // Serials count up per kind from 01: 100101, 100401, 100402, ...
    private static string NextSerial(Dictionary<int, int> numbers, int objectId)
    {
        int number = numbers.GetValueOrDefault(objectId) + 1;
        numbers[objectId] = number;
        return objectId.ToString(CultureInfo.InvariantCulture) + number.ToString("D2", CultureInfo.InvariantCulture);
    }
}
