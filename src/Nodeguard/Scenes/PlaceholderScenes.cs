using Nodeguard.Engine.Scenes;

namespace Nodeguard.Scenes;

/// <summary>Stands in until the game's own scenes exist: an empty scene with a camera object.</summary>
public static class PlaceholderScenes
{
    public const string Empty = "Empty";

    public static void Register(SceneManager scenes) =>
        scenes.Register(Empty, rt => rt.CreateObject("Camera"));
}
