using System.Globalization;
using System.Xml;
using Game.Core.Loc;
using Game.Core.Logging;
using Host.Drawing;

namespace Game.World.Entity;

// Pictures shipped with the game, by name: the built-in resource "Textures/{name}", a
// <texture width height pixels/> element whose pixels are RRGGBBAA words, rows from the top.
// A picture is read once and kept.
public static partial class SceneObjectFactory
{
    public const string TextureResourceFolder = "Textures/";

    /// <summary>The built-in picture of that name; none, and nothing kept, when there is none or it cannot be read.</summary>
    public static Texture? GetTexture(string _path)
    {
        if (string.IsNullOrEmpty(_path)) return null;
        if (m_dicTextures.TryGetValue(_path, out var kept)) return kept;
        string text = BuiltInTextResources.Load(TextureResourceFolder + _path);
        if (text.Length == 0) return null;
        var texture = ReadPixelTexture(_path, text);
        if (texture is not null) m_dicTextures[_path] = texture;
        return texture;
    }

    /// <summary>A picture from its element; none, logged, when the element does not describe one.</summary>
    public static Texture? ReadPixelTexture(string _name, string _xml)
    {
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(_xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
                document.Load(reader);
            var element = document.DocumentElement ?? throw new FormatException("no element");
            int width = int.Parse(element.GetAttribute("width"), NumberStyles.None, CultureInfo.InvariantCulture);
            int height = int.Parse(element.GetAttribute("height"), NumberStyles.None, CultureInfo.InvariantCulture);
            string[] words = element.GetAttribute("pixels").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (width <= 0 || height <= 0 || (long)width * height != words.Length)
                throw new FormatException(words.Length + " pixels do not make " + width + "x" + height);
            var rgba = new byte[words.Length * 4];
            for (int i = 0; i < words.Length; i++)
            {
                uint word = uint.Parse(words[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
                rgba[i * 4] = (byte)(word >> 24);
                rgba[i * 4 + 1] = (byte)(word >> 16);
                rgba[i * 4 + 2] = (byte)(word >> 8);
                rgba[i * 4 + 3] = (byte)word;
            }
            return Texture.FromPixels(_name, width, height, rgba);
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            Report.LogError("[ERROR] SceneObjectFactory.GetTexture: " + _name + " is not a picture: " + e.Message);
            return null;
        }
    }
}
