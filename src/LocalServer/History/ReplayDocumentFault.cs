namespace LocalServer;

/// <summary>How the served replay documents are spoilt.</summary>
public enum ReplayDocumentFault
{
    None,

    /// <summary>Only the first half of the document is sent.</summary>
    Truncate,

    /// <summary>The middle third of the document is overwritten.</summary>
    Corrupt,

    /// <summary>The document comes in the other format than the replay version says.</summary>
    MisEncode,
}
