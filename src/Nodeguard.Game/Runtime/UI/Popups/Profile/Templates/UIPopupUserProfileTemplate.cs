/*
 * Builds the object tree of the user profile popup and wires it to its UIPopupUserProfile
 * component. Create checks its argument and returns a Template; the builder inside it lays out the
 * header, the card and two action groups, then hands the labels, buttons, channels and texts to
 * the component. The guest's and the member's groups are both built at the same spot, and the
 * popup's Refresh activates one of them and sets the body height to match. No account values are
 * written here: Refresh fills them in each time the popup is shown.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Runtime.UI.Popups.Account.Templates.AccountFormPieces;

namespace Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;

/// <summary>
/// The user profile: the avatar with the member tag and the display name (and its edit button), a card
/// with the player id (and its copy button) and the masked e-mail, and under it the guest's or the
/// member's actions.
/// </summary>
public static class UIPopupUserProfileTemplate
{
    public const string Name = "PopupUserProfile";
    /// <summary>
    /// Distance from the body's top to the action groups: the card starts 380 down and is 310 high,
    /// so it ends at 690 and leaves a gap of 30. Both body heights build on this, so a taller card
    /// means a larger value here.
    /// </summary>
    public const float ActionsTop = 720f;
    /// <summary>
    /// Reaches past the guest's lowest button, which starts 274 below ActionsTop: 720 + 274 = 994,
    /// plus the button itself and 46 of room beneath it.
    /// </summary>
    public const float GuestHeight = ActionsTop + 274f + ButtonHeight + 46f;
    /// <summary>
    /// The member's only button starts at 134, so this is 140 less than the guest height. Move a
    /// button in a group and the offset here has to follow.
    /// </summary>
    public const float MemberHeight = ActionsTop + 134f + ButtonHeight + 46f;

    public static readonly Color GuestColor = new(0.96f, 0.66f, 0.24f);

    /// <summary>
    /// Uses the same trigger constants that UIMemberTag sets, so the names cannot drift apart.
    /// </summary>
    private static readonly AnimatorController TagLooks = UILookControllers.Create("MemberTag", UIMemberTag.TriggerGuest, UIMemberTag.TriggerMember);

    public static Template Create(GameEventCustom playAudio)
    {
        // Checked here, outside the builder, so a null fails at the call to Create and not later
        // when the popup is built.
        ArgumentNullException.ThrowIfNull(playAudio);
        return new Template(Name, rt =>
        {
            AssetRegistry assets = rt.Assets;
            // Starts at the taller guest height; Refresh resizes the body before the opening
            // animation plays.
            var frame = Frame(rt, Name, GuestHeight, "profile.title");
            var body = frame.Body;

            var header = Top("Header", body, 160f, new Vector2(ContentWidth, 180f));
            var avatar = UIBuild.Image("Avatar", header, new Vector2(0f, 0.5f), new Vector2(168f), Vector2.Zero, UIPalette.SurfaceRaised, UISprites.Circle);
            avatar.RaycastTarget = false;
            var avatarIcon = UIBuild.Image("Icon", avatar.RectTransform, new Vector2(0.5f), new Vector2(100f), Vector2.Zero, Color.White, "buttons/account");
            avatarIcon.RaycastTarget = false;
            var tag = BuildTag(header);
            var name = UIBuild.Label(UIBuild.Rect("Name", header, new Vector2(0f, 0.5f), new Vector2(470f, 80f), new Vector2(200f, -36f)),
                54f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
            // The name is typed by a player, so it must not be read as markup, and it stays on one
            // line.
            name.PlainText = true;
            name.Wrapping = false;
            var edit = UIBuild.IconButton("EditName", header, new Vector2(1f, 0.5f), 96f, new Vector2(0f, -36f), "buttons/edit", UIPalette.SurfaceRaised, UISprites.Circle);

            var card = UIBuild.RoundedPanel("Card", body, new Vector2(0.5f, 1f), new Vector2(ContentWidth, 310f), new Vector2(0f, -380f), UIPalette.SurfaceRaised, 30f);
            card.RaycastTarget = false;
            var id = Row(card.RectTransform, "PlayerId", 0f, "profile.player_id");
            var copy = UIBuild.IconButton("CopyId", card.RectTransform, new Vector2(1f, 1f), 100f, new Vector2(-22f, -26f), "buttons/copy", UIPalette.Neutral, UISprites.Circle);
            // Sits at 155, where the e-mail row begins.
            UIBuild.Image("Divider", card.RectTransform, new Vector2(0.5f, 1f), new Vector2(ContentWidth - 60f, 3f), new Vector2(0f, -155f), UIPalette.Outline).RaycastTarget = false;
            var email = Row(card.RectTransform, "Email", 155f, "profile.email");

            var guest = Top("GuestActions", body, ActionsTop, new Vector2(ContentWidth, 400f));
            Hint(guest, "Note", "profile.guest_note", 0f, 124f);
            var create = Primary(guest, "CreateAccount", 134f, "profile.create_account");
            var signIn = Secondary(guest, "SignIn", 274f, "profile.sign_in");

            // Overlaps the guest's group, so exactly one of the two may be active.
            var member = Top("MemberActions", body, ActionsTop, new Vector2(ContentWidth, 400f));
            Hint(member, "Note", "profile.member_note", 0f, 124f);
            var change = Secondary(member, "ChangeAccount", 134f, "profile.change_account");

            // The popup's OnCreated copies the button references into its click table, so they
            // must be assigned before it runs.
            frame.Root.SceneObject.AddComponent<UIPopupUserProfile>(p =>
            {
                p._popupType = PopupType.UserProfile;
                p._eventPlayAudio = playAudio;
                p._bodyAnimation = frame.Animation;
                p._buttonClose = frame.Close;
                p._memeberTag = tag;
                p._textPlayerName = name;
                p._buttonEditPlayerName = edit;
                p._textPlayerId = id;
                p._textPlayerEmail = email;
                p._buttonCopyPlayerId = copy;
                p._memeberActions = member.SceneObject;
                p._guestActions = guest.SceneObject;
                p._buttonCreateAccount = create;
                p._buttonChangeAccount = change;
                p._buttonSignIn = signIn;
                p._eventPopup = assets.Get<UIPopupEvent>(ChannelNames.Popup);
                p._eventPlayerDataUpdated = assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated);
                p._stringPlayerIdCopied = new LocalizedString("profile.id_copied");
                p._playerData = PlayerData.Of(rt);
                // Refresh changes only this rectangle's height and keeps its width.
                p._body = body;
                p._guestBodyHeight = GuestHeight;
                p._memberBodyHeight = MemberHeight;
            });
            return frame.Root.SceneObject;
        });
    }

    /// <summary>A pill above the name: amber "Guest" or green "Member", switched by the tag's animator.</summary>
    private static UIMemberTag BuildTag(RectTransform header)
    {
        // A radius of 31 is half the height of 62, which makes the ends fully round.
        var pill = UIBuild.RoundedPanel("Tag", header, new Vector2(0f, 0.5f), new Vector2(230f, 62f), new Vector2(200f, 44f), GuestColor, 31f);
        pill.RaycastTarget = false;
        var label = UIBuild.Label(UIBuild.Fill("Label", pill.RectTransform, new Padding(14f, 14f, 4f, 4f)), 32f, UIPalette.TextOnAccent, bold: true);
        label.AutoSize = true;
        label.MinFontSize = 22f;
        label.MaxFontSize = 32f;
        // UIMemberTag looks for the Animator on its own scene object, so the looks and the tag
        // both go on the pill; without an animator only the text would change.
        UILookControllers.AddLooks(pill.SceneObject, TagLooks, l =>
        {
            l.AddColor(UIMemberTag.TriggerGuest, pill, GuestColor).AddColor(UIMemberTag.TriggerMember, pill, UIPalette.Success);
        });
        return pill.SceneObject.AddComponent<UIMemberTag>(t =>
        {
            t._textLabel = label;
            t._stringGuest = new LocalizedString("profile.guest");
            t._stringMember = new LocalizedString("profile.member");
        });
    }

    /// <summary>A caption and, under it, a value drawn as plain text (it comes from the player service).</summary>
    private static Label Row(RectTransform card, string name, float top, string captionKey)
    {
        // The 180 kept free covers the left inset of 36 and the copy button (100 wide, 22 from the
        // edge), with 22 to spare.
        var row = UIBuild.Rect(name, card, new Vector2(0f, 1f), new Vector2(ContentWidth - 180f, 150f), new Vector2(36f, -top));
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", row, new Vector2(0f, 1f), new Vector2(ContentWidth - 180f, 46f), new Vector2(0f, -24f)),
            new LocalizedString(captionKey), 30f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true);
        // The caption ends at 24 + 46 = 70, so the value starts just below it at 72.
        var value = UIBuild.Label(UIBuild.Rect("Value", row, new Vector2(0f, 1f), new Vector2(ContentWidth - 180f, 64f), new Vector2(0f, -72f)),
            40f, UIPalette.TextPrimary, BoxAlignment.Left);
        value.PlainText = true;
        value.Wrapping = false;
        return value;
    }
}
