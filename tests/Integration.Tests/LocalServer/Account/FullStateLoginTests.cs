using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Net.Sdk;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client from its start-up chain through the login to a populated home world against
/// the local server: the starter city stands on the grid where the server keeps it, the player
/// model holds the answer's amounts and level, and the next login brings back the same city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FullStateLoginTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public FullStateLoginTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "full-state-login-tests");
    }

    public void Dispose() => m_client.Dispose();

    [Fact]
    public async Task TheLoginBuildsTheStoredCityOnTheGridAndTheNextLoginBringsItBack()
    {
        var main = m_client.LogIn();
        string installId = m_client.Host.App.Device!.InstallId;
        var city = CityOf(main);

        // What the server keeps for this player, fetched as the client's guest account.
        using var client = new LoginVornClient(m_fixture.Server);
        var data = await client.FullStateAsync(DesktopQuillonSdk.GuestIdentity(installId));

        Assert.Equal(ExpectedCity(data), city);
        AssertStandsOnTheGrid(main);
        AssertPlayerModel(main, data);
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("ProtocolLoginVorn", StringComparison.Ordinal));

        // A new start of the client on the same device is the same player with the same city.
        m_client.Restart();
        var again = m_client.LogIn();
        Assert.Equal(city, CityOf(again));
        AssertStandsOnTheGrid(again);
    }

    // The city's placed objects in the simulation as (kind, x, y), sorted; the forest ring and the citizens are the client's own.
    private static List<(TagEnum Kind, float X, float Y)> CityOf(Main main) =>
        main.GetObjectsInSimulation()
            .Where(e => HostObject.Alive(e) && e.isobody is not null && e.entityId != TagEnum.forest_template && e.m_citizen is null)
            .Select(e => (e.entityId, e.isobody!.position.X, e.isobody.position.Y))
            .OrderBy(c => c.entityId).ThenBy(c => c.X).ThenBy(c => c.Y).ToList();

    // The same from the server's answer: one object per positioned record, roads and walls by their lists.
    private static List<(TagEnum Kind, float X, float Y)> ExpectedCity(JsonElement data)
    {
        var positions = data.GetProperty("user_map_object_position");
        var city = new List<(TagEnum Kind, float X, float Y)>();
        foreach (var o in data.GetProperty("user_map_object").EnumerateObject())
        {
            var kind = ObjectData.GetTagFromIdx(o.Value.GetProperty("object_id").GetInt32());
            if (kind == TagEnum.expansion) continue;
            if (kind == TagEnum.road)
            {
                city.AddRange(data.GetProperty("road_position").EnumerateArray().Select(p => At(kind, p.GetString())));
                continue;
            }
            city.Add(At(kind, positions.GetProperty(o.Name).GetString()));
        }
        city.AddRange(data.GetProperty("wall_position").EnumerateArray().Select(p => At(TagEnum.wall, p.GetString())));
        Assert.Contains(city, c => c.Kind == TagEnum.town_hall);
        return city.OrderBy(c => c.Kind).ThenBy(c => c.X).ThenBy(c => c.Y).ToList();
    }

    // Every cell under a building holds it; roads and walls mark their cells.
    private static void AssertStandsOnTheGrid(Main main)
    {
        var grid = main.GetWorld();
        Assert.NotNull(grid);
        foreach (var entity in main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.isobody is not null && e.entityId != TagEnum.forest_template && e.m_citizen is null))
        {
            Assert.True(grid!.GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY), entity.entityId + " is off the grid");
            for (int x = startX; x <= endX; x++)
            {
                for (int y = startY; y <= endY; y++)
                {
                    if (entity.HasTag(TagEnum.road)) Assert.True(grid.IsRoad(x, y), entity.entityId + " does not mark " + (x, y));
                    else if (entity.HasTag(TagEnum.wall)) Assert.True(grid.IsWall(x, y), entity.entityId + " does not mark " + (x, y));
                    else if (entity.HasTag(TagEnum.path_blocker))
                        Assert.Contains(entity, grid.GetEntities(x, y) ?? new List<EntityController>());
                }
            }
        }
    }

    private static void AssertPlayerModel(Main main, JsonElement data)
    {
        var pm = main.pm!;
        long[] resource = Numbers(data.GetProperty("user_resource").GetString(), 4);
        Assert.Equal(resource, new long[] { pm.GetTotalStat(TagEnum.GOLD), pm.GetTotalStat(TagEnum.FOOD), pm.GetTotalStat(TagEnum.OIL), pm.GetTotalStat(TagEnum.GEMS) });
        long[] level = Numbers(data.GetProperty("user_level_info").GetString(), 4);
        Assert.Equal(level[0], pm.GetPID().level);
        Assert.Equal(level[0], pm.GetPlayerLevel());
        Assert.Equal(level[1], pm.GetTotalStat(TagEnum.XP));
        Assert.Equal(level[3], pm.GetPID().xpForNextLevel);
        Assert.Equal(main.UserId, pm.playerID.Id);
        Assert.Equal(data.GetProperty("user_info").GetProperty("age").GetInt32(), pm.GetAge());
        Assert.Equal(data.GetProperty("time").GetInt64(), Main.ServerTimeAtLogin, 60_000d);
    }

    private static (TagEnum Kind, float X, float Y) At(TagEnum kind, string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        return (kind, float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static long[] Numbers(string? text, int count)
    {
        var parts = (text ?? string.Empty).Split(',');
        Assert.True(parts.Length >= count, "\"" + text + "\" has fewer than " + count + " amounts");
        return parts.Take(count).Select(p => long.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    }
}
