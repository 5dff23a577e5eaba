using System.Reflection;
using System.Text.Json;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Tests.Runtime.UI;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Content;

/// <summary>
/// What the battle screen is drawn from exists: every sprite an image of the built scene names is in the
/// committed sprites (or is one the renderer makes), and every text key its components hold has a text.
/// Objects not shown yet count too: a menu's hidden faces are checked before a player opens them.
/// </summary>
public sealed class BattleScreenContentTests : IDisposable
{
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly HeadlessHost _host;

    public BattleScreenContentTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), Log = _log, Seed = 1 });
        GameScenes.Register(_host.Runtime.Scenes);
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private IEnumerable<Component> AllComponents()
    {
        var components = new List<Component>();
        foreach (SceneObject root in _host.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(components, includeInactive: true);
        return components;
    }

    [Fact]
    public void Every_sprite_the_battle_screen_names_exists()
    {
        string manifest = Path.Combine(UIRig.ShippedContentRoot(), "sprites", "sprites.json");
        var known = new HashSet<string>(JsonDocument.Parse(File.ReadAllText(manifest)).RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!))
        {
            UISprites.Rounded, UISprites.Circle, UISprites.SoftDot,
        };
        var missing = AllComponents().OfType<Image>().Where(i => i.Sprite is not null && !known.Contains(i.Sprite))
            .Select(i => $"{i.SceneObject.Path}: '{i.Sprite}'").ToList();
        Assert.True(missing.Count == 0, "Unknown sprites: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_text_key_the_battle_screens_components_hold_has_a_text()
    {
        Localizer text = _host.Runtime.Localization;
        var missing = new List<string>();
        foreach (Component component in AllComponents())
        {
            foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.FieldType != typeof(LocalizedString)) continue;
                var value = (LocalizedString)field.GetValue(component)!;
                if (value.IsSet && !text.HasKey(value.Key!)) missing.Add($"{component.SceneObject.Path} {field.Name}: '{value.Key}'");
            }
        }
        Assert.True(missing.Count == 0, "No text for " + string.Join(", ", missing));
        Assert.Empty(_log.Lines);
    }
}
