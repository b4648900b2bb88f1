using Game.Core.Logging;

namespace Game.Meta;

// The splash paths of the listed pages, as the picture cache keeps them.
public sealed partial class PromoWinController
{
    public const string SplashFolderMarker = "EventSystem/";

    public const string SplashWithoutFolderWarning = "PromoWinController: splash address without \"EventSystem/\" kept whole: {0}";

    private string[] m_splashUrls = Array.Empty<string>();

    /// <summary>The splash paths of the listed pages, in list order, empty places at the end.</summary>
    public IReadOnlyList<string> SplashUrls => m_splashUrls;

    private void SetSplashURLs()
    {
        m_splashUrls = new string[m_hashes.Count];
        Array.Fill(m_splashUrls, string.Empty);
        int next = 0;
        foreach (string hash in m_hashes)
        {
            string url = PromoConfig.GetByHash(hash)?.splash_url ?? string.Empty;
            if (url.Length > 0) m_splashUrls[next++] = SplashPath(url);
        }
    }

    /// <summary>A web address cut to start at the splash folder; one without that folder is kept whole, with a warning.</summary>
    public static string SplashPath(string _url)
    {
        if (!_url.Contains("http", StringComparison.Ordinal)) return _url;
        int at = _url.IndexOf(SplashFolderMarker, StringComparison.Ordinal);
        if (at >= 0) return _url[at..];
        Report.LogWarningFormat(SplashWithoutFolderWarning, _url);
        return _url;
    }
}
