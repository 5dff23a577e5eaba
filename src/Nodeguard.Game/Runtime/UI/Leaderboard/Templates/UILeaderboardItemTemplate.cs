using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Leaderboard.Templates;

/// <summary>
/// A leaderboard row: a rounded strip with the rank on the left (on a medal for the first three), the
/// player's name and, on the right, the waves in the accent colour. The player's own row is the same
/// strip lit in the accent colour.
/// </summary>
public static class UILeaderboardItemTemplate
{
    public const string Name = "LeaderboardItem";
    public const float Height = 108f;
    public const float RankWidth = 128f;
    public const float WavesWidth = 170f;
    public const float MedalSize = 92f;

    public const string MedalSprite = "badges/medal";

    /// <summary>Gold, silver and bronze: the one white medal tinted for each of the first three places.</summary>
    public static readonly Color[] MedalColors = [new(1f, 0.79f, 0.25f), new(0.8f, 0.84f, 0.92f), new(0.88f, 0.55f, 0.32f)];

    public static readonly Color RowColor = new(0.176f, 0.212f, 0.282f, 0.75f);
    public static readonly Color OwnRowColor = new(0.11f, 0.32f, 0.44f);

    // The medal's face lies below the sprite's centre (its ribbon is above), and the rank sits on the face.
    private const float MedalFaceDrop = MedalSize * (74f - 64f) / 128f;

    /// <summary>The pooled row of the top list.</summary>
    public static Template Create() => new(Name, rt => Build(UIBuild.Root(rt, Name, new Vector2(800f, Height)), own: false).SceneObject);

    /// <summary>Builds a row into <paramref name="root"/>: the top rows' look, or the own row's.</summary>
    public static UILeaderboardItem Build(RectTransform root, bool own)
    {
        var plate = UIBuild.RoundedPanel("Plate", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, own ? OwnRowColor : RowColor, 26f);
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        if (own)
        {
            var rim = UIBuild.RoundedPanel("Rim", plate.RectTransform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Accent, 26f);
            rim.RectTransform.Stretch(new Padding(0f, 0f, 0f, Height - 6f));
            rim.RaycastTarget = false;
        }

        var medal = UIBuild.Image("Medal", root, new Vector2(0f, 0.5f), new Vector2(MedalSize), new Vector2((RankWidth - MedalSize) * 0.5f + 8f, MedalFaceDrop), Color.White, MedalSprite);
        medal.PreserveAspect = true;
        medal.RaycastTarget = false;
        medal.Enabled = false;
        var position = UIBuild.Label(UIBuild.Rect("Position", root, new Vector2(0f, 0.5f), new Vector2(RankWidth, Height), new Vector2(8f, 0f)),
            40f, UIPalette.TextPrimary, bold: true);
        position.AutoSize = true;
        position.MinFontSize = 26f;
        position.MaxFontSize = 40f;

        var name = UIBuild.Label(UIBuild.Fill("Name", root, new Padding(RankWidth + 24f, WavesWidth + 16f, 8f, 8f)), 40f, UIPalette.TextPrimary, BoxAlignment.Left, bold: own);
        name.Wrapping = false;
        var waves = UIBuild.Label(UIBuild.Rect("Waves", root, new Vector2(1f, 0.5f), new Vector2(WavesWidth, Height), new Vector2(-28f, 0f)),
            46f, own ? UIPalette.TextPrimary : UIPalette.Accent, BoxAlignment.Right, bold: true);
        waves.AutoSize = true;
        waves.MinFontSize = 28f;
        waves.MaxFontSize = 46f;

        return root.SceneObject.AddComponent<UILeaderboardItem>(i =>
        {
            i._textPosition = position;
            i._textName = name;
            i._textWaves = waves;
            i._imageMedal = medal;
            i._medalColors = MedalColors;
            i._plate = own ? null : plate;
            i._colorRow = RowColor;
            i._colorOwn = OwnRowColor;
        });
    }
}
