using System.Globalization;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.LoadSave;

/// <summary>
/// One save slot's row: its number, and what the player's save-slot table holds under its key. Its looks:
/// "InUse" shows the battle (wave, time saved, turrets, lives and the three amounts), "Empty" hides every
/// value, so nothing of a deleted battle lingers, and "Damaged" tells of a slot whose stored text is no
/// save record, which can still be deleted. A tap raises the slot channel, its delete button the delete
/// channel, both with the slot's index.
/// </summary>
public sealed class UIGameSaveSlot : Component
{
    public const string TriggerEmpty = "Empty";
    public const string TriggerInUse = "InUse";
    public const string TriggerDamaged = "Damaged";

    public static readonly string[] Triggers = [TriggerEmpty, TriggerInUse, TriggerDamaged];

    public Label _textIndex = null!;
    public Label _textWave = null!;
    public Label _textSaveTime = null!;
    public Label _textTurrets = null!;
    public Label _textLives = null!;
    public Label _textCrystalAmount = null!;
    public Label _textGasAmount = null!;
    public Label _textCoreAmount = null!;
    public Button _buttonDelete = null!;

    /// <summary>The wave line, with the named argument {wave}.</summary>
    public LocalizedString _stringWave;

    public GameEventInt _eventGameSaveSlot = null!;
    public GameEventInt _eventGameSaveSlotDelete = null!;
    public int _slotIndex;
    public string _slotKey = "";
    public PlayerData _playerData = null!;

    private Button? _itemButton;
    private Animator? _animator;
    private string _look = TriggerEmpty;
    private Action? _onClick;
    private Action? _onDeleteClick;

    public int SlotIndex
    {
        get => _slotIndex;
        set => _slotIndex = value;
    }

    public string SlotKey
    {
        get => _slotKey;
        set => _slotKey = value ?? "";
    }

    /// <summary>The look the last refresh chose: one of <see cref="Triggers"/>.</summary>
    public string Look => _look;

    /// <summary>What the slot holds as the row shows it: a record, nothing, or a damaged text.</summary>
    public static string LookOf(PlayerData playerData, string? slotKey)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        if (string.IsNullOrEmpty(slotKey)) return TriggerEmpty;
        if (playerData.GameSaveSlots.ContainsKey(slotKey)) return TriggerInUse;
        return playerData.DamagedGameSaveSlots.ContainsKey(slotKey) ? TriggerDamaged : TriggerEmpty;
    }

    /// <summary>Shows the slot's number and what the table holds under its key.</summary>
    public void UpdateItem()
    {
        _textIndex.SetPlainText((_slotIndex + 1).ToString(CultureInfo.InvariantCulture));
        _look = LookOf(_playerData, _slotKey);
        if (_look == TriggerInUse) Fill(_playerData.GameSaveSlots[_slotKey]);
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, _look, Triggers);
    }

    protected override void OnCreated()
    {
        _itemButton = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = () => _eventGameSaveSlot.Raise(_slotIndex);
        _onDeleteClick = () => _eventGameSaveSlotDelete.Raise(_slotIndex);
    }

    protected override void OnEnabled()
    {
        _itemButton?.OnClick.Add(_onClick!);
        _buttonDelete.OnClick.Add(_onDeleteClick!);
    }

    protected override void OnDisabled()
    {
        _itemButton?.OnClick.Remove(_onClick!);
        _buttonDelete.OnClick.Remove(_onDeleteClick!);
    }

    private void Fill(GameSaveData record)
    {
        _textWave.SetPlainText(Runtime.Localization.Format(_stringWave, ("wave", record.Wave)));
        _textSaveTime.SetPlainText(string.IsNullOrEmpty(record.SaveTime) ? "-" : record.SaveTime);
        _textTurrets.SetPlainText(record.Turrets.Count.ToKMB());
        _textLives.SetPlainText(record.Lives.ToKMB());
        _textCrystalAmount.SetPlainText(record.CrystalAmount.ToKMB());
        _textGasAmount.SetPlainText(record.GasAmount.ToKMB());
        _textCoreAmount.SetPlainText(record.CoreAmount.ToKMB());
    }
}
