using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>The mission map, the level panels' opening and every launcher of a battle.</summary>
public sealed partial class MenuManager
{
    public const int BattlefieldCount = SaveKeys.Battlefields;

    public List<Picture> _btnMissionUnlocked = new();
    public List<Picture> _btnMissionLocked = new();
    public List<Image> _sceneImage = new();
    public List<Button> _sceneButtons = new();
    public int _sceneIndex;

    /// <summary>Opens on the map the battlefields the campaign has reached.</summary>
    public void GetScene()
    {
        var prefs = World.Prefs;
        SaveKeys.SceneUnlocked.WriteFirstRun(prefs);
        // A damaged count is held between the first four and all nine.
        int n = SaveKeys.SceneUnlocked.Read(prefs, World.Log);
        _sceneIndex = n;
        for (int i = 0; i < n && i < BattlefieldCount; i++)
        {
            if (i < _sceneImage.Count && i < _btnMissionUnlocked.Count) _sceneImage[i].Sprite = _btnMissionUnlocked[i];
            if (i < _sceneButtons.Count) _sceneButtons[i].Interactable = true;
        }
    }

    public void OpenMissionScene01() => OpenMissionScene(0);
    public void OpenMissionScene02() => OpenMissionScene(1);
    public void OpenMissionScene03() => OpenMissionScene(2);
    public void OpenMissionScene04() => OpenMissionScene(3);
    public void OpenMissionScene05() => OpenMissionScene(4);
    public void OpenMissionScene06() => OpenMissionScene(5);
    public void OpenMissionScene07() => OpenMissionScene(6);
    public void OpenMissionScene08() => OpenMissionScene(7);
    public void OpenMissionScene09() => OpenMissionScene(8);

    /// <summary>The map operation numbered k + 1, by index.</summary>
    public void OpenMissionScene(int k)
    {
        if (k < 0 || k >= _missionDetailPanels.Count) return;
        var panel = _missionDetailPanels[k];
        panel.SetActive(true);
        _missionDetailOpen = true;
        _missionsOpen = false;
        (panel.GetComponent<PanelAnimator>() ?? panel.GetComponentInChildren<PanelAnimator>())?.SetBool(PanelAnimator.Closed, false);
        SaveKeys.SceneSelected.Write(World.Prefs, k);
        // A level panel always starts a campaign battle, whatever mode the last battle was played in
        // (after the tutorial or an endless battle the first fields used to replay that mode).
        SaveKeys.InfiniteMode.Write(World.Prefs, 0);
    }

    public void LoadGame() => FadeToBattle();

    public void SelectedSceneForInfiniteMode(int SceneNo)
    {
        SaveKeys.SceneSelected.Write(World.Prefs, SceneNo);
        SaveKeys.InfiniteMode.Write(World.Prefs, 1);
        FadeToBattle();
    }

    public void MultiplayerMode()
    {
        SaveKeys.InfiniteMode.Write(World.Prefs, 2);
        FadeToBattle();
    }

    public void PlayTutorial()
    {
        SaveKeys.InfiniteMode.Write(World.Prefs, 3);
        FadeToBattle();
    }

    /// <summary>
    /// Told the chosen battlefield and the worn skin as the fade to a battle begins, so the scene can
    /// get their pictures ready meanwhile.
    /// </summary>
    internal Action<int, int>? BattleChosen;

    /// <summary>Fades out to the battle.</summary>
    private void FadeToBattle()
    {
        BattleChosen?.Invoke(SaveKeys.SceneSelected.Read(World.Prefs), SaveKeys.Skins.Read(World.Prefs));
        Fader.Instance?.FadeOut(SceneNames.Battle);
    }
}
