/*
 * Checks that the city CityStore makes on a first login equals the one it later reads from the
 * store. Each test has its own temporary database, where the constructor puts player 7 before any
 * city is made. The tests call LoadOrCreate directly, with times they choose, and read back either
 * through ReadStored or by plain SQL through Rows. One test also makes a creation fail, to show
 * that nothing of it stays and that the same player can try again.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The city a first login creates is answered without reading it back: what it answers is what
/// the store reads back later, and the rows stored beside it (the road's toll, the starter army)
/// are the starter city's.
/// </summary>
public sealed class CreatedCityReadBackTests : IDisposable
{
    private const long UserId = 7;
    private const long CreatedMs = 1_767_225_600_000;
    /// <summary>
    /// A minute after creation, so a read that took its own time for the creation time would fail
    /// the CreatedMs check.
    /// </summary>
    private const long LaterMs = CreatedMs + 60_000;

    private readonly TempDir m_folder = new();
    private readonly ServerDatabase m_database;

    public CreatedCityReadBackTests()
    {
        m_database = ServerDatabase.Open(m_folder.Combine(ServerDatabase.FileName));
        m_database.Write(tx =>
        {
            using var insert = tx.CreateCommand();
            insert.CommandText = "INSERT INTO players (id, created_at) VALUES ($id, '')";
            insert.Parameters.AddWithValue("$id", UserId);
            return insert.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// The database is closed before the folder that holds its file is removed.
    /// </summary>
    public void Dispose()
    {
        m_database.Dispose();
        m_folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreatedCityIsTheCityTheStoreReadsBack(bool inTutorial)
    {
        // A null start makes the ordinary starter city; a TutorialStart makes the one with the
        // tutorial's objects.
        var created = CityStore.LoadOrCreate(m_database, UserId, CreatedMs, inTutorial ? new TutorialStart(AnimalObjectId: 0) : null);
        var read = m_database.Read(tx => CityStore.ReadStored(tx, UserId, LaterMs));

        Assert.NotNull(read);
        Assert.Equal(read.Profile, created.Profile);
        Assert.Equal(read.Objects, created.Objects);
        Assert.Equal(read.Tiles, created.Tiles);
        Assert.Equal(inTutorial ? StarterCity.TutorialObjects() : StarterCity.Objects(), read.Objects);
        Assert.Equal(CreatedMs, read.Profile.CreatedMs);
        // A second login reads the same city and creates nothing.
        Assert.Equal(read.Objects, CityStore.LoadOrCreate(m_database, UserId, LaterMs).Objects);
    }

    [Fact]
    public void TheStarterCitysRoadTollAndArmyAreStoredWithIt()
    {
        CityStore.LoadOrCreate(m_database, UserId, CreatedMs);

        // Each road is expected as "serial@time", with the creation time as its last gathering.
        var roads = StarterCity.Objects().Where(o => o.ObjectId == StarterCity.RoadId).Select(o => o.Serial + "@" + CreatedMs);
        Assert.Equal(roads, Rows("SELECT serial || '@' || last_gather_ms FROM gatherings WHERE user_id = $id AND gather_start_ms = 0"));
        // Spells and troops share one table, each written as id, "x" and count, such as "4001x3".
        // Both sides are sorted ordinally because the query sets no order.
        var units = StarterSpells.All.Concat(StarterCity.FinishedTroops).Select(u => u.ObjectId + "x" + u.Count).Order(StringComparer.Ordinal);
        Assert.Equal(units, Rows("SELECT object_id || 'x' || cnt FROM troop_complete WHERE user_id = $id").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EachCityMadeAfterAnotherOrAfterAFailedFirstLoginGetsTheStarterRowsOnce()
    {
        // The constructor added only the first player, so the other two need their rows here.
        AddPlayer(UserId + 1);
        AddPlayer(UserId + 2);
        // The store's first city: its write fails after the rows are copied, and keeps none of them.
        Assert.Throws<InvalidOperationException>(() => CityStore.LoadOrCreate(m_database, UserId + 1, CreatedMs,
            created: (tx, _) => throw new InvalidOperationException("refused")));
        // The exception leaves LoadOrCreate, and the city written before it is gone as a whole.
        Assert.Null(m_database.Read(tx => CityStore.ReadStored(tx, UserId + 1, LaterMs)));

        // The middle player is the one whose creation failed, so this covers a retry as well as
        // cities made one after another.
        foreach (long user in new[] { UserId, UserId + 1, UserId + 2 }) CityStore.LoadOrCreate(m_database, user, CreatedMs);

        foreach (long user in new[] { UserId, UserId + 1, UserId + 2 })
        {
            var read = m_database.Read(tx => CityStore.ReadStored(tx, user, LaterMs));
            Assert.Equal(StarterCity.Objects(), read!.Objects);
            Assert.Equal(StarterCity.Tiles().Count, read.Tiles.Count);
            // Each army is compared with the first player's, so rows copied twice or left out for
            // a later player would show as a difference.
            Assert.Equal(Rows("SELECT object_id || 'x' || cnt FROM troop_complete WHERE user_id = $id").Order(StringComparer.Ordinal),
                Rows("SELECT object_id || 'x' || cnt FROM troop_complete WHERE user_id = $id", user).Order(StringComparer.Ordinal));
        }
    }

    private void AddPlayer(long id) => m_database.Write(tx =>
    {
        using var insert = tx.CreateCommand();
        insert.CommandText = "INSERT INTO players (id, created_at) VALUES ($id, '')";
        insert.Parameters.AddWithValue("$id", id);
        return insert.ExecuteNonQuery();
    });

    /// <summary>
    /// The query must take the user as $id and give its text in the first column. The rows are
    /// copied into a list because the reader closes when the read ends.
    /// </summary>
    private List<string> Rows(string sql, long userId = UserId) => m_database.Read(tx =>
    {
        using var select = tx.CreateCommand();
        select.CommandText = sql;
        select.Parameters.AddWithValue("$id", userId);
        using var row = select.ExecuteReader();
        var rows = new List<string>();
        while (row.Read()) rows.Add(row.GetString(0));
        return rows;
    });
}
