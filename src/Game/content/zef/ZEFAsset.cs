using Game.Core;
using Game.Core.Logging;

namespace Game.Content.Zef;

/// <summary>
/// One asset of a <see cref="ZEFBundle"/>: a name, a kind and a payload that the kind reads and
/// writes itself. Nothing marks the end of a payload, so each kind reads exactly what it wrote.
/// </summary>
public abstract class ZEFAsset
{
    public enum AssetType
    {
        Binary = 0,
        Texture = 1,
        SimpleAtlas = 2,
        ComplexAtlas = 3,
        Animation = 4,
    }

    public string Name = string.Empty;

    public AssetType Type;

    /// <summary>Reads the payload from the stream's position; a payload that ends early throws <see cref="EndOfStreamException"/>.</summary>
    public abstract void Load(Stream stream);

    /// <summary>Writes the payload at the stream's position; the stream stays open.</summary>
    public abstract void Save(Stream stream);

    /// <summary>
    /// The asset of <paramref name="type"/> read from <paramref name="stream"/>; none, logged, for
    /// an unknown kind. A payload that does not fit in what is left of the container raises its
    /// read error (<see cref="EndOfStreamException"/> or <see cref="InvalidDataException"/>).
    /// </summary>
    public static ZEFAsset? Create(string name, AssetType type, Stream stream)
    {
        ZEFAsset? asset = type switch
        {
            AssetType.Texture => new ZEFTextureAsset(),
            AssetType.SimpleAtlas => new ZEFSimpleAtlasAsset(),
            AssetType.ComplexAtlas => new ZEFComplexAtlasAsset(),
            AssetType.Animation => new ZEFAnimationAsset(),
            _ => null,
        };
        if (asset is null)
        {
            Report.LogError("Tried to create ZEFAsset of unknown type");
            return null;
        }
        asset.Name = name;
        asset.Type = type;
        asset.Load(stream);
        return asset;
    }
}
