using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>Lights up the button of the choice in force among a row of choices (brass), the others plain.</summary>
public abstract class ChoiceMarks : Component
{
    public Color Chosen = Color.Hex(0xC79A2E);
    public Color Plain = Color.Hex(0x9C8A56);

    protected static void Mark(Button? b, bool chosen, Color on, Color off)
    {
        if (b?.TargetGraphic is UIGraphic g) g.Color = chosen ? on : off;
    }
}

/// <summary>Marks the quality level in force on the settings panel.</summary>
public sealed class QualityMarks : ChoiceMarks
{
    public (int Level, Button Button)[] Buttons = [];
    private Action<int>? _onChange;

    protected override void Start()
    {
        _onChange = Apply;
        World.Quality.Changed += _onChange;
        Apply(World.Quality.Level);
    }

    private void Apply(int level)
    {
        foreach (var (l, b) in Buttons) Mark(b, l == level, Chosen, Plain);
    }

    protected override void OnDestroy()
    {
        if (_onChange != null) World.Quality.Changed -= _onChange;
    }
}

/// <summary>Marks the language in use on the language panel.</summary>
public sealed class LanguageMarks : ChoiceMarks
{
    public Button? Chinese;
    public Button? English;
    private Action<string>? _onChange;

    protected override void Start()
    {
        _onChange = Apply;
        World.Localization.LanguageChanged += _onChange;
        Apply(World.Localization.CurrentLanguage);
    }

    private void Apply(string language)
    {
        Mark(Chinese, language == Localization.Chinese, Chosen, Plain);
        Mark(English, language == Localization.English, Chosen, Plain);
    }

    protected override void OnDestroy()
    {
        if (_onChange != null) World.Localization.LanguageChanged -= _onChange;
    }
}
