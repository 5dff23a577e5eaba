namespace Nodeguard.Desktop.Rendering;

/// <summary>What the last frame drew and how long the processor spent on it; read by the render bench.</summary>
public sealed class RenderStatistics
{
    /// <summary>Draw calls issued by the 3D renderer.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Mesh instances drawn (opaque and transparent).</summary>
    public int Instances { get; internal set; }

    /// <summary>Mesh triangles submitted (before culling): what a software rasteriser pays for most.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Vertices rebuilt on the processor (lines, trails, particles, text, shadows).</summary>
    public int SpriteVertices { get; internal set; }

    /// <summary>Renderers visited.</summary>
    public int Renderers { get; internal set; }

    /// <summary>Mesh uploads since start; stays flat once every shape has been drawn.</summary>
    public int MeshUploads { get; internal set; }

    /// <summary>Seconds spent gathering the render data and building geometry.</summary>
    public double CollectSeconds { get; internal set; }

    /// <summary>Seconds spent uploading and issuing the draws (the driver's work is mostly not included).</summary>
    public double SubmitSeconds { get; internal set; }
}
