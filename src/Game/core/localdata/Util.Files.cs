using System.Globalization;
using System.Text;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    private const string SavesFolder = "Saves";
    private const string DevelopmentSaveFolder = "Assets/Resources";

    /// <summary>Creates or truncates the file and writes all bytes; false, logged, on any error.</summary>
    public static bool BytesToFile(string _pDestinationFileName, byte[] _pSourceData)
    {
        try
        {
            using var stream = new FileStream(_pDestinationFileName, FileMode.Create, FileAccess.Write);
            stream.Write(_pSourceData, 0, _pSourceData.Length);
            return true;
        }
        catch (Exception e)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[UTIL] BytesToFile: {0}, Message: {1}", _pDestinationFileName, e.Message));
            return false;
        }
    }

    /// <summary>
    /// The built-in text resource named <paramref name="fileName"/>; on a phone without one, the
    /// text of the saved file "<paramref name="fileName"/>.txt" in "Saves"; otherwise the empty text.
    /// </summary>
    public static string loadFromFile(string fileName)
    {
        string builtIn = Loc.BuiltInTextResources.Load(fileName);
        if (builtIn.Length > 0 || !IsMobileDevice()) return builtIn;
        string path = IOUtil.GetLocalFilePath(string.Format(CultureInfo.InvariantCulture, "{0}.txt", fileName), SavesFolder);
        return IOUtil.ReadTextFile(path);
    }

    /// <summary>Development tool: writes <paramref name="_data"/> to "Assets/Resources/<paramref name="_fileName"/>.txt" under the working folder.</summary>
    public static void saveToFile(string _data, string _fileName)
    {
        string path = string.Format(CultureInfo.InvariantCulture, DevelopmentSaveFolder + "/{0}.txt", _fileName);
        Report.LogFormat("Writing save to {0}", path);
        File.WriteAllText(path, _data, new UTF8Encoding(false));
    }
}
