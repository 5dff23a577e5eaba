using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.LoadSave;

/// <summary>
/// The player's ten save slots, listed with what each holds. In Save mode a tap stores the current battle
/// into a slot (asking first before it overwrites one); in Load mode a tap on a saved battle is handed to
/// the load step, which resumes nothing yet and says so. Any slot that holds something, a damaged one too,
/// can be deleted after a confirmation. The player's save-slot table changes only when the backend confirms.
/// </summary>
/// <remarks>
/// A slot keeps a copy of the battle's record stamped with the moment it was saved, never the live record
/// itself, which the battle goes on rewriting at every wave: a saved slot shows what was saved.
/// </remarks>
public sealed class UIPopupLoadSave : UIPopup
{
    public GameManager _gameManager = null!;
    public GameService _gameService = null!;
    public Template _gameSaveSlotPrefab = null!;
    public LoadSaveMode _mode;
    public Label _textTitle = null!;
    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public ScrollView _scrollRect = null!;
    public RectTransform _slotItemContainer = null!;
    public LocalizedString _stringTitleLoad;
    public LocalizedString _stringTitleSave;
    public LocalizedString _stringOverwriteGameSaveRecordTitle;
    public LocalizedString _stringOverwriteGameSaveRecordMessage;
    public LocalizedString _stringDeleteGameSaveRecordTitle;
    public LocalizedString _stringDeleteGameSaveRecordMessage;

    /// <summary>What a tap on a saved battle tells while battles cannot be resumed.</summary>
    public LocalizedString _stringLoadUnavailable;

    public GameEventInt _eventGameSaveSlot = null!;
    public GameEventInt _eventGameSaveSlotDelete = null!;
    public UIPopupEvent _eventPopup = null!;

    /// <summary>Held for the load step; nothing raises it, since no saved battle is resumed yet.</summary>
    public GameEventString? _eventStartGame;

    public PlayerData _playerData = null!;

    /// <summary>The clock that stamps a saved slot.</summary>
    public Func<DateTime> _clock = () => DateTime.Now;

    private readonly List<UIGameSaveSlot> _slots = new();
    private Action? _onCloseClick;
    private Action? _onOpened;
    private Action<int>? _onSlot;
    private Action<int>? _onSlotDelete;

    public LoadSaveMode Mode => _mode;

    /// <summary>The object name of the row of slot <paramref name="index"/>: "Slot1" to "Slot10".</summary>
    public static string SlotName(int index) => "Slot" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ten rows, in slot order.</summary>
    public IReadOnlyList<UIGameSaveSlot> Slots => _slots;

    /// <summary>Takes the mode from a boxed <see cref="LoadSaveMode"/>; null data changes nothing.</summary>
    public override void SetData(object? data)
    {
        if (data is null) return;
        if (data is not LoadSaveMode mode)
            throw new ArgumentException($"Popup {_popupType} takes {nameof(LoadSaveMode)} data, not {data.GetType().Name}.", nameof(data));
        _mode = mode;
        RefreshTitle();
    }

    protected override void OnCreated()
    {
        _onCloseClick = () => Close(null);
        _onOpened = OnOpened;
        _onSlot = OnSlotTapped;
        _onSlotDelete = OnDeleteTapped;
        for (int index = 0; index < PlayerData.GAME_SAVE_SLOT_COUNT; index++)
        {
            var slot = _gameSaveSlotPrefab.Instantiate(Runtime, _slotItemContainer.Transform).GetComponent<UIGameSaveSlot>()
                ?? throw new InvalidOperationException($"{SceneObject.Path}: the slot template {_gameSaveSlotPrefab.Name} holds no save slot.");
            // Named by the number it shows, so tests and the tour find a row by its slot.
            slot.SceneObject.Name = SlotName(index);
            slot.SlotIndex = index;
            slot.SlotKey = PlayerData.GetGameSaveSlotKey(index);
            _slots.Add(slot);
        }
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onCloseClick!);
        _eventGameSaveSlot.AddListener(_onSlot!);
        _eventGameSaveSlotDelete.AddListener(_onSlotDelete!);
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onCloseClick!);
        _eventGameSaveSlot.RemoveListener(_onSlot!);
        _eventGameSaveSlotDelete.RemoveListener(_onSlotDelete!);
    }

    protected override void OnShow()
    {
        RefreshTitle();
        foreach (UIGameSaveSlot slot in _slots) slot.UpdateItem();
        _scrollRect.Vertical = false;
        if (_bodyAnimation is null) OnOpened();
        else _bodyAnimation.Play(false, _onOpened);
    }

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    private void OnOpened()
    {
        _scrollRect.Vertical = true;
        _scrollRect.StopGlide();
        _scrollRect.VerticalNormalizedPosition = 1f;
    }

    private void OnSlotTapped(int index)
    {
        if (!TryGetSlot(index, out UIGameSaveSlot slot)) return;
        string look = UIGameSaveSlot.LookOf(_playerData, slot.SlotKey);
        if (_mode == LoadSaveMode.Save)
        {
            if (look == UIGameSaveSlot.TriggerEmpty) SaveSlot(slot);
            else UIPopupHelper.ShowConfirmation(_eventPopup, Text(_stringOverwriteGameSaveRecordTitle), SlotText(_stringOverwriteGameSaveRecordMessage, slot),
                () => SaveSlot(slot), null);
            return;
        }
        if (look == UIGameSaveSlot.TriggerInUse) LoadSlot(slot.SlotKey);
    }

    /// <summary>
    /// The load step: resuming a saved battle is not part of the game yet, so it sets no slot key and tells
    /// the player rather than leaving the tap unanswered.
    /// </summary>
    private void LoadSlot(string slotKey) => UIPopupHelper.ShowHintToast(_eventPopup, Text(_stringLoadUnavailable));

    private void OnDeleteTapped(int index)
    {
        if (!TryGetSlot(index, out UIGameSaveSlot slot)) return;
        UIPopupHelper.ShowConfirmation(_eventPopup, Text(_stringDeleteGameSaveRecordTitle), SlotText(_stringDeleteGameSaveRecordMessage, slot),
            () => DeleteSlot(slot), null);
    }

    private void SaveSlot(UIGameSaveSlot slot)
    {
        string key = slot.SlotKey;
        GameSaveData record = _gameManager.GameSaveData.CopyStamped(_clock());
        _gameService.ServiceProvider.UpdateUserData(key, record.ToJson(), () =>
        {
            _playerData.GameSaveSlots[key] = record;
            _playerData.DamagedGameSaveSlots.Remove(key);
            slot.UpdateItem();
        }, ShowError);
    }

    private void DeleteSlot(UIGameSaveSlot slot)
    {
        string key = slot.SlotKey;
        if (UIGameSaveSlot.LookOf(_playerData, key) == UIGameSaveSlot.TriggerEmpty) return;
        _gameService.ServiceProvider.DeleteUserData(key, () =>
        {
            _playerData.GameSaveSlots.Remove(key);
            _playerData.DamagedGameSaveSlots.Remove(key);
            slot.UpdateItem();
        }, ShowError);
    }

    private void ShowError(string message) => UIPopupHelper.ShowErrorToast(_eventPopup, message);

    private bool TryGetSlot(int index, out UIGameSaveSlot slot)
    {
        bool inRange = index >= 0 && index < _slots.Count;
        slot = inRange ? _slots[index] : null!;
        return inRange;
    }

    private void RefreshTitle() => _textTitle.SetPlainText(Text(_mode == LoadSaveMode.Save ? _stringTitleSave : _stringTitleLoad));

    private string Text(LocalizedString text) => Runtime.Localization.Get(text);

    /// <summary>A confirmation's message, naming the slot as the rows number it ({slot}).</summary>
    private string SlotText(LocalizedString text, UIGameSaveSlot slot) => Runtime.Localization.Format(text, ("slot", slot.SlotIndex + 1));
}
