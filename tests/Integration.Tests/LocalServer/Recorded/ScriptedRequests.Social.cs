/*
 * Plays the alliance, chat and world war part of the script with two guests, then downloads
 * content files. AllianceAndWorldWarAsync keeps both sessions and switches between them with
 * run.Use, because each request goes out as the session in use. The alliance id from the founder's
 * create answer ties the two guests' requests together. The founder's session is put back at the
 * end, so ContentAsync and the remaining routes play as the first guest.
 */
namespace Integration.Tests;

internal static partial class ScriptedRequests
{
    private static async Task AllianceAndWorldWarAsync(RecordedRun run)
    {
        // Kept before the second login, since it is the only way back to the first guest without
        // logging in again.
        var founder = run.Session;
        var created = await run.PostAsync(Api + "alliance_create", ("alliance_name", "Recorders"), ("crest", "1"), ("motto", "Hold"), ("desc", "Every answer kept"),
            ("privacy", "PUBLIC"), ("ratingRequirement", "0"));
        // The same name is sent again by a player who has just founded an alliance, this time
        // without motto and desc.
        await run.PostAsync(Api + "alliance_create", ("alliance_name", "Recorders"), ("crest", "1"), ("privacy", "PUBLIC"), ("ratingRequirement", "0"));
        // An answer with no id gives "0", and the script carries on with that.
        string alliance = Text(AllianceId(created));
        await run.PostAsync(Api + "alliance_detail_info", ("alliance_id", alliance));
        await run.PostAsync(Api + "alliance_detail_info", ("alliance_id", "999999"));
        await run.PostAsync(Api + "alliance_search", ("alliance_name", "Rec"), ("rating_requirement", "0"));
        await run.PostAsync(Api + "alliance_suggested");
        await run.PostAsync(Api + "alliance_sync");
        await run.PostAsync(Api + "alliance_update", ("alliance_id", alliance), ("crest", "2"), ("motto", "Hold fast"), ("desc", "Every answer kept"), ("privacy", "PUBLIC"), ("ratingRequirement", "0"));
        await run.PostAsync(Api + "user_invite_blacklist", ("allianceIds", "[]"));
        await run.PostAsync(Api + "parliament_refresh");
        await run.PostAsync(Api + "parliament_top_law");

        // A second guest joins the alliance and speaks in its chat; the founder reads the chat.
        var member = await run.LoginAsync("recorded-member");
        await run.FullStateAsync();
        await run.PostAsync(Api + "alliance_search", ("alliance_name", "Recorders"), ("rating_requirement", "0"));
        await run.PostAsync(Api + "alliance_join", ("alliance_id", alliance), ("join_message", "let me in"));
        await run.PostAsync("chat/add_message", ("alliance_id", alliance), ("message_type", "0"), ("message", "hello, recorders"), ("param", ""));
        // The message is 5000 characters long, but otherwise matches the short one before it.
        await run.PostAsync("chat/add_message", ("alliance_id", alliance), ("message_type", "0"), ("message", new string('x', 5000)), ("param", ""));
        await run.PostAsync("chat/add_message", ("alliance_id", "999999"), ("message_type", "0"), ("message", "wrong room"), ("param", ""));
        await run.PostAsync(Api + "alliance_troop_request", ("message", "need troops"), ("cost_crown", "0"), ("request_time", "0"));
        // From here on the founder acts; member remains at hand for its UserId, which the rank
        // change, the report and the war need.
        run.Use(founder);
        await run.PostAsync("chat/get_message", ("alliance_id", alliance), ("position", "0"));
        await run.PostAsync(Api + "alliance_request_list");
        await run.PostAsync(Api + "alliance_rank_change", ("target_user_id", Text(member.UserId)), ("rank_change_type", "1"));
        await run.PostAsync("chat/report_message", ("target_user_id", Text(member.UserId)), ("message", "hello, recorders"));

        // World war: the registration, the war's status, its participants and history.
        await run.PostAsync(Api + "worldwar_start", ("participant_user_ids", "[" + Text(founder.UserId) + "," + Text(member.UserId) + "]"));
        await run.PostAsync(Api + "worldwar_start", ("participant_user_ids", "[" + Text(founder.UserId) + "]"));
        await run.PostAsync("worldwar/v1/war/alliance_war_status_get");
        await run.PostAsync("worldwar/v1/war/alliance_war_participant_list");
        await run.PostAsync("worldwar/v1/war/alliance_war_history_get");
        // Stays after the status, participant and history requests, so that these are answered
        // before the war is withdrawn.
        await run.PostAsync(Api + "worldwar_cancel");
        await run.PostAsync(Api + "receive_command_post_resource");
        await run.PostAsync(Api + "alliance_war_type_change", ("type", "WAR"));

        // The leave must go out as the member; sent as the founder, it would ask for the wrong
        // player to leave.
        run.Use(member);
        await run.PostAsync(Api + "alliance_leave");
        run.Use(founder);
    }

    /// <summary>
    /// Takes the id from a nested object or from the top level: {"alliance":{"alliance_id":7}} and
    /// {"alliance_id":7} both give 7. When "alliance" is present but holds no id the result is 0,
    /// and the top level isn't tried.
    /// </summary>
    private static long AllianceId(System.Text.Json.JsonElement created) =>
        created.ValueKind == System.Text.Json.JsonValueKind.Object && created.TryGetProperty("alliance", out var alliance) ? Number(alliance, "alliance_id") : Number(created, "alliance_id");

    private static async Task ContentAsync(RecordedRun run)
    {
        await run.DownloadAsync("content/status.txt");
        await run.DownloadAsync("content/config/examine.tf");
        await run.DownloadAsync("content/config/1.md");
        await run.DownloadAsync("content/no_such_file.txt");
        // %5C is the escaped form of a backslash, so the name unescapes to a\..\secret.txt.
        await run.DownloadAsync("content/a%5C..%5Csecret.txt");
    }
}
