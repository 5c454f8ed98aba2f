/*
 * Runs the guided match by showing one screen at a time and advancing on each press. Start
 * prepares the battle only when LevelManager is flagged as a tutorial, then raises _step01. From
 * there Update finds the raised flag and calls the matching step method, which swaps screens,
 * lowers that flag and raises the next. The flags are the sole record of progress, so two must
 * never be up together.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>
/// The guided battle: nine explanation screens over a live match against an easy bot, one tap each
/// (the slide screen takes two), then back to the menu.
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? Instance;

    static TutorialManager() => GameStatics.OnReset(() => Instance = null);

    public bool _tutorialPlaying;
    public bool _cameraReady;
    public bool _step01, _step02, _step03, _step04, _step05, _step06, _step07, _step08, _step09;
    public Entity? _tutorialCanvas;
    public Entity? _tutorialDeploy;
    public Entity? _tutorialDogtag;
    public Entity? _tutorialSpell;
    public Entity? _tutorialwatchAd;
    public Entity? _tutorialLockUnlock;
    public Entity? _tutorialForward;
    public Entity? _tutorialSlide;
    public Entity? _tutorialReady;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer instance may already have claimed the field in its Awake; clearing it
        // unconditionally would drop that one.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var level = LevelManager.Instance;
        if (!level.Exists() || !level!._tutorial)
        {
            _tutorialPlaying = false;
            _tutorialCanvas?.SetActive(false);
            return;
        }
        level.SetUpMultiplayerBackground();
        level.SetBotWaves(5);
        // The match's field needs its start points and the bot its first wave, as after matchmaking.
        level.StartBattle();
        _tutorialPlaying = true;
        // Only the canvas is switched on: no step activates _tutorialDeploy, so it has to be
        // active already for the first screen to show.
        _tutorialCanvas?.SetActive(true);
        _step01 = true;
    }

    protected override void Update()
    {
        if (!World.Input.GetMouseButtonDown(0)) return;
        // The else-if chain makes one press move one step. Step02 raises _step02 at once, so with
        // separate ifs a single press would run through to Step10.
        if (_step01) Step02();
        else if (_step02) Step03();
        else if (_step03) Step04();
        else if (_step04) Step05();
        else if (_step05) Step06();
        else if (_step06) Step07();
        else if (_step07) Step08();
        else if (_step08) Step09();
        else if (_step09) Step10();
    }

    private static void Swap(Entity? off, Entity? on)
    {
        off?.SetActive(false);
        on?.SetActive(true);
    }

    public void Step02()
    {
        Swap(_tutorialDeploy, _tutorialDogtag);
        _step01 = false;
        _step02 = true;
    }

    public void Step03()
    {
        Swap(_tutorialDogtag, _tutorialSpell);
        _step02 = false;
        _step03 = true;
    }

    public void Step04()
    {
        Swap(_tutorialSpell, _tutorialwatchAd);
        _step03 = false;
        _step04 = true;
    }

    public void Step05()
    {
        Swap(_tutorialwatchAd, _tutorialLockUnlock);
        _step04 = false;
        _step05 = true;
    }

    public void Step06()
    {
        Swap(_tutorialLockUnlock, _tutorialForward);
        _step05 = false;
        _step06 = true;
    }

    public void Step07()
    {
        Swap(_tutorialForward, _tutorialSlide);
        // Raised before SetUpCamera runs, so code reached from that call already sees it true.
        _cameraReady = true;
        CameraController.Instance?.SetUpCamera();
        _step06 = false;
        _step07 = true;
    }

    public void Step08()
    {
        // Repeats Step07's swap, which leaves the picture unchanged: the seventh press only moves
        // the flag on, and the eighth brings up _tutorialReady.
        Swap(_tutorialForward, _tutorialSlide);
        _step07 = false;
        _step08 = true;
    }

    public void Step09()
    {
        Swap(_tutorialSlide, _tutorialReady);
        _step08 = false;
        _step09 = true;
    }

    public void Step10()
    {
        _tutorialReady?.SetActive(false);
        if (Fader.Instance.Exists()) Fader.Instance!.FadeOut(SceneNames.Menu);
        else World.Scenes.LoadScene(SceneNames.Menu);
    }
}
