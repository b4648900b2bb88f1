using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Game.Core;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>
/// The records read on the way to the city are read by contracts compiled with the game; each must
/// read an answer exactly as the run-time rules read it from the record's type.
/// </summary>
public sealed class WireJsonContractsTests
{
    public static TheoryData<Type> CompiledRecords() => new()
    {
        typeof(STF),
        typeof(SMD),
        typeof(ResponseLoginAuth),
        typeof(ResponseLoginVorn),
        typeof(ResponseCouncilRosterMilestones),
        typeof(ResponseCampaignMissionList),
        typeof(ResponseRefreshAllianceInvite),
        typeof(ResponseDebrisUpdateSpawn),
    };

    // The wire rules with the record's contract worked out from its type at run time.
    private static readonly JsonSerializerOptions s_runTime = new(WireJson.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    // The answer written by the same rules: every number a JSON number.
    private static readonly JsonSerializerOptions s_writer = new(s_runTime);

    [Theory]
    [MemberData(nameof(CompiledRecords))]
    public void AnAnswerWithEveryMemberSetReadsAsTheRunTimeRulesReadIt(Type record)
    {
        Assert.IsAssignableFrom<JsonSerializerContext>(WireJson.Options.GetTypeInfo(record).OriginatingResolver);
        string answer = JsonSerializer.Serialize(Filled(record, 0), record, s_writer);
        foreach (var member in s_runTime.GetTypeInfo(record).Properties) Assert.Contains("\"" + member.Name + "\":", answer, StringComparison.Ordinal);

        object? compiled = JsonSerializer.Deserialize(answer, record, WireJson.Options);
        object? runTime = JsonSerializer.Deserialize(answer, record, s_runTime);

        // Written back by the same run-time rules, both reads hold the same members and values.
        Assert.Equal(JsonSerializer.Serialize(runTime, record, s_runTime), JsonSerializer.Serialize(compiled, record, s_runTime));
        Assert.Equal(answer, JsonSerializer.Serialize(compiled, record, s_writer));
    }

    // A number field is a JSON number: a quoted number is refused, by the compiled and the run-time contracts alike.
    [Theory]
    [InlineData("""{"version_aos":"200"}""")]
    [InlineData("""{"version_aos":200}""")]
    public void AQuotedNumberIsRefusedByBothContracts(string answer)
    {
        bool quoted = answer.Contains("\"200\"", StringComparison.Ordinal);
        foreach (var options in new[] { WireJson.Options, s_runTime })
        {
            var read = Record.Exception(() => JsonSerializer.Deserialize<STF>(answer, options));
            Assert.Equal(quoted, read is JsonException);
        }
    }

    [Theory]
    [MemberData(nameof(CompiledRecords))]
    public void UnknownMembersAreDroppedAndMissingOnesKeepTheirDefaults(Type record)
    {
        string answer = """{"no_such_member":{"a":[1,2]},"another":"x"}""";

        object? compiled = JsonSerializer.Deserialize(answer, record, WireJson.Options);

        Assert.Equal(JsonSerializer.Serialize(Activator.CreateInstance(record), record, s_runTime), JsonSerializer.Serialize(compiled, record, s_runTime));
    }

    // A value of every member the run-time rules read, down to the leaves: texts, numbers that
    // differ by member, the first named value of an enum, one entry per list and map.
    private static object? Filled(Type type, int depth)
    {
        if (type == typeof(string)) return "t" + depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Nullable.GetUnderlyingType(type) is { } inner) return Filled(inner, depth);
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.Length > 1 ? values.GetValue(1) : values.GetValue(0);
        }
        if (type == typeof(bool)) return true;
        if (type.IsPrimitive || type == typeof(decimal)) return Convert.ChangeType(depth + 3, type, System.Globalization.CultureInfo.InvariantCulture);
        if (depth > 6 || type == typeof(object) || type == typeof(JsonElement)) return null;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(Filled(type.GetElementType()!, depth + 1), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            var keyType = type.GetGenericArguments()[0];
            object? key = Filled(keyType, depth + 1);
            if (key is not null) map[key] = Filled(type.GetGenericArguments()[1], depth + 1);
            return map;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Filled(type.GetGenericArguments()[0], depth + 1));
            return list;
        }
        var info = s_runTime.GetTypeInfo(type);
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is not { } create) return null;
        object record = create();
        foreach (var property in info.Properties)
        {
            if (property.Set is not { } set) continue;
            set(record, Filled(property.PropertyType, depth + 1));
        }
        return record;
    }
}
