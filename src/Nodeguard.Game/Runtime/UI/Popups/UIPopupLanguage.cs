using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// Every shipped language, in the listed order, each named in its own language. The rows are made on
/// the popup's first frame, once in its life (the instance is reused); every show tells them to refresh
/// their look before the body opens.
/// </summary>
public sealed class UIPopupLanguage : UIPopup
{
    public Template _languageItemPrefab = null!;
    public Button _buttonClose = null!;
    public UIAnimation? _bodyAnimation;
    public RectTransform _itemContainer = null!;
    public GameEvent _eventLanguageSelected = null!;

    private readonly List<UILanguageItem> _items = new();
    private Action? _onClose;

    /// <summary>The rows, in the listed order of the locales; empty before the popup's first frame.</summary>
    public IReadOnlyList<UILanguageItem> Items => _items;

    protected override void OnCreated() => _onClose = OnCloseClick;

    protected override void OnEnabled() => _buttonClose.OnClick.Add(_onClose!);

    protected override void OnDisabled() => _buttonClose.OnClick.Remove(_onClose!);

    protected override void OnFirstFrame()
    {
        foreach (LocaleInfo locale in Runtime.Localization.Locales)
        {
            var row = _languageItemPrefab.Instantiate(Runtime, _itemContainer.Transform);
            row.Name = locale.Code;
            var item = row.GetComponent<UILanguageItem>();
            if (item is null)
            {
                Runtime.Log.Error($"{SceneObject.Path}: the language row template holds no language row; '{locale.Code}' is not offered.");
                continue;
            }
            item.Locale = locale.Code;
            _items.Add(item);
        }
    }

    protected override void OnShow()
    {
        _eventLanguageSelected.Raise();
        PlayOpening(_bodyAnimation);
    }

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    private void OnCloseClick() => Close(null);
}
