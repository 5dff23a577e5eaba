namespace Nodeguard.Desktop.UI.Batching;

/// <summary>Where the atlases write their texels: the texture on the graphics card, or memory in tests.</summary>
internal interface IAtlasTexels
{
    int Width { get; }
    int Height { get; }

    /// <summary>Writes RGBA texels into a rectangle.</summary>
    unsafe void Write(int x, int y, int width, int height, void* rgba);
}
