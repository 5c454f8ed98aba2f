using System.Collections;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Interim;

/// <summary>
/// STAND-IN for the ads manager in the battle until it exists: a "video" that always completes after a
/// short real-time wait, runs the caller's success action and then, as the ads manager does, turns
/// the dog-tag flag into the deploy-point bonus.
/// </summary>
public sealed class RewardedVideoStandIn : Component
{
    public static RewardedVideoStandIn? Instance;

    /// <summary>Deploy points the dog-tag video pays.</summary>
    public int _spawnPoints = 200;
    /// <summary>Real seconds the pretend video takes.</summary>
    public float VideoSeconds = 1.5f;

    static RewardedVideoStandIn() => GameStatics.OnReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    public void ShowRewardedVideo(Action? succesAction, string? clickTarget) => StartCoroutine(Play(succesAction));

    private IEnumerator Play(Action? succesAction)
    {
        yield return new WaitForSecondsRealtime(VideoSeconds);
        succesAction?.Invoke();
        if (GameManager.boo_WatchAd && GameManager.Instance.Exists())
        {
            GameManager.boo_WatchAd = false;
            GameManager.Instance!._spawnPoints += _spawnPoints;
        }
    }
}
