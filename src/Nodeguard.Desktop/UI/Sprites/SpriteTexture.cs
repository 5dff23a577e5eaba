using Nodeguard.Engine.UI;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>A sprite on the graphics card, with the texel border a sliced draw cuts it at (zero: the image's own).</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, Padding border)
    {
        Texture = texture;
        Border = border;
    }

    public Texture2D Texture { get; }
    public uint Id => Texture.Id;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public Padding Border { get; }
}
