using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>Path text and folder helpers.</summary>
public static class CommonUtils
{
    private const double Kibi = 1024;
    private const double Mebi = 1024 * 1024;
    private const double Gibi = 1024 * 1024 * 1024;

    // What stands between the hexadecimal pairs of an MD5 digest text: U+200C (zero-width
    // non-joiner) then U+200B (zero-width space). The service metadata carries digests in the
    // same form, so the separator is part of the comparison.
    private const string MD5PairSeparator = "\u200C\u200B";

    /// <summary>
    /// A byte count in the largest unit it reaches, with at most two decimals and no trailing
    /// zeros ("1.5 KB", "2 GB", "512 Bytes"), in the current language's culture; "0 Bytes" for
    /// nothing.
    /// </summary>
    public static string GetFileSize(double byteCount)
    {
        var culture = LocMgr.instance.cultureInfo;
        if (byteCount >= Gibi) return string.Format(culture, "{0:##.##}", byteCount / Gibi) + " GB";
        if (byteCount >= Mebi) return string.Format(culture, "{0:##.##}", byteCount / Mebi) + " MB";
        if (byteCount >= Kibi) return string.Format(culture, "{0:##.##}", byteCount / Kibi) + " KB";
        if (byteCount > 0) return byteCount.ToString(culture) + " Bytes";
        return "0 Bytes";
    }

    /// <summary>
    /// MD5 of the file's bytes as 16 upper-case hexadecimal pairs joined by U+200C U+200B
    /// (62 characters); a file that cannot be read throws to the caller. Only a regular file is
    /// read: a pipe would hold the caller until something writes into it, a device reads without end.
    /// </summary>
    public static string GetMD5FromFile(string _fileName)
    {
        var file = new FileInfo(_fileName);
        if (file.Exists && !Host.Platform.FileTypeProbe.IsRegularFile(file))
            throw new IOException("GetMD5FromFile: " + _fileName + " is not a regular file");
        using var stream = File.OpenRead(_fileName);
        byte[] digest = MD5.HashData(stream);
        var text = new StringBuilder(digest.Length * (2 + MD5PairSeparator.Length));
        for (int i = 0; i < digest.Length; i++)
        {
            if (i > 0) text.Append(MD5PairSeparator);
            text.Append(digest[i].ToString("X2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>With <paramref name="_changeToSlash"/> every "\" becomes "/"; otherwise every "/" becomes "\".</summary>
    public static string ReplaceSeprateChar(string _path, bool _changeToSlash) =>
        _changeToSlash ? _path.Replace('\\', '/') : _path.Replace('/', '\\');

    /// <summary>
    /// Moves a folder (errors go to the caller), or copies it with every sub-folder and file at
    /// any depth, overwriting files already there. A failed copy is logged and gives false.
    /// </summary>
    public static bool CopyOrMoveDirectory(string _sourcePath, string _destPath, bool _isCopy)
    {
        if (!_isCopy)
        {
            Directory.Move(_sourcePath, _destPath);
            return true;
        }
        try
        {
            Directory.CreateDirectory(_destPath);
            foreach (var folder in Directory.GetDirectories(_sourcePath, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Rebase(folder, _sourcePath, _destPath));
            foreach (var file in Directory.GetFiles(_sourcePath, "*", SearchOption.AllDirectories))
                File.Copy(file, Rebase(file, _sourcePath, _destPath), overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Report.LogError("CopyDirectory Error: " + e.Message);
            return false;
        }
    }

    // Only the leading source part is swapped, so a folder that repeats the source's name deeper down keeps it.
    private static string Rebase(string path, string sourceRoot, string destRoot) =>
        Path.Join(destRoot, Path.GetRelativePath(sourceRoot, path));
}
