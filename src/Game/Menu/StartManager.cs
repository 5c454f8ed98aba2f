using Trenchline.Platform.Core;

namespace Trenchline.Game.Menu;

/// <summary>The start scene: shows the title for a moment, then opens the menu (build index 1).</summary>
public sealed class StartManager : Component
{
    public float MaxTime = 2f;
    private float t_time;

    protected override void Update()
    {
        if (t_time >= MaxTime) World.Scenes.LoadScene(1);
        else t_time += Time.DeltaTime;
    }
}
