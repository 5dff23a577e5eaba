using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.GameItems;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// The items a reward handed out, icon and count each, with one button that closes it. Every request
/// rebuilds the row: the items of the last request are taken away at once, then one tile is made per
/// item in order (null or empty data shows none). It opens and closes at once, without a body animation.
/// </summary>
public sealed class UIPopupRewards : UIPopup
{
    public Button _buttonConfirm = null!;

    /// <summary>The template of one <see cref="UIGameItem"/>.</summary>
    public Template _gameItemPrefab = null!;

    public RectTransform _itemContainer = null!;

    private readonly List<UIGameItem> _items = new();
    private Action? _onConfirmClick;

    public IReadOnlyList<UIGameItem> Items => _items;

    public override void SetData(object? data)
    {
        // A child made in this frame's build is still on its way in: take every child away, not only ours.
        for (int i = _itemContainer.Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = _itemContainer.Transform.GetChild(i).SceneObject;
            child.SetActive(false);
            child.Transform.SetParent(null, keepWorld: false);
            Runtime.Destroy(child);
        }
        _items.Clear();
        if (!TryTakeData(data, out RewardsData rewards) || rewards.Items is null) return;
        foreach (RewardItem reward in rewards.Items)
        {
            var item = _gameItemPrefab.Instantiate(Runtime, _itemContainer.Transform).GetComponent<UIGameItem>();
            if (item is null)
            {
                Runtime.Log.Error($"{SceneObject.Path}: the reward item template has no UIGameItem; the reward shows no tile.");
                continue;
            }
            item.SceneObject.Name = "Item " + (_items.Count + 1);
            item.SetItem(reward.Type, reward.Count);
            _items.Add(item);
        }
    }

    protected override void OnCreated() => _onConfirmClick = OnConfirmClick;

    protected override void OnEnabled() => _buttonConfirm.OnClick.Add(_onConfirmClick!);

    protected override void OnDisabled() => _buttonConfirm.OnClick.Remove(_onConfirmClick!);

    protected override void OnShow() => SceneObject.SetActive(true);

    /// <summary>It opens to the chime of gems received rather than the plain popup sound.</summary>
    protected override void OnPlayOpenAudio() => AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundRewardGems, Transform.Position);

    protected override void OnClose(Action? callback) => FinishClose(callback);

    private void OnConfirmClick() => Close(null);
}
