using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Scenes;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using Nodeguard.Game.Utils.Services;

namespace Nodeguard.Game.Runtime.UI.Loading;

/// <summary>
/// The first scene's controller. When the content raises the start channel it logs the player in with the
/// device identity, fetches the catalog, starts the advertising service (whose first preloads run when it
/// reports back) and loads "Home" with activation held; a tap then fades the screen out and hands over.
/// Every failure on the way goes straight on to "Home", so the game starts without the backend: a failure
/// is written to the error log, and a backend that does not answer within <see cref="_backendTimeout"/>
/// seconds of real time counts as offline, which the player is told in a toast.
/// </summary>
public sealed class Loading : Component
{
    public const string TriggerContinue = "Continue";

    public GameService _gameService = null!;
    public Animator _contentAnimator = null!;
    public SceneLoader _sceneLoader = null!;
    public CanvasGroup _uiCanvasGroup = null!;
    public Label _textLoadingMessage = null!;
    public Image _imageLoadingProgress = null!;

    /// <summary>Shows the progress as a percentage beside the bar; optional.</summary>
    public Label? _textLoadingProgress;

    public SceneObject _progressBar = null!;

    /// <summary>The tap that continues; the input map it comes from is the scene's and goes with it.</summary>
    public InputAction _inputAction = null!;

    /// <summary>The input that <see cref="_inputAction"/> belongs to; disposed with this component.</summary>
    public GameInput? _input;

    /// <summary>The scene music player, kept across the later loads.</summary>
    public AudioPlayer _musicAmbient = null!;

    public float _musicFadeDuration = 0.6f;

    /// <summary>Seconds of scaled time the screen takes to fade out after the tap.</summary>
    public float _fadeOutDuration = 1f;

    /// <summary>Real seconds a backend request may take before the backend counts as offline.</summary>
    public float _backendTimeout = ServiceDeadline.BackendSeconds;

    public GameEvent _eventStartLoading = null!;
    public GameEventCustom _eventPlayAudio = null!;
    public UIPopupEvent _eventPopup = null!;
    public LocalizedString _stringLoggingIn;
    public LocalizedString _stringLoadingUserData;
    public LocalizedString _stringInitializingServices;
    public LocalizedString _stringOffline;

    /// <summary>The percentage text, with the argument "percent".</summary>
    public LocalizedString _stringProgress;

    /// <summary>The held load of "Home", once it is ready; none before.</summary>
    public SceneLoadOperation? _loadOperation;

    private Action _onStartLoading = null!;
    private Action<InputActionContext> _onContinue = null!;
    private Action _onLoggedIn = null!, _onCatalogLoaded = null!, _onBackendSilent = null!;
    private Action<string> _onChainFailed = null!;
    private Action<SceneLoadOperation> _onHomeReady = null!;
    private Action<float> _onHomeProgress = null!;
    private bool _chainStarted;
    private bool _homeRequested;
    private bool _continued;

    /// <summary>True once "Home" has been asked for (after the chain, or at its first failure).</summary>
    public bool IsHomeRequested => _homeRequested;

    protected override void OnCreated()
    {
        _onStartLoading = StartChain;
        _onContinue = OnContinue;
        _onLoggedIn = OnLoggedIn;
        _onCatalogLoaded = OnCatalogLoaded;
        _onBackendSilent = OnBackendSilent;
        _onChainFailed = OnChainFailed;
        _onHomeReady = OnHomeReady;
        _onHomeProgress = ShowProgress;
    }

    protected override void OnEnabled()
    {
        _eventStartLoading.AddListener(_onStartLoading);
        _inputAction.Performed += _onContinue;
    }

    protected override void OnDisabled()
    {
        _eventStartLoading.RemoveListener(_onStartLoading);
        _inputAction.Performed -= _onContinue;
    }

    protected override void OnDestroyed()
    {
        _input?.Dispose();
        _input = null;
    }

    protected override void OnFirstFrame()
    {
        _musicAmbient.FadeIn(_musicFadeDuration, restart: true);
        _inputAction.Disable();
    }

    // The chain runs once, however often the start channel is raised.
    private void StartChain()
    {
        if (_chainStarted) return;
        _chainStarted = true;
        ShowStatus(_stringLoggingIn);
        ServiceProvider provider = _gameService.ServiceProvider;
        if (!provider.IsComposed)
        {
            // A run without player services (a tool's) still reaches Home, offline.
            OnChainFailed($"{SceneObject.Path}: no player services are composed; playing offline.");
            return;
        }
        // Signed in already, the log-in answers nothing at all; the chain goes on without it.
        if (provider.Player.IsLoggedIn)
        {
            OnLoggedIn();
            return;
        }
        var deadline = ServiceDeadline.Start(this, _backendTimeout, _onBackendSilent);
        provider.AutoLogin(deadline.Answer(_onLoggedIn), deadline.Answer(_onChainFailed));
    }

    private void OnLoggedIn()
    {
        ShowStatus(_stringLoadingUserData);
        var deadline = ServiceDeadline.Start(this, _backendTimeout, _onBackendSilent);
        _gameService.ServiceProvider.UpdateProductData(deadline.Answer(_onCatalogLoaded), deadline.Answer(_onChainFailed));
    }

    private void OnCatalogLoaded()
    {
        ShowStatus(_stringInitializingServices);
        ServiceProvider provider = _gameService.ServiceProvider;
        // The facade outlives this scene, so the preloads still run when the answer comes after the hand-over.
        provider.InitAdSdk(() =>
        {
            provider.PreloadInterstitialAd(AdId.InterstitialGameOver);
            provider.PreloadRewardedAd(AdId.RewardedRestartGame);
        });
        LoadHome();
    }

    private void OnChainFailed(string message)
    {
        LoadHome();
        Runtime.Log.Error(message);
    }

    private void OnBackendSilent()
    {
        Runtime.Log.Error($"{SceneObject.Path}: the player service did not answer within {_backendTimeout:0.#} s; playing offline.");
        UIPopupHelper.ShowErrorToast(_eventPopup, Runtime.Localization.Get(_stringOffline));
        LoadHome();
    }

    private void LoadHome()
    {
        if (_homeRequested) return;
        _homeRequested = true;
        _textLoadingMessage.SceneObject.SetActive(false);
        ShowProgress(0f);
        _progressBar.SetActive(true);
        _sceneLoader.LoadScene(GameScenes.Home, _onHomeReady, _onHomeProgress);
    }

    private void OnHomeReady(SceneLoadOperation operation)
    {
        _progressBar.SetActive(false);
        _loadOperation = operation;
        _contentAnimator.SetTrigger(TriggerContinue);
        _inputAction.Enable();
    }

    private void OnContinue(InputActionContext context)
    {
        if (_loadOperation is null || _continued) return;
        _continued = true;
        _inputAction.Disable();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTap);
        StartRoutine(FadeOut(_loadOperation));
    }

    private IEnumerator FadeOut(SceneLoadOperation operation)
    {
        _uiCanvasGroup.Alpha = 1f;
        float t = 0f;
        while (true)
        {
            yield return null;
            t += _fadeOutDuration > 0f ? Time.DeltaTime / _fadeOutDuration : 1f;
            _uiCanvasGroup.Alpha = 1f - Math.Clamp(t, 0f, 1f);
            if (t >= 1f) break;
        }
        operation.AllowSceneActivation = true;
    }

    private void ShowProgress(float progress)
    {
        _imageLoadingProgress.FillAmount = progress;
        if (_textLoadingProgress is not null && _stringProgress.IsSet)
            _textLoadingProgress.Text = Runtime.Localization.Format(_stringProgress, ("percent", (int)MathF.Round(progress * 100f)));
    }

    private void ShowStatus(LocalizedString text)
    {
        _textLoadingMessage.SceneObject.SetActive(true);
        _textLoadingMessage.Text = Runtime.Localization.Get(text);
    }
}
