namespace Host.RaylibBackend;

/// <summary>What the fallback font is known to hold for one codepoint.</summary>
internal enum FallbackState
{
    /// <summary>Not looked up yet.</summary>
    Unknown,

    /// <summary>The fallback has the glyph; it waits for the next atlas rebuild.</summary>
    Pending,

    /// <summary>The glyph is in the fallback's atlas.</summary>
    Loaded,

    /// <summary>The fallback lacks the glyph.</summary>
    Missing,
}
