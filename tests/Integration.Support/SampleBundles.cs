using System.Xml.Linq;

namespace Integration.Support;

/// <summary>The bundle names of the repository's sample bundle manifest, in ordinal order.</summary>
internal static class SampleBundles
{
    public static readonly string[] Names = XDocument.Load(Path.Combine(LocalServer.DataSourceLocator.Find()!, "bundles", "bundles.xml"))
        .Root!.Elements("bundle").Select(b => (string)b.Attribute("name")!).Order(StringComparer.Ordinal).ToArray();
}
