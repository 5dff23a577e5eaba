namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>The Unicode code points First..Last, both included.</summary>
public readonly record struct CodepointRange(int First, int Last)
{
    public int Count => Last - First + 1;

    public bool Contains(int codepoint) => codepoint >= First && codepoint <= Last;
}
