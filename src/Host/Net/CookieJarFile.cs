using System.Globalization;
using System.Net;
using Host.Logging;
using Host.Platform;

namespace Host.Net;

/// <summary>
/// The HTTP client's stored cookies: one text file in the cookie-jar folder, one cookie a line, its
/// fields split by tabs: domain, path, name, value, expiry (Unix seconds, 0 for a session cookie)
/// and "1" for a secure cookie. A line that does not read is logged and skipped; a file above
/// <see cref="MaxFileBytes"/> is not read at all.
/// </summary>
public static class CookieJarFile
{
    public const string FileName = "cookies.txt";

    /// <summary>The largest cookie file read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Creates the HTTP cache folder and the cookie-jar folder (user-only) and loads the stored
    /// cookies of the jar's file into <paramref name="jar"/>; answers how many were loaded. A
    /// folder that cannot be made is logged as an error and nothing is loaded.
    /// </summary>
    public static int SetUp(CookieContainer jar, string cacheFolder, string cookieFolder)
    {
        ArgumentNullException.ThrowIfNull(jar);
        try
        {
            PrivateFiles.CreateFolder(cacheFolder, narrowExisting: false);
            PrivateFiles.CreateFolder(cookieFolder, narrowExisting: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            HostLog.Error("CookieJarFile: the HTTP folders cannot be made: " + e.Message);
            return 0;
        }
        return Load(jar, Path.Combine(cookieFolder, FileName));
    }

    /// <summary>Loads the cookies of <paramref name="file"/> into <paramref name="jar"/>; answers how many. No file, none.</summary>
    public static int Load(CookieContainer jar, string file)
    {
        ArgumentNullException.ThrowIfNull(jar);
        string[] lines;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return 0;
            // A pipe or a device in the file's place would hold the read until something writes into it.
            if (!Host.Platform.FileTypeProbe.IsRegularFile(info))
            {
                HostLog.Error("CookieJarFile: " + file + " is not a regular file; no cookies are loaded");
                return 0;
            }
            if (info.Length > MaxFileBytes)
            {
                HostLog.Error("CookieJarFile: " + file + " is larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes; no cookies are loaded");
                return 0;
            }
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("CookieJarFile: " + file + " cannot be read: " + e.Message);
            return 0;
        }
        int loaded = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (TryRead(lines[i], out var cookie, out string error))
            {
                try
                {
                    jar.Add(cookie);
                    loaded++;
                    continue;
                }
                catch (CookieException e)
                {
                    error = e.Message;
                }
            }
            HostLog.Error("CookieJarFile: line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " of " + file + " is skipped: " + error);
        }
        return loaded;
    }

    /// <summary>The line of <paramref name="cookie"/> as <see cref="Load"/> reads it.</summary>
    public static string Line(Cookie cookie)
    {
        ArgumentNullException.ThrowIfNull(cookie);
        long expires = cookie.Expires == DateTime.MinValue ? 0 : new DateTimeOffset(cookie.Expires.ToUniversalTime()).ToUnixTimeSeconds();
        return string.Join('\t', cookie.Domain, cookie.Path, cookie.Name, cookie.Value,
            expires.ToString(CultureInfo.InvariantCulture), cookie.Secure ? "1" : "0");
    }

    private static bool TryRead(string line, out Cookie cookie, out string error)
    {
        cookie = null!;
        string[] fields = line.Split('\t');
        if (fields.Length != 6)
        {
            error = "it has " + fields.Length.ToString(CultureInfo.InvariantCulture) + " fields, not 6";
            return false;
        }
        if (!long.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out long expires)
            || expires > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            error = "its expiry is not a number of seconds";
            return false;
        }
        if (fields[5] is not ("0" or "1"))
        {
            error = "its secure flag is not 0 or 1";
            return false;
        }
        try
        {
            cookie = new Cookie(fields[2], fields[3], fields[1], fields[0]) { Secure = fields[5] == "1" };
            if (expires > 0) cookie.Expires = DateTimeOffset.FromUnixTimeSeconds(expires).UtcDateTime;
        }
        catch (CookieException e)
        {
            error = e.Message;
            return false;
        }
        error = string.Empty;
        return true;
    }
}
