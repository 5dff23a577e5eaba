using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// One boss of the boss list. A tap on a boss that is not chosen chooses it (the information panel shows
/// it); a tap on the chosen one confirms it and the list closes. Every item hears the choice and shows
/// whether it is the chosen one ("Selected") or not ("Normal").
/// </summary>
public sealed class UIBossItem : Component
{
    public const string TriggerSelected = "Selected";
    public const string TriggerNormal = "Normal";

    public Label? _textLevel;
    public Image? _imageIcon;
    public BossType _bossType;
    public BossConfig _bossConfig = null!;
    public GameEventInt _eventBossItemSelected = null!;
    public GameEventInt _eventBossItemConfirm = null!;
    public GameEventCustom? _eventPlayAudio;

    /// <summary>{level}: the boss's level.</summary>
    public LocalizedString _stringLevel;

    private Button? _button;
    private Animator? _animator;
    private bool _selected;
    private Action? _onClick;
    private Action<int>? _onBossItemSelected;
    private Action? _onLocaleChanged;

    public BossType BossType => _bossType;

    /// <summary>Whether this boss is the chosen one.</summary>
    public bool Selected => _selected;

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = OnClick;
        _onBossItemSelected = OnBossItemSelected;
        _onLocaleChanged = ShowBoss;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a boss item has no button on its object; it cannot be chosen.");
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventBossItemSelected.AddListener(_onBossItemSelected!);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventBossItemSelected.RemoveListener(_onBossItemSelected!);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
    }

    protected override void OnFirstFrame() => ShowBoss();

    private void ShowBoss()
    {
        BossData data = _bossConfig[_bossType];
        if (_textLevel is not null && _stringLevel.IsSet) _textLevel.Text = Runtime.Localization.Format(_stringLevel, ("level", data.Level));
        if (_imageIcon is not null) _imageIcon.Sprite = data.Icon;
    }

    private void OnClick()
    {
        if (_selected)
        {
            _eventBossItemConfirm.Raise((int)_bossType);
            return;
        }
        _eventBossItemSelected.Raise((int)_bossType);
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundSelect, Vector3.Zero);
    }

    private void OnBossItemSelected(int bossType)
    {
        _selected = bossType == (int)_bossType;
        if (_animator is not null)
            UILookControllers.SetExclusiveTrigger(_animator, _selected ? TriggerSelected : TriggerNormal, TriggerSelected, TriggerNormal);
    }
}
