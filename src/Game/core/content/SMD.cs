namespace Game.Core;

/// <summary>
/// The service metadata: the build version the service expects, how to check the cached
/// configuration and language files, and where an outdated build is sent to update.
/// </summary>
public struct SMD
{
    public int version_ios;

    /// <summary>The service build number for Android; 0 means no metadata.</summary>
    public int version_aos;

    /// <summary>Whether a downloaded configuration document is written to the local cache.</summary>
    public bool save_local_bxml;

    /// <summary>The configuration document's digest, enciphered.</summary>
    public string? bxml_md5;

    /// <summary>The current version of the language file.</summary>
    public int loc_ver;

    /// <summary>The word-filter list's digest, enciphered like <see cref="bxml_md5"/>.</summary>
    public string? cwl_md5;

    /// <summary>The update address per platform id.</summary>
    public Dictionary<string, string>? app_update_url;

    /// <summary>Platform ids exempt from the forced update.</summary>
    public List<string>? exclude_update_id;
}
