using System.Text.Json.Serialization;
using Game.Meta;
using Game.Social;

namespace Game.Core;

/// <summary>
/// How the local data's records are stored, written out when the game is compiled, so that the
/// start-up's first load and save of them works nothing out from their types. Members are taken as
/// the run-time rules take them: public properties and fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LastKnownAllianceLawData))]
[JsonSerializable(typeof(LastKnownCouncilData))]
internal sealed partial class LocalDataContracts : JsonSerializerContext
{
}
