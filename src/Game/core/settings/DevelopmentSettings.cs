using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// The development values of settings such as the cipher password, from
/// <c>settings/development.json</c> beside the program (the build copies the repository's
/// <c>data/settings/development.json</c> there; the content builder and the local server read
/// the same file). They apply only where <see cref="GameSettings"/> has no value of its own:
/// <c>GameSettings.Current.Get(name, DevelopmentSettings.Get(name))</c>. The file is a JSON object
/// of text members, read once, by the content tools' own reader of it: a regular file within its
/// bound, never a link nor a pipe (<see cref="global::Content.SourceFolder"/>); the environment does
/// not override it here (<see cref="GameSettings"/> has its own values). Values are never logged.
/// </summary>
public static class DevelopmentSettings
{
    public const string FileName = global::Content.ContentSettings.FileName;
    public const string Folder = global::Content.ContentSettings.Folder;

    /// <summary>A file larger than this is refused rather than parsed.</summary>
    public const int MaxFileBytes = global::Content.ContentSettings.MaxFileBytes;

    private static readonly Lazy<global::Content.ContentSettings> s_values = new(() =>
        global::Content.ContentSettings.Load(AppContext.BaseDirectory, line => Report.LogError("[ERROR] DevelopmentSettings: " + line), _ => null));

    /// <summary>Where the values are read from.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, Folder, FileName);

    /// <summary>The development value of <paramref name="name"/>, or the empty text when the file has none.</summary>
    public static string Get(string name) => s_values.Value.Get(name);
}
