using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;

namespace Nodeguard.Services.Advertising;

/// <summary>
/// The advertisement stand-in: a clearly labelled card over everything, kept across scene loads, showing
/// one of the game's own tips. It runs on real time, so it counts down at time scale 0 too. A rewarded
/// advertisement pays only when watched to the end, with its countdown in sight, and its close button is
/// there from the start (closing early pays nothing); an interstitial can be closed after a short wait.
/// Shows asked for while one is up wait their turn.
/// </summary>
public sealed class AdOverlay : Component
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseSeconds = 2f;
    public const string RewardInKey = "services.ad.reward_in";
    public const string RewardNoteKey = "services.ad.reward_note";
    public const string InterstitialNoteKey = "services.ad.interstitial_note";
    public const string CloseKey = "services.ad.close";
    public const string CloseInKey = "services.ad.close_in";
    public const string TipKeyPrefix = "services.ad.tip.";
    public const int TipCount = 8;

    internal SceneObject _card = null!;
    internal Label _tip = null!;
    internal Label _countdown = null!;
    internal Label _note = null!;
    internal Button _closeButton = null!;
    internal Label _closeCaption = null!;

    private readonly Queue<AdShowRequest> _waiting = new();
    private AdShowRequest? _current;
    private float _elapsed;
    private int _shownSecond = -1;
    private int _nextTip;

    /// <summary>The show on screen, or null.</summary>
    public AdShowRequest? Current => _current;

    public int Waiting => _waiting.Count;

    /// <summary>Real seconds the current show has been up.</summary>
    public float Elapsed => _elapsed;

    private Localizer Text => Runtime.Localization;

    public void Enqueue(AdShowRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _waiting.Enqueue(request);
        if (_current is null) BeginNext();
    }

    /// <summary>The close button: ends the show now; a rewarded one pays nothing, an interstitial waits out its first seconds.</summary>
    public void CloseCurrent()
    {
        if (_current is null) return;
        if (_current.Kind == AdKind.Interstitial && _elapsed < InterstitialCloseSeconds) return;
        Finish(completed: false);
    }

    protected override void OnCreated()
    {
        _closeButton.OnClick.Add(CloseCurrent);
        _card.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_current is null) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_current.Kind == AdKind.Rewarded)
        {
            if (_elapsed >= RewardedSeconds)
            {
                Finish(completed: true);
                return;
            }
            ShowSecondsLeft(RewardedSeconds - _elapsed, RewardInKey, _countdown);
        }
        else if (!_closeButton.Interactable)
        {
            if (_elapsed >= InterstitialCloseSeconds)
            {
                _closeButton.Interactable = true;
                _closeCaption.Text = Text.Get(CloseKey);
            }
            else ShowSecondsLeft(InterstitialCloseSeconds - _elapsed, CloseInKey, _closeCaption);
        }
    }

    private void BeginNext()
    {
        if (!_waiting.TryDequeue(out var next))
        {
            _card.SetActive(false);
            return;
        }
        _current = next;
        _elapsed = 0f;
        _shownSecond = -1;
        _tip.Text = Text.Get(TipKeyPrefix + (_nextTip % TipCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _nextTip++;
        bool rewarded = next.Kind == AdKind.Rewarded;
        _note.Text = Text.Get(rewarded ? RewardNoteKey : InterstitialNoteKey);
        _countdown.SceneObject.SetActive(rewarded);
        _closeButton.Interactable = rewarded;
        if (rewarded)
        {
            _closeCaption.Text = Text.Get(CloseKey);
            ShowSecondsLeft(RewardedSeconds, RewardInKey, _countdown);
        }
        else
        {
            ShowSecondsLeft(InterstitialCloseSeconds, CloseInKey, _closeCaption);
        }
        _card.SetActive(true);
    }

    private void Finish(bool completed)
    {
        var request = _current!;
        _current = null;
        try
        {
            if (completed) request.Complete();
            else request.Close();
        }
        finally
        {
            // The request's callbacks may have queued another show already; a failing one still lets the next begin.
            if (_current is null) BeginNext();
        }
    }

    // The text changes once a second, not every frame.
    private void ShowSecondsLeft(float secondsLeft, string key, Label label)
    {
        int second = (int)MathF.Ceiling(secondsLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        label.Text = Text.Format(key, ("seconds", second));
    }
}
