namespace Nodeguard.Game.Runtime.Game;

// The mark manager's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A request for a mark over a unit (<see cref="Units.Marks.UnitMarkEvent"/>).</summary>
    public const string ShowUnitMark = "ShowUnitMark";

    /// <summary>Removes the mark of an id.</summary>
    public const string RemoveUnitMark = "RemoveUnitMark";
}
