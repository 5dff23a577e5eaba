using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>One row of the authored sound list, as it stands in the file.</summary>
internal sealed class SoundListEntry
{
    [JsonFieldName("id")] public AudioId Id;
    [JsonFieldName("name")] public string Name = "";
    [JsonFieldName("file")] public string File = "";
    [JsonFieldName("type")] public AudioType Type;
    [JsonFieldName("volume")] public float Volume = -1f;
    [JsonFieldName("loop")] public bool Loop;
}
