using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>What the rest of Home's build wires to: the screen's root, its labels and buttons, and the row new buttons go into.</summary>
internal sealed record HomeScreen(Canvas Canvas, RectTransform Screen, Label Name, Button Profile, Button StartButton, RectTransform ButtonRow)
{
    public const float ButtonSize = 148f;
    public static readonly Vector2 ButtonCell = new(210f, 216f);

    /// <summary>The widest the row may be: the narrowest screen the window allows, less a margin at each side.</summary>
    public const float RowWidth = 820f;

    public const float RowSpacing = 12f;

    private readonly List<(RectTransform Cell, RectTransform Plate, RectTransform Caption)> _cells = new();

    /// <summary>
    /// A round icon button with its caption below, appended to the row (which stays centred). When the
    /// buttons no longer fit the row at full size, every one narrows by the same amount, its plate with it.
    /// </summary>
    public Button AddButton(string name, string sprite, string caption)
    {
        RectTransform cell = UIObjects.CreateRect(name, ButtonRow);
        cell.SizeDelta = ButtonCell;
        var plate = UIBuild.Image("Plate", cell, new Vector2(0.5f, 1f), new Vector2(ButtonSize), Vector2.Zero, UIPalette.SurfaceRaised, UISprites.Circle);
        var icon = UIBuild.Image("Icon", plate.RectTransform, new Vector2(0.5f), new Vector2(ButtonSize * 0.56f), Vector2.Zero, Color.White, sprite);
        icon.RectTransform.AnchorMin = new Vector2(0.22f);
        icon.RectTransform.AnchorMax = new Vector2(0.78f);
        icon.RectTransform.SizeDelta = Vector2.Zero;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = UIBuild.LocalizedLabel(UIBuild.Rect("Caption", cell, new Vector2(0.5f, 0f), new Vector2(ButtonCell.X + 20f, 56f), Vector2.Zero),
            new LocalizedString(caption), 34f, UIPalette.TextPrimary, bold: true);
        label.AutoSize = true;
        label.MinFontSize = 24f;
        label.MaxFontSize = 34f;
        _cells.Add((cell, plate.RectTransform, label.RectTransform));
        FitRow();
        return cell.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);
    }

    private void FitRow()
    {
        int count = _cells.Count;
        float width = MathF.Min(ButtonCell.X, (RowWidth - RowSpacing * (count - 1)) / count);
        float plate = MathF.Min(ButtonSize, width - 10f);
        foreach (var (cell, plateRect, caption) in _cells)
        {
            cell.SizeDelta = new Vector2(width, ButtonCell.Y);
            plateRect.SizeDelta = new Vector2(plate);
            caption.SizeDelta = new Vector2(width + 10f, caption.SizeDelta.Y);
        }
    }

    /// <summary>The shop's button, with the red dot that shows while a daily gem bonus waits.</summary>
    public Button AddShopButton(EngineRuntime rt, string caption)
    {
        Button button = AddButton("Shop", "buttons/shop", caption);
        RectTransform plate = button.Transform.Find("Plate")!.SceneObject.GetComponent<RectTransform>()!;
        var dot = UIBuild.Image("RedDot", plate, new Vector2(0.85f, 0.85f), new Vector2(44f), Vector2.Zero, UIPalette.Danger, UISprites.Circle);
        dot.RaycastTarget = false;
        UIBuild.Image("Ring", dot.RectTransform, new Vector2(0.5f), new Vector2(18f), Vector2.Zero, Color.White, UISprites.Circle).RaycastTarget = false;
        button.SceneObject.AddComponent<UIShopButton>(b =>
        {
            b._redDot = dot.SceneObject;
            b._playerData = PlayerData.Of(rt);
            b._eventInventoryUpdated = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        });
        return button;
    }
}

// Home's screen: what lies over the showcase.
public static partial class HomeSceneBuilder
{
    public static readonly Color PlateColor = new(0.07f, 0.09f, 0.14f, 0.82f);

    private static readonly AnimatorController ScreenStates =
        UILookControllers.Create("Home", Home.TriggerNormal, Home.TriggerLoading);

    private static HomeScreen BuildScreen(EngineRuntime rt, GameEventCustom playAudio)
    {
        Canvas canvas = UIObjects.CreateCanvas(rt, CanvasName);
        RectTransform screen = UIBuild.Fill("Screen", canvas.RectTransform);

        // Shades at the top and the bottom keep the text readable over the showcase.
        Shade(screen, "TopShade", top: true, 560f);
        Shade(screen, "BottomShade", top: false, 720f);

        (Label name, Button profile) = BuildTopBar(rt, screen);
        BuildTitle(screen);

        RectTransform actions = UIBuild.Rect("Actions", screen, new Vector2(0.5f, 0f), new Vector2(1000f, 540f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        RectTransform row = UIBuild.Rect("Buttons", actions, new Vector2(0.5f, 1f), new Vector2(1000f, HomeScreen.ButtonCell.Y), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildAlignment = BoxAlignment.Center;
            g.Spacing = HomeScreen.RowSpacing;
            g.ControlChildWidth = false;
            g.ControlChildHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });

        var start = UIBuild.RoundedPanel("StartButton", actions, new Vector2(0.5f, 0f), new Vector2(760f, 196f), new Vector2(0f, 60f), UIPalette.Accent, 60f);
        Button startButton = start.SceneObject.AddComponent<Button>(b => b.TargetGraphic = start);
        RectTransform face = UIBuild.Fill("Face", start.RectTransform);
        var playIcon = UIBuild.Image("Icon", face, new Vector2(0.5f), new Vector2(84f), new Vector2(-250f, 0f), UIPalette.TextOnAccent, "buttons/play");
        playIcon.RaycastTarget = false;
        // The caption keeps clear of the icon; a long translation shrinks instead of running into it.
        Label caption = UIBuild.LocalizedLabel(UIBuild.Rect("Caption", face, new Vector2(0.5f), new Vector2(540f, 120f), new Vector2(75f, 0f)),
            new LocalizedString(StringStart), 66f, UIPalette.TextOnAccent, bold: true);
        caption.AutoSize = true;
        caption.MinFontSize = 40f;
        caption.MaxFontSize = 66f;
        var spinner = UIBuild.Image("Spinner", start.RectTransform, new Vector2(0.5f), new Vector2(96f), Vector2.Zero, Color.Clear, "buttons/restart");
        spinner.RaycastTarget = false;
        spinner.SceneObject.AddComponent<UISpinner>();

        // "Loading" swaps the start button's face for the busy sign while the battle loads.
        UILookControllers.AddLooks(screen.SceneObject, ScreenStates, l =>
        {
            l.AddColor(Home.TriggerNormal, caption, UIPalette.TextOnAccent).AddColor(Home.TriggerLoading, caption, Color.Clear)
                .AddColor(Home.TriggerNormal, playIcon, UIPalette.TextOnAccent).AddColor(Home.TriggerLoading, playIcon, Color.Clear)
                .AddColor(Home.TriggerNormal, spinner, Color.Clear).AddColor(Home.TriggerLoading, spinner, UIPalette.TextOnAccent);
        });
        return new HomeScreen(canvas, screen, name, profile, startButton, row);
    }

    private static (Label Name, Button Profile) BuildTopBar(EngineRuntime rt, RectTransform screen)
    {
        // Sized to leave room between the two on the narrowest screen the window allows (about 860 canvas units).
        RectTransform bar = UIBuild.Band("TopBar", screen, 1f, 128f, -44f, 36f, 36f);

        var profile = UIBuild.RoundedPanel("Profile", bar, new Vector2(0f, 0.5f), new Vector2(480f, 128f), Vector2.Zero, PlateColor, 64f);
        profile.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The whole plate opens the player's profile.
        Button profileButton = profile.SceneObject.AddComponent<Button>(b => b.TargetGraphic = profile);
        var avatar = UIBuild.Image("Avatar", profile.RectTransform, new Vector2(0f, 0.5f), new Vector2(100f), new Vector2(14f, 0f), UIPalette.SurfaceRaised, UISprites.Circle);
        var avatarIcon = UIBuild.Image("Icon", avatar.RectTransform, new Vector2(0.5f), new Vector2(64f), Vector2.Zero, Color.White, "buttons/account");
        avatarIcon.RaycastTarget = false;
        Label name = UIBuild.Label(UIBuild.Rect("Name", profile.RectTransform, new Vector2(0f, 0.5f), new Vector2(320f, 80f), new Vector2(136f, 0f)),
            44f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        name.PlainText = true;

        var gems = UIBuild.RoundedPanel("Gems", bar, new Vector2(1f, 0.5f), new Vector2(280f, 128f), Vector2.Zero, PlateColor, 64f);
        gems.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var gem = UIBuild.Image("Icon", gems.RectTransform, new Vector2(0f, 0.5f), new Vector2(92f), new Vector2(22f, 0f), Color.White, "items/gem");
        gem.RaycastTarget = false;
        // The plus on the gem says the tag is a way to the shop.
        var plus = UIBuild.Image("Plus", gem.RectTransform, new Vector2(1f, 0f), new Vector2(42f), new Vector2(4f, 2f), UIPalette.Success, UISprites.Circle);
        plus.RaycastTarget = false;
        UIBuild.Image("Icon", plus.RectTransform, new Vector2(0.5f), new Vector2(28f), Vector2.Zero, Color.White, "buttons/plus").RaycastTarget = false;
        Label amount = UIBuild.Label(UIBuild.Rect("Amount", gems.RectTransform, new Vector2(0f, 0.5f), new Vector2(140f, 80f), new Vector2(124f, 0f)),
            48f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        // A tap on the balance opens the shop at its gems.
        gems.SceneObject.AddComponent<Button>(b => b.TargetGraphic = gems);
        gems.SceneObject.AddComponent<UICurrencyTag>(t =>
        {
            t._currencyType = CurrencyType.Gem;
            t._textAmount = amount;
            t._playerData = PlayerData.Of(rt);
            t._eventInventoryChanged = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            t._eventOpenShopGems = rt.Assets.Get<GameEvent>(ChannelNames.OpenShopGems);
        });
        return (name, profileButton);
    }

    private static void BuildTitle(RectTransform screen)
    {
        RectTransform title = UIBuild.Rect("Title", screen, new Vector2(0.5f, 1f), new Vector2(1000f, 260f), new Vector2(0f, -185f));
        var wordMark = UIBuild.Label(UIBuild.Rect("WordMark", title, new Vector2(0.5f, 1f), new Vector2(1000f, 160f), new Vector2(0f, -10f)), 132f, UIPalette.TextPrimary, bold: true);
        wordMark.Text = LoadingSceneBuilder.WordMark;
        wordMark.Overflow = TextOverflow.Overflow;
        UIBuild.LocalizedLabel(UIBuild.Rect("Tagline", title, new Vector2(0.5f, 1f), new Vector2(960f, 70f), new Vector2(0f, -175f)),
            new LocalizedString(LoadingSceneBuilder.StringTagline), 42f, UIPalette.TextSecondary);
    }

    /// <summary>A dark band along the top or bottom edge that fades toward the middle of the screen.</summary>
    internal static void Shade(RectTransform screen, string name, bool top, float height)
    {
        RectTransform band = UIBuild.Band(name, screen, top ? 1f : 0f, height);
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            // Stacked strips, each shorter and as dark again: dense at the edge, clear toward the middle.
            float share = 1f - i / (float)steps;
            RectTransform strip = UIObjects.CreateRect("Strip " + (i + 1), band);
            strip.AnchorMin = new Vector2(0f, top ? 1f - share : 0f);
            strip.AnchorMax = new Vector2(1f, top ? 1f : share);
            strip.SizeDelta = Vector2.Zero;
            strip.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = LoadingSceneBuilder.BackgroundColor.WithAlpha(0.2f);
                img.RaycastTarget = false;
            });
        }
    }
}
