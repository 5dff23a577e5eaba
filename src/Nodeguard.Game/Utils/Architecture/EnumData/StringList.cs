using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Utils.Architecture.EnumData;

/// <summary>A data asset holding a list of strings (the product ids offered by editors).</summary>
public sealed class StringList : DataAsset
{
    [DataField] private List<string> _strings = new();

    public IReadOnlyList<string> Strings => _strings;
}
