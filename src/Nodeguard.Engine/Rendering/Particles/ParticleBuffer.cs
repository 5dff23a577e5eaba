/*
 * Stores particle state for ParticleSystem, which appends with Add while emitting, updates the
 * arrays in place each step and calls RemoveAt once an age reaches its lifetime. One index means
 * the same particle in all the arrays, and only indices below Count are live. Clearing just sets
 * Count to 0, so stale values stay until Add overwrites them.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Particles;

/// <summary>
/// The live particles of one system in parallel arrays, made once for the maximum count, so
/// simulation allocates nothing. A dead particle is replaced by the last one (order is not kept).
/// </summary>
internal sealed class ParticleBuffer
{
    public Vector3[] Positions;
    public Vector3[] Velocities;
    public float[] Ages;
    public float[] Lifetimes;
    /// <summary>
    /// Birth size, kept apart from Sizes so each step scales from it and factors never compound.
    /// </summary>
    public float[] StartSizes;
    public float[] Sizes;
    public Color[] StartColors;
    public Color[] Colors;

    public ParticleBuffer(int capacity)
    {
        Positions = new Vector3[capacity];
        Velocities = new Vector3[capacity];
        Ages = new float[capacity];
        Lifetimes = new float[capacity];
        StartSizes = new float[capacity];
        Sizes = new float[capacity];
        StartColors = new Color[capacity];
        Colors = new Color[capacity];
    }

    public int Count;
    public int Capacity => Positions.Length;

    public void Resize(int capacity)
    {
        Array.Resize(ref Positions, capacity);
        Array.Resize(ref Velocities, capacity);
        Array.Resize(ref Ages, capacity);
        Array.Resize(ref Lifetimes, capacity);
        Array.Resize(ref StartSizes, capacity);
        Array.Resize(ref Sizes, capacity);
        Array.Resize(ref StartColors, capacity);
        Array.Resize(ref Colors, capacity);
        // Shrinking to 100 with 180 live drops indices 100 to 179; growing leaves Count alone.
        Count = Math.Min(Count, capacity);
    }

    /// <summary>
    /// Needs Count below Capacity, which Emit checks before each call.
    /// </summary>
    public void Add(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
    {
        int i = Count++;
        Positions[i] = position;
        Velocities[i] = velocity;
        Ages[i] = 0f;
        Lifetimes[i] = lifetime;
        StartSizes[i] = size;
        Sizes[i] = size;
        StartColors[i] = color;
        Colors[i] = color;
    }

    /// <summary>
    /// With five live, RemoveAt(1) moves index 4 into 1, so a forward loop must visit index 1
    /// again.
    /// </summary>
    public void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last) return;
        Positions[i] = Positions[last];
        Velocities[i] = Velocities[last];
        Ages[i] = Ages[last];
        Lifetimes[i] = Lifetimes[last];
        StartSizes[i] = StartSizes[last];
        Sizes[i] = Sizes[last];
        StartColors[i] = StartColors[last];
        Colors[i] = Colors[last];
    }
}
