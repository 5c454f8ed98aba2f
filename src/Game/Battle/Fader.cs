using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The screen fader of a scene: fades in when the scene starts; <see cref="FadeOut"/> fades out and then
/// loads the named scene. A fade-out puts the time scale back to 1, so it also runs from a paused or
/// finished battle.
/// </summary>
public sealed class Fader : Component
{
    public static Fader? Instance;

    static Fader() => GameStatics.OnReset(() => Instance = null);

    public Image FadeImage = null!;
    public Color StartColor = new(0.05f, 0.07f, 0.06f, 1f);
    public Color EndColor = new(0.05f, 0.07f, 0.06f, 0f);
    public float Duration = 0.6f;
#pragma warning disable CS0169, CS0414 // kept as the fader's declared state
    private bool isFading;
    private object? async;
#pragma warning restore CS0169, CS0414
    private bool isStartTime;
    private float tTime;
    private bool isFadeIn = true;
    private string mSceneName = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => FadeIn();

    public void FadeIn()
    {
        tTime = 0;
        isStartTime = true;
        isFadeIn = true;
        FadeImage.Color = StartColor;
        FadeImage.Enabled = true;
    }

    public void FadeOut(string SceneName)
    {
        mSceneName = SceneName;
        Time.TimeScale = 1;
        tTime = 0;
        isStartTime = true;
        isFadeIn = false;
        FadeImage.Enabled = true;
    }

    /// <summary>Whether a fade is running.</summary>
    public bool IsRunning => isStartTime;

    protected override void Update()
    {
        if (!isStartTime) return;
        tTime += Time.DeltaTime;
        if (tTime < Duration)
        {
            float t = tTime / Duration;
            FadeImage.Color = isFadeIn ? Color.Lerp(StartColor, EndColor, t) : Color.Lerp(EndColor, StartColor, t);
            // Block clicks while the screen is dark enough to hide what they would hit.
            FadeImage.RaycastTarget = FadeImage.Color.A > 0.2f;
            return;
        }
        isStartTime = false;
        FadeImage.RaycastTarget = false;
        // The fade ends on its end colour, not on the last frame's blend: after a slow first frame
        // that blend is still a third dark, and it would stay over the whole scene. A clear picture
        // over the screen is not drawn at all.
        FadeImage.Color = isFadeIn ? EndColor : StartColor;
        if (isFadeIn && EndColor.A <= 0) FadeImage.Enabled = false;
        if (!isFadeIn) World.Scenes.LoadScene(mSceneName);
    }
}
