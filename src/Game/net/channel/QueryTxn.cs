namespace Game.Net;

/// <summary>A query text, fixed on construction.</summary>
public sealed class QueryTxn
{
    public QueryTxn(string? query) => this.query = query;

    public string? query { get; }
}
