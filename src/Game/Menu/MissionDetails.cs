using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// One battlefield's panel of ten levels: opens the levels the saved progress has reached, marks the
/// ones already won, and remembers the level the player picks for the next battle.
/// </summary>
public sealed class MissionDetails : Component
{
    public const int LevelCount = 10;

    public List<Image> _levelsImg = new();
    public List<Button> _levelsButton = new();
    public List<Picture> _unlocked = new();
    public List<Picture> _selected = new();
    /// <summary>Image of a level already won (every open level below the highest one).</summary>
    public List<Picture> _won = new();
    public int _levelUnlocked;
    /// <summary>Under each level button, the quickest win of that level (hidden until it is first won).</summary>
    public List<Label> _bestTimes = new();
    public int SceneIndex;
    public PanelAnimator? _animator;

    protected override void Start() => SceneIndex = SaveKeys.SceneUnlocked.Read(World.Prefs);

    public void Scene01Open() => SceneOpen(0);
    public void Scene02Open() => SceneOpen(1);
    public void Scene03Open() => SceneOpen(2);
    public void Scene04Open() => SceneOpen(3);
    public void Scene05Open() => SceneOpen(4);
    public void Scene06Open() => SceneOpen(5);
    public void Scene07Open() => SceneOpen(6);
    public void Scene08Open() => SceneOpen(7);
    public void Scene09Open() => SceneOpen(8);

    /// <summary>The refresh numbered k + 1: reads how far battlefield k has been won.</summary>
    public void SceneOpen(int k)
    {
        var key = SaveKeys.LevelUnlocked(k);
        var prefs = World.Prefs;
        // Missing gives the first level; a damaged value is held between the first and the tenth.
        _levelUnlocked = key.Read(prefs, World.Log);
        if (k == 0) World.Log.Log("Unlocked" + prefs.GetInt(key).ToString(CultureInfo.InvariantCulture));
        Setup();
        ShowBestTimes(k);
    }

    private void ShowBestTimes(int battlefield)
    {
        for (int i = 0; i < _bestTimes.Count; i++)
        {
            var best = BestTimes.Read(World.Prefs, battlefield, i + 1);
            var plate = _bestTimes[i].Entity.Parent ?? _bestTimes[i].Entity;
            plate.SetActive(best != null);
            if (best != null) _bestTimes[i].Text = BestTimes.Format(best.Value);
        }
    }

    /// <summary>Opens the first <see cref="_levelUnlocked"/> levels (never fewer than the first, never more than ten).</summary>
    public void Setup()
    {
        int n = Math.Clamp(_levelUnlocked, 1, LevelCount);
        for (int i = 0; i < n && i < _levelsButton.Count; i++)
        {
            _levelsButton[i].Interactable = true;
            if (i >= _levelsImg.Count) continue;
            bool won = i < n - 1 && i < _won.Count;
            if (won) _levelsImg[i].Sprite = _won[i];
            else if (i < _unlocked.Count) _levelsImg[i].Sprite = _unlocked[i];
        }
    }

    public void SetLevel(int Level)
    {
        Setup();
        if (Level < 1 || Level > LevelCount) return;
        SaveKeys.LevelSelected.Write(World.Prefs, Level);
        int i = Level - 1;
        if (i < _levelsImg.Count && i < _selected.Count) _levelsImg[i].Sprite = _selected[i];
    }

    public void Close() => _animator?.SetBool(PanelAnimator.Closed, true);
}
