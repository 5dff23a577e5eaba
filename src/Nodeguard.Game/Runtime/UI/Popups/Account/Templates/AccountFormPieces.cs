using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>What a text field of a form holds, which sets its limit, icon and masking.</summary>
public enum AccountFieldKind
{
    DisplayName,
    Email,
    Password,
}

/// <summary>The frame of an account popup: its root, its body panel, the body's animation and the close button.</summary>
public readonly record struct AccountFormFrame(RectTransform Root, RectTransform Body, UIAnimation Animation, Button Close);

/// <summary>
/// The pieces the account and profile popups are built of, placed from the top of the body down:
/// a titled body with a close button, a line of hint text, captioned fields, and the primary,
/// secondary and link buttons. Every piece names its object so tests and the tour find it by path.
/// </summary>
public static class AccountFormPieces
{
    /// <summary>The object between a popup's root and its body that places and fits the body.</summary>
    public const string FrameName = "Frame";

    public const float ContentWidth = 780f;
    public const float FieldHeight = 112f;
    public const float CaptionHeight = 48f;
    public const float FieldBlockHeight = CaptionHeight + FieldHeight;
    public const float ButtonHeight = 120f;
    public const float FontSize = 40f;

    // Room to type past the rules' longest values, so a pasted text that is too long is refused with
    // the rule's message rather than cut to fit; the limit only keeps a huge paste out of the label.
    public const int DisplayNameLimit = 64;
    public const int EmailLimit = 254;
    public const int PasswordLimit = 128;

    public static readonly Color FieldFill = new(0.071f, 0.09f, 0.129f);
    public static readonly Color Placeholder = new(0.55f, 0.6f, 0.68f);
    public static readonly Color Selection = UIPalette.Accent.WithAlpha(0.35f);

    /// <summary>A dimmed screen with a centred body <paramref name="height"/> tall, its localized title and a close button at its top right.</summary>
    public static AccountFormFrame Frame(EngineRuntime runtime, string name, float height, string titleKey)
    {
        var root = UIPopupFrame.Root(runtime, name, UIPalette.Backdrop);
        // The forms are tall: the frame keeps them under the toasts' strip, so an error toast never
        // covers the close button, and shrinks them in a short window.
        var fit = UIBuild.Rect(FrameName, root, new Vector2(0.5f), new Vector2(UIPopupFrame.BodyWidth, height), Vector2.Zero);
        fit.SceneObject.AddComponent<UIFitBelow>(f =>
        {
            f._topLimit = UIPopupToastTemplate.StartAnchorY;
            f._topGap = UIPopupToastTemplate.BodySize.Y * 0.5f + 16f;
        });
        var body = UIPopupFrame.Body(fit, height, out var animation);
        var title = UIPopupFrame.Title(body);
        title.SceneObject.AddComponent<UILocalizedText>(t =>
        {
            t._label = title;
            t._text = new LocalizedString(titleKey);
        });
        var close = UIBuild.IconButton("Close", body, new Vector2(1f, 1f), 92f, new Vector2(-22f, -46f), "buttons/close", Color.Clear);
        return new AccountFormFrame(root, body, animation, close);
    }

    /// <summary>The template of a form: its frame under the title of <paramref name="titleKey"/>, then <paramref name="build"/> fills the body and adds the form.</summary>
    public static Template FormTemplate(string name, float height, string titleKey, Func<EngineRuntime, AccountFormFrame, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Template(name, rt => build(rt, Frame(rt, name, height, titleKey)));
    }

    /// <summary>
    /// Puts the form's component on the popup's root with what every form has (its type, the sound and
    /// popup channels, the body animation, the close and submit buttons); <paramref name="wire"/> sets the rest.
    /// </summary>
    public static SceneObject AddForm<T>(AccountFormFrame frame, PopupType type, GameEventCustom playAudio, Button submit, Action<T> wire)
        where T : UIPopupAccountForm, new()
    {
        var popup = frame.Root.SceneObject.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        frame.Root.SceneObject.AddComponent<T>(p =>
        {
            p._popupType = type;
            p._eventPlayAudio = playAudio;
            p._bodyAnimation = frame.Animation;
            p._buttonClose = frame.Close;
            p._buttonSubmit = submit;
            p._eventPopup = popup;
            wire(p);
        });
        return frame.Root.SceneObject;
    }

    /// <summary>Secondary text across the body, wrapping onto as many lines as its height holds and shrinking when they are too few.</summary>
    public static Label Hint(RectTransform body, string name, string key, float top, float height)
    {
        var label = UIBuild.LocalizedLabel(Top(name, body, top, new Vector2(ContentWidth, height)), new LocalizedString(key), 34f, UIPalette.TextSecondary);
        label.Wrapping = true;
        // A note longer than its lines (the guest's, in most languages) shrinks rather than losing its end.
        return UIBuild.ShrinkToFit(label, 24f);
    }

    /// <summary>
    /// A caption over a rounded field with an icon, its text scrolling in a clipped viewport with a
    /// selection highlight and a placeholder; a password field is masked, a secret, and has the
    /// show/hide switch at its right. Pasted line breaks are kept (and shown), so the form can refuse them.
    /// </summary>
    public static UIFormField Field(RectTransform body, string name, float top, AccountFieldKind kind, string captionKey, string placeholderKey)
    {
        var block = Top(name, body, top, new Vector2(ContentWidth, FieldBlockHeight));
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", block, new Vector2(0f, 1f), new Vector2(ContentWidth, CaptionHeight), Vector2.Zero),
            new LocalizedString(captionKey), 32f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true);

        var outline = UIBuild.RoundedPanel("Box", block, new Vector2(0.5f, 0f), new Vector2(ContentWidth, FieldHeight), Vector2.Zero, UIPalette.Outline, 28f);
        outline.RaycastTarget = false;
        var fill = UIBuild.RoundedPanel("Input", outline.RectTransform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, FieldFill, 25f);
        fill.RectTransform.Stretch(Padding.All(4f));
        var icon = UIBuild.Image("Icon", fill.RectTransform, new Vector2(0f, 0.5f), new Vector2(56f), new Vector2(26f, 0f), Color.White, IconOf(kind));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        bool password = kind == AccountFieldKind.Password;
        var viewport = UIBuild.Fill("Viewport", fill.RectTransform, new Padding(100f, password ? 116f : 30f, 6f, 6f));
        viewport.SceneObject.AddComponent<RectMask>();
        var selection = UIBuild.FillImage("Selection", viewport, Selection, raycastTarget: false);
        selection.Enabled = false;
        var text = UIBuild.Label(UIBuild.Fill("Text", viewport), FontSize, UIPalette.TextPrimary, BoxAlignment.Left);
        text.Wrapping = false;
        text.PlainText = true;
        var placeholder = UIBuild.LocalizedLabel(UIBuild.Fill("Placeholder", viewport), new LocalizedString(placeholderKey), FontSize, Placeholder, BoxAlignment.Left);
        placeholder.Wrapping = false;

        var input = fill.SceneObject.AddComponent<TextInput>(t =>
        {
            t.TargetGraphic = fill;
            t.TextLabel = text;
            t.Placeholder = placeholder;
            t.TextViewport = viewport;
            t.SelectionHighlight = selection;
            t.KeepsLineBreaks = true;
            t.ContentType = password ? TextContentType.Password : TextContentType.Standard;
            t.Secret = password;
            t.CharacterLimit = kind switch
            {
                AccountFieldKind.DisplayName => DisplayNameLimit,
                AccountFieldKind.Email => EmailLimit,
                _ => PasswordLimit,
            };
        });
        if (password) AddRevealSwitch(fill);
        return fill.SceneObject.AddComponent<UIFormField>(f =>
        {
            f._input = input;
            f._outline = outline;
            f._colorNormal = UIPalette.Outline;
            f._colorFocused = UIPalette.Accent;
            f._colorInvalid = UIPalette.Danger;
        });
    }

    /// <summary>An account form's field of <paramref name="kind"/>: named after it, with its caption and placeholder.</summary>
    public static UIFormField Field(RectTransform body, float top, AccountFieldKind kind) => kind switch
    {
        AccountFieldKind.DisplayName => Field(body, "DisplayName", top, kind, AccountStrings.FieldDisplayName, AccountStrings.FieldDisplayNamePlaceholder),
        AccountFieldKind.Email => Field(body, "Email", top, kind, AccountStrings.FieldEmail, AccountStrings.FieldEmailPlaceholder),
        _ => Field(body, "Password", top, kind, AccountStrings.FieldPassword, AccountStrings.FieldPasswordPlaceholder),
    };

    /// <summary>The form's main action: a full-width accent button.</summary>
    public static Button Primary(RectTransform body, string name, float top, string captionKey) =>
        Plate(body, name, top, captionKey, UIPalette.Accent, UIPalette.TextOnAccent);

    /// <summary>A full-width button of a lesser action.</summary>
    public static Button Secondary(RectTransform body, string name, float top, string captionKey) =>
        Plate(body, name, top, captionKey, UIPalette.SurfaceRaised, UIPalette.TextPrimary);

    /// <summary>A text in the accent colour that acts as a button (a way to another form).</summary>
    public static Button Link(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string captionKey, BoxAlignment alignment)
    {
        var hit = UIBuild.Image(name, parent, anchor, size, position, Color.Clear);
        var caption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", hit.RectTransform), new LocalizedString(captionKey), 36f, UIPalette.Accent, alignment, bold: true);
        caption.AutoSize = true;
        caption.MinFontSize = 26f;
        caption.MaxFontSize = 36f;
        return hit.SceneObject.AddComponent<Button>(b => b.TargetGraphic = caption);
    }

    /// <summary>The way from one form to the other (sign in and sign up), a link across the body <paramref name="top"/> units down.</summary>
    public static Button SwitchLink(RectTransform body, string name, float top, string captionKey) =>
        Link(body, name, new Vector2(0.5f, 1f), new Vector2(ContentWidth, 70f), new Vector2(0f, -top), captionKey, BoxAlignment.Center);

    /// <summary>An empty rectangle hung from the body's top, <paramref name="top"/> units down.</summary>
    public static RectTransform Top(string name, RectTransform body, float top, Vector2 size) =>
        UIBuild.Rect(name, body, new Vector2(0.5f, 1f), size, new Vector2(0f, -top));

    private static Button Plate(RectTransform body, string name, float top, string captionKey, Color color, Color captionColor)
    {
        var plate = UIBuild.RoundedPanel(name, body, new Vector2(0.5f, 1f), new Vector2(ContentWidth, ButtonHeight), new Vector2(0f, -top), color, 34f);
        var caption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", plate.RectTransform, new Padding(24f, 24f, 8f, 8f)),
            new LocalizedString(captionKey), 44f, captionColor, bold: true);
        caption.AutoSize = true;
        caption.MinFontSize = 30f;
        caption.MaxFontSize = 44f;
        return plate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);
    }

    private static void AddRevealSwitch(Image fill)
    {
        var plate = UIBuild.Image("Reveal", fill.RectTransform, new Vector2(1f, 0.5f), new Vector2(96f), new Vector2(-10f, 0f), Color.Clear);
        var icon = UIBuild.Image("Icon", plate.RectTransform, new Vector2(0.5f), new Vector2(60f), Vector2.Zero, Color.White, RevealSprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var button = plate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = icon);
        fill.SceneObject.AddComponent<UIPasswordInputText>(p =>
        {
            p._buttonToggle = button;
            p._iconToggle = icon;
            p._spriteShow = RevealSprite;
            p._spriteHide = ConcealSprite;
        });
    }

    public const string RevealSprite = "buttons/eye";
    public const string ConcealSprite = "buttons/eye-off";

    private static string IconOf(AccountFieldKind kind) => kind switch
    {
        AccountFieldKind.DisplayName => "buttons/account",
        AccountFieldKind.Email => "buttons/mail",
        _ => "buttons/lock",
    };
}
