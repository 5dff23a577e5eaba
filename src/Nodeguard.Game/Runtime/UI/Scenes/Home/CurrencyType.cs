namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>The currencies a tag can show.</summary>
public enum CurrencyType
{
    Gem = 0,
}
