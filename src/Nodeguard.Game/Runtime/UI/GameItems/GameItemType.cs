namespace Nodeguard.Game.Runtime.UI.GameItems;

/// <summary>The kinds of item a reward can hand out.</summary>
public enum GameItemType
{
    Gem = 0,
}
