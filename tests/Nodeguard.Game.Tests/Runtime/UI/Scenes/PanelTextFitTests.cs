/*
 * Measures the laid-out text of the battle's panels, popups and report against the boxes of their
 * labels, once per language. Each test selects the locale, opens the scene, brings up what it
 * wants to measure and lets the animations end. AssertFits then refreshes the layout, walks the
 * labels under the named canvases and fails on the first text larger than its box, or on any line
 * in the log. Find is shared with PanelLayoutTests.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// In every shipped language the pause panel, the settings and language popups, the game-end panel and the
/// battle report show each text whole: a text that needs more room than its box is cut with an ellipsis.
/// </summary>
public sealed class PanelTextFitTests
{
    public static TheoryData<string> Locales => new() { "en", "de", "es", "ru", "zh-Hans" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_battle_s_panels_and_popups_fit_their_texts(string locale)
    {
        using var rig = new SceneRig(width: 540, height: 960);
        // Selected before the scene opens, so its texts are built in this language from the start.
        rig.Runtime.Localization.SelectLocale(locale);
        rig.Open(GameScenes.Game);
        rig.Step(2);
        var popups = rig.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup);

        Find<UIPanelPause>(rig).Show();
        UIPopupHelper.Show(popups, PopupType.Settings);
        // Settings and language are both requested before stepping, and the single check below
        // covers the pause canvas and the popup canvas together.
        UIPopupHelper.Show(popups, PopupType.Language);
        rig.Step(30);
        AssertFits(rig, GameCanvasLayers.PauseCanvas, UIPopupLayer.CanvasName);

        rig.Runtime.Assets.Get<GameEventBool>(ChannelNames.GameOver).Raise(false);
        // Time for the game-end panel to finish its entrance; only its canvas is measured
        // afterwards.
        rig.StepSeconds(2.5);
        AssertFits(rig, GameCanvasLayers.GameEndCanvas);
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_battle_report_fits_its_texts(string locale)
    {
        using var rig = new SceneRig(width: 540, height: 960);
        rig.Runtime.Localization.SelectLocale(locale);
        var game = rig.Runtime.Assets.Get<GameManager>(nameof(GameManager));
        game.Initialize();
        // Large values make wide texts: a two-digit wave, 4000 s (1 h 6 min 40 s) and a six-digit
        // crystal count. They follow Initialize, which would otherwise reset them.
        game.Wave = 41;
        game.GameTime = 4000f;
        game.SetCrystalAmount(123456);
        rig.Open(GameScenes.Result);
        rig.StepSeconds(ResultSceneBuilder.OpenSeconds + 0.1);
        AssertFits(rig, ResultSceneBuilder.CanvasName);
    }

    /// <summary>The active scene's one component of type <typeparamref name="T"/>, shown or not.</summary>
    internal static T Find<T>(SceneRig rig) where T : Component
    {
        // Walks the roots in order and returns the first match; a second component of the type
        // would go unnoticed.
        foreach (SceneObject root in rig.Runtime.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
    }

    private static void AssertFits(SceneRig rig, params string[] canvases)
    {
        // Sizes are read straight from the RectTransforms, so pending layout changes have to be
        // applied first.
        rig.Runtime.EventSystem.UpdateLayout();
        var labels = new List<Label>();
        var lines = new List<Nodeguard.Engine.UI.TextLine>();
        foreach (string canvas in canvases)
        {
            labels.Clear();
            rig.UI.Find(canvas).GetComponentsInChildren(labels);
            foreach (Label label in labels)
            {
                // A label set to overflow is never cut, and an empty one has nothing to cut.
                if (label.Overflow == TextOverflow.Overflow || label.DisplayText.Length == 0) continue;
                // LayoutLines gives the size the whole text needs and fills the line list, which
                // is reused from label to label.
                Vector2 box = label.RectTransform.Size, text = label.LayoutLines(lines);
                // Half a unit is allowed for rounding: in a box 200 wide, a text of 200.4 passes
                // and one of 200.6 fails.
                Assert.True(text.X <= box.X + 0.5f && text.Y <= box.Y + 0.5f,
                    $"'{label.SceneObject.Path}' ({label.DisplayText}) needs {text.X:0} x {text.Y:0} in a box of {box.X:0} x {box.Y:0}.");
            }
        }
        Assert.Empty(rig.Log.Lines);
    }
}
