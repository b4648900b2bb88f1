using System.Globalization;
using Game.Core.Logging;

namespace Game.Core.Config;

/// <summary>Which sprite collection and entry draw an image id, and how.</summary>
public struct ImageConfig
{
    public string id;

    public E_IMAGE_TYPE type;

    /// <summary>Name of the sprite collection that holds the image.</summary>
    public string collection;

    /// <summary>The entry's id within the collection.</summary>
    public string collectionId;

    /// <summary>
    /// The "image" elements of "images", keyed by id. Attributes by position: the id, the type
    /// as a number (ANIMATION, logged, when it is none), the collection and the entry. A later id
    /// replaces an earlier one.
    /// </summary>
    public static Dictionary<string, ImageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var idAttribute = node.FirstAttribute;
            var typeAttribute = idAttribute.NextAttribute;
            var collectionAttribute = typeAttribute.NextAttribute;
            var image = new ImageConfig
            {
                id = idAttribute.Value,
                type = ParseType(idAttribute.Value, typeAttribute.Value),
                collection = collectionAttribute.Value,
                collectionId = collectionAttribute.NextAttribute.Value,
            };
            images[image.id] = image;
        }
        return images;
    }

    /// <summary>The configured record of <paramref name="imageId"/>; the empty record for an empty id or one the configuration lacks.</summary>
    public static ImageConfig Get(string? imageId)
    {
        if (string.IsNullOrEmpty(imageId)) return default;
        var images = Main.gameConfig?.images;
        return images is not null && images.TryGetValue(imageId, out var image) ? image : default;
    }

    private static E_IMAGE_TYPE ParseType(string id, string value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            Report.LogError(id);
            Report.LogError("[ERROR] Failed to TryParse. E_IMAGE_TYPE: " + value);
            return E_IMAGE_TYPE.ANIMATION;
        }
        return (E_IMAGE_TYPE)number;
    }
}
