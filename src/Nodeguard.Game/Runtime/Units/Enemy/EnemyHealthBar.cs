using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>
/// The bar over an enemy: holds its health and maximum health and shows their fraction as the float
/// "_Progress" of its own renderer's property block, so the bar material stays shared.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    public const string ProgressProperty = "_Progress";

    private static readonly int ProgressId = PropertyId.Of(ProgressProperty);

    public float _maxHealth = 100f;
    public float _health;

    private MaterialPropertyBlock? _materialBlock;
    private MeshRenderer? _meshRenderer;

    public float MaxHealth
    {
        get => _maxHealth;
        set
        {
            _maxHealth = value;
            UpdateHealthBar();
        }
    }

    public float Health
    {
        get => _health;
        set
        {
            _health = value;
            UpdateHealthBar();
        }
    }

    /// <summary>The fraction the bar shows; 0 when the maximum is not positive (nothing to show).</summary>
    public float Fraction => _maxHealth > 0f ? _health / _maxHealth : 0f;

    public void SetHealth(float health, float maxHealth)
    {
        _health = health;
        _maxHealth = maxHealth;
        UpdateHealthBar();
    }

    /// <summary>Writes the fraction into the renderer's block, keeping whatever else the block holds.</summary>
    public void UpdateHealthBar()
    {
        // Values set before the component is created are drawn on creation; a bar without a renderer only keeps the values.
        if (_meshRenderer is null || _materialBlock is null) return;
        _meshRenderer.GetPropertyBlock(_materialBlock);
        _materialBlock.SetFloat(ProgressId, Fraction);
        _meshRenderer.SetPropertyBlock(_materialBlock);
    }

    protected override void OnCreated()
    {
        _materialBlock = new MaterialPropertyBlock();
        _meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        UpdateHealthBar();
    }

    protected override void OnFirstFrame() => UpdateHealthBar();
}
