using System.Globalization;

namespace Host.Platform;

/// <summary>
/// Keeps damaged files for a later look instead of overwriting them: a file moved aside becomes
/// <c>&lt;name&gt;.corrupt</c>, or <c>&lt;name&gt;.corrupt.1</c>, <c>.corrupt.2</c>, ... when older
/// copies are there, so no earlier copy is ever replaced.
/// </summary>
public static class CorruptCopies
{
    public const string Suffix = ".corrupt";

    /// <summary>How many numbered copies one file may have; past that the file stays where it is.</summary>
    public const int MaxCopies = 1000;

    /// <summary>The name of copy <paramref name="index"/> of <paramref name="path"/>: 0 is <c>.corrupt</c>, then <c>.corrupt.1</c>, ...</summary>
    public static string NameOf(string path, int index) =>
        index == 0 ? path + Suffix : path + Suffix + "." + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether any copy of <paramref name="path"/> has been kept aside.</summary>
    public static bool AnyOf(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return false;
        string first = Path.GetFileName(NameOf(path, 0));
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, first + "*"))
            {
                string name = Path.GetFileName(file);
                if (name == first || (name.StartsWith(first + ".", StringComparison.Ordinal)
                    && int.TryParse(name.AsSpan(first.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                    return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return false;
    }

    /// <summary>The first copy name of <paramref name="path"/> that is free now: where <see cref="MoveAside"/> would put it; null when every name is taken.</summary>
    public static string? NextName(string path)
    {
        for (int index = 0; index < MaxCopies; index++)
        {
            string copy = NameOf(path, index);
            if (!File.Exists(copy) && !Directory.Exists(copy)) return copy;
        }
        return null;
    }

    /// <summary>
    /// Moves <paramref name="path"/> to its first free copy name. Returns the copy's path, or null
    /// with <paramref name="problem"/> set when it could not be moved (the file is then left as it was).
    /// </summary>
    public static string? MoveAside(string path, out string? problem)
    {
        for (int index = 0; index < MaxCopies; index++)
        {
            string copy = NameOf(path, index);
            if (File.Exists(copy) || Directory.Exists(copy)) continue;
            try
            {
                File.Move(path, copy, overwrite: false);
                PrivateFiles.RestrictFile(copy);
                problem = null;
                return copy;
            }
            catch (IOException) when (File.Exists(copy) || Directory.Exists(copy))
            {
                // Taken since the check (another client on the same folder): try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        problem = MaxCopies.ToString(CultureInfo.InvariantCulture) + " older copies are kept already";
        return null;
    }
}
