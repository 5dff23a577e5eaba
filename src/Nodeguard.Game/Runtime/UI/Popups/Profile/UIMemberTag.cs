using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Popups.Profile;

/// <summary>
/// The tag that says guest or member: its text, and its look through the animator triggers "Guest" and
/// "Member". Setting <see cref="MemberType"/> shows the new kind at once; a value that is neither changes nothing.
/// </summary>
public sealed class UIMemberTag : Component
{
    public const string TriggerGuest = "Guest";
    public const string TriggerMember = "Member";

    public MemeberType _memberType;
    public Label _textLabel = null!;
    public LocalizedString _stringGuest;
    public LocalizedString _stringMember;

    private Animator? _animator;
    private Action? _onLocaleChanged;

    public MemeberType MemberType
    {
        get => _memberType;
        set
        {
            _memberType = value;
            Refresh();
        }
    }

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponent<Animator>();
        _onLocaleChanged = Refresh;
    }

    protected override void OnEnabled() => Runtime.Localization.LocaleChanged += _onLocaleChanged;

    protected override void OnDisabled() => Runtime.Localization.LocaleChanged -= _onLocaleChanged;

    protected override void OnFirstFrame() => Refresh();

    private void Refresh()
    {
        switch (_memberType)
        {
            case MemeberType.Guest:
                Show(_stringGuest, TriggerGuest);
                break;
            case MemeberType.Member:
                Show(_stringMember, TriggerMember);
                break;
        }
    }

    private void Show(LocalizedString text, string trigger)
    {
        _textLabel.Text = Runtime.Localization.Get(text);
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, trigger, TriggerGuest, TriggerMember);
    }
}
