using System.Globalization;
using System.Numerics;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The battle's level component: builds the chosen battlefield, level and mode (tiles, trenches,
/// defence buildings, the enemy end and the camera's limit), sets the deploy-point rate and the enemy's
/// waves, counts infinite-mode kills and losses and pays the battle's rewards.
/// </summary>
public sealed partial class LevelManager : Component
{
    public static LevelManager? Instance;

    static LevelManager() => GameStatics.OnReset(() => Instance = null);

    public int _sceneIndex;
    public int _levelIndex;
    public int _gameMode;
    /// <summary>Tile slots 0 to 4 along the battlefield, left to right.</summary>
    public List<Transform> _sceneBackgroundPositions = [];
    public List<Template> _startBackground = [];
    public List<Template> _sceneBackground = [];
    public List<Template> _endBackground = [];
    public List<Entity> _defenceBuildings = [];
    public List<Entity> _trenches = [];
    public List<Template> _infiniteBackground = [];
    public Entity? _endLimit;
    public Entity? _trench;
    public Entity? _ending;
    public Template? _selectedScene;
    public Entity? _infiniteModeObj;
    public Template? _multiplayerObj;
    public SpawnWaves? _spawnWaves;
    public int _coinReward;
    public int _xpReward;
    public Label? _killText;
    public Label? _deathText;
    public Label? _killTextBest;
    public Label? _deathTextBest;
    public Label? _multiplayerTimerTxt;
    public Entity? WinUI;
    public Entity? LostUI;
    public Entity? SettlementUI;
    public int _totalCoin;
    public int _killCount;
    public int _bestKillCount;
    public int _deathCount;
    public int _bestDeathCount;
    public float zSpawn = -19;
    public float tileLenth = 19;
    public bool _inInfinite;
    public bool _multiplayerMode;
    public bool _tutorial;
    /// <summary>
    /// The battlefield a match or the tutorial is fought on, drawn when the scene is built so its sky,
    /// light, trenches and ground all come from it; -1 when none was drawn (the match then draws its own).
    /// </summary>
    public int _matchField = -1;

    /// <summary>The battlefield this battle is fought on: a match's or the tutorial's own, else the chosen one.</summary>
    public int FieldFought => _matchField is >= MatchFieldFirst and <= MatchFieldLast ? _matchField : _sceneIndex;
    private int tempXP;
    private int lostXP;

    /// <summary>The experience drawn for this battle's victory (0 until then).</summary>
    public int DrawnXp => tempXP;

    /// <summary>The experience this battle's defeat paid (0 until then, and for a level that pays none).</summary>
    public int LostXp => lostXP;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _totalCoin = GameManager.Instance.Exists() ? GameManager.Instance!.GetTotalCoin() : SaveKeys.Coins.Read(World.Prefs, World.Log);
        _spawnWaves ??= GetComponent<SpawnWaves>();
        _gameMode = SaveKeys.InfiniteMode.Read(World.Prefs, World.Log);
        GetLevelDetail();
        SetMode();
        SetEnemyOnScene();
        SetTrenchHeight();
        GetHighScore();
    }

    // ---- set-up ------------------------------------------------------------------------------------

    public void GetLevelDetail()
    {
        // A battlefield or level the lists do not hold reads as the one used when nothing was chosen.
        _sceneIndex = SaveKeys.SceneSelected.Read(World.Prefs, World.Log);
        _levelIndex = SaveKeys.LevelSelected.Read(World.Prefs, World.Log);
        _selectedScene = At(_sceneBackground, _sceneIndex);
    }

    public void SetMode()
    {
        switch (_gameMode)
        {
            case 0:
                SetLevelDetail();
                _infiniteModeObj?.SetActive(false);
                break;
            case 1:
                _inInfinite = true;
                _trench?.SetActive(false);
                // The endless pieces bring their own trenches; the campaign's would stand among them.
                foreach (var trench in _trenches) trench.SetActive(false);
                _infiniteModeObj?.SetActive(true);
                SetInfiniteMode();
                break;
            case 2:
                _multiplayerMode = true;
                _infiniteModeObj?.SetActive(false);
                if (_multiplayerObj != null) World.Instantiate(_multiplayerObj);
                break;
            case 3:
                _tutorial = true;
                _infiniteModeObj?.SetActive(false);
                break;
        }
    }

    /// <summary>The campaign layout of the level, then the spawn points, the waves and the camera.</summary>
    public void SetLevelDetail()
    {
        var layout = LevelLayouts.ForLevel(_levelIndex);
        if (layout != null)
        {
            PlaceLayout(layout, _sceneIndex, _selectedScene);
            foreach (var (index, at) in layout.Buildings)
            {
                var building = At(_defenceBuildings, index);
                if (building == null) continue;
                building.SetActive(true);
                building.Transform.LocalPosition = new Vector3(at, 0);
            }
            _coinReward = World.Random.Range(layout.CoinMin, layout.CoinMax + 1);
        }
        StartBattle();
    }

    /// <summary>Finds both sides' start points, starts the enemy's waves and sets the camera's limits.</summary>
    public void StartBattle()
    {
        GameManager.Instance?.SetSpawnpoints();
        _spawnWaves?.SetUp01();
        _spawnWaves?.SetUp();
        CameraController.Instance?.SetUpCamera();
    }

    private void PlaceLayout(LevelLayouts.Layout layout, int field, Template? middle)
    {
        SetLocalX(_ending, layout.EndingX);
        SetLocalX(_endLimit, layout.EndLimitX);
        for (int i = layout.TrenchX.Length - 1; i >= 0; i--)
        {
            var trench = At(_trenches, i);
            if (trench != null) trench.Transform.LocalPosition = new Vector3(layout.TrenchX[i], LevelLayouts.TrenchY, 0);
        }
        for (int slot = 0; slot < layout.Tiles.Length; slot++)
        {
            var template = layout.Tiles[slot] switch
            {
                LevelLayouts.Tile.Start => At(_startBackground, field),
                LevelLayouts.Tile.Middle => middle,
                _ => At(_endBackground, field),
            };
            var place = At(_sceneBackgroundPositions, slot);
            if (template != null && place != null) World.Instantiate(template, place.Position, Vector3.Zero);
        }
    }

    /// <summary>The deploy-point rate and the enemy's waves of the battlefield's level; the first three battlefields keep the scene's.</summary>
    public void SetEnemyOnScene()
    {
        if (EnemyWaveTables.For(_sceneIndex, _levelIndex) is { } row) ApplyWaves(row);
    }

    private void ApplyWaves(EnemyWaveTables.Row row)
    {
        if (GameManager.Instance.Exists()) GameManager.Instance!._spawnPointIncreaseValue = row.Regeneration;
        if (_spawnWaves != null)
        {
            _spawnWaves.hazardCount = row.HazardCount;
            _spawnWaves.spawnWait = row.SpawnWait;
            _spawnWaves.waveWait = row.WaveWait;
        }
        if (row.EnemyUnlocked is int kinds)
        {
            SaveKeys.EnemyUnlocked.Write(World.Prefs, kinds);
            // The spawner read the key when it started; it draws from the new roster from its next unit on.
            if (_spawnWaves != null) _spawnWaves._unlockedTroops = SaveKeys.EnemyUnlocked.Read(World.Prefs);
        }
    }

    public void SetTrenchHeight()
    {
        if (_trench == null || _sceneIndex < 0 || _sceneIndex >= LevelLayouts.HomeTrenchY.Length) return;
        _trench.Transform.Position = new Vector3(LevelLayouts.HomeTrenchX, LevelLayouts.HomeTrenchY[_sceneIndex], LevelLayouts.HomeTrenchZ);
    }

    // ---- infinite mode -------------------------------------------------------------------------------

    public void SetInfiniteMode()
    {
        SpawnTiles();
        SpawnTiles();
        SpawnTiles();
        StartBattle();
    }

    /// <summary>Adds the next piece of the endless battlefield and moves the enemy's end and the camera's limit on.</summary>
    public void SpawnTiles()
    {
        var right = Transform.Right;
        var tile = At(_infiniteBackground, _sceneIndex);
        if (tile != null) World.Instantiate(tile, new Vector3(right * zSpawn, 0), Transform.EulerAngles);
        if (_ending != null)
        {
            var e = _ending.Transform.Right;
            _ending.Transform.Position = new Vector3(e * (zSpawn + 15), 0);
            if (_endLimit != null) _endLimit.Transform.Position = new Vector3(e * (zSpawn - 2), 0);
        }
        zSpawn += tileLenth;
        CameraController.Instance?.SetUpCamera();
    }

    // ---- the match against the bot and the tutorial ----------------------------------------------------

    /// <summary>The first and the last battlefield a match or the tutorial can be fought on.</summary>
    public const int MatchFieldFirst = 3, MatchFieldLast = 7;

    /// <summary>A battlefield for a match or the tutorial, from 3 to 7.</summary>
    public static int DrawMatchField(IRandom random) => random.Range(MatchFieldFirst, MatchFieldLast + 1);

    /// <summary>
    /// The longest field on the match's battlefield (the one the scene was built with, else one drawn
    /// from 3 to 7), no buildings; the caller starts the battle.
    /// </summary>
    public void SetUpMultiplayerBackground()
    {
        int field = _matchField is >= MatchFieldFirst and <= MatchFieldLast ? _matchField : DrawMatchField(World.Random);
        _matchField = field;
        var layout = LevelLayouts.Match;
        PlaceLayout(layout, field, At(_sceneBackground, field));
        _coinReward = World.Random.Range(layout.CoinMin, layout.CoinMax + 1);
    }

    /// <summary>The bot's pace for bot levels 1 to 5; any other level changes nothing.</summary>
    public void SetBotWaves(int BotLevel)
    {
        if (EnemyWaveTables.ForBot(BotLevel) is { } row) ApplyWaves(row);
    }

    public void CancelMatchmaking() { }

    // ---- helpers -------------------------------------------------------------------------------------------

    private static T? At<T>(List<T> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;

    private static void SetLocalX(Entity? e, float x)
    {
        if (e == null) return;
        var p = e.Transform.LocalPosition;
        e.Transform.LocalPosition = new Vector3(x, 0, p.Z);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
