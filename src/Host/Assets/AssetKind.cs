namespace Host.Assets;

/// <summary>What one asset of a bundle holds; the number is the kind code stored in the bundle.</summary>
public enum AssetKind
{
    /// <summary>Bytes, read as a <see cref="TextAsset"/> (text, XML, any data file).</summary>
    Text = 1,

    /// <summary>RGBA pixels, read as a <see cref="Drawing.Texture"/>.</summary>
    Texture = 2,
}
