using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>
/// The race upgrade of one turret race: its display data and its gas costs. The next upgrade costs
/// <see cref="BaseGasCost"/> + race level × <see cref="GasCostPerLevel"/>.
/// </summary>
/// <remarks>
/// The title, description, icon and material are held as names (string keys, sprite and material names)
/// until the localization and render assets exist to resolve them.
/// </remarks>
public sealed class UpgradeProperty
{
    [DataField] private string _title = "";
    [DataField] private string _icon = "";
    [DataField] private string _description = "";
    [DataField] private int _baseGasCost;
    [DataField] private int _gasCostPerLevel;
    [DataField] private string _shapeMaterial = "";

    public UpgradeProperty() { }

    public UpgradeProperty(int baseGasCost, int gasCostPerLevel)
    {
        _baseGasCost = baseGasCost;
        _gasCostPerLevel = gasCostPerLevel;
    }

    /// <summary>The key of the title in the string tables.</summary>
    public string TitleKey => _title;

    /// <summary>The key of the description in the string tables.</summary>
    public string DescriptionKey => _description;

    public string IconName => _icon;
    public string ShapeMaterialName => _shapeMaterial;
    public int BaseGasCost => _baseGasCost;
    public int GasCostPerLevel => _gasCostPerLevel;
}
