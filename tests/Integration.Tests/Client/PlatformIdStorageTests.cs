/*
 * Starts a real local server on a temporary data folder, logs accounts in through LoginVornClient
 * and then searches the raw database files for text that must not be there. The second test stops
 * the server, rewrites its database to an earlier schema with WriteAsAnOlderServer, and starts a
 * server on the same folder so that its migrations run. Order matters there: the first server must
 * be disposed before the file is rewritten, and the rewrite must end before the next start. Test
 * instances have their own folders, so nothing carries over between tests.
 */
using System.Security.Cryptography;
using System.Text;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>The local server keeps platform identities only as digests, also for accounts an older server stored in clear.</summary>
public sealed class PlatformIdStorageTests : IDisposable
{
    /// <summary>
    /// Stays the same across the server starts within one test, which is how the second start comes
    /// to open the rewritten database.
    /// </summary>
    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();

    public void Dispose()
    {
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>
    /// Each call starts a new server on the same data folder, so a caller disposes one before
    /// asking for the next.
    /// </summary>
    private Task<LocalServerHost> StartAsync() =>
        LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });

    [Fact]
    public async Task APlatformIdAndItsTokenAreNowhereInTheDatabaseFiles()
    {
        const string identity = "guest-install-5d1f0c9e7a2b4c6d";
        await using var server = await StartAsync();
        using var client = new LoginVornClient(server);

        var (userId, token) = await client.LoginAsync(identity);
        await client.LoginVornAsync(userId, token);
        // The second login has only the stored digest to be matched with, and must still reach the
        // same user.
        var (again, _) = await client.LoginAsync(identity);

        Assert.Equal(userId, again);
        // Comparing the whole array also shows that the second login added no row of its own.
        Assert.Equal(new[] { Digest(identity) }, StoredDigests(server.Database));
        // The files as they stand while the server runs: the database, its log and its index.
        AssertNotInFiles(identity);
        // The session token is held to the same rule as the identity, and is searched for after it
        // has been used in a login.
        AssertNotInFiles(token);
    }

    [Fact]
    public async Task AccountsAnOlderServerKeptInClearAreMigratedAndStillLogIn()
    {
        // Declared outside the block because the id must outlive the first server: the rewritten
        // account row points to it.
        long oldUser;
        // The block ends by disposing the server, so it no longer has the database open when the
        // file is rewritten.
        await using (var server = await StartAsync())
        {
            using var client = new LoginVornClient(server);
            (oldUser, string token) = await client.LoginAsync("first-owner");
            await client.LoginVornAsync(oldUser, token);
        }
        const string clearIdentity = "install-id-kept-in-clear-3f9a";
        // Ties a different identity to the first user, so a later login that reaches oldUser can
        // only have gone through the migrated row and not through the one made for first-owner.
        WriteAsAnOlderServer(m_dataDir.Combine(ServerDatabase.FileName), clearIdentity, oldUser);
        // Guards the test itself: if the identity were not in the file to begin with, its absence
        // after the migration would prove nothing. Only the main file is searched, which works
        // because the rewrite ends with a checkpoint that moves the log into it.
        Assert.True(FileContains(m_dataDir.Combine(ServerDatabase.FileName), clearIdentity), "the fixture must start with the identity in clear");

        await using (var server = await StartAsync())
        {
            // The rewritten file starts at version 3 at most, so reaching the latest version shows
            // that the later migrations ran.
            Assert.Equal(ServerDatabase.LatestVersion, server.Database.SchemaVersion);
            // Searched before any login, so it is the start alone that must have removed the clear
            // text, from the log files as well as from the database.
            AssertNotInFiles(clearIdentity);

            using var client = new LoginVornClient(server);
            var (userId, token) = await client.LoginAsync(clearIdentity);
            Assert.Equal(oldUser, userId);
            var envelope = await client.LoginVornAsync(userId, token);
            // The migrated account must also get through the second login step, not only be
            // recognised by the first.
            Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
            using var connection = server.Database.OpenConnection();
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM player_profiles";
            // One profile means the login found the old player and did not make another. SQLite
            // returns counts as 64-bit integers, hence the 1L.
            Assert.Equal(1L, count.ExecuteScalar());
        }
    }

    // The account table as a server before digests had it: the identity in clear, the schema at
    // the version before the digests (so without the later tile orientations, layouts, upgrade times, army tables, standing, home map objects, vaults and items, ratings and leagues, achievement claims, command post loot, league seasons, league boats, campaign-map event records, season rankings, event building ends, present workshop grants, emissary gift grants, debris spawn times, event occurrences, the city objects' order index or the unannounced member events either).
    private static void WriteAsAnOlderServer(string file, string identity, long userId)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the next server opens it.
        using (var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The statements run in order as one batch. Indexes go before the columns they cover,
            // since SQLite refuses to drop an indexed column: player_profiles_by_name_key goes
            // before name_key. No drop says IF EXISTS, so the list must match the current schema
            // exactly. Deleting the versions above 3 makes the later migrations run again, so a
            // migration that adds a table, column or index needs its drop here, or it may meet
            // what it is about to create. The closing checkpoint moves the log into the main file
            // and empties it.
            command.CommandText = """
                DROP INDEX city_objects_in_order;
                DROP INDEX player_profiles_by_rating;
                DROP INDEX player_profiles_by_division;
                DROP TABLE league_boats;
                DROP TABLE ctw_event_dots;
                DROP TABLE ctw_event_claims;
                DROP TABLE season_scores;
                DROP TABLE season_score_counts;
                DROP TABLE season_score_bands;
                DROP TABLE season_alliance_scores;
                DROP TABLE retired_event_buildings;
                DROP TABLE event_camp_grants;
                DROP TABLE event_present_grants;
                DROP TABLE event_general_grants;
                DROP TABLE event_spell_grants;
                DROP TABLE player_vip_buildings;
                DROP TABLE emissary_gift_grants;
                ALTER TABLE city_objects DROP COLUMN deactive_ms;
                DROP TABLE league_settled_seasons;
                DROP TABLE league_season_records;
                ALTER TABLE player_profiles DROP COLUMN max_league_id;
                ALTER TABLE player_profiles DROP COLUMN debris_spawn_ms;
                DROP TABLE custom_event_progress;
                DROP TABLE player_achievements;
                DROP TABLE command_post_loot;
                DROP TABLE player_consumable_directives;
                DROP TABLE player_currencies;
                DROP TABLE alliance_laws;
                DROP TABLE alliance_law_days;
                DROP TABLE alliance_gifts;
                DROP TABLE gift_purchases;
                DROP TRIGGER player_name_search_insert;
                DROP TRIGGER player_name_search_delete;
                DROP TRIGGER player_name_search_rename;
                DROP TRIGGER alliance_name_search_insert;
                DROP TRIGGER alliance_name_search_delete;
                DROP TRIGGER alliance_name_search_rename;
                DROP TRIGGER bot_name_search_insert;
                DROP TRIGGER bot_name_search_delete;
                DROP TRIGGER bot_name_search_rename;
                DROP TABLE player_name_search;
                DROP TABLE alliance_name_search;
                DROP TABLE bot_name_search;
                DROP TABLE alliance_invites;
                DROP TABLE alliance_invite_days;
                DROP TABLE platform_accounts;
                DROP TABLE city_layouts;
                DROP TABLE player_layouts;
                DROP INDEX sessions_by_token;
                ALTER TABLE sessions DROP COLUMN last_used_ms;
                ALTER TABLE city_tiles DROP COLUMN rotation;
                ALTER TABLE city_objects DROP COLUMN upgrade_start_ms;
                ALTER TABLE city_objects DROP COLUMN upgrade_end_ms;
                DROP TABLE player_research;
                DROP TABLE player_research_slots;
                DROP TABLE player_generals;
                DROP TABLE player_drone_slots;
                DROP TABLE player_drones;
                DROP TABLE player_guards;
                ALTER TABLE city_objects DROP COLUMN bonus_start_ms;
                ALTER TABLE city_objects DROP COLUMN treaty_start_ms;
                ALTER TABLE player_profiles DROP COLUMN shield_ms;
                ALTER TABLE player_profiles DROP COLUMN shield_attack_cnt;
                ALTER TABLE player_profiles DROP COLUMN revolution_cnt;
                DROP TABLE player_purchases;
                DROP TABLE player_expeditions;
                DROP TABLE home_objects;
                DROP TABLE gatherings;
                DROP TABLE message_reports;
                DROP TABLE troop_production;
                DROP TABLE troop_complete;
                DROP TABLE armory_levels;
                DROP TABLE armory_research;
                DROP TABLE armory_slots;
                DROP TABLE player_vaults;
                DROP TABLE player_items;
                ALTER TABLE player_profiles DROP COLUMN rating;
                ALTER TABLE player_profiles DROP COLUMN max_rating;
                ALTER TABLE player_profiles DROP COLUMN league_season;
                ALTER TABLE player_profiles DROP COLUMN league_id;
                ALTER TABLE player_profiles DROP COLUMN division_id;
                DROP INDEX player_profiles_by_name_key;
                ALTER TABLE player_profiles DROP COLUMN name_key;
                DROP TABLE player_trade_goods;
                DROP TABLE player_museums;
                DROP TABLE player_blessings;
                DROP TABLE battle_bots;
                DROP TABLE battle_matches;
                DROP TABLE battle_results;
                DROP TABLE battle_history;
                DROP TABLE battle_replays;
                DROP TABLE coupon_redemptions;
                DROP TABLE coupon_codes;
                DROP TABLE player_reward_inventory;
                DROP TABLE account_deletions;
                DROP TABLE campaign_missions;
                DROP TABLE campaign_rewards;
                DROP TABLE campaign_battles;
                DROP TABLE battle_history_rewards;
                DROP TABLE battle_pool;
                DROP TABLE alliance_members;
                DROP TABLE alliances;
                DROP TABLE alliance_bots;
                DROP TABLE alliance_chat;
                DROP TABLE alliance_troop_requests;
                DROP TABLE alliance_troop_cooldowns;
                DROP TABLE alliance_join_requests;
                DROP TABLE alliance_departures;
                DROP TABLE ww_alliances;
                DROP TABLE ww_wars;
                DROP TABLE ww_bases;
                DROP TABLE ww_attacks;
                DROP TABLE ww_battles;
                DROP TABLE ww_support;
                DROP TABLE ww_troop_requests;
                DROP TABLE user_troop_rebuild;
                DROP TABLE embassy_coalitions;
                DROP TABLE player_defenses;
                DROP TABLE invite_blacklist;
                DROP TABLE defense_seen;
                DROP TABLE troop_support;
                DROP TABLE player_donation_stats;
                DROP TABLE alliance_troop_donations;
                DROP TABLE alliance_troop_support_notices;
                DROP TABLE alliance_speedup_requests;
                DROP TABLE alliance_speedup_assists;
                DROP TABLE alliance_speedup_notices;
                DROP TABLE alliance_speedup_cooldowns;
                DROP TABLE alliance_member_events;
                DROP TABLE player_marble_bags;
                DROP TABLE battle_reported_entries;
                DELETE FROM schema_version WHERE version > 3;
                CREATE TABLE platform_accounts (platform_uid TEXT PRIMARY KEY, user_id INTEGER NOT NULL REFERENCES players(id));
                INSERT INTO platform_accounts (platform_uid, user_id) VALUES ($uid, $user_id);
                PRAGMA wal_checkpoint(TRUNCATE);
                """;
            command.Parameters.AddWithValue("$uid", identity);
            // Must be the id of an existing player, because the recreated table refers to
            // players(id).
            command.Parameters.AddWithValue("$user_id", userId);
            // Runs the whole batch; the first statement that fails throws, and the ones after it
            // do not run.
            command.ExecuteNonQuery();
        }
    }

    private static string[] StoredDigests(ServerDatabase database)
    {
        // Opens a second connection beside the running server, so the rows are read as the server
        // has committed them.
        using var connection = database.OpenConnection();
        using var select = connection.CreateCommand();
        // The query sets no order, so a caller that expects more than one digest has to sort them
        // first.
        select.CommandText = "SELECT uid_digest FROM platform_accounts";
        using var row = select.ExecuteReader();
        var digests = new List<string>();
        while (row.Read()) digests.Add(row.GetString(0));
        return digests.ToArray();
    }

    private void AssertNotInFiles(string secret)
    {
        // The trailing wildcard takes in the write-ahead log and its index, whose names are the
        // database's name with a suffix. Text can sit in the log before it reaches the main file.
        var files = Directory.GetFiles(m_dataDir.Path, ServerDatabase.FileName + "*");
        // With no files the loop would check nothing and the test would pass.
        Assert.NotEmpty(files);
        foreach (string file in files)
            Assert.False(FileContains(file, secret), secret + " is in " + Path.GetFileName(file));
    }

    private static bool FileContains(string file, string text)
    {
        // The server may have the file open for writing, so the sharing flags allow writers and
        // deletion; with a narrower share the open fails on Windows.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        byte[] bytes = copy.ToArray();
        // Searches raw bytes, so text left in freed pages is found as well as live rows. The
        // upper-case form is tried too: an identity ending in 4c6d is also looked for with the
        // ending 4C6D.
        return bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0
            || bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text.ToUpperInvariant())) >= 0;
    }

    /// <summary>
    /// Gives 64 upper-case hex digits for the 32 bytes of SHA-256. The stored value is compared as
    /// a string, so letter case and the UTF-8 encoding are both part of what is checked.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
