/*
 * Builds the leaderboard popup's object tree and hands its parts to the components that run it.
 * Create checks its arguments and makes the row template, then returns a template whose delegate
 * lays out header, captions, list and footer when the popup is built. The captions take their
 * widths from the constants of UILeaderboardItemTemplate but repeat some of its offsets as plain
 * numbers, so a change to the row's layout has to be followed here. The spawner is added before
 * UIPopupLeaderboard, which takes it along with the list and the own row and fills them when
 * shown.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Leaderboard.Templates;

/// <summary>
/// The leaderboard: a trophy and the board's title, the column captions, the scrolling list of the top
/// rows (with a busy sign while they load and a line when the board is empty), and at the foot the
/// player's own row, lit in the accent colour, under its caption.
/// </summary>
public static class UIPopupLeaderboardTemplate
{
    public const string Name = "PopupLeaderboard";
    public const float ColumnsHeight = 48f;
    /// <summary>
    /// Used twice, as the room the list leaves at the foot and as the footer's own height. It has
    /// to hold the caption with its offset, 56 + 22 = 78, and the own row with its offset, 108 + 40
    /// = 148: together 226 of the 236, which leaves a gap of 10 between them.
    /// </summary>
    public const float FooterHeight = 236f;

    public const string StringTitle = "leaderboard.title";
    public const string StringSubtitle = "leaderboard.subtitle";
    public const string StringRank = "leaderboard.rank";
    public const string StringPlayer = "leaderboard.player";
    public const string StringWaves = "leaderboard.waves";
    public const string StringYou = "leaderboard.you";
    public const string StringEmpty = "leaderboard.empty";

    public static Template Create(GameService gameService, LeaderboardConfig config, UIPopupEvent popupEvent, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(gameService);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(popupEvent);
        ArgumentNullException.ThrowIfNull(playAudio);
        // Made outside the delegate, so popups built from the returned template share one row
        // template.
        Template row = UILeaderboardItemTemplate.Create();
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = UIPopupListFrame.Body(root, out var animation);
            UIPopupListFrame.Header(body, "buttons/leaderboard", new LocalizedString(StringTitle), new LocalizedString(StringSubtitle));
            var close = UIPopupFrame.CloseButton(body);

            RectTransform columns = UIBuild.Band("Columns", body, 1f, ColumnsHeight, -UIPopupListFrame.HeaderHeight,
                UIPopupListFrame.ListInset + UIPopupListFrame.RowSpacing, UIPopupListFrame.ListInset + UIPopupListFrame.RowSpacing);
            Column(columns, "Rank", StringRank, new Vector2(0f, 0.5f), UILeaderboardItemTemplate.RankWidth, 8f, BoxAlignment.Center);
            // Starts at 128 + 24 = 152, the left padding of the name in a row, so caption and
            // names share an edge; likewise the 8 and -28 of the neighbouring captions repeat the
            // offsets of the row's rank and waves.
            Column(columns, "Player", StringPlayer, new Vector2(0f, 0.5f), 360f, UILeaderboardItemTemplate.RankWidth + 24f, BoxAlignment.Left);
            Column(columns, "Waves", StringWaves, new Vector2(1f, 0.5f), UILeaderboardItemTemplate.WavesWidth, -28f, BoxAlignment.Right);

            var list = UIPopupListFrame.List(body, UIPopupListFrame.HeaderHeight + ColumnsHeight + 10f, FooterHeight, out var scroll, out var content);
            var spinner = UIBuild.Image("Loading", list, new Vector2(0.5f), new Vector2(110f), Vector2.Zero, UIPalette.Accent, "buttons/restart");
            spinner.RaycastTarget = false;
            spinner.SceneObject.AddComponent<UISpinner>();
            var empty = UIBuild.LocalizedLabel(UIBuild.Rect("Empty", list, new Vector2(0.5f), new Vector2(720f, 200f), Vector2.Zero),
                new LocalizedString(StringEmpty), 38f, UIPalette.TextSecondary);
            empty.Wrapping = true;
            // Starts hidden, since only an answer without rows may show it; the busy sign sits at
            // the same centre of the list, and the two would overlap.
            empty.SceneObject.SetActive(false);

            // The own row lines up with the rows of the list above it.
            float rowInset = UIPopupListFrame.ListInset + UIPopupListFrame.RowSpacing;
            RectTransform footer = UIBuild.Band("Footer", body, 0f, FooterHeight, 0f, rowInset, rowInset);
            UIBuild.LocalizedLabel(UIBuild.Band("Caption", footer, 1f, 56f, -22f, 8f, 8f), new LocalizedString(StringYou), 30f, UIPalette.TextSecondary,
                BoxAlignment.Left, bold: true);
            RectTransform own = UIBuild.Band("Own", footer, 0f, UILeaderboardItemTemplate.Height, 40f);
            // Built as the own row, the item gets no plate to recolour: setting EntryData clears
            // IsOwn, which would otherwise turn this strip back to the plain row colour.
            UILeaderboardItem ownItem = UILeaderboardItemTemplate.Build(own, own: true);

            var spawner = root.SceneObject.AddComponent<UILeaderboardItemSpawner>(s =>
            {
                s._leaderboardItemPrefab = row;
                // The same count the popup requests from the backend, so the capacity matches a
                // full board.
                s._poolCapacity = config.Count;
            });
            root.SceneObject.AddComponent<UIPopupLeaderboard>(p =>
            {
                p._popupType = PopupType.Leaderboard;
                p._eventPlayAudio = playAudio;
                p._gameService = gameService;
                p._waveLeaderboardConfig = config;
                p._leaderboardItemSpawner = spawner;
                p._playerLeaderboardItem = ownItem;
                p._bodyAnimation = animation;
                p._buttonClose = close;
                p._leaderboardItemContainer = content;
                p._scrollRect = scroll;
                p._eventPopup = popupEvent;
                p._loadingIndicator = spinner.SceneObject;
                p._emptyHint = empty.SceneObject;
            });
            return root.SceneObject;
        });
    }

    private static void Column(RectTransform columns, string name, string key, Vector2 anchor, float width, float x, BoxAlignment alignment)
    {
        var label = UIBuild.LocalizedLabel(UIBuild.Rect(name, columns, anchor, new Vector2(width, ColumnsHeight), new Vector2(x, 0f)),
            new LocalizedString(key), 28f, UIPalette.TextSecondary, alignment, bold: true);
        label.AutoSize = true;
        label.MinFontSize = 20f;
        label.MaxFontSize = 28f;
    }
}
