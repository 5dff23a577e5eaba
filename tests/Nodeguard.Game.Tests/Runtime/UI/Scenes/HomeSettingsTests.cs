/*
 * Walks one path through the popups: Home, settings, language list, and back out to Home. The
 * popups are closed in reverse order, the language list before the settings beneath it, with 16
 * frames after each opening or closing for the popup to settle. Home is not reopened on the way,
 * so its start button must have changed its text in place.
 */
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Popups.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>The settings as Home opens them: over Home, and a language chosen there speaks on Home at once.</summary>
public sealed class HomeSettingsTests
{
    private const string Settings = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupSettingsTemplate.Name + "/Body";
    /// <summary>
    /// Language rows are named by their code, so appending "/de" gives the German row.
    /// </summary>
    private const string Rows = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupLanguageTemplate.Name + "/Body/" + UIPopupLanguageTemplate.ItemsName;

    [Fact]
    public void Home_s_settings_button_opens_the_settings_whose_language_change_reaches_home_at_once()
    {
        using var rig = new SceneRig();
        rig.Open(GameScenes.Home);
        rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);

        rig.UI.Click(HomeSceneBuilder.SettingsButtonPath);
        rig.Step(16);
        Assert.True(rig.UI.IsHittable(Settings + "/Close"));
        rig.UI.Click(Settings + "/Language");
        rig.Step(16);
        rig.UI.Click(Rows + "/de");
        rig.UI.Click(UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupLanguageTemplate.Name + "/Body/Close");
        rig.Step(16);
        rig.UI.Click(Settings + "/Close");
        rig.Step(16);

        // The expected text is looked up with an explicit "de", so rewording the translation does
        // not break the test.
        Assert.Equal(rig.Runtime.Localization.Get(HomeSceneBuilder.StringStart, "de"), rig.UI.Text(HomeSceneBuilder.StartButtonPath));
        Assert.True(rig.UI.IsHittable(HomeSceneBuilder.StartButtonPath));
        Assert.Empty(rig.Log.Lines);
    }
}
