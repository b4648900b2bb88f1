/*
 * Turns the stored bundle index into downloader settings and a list of bundle entries, in two
 * separate calls. The first loads the XML through the size-capped, DTD-refusing reader, copies
 * root attributes into static fields of the downloader and hands the document out; the second
 * takes a root element and builds one model per entry. The parser keeps no state of its own, so
 * its results live in those static fields and the out parameters. Callers must test the returned
 * exception before using either result.
 */
using System.Globalization;
using System.Xml;
using Game.Core.Logging;

namespace Game.Content;

/// <summary>Reads the local bundle index: its root's metadata and the entries of this device's section. Failures are values.</summary>
public static class AssetBundleXMLParser
{
    public const string ENTRY_NODE = "AssetBundle";

    /// <summary>
    /// Reads the local index's root attributes into the downloader's fields. An unreadable index
    /// is deleted and gives MALFORMED_INDEX_FILE; an index that says the host is updating gives
    /// ASSET_BUNDLES_ARE_UNAVAILABLE. Null when the index may be used.
    /// </summary>
    public static Exception? ParseIndexMetaData(out XmlDocument document, out AssetBundleDownloader.Error error)
    {
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Verifying;
        // Assigned before the try so that a failed load still hands the caller a document, though
        // an empty one.
        document = new XmlDocument { XmlResolver = null };
        string path = AssetBundleDownloader.LOCAL_XML_PATH;
        try
        {
            document = AssetBundleXml.LoadFile(path);
        }
        catch (Exception e)
        {
            // A missing file, one above the size cap and one with a DTD all end up here, as well
            // as broken XML.
            error = AssetBundleDownloader.Error.MALFORMED_INDEX_FILE;
            Report.LogError(e.ToString());
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception deleteFailure)
            {
                Report.LogError(deleteFailure.ToString());
                // The deletion failure takes the place of the load failure as the result; the
                // latter is then found only in the log.
                return deleteFailure;
            }
            return e;
        }

        if (document.DocumentElement is not { } root)
        {
            error = AssetBundleDownloader.Error.MALFORMED_INDEX_FILE;
            return new InvalidDataException("Asset bundles are unavailable.");
        }

        AssetBundleDownloader.AssetBundleCodeBranch = Attribute(root, "branch") ?? Missing("Dev",
            "AssetBundles.xml is missing the attribute \"branch\". Defaulting to Dev");
        AssetBundleDownloader.AssetBundleCommitHash = Attribute(root, "commitHash") ?? Missing(string.Empty,
            "AssetBundles.xml is missing the attribute \"commitHash\". Defaulting to the empty string.");

        string? buildTime = Attribute(root, "buildTime");
        if (buildTime is null)
        {
            Report.LogWarning("AssetBundles.xml is missing the attribute \"buildTime\". Defaulting to DateTime.MinValue.");
            AssetBundleDownloader.AssetBundleTimeStamp = DateTime.MinValue;
        }
        else if (DateTime.TryParse(buildTime, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
        {
            // Stored as UTC: "2020-01-01T12:00:00+02:00" becomes 10:00, while the same text
            // without an offset stays 12:00.
            AssetBundleDownloader.AssetBundleTimeStamp = time;
        }
        else
        {
            Report.LogWarning("AssetBundles.xml contains an improperly formatted \"buildTime\". Defaulting to DateTime.MinValue.");
            AssetBundleDownloader.AssetBundleTimeStamp = DateTime.MinValue;
        }

        string? strict = Attribute(root, "strict");
        if (strict is not null && bool.TryParse(strict, out bool isStrict))
        {
            AssetBundleDownloader.StrictDeletion = isStrict;
        }
        else
        {
            Report.LogWarning("AssetBundles.xml contains an improperly formatted \"strict\". Defaulting to false.");
            AssetBundleDownloader.StrictDeletion = false;
        }

        // Tested last, so the downloader's fields already hold this index's metadata when the
        // update answer is returned. "TRUE" counts, but "1" or a missing attribute does not.
        if (string.Equals(Attribute(root, "updatingBundles")?.ToLowerInvariant(), "true", StringComparison.Ordinal))
        {
            error = AssetBundleDownloader.Error.ASSET_BUNDLES_ARE_UNAVAILABLE;
            return new InvalidDataException("Asset bundles are unavailable.");
        }
        error = 0;
        return null;
    }

    /// <summary>
    /// The entries of this device's section below <paramref name="root"/>, in document order; an
    /// index without that section lists none. One malformed entry fails the whole list.
    /// </summary>
    public static Exception? GetAssetBundleModelsFromXml(XmlElement? root, out List<AssetBundleModel> models)
    {
        models = new List<AssetBundleModel>();
        if (root is null) return null;
        foreach (XmlNode section in root.ChildNodes)
        {
            if (section is not XmlElement { Name: AssetBundleDownloader.BUILD_SUBTARGET }) continue;
            foreach (XmlNode node in section.ChildNodes)
            {
                if (node is not XmlElement { Name: ENTRY_NODE } entry) continue;
                try
                {
                    // The constructor builds the local and remote paths from the downloader's
                    // current path prefixes, so those must be set before this call.
                    models.Add(new AssetBundleModel(entry));
                }
                catch (FormatException malformed)
                {
                    // The entries read so far stay in the list: if the third of five is malformed,
                    // it holds two.
                    return malformed;
                }
            }
            // Only the first matching section is read; a later one of the same name is ignored.
            break;
        }
        return null;
    }

    /// <summary>
    /// GetAttributeNode gives null for an absent attribute, where GetAttribute would give an empty
    /// string and the ?? defaults would not apply. An attribute present but empty is kept as empty.
    /// </summary>
    private static string? Attribute(XmlElement element, string name) =>
        element.GetAttributeNode(name)?.Value;

    private static string Missing(string fallback, string warning)
    {
        Report.LogWarning(warning);
        return fallback;
    }
}
