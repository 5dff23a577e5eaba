using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// Pools turrets by code and carries out the turret actions of the battle: build a random turret of a
/// rank, merge two equal turrets into a random turret of the next rank, enhance a turret into a chosen
/// kind, sell, and rebuild the turrets of a saved battle. Resources are not touched here: the turret
/// menu spends the costs before it calls, and the play controller pays out a sale.
/// </summary>
/// <remarks>
/// Every action checks what can fail before it removes a turret, so a refused action leaves the map as it
/// was. A code or rank the collection does not know is refused with a line in the error log and a
/// null (or 0) result; an empty node is refused quietly.
/// </remarks>
public sealed class TurretManager : DictionaryPool<string>
{
    public Map _map = null!;
    public GameManager _gameManager = null!;
    public ShootManager? _shootManager;
    public InteractionEffectManager? _interactionEffectManager;
    public TurretCollection _turretCollection = null!;
    public GameEvent? _eventTurretsChanged;
    public TurretEvent? _eventTurretAdded;

    private readonly HashSet<Turret> _parked = new();
    private Action<DictionaryPoolableObject<string>> _park = null!;

    /// <summary>Whether <see cref="BuildTurret(TurretNode, TurretRank, bool)"/> would place a turret.</summary>
    public bool CanBuildTurret(TurretNode? node, TurretRank rank) =>
        node is not null && node.IsEmpty && _turretCollection.GetTurretCodes(rank).Count > 0;

    /// <summary>Whether <see cref="MergeTurret"/> would merge: the node's turret has a partner of its code and the next rank has kinds.</summary>
    public bool CanMergeTurret(TurretNode? node) =>
        FindPartner(node, out Turret? turret, out _) && _turretCollection.GetTurretCodes(turret.Rank.Next()).Count > 0;

    /// <summary>Whether <see cref="EnhanceTurret"/> would replace the node's turret by the kind of the code.</summary>
    public bool CanEnhanceTurret(TurretNode? node, string? turretCode) =>
        node?.Turret is not null && _turretCollection.Contains(turretCode);

    /// <summary>
    /// Places a random turret of <paramref name="rank"/>, of any race, on an empty node (the build action
    /// passes rank D and the build effect). Returns the turret, or null when nothing was placed.
    /// </summary>
    public Turret? BuildTurret(TurretNode? node, TurretRank rank, bool showBuildEffect)
    {
        if (node is null || !node.IsEmpty) return null;
        if (!TryPickCode(rank, out TurretData? data)) return null;
        return CreateTurretAtNode(node, data, showBuildEffect);
    }

    /// <summary>
    /// Rebuilds one saved turret on the node of a grid cell. A turret already standing there gives way to
    /// it; an unknown code or cell is refused (logged) and leaves the map as it was.
    /// </summary>
    public Turret? BuildTurret(Vector2Int nodeIndex, string? turretCode)
    {
        TurretData? data = FindData(turretCode, "rebuild a saved turret");
        if (data is null) return null;
        TurretNode? node = _map.GetTurretNode(nodeIndex);
        if (node is null)
        {
            Runtime.Log.Error($"{this}: no turret node stands in cell {nodeIndex}; the saved turret {turretCode} is not rebuilt.");
            return null;
        }
        if (node.IsDestroyed || !node.SceneObject.IsAlive) return null;
        if (node.Turret is { } held) _gameManager.RemoveTurret(held);
        return CreateTurretAtNode(node, data, showAnimation: false);
    }

    /// <summary>Rebuilds the turrets of a save record in its order; a record that is refused does not stop the others.</summary>
    /// <returns>How many turrets were placed.</returns>
    public int LoadSavedTurrets(List<TurretSaveData>? turrets)
    {
        if (turrets is null) return 0;
        int placed = 0;
        for (int i = 0; i < turrets.Count; i++)
        {
            TurretSaveData? record = turrets[i];
            if (record is not null && BuildTurret(record.NodeIndex, record.TurretCode) is not null) placed++;
        }
        return placed;
    }

    /// <summary>
    /// Merges the node's turret with the first other turret of its code (in placement order) into a random
    /// turret of the next rank, of any race, on this node; the partner's node becomes empty. Raises
    /// turret-added once and turrets-changed twice. Returns the new turret, or null when nothing merged.
    /// </summary>
    public Turret? MergeTurret(TurretNode? node)
    {
        if (!FindPartner(node, out Turret? turret, out Turret? partner)) return null;
        TurretRank newRank = turret.Rank.Next();
        if (!TryPickCode(newRank, out TurretData? data)) return null;

        Vector3 partnerPosition = partner.Transform.Position;
        _gameManager.RemoveTurret(turret);
        _gameManager.RemoveTurret(partner);
        Turret merged = CreateTurretAtNode(node!, data, showAnimation: false);

        ShowEffect(InteractionEffectType.TurretDestroyEffect, partnerPosition);
        ShowEffect(MergeEffectOf(newRank), node!.Transform.Position);
        _eventTurretsChanged?.Raise();
        return merged;
    }

    /// <summary>
    /// Replaces the node's turret by a turret of the code (the menu passes a top turret of the same race
    /// that the player owns). Returns the new turret, or null when nothing changed.
    /// </summary>
    public Turret? EnhanceTurret(TurretNode? node, string? turretCode)
    {
        Turret? turret = node?.Turret;
        if (turret is null) return null;
        TurretData? data = FindData(turretCode, "enhance a turret");
        if (data is null) return null;

        _gameManager.RemoveTurret(turret);
        Turret enhanced = CreateTurretAtNode(node!, data, showAnimation: false);
        ShowEffect(InteractionEffectType.TurretEnhanceEffect, node!.Transform.Position);
        return enhanced;
    }

    /// <summary>Takes the node's turret off the map and returns its sale price in crystals (0 for an empty node).</summary>
    public int SellTurret(TurretNode? node)
    {
        Turret? turret = node?.Turret;
        if (turret is null) return 0;
        int price = _gameManager.GetTurretSellPrice(turret);
        TurretRank rank = turret.Rank;
        Vector3 position = turret.Transform.Position;
        _gameManager.RemoveTurret(turret);
        ShowEffect(DestroyEffectOf(rank), position);
        _eventTurretsChanged?.Raise();
        return price;
    }

    /// <summary>The effect shown on the node of a merge whose result has <paramref name="rank"/>.</summary>
    public static InteractionEffectType MergeEffectOf(TurretRank rank) => rank switch
    {
        TurretRank.C => InteractionEffectType.TurretMergeEffectC,
        TurretRank.B => InteractionEffectType.TurretMergeEffectB,
        TurretRank.A => InteractionEffectType.TurretMergeEffectA,
        TurretRank.S => InteractionEffectType.TurretMergeEffectS,
        _ => InteractionEffectType.TurretMergeEffect,
    };

    /// <summary>The effect shown where a turret of <paramref name="rank"/> was sold.</summary>
    public static InteractionEffectType DestroyEffectOf(TurretRank rank) => rank switch
    {
        TurretRank.D => InteractionEffectType.TurretDestroyEffectD,
        TurretRank.C => InteractionEffectType.TurretDestroyEffectC,
        TurretRank.B => InteractionEffectType.TurretDestroyEffectB,
        TurretRank.A => InteractionEffectType.TurretDestroyEffectA,
        TurretRank.S => InteractionEffectType.TurretDestroyEffectS,
        _ => InteractionEffectType.TurretDestroyEffectSS,
    };

    protected override Template GetPoolableObjectPrefab(string key) =>
        _turretCollection.GetTurretData(key)?.TurretPrefab
        ?? throw new InvalidOperationException($"{this}: the turret collection has no turret {key}.");

    protected override void OnCreated()
    {
        base.OnCreated();
        // A released turret waits under the manager, not under the node it last stood on.
        _park = obj => obj.Transform.SetParent(Transform, keepWorld: false);
    }

    /// <summary>Takes a turret of the kind from its pool, seats it, registers it, starts it and announces it.</summary>
    private Turret CreateTurretAtNode(TurretNode node, TurretData data, bool showAnimation)
    {
        var turret = (Turret)GetPoolableObject(data.Code);
        if (_parked.Add(turret)) turret.onRelease += _park;
        turret.ResetFireRateMultiplier();
        turret.TurretData = data;
        turret.ShootManager = _shootManager;
        node.SetTurret(turret);
        _gameManager.AddTurret(turret);
        turret.Activate();
        int placement = turret.BeginPlacement();

        InteractionEffect? buildEffect = showAnimation
            ? ShowEffect(InteractionEffectType.TurretBuildEffect, node.Transform.Position, () => turret.PlayTurretEffectIfPlaced(placement))
            : null;
        if (buildEffect is null) turret.PlayTurretEffect(previewMode: false);

        _eventTurretAdded?.Raise(turret);
        _eventTurretsChanged?.Raise();
        return turret;
    }

    /// <summary>The node's turret and the first other turret of its code on the map, in placement order.</summary>
    private bool FindPartner(TurretNode? node, [NotNullWhen(true)] out Turret? turret, [NotNullWhen(true)] out Turret? partner)
    {
        turret = node?.Turret;
        partner = null;
        if (turret is null || !turret.HasTurretData) return false;
        IReadOnlyList<Turret> sameCode = _gameManager.GetTurrets(turret.Code);
        bool registered = false;
        for (int i = 0; i < sameCode.Count; i++)
        {
            if (ReferenceEquals(sameCode[i], turret)) registered = true;
            else partner ??= sameCode[i];
        }
        return registered && partner is not null;
    }

    /// <summary>A uniformly random kind of the rank, from the run's random generator.</summary>
    private bool TryPickCode(TurretRank rank, [NotNullWhen(true)] out TurretData? data)
    {
        data = null;
        IReadOnlyList<string> codes = _turretCollection.GetTurretCodes(rank);
        if (codes.Count == 0)
        {
            Runtime.Log.Error($"{this}: the turret collection has no turret of rank {rank}; nothing is built.");
            return false;
        }
        data = FindData(codes[Runtime.Random.Range(0, codes.Count)], "build a turret");
        return data is not null;
    }

    private TurretData? FindData(string? code, string action)
    {
        TurretData? data = _turretCollection.GetTurretData(code);
        if (data is null) Runtime.Log.Error($"{this}: the turret collection has no turret \"{code}\"; cannot {action}.");
        return data;
    }

    private InteractionEffect? ShowEffect(InteractionEffectType type, Vector3 position, Action? onComplete = null) =>
        _interactionEffectManager is null ? null : _interactionEffectManager.ShowEffect(type, position, onComplete);
}
