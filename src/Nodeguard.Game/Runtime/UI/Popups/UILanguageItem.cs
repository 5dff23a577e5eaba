using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// One row of the language popup: its language's name written in that language, the "Selected" look
/// while it is the game's language and "Normal" otherwise. A tap selects it (also when it already is),
/// tells every row and the settings popup, and plays the select sound.
/// </summary>
public sealed class UILanguageItem : Component
{
    public const string TriggerSelected = "Selected";
    public const string TriggerNormal = "Normal";

    public Label _textLanguage = null!;
    public GameEvent _eventLanguageSelected = null!;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>The language's own name; shown in the row's locale whatever is selected.</summary>
    public LocalizedString _stringLanguageName;

    public string? _locale;
    public Button? _button;
    public Animator? _animator;

    private Action? _onClick;
    private Action? _onLanguageSelected;

    /// <summary>The row's locale code; setting it names the language in that language and refreshes the look.</summary>
    public string? Locale
    {
        get => _locale;
        set
        {
            _locale = value;
            if (value is not null && _stringLanguageName.IsSet)
                _textLanguage.SetPlainText(Runtime.Localization.Get(_stringLanguageName.InLocale(value)));
            RefreshLook();
        }
    }

    /// <summary>True while the row's locale is the game's language.</summary>
    public bool IsSelected => _locale is not null && Runtime.Localization.SelectedLocale.Code == _locale;

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>() ?? _button;
        _animator = SceneObject.GetComponent<Animator>() ?? _animator;
        _onClick = OnClick;
        _onLanguageSelected = RefreshLook;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a language row needs a button on its object; it cannot be tapped.");
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventLanguageSelected.AddListener(_onLanguageSelected!);
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventLanguageSelected.RemoveListener(_onLanguageSelected!);
    }

    private void OnClick()
    {
        if (_locale is null) return;
        Runtime.Localization.SelectLocale(_locale);
        _eventLanguageSelected.Raise();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundSelect, Transform.Position);
    }

    private void RefreshLook()
    {
        if (_animator is null) return;
        UILookControllers.SetExclusiveTrigger(_animator, IsSelected ? TriggerSelected : TriggerNormal, TriggerSelected, TriggerNormal);
    }
}
