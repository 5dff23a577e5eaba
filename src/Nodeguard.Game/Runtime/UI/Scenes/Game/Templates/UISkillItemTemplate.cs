using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// What a skill button is wired to. Without a skill manager (a badge that only shows a skill) it
/// releases nothing; without a camera a release starts at the world's origin.
/// </summary>
public sealed record SkillItemWiring(SkillCategoryConfig CategoryConfig, SkillManager? SkillManager, CameraComponent? Camera, LocalizedString Level);

/// <summary>
/// A skill button: a rounded plate in the category's colours with the skill's icon, a level tag along its
/// lower edge and, for a consumable skill, the releases left in a round badge at its upper right. While it
/// cools down a shade covers it, a darker sweep unwinds clockwise and the seconds left count down in the middle.
/// </summary>
public static class UISkillItemTemplate
{
    public const string Name = "SkillItem";
    public const float Size = 100f;

    public static readonly Color CountPlate = new(0.93f, 0.3f, 0.3f);

    public static Template Create(SkillItemWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        return new Template(Name, rt =>
        {
            var root = UIBuild.Root(rt, Name, new Vector2(Size));
            var obj = root.SceneObject;
            var border = UIBuild.RoundedPanel("Border", root, new Vector2(0.5f), new Vector2(Size), Vector2.Zero, Color.White, 24f);
            var background = UIBuild.RoundedPanel("Background", root, new Vector2(0.5f), new Vector2(Size - 8f), Vector2.Zero, SideMenuParts.Plate, 20f);
            background.RaycastTarget = false;
            var icon = SideMenuParts.Icon("Icon", root, new Vector2(0.5f), Size * 0.74f, new Vector2(0f, 4f), null);

            var shade = UIBuild.RoundedPanel("Cooldown", root, new Vector2(0.5f), new Vector2(Size - 8f), Vector2.Zero, SideMenuParts.Shade.WithAlpha(0.42f), 20f);
            shade.RaycastTarget = false;
            var sweep = SideMenuParts.Disc("Progress", shade.RectTransform, Size * 0.86f, SideMenuParts.Shade.WithAlpha(0.55f));
            sweep.Type = ImageType.Filled;
            sweep.FillMethod = FillMethod.Radial360;
            sweep.FillOrigin = FillOrigin.Top;
            var digits = UIBuild.Label(UIBuild.Fill("Countdown", shade.RectTransform), 46f, Color.White, BoxAlignment.Center, bold: true);
            digits.PlainText = true;
            shade.SceneObject.SetActive(false);

            var level = SideMenuParts.Pill("Level", root, new Vector2(0.5f, 0f), new Vector2(72f, 30f), new Vector2(0f, -12f), SideMenuParts.Plate, UIPalette.TextPrimary, 20f);
            level.RectTransform.ParentRect!.Pivot = new Vector2(0.5f, 0f);
            var countPlate = UIBuild.Image("Count", root, new Vector2(1f), new Vector2(38f), new Vector2(-4f, -4f), CountPlate, UISprites.Circle);
            countPlate.RaycastTarget = false;
            var count = UIBuild.Label(UIBuild.Fill("Label", countPlate.RectTransform), 22f, Color.White, BoxAlignment.Center, bold: true);
            count.PlainText = true;

            var release = SideMenuParts.Sparks("ReleaseEffect", root, new Vector2(Size), SideMenuParts.Gold, burst: 18);
            var refused = SideMenuParts.Sparks("CooldownEffect", root, new Vector2(Size * 0.8f), Color.White, burst: 10);

            SideMenuParts.Press(obj, background);
            obj.AddComponent<UISkillItem>(i =>
            {
                i._categoryConfig = wiring.CategoryConfig;
                i._imageSkillIcon = icon;
                i._imageSkillBorder = border;
                i._imageSkillBackground = background;
                i._textSkillCount = count;
                i._textSkillLevel = level;
                i._textCountdown = digits;
                i._countBadge = countPlate.SceneObject;
                i._levelBadge = level.RectTransform.ParentRect!.SceneObject;
                i._imageCooldownBackdrop = shade;
                i._imageCooldownProgress = sweep;
                i._releaseEffect = release;
                i._cooldownEffect = refused;
                i._skillManager = wiring.SkillManager;
                i._camera = wiring.Camera;
                i._stringLevel = wiring.Level;
            });
            return obj;
        });
    }
}
