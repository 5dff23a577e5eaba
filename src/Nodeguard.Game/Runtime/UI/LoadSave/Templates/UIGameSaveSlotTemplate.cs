/*
 * Builds the template of one save-slot row and wires its parts into a UIGameSaveSlot. The builder
 * lays three panels over a common plate, for a used, an empty and a damaged slot, and adds a bin
 * shared by the first and the last. The slot number and the battle's figures are written later by
 * UIGameSaveSlot.UpdateItem, which then fires the trigger of the look it chose; the looks
 * registered here recolour plate and disc and switch the panels. UIPopupLoadSave instantiates the
 * rows and sets each one's index and key, which must happen before the first refresh.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.LoadSave.Templates;

/// <summary>
/// A save-slot row: the slot's number on a disc at the left; for a saved battle its wave and the time it
/// was saved, with the delete bin beside them, above a line of figures (turrets, lives, crystals, gas, cores); "Empty slot" on a dimmer strip without figures or bin; for a damaged slot a warning and the bin.
/// </summary>
public static class UIGameSaveSlotTemplate
{
    public const string Name = "GameSaveSlot";
    public const float Height = 176f;
    public const float IndexSize = 92f;
    /// <summary>
    /// Also reserved as free width by the wave line, the save time and the damaged panel, so a
    /// larger bin pushes those texts left with it.
    /// </summary>
    public const float DeleteSize = 96f;
    /// <summary>
    /// Clears the disc, which starts at 24 and is 92 wide: it ends at 116, which leaves a gap of
    /// 24.
    /// </summary>
    public const float TextLeft = 140f;

    /// <summary>
    /// The text behind this key takes the named argument "wave", supplied by UIGameSaveSlot.Fill.
    /// </summary>
    public const string StringWave = "wave.label";
    public const string StringEmpty = "saves.empty";
    public const string StringDamaged = "saves.damaged";
    public const string StringDamagedHint = "saves.damaged_hint";

    public static readonly Color UsedColor = new(0.176f, 0.212f, 0.282f);
    public static readonly Color EmptyColor = new(0.118f, 0.145f, 0.2f, 0.7f);
    public static readonly Color DamagedColor = new(0.27f, 0.13f, 0.15f);

    /// <summary>
    /// One controller serves all rows. Its clips carry the trigger names of UIGameSaveSlot, since
    /// UpdateItem fires exactly those; a look added there needs a clip here and its colours and
    /// parts below.
    /// </summary>
    private static readonly AnimatorController Looks = UILookControllers.CreateClips(Name,
        new UILookClip(UIGameSaveSlot.TriggerEmpty, 0.12f),
        new UILookClip(UIGameSaveSlot.TriggerInUse, 0.12f),
        new UILookClip(UIGameSaveSlot.TriggerDamaged, 0.12f));

    // The figures under the wave line, left to right: which label each fills and its icon.
    private static readonly string[] FigureIcons = ["items/turret", "items/life", "resources/crystal", "resources/gas", "resources/core"];

    /// <summary>
    /// Both channels are shared by all rows made from the template: a row raises them with its own
    /// slot index, and that index is how the listener tells the rows apart.
    /// </summary>
    public static Template Create(PlayerData playerData, GameEventInt slotTapped, GameEventInt deleteTapped)
    {
        // Checked here, outside the builder, so a missing dependency fails when the template is
        // made and not when a row is first instantiated.
        ArgumentNullException.ThrowIfNull(playerData);
        ArgumentNullException.ThrowIfNull(slotTapped);
        ArgumentNullException.ThrowIfNull(deleteTapped);
        return new Template(Name, rt =>
        {
            var root = UIBuild.Root(rt, Name, new Vector2(800f, Height));
            var plate = UIBuild.RoundedPanel("Plate", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UsedColor, 30f);
            plate.RectTransform.Stretch();

            var disc = UIBuild.Image("Disc", root, new Vector2(0f, 0.5f), new Vector2(IndexSize), new Vector2(24f, 0f), UIPalette.Outline, UISprites.Circle);
            // Keeps the disc from being a hit target itself, as a tap on it is meant for the row's
            // button.
            disc.RaycastTarget = false;
            var index = UIBuild.Label(UIBuild.Fill("Index", disc.RectTransform), 42f, UIPalette.TextPrimary, bold: true);

            // A saved battle.
            // The bin sits at the right of the wave line, so the figures beneath have the row's whole width.
            var used = UIBuild.Fill("Used", root, new Padding(TextLeft, 24f, 0f, 0f));
            // The right inset is 96 + 250 = 346. The save time beside it takes 96 + 240 = 336 from
            // the same edge, so 10 units stay between the two texts.
            var wave = UIBuild.Label(UIBuild.Band("Wave", used, 1f, 64f, -22f, 0f, DeleteSize + 250f), 44f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
            var time = UIBuild.Label(UIBuild.Rect("SaveTime", used, new Vector2(1f, 1f), new Vector2(240f, 64f), new Vector2(-DeleteSize, -22f)),
                28f, UIPalette.TextSecondary, BoxAlignment.Right);
            // The saved time is shown as the stored string, whatever its length, so the text may
            // shrink from 28 down to 20 to fit its 240 units.
            time.AutoSize = true;
            time.MinFontSize = 20f;
            time.MaxFontSize = 28f;
            RectTransform figures = UIBuild.Band("Figures", used, 0f, 60f, 24f);
            // Filled in the order of FigureIcons and handed to the component by position further
            // down, so icons, FigureName and those assignments must keep the same order.
            var labels = new Label[FigureIcons.Length];
            for (int i = 0; i < FigureIcons.Length; i++)
            {
                var cell = UIObjects.CreateRect(FigureName(i), figures);
                // Each cell spans an equal share of the band through its anchors: with five icons,
                // i = 2 runs from 0.4 to 0.6. The cast to float matters, as integer division would
                // give 0 for each left edge.
                cell.AnchorMin = new Vector2(i / (float)FigureIcons.Length, 0f);
                cell.AnchorMax = new Vector2((i + 1) / (float)FigureIcons.Length, 1f);
                // With no size beyond the anchors, the cell is exactly its share and follows the
                // row when the row is resized.
                cell.SizeDelta = Vector2.Zero;
                var icon = UIBuild.Image("Icon", cell, new Vector2(0f, 0.5f), new Vector2(48f), Vector2.Zero, Color.White, FigureIcons[i]);
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                // The inset of 54 passes the 48-wide icon and leaves a gap of 6.
                labels[i] = UIBuild.Label(UIBuild.Fill("Value", cell, new Padding(54f, 0f, 0f, 0f)), 32f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
                labels[i].AutoSize = true;
                labels[i].MinFontSize = 22f;
                labels[i].MaxFontSize = 32f;
            }

            // An empty slot.
            var empty = UIBuild.LocalizedLabel(UIBuild.Fill("Empty", root, new Padding(TextLeft, 40f, 0f, 0f)), new LocalizedString(StringEmpty),
                40f, UIPalette.TextSecondary.WithAlpha(0.7f), BoxAlignment.Left);

            // A slot whose text is no save record.
            var damaged = UIBuild.Fill("Damaged", root, new Padding(TextLeft, DeleteSize + 36f, 0f, 0f));
            var warning = UIBuild.Image("Icon", damaged, new Vector2(0f, 1f), new Vector2(52f), new Vector2(0f, -28f), Color.White, "buttons/warning");
            warning.RaycastTarget = false;
            // The left inset of 64 clears the 52-wide warning icon, leaving 12 between them.
            var damagedTitle = UIBuild.LocalizedLabel(UIBuild.Band("Title", damaged, 1f, 64f, -22f, 64f, 0f), new LocalizedString(StringDamaged), 40f,
                UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
            damagedTitle.AutoSize = true;
            damagedTitle.MinFontSize = 28f;
            damagedTitle.MaxFontSize = 40f;
            var hint = UIBuild.LocalizedLabel(UIBuild.Band("Hint", damaged, 0f, 70f, 18f), new LocalizedString(StringDamagedHint), 28f, UIPalette.TextSecondary,
                BoxAlignment.Left);
            hint.Wrapping = true;
            hint.AutoSize = true;
            hint.MinFontSize = 20f;
            hint.MaxFontSize = 28f;

            Button delete = UIBuild.IconButton("Delete", root, new Vector2(1f, 1f), DeleteSize, new Vector2(-14f, -6f), "buttons/delete", Color.Clear);

            SceneObject obj = root.SceneObject;
            // UIGameSaveSlot.OnCreated fetches the Button from this same object and OnEnabled
            // hooks the tap to it; without it, a tap on the row would raise nothing.
            obj.AddComponent<Button>(b => b.TargetGraphic = plate);
            UILookControllers.AddLooks(obj, Looks, l =>
            {
                l.AddColor(UIGameSaveSlot.TriggerEmpty, plate, EmptyColor)
                    .AddColor(UIGameSaveSlot.TriggerInUse, plate, UsedColor)
                    .AddColor(UIGameSaveSlot.TriggerDamaged, plate, DamagedColor)
                    .AddColor(UIGameSaveSlot.TriggerEmpty, disc, UIPalette.Surface)
                    .AddColor(UIGameSaveSlot.TriggerInUse, disc, UIPalette.Accent.WithAlpha(0.85f))
                    .AddColor(UIGameSaveSlot.TriggerDamaged, disc, UIPalette.Danger);
                Show(l, UIGameSaveSlot.TriggerEmpty, empty.SceneObject);
                // The bin appears in this look and the damaged one, since either kind of slot
                // holds something that can be deleted.
                Show(l, UIGameSaveSlot.TriggerInUse, used.SceneObject, delete.SceneObject);
                Show(l, UIGameSaveSlot.TriggerDamaged, damaged.SceneObject, delete.SceneObject);
            });
            // Until the first refresh the row is empty: no values of any battle show.
            used.SceneObject.SetActive(false);
            damaged.SceneObject.SetActive(false);
            delete.SceneObject.SetActive(false);

            obj.AddComponent<UIGameSaveSlot>(s =>
            {
                s._textIndex = index;
                s._textWave = wave;
                s._textSaveTime = time;
                // The positions are fixed: 0 to 4 stand for turrets, lives, crystals, gas and
                // cores. Reordering FigureIcons alone would put a figure beside the wrong icon.
                s._textTurrets = labels[0];
                s._textLives = labels[1];
                s._textCrystalAmount = labels[2];
                s._textGasAmount = labels[3];
                s._textCoreAmount = labels[4];
                s._buttonDelete = delete;
                s._stringWave = new LocalizedString(StringWave);
                s._eventGameSaveSlot = slotTapped;
                s._eventGameSaveSlotDelete = deleteTapped;
                s._playerData = playerData;
            });
            return obj;

            // Each look shows its own parts and hides the others'.
            void Show(UIAnimatorLook look, string state, params SceneObject[] shown)
            {
                // Sets all four parts for the given state, not just the shown ones, so the result
                // does not depend on the look before. For the empty state only the empty label is
                // on, and the other three are switched off. A new part must join this list or it
                // keeps its last visibility.
                foreach (SceneObject part in (SceneObject[])[used.SceneObject, empty.SceneObject, damaged.SceneObject, delete.SceneObject])
                    look.AddActive(state, part, Array.IndexOf(shown, part) >= 0);
            }
        });
    }

    /// <summary>The figure cells' names, left to right: turrets, lives, crystals, gas, cores.</summary>
    public static string FigureName(int index) => index switch
    {
        0 => "Turrets",
        1 => "Lives",
        2 => "Crystals",
        3 => "Gas",
        _ => "Cores",
    };
}
