namespace Nodeguard.Game.Runtime.UI.LoadSave;

/// <summary>What the save-slot popup is opened for.</summary>
public enum LoadSaveMode
{
    Load = 0,
    Save = 1,
}
