using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// How a newcomer plays: the first deck card pressed whenever it can be, and each trench ordered on once
/// three soldiers have settled in it.
/// </summary>
internal static class Newcomer
{
    public const int Squad = 3;

    /// <summary>Plays until the condition holds or the time runs out; the seconds played.</summary>
    public static float PlayUntil(HeadlessGame game, Func<bool> done, float limit, Action? afterEachFrame = null)
    {
        var gm = GameManager.Instance!;
        var card = gm._buttonSpawnPoint.Children.First().GetComponent<Button>()!;
        var zones = game.FindAllWithTag("Trench").Select(e => e.GetComponent<EnableUI>()!).ToList();
        float t = 0;
        for (; t < limit && !done(); t += 1f / 60f)
        {
            if (card.Interactable && card.IsActiveAndEnabled) card.Press();
            foreach (var zone in zones)
            {
                int settled = zone._troops01.Count(e => e.Exists() && e.GetComponent<TroopAI>() is { _inTrenched: true, _health: > 0 });
                var advance = zone._UI!.FindChild("AdvanceButton")!.GetComponent<Button>()!;
                if (settled >= Squad && advance.IsActiveAndEnabled) advance.Press();
            }
            game.Step();
            afterEachFrame?.Invoke();
        }
        return t;
    }
}
