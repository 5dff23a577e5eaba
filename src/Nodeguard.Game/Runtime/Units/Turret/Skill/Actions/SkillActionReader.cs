using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// Reads the action object of a skill file: {"kind": "Emp", ...the action's values}. The kind picks the
/// action type; the other keys fill its fields as any asset's are filled. Problems are content errors
/// naming the file and the key.
/// </summary>
public static class SkillActionReader
{
    public const string KindKey = "kind";

    /// <summary>The action under <paramref name="key"/> of the file's top object; null when the key is absent.</summary>
    public static SkillAction? Read(string json, string key, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Message);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(key, out JsonElement element))
                return null;
            if (element.ValueKind != JsonValueKind.Object) throw new ContentException(file, $"{key}: expected an object, found {element.ValueKind}");
            if (!element.TryGetProperty(KindKey, out JsonElement kindElement) || kindElement.ValueKind != JsonValueKind.String)
                throw new ContentException(file, $"{key}.{KindKey}: names the action and must be one of {string.Join(", ", Enum.GetNames<SkillActionKind>())}");
            string kindName = kindElement.GetString()!;
            // Only a declared name, written exactly: no numbers, no combinations.
            if (Array.IndexOf(Enum.GetNames<SkillActionKind>(), kindName) < 0 || !Enum.TryParse(kindName, out SkillActionKind kind))
                throw new ContentException(file, $"{key}.{KindKey}: \"{kindName}\" is not one of {string.Join(", ", Enum.GetNames<SkillActionKind>())}");

            SkillAction action = Create(kind);
            try
            {
                JsonFields.Overwrite(element.GetRawText(), action, JsonReadRules.Content.WithOwnKeys(KindKey));
            }
            catch (JsonFieldsException e)
            {
                throw new ContentException(file, $"{key}: {e.Message}");
            }
            return action;
        }
    }

    /// <summary>A new action of the kind with its defaults.</summary>
    public static SkillAction Create(SkillActionKind kind) => kind switch
    {
        SkillActionKind.Emp => new EmpSkillAction(),
        SkillActionKind.GasMiningSpeedUp => new GasMiningSpeedUpSkillAction(),
        SkillActionKind.LifePoint => new LifePointSkillAction(),
        SkillActionKind.LockdownBoss => new LockdownBossSkillAction(),
        SkillActionKind.LootDrop => new LootDropSkillAction(),
        SkillActionKind.Slay => new SlaySkillAction(),
        SkillActionKind.TurretRage => new TurretRageSkillAction(),
        SkillActionKind.WeakenBoss => new WeakenBossSkillAction(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an action kind"),
    };
}
