/*
 * Plays the raid and campaign part of the script and searches answers for a replay address.
 * BattleAsync awaits its requests one after another on the shared run, and earlier answers feed
 * later ones: the match names the target, the begin gives the battle_ts that the reports and the
 * result repeat, and the history gives the replay to download. Clock moves stand between a begin
 * and its result, so requests and moves must keep their order. FirstReplayAddress does the search
 * by calling itself on nested values.
 */
using System.Text.Json;

namespace Integration.Tests;

internal static partial class ScriptedRequests
{
    private static async Task BattleAsync(RecordedRun run)
    {
        // A raid on whoever the search finds: the match, the begin, two reports, the result, and the result sent again.
        var match = await run.PostAsync(Api + "battle_match", ("request_time", "1"));
        // Number gives 0 for a missing id, so an answer without a match makes the target "0" and
        // the script plays on instead of throwing.
        string target = Text(Number(match, "target_user_id"));
        var begin = await run.PostAsync(Api + "battle_begin", ("target_user_id", target), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        string battleTs = Text(Number(begin, "battle_ts"));
        // With the second move below, the result comes 60 seconds after the begin, with both
        // reports at the 30-second mark.
        run.Pass(TimeSpan.FromSeconds(30));
        await run.PostAsync(Api + "battle_during", ("target_user_id", target), ("battle_ts", battleTs), ("gold", "10"), ("food", "10"), ("oil", "0"));
        await run.PostAsync(Api + "battle_during", ("target_user_id", target), ("battle_ts", battleTs), ("gold", "99999999"), ("food", "0"), ("oil", "0"));
        run.Pass(TimeSpan.FromSeconds(30));
        (string, string)[] result = [("target_user_id", target), ("battle_ts", battleTs), ("client_frame_count", "120")];
        await run.PostAsync(Api + "battle_result", result);
        await run.PostAsync(Api + "battle_result", result);
        await run.PostAsync(Api + "battle_match", ("request_time", "1"));
        await run.PostAsync(Api + "battle_match_end");
        await run.PostAsync(Api + "battle_revenge_match", ("revenge_match_key", "0"));

        // The history of the raid and its replay document.
        var history = await run.PostAsync(Api + "battle_history");
        await run.PostAsync(Api + "battle_history_reward", ("reward_key", "777"));
        await run.PostAsync(Api + "attacked_count_remove");
        // The pattern is also the null check: a history without a replay skips this download.
        if (FirstReplayAddress(history) is { } replay) await run.DownloadAsync(replay);
        await run.DownloadAsync("replays/1/00000000000000000000000000000000");

        // A campaign mission: the list, the begin on the camp's neighbour, a report, the result, the list again; a dot that cannot be attacked.
        (string, string)[] mission = [("campaign_id", "7101"), ("campaign_mission_id", "2")];
        await run.PostAsync(Api + "campaign_mission_list", ("campaign_id", "7101"));
        // The spread puts the two mission fields before request_time, so begin, report and result
        // all name mission 2 of campaign 7101.
        await run.PostAsync(Api + "campaign_mission_begin", [.. mission, ("request_time", "1")]);
        run.Pass(TimeSpan.FromSeconds(40));
        await run.PostAsync(Api + "campaign_mission_during", [.. mission, ("gold", "50"), ("food", "50")]);
        await run.PostAsync(Api + "campaign_mission_result", mission);
        await run.PostAsync(Api + "campaign_mission_list", ("campaign_id", "7101"));
        await run.PostAsync(Api + "campaign_mission_begin", ("campaign_id", "7101"), ("campaign_mission_id", "1"), ("request_time", "1"));
        await run.PostAsync(Api + "campaign_reward", ("campaign_id", "7101"));
        await run.PostAsync(Api + "ctw_event_result", ("event_id", "1"));
    }

    // The first "replay_url" anywhere in an answer.
    private static string? FirstReplayAddress(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // Properties are walked in document order and depth first:
                    // {"a":{"replay_url":"x"},"replay_url":"y"} gives x. A replay_url that is
                    // empty or no string falls through to the recursive call, and the search goes
                    // on.
                    if (property.Name == "replay_url" && property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { Length: > 0 } url) return url;
                    if (FirstReplayAddress(property.Value) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstReplayAddress(item) is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }
}
