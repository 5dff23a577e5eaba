/*
 * Builds the template from which the turret menu's spawner makes the items of its enhance list.
 * Create checks the three channels and returns a Template whose factory lays out the tile, its
 * images and the name label, adds a Button, binds the looks and finally adds UITopTurretItem with
 * references to those parts. The animator controller is static and shared between items, while
 * each item binds its own images to the controller's states through AddLooks. The state names come
 * from UITopTurretItem, so the clips declared here and the looks bound in the factory have to
 * cover the same four triggers.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// One top turret of the enhance list: a tile with the turret's picture, its skill as a badge and its name
/// beneath. An owned turret's tile is plain when available and lights up in blue with a check when
/// previewed; one the player lacks is dimmed with a lock, and turns amber when previewed.
/// </summary>
public static class UITopTurretItemTemplate
{
    public const string Name = "TopTurretItem";
    /// <summary>
    /// The square tile takes the top 150 units of the 200, which leaves 50 below it for the 40 unit
    /// high name label.
    /// </summary>
    public static readonly Vector2 Size = new(150f, 200f);
    public const float TileSize = 150f;

    public static readonly Color TileAvailable = new(0.2f, 0.24f, 0.32f);
    public static readonly Color TileUnavailable = new(0.13f, 0.15f, 0.2f);
    public static readonly Color TileChecked = new(0.13f, 0.45f, 0.66f);
    public static readonly Color TileSelected = new(0.5f, 0.34f, 0.1f);

    /// <summary>
    /// One clip per trigger, 0.12 seconds each. The scale pop in Create uses the same 0.12, so
    /// change the two together.
    /// </summary>
    private static readonly AnimatorController Looks = UILookControllers.CreateClips(Name,
        new UILookClip(UITopTurretItem.TriggerAvailable, 0.12f),
        new UILookClip(UITopTurretItem.TriggerUnavailable, 0.12f),
        new UILookClip(UITopTurretItem.TriggerChecked, 0.12f),
        new UILookClip(UITopTurretItem.TriggerSelected, 0.12f));

    /// <summary>
    /// The channels are captured by the factory and handed to each item it builds, so items from
    /// one template share them. A null channel throws here, at the call, and not inside the
    /// factory.
    /// </summary>
    public static Template Create(GameEventString selected, GameEventString preview, GameEventString confirm)
    {
        ArgumentNullException.ThrowIfNull(selected);
        ArgumentNullException.ThrowIfNull(preview);
        ArgumentNullException.ThrowIfNull(confirm);
        return new Template(Name, rt =>
        {
            var root = UIBuild.Root(rt, Name, Size);
            var obj = root.SceneObject;
            var tile = UIBuild.RoundedPanel("Tile", root, new Vector2(0.5f, 1f), new Vector2(TileSize), Vector2.Zero, TileAvailable, 26f);
            var thumb = UIBuild.Image("Thumb", tile.RectTransform, new Vector2(0.5f), new Vector2(100f), new Vector2(0f, -4f), Color.White);
            thumb.PreserveAspect = true;
            // The images on the tile take no raycasts, so a press on one of them still lands on
            // the tile, the button's target graphic.
            thumb.RaycastTarget = false;
            var skill = UIBuild.Image("Skill", tile.RectTransform, new Vector2(1f, 1f), new Vector2(58f), new Vector2(8f, 8f), Color.White);
            skill.PreserveAspect = true;
            skill.RaycastTarget = false;
            var lockIcon = UIBuild.Image("Lock", tile.RectTransform, new Vector2(1f, 0f), new Vector2(48f), new Vector2(6f, -6f), Color.White, BattleMenuSprites.Lock);
            lockIcon.RaycastTarget = false;
            // The check sits in the same corner, at the same size and offset, as the lock. They
            // never cover each other because no look below turns both on.
            var check = UIBuild.Image("Check", tile.RectTransform, new Vector2(1f, 0f), new Vector2(48f), new Vector2(6f, -6f), UIPalette.Success, BattleMenuSprites.Check);
            check.RaycastTarget = false;
            var name = UIBuild.Label(UIBuild.Rect("Name", root, new Vector2(0.5f, 0f), new Vector2(Size.X + 20f, 40f), Vector2.Zero), 24f, UIPalette.TextPrimary, bold: true);

            obj.AddComponent<Button>(b => b.TargetGraphic = tile);
            UILookControllers.AddLooks(obj, Looks, l =>
            {
                Look(l, UITopTurretItem.TriggerAvailable, TileAvailable, 1f, locked: false, checkedMark: false);
                Look(l, UITopTurretItem.TriggerUnavailable, TileUnavailable, 0.45f, locked: true, checkedMark: false);
                Look(l, UITopTurretItem.TriggerChecked, TileChecked, 1f, locked: false, checkedMark: true);
                // TriggerSelected is the preview look of a turret the player lacks, so it keeps
                // the lock and only lifts the picture from 0.45 to 0.75 alpha. The preview of an
                // owned turret is TriggerChecked.
                Look(l, UITopTurretItem.TriggerSelected, TileSelected, 0.75f, locked: true, checkedMark: false);
                // The two preview looks pop the tile from 0.9 to 1.06 with an overshoot and leave
                // it slightly enlarged.
                foreach (string state in (ReadOnlySpan<string>)[UITopTurretItem.TriggerChecked, UITopTurretItem.TriggerSelected])
                    l.AddScale(state, tile.Transform, 0.9f, 1.06f, 0.12f, curve: UICurve.Overshoot(0f, 1f, 0.2f));
                // The resting looks put the scale back to 1 at once. Without them a tile that
                // leaves its preview would keep the 1.06.
                foreach (string state in (ReadOnlySpan<string>)[UITopTurretItem.TriggerAvailable, UITopTurretItem.TriggerUnavailable])
                    l.AddScale(state, tile.Transform, 1f, 1f, 0f);
            });

            // Sets tile colour, picture alpha, lock and check together for one state. Since each
            // state writes all four, nothing carries over from the state before, whatever the
            // order of triggers.
            void Look(UIAnimatorLook l, string state, Color color, float thumbAlpha, bool locked, bool checkedMark) =>
                l.AddColor(state, tile, color)
                    .AddColor(state, thumb, Color.White.WithAlpha(thumbAlpha))
                    .AddActive(state, lockIcon.SceneObject, locked)
                    .AddActive(state, check.SceneObject, checkedMark);

            // Added last, when the parts it refers to exist. The picture, the skill badge and the
            // name are created without a sprite or text; the item receives them as the places for
            // its content.
            obj.AddComponent<UITopTurretItem>(i =>
            {
                i._iconTurret = thumb;
                i._iconSkill = skill;
                i._textName = name;
                i._eventTopTurretItemSelected = selected;
                i._eventTopTurretItemPreview = preview;
                i._eventTopTurretItemConfirm = confirm;
            });
            return obj;
        });
    }
}
