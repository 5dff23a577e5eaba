/*
 * Drives Home's leaderboard and saves buttons through a SceneRig, with one theory covering both
 * popups and both ways of closing them. Each case opens Home, waits out the entry fade, taps the
 * button and looks for the popup under the popup container. It then closes the popup and requires
 * a start button that can be hit and an empty log.
 */
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;
using Nodeguard.Game.Runtime.UI.LoadSave;
using Nodeguard.Game.Runtime.UI.LoadSave.Templates;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>Home's leaderboard and save-slot buttons open their popups over Home; the save slots only list and delete.</summary>
public sealed class HomePlayerPopupTests
{
    private const string Popups = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName;

    [Theory]
    [InlineData(HomeSceneBuilder.LeaderboardButtonPath, UIPopupLeaderboardTemplate.Name, false)]
    [InlineData(HomeSceneBuilder.LeaderboardButtonPath, UIPopupLeaderboardTemplate.Name, true)]
    [InlineData(HomeSceneBuilder.SavesButtonPath, UIPopupLoadSaveTemplate.Name, false)]
    [InlineData(HomeSceneBuilder.SavesButtonPath, UIPopupLoadSaveTemplate.Name, true)]
    public void A_home_button_opens_its_popup_and_its_close_button_or_Escape_returns_to_Home(string button, string popup, bool escape)
    {
        using var rig = new SceneRig();
        rig.Open(GameScenes.Home);
        // The extra 0.05 s carries past the end of the fade, so the cover is gone before the first
        // tap.
        rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);

        rig.UI.Click(button);
        rig.StepSeconds(0.25);
        Assert.True(rig.UI.IsActive(Popups + "/" + popup));
        Assert.True(rig.UI.IsHittable(Popups + "/" + popup + "/Body/Close"));
        // Mode belongs to the save popup's own component, so the leaderboard cases skip this
        // check.
        if (popup == UIPopupLoadSaveTemplate.Name)
            Assert.Equal(LoadSaveMode.Load, rig.UI.Get<UIPopupLoadSave>(Popups + "/" + popup).Mode);

        if (escape) rig.UI.PressKey(TextKey.Escape);
        else rig.UI.Click(Popups + "/" + popup + "/Body/Close");
        rig.StepSeconds(0.25);
        Assert.False(rig.UI.IsActive(Popups + "/" + popup));
        Assert.True(rig.UI.IsHittable(HomeSceneBuilder.StartButtonPath));
        Assert.Empty(rig.Log.Lines);
    }
}
