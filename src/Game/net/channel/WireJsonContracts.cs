using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Net;

/// <summary>
/// How the records read on the way to the home city's first frame are read, written out when the
/// game is compiled: the status record, the service metadata, both login answers and the city's
/// first requests. Read through <see cref="WireJson.Options"/>, they keep its rules; a record not
/// named here, nor held by one that is, is worked out at run time from its type as before.
/// Members are taken as the run-time rules take them: public properties and fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(STF))]
[JsonSerializable(typeof(SMD))]
[JsonSerializable(typeof(ResponseLoginAuth))]
[JsonSerializable(typeof(ResponseLoginVorn))]
[JsonSerializable(typeof(ResponseCouncilRosterMilestones))]
[JsonSerializable(typeof(ResponseCampaignMissionList))]
[JsonSerializable(typeof(ResponseRefreshAllianceInvite))]
[JsonSerializable(typeof(ResponseDebrisUpdateSpawn))]
internal sealed partial class WireJsonContracts : JsonSerializerContext
{
}
