using System.Text;

namespace LocalServer;

/// <summary>
/// Names players choose and that must be unique (a player's name; an alliance's once alliances
/// are named): the form a name is checked and stored in, and the key two names are compared by.
/// A name is trimmed and put in Unicode normal form C, so a composed and a decomposed "é", or a
/// name with a space after it, are the same name. The key is the normalised name in upper case by
/// the invariant culture's letter mapping (<see cref="StringComparison.OrdinalIgnoreCase"/>'s), for
/// every script, not only ASCII as SQLite's NOCASE folds.
/// </summary>
internal static class ChosenName
{
    /// <summary>The name trimmed, in normal form C; null for a text that is not valid Unicode (a lone surrogate).</summary>
    public static string? Normalise(string text)
    {
        try
        {
            return text.Trim().Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The uniqueness key of a normalised name: equal keys for names that differ only by case.</summary>
    public static string Key(string normalised) => normalised.ToUpperInvariant().Normalize(NormalizationForm.FormC);
}
