namespace Nodeguard.Engine.Localization;

/// <summary>A shipped locale: its code (also its table's file name) and its name in its own language.</summary>
public sealed record LocaleInfo(string Code, string NativeName);
