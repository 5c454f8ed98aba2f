/*
 * Keeps a label equal to the gem balance, rewriting its text only when the number differs from the
 * one last shown.
 */
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>A gem read-out, as <see cref="Coins"/> is for coins.</summary>
public sealed class Gems : Component
{
    public int _gems;
    public Label? _gemsText;

    protected override void Start()
    {
        _gems = SaveKeys.Gems.Read(World.Prefs, World.Log);
        Coins.Show(_gemsText, _gems);
    }

    protected override void Update()
    {
        // MenuHere gives null for a dead menu or another world's, so the saved balance is used.
        int now = Coins.MenuHere(this) is { } menu ? menu._totalGems : SaveKeys.Gems.Read(World.Prefs);
        if (now == _gems) return;
        _gems = now;
        Coins.Show(_gemsText, _gems);
    }
}
