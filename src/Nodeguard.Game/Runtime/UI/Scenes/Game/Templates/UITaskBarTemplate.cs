/*
 * Builds the task pill and the claim hint that lies over the same row, then gives both to one
 * UITaskBar. Build places the pill at the running position x and the hint at its own left edge,
 * fills the hint from left to right with gift, message and reward, and hides it. UITaskBar sits on
 * the pill, so it stays active while the hint is off, and it reaches the hint through the button,
 * labels and animation passed to it.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The task bar at the right end of the strip's second row: a clipboard with "closed / all", tapped to
/// open the task panel. Its claim hint is a gold pill over the kills and the time with the gift, the task's
/// notification and its reward; the reward's icon is the point its toast rises from.
/// </summary>
public static class UITaskBarTemplate
{
    public const string CountName = "Count";
    public const string MessageName = "Message";
    public const string RewardName = "Reward";
    public const string RewardAmountName = "Amount";
    public const string RewardIconName = "Icon";

    public static UITaskBar Build(RectTransform row, GameManager gameManager, ResourceCollection resources, HudChannels channels,
        ref float x, float hintLeft, float hintWidth, float rowY, float rowHeight, float sideInset)
    {
        // The pill takes what is left of the row up to the side inset. This must be worked out
        // before Put, which receives x by reference and may advance it.
        float width = UIHudBarTemplate.DesignWidth - sideInset - x;
        var bar = HudParts.IconPill(UIHudBarTemplate.TasksName, row, new Vector2(0f, 1f), new Vector2(width, rowHeight), Vector2.Zero,
            "buttons/task", 40f, out _, out Label count);
        // The button is hit through this graphic, so it has to take raycasts.
        bar.RaycastTarget = true;
        UIHudBarTemplate.Put(bar.RectTransform, ref x, rowY);
        bar.SceneObject.AddComponent<Button>(b => b.TargetGraphic = bar);

        var hint = HudParts.RimmedPill(UIHudBarTemplate.HintName, row, new Vector2(0f, 1f), new Vector2(hintWidth, rowHeight), Vector2.Zero,
            HudParts.Gold, HudParts.GoldEdge);
        // A local copy for Put's ref parameter: the hint covers the row and must not shift x, the
        // position for the row's own items.
        float left = hintLeft;
        UIHudBarTemplate.Put(hint.RectTransform, ref left, rowY);
        var hintButton = hint.SceneObject.AddComponent<Button>(b => b.TargetGraphic = hint);
        var beat = hint.SceneObject.AddComponent<UIHeartBeatAnimation>(b =>
        {
            b._duration = 0.35f;
            b._heartBeatCurve = UICurve.Pulse(1f, 1.06f);
        });
        var rect = hint.RectTransform;
        HudParts.Icon("Gift", rect, new Vector2(0f, 0.5f), rowHeight * 0.86f, new Vector2(rowHeight * 0.56f, 2f), "buttons/gift");

        const float rewardWidth = 128f;
        // The message gets what remains after 1.1 row heights for the gift, the reward's 128 and a
        // gap of 12. In a row 60 high and a hint 500 wide that is 500 - 66 - 128 - 12 = 294.
        var message = UIBuild.Label(UIBuild.Rect(MessageName, rect, new Vector2(0f, 0.5f),
            new Vector2(hintWidth - rowHeight * 1.1f - rewardWidth - 12f, rowHeight - 10f), new Vector2(rowHeight * 1.1f, 0f)),
            28f, HudParts.Ink, BoxAlignment.Left, bold: true);
        message.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // A long notification wraps first and shrinks down to size 20 to stay inside this box.
        message.Wrapping = true;
        message.AutoSize = true;
        message.MaxFontSize = 28f;
        message.MinFontSize = 20f;

        var reward = UIBuild.RoundedPanel(RewardName, rect, new Vector2(1f, 0.5f), new Vector2(rewardWidth, rowHeight - 18f), new Vector2(-10f, 0f),
            HudParts.Ink.WithAlpha(0.85f), (rowHeight - 18f) * 0.5f);
        reward.RaycastTarget = false;
        var amount = HudParts.Number(RewardAmountName, reward.RectTransform, new Vector2(0f, 0.5f), new Vector2(rewardWidth - 64f, rowHeight - 24f),
            new Vector2(12f, 0f), 32f, color: HudParts.Gold);
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Half the icon plus 6 keeps it 6 units off the right end. At a row height of 60 the icon
        // is 38 wide and covers 84 to 122 of the 128, clear of the amount, which ends at 76.
        var icon = HudParts.Icon(RewardIconName, reward.RectTransform, new Vector2(1f, 0.5f), rowHeight - 22f, new Vector2(-(rowHeight - 22f) * 0.5f - 6f, 0f), null);
        hint.SceneObject.SetActive(false);

        return bar.SceneObject.AddComponent<UITaskBar>(t =>
        {
            t._gameManager = gameManager;
            t._resourceCollection = resources;
            t._buttonHint = hintButton;
            // The icon's own rect is handed over, so the point follows the hint's layout.
            t._rewardPoint = icon.RectTransform;
            t._textTaskCount = count;
            t._textTaskHint = message;
            t._textRewardAmount = amount;
            t._imageRewardIcon = icon;
            t._eventTaskCompleted = channels.TaskCompleted;
            t._eventClaimTask = channels.ClaimTask;
            t._eventTaskClaimedFromHint = channels.TaskClaimedFromHint;
            t._eventResourceToast = channels.ResourceToast;
            t._eventPlayAudio = channels.PlayAudio;
            t._hintAnimation = beat;
        });
    }
}
