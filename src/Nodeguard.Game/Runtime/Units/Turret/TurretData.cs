using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// One turret kind: race, rank and version, names and picture, whether the shop sells it, its fire mode,
/// base range, damage and fire rate, its sounds and the skill it brings. Its code, race code + "-" + rank
/// code + "-" + version digit, is the key of the kind everywhere (pools, game state, save record, tasks, menus).
/// </summary>
/// <remarks>
/// Kinds are authored as the entries of <see cref="TurretCollection"/>; a kind can also stand alone as
/// an asset file of its own. Texts are string-table keys, pictures sprite names, the skill an asset name.
/// </remarks>
[RequiresContentFile]
public sealed class TurretData : DataAsset
{
    [DataField] private string _name = "";
    [DataField] private string _symbolicName = "";
    [DataField] private string _symbolicNameColored = "";
    [DataField] private string _thumb = "";
    [DataField] private bool _isProduct = false;
    [DataField] private string _productId = "";
    [DataField] private int _gemPrice = 0;
    [DataField] private TurretRace _race = default;
    [DataField] private TurretRank _rank = default;
    [DataField] private TurretVersion _version = default;
    [DataField] private string _skill = "";
    [DataField] private FireMode _fireMode = FireMode.Projectile;
    [DataField] private float _baseRange = 6f;
    [DataField] private float _baseDamage = 0f;
    [DataField] private float _damagerPerLevel = 0f;
    [DataField] private float _baseFireRate = 0f;
    [DataField] private float _ammoSpeed = 20f;
    [DataField] private AudioId _muzzleAudio = AudioId.None;
    [DataField] private AudioId _impactAudio = AudioId.None;

    private TurretRaceConfig? _raceConfig;
    private TurretRankConfig? _rankConfig;
    private AssetRegistry? _registry;
    private PlayerData? _playerData;
    private Skill? _skillAsset;
    private string? _code;
    private Template? _turretPrefab;
    private Template? _ammoPrefab;
    private Template? _muzzlePrefab;
    private Template? _impactPrefab;
    private ShootingTemplateSet? _shootingPrefabs;

    public TurretRace Race => _race;
    public TurretRank Rank => _rank;
    public TurretVersion Version => _version;
    public FireMode FireMode => _fireMode;

    /// <summary>World units; the targeting system searches this far from the node.</summary>
    public float BaseRange => _baseRange;

    public float BaseDamage => _baseDamage;
    public float DamagePerLevel => _damagerPerLevel;

    /// <summary>Shots per second.</summary>
    public float BaseFireRate => _baseFireRate;

    /// <summary>World units per second of a projectile (projectile fire mode only).</summary>
    public float AmmoSpeed => _ammoSpeed;

    /// <summary>The sound of a shot and the sound of a hit.</summary>
    public AudioId MuzzleAudio => _muzzleAudio;
    public AudioId ImpactAudio => _impactAudio;

    /// <summary>The shop sells it; <see cref="ProductId"/> is its stable catalog id.</summary>
    public bool IsProduct => _isProduct;

    public string ProductId => _productId;

    /// <summary>The catalog price in gems ("GM"); 0 for a kind that is not sold.</summary>
    public int GemPrice => _gemPrice;

    /// <summary>The skill the kind brings, or null.</summary>
    public Skill? Skill => _skillAsset;

    /// <summary>The skill's asset name ("" for none).</summary>
    public string SkillName => _skill;

    public string NameKey => _name;
    public LocalizedString Name => Key(_name);
    public LocalizedString SymbolicName => Key(_symbolicName);
    public LocalizedString SymbolicNameColored => Key(_symbolicNameColored);

    /// <summary>Sprite name of the kind's picture.</summary>
    public string Thumb => _thumb;

    public TurretRaceProperty RaceProperty => RaceConfig[_race];
    public TurretRankProperty RankProperty => RankConfig[_rank];

    /// <summary>R-K-3 for a race coded R, a rank coded K and version III.</summary>
    public string Code => _code ??= RaceProperty.Code + "-" + RankProperty.Code + "-" + Turret.TurretVersionCodes[_version];

    /// <summary>The rank's code followed directly by the version digit ("S2").</summary>
    public string SymbolCode => RankProperty.Code + Turret.TurretVersionCodes[_version];

    /// <summary>
    /// The template the turret manager pools for this kind; built from the kind's race, rank and fire mode
    /// on first use, unless a builder set another.
    /// </summary>
    public Template TurretPrefab
    {
        get => _turretPrefab ??= TurretTemplates.Create(this);
        set => _turretPrefab = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The shooting templates of the kind: its ammunition, muzzle flash and impact, pooled per code by the
    /// shoot manager. Built from the kind's race, rank and fire mode on first use, unless a builder set others.
    /// </summary>
    public Template AmmoPrefab
    {
        get => _ammoPrefab ??= ShootingPrefabs.Ammo;
        set => _ammoPrefab = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Template MuzzlePrefab
    {
        get => _muzzlePrefab ??= ShootingPrefabs.Muzzle;
        set => _muzzlePrefab = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Template ImpactPrefab
    {
        get => _impactPrefab ??= ShootingPrefabs.Impact;
        set => _impactPrefab = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Whether the player may use the kind: always for a kind that is not sold, otherwise while the
    /// player's inventory holds its product. Read from the inventory each time, so a turret bought in
    /// Home counts in the next battle.
    /// </summary>
    public bool Activated => !_isProduct || (Player?.InventoryItems.ContainsKey(_productId) ?? false);

    /// <summary>Damage of one shot at a race level.</summary>
    public float GetLeveledUpDamage(int level) => _baseDamage + _damagerPerLevel * level;

    public string GetName(Localizer localizer) => localizer.Get(Name);

    /// <summary>The symbolic name with {symbol} = the race's symbol and {code} = <see cref="SymbolCode"/>.</summary>
    public string GetSymbolicName(Localizer localizer) =>
        localizer.Format(SymbolicName, ("symbol", RaceProperty.Symbol), ("code", SymbolCode));

    /// <summary>As <see cref="GetSymbolicName"/>, with {rank} = the rank's code as well.</summary>
    public string GetSymbolicNameColored(Localizer localizer) =>
        localizer.Format(SymbolicNameColored, ("symbol", RaceProperty.Symbol), ("code", SymbolCode), ("rank", RankProperty.Code));

    public override string ToString() => _code ?? (AssetName.Length > 0 ? AssetName : $"{_race} {_rank} {_version}");

    /// <summary>Takes the shared tables and the skill from the registry (also for kinds held by a collection).</summary>
    internal void Attach(AssetRegistry registry)
    {
        _registry = registry;
        _raceConfig = registry.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        _rankConfig = registry.Get<TurretRankConfig>(nameof(TurretRankConfig));
        _skillAsset = _skill.Length > 0 ? registry.Get<Skill>(_skill) : null;
        _code = null;
    }

    /// <summary>Checks the authored values; <paramref name="prefix"/> names the entry in its file ("turrets[3].").</summary>
    internal void Check(ContentCheck check, string prefix)
    {
        check.Require(Enum.IsDefined(_race) && Enum.IsDefined(_rank) && Enum.IsDefined(_version), prefix + "race", "race, rank and version must be declared values");
        check.Require(float.IsFinite(_baseRange) && _baseRange > 0f, prefix + "baseRange", $"{_baseRange} must be positive");
        check.Require(float.IsFinite(_baseDamage) && _baseDamage >= 0f, prefix + "baseDamage", $"{_baseDamage} must be zero or positive");
        check.Require(float.IsFinite(_damagerPerLevel) && _damagerPerLevel >= 0f, prefix + "damagerPerLevel", $"{_damagerPerLevel} must be zero or positive");
        check.Require(float.IsFinite(_baseFireRate) && _baseFireRate > 0f, prefix + "baseFireRate", $"{_baseFireRate} must be positive");
        check.Require(Enum.IsDefined(_fireMode), prefix + "fireMode", $"{_fireMode} is not a fire mode");
        if (_fireMode == FireMode.Projectile)
            check.Require(float.IsFinite(_ammoSpeed) && _ammoSpeed > 0f, prefix + "ammoSpeed", $"{_ammoSpeed} must be positive for a projectile turret");
        check.Require(_muzzleAudio == AudioId.None || IsIn(_muzzleAudio, AudioId.SfxMuzzleDShotgunCube, AudioId.SfxMuzzleSSLightningDroplet),
            prefix + "muzzleAudio", $"{_muzzleAudio} is not a muzzle sound");
        check.Require(_impactAudio == AudioId.None || IsIn(_impactAudio, AudioId.SfxImpactDShotgunCube, AudioId.SfxImpactSSLightningDroplet),
            prefix + "impactAudio", $"{_impactAudio} is not an impact sound");
        if (_isProduct)
        {
            check.Require(_productId.Length > 0 && _productId.Trim().Length == _productId.Length, prefix + "productId", "a product needs a catalog id without surrounding blanks");
            check.Require(_gemPrice > 0, prefix + "gemPrice", $"{_gemPrice}: a product needs a positive gem price");
        }
        else
        {
            check.Require(_gemPrice == 0, prefix + "gemPrice", "only a product has a price");
        }
    }

    protected override void OnLoaded(AssetRegistry registry) => Attach(registry);

    protected override void Validate(ContentCheck check) => Check(check, "");

    private PlayerData? Player
    {
        get
        {
            if (_playerData is null && _registry is not null && _registry.TryGetLoaded(PlayerData.DefaultAssetName, out PlayerData player))
                _playerData = player;
            return _playerData;
        }
    }

    // The three are made together, over one look.
    private ShootingTemplateSet ShootingPrefabs => _shootingPrefabs ??= ShootingTemplates.Create(this);

    private TurretRaceConfig RaceConfig => _raceConfig ?? throw new InvalidOperationException($"{this} was not loaded through the asset registry.");
    private TurretRankConfig RankConfig => _rankConfig ?? throw new InvalidOperationException($"{this} was not loaded through the asset registry.");

    private static LocalizedString Key(string key) => key.Length > 0 ? new LocalizedString(key) : default;

    private static bool IsIn(AudioId id, AudioId first, AudioId last) => id >= first && id <= last && Enum.IsDefined(id);
}
