using System.Text.Json;

namespace LocalServer;

/// <summary>An answer's "data" that writes itself straight into the envelope, with no tree of nodes between.</summary>
internal interface IAnswerWriter
{
    void WriteTo(Utf8JsonWriter writer);
}
