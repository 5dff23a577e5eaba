namespace Nodeguard.Engine.UI;

/// <summary>What an object asks of a layout group along one axis: its minimum, preferred and flexible share.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
