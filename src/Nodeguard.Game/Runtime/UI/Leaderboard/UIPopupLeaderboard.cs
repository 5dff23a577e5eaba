using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Services;

namespace Nodeguard.Game.Runtime.UI.Leaderboard;

/// <summary>
/// The wave leaderboard: the top rows, pooled, in a scroll view, and the player's own row fixed below
/// them. Every showing starts from an empty list and asks the backend for the top rows, then for the
/// player's row. Answers that arrive after the popup was closed, or after it was opened again, belong to
/// an earlier showing and are dropped: they add no rows and fill nothing into a closed popup.
/// </summary>
/// <remarks>
/// The player's row keeps its last entry until a new one arrives; a place among the top rows is lit there too. While the rows load a busy sign turns;
/// a board without rows says so. Load errors, and a backend silent for ten seconds, are shown in a red
/// toast; the popup stays open.
/// </remarks>
public sealed class UIPopupLeaderboard : UIPopup
{
    public const string OfflineKey = "services.error.offline";

    public GameService _gameService = null!;
    public LeaderboardConfig _waveLeaderboardConfig = null!;
    public UILeaderboardItemSpawner _leaderboardItemSpawner = null!;
    public UILeaderboardItem _playerLeaderboardItem = null!;
    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public RectTransform _leaderboardItemContainer = null!;
    public ScrollView _scrollRect = null!;
    public UIPopupEvent _eventPopup = null!;

    /// <summary>Shown from the request until the top rows arrive or fail.</summary>
    public SceneObject? _loadingIndicator;

    /// <summary>Shown when the board answered with no rows at all.</summary>
    public SceneObject? _emptyHint;

    /// <summary>Real seconds a request may take before the board counts as offline and says so.</summary>
    public float _backendTimeout = ServiceDeadline.BackendSeconds;

    private readonly List<UILeaderboardItem> _items = new();
    private int _showing;
    private bool _open;
    private Action? _onCloseClick;
    private Action? _onOpened;

    /// <summary>The top rows shown, in rank order.</summary>
    public IReadOnlyList<UILeaderboardItem> Items => _items;

    protected override void OnCreated()
    {
        _onCloseClick = () => Close(null);
        _onOpened = OnOpened;
    }

    protected override void OnEnabled() => _buttonClose.OnClick.Add(_onCloseClick!);

    protected override void OnDisabled() => _buttonClose.OnClick.Remove(_onCloseClick!);

    protected override void OnShow()
    {
        int showing = ++_showing;
        _open = true;
        ReleaseItems();
        SetActive(_emptyHint, false);
        SetActive(_loadingIndicator, true);
        ServiceProvider services = _gameService.ServiceProvider;
        string board = _waveLeaderboardConfig.EntryName;
        ServiceDeadline deadline = Deadline(showing);
        services.LoadLeaderboard(board, _waveLeaderboardConfig.Count,
            deadline.Answer<List<LeaderboardEntryData>>(entries => { if (IsCurrent(showing)) OnLoaded(showing, entries); }),
            deadline.Answer<string>(message => OnFailed(showing, message)));

        _scrollRect.Vertical = false;
        if (_bodyAnimation is null) OnOpened();
        else _bodyAnimation.Play(false, _onOpened);
    }

    protected override void OnClose(Action? callback)
    {
        // Whatever is still on its way belongs to this showing, which ends here.
        _open = false;
        PlayClosing(_bodyAnimation, callback);
    }

    private bool IsCurrent(int showing) => _open && showing == _showing;

    private void OnLoaded(int showing, List<LeaderboardEntryData>? entries)
    {
        SetActive(_loadingIndicator, false);
        if (entries is not null)
        {
            foreach (LeaderboardEntryData? entry in entries)
            {
                if (entry is null) continue;
                UILeaderboardItem item = _leaderboardItemSpawner.GetPooledObject();
                item.Transform.SetParent(_leaderboardItemContainer.Transform, keepWorld: false);
                item.Transform.SetAsLastSibling();
                item.EntryData = entry;
                _items.Add(item);
            }
        }
        SetActive(_emptyHint, _items.Count == 0);
        ServiceDeadline deadline = Deadline(showing);
        _gameService.ServiceProvider.GetLeaderboardPlayerPosition(_waveLeaderboardConfig.EntryName,
            deadline.Answer<LeaderboardEntryData>(entry => { if (IsCurrent(showing)) OnPlayerEntry(entry); }),
            deadline.Answer<string>(message => OnFailed(showing, message)));
    }

    /// <summary>The player's row below the list; and when the player's place is among the top rows, that row is lit too.</summary>
    private void OnPlayerEntry(LeaderboardEntryData? entry)
    {
        _playerLeaderboardItem.EntryData = entry;
        if (entry is not { Position: >= 0 } || entry.Position >= _items.Count) return;
        UILeaderboardItem row = _items[entry.Position];
        if (row.EntryData?.Position == entry.Position) row.IsOwn = true;
    }

    // A backend that never answers would leave the busy sign turning: past the limit the board is offline.
    // Closing the popup stops the limit with the popup's routines; a late answer is dropped as stale.
    private ServiceDeadline Deadline(int showing) =>
        ServiceDeadline.Start(this, _backendTimeout, () => OnFailed(showing, Runtime.Localization.Get(OfflineKey)));

    private void OnFailed(int showing, string message)
    {
        if (!IsCurrent(showing))
        {
            Runtime.Log.Error($"{SceneObject.Path}: a leaderboard answer came after its showing ended and was dropped: {message}");
            return;
        }
        SetActive(_loadingIndicator, false);
        UIPopupHelper.ShowErrorToast(_eventPopup, message);
    }

    private void OnOpened()
    {
        _scrollRect.Vertical = true;
        _scrollRect.StopGlide();
        _scrollRect.VerticalNormalizedPosition = 1f;
    }

    private void ReleaseItems()
    {
        foreach (UILeaderboardItem item in _items) item.Release();
        _items.Clear();
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);
}
