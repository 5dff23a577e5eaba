/*
 * Turns the material properties that a renderer resolves into the packed colours and parameters of
 * one instance, with a layout chosen by surface kind. Fill picks the branch, and each value goes
 * through Get, which supplies a default when the property does not resolve. Monster surfaces first
 * need FindRoles, which writes the slot of each role into a shared scratch array that is valid
 * only until the next renderer is examined. RoleOf remembers the role of each material between
 * calls. Fields that a branch does not assign keep what the caller put in them.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>
/// Reads a renderer's resolved material properties into the colours and parameters of its instance,
/// per shader. A monster's four slots are found by their material names ("Monster.Body",
/// "Monster.Decor", "Monster.Armor", "Monster.Glow"), or by position when a slot has no such name.
/// </summary>
internal sealed class SurfaceProperties
{
    /// <summary>
    /// These values index both RoleNames and _slotOfRole, so their order has to match the order of
    /// the names below.
    /// </summary>
    public const int Body = 0, Decor = 1, Armor = 2, Glow = 3;
    private static readonly string[] RoleNames = { "Monster.Body", "Monster.Decor", "Monster.Armor", "Monster.Glow" };

    private static readonly int BaseColor = PropertyId.BaseColor;
    private static readonly int EmissionColor = PropertyId.Of("_EmissionColor");
    private static readonly int DissolveAmount = PropertyId.Of("_Dissolve");
    private static readonly int DissolveInverse = PropertyId.Of("_DissolveInverse");
    private static readonly int ModelSize = PropertyId.Of("_ModelSize");
    private static readonly int ModelOffset = PropertyId.Of("_ModelOffset");
    private static readonly int DissolveEdgeColor = PropertyId.Of("_DissolveEdgeColor");
    private static readonly int GridColor = PropertyId.Of("_GridColor");
    private static readonly int GridSpacing = PropertyId.Of("_GridSpacing");
    private static readonly int HighlightColor = PropertyId.Of("_HighlightColor");
    private static readonly int EnableHighlight = PropertyId.Of("_EnableHighlight");
    private static readonly int EnableDots = PropertyId.Of("_EnableDots");
    private static readonly int ProgressValue = PropertyId.Of("_Progress");
    private static readonly int BackColor = PropertyId.Of("_BackColor");
    private static readonly int LowColor = PropertyId.Of("_LowColor");

    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    private static readonly Vector4 DefaultEdge = new(1f, 0.6f, 0.2f, 1f);

    /// <summary>
    /// Keyed by material identity, not equality. The name is stored beside the role so that a
    /// renamed material is noticed, and entries stay for the lifetime of this object.
    /// </summary>
    private readonly Dictionary<Material, (string Name, int Role)> _roles = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch result of FindRoles, overwritten on each call; read it before another renderer is
    /// looked up.
    /// </summary>
    private readonly int[] _slotOfRole = new int[4];

    /// <summary>Fills the colours and parameters of <paramref name="data"/> for a renderer drawn with <paramref name="kind"/>.</summary>
    public void Fill(ref InstanceData data, Renderer renderer, SurfaceKind kind, Mesh? mesh)
    {
        // The meaning of Color0 to Color3, ParamsA and ParamsB changes with the kind, so a change
        // to a branch must go together with the shader that reads it.
        switch (kind)
        {
            case SurfaceKind.Monster:
                FillMonster(ref data, renderer);
                return;
            case SurfaceKind.Dissolve:
                data.Color0 = Get(renderer, BaseColor, 0, White);
                data.Color1 = Vector4.Zero;
                FillDissolve(ref data, renderer, 0, mesh);
                return;
            case SurfaceKind.Grid:
                data.Color0 = Get(renderer, BaseColor, 0, White);
                data.Color1 = Get(renderer, GridColor, 0, White);
                // Scalar properties resolve as a Vector4 too, and only X carries the number;
                // spacing falls back to 1.
                data.ParamsA = new Vector4(Get(renderer, GridSpacing, 0, Vector4.One).X, 0f, 0f, 0f);
                return;
            case SurfaceKind.Path:
                data.Color0 = Get(renderer, BaseColor, 0, White);
                data.Color1 = Get(renderer, HighlightColor, 0, White);
                data.ParamsA = new Vector4(Get(renderer, EnableHighlight, 0, Vector4.Zero).X, Get(renderer, EnableDots, 0, Vector4.Zero).X, 0f, 0f);
                return;
            case SurfaceKind.Progress:
                data.Color0 = Get(renderer, BaseColor, 0, White);
                data.Color1 = Get(renderer, BackColor, 0, new Vector4(0f, 0f, 0f, 0.5f));
                data.Color2 = Get(renderer, LowColor, 0, Vector4.Zero);
                data.ParamsA = new Vector4(Get(renderer, ProgressValue, 0, Vector4.Zero).X, 0f, 0f, 0f);
                // The shader tells a ring from a bar by the object's proportions.
                data.ParamsB = new Vector4(data.Scale, 0f);
                return;
            default:
                data.Color0 = Get(renderer, BaseColor, 0, White);
                Vector4 emission = Get(renderer, EmissionColor, 0, Black);
                // Only the emission's RGB is passed on; W is forced to 0 whatever alpha the
                // property holds.
                data.Color1 = new Vector4(emission.X, emission.Y, emission.Z, 0f);
                return;
        }
    }

    /// <summary>The slot whose material plays a role (body, decor, armor, glow) in a monster renderer.</summary>
    public int SlotOf(Renderer renderer, int role)
    {
        // Searched afresh on each call, since the scratch array may hold another renderer's slots.
        // The role must be 0 to 3, or the index below throws.
        FindRoles(renderer);
        return _slotOfRole[role];
    }

    private void FillMonster(ref InstanceData data, Renderer renderer)
    {
        FindRoles(renderer);
        data.Color0 = Get(renderer, BaseColor, _slotOfRole[Body], White);
        data.Color1 = Get(renderer, BaseColor, _slotOfRole[Decor], White);
        data.Color2 = Get(renderer, BaseColor, _slotOfRole[Armor], White);
        data.Color3 = Get(renderer, BaseColor, _slotOfRole[Glow], White);
        int body = _slotOfRole[Body];
        // The whole monster dissolves by its body material: amount, inverse flag, model size and
        // offset, in that order, come from that one slot.
        data.ParamsA = new Vector4(
            Get(renderer, DissolveAmount, body, Vector4.Zero).X,
            Get(renderer, DissolveInverse, body, Vector4.Zero).X,
            Get(renderer, ModelSize, body, Vector4.One).X,
            Get(renderer, ModelOffset, body, new Vector4(0.5f)).X);
        data.ParamsB = Get(renderer, DissolveEdgeColor, body, DefaultEdge);
    }

    private static void FillDissolve(ref InstanceData data, Renderer renderer, int slot, Mesh? mesh)
    {
        // The defaults come from the mesh's vertical bounds, so that local Y plus offset runs from
        // 0 at the bottom to size at the top. A mesh 2 high centred on Y 0 gives offset 1, and one
        // centred on Y 1 gives 0. With no mesh, a unit height centred on the origin is assumed. A
        // material's own size or offset takes precedence.
        float size = mesh is null ? 1f : mesh.BoundsSize.Y;
        float offset = mesh is null ? 0.5f : size * 0.5f - mesh.BoundsCenter.Y;
        data.ParamsA = new Vector4(
            Get(renderer, DissolveAmount, slot, Vector4.Zero).X,
            Get(renderer, DissolveInverse, slot, Vector4.Zero).X,
            Get(renderer, ModelSize, slot, new Vector4(size)).X,
            Get(renderer, ModelOffset, slot, new Vector4(offset)).X);
        data.ParamsB = Get(renderer, DissolveEdgeColor, slot, DefaultEdge);
    }

    private void FindRoles(Renderer renderer)
    {
        int count = renderer.MaterialCount;
        // Cleared to -1 first, so that roles left over from the previous renderer cannot pass for
        // found ones.
        for (int r = 0; r < 4; r++) _slotOfRole[r] = -1;
        for (int i = 0; i < count; i++)
        {
            int role = RoleOf(renderer.Materials[i]);
            // When two materials share a role, the later slot wins.
            if (role >= 0) _slotOfRole[role] = i;
        }
        // Roles without a named material take the slot at their own position, clamped to the last
        // one. Two unnamed materials give Body 0 and Decor, Armor and Glow 1; no materials at all
        // give 0 for each. A slot filled this way may also be named for another role.
        for (int r = 0; r < 4; r++)
            if (_slotOfRole[r] < 0) _slotOfRole[r] = Math.Min(r, Math.Max(0, count - 1));
    }

    private int RoleOf(Material? material)
    {
        if (material is null) return -1;
        // Comparing the name by reference avoids reading its characters on each lookup. A
        // different string object with the same text merely causes the role to be worked out
        // again.
        if (_roles.TryGetValue(material, out var known) && ReferenceEquals(known.Name, material.Name)) return known.Role;
        string name = Material.BaseName(material.Name);
        // A name outside the list gives -1, which is cached as well, so ordinary materials are not
        // searched for repeatedly.
        int role = Array.IndexOf(RoleNames, name);
        _roles[material] = (material.Name, role);
        return role;
    }

    private static Vector4 Get(Renderer renderer, int id, int slot, Vector4 fallback) =>
        renderer.TryResolve(id, slot, out Vector4 value) ? value : fallback;
}
