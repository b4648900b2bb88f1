using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The fixed script the recorded answers come from: a guest's first days in the game, with a
/// request or more of every family of paths, main paths and refusals alike, the server's clock moved
/// by fixed spans where a rule needs time, and the whole stored state read back by a last login.
/// </summary>
internal static partial class ScriptedRequests
{
    private const string Api = "plx/v1/user/";

    private const string TownHall = "100101", Farms = "100601", GoldMine = "100701", Storage = "100801", Barracks = "100901", CouncilChambers = "976001";

    public static async Task PlayAsync(RecordedRun run)
    {
        await run.LoginAsync("recorded-guest");
        await run.FullStateAsync();
        await AccountAsync(run);
        await CityAsync(run);
        await ArmyAndResearchAsync(run);
        await HomeMapAsync(run);
        await StoreAndRewardsAsync(run);
        await MuseumAndCouncilAsync(run);
        await QuestsEventsAndStandingAsync(run);
        await BattleAsync(run);
        await AllianceAndWorldWarAsync(run);
        await ContentAsync(run);
        run.Pass(TimeSpan.FromDays(1));
        await run.LoginAsync("recorded-guest");
        await run.FullStateAsync();
    }

    private static async Task AccountAsync(RecordedRun run)
    {
        await run.SessionLoginAsync("login/v1/login_auth_cache", ("cached_platform_uid", "recorded-guest"), ("sn", "1"));
        await run.PostAsync(Api + "keep_alive");
        await run.PostAsync(Api + "update_username", ("user_name", "Recorder"), ("charge_type", ""), ("war_id", ""));
        await run.PostAsync(Api + "update_username", ("user_name", "x"), ("charge_type", ""), ("war_id", ""));
        await run.PostAsync(Api + "user_inquiry");
        await run.PostAsync(Api + "user_search", ("user_name", "Recorder"));
        await run.PostAsync(Api + "user_suggested");
        await run.PostAsync(Api + "user_coupon_reward", ("coupon_code", "NOSUCHCODE"));
        await run.PostAsync("plx/v1/unknown_path");
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The text under a property; empty when there is none.
    private static string Field(JsonElement data, string name) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    // The number under a property, whether sent as a number or as a text; 0 when there is none.
    private static long Number(JsonElement data, string name) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out var value)
            ? value.ValueKind == JsonValueKind.Number ? value.GetInt64() : long.TryParse(value.GetString(), CultureInfo.InvariantCulture, out long parsed) ? parsed : 0
            : 0;
}
