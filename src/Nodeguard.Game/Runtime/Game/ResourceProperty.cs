using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>Display data of one resource (reward icons of the task bar, resource toasts).</summary>
/// <remarks>
/// The title, description and icon are held as names (string keys and a sprite name) until the
/// localization and sprite assets exist to resolve them.
/// </remarks>
public sealed class ResourceProperty
{
    [DataField] private string _title = "";
    [DataField] private string _description = "";
    [DataField] private string _icon = "";

    /// <summary>The key of the title in the string tables.</summary>
    public string TitleKey => _title;

    /// <summary>The key of the description in the string tables.</summary>
    public string DescriptionKey => _description;

    public string IconName => _icon;
}
