using System.Numerics;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Maps.Layout;

/// <summary>The exit's trigger box: where it stands on the map and its size, axis-aligned.</summary>
public sealed class ExitVolume
{
    [DataField] private Vector3 _position;
    [DataField] private Vector3 _size = Vector3.One;

    public ExitVolume() { }

    public ExitVolume(Vector3 position, Vector3 size)
    {
        _position = position;
        _size = size;
    }

    public Vector3 Position => _position;
    public Vector3 Size => _size;
}
