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

    /// <summary>Plays the script on <paramref name="run"/>; <paramref name="routed"/> are the paths the server routes, each of which the script sends at least once.</summary>
    public static async Task PlayAsync(RecordedRun run, IReadOnlyCollection<string> routed)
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
        await EveryOtherRouteAsync(run, routed);

        // A day later the guest comes back, and the whole stored city is read back; then the
        // account's deletion is asked for, met at the next login and withdrawn, and the session ends.
        run.Pass(TimeSpan.FromDays(1));
        await run.LoginAsync("recorded-guest");
        await run.FullStateAsync();
        await run.PostAsync(Api + "logoutAccount");
        run.Pass(TimeSpan.FromHours(1));
        await run.LoginAsync("recorded-guest");
        await run.PostAsync(LogoutAccountCancelPath);
        await run.LoginAsync("recorded-guest");
        await run.PostAsync(Api + "logout");
        await run.PostAsync(Api + "keep_alive");
    }

    private const string LogoutAccountCancelPath = "login/v1/logoutAccountCancel";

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

    // Each routed path the script has not sent yet, once, with no fields of its own, in the order of
    // their names; the paths that end the session or the account are left to the script's end.
    private static async Task EveryOtherRouteAsync(RecordedRun run, IReadOnlyCollection<string> routed)
    {
        var sent = run.Record.SentPaths;
        string[] atTheEnd = ["/" + Api + "logout", "/" + Api + "logoutAccount", "/" + LogoutAccountCancelPath];
        foreach (string path in routed.Where(p => !sent.Contains(p) && !atTheEnd.Contains(p)).Order(StringComparer.Ordinal))
            await run.PostAsync(path.TrimStart('/'));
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
