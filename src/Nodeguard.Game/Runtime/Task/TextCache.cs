using System.Diagnostics.CodeAnalysis;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// A formatted text kept until its values or the selected language change. Kills change every few frames
/// while a task's texts are read only when shown, so texts are made on reading, not on counting.
/// </summary>
internal struct TextCache
{
    private string? _text;
    private LocaleInfo? _locale;

    public void Invalidate() => _text = null;

    public readonly bool TryGet(Localizer localizer, [NotNullWhen(true)] out string? text)
    {
        text = _text;
        return text is not null && ReferenceEquals(_locale, localizer.SelectedLocale);
    }

    public string Store(Localizer localizer, string text)
    {
        _text = text;
        _locale = localizer.SelectedLocale;
        return text;
    }
}
