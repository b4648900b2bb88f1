/*
 * Feeds small JSON answers straight into AnswerRecord, with no server running, and compares the
 * texts that come out. Recorded wraps each answer in an envelope and adds it to one new record, so
 * numbering of requests, tokens and players starts again with each call. The theory compares pairs
 * of such texts, and the two facts check what FirstDifference reports when texts part.
 */
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The record's normal form: what changes from run to run (random tokens, the port, player ids, key
/// order) records alike, and what an answer means (an amount, a time, which token is which, an
/// order) records differently.
/// </summary>
public sealed class AnswerRecordTests
{
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Must stay below s_start: static fields are initialised in textual order, and above it this
    /// would be computed from a default date.
    /// </summary>
    private static readonly long s_startMs = s_start.ToUnixTimeMilliseconds();
    /// <summary>
    /// Both are exactly 32 hex digits, the only length the record replaces with a placeholder.
    /// </summary>
    private const string TokenA = "0123456789abcdef0123456789abcdef", TokenB = "fedcba9876543210fedcba9876543210";

    private static string Recorded(int port, params string[] data)
    {
        var record = new AnswerRecord(s_start, new Uri("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"));
        foreach (string answer in data)
        {
            // PORT becomes this record's own port, so an address inside the answer matches the
            // server address that the record scrubs.
            using var envelope = JsonDocument.Parse("{\"status_code\":200,\"data\":" + answer.Replace("PORT", port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) + "}");
            record.Add("city", "plx/v1/user/keep_alive", [], envelope.RootElement);
        }
        return record.Text;
    }

    /// <summary>
    /// Built from the start so that the record reads it as a time: 60_000 is written as "&lt;ms
    /// +60s&gt;" and 61_000 as "&lt;ms +61s&gt;".
    /// </summary>
    private static string Ms(long offset) => (s_startMs + offset).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Two answers of one request, on servers of two ports; whether their records are the same.
    public static TheoryData<string, string, string, bool> Pairs => new()
    {
        { "other random tokens", "{\"token\":\"" + TokenA + "\"}", "{\"token\":\"" + TokenB + "\"}", true },
        { "a token inside an address", "{\"url\":\"http://127.0.0.1:PORT/replays/1/" + TokenA + "\"}", "{\"url\":\"http://127.0.0.1:PORT/replays/1/" + TokenB + "\"}", true },
        { "other player ids in the same order", "{\"user_id\":5,\"list\":[{\"target_user_id\":\"7\"}]}", "{\"user_id\":9,\"list\":[{\"target_user_id\":\"3\"}]}", true },
        { "keys in another order", "{\"a\":1,\"b\":{\"c\":2,\"d\":3}}", "{\"b\":{\"d\":3,\"c\":2},\"a\":1}", true },
        { "another amount", "{\"gold\":1000}", "{\"gold\":1001}", false },
        { "a time a second later", "{\"end\":" + Ms(60_000) + "}", "{\"end\":" + Ms(61_000) + "}", false },
        { "a time in seconds a second later", "{\"end\":" + ((s_startMs / 1000) + 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}",
            "{\"end\":" + ((s_startMs / 1000) + 61).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", false },
        { "one token twice, or two tokens", "{\"a\":\"" + TokenA + "\",\"b\":\"" + TokenA + "\"}", "{\"a\":\"" + TokenA + "\",\"b\":\"" + TokenB + "\"}", false },
        { "one player twice, or two players", "{\"user_id\":5,\"owner_id\":5}", "{\"user_id\":5,\"owner_id\":6}", false },
        { "a list in another order", "{\"list\":[1,2]}", "{\"list\":[2,1]}", false },
        { "a number as a text", "{\"lv\":1}", "{\"lv\":\"1\"}", false },
        { "a shorter hex text than a token", "{\"id\":\"0123456789abcdef\"}", "{\"id\":\"fedcba9876543210\"}", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void WhatChangesFromRunToRunRecordsAlikeAndWhatAnAnswerMeansDoesNot(string _, string first, string second, bool alike)
    {
        // The ports differ on purpose, so a port left in the text would break the pairs expected
        // alike. Players are numbered in sorted key order: "list" comes before "user_id", so 7 and
        // 5 become players 1 and 2, as do 3 and 9.
        string a = Recorded(40001, first), b = Recorded(40002, second);

        Assert.Equal(alike, a == b);
        Assert.Equal(alike, AnswerRecord.FirstDifference(a, b) is null);
    }

    [Fact]
    public void ADifferenceNamesTheFirstRequestWhereTheRecordsPartAndBothLines()
    {
        string recorded = Recorded(40001, "{\"gold\":1}", "{\"gold\":2}", "{\"gold\":3}");
        string answered = Recorded(40001, "{\"gold\":1}", "{\"gold\":5}", "{\"gold\":6}");

        string difference = AnswerRecord.FirstDifference(recorded, answered)!;

        Assert.StartsWith("request == 002 city plx/v1/user/keep_alive", difference, StringComparison.Ordinal);
        // Three spaces: one after the colon and two from the line's own indentation. The third
        // request differs too but is not reported, as the comparison stops at the first differing
        // line.
        Assert.Contains("recorded:   \"gold\": 2", difference, StringComparison.Ordinal);
        Assert.Contains("answered:   \"gold\": 5", difference, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordThatStopsEarlyPartsAtTheFirstRequestItLacks()
    {
        string recorded = Recorded(40001, "{\"gold\":1}", "{\"gold\":2}");
        string answered = Recorded(40001, "{\"gold\":1}");

        // The shorter text has no second header, so the request is named from the recorded line
        // itself, not from the last header both share, which is 001.
        Assert.StartsWith("request == 002 city", AnswerRecord.FirstDifference(recorded, answered), StringComparison.Ordinal);
    }
}
