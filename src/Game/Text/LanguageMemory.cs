using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Text;

/// <summary>
/// Keeps the player's language from one start to the next: the last choice is restored at boot and
/// every change is written at once.
/// </summary>
public static class LanguageMemory
{
    public static void Attach(World world)
    {
        var prefs = world.Prefs;
        string saved = SaveKeys.Language.Read(prefs);
        if (saved == Localization.English || saved == Localization.Chinese) world.Localization.CurrentLanguage = saved;
        world.Localization.LanguageChanged += language => SaveKeys.Language.Write(prefs, language);
    }
}
