/*
 * Turns a pair of GLSL sources into a linked program through rlgl and remembers where its shared
 * uniforms live. Compile is the way in: it checks the result, then the private constructor looks
 * each location up once, so drawing code hands stored integers to Set instead of names. Use has to
 * come before Set, because an upload goes to whichever program is bound at that moment. All of
 * this needs a current OpenGL context.
 */
using System.Numerics;
using System.Text;
using Nodeguard.Desktop.Rendering.Space;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Gl;

/// <summary>
/// A compiled GLSL program and the locations of the uniforms every program of the renderer shares.
/// Vertex inputs use explicit locations in the source, so no attribute names are bound.
/// </summary>
internal sealed class GpuProgram : IDisposable
{
    private readonly uint _id;

    private GpuProgram(string name, uint id)
    {
        Name = name;
        _id = id;
        // The lookups read _id, so it must be assigned first. A uniform that the program lacks, or
        // that the linker dropped as unused, yields -1, so a program need not declare the whole
        // shared set.
        ViewProjection = Location("uViewProjection");
        SunDirection = Location("uSunDirection");
        SunColor = Location("uSunColor");
        AmbientColor = Location("uAmbientColor");
        CameraPosition = Location("uCameraPosition");
        CameraForward = Location("uCameraForward");
        Orthographic = Location("uOrthographic");
        Time = Location("uTime");
        GroundHeight = Location("uGroundHeight");
        Texture = Location("uTexture");
        Color = Location("uColor");
        FlatLight = Location("uFlatLight");
        HalfVector = Location("uHalfVector");
        DepthBias = Location("uDepthBias");
    }

    public string Name { get; }
    public uint Id => _id;
    public int ViewProjection { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientColor { get; }
    public int CameraPosition { get; }
    public int CameraForward { get; }
    public int Orthographic { get; }
    public int Time { get; }
    public int GroundHeight { get; }
    public int Texture { get; }
    public int Color { get; }
    public int FlatLight { get; }
    public int HalfVector { get; }
    public int DepthBias { get; }

    /// <summary>Compiles and links; throws with the program's name when the driver refuses it (rlgl logs the reason).</summary>
    public static unsafe GpuProgram Compile(string name, string vertexSource, string fragmentSource)
    {
        byte[] vs = Utf8(vertexSource), fs = Utf8(fragmentSource);
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
        {
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        }
        // On failure rlgl can return its built-in default shader instead of 0. Accepting that id
        // would draw with the wrong shader and let Dispose delete one that Raylib still uses.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The '{name}' shader did not compile or link; the driver's message is in the log above.");
        return new GpuProgram(name, id);
    }

    public void Use() => Rlgl.EnableShader(_id);

    /// <summary>
    /// Serves names beyond the shared set too. Each call encodes the name into a new array and
    /// queries the driver, so keep the result rather than asking per draw.
    /// </summary>
    public unsafe int Location(string uniform)
    {
        byte[] bytes = Utf8(uniform);
        fixed (byte* p = bytes) return Rlgl.GetLocationUniform(_id, (sbyte*)p);
    }

    public static unsafe void Set(int location, float value)
    {
        // Location -1 means the program has no such uniform, and the upload is skipped. The
        // parameter is a local copy on the stack, so its address can be taken without pinning.
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformFloat, 1);
    }

    public static unsafe void Set(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformInt, 1);
    }

    public static unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformVec3, 1);
    }

    public static unsafe void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformVec4, 1);
    }

    /// <summary>Uploads a System.Numerics (row-vector) matrix for GLSL's column-vector products.</summary>
    public static void Set(int location, Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, ScreenSpace.ForShader(rowVectorMatrix));
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(_id);

    private static byte[] Utf8(string text)
    {
        // The extra byte stays zero and ends the string for native code: "uTime" takes 5 + 1 = 6
        // bytes.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
