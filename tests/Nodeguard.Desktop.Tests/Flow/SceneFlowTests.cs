using System.Numerics;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Loading;
using Nodeguard.Services.Advertising;

namespace Nodeguard.Desktop.Tests.Flow;

/// <summary>
/// The flow the player goes through on a fresh install, headless, through the UI driver over the real
/// services: the loading screen signs in and waits for a tap, Home shows the new account, Start plays a
/// battle at once, and from then on every start shows the restart advertisement before the battle.
/// </summary>
public sealed class SceneFlowTests : IDisposable
{
    private const string AdCard = AdOverlayHost.CanvasName + "/Card";

    private readonly ComposedGame _game = new();

    public void Dispose() => _game.Dispose();

    private void TapThrough()
    {
        _game.StepUntil(() => _game.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt");
        _game.UI.ClickAt(new Vector2(540f, 960f));
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.StartButtonPath), "Home");
    }

    [Fact]
    public void Loading_then_a_tap_then_Home_then_Start_plays_a_battle_and_a_second_start_shows_the_advertisement_first()
    {
        Assert.Equal(GameScenes.Loading, _game.Scene);
        TapThrough();
        Assert.True(_game.State.PlayerLoggedIn);
        Assert.Equal(_game.State.GemAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.UI.Text(HomeSceneBuilder.GemAmountPath));
        Assert.True(_game.State.GemAmount > 0);

        _game.UI.Click(HomeSceneBuilder.StartButtonPath);
        _game.StepUntil(() => _game.Scene == GameScenes.Game, "the first battle", frames: 30);
        Assert.False(_game.UI.IsActive(AdCard));

        // The battle has no exit button yet: go back the way its exit will.
        _game.Runtime.Scenes.LoadScene(GameScenes.Home);
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.StartButtonPath), "Home again");
        _game.UI.Click(HomeSceneBuilder.StartButtonPath);
        _game.StepUntil(() => _game.UI.IsActive(AdCard), "the advertisement");
        Assert.Equal(GameScenes.Home, _game.Scene);

        _game.Host.StepSeconds(AdOverlay.RewardedSeconds - 0.5);
        Assert.Equal(GameScenes.Home, _game.Scene);
        _game.StepUntil(() => _game.Scene == GameScenes.Game, "the second battle", frames: 200);
        Assert.False(_game.UI.IsActive(AdCard));
        Assert.Empty(_game.Log.Lines);
    }

    [Fact]
    public void Closing_the_advertisement_at_once_still_starts_the_battle()
    {
        _game.State.UnfinishedGame = true;
        TapThrough();
        _game.UI.Click(HomeSceneBuilder.StartButtonPath);
        _game.StepUntil(() => _game.UI.IsActive(AdCard), "the advertisement");
        _game.UI.Click(AdOverlayHost.CanvasName + "/" + AdOverlayHost.PanelPath + "/Close");
        _game.StepUntil(() => _game.Scene == GameScenes.Game, "the battle", frames: 30);
        Assert.Empty(_game.Log.Lines);
    }
}
